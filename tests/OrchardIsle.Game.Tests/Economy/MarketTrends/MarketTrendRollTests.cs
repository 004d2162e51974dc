/*
 * Runs the trend generator against a profile from MarketFixture and checks what it writes back:
 * the list of trends, their duration and the update event. The tests first set the state that
 * steers a roll, such as completed requests, upgrade levels and discovered cards, and then read
 * the result from the profile. Seeded random sources make a roll repeatable, and where the draw
 * differs by seed the checks state ranges and order instead of exact trends.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;
using static OrchardIsle.Game.Tests.Economy.MarketFixture;

namespace OrchardIsle.Game.Tests.Economy.MarketTrends;

public sealed class MarketTrendRollTests
{
    /// <summary>
    /// Builds a generator apart from the profile's own, so a test picks the seed of its roll
    /// without touching the source used while loading.
    /// </summary>
    private static MarketTrendGenerator Generator(ConfigManager config, IRandomSource random) =>
        new(config.lootTableConfig, new MarketUpgradeValues(), random);

    [Fact]
    public void With_no_reach_and_both_requests_done_a_roll_holds_exactly_the_wood_and_gem_trades()
    {
        var (profile, config) = NewProfile();
        profile.completedRequests.AddRange([RequestID.Sawmill, RequestID.GemRefinery]);
        // The fixture's reach is 2, 0 and 12 for levels 0, 1 and 2, so level 1 draws nothing and
        // leaves the fixed trades alone on the list.
        SetUpgradeLevel(profile, OrchardUpgradeType.MarketReach, 1); // reach 0
        int events = 0;
        profile.OnUpdateMarketTrendsEvent.Subscribe(() => events++);

        Generator(config, new SeededRandomSource(3)).GenerateMarketTrends(profile);

        var trends = profile.CurrentMarketTrends;
        Assert.Equal(new[] { ResourceType.Wood, ResourceType.Gem }, trends.Select(t => t.tradeItem));
        Assert.All(trends, t => Assert.Equal((MarketTrendType.Trade, 1f), (t.type, t.value)));
        Assert.Equal(5, profile.MarketTrendDuration);
        Assert.Equal(1, events);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Drawn_trends_follow_the_fixed_trades_grouped_trades_downtrends_uptrends_with_values_in_range(int seed)
    {
        var (profile, config) = NewProfile();
        profile.completedRequests.Add(RequestID.Sawmill);
        SetUpgradeLevel(profile, OrchardUpgradeType.MarketReach, 2); // reach 12
        profile.discoveredCards.AddRange([CardID.Blueberry, CardID.Lychee]);

        Generator(config, new SeededRandomSource(seed)).GenerateMarketTrends(profile);

        var trends = profile.CurrentMarketTrends;
        // One fixed wood trade, as only the Sawmill request is complete, plus 12 drawn trends
        // makes 13.
        Assert.Equal(13, trends.Count);
        Assert.Equal((MarketTrendType.Trade, ResourceType.Wood), (trends[0].type, trends[0].tradeItem));
        var drawn = trends.Skip(1).ToList();
        // Relies on the numeric order of the enum: Trade is above Downtrend, which is above
        // Uptrend, so a grouped list never rises by type.
        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i - 1].type >= drawn[i].type, "trades, then downtrends, then uptrends");
        foreach (var t in drawn)
        {
            switch (t.type)
            {
                // MarketDemand is at level 0 with the value 10|25, which bounds an uptrend at 10
                // to 25 percent.
                case MarketTrendType.Uptrend: Assert.InRange(t.value, 0.10f, 0.25f); break;
                case MarketTrendType.Downtrend:
                    Assert.InRange(t.value, 0.10f, 0.40f);
                    // A downtrend is a whole number of percent: 0.23 passes and 0.235 would fail.
                    // The three decimals absorb float error.
                    Assert.Equal(MathF.Round(t.value * 100f), t.value * 100f, 3);
                    break;
                default:
                    Assert.Contains(t.tradeItem, new[] { ResourceType.MysterySeeds, ResourceType.Wood });
                    Assert.Equal(1f, t.value); // r + 1 with r at most 0.25 rounds to 1
                    if (t.tradeItem == ResourceType.MysterySeeds) Assert.Contains(t.tradeCard, profile.DiscoveredCrops);
                    break;
            }
            if (t.target == MarketTrendTargetType.Grade && t.type != MarketTrendType.Trade) Assert.InRange(t.minimumGrade, 1, 3);
        }
    }

    [Fact]
    public void With_one_discovered_crop_every_crop_target_names_it()
    {
        var (profile, config) = NewProfile();
        // Removes what the new profile has already discovered, so that the draws have one crop to
        // choose from.
        profile.discoveredCards.Clear();
        profile.discoveredCards.Add(CardID.Lychee); // keyword Wild, no attributes: attribute targets fall back to the crop
        SetUpgradeLevel(profile, OrchardUpgradeType.MarketReach, 2);

        Generator(config, new SeededRandomSource(5)).GenerateMarketTrends(profile);

        var targeted = profile.CurrentMarketTrends.Where(t => t.type != MarketTrendType.Trade).ToList();
        // Assert.All passes on an empty sequence, so this makes sure there are trends to check at
        // all.
        Assert.NotEmpty(targeted);
        Assert.DoesNotContain(targeted, t => t.target == MarketTrendTargetType.Attributes);
        Assert.All(targeted.Where(t => t.target == MarketTrendTargetType.Keyword), t => Assert.Equal(KeywordType.Wild, t.keywordType));
        Assert.All(targeted.Where(t => t.target == MarketTrendTargetType.Crop), t => Assert.Equal(CardID.Lychee, t.cardID));
        Assert.Contains(targeted, t => t.target == MarketTrendTargetType.Crop);
    }

    [Fact]
    public void A_demand_change_redraws_only_the_uptrend_strengths()
    {
        var (profile, config) = NewProfile();
        profile.CurrentMarketTrends = new List<MarketTrend>
        {
            new() { type = MarketTrendType.Trade, tradeItem = ResourceType.Wood, value = 2f },
            new() { type = MarketTrendType.Downtrend, value = 0.3f },
            new() { type = MarketTrendType.Uptrend, value = 0.1f },
        };
        // Both bounds are 20 at this level, so the redrawn uptrend must be 0.2 whatever the seed.
        SetUpgradeLevel(profile, OrchardUpgradeType.MarketDemand, 1); // 20|20

        Generator(config, new SeededRandomSource(9)).UpdateMarketTrendsValue(profile);

        Assert.Equal(new[] { 2f, 0.3f, 0.2f }, profile.CurrentMarketTrends.Select(t => t.value));
    }

    [Fact]
    public void Receiving_the_market_board_rolls_the_first_set()
    {
        var (profile, _) = NewProfile();
        Assert.Empty(profile.CurrentMarketTrends);

        profile.AddItem(ItemID.MarketTrend, 1, CardID.None);

        Assert.True(profile.HasUnlockMarketTrend);
        // No request is complete yet, so no fixed trade joins the two drawn trends.
        Assert.Equal(2, profile.CurrentMarketTrends.Count); // reach 2 at level 0
        Assert.Equal(5, profile.MarketTrendDuration);
    }
}
