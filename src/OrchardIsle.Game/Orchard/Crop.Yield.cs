using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

public sealed partial class Crop
{
    /// <summary>
    /// Highest (and, negated, lowest) placement level a crop can have: Absorb adds whole levels, so
    /// a chain of absorbing crops would otherwise climb without end. It is the bound a saved crop
    /// is loaded with, so a level reached in play is kept as it is by a save and reload.
    /// </summary>
    public const int MaxPlacementLevel = OrchardIsle.Game.Profile.UserData.MaxSavedPlacementPoints;

    /// <summary>A placement level held within ±<see cref="MaxPlacementLevel"/>.</summary>
    public static int BoundedLevel(long level) => (int)Math.Clamp(level, -MaxPlacementLevel, MaxPlacementLevel);

    public float BaseLeafYield => cropYield.goldYield + Session.yields.BonusBaseYield;

    /// <summary>
    /// The leaf yield the card shows: base × grade factor × hybrid factor, doubled for a crop
    /// planted with Negative, rounded, and then the bonus yield the crop carries (the card's own
    /// bonus, or the crop-rotation yield that replaced it).
    /// </summary>
    public int CardLeafYield => LeafFigure.WithBonus(CardYieldValue(), cropRotationBonusYield);

    /// <summary>What the tile and the market multiply the leaf yield by, at the level the crop would get on its target tile.</summary>
    public float TileMultiplier => GetPlacementBonusMultiplier(GetPotentialPlacementBonusLevel()) * GetMarketTrendsMultiplier();

    /// <summary>What the crop's harvest pays now.</summary>
    public HarvestYield Harvest => new(GetLeafYield(), GetWoodYield(), GetGemYield());

    public int LeafYield => GetLeafYield();
    public int WoodYield => GetWoodYield();
    public int GemYield => GetGemYield();
    public int XpYield => cropYield.expYield;

    /// <summary>
    /// The leaf money a harvest pays, the figure the placement bubble and the crop tooltip
    /// promise: the card value (with Negative's doubling) times the placement and market
    /// multipliers, multiplied in single precision and rounded, and then the bonus yield, which
    /// neither the tile nor the market multiplies.
    /// </summary>
    public int GetLeafYield() => LeafYieldAt(GetPlacementBonusLevel(), cropRotationBonusYield);

    /// <summary>The leaf yield at a placement level with a given bonus yield.</summary>
    public int LeafYieldAt(int level, float bonusYield) =>
        LeafFigure.WithBonus(CardYieldValue() * GetPlacementBonusMultiplier(level) * GetMarketTrendsMultiplier(), bonusYield);

    private float CardYieldValue()
    {
        var yields = Session.yields;
        float value = GetNegativeMultiplier() * (float)(cropYield.goldYield + yields.BonusBaseYield);
        value *= MathF.Pow(yields.GradeMultiplier, grade);
        return value * GetHybridMultiplier();
    }

    /// <summary>
    /// The crops on the tiles beside the crop's root tile, in adjacency order: the neighbours a
    /// planting here can change.
    /// </summary>
    public void NeighbourCrops(List<Crop> into)
    {
        into.Clear();
        if (rootTile == null || gridManager == null) return;
        var tiles = neighbourTilesScratch ??= new List<GridTile>(4);
        gridManager.GetAdjacentTile(rootTile.coord, tiles);
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].HasObject && tiles[i].currentObject is Crop other) into.Add(other);
    }

    [ThreadStatic] private static List<GridTile>? neighbourTilesScratch;

    /// <summary>
    /// What a neighbour (one of <see cref="NeighbourCrops"/>) pays at harvest once this crop is
    /// confirmed on its target tile. An Absorb crop takes its neighbours, who then pay nothing;
    /// otherwise the neighbour pays its own harvest, since a standing crop's level was fixed at
    /// its own confirmation and a newcomer does not move it.
    /// </summary>
    public HarvestYield NeighbourHarvestAfterPlanting(Crop neighbour) =>
        Absorbs ? default : neighbour.Harvest;

    private bool Absorbs => HasAttribute(CardAttributeType.Absorb);

    public int GetWoodYield() => TradeYield(ResourceType.Wood);
    public int GetGemYield() => TradeYield(ResourceType.Gem);

    private int TradeYield(ResourceType item)
    {
        var trends = Session.userData.marketTrendsData.currentTrends;
        int sum = 0;
        for (int i = 0; i < trends.Count; i++)
        {
            var t = trends[i];
            if (t.type == MarketTrendType.Trade && t.tradeItem == item && CropMarketTrends.CropMeetMarketTrend(this, t)) sum += (int)t.value;
        }
        return sum;
    }

    public float GetHybridMultiplier() => HasKeyword(KeywordType.Hybrid) ? Session.yields.HybridMultiplier : 1f;

    /// <summary>2 for a crop planted with Negative (its attributes are gone by harvest time, the promise is not).</summary>
    public float GetNegativeMultiplier() => plantedNegative || HasAttribute(CardAttributeType.Negative) ? 2f : 1f;

    public int GetPlacementBonusLevel() => rootTile == null ? 0 : placementPoint;

    /// <summary>
    /// The level the crop would get if confirmed on its target tile now: the tile's bonus for its
    /// attributes plus the fertilizer points that confirmation counts a second time.
    /// </summary>
    public int GetPotentialPlacementBonusLevel()
    {
        if (rootTile == null) return 0;
        if (hasSetPlacement) return placementPoint;
        int fertilizer = rootTile.placementPoint >= 1 ? rootTile.placementPoint : 0;
        return BoundedLevel((long)rootTile.CalculatePlacementBonus(attributes) + fertilizer + placementPoint);
    }

    public float GetPlacementBonusMultiplier(int level)
    {
        float m = 1f;
        if (level > 0)
        {
            float p = Session.yields.PlacementMultiplier;
            for (int i = 0; i < level; i++) m *= p;
        }
        else
            for (int i = 0; i < -level; i++) m *= 0.5f;
        return m;
    }

    public float GetMarketTrendsMultiplier()
    {
        var trends = Session.userData.marketTrendsData.currentTrends;
        float m = 1f;
        for (int i = 0; i < trends.Count; i++) m += CropMarketTrends.GetMarketTrendMultiplier(this, trends[i]);
        return m;
    }

    /// <summary>The bonus yield the crop would carry once confirmed on its target tile: a crop-rotation yield replaces the card's bonus.</summary>
    public float PotentialBonusYield()
    {
        float rotation = PotentialRotationBonus();
        return rotation > 0f ? rotation : cropRotationBonusYield;
    }

    /// <summary>The crop-rotation yield the target tile would give: its remembered base yield when it remembers another crop.</summary>
    public float PotentialRotationBonus()
    {
        var session = Session;
        if (rootTile == null || hasSetPlacement || !session.yields.HasCropRotation) return 0f;
        var last = rootTile.lastCard;
        return last != CardID.None && last != cardType ? rootTile.lastBaseYield : 0f;
    }
}
