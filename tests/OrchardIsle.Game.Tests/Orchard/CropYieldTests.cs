/*
 * Pins down what a crop pays in gold, wood and gems, and how long it takes to ripen, with the
 * arithmetic written out. Some tests ask a planted crop for its yield after setting its level,
 * keywords, attributes or market trends; others ripen and harvest it and measure the change in the
 * profile's gold. Fertilizer and the tile's last card are set on the tile before the crop is
 * confirmed there, because confirmation is where the crop takes them up. The product of the
 * factors is rounded once, and the bonus yield is added after that.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Orchard;

[Collection(GameStateCollection.Name)]
public sealed class CropYieldTests
{
    private static readonly string[] Map = { "####", "####", "####" };

    /// <summary>
    /// A positive level multiplies the base of 10 by 1.5 for each step, while level -1 halves it.
    /// The level is written straight to the planted crop, so fertilizer on the tile plays no part.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 22)]  // 10 × 1.5² = 22.5, halves to even
    [InlineData(-1, 5)]
    [InlineData(1, 15)]
    public void Leaf_yield_by_placement_level(int level, int expected)
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(1, 1);
        crop.placementPoint = level;
        Assert.Equal(expected, crop.GetLeafYield());
    }

    [Fact]
    public void Grade_hybrid_and_market_multiply_in_order_and_round_once()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(1, 1, grade: 1);
        crop.keywords.Add(KeywordType.Hybrid);
        f.Profile.marketTrendsData.currentTrends.Add(new MarketTrend { type = MarketTrendType.Uptrend, target = MarketTrendTargetType.Crop, cardID = OrchardFixture.Plain, value = 0.2f });
        f.Profile.marketTrendsData.currentTrends.Add(new MarketTrend { type = MarketTrendType.Downtrend, target = MarketTrendTargetType.Grade, minimumGrade = 2, value = 0.5f }); // not met
        // Rounding at each factor would give 23 instead: 18.75 becomes 19, and 19 × 1.2 = 22.8.
        Assert.Equal(22, crop.GetLeafYield()); // 10 × 1.5 × 1.25 × 1.2 = 22.5 → 22
    }

    /// <summary>
    /// Each matching trade loses its fraction before the sum: 1.9 gives 1 and 2.2 gives 2, so 3
    /// wood. Adding first would give 4.1 and so 4. The third trade asks for the Lush attribute,
    /// which this crop lacks, so its 5 is not paid.
    /// </summary>
    [Fact]
    public void Wood_from_trades_drops_each_fraction()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(1, 1);
        foreach (float v in new[] { 1.9f, 2.2f })
            f.Profile.marketTrendsData.currentTrends.Add(new MarketTrend { type = MarketTrendType.Trade, tradeItem = ResourceType.Wood, target = MarketTrendTargetType.Crop, cardID = OrchardFixture.Plain, value = v });
        f.Profile.marketTrendsData.currentTrends.Add(new MarketTrend { type = MarketTrendType.Trade, tradeItem = ResourceType.Wood, target = MarketTrendTargetType.Attributes, attributeType = CardAttributeType.Lush, value = 5f });
        Assert.Equal(3, crop.GetWoodYield());
        Assert.Equal(0, crop.GetGemYield());
        Assert.Equal(10, crop.GetLeafYield()); // trades do not move the leaf price
    }

    /// <summary>
    /// The doubling has to outlast the attribute: ripening empties the attribute list, yet the
    /// card's yield stays 2 × 8 = 16 and the harvest is still worked out from it.
    /// </summary>
    [Fact]
    public void A_Negative_crop_is_paid_double_as_its_card_promised_although_it_lost_its_attributes()
    {
        using var f = new OrchardFixture(Map);
        f.Tile(1, 1).placementPoint = 2;
        var crop = f.Plant(1, 1, id: OrchardFixture.Other, attributes: CardAttributeType.Negative);
        // The tile's 2 points count once here; on a crop without Negative they would count twice,
        // as in the tests below.
        Assert.Equal(2, crop.GetPlacementBonusLevel()); // only the fertilizer remains
        crop.OnCropMatured();
        Assert.Empty(crop.attributes);
        Assert.Equal(36, crop.GetLeafYield());  // 2 × 8 × 1.5² = 36
        Assert.Equal(16, crop.CardLeafYield);
    }

    /// <summary>
    /// Two paths must agree: the forecast for a crop that is still being placed, and the gold paid
    /// after it is confirmed, ripened and harvested. Fertilizer, Bind, boosters on both sides and a
    /// crop rotation are combined so that a source missed by one path shows up.
    /// </summary>
    [Fact]
    public void The_placement_bubble_promises_what_the_harvest_pays()
    {
        using var f = new OrchardFixture(Map);
        f.Profile.unlockedTechniques.Add(TechniqueType.CropRotation);
        var target = f.Tile(1, 1);
        target.placementPoint = 1;
        target.lastCard = OrchardFixture.Other;
        target.lastBaseYield = 8f;
        f.Plant(0, 1, attributes: CardAttributeType.Booster);
        f.Plant(2, 1, attributes: CardAttributeType.Booster);

        var crop = f.NewCrop(OrchardFixture.Plain, 1, CardAttributeType.Bind);
        crop.cropRotationBonusYield = 2; // the card's own bonus yield
        f.Parts.Placement.StartPlacement(crop);
        crop.rootTile = target;
        // The forecast is taken while the crop only hovers over the tile; after confirmation the
        // same sources would already have been applied to the crop.
        int level = crop.GetPotentialPlacementBonusLevel();
        int promised = crop.LeafYieldAt(level, crop.PotentialBonusYield());
        string bubble = OrchardTexts.QuickInfo(crop);

        crop.OnConfirmPlacement();
        Assert.Equal(level, crop.GetPlacementBonusLevel()); // fertilizer twice, Bind, two boosters: 1 + 1 + 1 + 1 = 4
        Assert.Equal(4, level);
        crop.OnCropMatured();
        float before = f.Profile.GoldLeaf;
        crop.AddToHarvestQueue();
        Assert.Equal(promised, f.Profile.GoldLeaf - before);
        // The bracket shows 8 and not 10, since the rotation's bonus replaces the card's own 2
        // rather than adding to it.
        Assert.StartsWith($"<sprite name=gold>{promised} (8<sprite name=crop_rotation>)", bubble);
    }

    /// <summary>
    /// Were the bonus multiplied by the level, the first case would pay (15 + 2) × 2.25 = 38.25, so
    /// 38 instead of 36.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 17, 36)] // card: R(10 × 1.5) + 2; harvest at level 2: R(15 × 1.5 × 1.5 = 33.75) + 2, the bonus not multiplied
    [InlineData(true, 8f, 23, 42)]  // the rotation's 8 replaces the card's 2: 15 + 8; 34 + 8
    public void The_bonus_yield_is_added_after_rounding_and_a_crop_rotation_replaces_the_cards_bonus(bool rotation, float bonus, int card, int harvest)
    {
        using var f = new OrchardFixture(Map);
        f.Profile.unlockedTechniques.Add(TechniqueType.CropRotation);
        var target = f.Tile(1, 1);
        target.placementPoint = 1; // counted twice on a crop without Negative: level 2
        if (rotation) { target.lastCard = OrchardFixture.Other; target.lastBaseYield = 8f; }

        var crop = f.NewCrop(OrchardFixture.Plain, 1);
        crop.cropRotationBonusYield = 2; // the card's own bonus yield
        f.Confirm(crop, target);

        Assert.Equal(bonus, crop.cropRotationBonusYield);
        Assert.Equal(card, crop.CardLeafYield);
        crop.OnCropMatured();
        // Only the difference is compared, so gold from planting or other setup does not count.
        float before = f.Profile.GoldLeaf;
        crop.AddToHarvestQueue();
        Assert.Equal(harvest, f.Profile.GoldLeaf - before);
    }

    /// <summary>
    /// The second touch must change nothing: a crop already in the harvest queue pays neither gold
    /// nor experience again, though it still stands there until the queue removes it.
    /// </summary>
    [Fact]
    public void Harvest_pays_once_adds_experience_and_waits_in_the_queue()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(1, 1);
        int xpAfterPlanting = f.Profile.Xp;
        crop.OnCropMatured();
        crop.OnTouched();
        crop.OnTouched();
        Assert.Equal(10f, f.Profile.GoldLeaf);
        Assert.Equal(xpAfterPlanting + 3 + 3, f.Profile.Xp); // the harvest action and the crop's own experience
        Assert.Contains(crop, CropManager.Instance!.harvestQueue);

        // While a card is being dragged, a touch on a ripe crop is ignored, so it does not enter
        // the queue.
        f.Parts.Session.IsDraggingCard = () => true;
        var other = f.Plant(2, 2);
        other.OnCropMatured();
        other.OnTouched();
        Assert.False(other.hasAddedToHarvestQueue);
    }

    /// <summary>
    /// The perk takes one cycle off: 2 becomes 1 and 1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]  // the reduction takes the whole duration: ripe at confirmation
    [InlineData(2, false, 2)]
    [InlineData(2, true, 1)]
    public void Duration_at_planting(int matureDuration, bool reduced, int expected)
    {
        using var f = new OrchardFixture(Map, content: b => b.cropYieldConfig.records.First(r => r.id == OrchardFixture.Plain).matureDuration = matureDuration);
        // The perk is set before the crop is made, because the duration is checked before
        // confirmation and must already be reduced.
        if (reduced) f.Profile.activePerks.Add(PerkType.ReduceMaturationTime);
        var crop = f.NewCrop();
        Assert.Equal(expected, crop.Duration);
        f.Confirm(crop, f.Tile(1, 1));
        Assert.Equal(expected == 0 ? CropState.ReadyToHarvest : CropState.IsGrowing, crop.currentState);
        // The collider is on only for the crop that is ripe at confirmation; a growing one starts
        // with it off.
        Assert.Equal(expected == 0, crop.objectCollider.ActiveSelf);
    }
}
