/*
 * Checks how the level, soil and shop supply lookups behave on their thresholds and outside their
 * tables. Each test reads a small in-memory table, built by a helper, a static field or the test
 * itself, so the expected values do not depend on the game's content file.
 */
using System.Numerics;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Content;

public class ProgressionRuleTests
{
    /// <summary>
    /// Level n gets thresholds[n - 1]: Levels(0, 100, 250) makes level 2 start at 100. No arguments
    /// give an empty table.
    /// </summary>
    private static LevelConfig Levels(params int[] thresholds)
    {
        var t = new LevelConfig();
        for (int i = 0; i < thresholds.Length; i++) t.records.Add(new LevelConfigData { level = i + 1, requiredXp = thresholds[i] });
        return t;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]   // reaching a threshold counts
    [InlineData(249, 2)]
    [InlineData(1000, 3)]
    public void Level_from_experience(int xp, int level) => Assert.Equal(level, Levels(0, 100, 250).GetLevelFromXp(xp));

    [Fact]
    public void Level_below_every_threshold_or_with_no_levels_is_one()
    {
        Assert.Equal(1, Levels(50, 100).GetLevelFromXp(10));
        Assert.Equal(1, new LevelConfig().GetLevelFromXp(500));
    }

    [Fact]
    public void Level_ranges_and_fallbacks()
    {
        var t = Levels(0, 100, 250);
        Assert.Equal((100f, 250f), t.GetLevelXpRange(2));
        Assert.Equal((250f, 0f), t.GetLevelXpRange(3));  // no next level: the first record's threshold
        // Level 9 is not in the table: GetConfig answers the first record, whose threshold is the
        // same 0 that GetLevelRequiredXp gives.
        Assert.Equal(0, t.GetLevelRequiredXp(9));
        Assert.Equal(1, t.GetConfig(9).level);
        Assert.Equal(3, t.MaxLevel);
    }

    /// <summary>
    /// The bands stand in ascending order because the lookup stops at the first upper bound above
    /// the pH. For 4.5 the bound 4.5 is not above it, so the search moves on to 6.5 and answers
    /// Acidic.
    /// </summary>
    private static readonly SoilQualityConfig Soil = new()
    {
        records =
        {
            new() { level = pHLevel.UltraAcidic, range = new Vector2(0, 4.5f) },
            new() { level = pHLevel.Acidic, range = new Vector2(4.5f, 6.5f) },
            new() { level = pHLevel.Neutral, range = new Vector2(6.5f, 7.5f) },
            new() { level = pHLevel.Alkaline, range = new Vector2(7.5f, 9f) },
        },
    };

    [Theory]
    [InlineData(3f, pHLevel.UltraAcidic)]
    [InlineData(4.5f, pHLevel.Acidic)]    // a pH on a bound falls in the next band
    [InlineData(7f, pHLevel.Neutral)]
    [InlineData(7.5f, pHLevel.Alkaline)]
    [InlineData(9f, pHLevel.Neutral)]     // beyond every band
    [InlineData(-20f, pHLevel.UltraAcidic)] // the lower bound is not consulted
    public void Soil_band_takes_the_first_upper_bound_above_the_ph(float pH, pHLevel expected) =>
        Assert.Equal(expected, Soil.GetpHLevel(pH));

    /// <summary>
    /// The two soil lookups fall back differently: GetpHLevel answers Neutral past the last band,
    /// this one the first record.
    /// </summary>
    [Fact]
    public void Soil_data_beyond_every_band_is_the_first_record() =>
        Assert.Equal(pHLevel.UltraAcidic, Soil.GetSoilQualityData(12f).level);

    [Theory]
    [InlineData(true, true, "wood,axe,saw,gem,pickaxe,seed")]
    [InlineData(false, true, "gem,pickaxe,seed")]
    [InlineData(true, false, "wood,axe,saw,seed")]
    [InlineData(false, false, "seed")]
    public void Supply_filter_hides_wood_and_gem_goods_until_the_player_has_them(bool hasWood, bool hasGem, string expected)
    {
        // Axe and saw go with wood, the pickaxe with gem, and the seed is tied to neither. The
        // rare entry is in none of the expected lists because the query asks for Common goods.
        var supply = new ShopSupplyConfig
        {
            records =
            {
                new() { name = "wood", itemId = ItemID.Wood },
                new() { name = "axe", itemId = ItemID.Tool, cardId = CardID.Axe },
                new() { name = "saw", itemId = ItemID.Tool, cardId = CardID.Saw },
                new() { name = "gem", itemId = ItemID.Gem },
                new() { name = "pickaxe", itemId = ItemID.Tool, cardId = CardID.Pickaxe },
                new() { name = "rare", itemId = ItemID.Card, grade = ShopItemGrade.Rare },
                new() { name = "seed", itemId = ItemID.Card, cardId = CardID.None, amount = (int)CardID.Lemon },
            },
        };
        Assert.Equal(expected, string.Join(",", supply.GetSupply(ShopItemGrade.Common, hasWood, hasGem).Select(s => s.name)));
    }
}
