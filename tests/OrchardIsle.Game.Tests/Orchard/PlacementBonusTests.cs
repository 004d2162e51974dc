/*
 * Pins the rules for a crop's placement bonus: how fertiliser, the card's attributes, neighbouring
 * crops and the coast add up, and what confirming a crop does with the result. The theory asks
 * CalculatePlacementBonus on a free tile, which changes nothing, while the later tests plant crops
 * and read the level they end up with. The two differ for fertilised tiles, because confirmation
 * counts the tile's points once more.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;
using static OrchardIsle.Game.Content.CardAttributeType;

namespace OrchardIsle.Game.Tests.Orchard;

[Collection(GameStateCollection.Name)]
public sealed class PlacementBonusTests
{
    // y = 2 on top. (1, 1) is the tile under test; its neighbours in adjacency order are
    // (0, 1) left, (1, 0) down, (2, 1) right, (1, 2) up. Column x = 3 is water, so (2, *) is coastal.
    private static readonly string[] Map = { "###~", "###~", "###~" };

    private static List<CardAttribute> Attrs(params CardAttributeType[] types) => types.Select(t => new CardAttribute(t, false)).ToList();

    /// <summary>
    /// Each case holds a name, the orchard's setup, the carried card's attributes and the bonus
    /// expected on (1, 1). The Iso pair depends on adjacency order: the crop below is looked at
    /// before the one to the right, so a Negative crop below gives 1, while a plain crop below
    /// gives 0 even with a Negative one further on.
    /// </summary>
    public static TheoryData<string, Action<OrchardFixture>, CardAttributeType[], int> Cases => new()
    {
        { "fertilizer points count", f => f.Tile(1, 1).placementPoint = 2, [], 2 },
        { "Negative zeroes everything", f =>
            {
                // Negative stands between Lush and Bind in the list, so it has to override
                // attributes on either side of it.
                f.Tile(2, 1).placementPoint = 2;
                f.Plant(0, 1, attributes: Booster); f.Plant(1, 0, attributes: Booster);
            }, [Lush, Negative, Bind], 0 },
        { "Iso: the first occupied neighbour is Negative", f => { f.Plant(1, 0, attributes: Negative); f.Plant(2, 1); }, [Iso], 1 },
        { "Iso: the first occupied neighbour is plain", f => { f.Plant(1, 0); f.Plant(2, 1, attributes: Negative); }, [Iso], 0 },
        { "Iso alone", _ => { }, [Iso], 1 },
        { "Bind next to only a Negative crop", f => f.Plant(0, 1, attributes: Negative), [Bind], 0 },
        { "Bind next to a plain crop", f => f.Plant(1, 2), [Bind], 1 },
        { "three boosters help any card", f => { f.Plant(0, 1, attributes: Booster); f.Plant(1, 0, attributes: Booster); f.Plant(1, 2, attributes: Booster); }, [], 1 },
        { "one booster is not enough", f => f.Plant(0, 1, attributes: Booster), [Iso], 0 },
        { "Absorb sums the neighbours' levels", f =>
            {
                // The crop below gets its level of -1 after planting, straight on the crop. The
                // sum is 2 - 1 = 1, so a negative level counts against the total.
                f.Tile(0, 1).placementPoint = 1; f.Plant(0, 1); // level 2: fertilizer counted twice on confirmation
                f.Plant(1, 0).placementPoint = -1;
            }, [Absorb], 1 },
        { "Lush on the coast", _ => { }, [Lush], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bonus_on_the_middle_tile(string name, Action<OrchardFixture> arrange, CardAttributeType[] attributes, int expected)
    {
        using var f = new OrchardFixture(Map);
        arrange(f);
        // The case name is passed as the message, so a failure says which setup broke.
        Assert.True(expected == f.Tile(1, 1).CalculatePlacementBonus(Attrs(attributes)), name);
    }

    [Fact]
    public void Lush_counts_on_a_coastal_tile()
    {
        using var f = new OrchardFixture(Map);
        // (2, 1) borders the water at x = 3 and (1, 1) does not, which is the whole difference
        // between the two results.
        Assert.Equal(TerrainType.Coastal, f.Tile(2, 1).terrainType);
        Assert.Equal(1, f.Tile(2, 1).CalculatePlacementBonus(Attrs(Lush)));
        Assert.Equal(0, f.Tile(1, 1).CalculatePlacementBonus(Attrs(Lush)));
    }

    [Fact]
    public void A_tile_holding_an_object_has_no_absorb_part()
    {
        using var f = new OrchardFixture(Map);
        // The left crop ends up at level 2 and would count for a free tile. (1, 1) holds a crop
        // without Absorb, so its neighbour still stands and the 0 comes from the tile being
        // occupied.
        f.Tile(0, 1).placementPoint = 1;
        f.Plant(0, 1);
        f.Plant(1, 1);
        Assert.Equal(0, f.Tile(1, 1).GetAbsorbBonus(f.Grid.GetAdjacentTile(f.Tile(1, 1).coord)));
    }

    [Theory]
    [InlineData(-1, "bad")]
    [InlineData(0, "0")]
    [InlineData(2, "2")]
    [InlineData(9, "3")] // beyond the colour list: its last colour
    public void Highlight_colour_follows_the_bonus(int bonus, string expected)
    {
        using var f = new OrchardFixture(Map);
        var h = f.Tile(1, 1).highlighter;
        h.SetPlacementBonusColor(bonus);
        // Values from 0 up index bonusColor, with 9 held at index 3; a negative bonus takes
        // badColor.
        var want = expected == "bad" ? h.badColor : h.bonusColor[int.Parse(expected)];
        Assert.Equal(want, h.sr.Color);
    }

    [Fact]
    public void Confirmation_counts_fertilizer_twice_and_once_for_Negative()
    {
        using var f = new OrchardFixture(Map);
        // Both tiles start with 2 points. The plain crop gets a calculated bonus of 2 plus the
        // tile's 2, which makes 4; Negative zeroes the calculated part and leaves 2.
        f.Tile(0, 0).placementPoint = 2;
        f.Tile(0, 2).placementPoint = 2;
        var plain = f.Plant(0, 0);
        var negative = f.Plant(0, 2, attributes: Negative);
        Assert.Equal(4, plain.GetPlacementBonusLevel());
        Assert.Equal(2, negative.GetPlacementBonusLevel());
        // The points are used up, so a later crop on the tile does not gain from them again.
        Assert.Equal(0, f.Tile(0, 0).placementPoint);
        Assert.Equal(0, f.Tile(0, 2).placementPoint);
    }

    [Fact]
    public void An_absorbing_crop_takes_its_neighbours_levels_and_removes_them_without_pay()
    {
        using var f = new OrchardFixture(Map);
        // Levels are written after planting to get known numbers without fertiliser: 3 + 1 = 4 for
        // the absorber.
        var left = f.Plant(0, 1); left.placementPoint = 3;
        var right = f.Plant(2, 1); right.placementPoint = 1;
        float gold = f.Profile.GoldLeaf;
        var absorber = f.Plant(1, 1, attributes: Absorb);
        Assert.Equal(4, absorber.GetPlacementBonusLevel());
        // Either state will do, as no frame has run since the drop and removal may still be
        // queued. The tile and cropList must be free of the crop already.
        Assert.True(left.IsDestroyQueued || left.IsDestroyed);
        Assert.True(right.IsDestroyQueued || right.IsDestroyed);
        Assert.False(f.Tile(0, 1).HasObject);
        Assert.Equal(gold, f.Profile.GoldLeaf);
        // An absorbed crop is not harvested, so the tile does not remember it for crop rotation.
        Assert.Equal(CardID.None, f.Tile(0, 1).lastCard);
        Assert.DoesNotContain(left, CropManager.Instance!.cropList);
    }
}
