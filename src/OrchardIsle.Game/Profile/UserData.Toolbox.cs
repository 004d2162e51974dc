/*
 * Keeps tool counts in one list searched by id; both changes edit it first, then mark the record
 * for saving and raise the event, so listeners read the new counts.
 */
using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// The toolbox. An entry at 0 stays: the tool remains discovered and its card owned.
public sealed partial class UserData
{
    public void AddTool(CardID toolId, int amount)
    {
        // Asks for an entry, not a count above 0, so a used-up tool refills its old entry instead
        // of gaining a second.
        if (HasDiscoveredTool(toolId))
        {
            for (int i = 0; i < toolbox.Count; i++)
                if (toolbox[i].toolId == toolId) toolbox[i].amount = Add(toolbox[i].amount, amount);
        }
        else
        {
            toolbox.Add(new ToolData(toolId, amount));
        }
        UnlockCard(toolId);
        SaveToolboxData();
        OnUpdateToolboxEvent.Raise();
    }

    public bool HasTool(CardID toolId) => GetToolCount(toolId) > 0;

    public bool HasDiscoveredTool(CardID toolId) => FindTool(toolId) != null;

    /// <summary>
    /// No entry and an entry at 0 both give 0; HasDiscoveredTool tells them apart.
    /// </summary>
    public int GetToolCount(CardID toolId) => FindTool(toolId)?.amount ?? 0;

    /// <summary>Uses one tool; nothing happens when none is left.</summary>
    public void TakeTool(CardID toolId)
    {
        // A count of 1 drops to 0; at 0 this returns before any save or event.
        if (!HasTool(toolId)) return;
        for (int i = 0; i < toolbox.Count; i++)
            if (toolbox[i].toolId == toolId) toolbox[i].amount--;
        SaveToolboxData();
        OnUpdateToolboxEvent.Raise();
    }

    private ToolData? FindTool(CardID toolId)
    {
        for (int i = 0; i < toolbox.Count; i++)
            if (toolbox[i].toolId == toolId) return toolbox[i];
        return null;
    }
}
