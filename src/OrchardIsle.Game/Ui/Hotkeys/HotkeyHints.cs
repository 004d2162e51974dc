using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Gives each heads-up button that has a hotkey a tooltip naming the action and its key, read when
/// the tooltip shows so it follows a rebinding.
/// </summary>
public static class HotkeyHints
{
    /// <summary>The heads-up buttons by name, with their action.</summary>
    public static readonly (string Button, HotkeyAction Action)[] Buttons =
    [
        ("EndCycleButton", HotkeyAction.EndCycle),
        ("OptionsButton", HotkeyAction.Options),
        ("JournalButton", HotkeyAction.Journal),
        ("InboxButton", HotkeyAction.Mailbox),
        ("BulletinBoardButton", HotkeyAction.BulletinBoard),
        ("OrchardButton", HotkeyAction.Upgrades),
        ("ToolMenuButton", HotkeyAction.ToolRing),
        ("ShopButton", HotkeyAction.Shop),
    ];

    /// <summary>The tooltip text of an action's button: its name and its key.</summary>
    public static TooltipData Describe(HotkeyAction action, HotkeyBindings keys) =>
        new(HotkeyNames.Of(action), "Key: <b>" + HotkeyBindings.NameOf(action, keys) + "</b>");

    /// <summary>Adds the tooltips under <paramref name="root"/>; returns how many buttons got one.</summary>
    public static int Attach(Node root, HotkeyBindings keys, TooltipManager? tooltips)
    {
        int attached = 0;
        foreach (var (name, action) in Buttons)
        {
            if (FindButton(root, name) is not { } button || button.FindChild(nameof(HoverTip)) != null) continue;
            HoverTip.For(tooltips, button, () => Describe(action, keys));
            attached++;
        }
        return attached;
    }

    private static Engine.Ui.Button? FindButton(Node node, string name)
    {
        if (node is Engine.Ui.Button b && node.Name == name) return b;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindButton(node.GetChild(i), name) is { } found) return found;
        return null;
    }
}
