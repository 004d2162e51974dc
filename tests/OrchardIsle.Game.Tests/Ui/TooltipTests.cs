using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class TooltipTests
{
    [Theory]
    [InlineData(0, "Ready to harvest")]
    [InlineData(-2, "Ready to harvest")]
    [InlineData(3, "Matured in <size=40>3</size> cycle")]
    public void A_crop_says_whether_it_is_ready_or_how_many_cycles_remain(int remaining, string content)
    {
        Assert.Equal(new TooltipData("Lemon", content), TooltipTexts.CropStatus("Lemon", remaining));
    }

    [Theory]
    [InlineData(false, 12f, "Gain <size=40><sprite=0>12</size> on harvest")]
    [InlineData(true, 12500f, "Gain <color=#DDFE7E><size=40><sprite=0>12,5K</size></color> on harvest")]
    public void A_crop_yield_is_coloured_only_with_a_rotation_bonus(bool bonus, float yield, string content)
    {
        Assert.Equal(new TooltipData("Yield", content), TooltipTexts.CropYield(yield, bonus));
    }

    [Fact]
    public void Tile_lines_name_the_fertilizer_and_the_last_crop()
    {
        Assert.Equal(new TooltipData("Fertilize", "Gives <sprite name=placementpoint> to crop planted on this tile"), TooltipTexts.Fertilize());
        Assert.Equal(new TooltipData("Bonus yield: 8", "A <color=#DDFE7E>Blueberry</color> was planted here last cycle"),
            TooltipTexts.RotationBonus(8f, CardID.Blueberry));
    }

    [Theory]
    [InlineData(CardID.Lemon, CardID.Blueberry, true, 7f)]
    [InlineData(CardID.Lemon, CardID.Lemon, true, 0f)]
    [InlineData(CardID.Lemon, CardID.Blueberry, false, 0f)]
    [InlineData(CardID.Lemon, CardID.None, true, 0f)]
    public void The_rotation_bonus_needs_another_crop_before_and_the_technique(CardID crop, CardID last, bool unlocked, float bonus)
    {
        Assert.Equal(bonus, TooltipTexts.RotationBonusFor(crop, last, 7f, unlocked));
    }

    public static TheoryData<QuickInfoValues, string> QuickInfos => new()
    {
        { new(10f, 1f, 0f, 1f, 0, 0, 2), "<sprite name=gold>10 <color=white><sprite name=cycle>2</color>" },
        // (5 + 10) × 1.5 = 22.5 shows 22 (halves to even), a rising trend, the bonus, wood and gems.
        { new(10f, 1.5f, 5f, 1.2f, 2, 1, 3), "<sprite name=gold>22<sprite name=trendup> (5<sprite name=crop_rotation>) <sprite name=wood>2 <sprite name=gem>1 <color=white><sprite name=cycle>3</color>" },
        { new(3f, 1.5f, 0f, 0.8f, 0, 0, 1), "<sprite name=gold>4<sprite name=trenddown> <color=white><sprite name=cycle>1</color>" },
    };

    [Theory]
    [MemberData(nameof(QuickInfos))]
    public void The_quick_info_shows_the_harvest_value_trend_bonus_extra_yields_and_duration(QuickInfoValues values, string text)
    {
        Assert.Equal(text, TooltipTexts.QuickInfo(values));
    }

    [Fact]
    public void The_card_tooltip_shows_effects_keywords_and_attributes_in_order_and_drops_entries_beyond_its_panels()
    {
        using var fixture = new UiFixture((scene, f) => scene.Add(new TooltipManager(f.Kit)));
        var tooltips = TooltipManager.Instance!;
        var entries = new List<CardTooltipEntry>
        {
            new("Harvest Bonus", "Gain more"), new("Retain", ""), new("Acidic", "Sour"), new("Lush", "Green"), new("Extra", "dropped"),
        };
        tooltips.ShowTooltip(new Vector2(300, 200), entries);
        fixture.Step();

        Assert.True(tooltips.IsShown);
        Assert.Equal(TooltipManager.PanelCount, tooltips.labelList.Count(p => p.root.ActiveSelf));
        Assert.Equal("<b>Harvest Bonus</b>", tooltips.labelList[0].titleText.Text);
        Assert.False(tooltips.labelList[1].contentText.ActiveSelf, "an empty content hides its line");
        Assert.Equal("Green", tooltips.labelList[3].contentText.Text);
        Assert.Equal(new Vector2(300, 200), tooltips.groupRoot.ScreenBounds.Min);

        // Panels stack without overlapping, and a shorter tooltip hides the leftover panels.
        Assert.True(tooltips.labelList[1].root.ScreenBounds.Top >= tooltips.labelList[0].root.ScreenBounds.Bottom);
        tooltips.ShowTooltip(new Vector2(300, 200), entries.GetRange(0, 1));
        Assert.Equal(1, tooltips.labelList.Count(p => p.root.ActiveSelf));
        tooltips.HideTooltip();
        Assert.False(tooltips.IsShown);
    }

    [Fact]
    public void A_tooltip_near_the_edge_is_kept_on_screen()
    {
        using var fixture = new UiFixture((scene, f) => scene.Add(new TooltipManager(f.Kit)));
        var tooltips = TooltipManager.Instance!;
        tooltips.ShowTooltip(new Vector2(1900, 1070), new List<TooltipData> { new("Title", "Some words that wrap onto a few lines of the panel") });
        fixture.Step();
        var bounds = tooltips.groupRoot.ScreenBounds;
        Assert.InRange(bounds.Right, 0, 1920);
        Assert.InRange(bounds.Bottom, 0, 1080);
    }

    [Fact]
    public void A_labelled_item_opens_its_tooltip_only_after_the_wait_and_closes_it_on_exit()
    {
        LabelledItem item = null!;
        using var fixture = new UiFixture((scene, f) =>
        {
            scene.Add(new TooltipManager(f.Kit));
            var canvas = scene.Add(f.Kit.Canvas("Hud", 0));
            item = canvas.AddChild(new LabelledItem("Item") { SizeDelta = new Vector2(100, 100), waitDuration = 0.5f });
            item.labelData.Add(new TooltipData("Gold Leaf", "The island's money."));
        });
        var tooltips = TooltipManager.Instance!;
        fixture.Hover(item);
        fixture.Advance(0.3f);
        Assert.False(tooltips.IsShown);
        fixture.Advance(0.3f);
        Assert.True(tooltips.IsShown);
        Assert.Equal("The island's money.", tooltips.labelList[0].contentText.Text);
        fixture.Advance(0.2f);
        Assert.Equal(1.07f, item.LocalScale.X, 3);

        fixture.Headless.Input.MoveTo(new Vector2(1500, 900));
        fixture.Advance(0.2f);
        Assert.False(tooltips.IsShown);
        Assert.Equal(1f, item.LocalScale.X, 3);
    }

    [Fact]
    public void The_quick_info_bubble_takes_the_bonus_colour_and_hides_with_the_tooltip()
    {
        using var fixture = new UiFixture((scene, f) => scene.Add(new TooltipManager(f.Kit)));
        var tooltips = TooltipManager.Instance!;
        tooltips.ShowQuickInfo(new Vector2(960, 500), "<sprite name=gold>12", hasBonus: true);
        Assert.True(tooltips.IsQuickInfoShown);
        Assert.Equal(tooltips.hasBonusColor, tooltips.quickInfoText.Color);
        Assert.False(tooltips.noStaminaIcon.ActiveSelf);
        tooltips.ShowQuickInfo(new Vector2(960, 500), "plain");
        Assert.Equal(tooltips.normalColor, tooltips.quickInfoText.Color);
        tooltips.HideTooltip();
        Assert.False(tooltips.IsQuickInfoShown);
    }
}
