/*
 * Pins the exact strings, markup included, that OrchardTexts builds for the crop tooltip, the tile
 * tooltip and the quick info of a crop being placed. Each test sets the state of a crop, tile or
 * profile directly and asks for the text again, so the results depend on the yields and durations
 * defined in OrchardFixture.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Orchard;

[Collection(GameStateCollection.Name)]
public sealed class OrchardTextsTests
{
    private static readonly string[] Map = { "###", "###" };

    [Fact]
    public void The_crop_tooltip_tells_ripeness_and_the_harvest_with_its_bonus_colour()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(0, 0);
        // The same list goes through each call. Entry 0 changes from call to call, so CropTooltip
        // must replace the old entries instead of adding to them.
        var entries = new List<TooltipEntry>();
        OrchardTexts.CropTooltip(crop, entries);
        Assert.Equal(new[]
        {
            new TooltipEntry("Lemon", "Ripe in <size=40>2</size> cycles"),
            new TooltipEntry("Yield", "Gain <size=40><sprite=0>10</size> on harvest"),
        }, entries);

        // Takes the remaining time from 2 to 1, which also switches the wording to the singular
        // "cycle".
        crop.OnCycleEnded();
        OrchardTexts.CropTooltip(crop, entries);
        Assert.Equal("Ripe in <size=40>1</size> cycle", entries[0].content);

        // Set by hand in place of a real rotation: 10 + 8 = 18, and the bonus is what brings in
        // the colour.
        crop.cropRotationBonusYield = 8f;
        crop.OnCropMatured();
        OrchardTexts.CropTooltip(crop, entries);
        Assert.Equal("Ready to harvest", entries[0].content);
        Assert.Equal("Gain <color=#DDFE7E><size=40><sprite=0>18</size></color> on harvest", entries[1].content);
    }

    [Fact]
    public void The_tile_tooltip_names_the_remembered_crop_only_with_crop_rotation()
    {
        using var f = new OrchardFixture(Map);
        var tile = f.Tile(1, 1);
        // Writes the tile's memory directly, so no crop has to be grown and harvested first.
        tile.lastCard = CardID.Blueberry;
        tile.lastBaseYield = 8f;
        var entries = new List<TooltipEntry>();
        OrchardTexts.TileTooltip(tile, hasCropRotation: false, entries);
        Assert.Empty(entries);
        OrchardTexts.TileTooltip(tile, hasCropRotation: true, entries);
        Assert.Equal(new TooltipEntry("Bonus yield: 8", "A <color=#DDFE7E>Blueberry</color> was planted here last cycle"), Assert.Single(entries));
    }

    [Fact]
    public void The_bubble_shows_trend_arrows_and_trade_yields()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.NewCrop();
        f.Parts.Placement.StartPlacement(crop);
        crop.rootTile = f.Tile(0, 0);
        Assert.Equal("<sprite name=gold>10 <color=white><sprite name=cycle>2</color>", OrchardTexts.QuickInfo(crop));

        // Halves the 10 to 5 and adds the down arrow.
        f.Profile.marketTrendsData.currentTrends.Add(new Game.Profile.MarketTrend { type = MarketTrendType.Downtrend, target = MarketTrendTargetType.Crop, cardID = OrchardFixture.Plain, value = 0.5f });
        // Aimed at grades from 0 up, so it includes this grade 0 crop. The 2.7 gems are shown as
        // 2, cut down to a whole number and not rounded to 3.
        f.Profile.marketTrendsData.currentTrends.Add(new Game.Profile.MarketTrend { type = MarketTrendType.Trade, tradeItem = ResourceType.Gem, target = MarketTrendTargetType.Grade, minimumGrade = 0, value = 2.7f });
        // The crop was not touched since the first text, so the trends must be read when the text
        // is built.
        Assert.Equal("<sprite name=gold>5<sprite name=trenddown> <sprite name=gem>2 <color=white><sprite name=cycle>2</color>", OrchardTexts.QuickInfo(crop));
    }
}
