/*
 * Fills the profile's list of market trends and draws new strengths for the uptrends already in
 * it. A roll empties the list, then draws the targets of the fixed trades and of the rolled trends
 * through one shared Pools object, so what one trend takes is held back from the later ones while
 * its pool has others left. Fixed trades draw first and stay at the head of the list; rolled
 * trends are sorted among themselves behind them. Both a roll and a strength update end with
 * MarketTrendsChanged, once the list is complete.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Rolls a set of market trends: a fixed wood trade once the sawmill stands and a fixed gem trade
/// once the gem refinery does, then as many drawn trends as the market's reach allows, trades
/// first, then downtrends, then uptrends. Targets are drawn from the discovered crops, keywords
/// and attributes, each drawn element set aside while others remain.
/// </summary>
public sealed class MarketTrendGenerator : IMarketTrendGenerator
{
    /// <summary>
    /// DrawTargetType picks one of these four with equal chance. A pick whose pool is empty turns
    /// into Crop, so with no keywords discovered Crop comes up in two cases of four.
    /// </summary>
    private static readonly MarketTrendTargetType[] TargetTypes =
        [MarketTrendTargetType.Crop, MarketTrendTargetType.Attributes, MarketTrendTargetType.Keyword, MarketTrendTargetType.Grade];

    /// <summary>Downtrends take 10 % to 40 % off, whatever the market's demand.</summary>
    public const int MinDowntrendPercent = 10, MaxDowntrendPercent = 40;
    public const int MaxMinimumGrade = 3;

    private readonly LootTableConfig lootTables;
    private readonly MarketUpgradeValues upgrades;
    private readonly IRandomSource random;

    public MarketTrendGenerator(LootTableConfig lootTables, MarketUpgradeValues upgrades, IRandomSource? random = null)
    {
        this.lootTables = lootTables ?? throw new ArgumentNullException(nameof(lootTables));
        this.upgrades = upgrades ?? throw new ArgumentNullException(nameof(upgrades));
        this.random = random ?? GameRandom.Source;
    }

    public void GenerateMarketTrends(UserData profile)
    {
        var data = profile.marketTrendsData;
        data.duration = UserData.MarketTrendCycles;
        data.currentTrends.Clear();

        // Made anew for each roll, so whatever an earlier roll set aside can be drawn again.
        var draw = new Pools(profile);
        bool sawmill = profile.completedRequests.Contains(RequestID.Sawmill);
        bool refinery = profile.completedRequests.Contains(RequestID.GemRefinery);
        // Goods a rolled trade may offer. Nothing is taken out, so wood or gems can come up again
        // beside their fixed trade, and the seeds keep the list from being empty when it is
        // indexed.
        var tradeItems = new List<ResourceType> { ResourceType.MysterySeeds };
        if (sawmill) tradeItems.Add(ResourceType.Wood);
        if (refinery) tradeItems.Add(ResourceType.Gem);

        if (sawmill) data.currentTrends.Add(FixedTrade(ResourceType.Wood, draw));
        if (refinery) data.currentTrends.Add(FixedTrade(ResourceType.Gem, draw));

        var rolled = new List<MarketTrend>();
        for (int i = 0; i < upgrades.MarketTrends(profile); i++)
        {
            rolled.Add(RollTrend(profile, draw, tradeItems));
            // The list is already in order before each add, so only the newest trend has to move.
            SortByTypeDescending(rolled);
        }
        data.currentTrends.AddRange(rolled);
        profile.MarketTrendsChanged();
    }

    /// <summary>Draws new strengths for the uptrends in force from the current demand; other trends keep theirs.</summary>
    public void UpdateMarketTrendsValue(UserData profile)
    {
        // A range of 10 to 30 gives strengths between 0.1 and 0.3. The cast to float below selects
        // the fractional draw; two ints would give whole percents.
        var (a, b) = upgrades.MarketTrendBonusRange(profile);
        var trends = profile.marketTrendsData.currentTrends;
        for (int i = 0; i < trends.Count; i++)
            if (trends[i].type == MarketTrendType.Uptrend) trends[i].value = random.Range((float)a, b) / 100f;
        profile.MarketTrendsChanged();
    }

    /// <summary>
    /// Has strength 1 and, unlike a rolled trade, draws a target value, which can take an element
    /// out of the shared pools before the rolled trends draw.
    /// </summary>
    private MarketTrend FixedTrade(ResourceType item, Pools draw)
    {
        var trend = new MarketTrend { type = MarketTrendType.Trade, tradeItem = item, value = 1f };
        trend.target = DrawTargetType(draw);
        DrawTargetValue(trend, draw);
        return trend;
    }

    /// <summary>
    /// A trade draws its goods in place of a target value, so it takes nothing from the pools. A
    /// mystery seed trade also draws a card from all discovered crops, or leaves it unset when
    /// there are none.
    /// </summary>
    private MarketTrend RollTrend(UserData profile, Pools draw, List<ResourceType> tradeItems)
    {
        var trend = new MarketTrend { type = PickType() };
        trend.target = DrawTargetType(draw);
        if (trend.type == MarketTrendType.Trade)
        {
            trend.tradeItem = tradeItems[random.Range(0, tradeItems.Count)];
            if (trend.tradeItem == ResourceType.MysterySeeds && draw.allCrops.Count > 0)
                trend.tradeCard = draw.allCrops[random.Range(0, draw.allCrops.Count)];
        }
        else DrawTargetValue(trend, draw);

        var (a, b) = upgrades.MarketTrendBonusRange(profile);
        // Drawn for every type, also where the value below ignores it. For wood and gems, r + 1 is
        // rounded to a whole number with halves going to the even one: r = 0.3 gives 1, 0.5 gives
        // 2 and 1.5 gives 2 as well.
        float r = random.Range((float)a, b) / 100f;
        trend.value = trend.type switch
        {
            MarketTrendType.Uptrend => r,
            MarketTrendType.Downtrend => random.Range(MinDowntrendPercent, MaxDowntrendPercent + 1) / 100f,
            _ => trend.tradeItem == ResourceType.MysterySeeds ? 1f : MathF.Round(r + 1f, MidpointRounding.ToEven),
        };
        return trend;
    }

    private MarketTrendType PickType()
    {
        // Without loot tables the name is empty and does not parse; like any other name that is no
        // trend type, it ends up as Uptrend.
        string name = lootTables.records.Count > 0 ? lootTables.GetConfig(LootTableID.MarketTrend).table.PickLootItem(random) : string.Empty;
        return Enum.TryParse(name, out MarketTrendType type) ? type : MarketTrendType.Uptrend;
    }

    private MarketTrendTargetType DrawTargetType(Pools draw)
    {
        var target = TargetTypes[random.Range(0, TargetTypes.Length)];
        // Take cannot draw from an empty pool, so these two types are replaced here. Crop can
        // stand in because DrawTargetValue checks the crop pool itself.
        if (target == MarketTrendTargetType.Keyword && draw.keywords.Count == 0) return MarketTrendTargetType.Crop;
        if (target == MarketTrendTargetType.Attributes && draw.attributes.Count == 0) return MarketTrendTargetType.Crop;
        return target;
    }

    private void DrawTargetValue(MarketTrend trend, Pools draw)
    {
        switch (trend.target)
        {
            case MarketTrendTargetType.Crop:
                // With no crop discovered the trend stays a Crop trend and its cardID keeps the
                // default.
                if (draw.crops.Count > 0) trend.cardID = Take(draw.crops);
                break;
            case MarketTrendTargetType.Attributes:
                trend.attributeType = Take(draw.attributes);
                break;
            case MarketTrendTargetType.Keyword:
                trend.keywordType = Take(draw.keywords);
                break;
            case MarketTrendTargetType.Grade:
                // The upper bound is exclusive, so the grade is 1, 2 or 3.
                trend.minimumGrade = random.Range(1, MaxMinimumGrade + 1);
                break;
        }
    }

    /// <summary>A uniform pick, set aside only while at least one other element remains, so a pool never empties.</summary>
    private T Take<T>(List<T> pool)
    {
        // The pool must hold at least one element, or the index below fails. A pool of one returns
        // that same element on each draw.
        int i = random.Range(0, pool.Count);
        var value = pool[i];
        if (pool.Count >= 2) pool.RemoveAt(i);
        return value;
    }

    /// <summary>Stable: equal types keep the order they were drawn in.</summary>
    private static void SortByTypeDescending(List<MarketTrend> trends)
    {
        for (int i = 1; i < trends.Count; i++)
        {
            var t = trends[i];
            int j = i - 1;
            // The strict comparison is what keeps the sort stable: a trend of equal type stops the
            // shift.
            while (j >= 0 && trends[j].type < t.type)
            {
                trends[j + 1] = trends[j];
                j--;
            }
            trends[j + 1] = t;
        }
    }

    /// <summary>Working copies of what targets can be drawn from during one roll.</summary>
    private sealed class Pools
    {
        /// <summary>
        /// allCrops is the list the profile hands over and is only read here; the other three are
        /// copies, because Take removes elements from them.
        /// </summary>
        public readonly List<CardID> allCrops, crops;
        public readonly List<KeywordType> keywords;
        public readonly List<CardAttributeType> attributes;

        public Pools(UserData profile)
        {
            allCrops = profile.DiscoveredCrops;
            crops = new List<CardID>(allCrops);
            keywords = new List<KeywordType>(profile.DiscoveredKeywords);
            attributes = new List<CardAttributeType>(profile.DiscoveredAttributes);
        }
    }
}
