/*
 * Checks that crop levels and leaf yields stay within their bounds however far the inputs would
 * carry them. Three tests take real crops through planting or placement, maturing and harvest, and
 * compare the figures a crop shows with the gold leaf the profile receives. The last test feeds
 * LeafFigure.Round directly with halves, values around the bound, infinities and NaN.
 */
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using static OrchardIsle.Game.Content.CardAttributeType;

namespace OrchardIsle.Game.Tests.Orchard;

[Collection(GameStateCollection.Name)]
public sealed class YieldBoundTests
{
    private static readonly string[] Map = { "####", "####", "####" };

    [Fact]
    public void A_chain_of_absorbing_crops_stops_at_the_level_bound_and_the_harvest_pays_the_largest_figure()
    {
        using var f = new OrchardFixture(Map);
        var levels = new List<int>();
        Crop survivor = null!;
        // Planting alternates between x = 0 and x = 1, so each crop lands beside the one before
        // and absorbs its level. Five points give 10, the next crop makes 10 + 10 = 20, and the
        // seventh would reach 70 but is held to 64.
        for (int step = 0; step < 9; step++)
        {
            // Each new Absorb crop stands on 5 fertilizer points (counted twice) and takes the last one.
            int x = step % 2;
            f.Tile(x, 1).placementPoint = 5;
            survivor = f.Plant(x, 1, attributes: Absorb);
            levels.Add(survivor.GetPlacementBonusLevel());
        }
        Assert.Equal([10, 20, 30, 40, 50, 60, 64, 64, 64], levels);
        Assert.Equal(UserData.MaxSavedPlacementPoints, Crop.MaxPlacementLevel);

        survivor.OnCropMatured();
        // The payout is measured as a difference, so leaf already in the profile does not count.
        float before = f.Profile.GoldLeaf;
        survivor.AddToHarvestQueue();
        // 10 × 1.5⁶⁴ ≈ 2 × 10¹² is far more than a figure holds: the harvest pays the bound, not int.MaxValue.
        Assert.Equal(LeafFigure.Max, survivor.GetLeafYield());
        Assert.Equal((float)LeafFigure.Max, f.Profile.GoldLeaf - before);
    }

    [Fact]
    public void A_carried_absorbing_crop_promises_the_bounded_level_it_gets_and_the_figure_it_pays()
    {
        using var f = new OrchardFixture(Map);
        f.Tile(0, 1).placementPoint = 20;
        f.Plant(0, 1); // level 40
        f.Tile(2, 1).placementPoint = 20;
        f.Plant(2, 1); // level 40

        var crop = f.NewCrop(attributes: Absorb);
        f.Parts.Placement.StartPlacement(crop);
        // The tile between the two level 40 crops is set by hand while the crop is still carried.
        // The promised figures must be read before OnConfirmPlacement, because they are what the
        // placed crop is compared with.
        crop.rootTile = f.Tile(1, 1);
        int promisedLevel = crop.GetPotentialPlacementBonusLevel();
        int promised = crop.LeafYieldAt(promisedLevel, crop.PotentialBonusYield());
        Assert.Equal(Crop.MaxPlacementLevel, promisedLevel); // 40 + 40 held to the bound

        crop.OnConfirmPlacement();
        Assert.Equal(promisedLevel, crop.GetPlacementBonusLevel());
        crop.OnCropMatured();
        float before = f.Profile.GoldLeaf;
        crop.AddToHarvestQueue();
        // The harvest must pay exactly what was promised before placing, so preview and payout
        // have to apply the same bounds.
        Assert.Equal(promised, f.Profile.GoldLeaf - before);
    }

    [Fact]
    public void A_crop_of_the_highest_saved_grade_shows_and_pays_the_largest_figure()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(1, 1, grade: UserData.MaxSavedGrade); // 10 × 1.5⁹⁹ overflows an int many times over
        // The yield is checked before and after the bonus is set, so the grade alone is shown to
        // reach the bound.
        Assert.Equal(LeafFigure.Max, crop.CardLeafYield);
        crop.cropRotationBonusYield = UserData.MaxSavedBonusYield; // the bonus on top cannot carry it past the bound
        Assert.Equal(LeafFigure.Max, crop.GetLeafYield());
        Assert.Equal(LeafFigure.Max, crop.CardLeafYield);
    }

    /// <summary>
    /// A float has no odd whole numbers above 16,777,216, so 16,777,218 is the next value a test
    /// can pass beyond it. Infinities keep their sign, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -2)]
    [InlineData(16_777_215f, 16_777_215)] // just below the bound passes unchanged
    [InlineData(16_777_218f, LeafFigure.Max)]
    [InlineData(3e9f, LeafFigure.Max)]
    [InlineData(float.PositiveInfinity, LeafFigure.Max)]
    [InlineData(float.NegativeInfinity, -LeafFigure.Max)]
    [InlineData(float.NaN, 0)]
    public void A_yield_value_becomes_a_whole_figure_within_the_bound(float value, int expected) =>
        Assert.Equal(expected, LeafFigure.Round(value));
}
