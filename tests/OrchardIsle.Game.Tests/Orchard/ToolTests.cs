/*
 * Drives tool objects against a small fixture orchard and checks what they leave behind in wood,
 * tiles, crops, sounds and floating texts. A test builds an OrchardFixture, plants or places what
 * it needs, and lets Drop confirm a tool on one tile; the rock test clicks the object instead.
 * Results are read from the fixture's profile, tiles and effects, and from the crop list behind
 * CropManager.Instance. Each test disposes its own fixture when it ends.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Orchard;

/// <summary>
/// The tests reach game state through static instances such as CropManager.Instance. xUnit does not
/// run classes of one collection in parallel, so they cannot disturb each other's orchard.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ToolTests
{
    private static readonly string[] Map = { "#####", "#####", "#####" };

    /// <summary>
    /// The tool joins the object tree first and is then confirmed on the tile, so its effect comes
    /// from the placement path and not from a direct call.
    /// </summary>
    private static void Drop(OrchardFixture f, GridObject tool, int x, int y)
    {
        f.Parts.ObjectRoot.AddChild(tool);
        f.Confirm(tool, f.Tile(x, y));
    }

    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(3, true, 7)]
    public void The_axe_chops_a_crop_for_its_level_plus_four_ripe_or_two_growing(int level, bool ripe, int wood)
    {
        using var f = new OrchardFixture(Map);
        var crop = f.Plant(1, 1);
        // The level is set by hand after planting, so the wood can be worked out: level 3 and ripe
        // gives 3 + 4 = 7, level 0 and growing gives 0 + 2 = 2.
        crop.placementPoint = level;
        if (ripe) crop.OnCropMatured();
        var axe = new Axe(null);
        Drop(f, axe, 1, 1);
        Assert.Equal(wood, f.Profile.Wood);
        Assert.Equal(0f, f.Profile.GoldLeaf);
        Assert.False(f.Tile(1, 1).HasObject);
        Assert.Equal(CardID.None, f.Tile(1, 1).lastCard); // chopping is no harvest
        Assert.True(axe.IsDestroyQueued);
        Assert.Equal($"+{wood}<sprite name=wood>", AfterCount(f, 0));
    }

    /// <summary>
    /// Moves game time on by 0.35 seconds before reading, so it changes state. The axe test calls
    /// it last, after the checks on the moment of chopping.
    /// </summary>
    private static string AfterCount(OrchardFixture f, int index)
    {
        f.Test.Headless.Advance(0.35f);
        return f.Effects.GetEffect(index).Text;
    }

    [Fact]
    public void The_saw_chops_the_whole_chain()
    {
        using var f = new OrchardFixture(Map);
        var a = f.Plant(0, 1); var b = f.Plant(1, 1); var c = f.Plant(2, 1);
        // Only the first crop is ripe: 0 + 4, 1 + 2 and 2 + 2 give the 4 + 3 + 4 wood expected
        // below.
        a.placementPoint = 0; b.placementPoint = 1; c.placementPoint = 2;
        a.OnCropMatured();
        // The empty tile at x = 3 separates this crop from the chain, so the saw must leave it
        // alone.
        var stray = f.Plant(4, 1);
        Drop(f, new Saw(null), 1, 1);
        Assert.Equal(4 + 3 + 4, f.Profile.Wood);
        Assert.Equal(3, f.Effects.ActiveCount);
        Assert.All(new[] { a, b, c }, crop => Assert.True(crop.IsDestroyQueued));
        Assert.False(stray.IsDestroyQueued);
        // Chopped crops leave the list at once, while the objects themselves are only queued for
        // destruction.
        Assert.Equal(new[] { stray }, CropManager.Instance!.cropList.ToArray());
    }

    [Fact]
    public void The_watering_can_ripens_the_growing_crops_of_the_chain()
    {
        using var f = new OrchardFixture(Map);
        var a = f.Plant(0, 0); var b = f.Plant(1, 0); var ready = f.Plant(2, 0);
        ready.OnCropMatured();
        Drop(f, new WateringCan(null), 0, 0);
        Assert.All(new[] { a, b, ready }, crop => Assert.Equal(CropState.ReadyToHarvest, crop.currentState));
        // One sound for each of the two growing crops; the crop that was already ripe adds none.
        Assert.Equal(2, f.Sounds.Count(s => s == "Watering"));
        Assert.False(a.IsDestroyQueued);
    }

    [Fact]
    public void Tools_that_need_a_crop_do_nothing_without_one()
    {
        using var f = new OrchardFixture(Map);
        // The tile is occupied, but not by a crop, so the tools cannot pass merely by finding an
        // empty tile.
        var rock = f.Parts.ObjectRoot.AddChild(new BreakableObject(null));
        f.Grid.PlaceObjectAt(f.Tile(2, 2).coord, rock);
        foreach (var tool in new GridObject[] { new Axe(null), new Saw(null), new WateringCan(null) }) Drop(f, tool, 2, 2);
        Assert.Equal(0, f.Profile.Wood);
        Assert.True(f.Tile(2, 2).HasObject);
        Assert.False(f.Parts.Placement.IsPlacingObject);
    }

    [Fact]
    public void Fertilizer_stores_points_on_the_tile_for_the_next_crop()
    {
        using var f = new OrchardFixture(Map);
        Drop(f, new Fertilizer(null), 3, 1);
        Drop(f, new Fertilizer(null), 3, 1);
        // Points add up on the tile: two fertilizers of one point each leave 2.
        Assert.Equal(2, f.Tile(3, 1).placementPoint);
        Assert.Equal(2, f.Sounds.Count(s => s == "Fertilize"));
        Assert.Equal("+ <sprite name=placementpoint>", f.Effects.GetEffect(0).Text);
        var entries = new List<TooltipEntry>();
        OrchardTexts.TileTooltip(f.Tile(3, 1), hasCropRotation: false, entries);
        Assert.Equal(new TooltipEntry("Fertilize", "Gives <sprite name=placementpoint> to crop planted on this tile"), Assert.Single(entries));
    }

    [Fact]
    public void A_breakable_object_breaks_on_the_third_hit()
    {
        using var f = new OrchardFixture(Map);
        var rock = f.Parts.ObjectRoot.AddChild(new BreakableObject(null, hitPoints: 3));
        f.Grid.PlaceObjectAt(f.Tile(2, 2).coord, rock);
        int changed = 0, dead = 0;
        rock.OnHealthChangedEvent += () => changed++;
        rock.OnDeadEvent += () => dead++;
        for (int i = 0; i < 5; i++) rock.OnClicked();
        // Of five clicks, the first two report changed health, the third reports death only, and
        // the last two report nothing.
        Assert.Equal((2, 1), (changed, dead));
        // The rock is destroyed and its tile freed only once time has run on after the fatal hit.
        f.Test.Headless.Advance(0.6f);
        Assert.True(rock.IsDestroyed);
        Assert.False(f.Tile(2, 2).HasObject);
    }
}
