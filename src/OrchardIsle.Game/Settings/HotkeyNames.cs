/*
 * Maps an action to its fixed English wording in one switch, which HotkeyBindings also uses to
 * name the action holding a key when it refuses a binding.
 */
namespace OrchardIsle.Game.Settings;

/// <summary>What the controls tab and the tooltips call each action.</summary>
public static class HotkeyNames
{
    /// <summary>
    /// The card number is the distance from PickCard1 plus one, so PickCard3 gives 2 + 1, "Pick
    /// card 3"; the eight must stay consecutive in the enum.
    /// </summary>
    public static string Of(HotkeyAction action) => action switch
    {
        HotkeyAction.EndCycle => "End the cycle",
        HotkeyAction.Undo => "Undo the last play",
        >= HotkeyAction.PickCard1 and <= HotkeyAction.PickCard8 => $"Pick card {action - HotkeyAction.PickCard1 + 1}",
        HotkeyAction.Journal => "Journal",
        HotkeyAction.Mailbox => "Mailbox",
        HotkeyAction.Shop => "Shop",
        HotkeyAction.BulletinBoard => "Bulletin board",
        HotkeyAction.Upgrades => "Orchard upgrades",
        HotkeyAction.ToolRing => "Tool ring",
        HotkeyAction.Options => "Options",
        HotkeyAction.ZoomIn => "Zoom in",
        HotkeyAction.ZoomOut => "Zoom out",
        HotkeyAction.CentreCamera => "Centre the camera",
        HotkeyAction.GameSpeed => "Game speed",
        HotkeyAction.Fullscreen => "Fullscreen",
        _ => action.ToString(),
    };
}
