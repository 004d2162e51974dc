namespace OrchardIsle.Game.Audio;

/// <summary>
/// The named effects the game plays, exactly as sounds.json names them. Code plays them through
/// these constants so that a test can check every one of them exists.
/// </summary>
public static class SoundNames
{
    // Cards and the hand.
    public const string CardHover = "CardHover";
    public const string Hover = "Hover";
    public const string Click = "Click";
    public const string Confirm = "Confirm";
    public const string DrawCard = "DrawCard";
    public const string Discard = "Discard";
    public const string Evolve = "Evolve";
    public const string Crossbreed = "Crossbreed";

    // The orchard.
    public const string Snap = "Snap";
    public const string Dig = "Dig";
    public const string Mine = "Mine";
    public const string Harvest = "Harvest";
    public const string InstantGrowth = "InstantGrowth";
    public const string Ding = "Ding";
    public const string Grow = "Grow";
    public const string Fertilize = "Fertilize";
    public const string Watering = "Watering";

    // Economy and progression.
    public const string Build = "Build";
    public const string Purchase = "Purchase";
    public const string Error = "Error";
    public const string Expand = "Expand";
    public const string LevelUp = "LevelUp";
    public const string Unlock = "Unlock";
    public const string Select = "Select";
    public const string Success = "Success";
    public const string Notification = "Notification";
    public const string Popup = "Popup";

    // Dialogue and screens.
    public const string SpeechBubblePopUp = "Speech Bubble Pop Up";
    public const string Typing = "Typing";
    public const string PageTear = "PageTear";
    public const string PlacementOpen = "PlacementOpen";
    public const string PlacementClose = "PlacementClose";
    public const string Transition = "Transition";
}
