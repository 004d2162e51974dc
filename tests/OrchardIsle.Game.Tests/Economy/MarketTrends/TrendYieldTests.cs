/*
 * Checks how a crop's leaf, wood and gem yields follow from the profile's current market trends. A
 * session is loaded around the profile, a grade 2 lemon is built by hand, and a mix of matching
 * and non-matching trends is set before the yields are read. Uptrends and downtrends feed one
 * multiplier, while trades pay amounts of their item.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using static OrchardIsle.Game.Tests.Economy.MarketFixture;

namespace OrchardIsle.Game.Tests.Economy.MarketTrends;

[Collection(GameStateCollection.Name)]
public sealed class TrendYieldTests
{
    private static MarketTrend Up(float v, MarketTrendTargetType target) => new() { type = MarketTrendType.Uptrend, target = target, value = v };

    [Fact]
    public void A_crops_harvest_pays_the_sum_of_the_trends_it_meets_and_the_wood_and_gem_of_its_trades()
    {
        using var test = new GameTestHost();
        var (profile, config) = NewProfile();
        // The yields take no profile as an argument, so the session has to be loaded before the
        // crop is read.
        test.Load(scene => scene.Add(new OrchardSession(profile, config, new Game.Core.ActionSystem())));
        var lemon = new Crop(new List<PlotSpriteData>()) { cardType = CardID.Lemon, grade = 2 };
        lemon.keywords.Add(KeywordType.Retain);
        lemon.attributes.Add(new CardAttribute(CardAttributeType.Acidic, false));

        profile.CurrentMarketTrends = new List<MarketTrend>
        {
            new() { type = MarketTrendType.Uptrend, target = MarketTrendTargetType.Crop, cardID = CardID.Lemon, value = 0.25f },
            new() { type = MarketTrendType.Downtrend, target = MarketTrendTargetType.Grade, minimumGrade = 2, value = 0.10f },
            new() { type = MarketTrendType.Uptrend, target = MarketTrendTargetType.Grade, minimumGrade = 3, value = 0.5f },
            new() { type = MarketTrendType.Uptrend, target = MarketTrendTargetType.Crop, cardID = CardID.Lychee, value = 0.5f },
            new() { type = MarketTrendType.Trade, target = MarketTrendTargetType.Keyword, keywordType = KeywordType.Retain, tradeItem = ResourceType.Wood, value = 1f },
            new() { type = MarketTrendType.Trade, target = MarketTrendTargetType.Attributes, attributeType = CardAttributeType.Acidic, tradeItem = ResourceType.Wood, value = 1f },
            new() { type = MarketTrendType.Trade, target = MarketTrendTargetType.Keyword, keywordType = KeywordType.Hybrid, tradeItem = ResourceType.Gem, value = 2f },
        };

        // 1 + 0.25 - 0.10 = 1.15. The shares are added; multiplying 1.25 by 0.90 would give 1.125.
        // Minimum grade 3 and Lychee are not met.
        Assert.Equal(1.15f, lemon.GetMarketTrendsMultiplier(), 4);
        Assert.Equal(23, lemon.LeafYield); // 20 × 1.15
        // Two wood trades of 1 are met, one by keyword and one by attribute, and their amounts add
        // up.
        Assert.Equal(2, lemon.WoodYield);
        Assert.Equal(0, lemon.GemYield);

        // The yield is worked out again when read, so a keyword gained later counts at once.
        lemon.keywords.Add(KeywordType.Hybrid);
        Assert.Equal(2, lemon.GemYield);
    }
}
