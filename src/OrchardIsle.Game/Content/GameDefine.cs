using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Content;

/// <summary>Global constants shared by the whole game.</summary>
public static class GameDefine
{
    public const int MINIMUM_CARD_DRAW_PER_CYCLE = 4;

    /// <summary>Seconds after the last card release during which entering a card starts no hover.</summary>
    public const float RELEASE_TIME_THRESHOLD = 0.05f;

    public static readonly Color DEFAULT_COLOR = new(255, 255, 255);
    public static readonly Color BROWN = new(125, 109, 94);
    public static readonly Color PALE_RED = new(255, 112, 102);
    public static readonly Color YELLOW = new(255, 249, 64);
    public static readonly Color IDEAL_PLACEMENT = new(137, 255, 85);
    public static readonly Color EFFECT_COLOR = new(137, 255, 85);
    public static readonly Color UPGRADED_CARD_COLOR = new(171, 255, 103);

    /// <summary>Colour of keyword names in a card's keyword list.</summary>
    public const string KEYWORD_HEX_CODE = "#6E9F9C";
}
