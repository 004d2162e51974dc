namespace OrchardIsle.Game.Settings;

/// <summary>What a hotkey does. The order is the order the controls tab lists them in.</summary>
public enum HotkeyAction
{
    EndCycle,
    Undo,
    PickCard1, PickCard2, PickCard3, PickCard4, PickCard5, PickCard6, PickCard7, PickCard8,
    Journal,
    Mailbox,
    Shop,
    BulletinBoard,
    Upgrades,
    ToolRing,
    Options,
    ZoomIn,
    ZoomOut,
    CentreCamera,
    GameSpeed,
    Fullscreen,
}
