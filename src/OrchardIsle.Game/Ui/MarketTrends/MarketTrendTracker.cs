/*
 * Draws one trend as two labels that both stretch over the whole line, the value aligned to the
 * right. SetTrend stores the trend and calls Redraw, which rebuilds the texts and the target's
 * colour from it. Until the first SetTrend the trend is null and Redraw leaves the line empty.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>One line of the market-trends panel: the trend's target on the left, its movement on the right.</summary>
public sealed class MarketTrendTracker : Image
{
    public static readonly Vector2 LineSize = new(380, 64);

    private readonly ConfigManager config;
    public readonly Label itemText, valueText;
    public MarketTrend? trend;

    public MarketTrendTracker(string name, UiKit kit, ConfigManager config) : base(name, kit.Sprite("ui_panel_inset"))
    {
        this.config = config;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        SizeDelta = LineSize;
        RaycastTarget = false;
        itemText = AddChild(UiKit.Text("Item", "", 30, GameDefine.BROWN));
        itemText.StretchToParent();
        // Leaves a margin of 18 units on each side: 380 wide becomes 344. The value label uses the
        // same inset, so the two line up.
        itemText.SizeDelta = new Vector2(-36, 0);
        itemText.WordWrap = false;
        valueText = AddChild(UiKit.Text("Value", "", 30, UiKit.Bark, HorizontalTextAlignment.Right));
        valueText.StretchToParent();
        valueText.SizeDelta = new Vector2(-36, 0);
        valueText.WordWrap = false;
    }

    public void SetTrend(MarketTrend value)
    {
        trend = value;
        Redraw();
    }

    /// <summary>A grade's card colour, taken halfway to dark bark so pale grades still read on the light line.</summary>
    private static Engine.Rendering.Color Readable(Engine.Rendering.Color c) => Engine.Rendering.Color.Lerp(c, UiKit.Bark, 0.5f);

    public void Redraw()
    {
        if (trend == null) return;
        itemText.Text = MarketTrendTexts.Item(config, trend);
        // Only a grade target takes a card colour, and only when appearances are configured; an
        // empty collection falls back to brown without a lookup. The lookup uses the raw grade,
        // while the text adds 1, so minimumGrade 0 reads "Grade 1" but takes the colour of entry
        // 0.
        itemText.Color = trend.target == MarketTrendTargetType.Grade && config.cardAppearanceConfig.Collection.Count > 0
            ? Readable(config.cardAppearanceConfig.GetConfig(trend.minimumGrade).cardColor)
            : GameDefine.BROWN;
        valueText.Text = "<b>" + MarketTrendTexts.Value(trend) + "</b>";
    }
}
