/*
 * Follows an object through placement: finding the tile under the pointer, deciding whether it
 * fits, snapping with a sound, showing indicators and confirming. Most tests start a placement
 * directly and move the pointer with PointAt, which also runs the frame in which the placement
 * reacts. The last two enter placement mode through PlacementModeProbe instead and look at what
 * the tiles themselves display.
 */
using System.Numerics;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Orchard;

[Collection(GameStateCollection.Name)]
public sealed class PlacementTests
{
    private static readonly string[] Map = { "###", "###", "###" };

    // A little off the tile's centre, so a floating object is told apart from a snapped one.
    private static void PointAt(OrchardFixture f, GridTile tile)
    {
        // Moving the pointer alone changes nothing; the placement picks up its new target in the
        // frame that follows.
        f.Test.Headless.Input.MoveTo(f.Camera.WorldToScreen(tile.Position + new Vector2(0.12f, 0.04f)));
        f.Test.Headless.Step();
    }

    private static GridObject Object(GridObjectPlacementType type) => new(type, null, "Probe " + type);

    /// <summary>
    /// Empty needs a free tile, Occupied needs one that holds an object, and All accepts both. The
    /// same verdict decides validity, snapping and sound.
    /// </summary>
    [Theory]
    [InlineData(GridObjectPlacementType.Empty, false, true)]
    [InlineData(GridObjectPlacementType.Empty, true, false)]
    [InlineData(GridObjectPlacementType.Occupied, false, false)]
    [InlineData(GridObjectPlacementType.Occupied, true, true)]
    [InlineData(GridObjectPlacementType.All, false, true)]
    [InlineData(GridObjectPlacementType.All, true, true)]
    public void Validity_by_placement_type(GridObjectPlacementType type, bool tileHoldsCrop, bool expected)
    {
        using var f = new OrchardFixture(Map);
        if (tileHoldsCrop) f.Plant(1, 1);
        var probe = f.Parts.ObjectRoot.AddChild(Object(type));
        var placement = f.Parts.Placement;
        placement.StartPlacement(probe);
        PointAt(f, f.Tile(1, 1));
        Assert.Same(f.Tile(1, 1), placement.targetTile);
        Assert.Equal(expected, placement.CanPlaceGridObject());
        Assert.Equal(expected, probe.Position == f.Tile(1, 1).Position); // snapped when valid, floating otherwise
        // Filtered by name, because planting the crop may have recorded other sounds.
        Assert.Equal(expected ? 1 : 0, f.Sounds.Count(s => s == PlacementSystem.SnapSound));
    }

    [Fact]
    public void Snap_plays_once_per_new_valid_tile()
    {
        using var f = new OrchardFixture(Map);
        f.Plant(2, 2);
        var crop = f.NewCrop();
        var placement = f.Parts.Placement;
        placement.StartPlacement(crop);
        PointAt(f, f.Tile(0, 0));
        // Another point on (0, 0): the object must not snap again while its target stays the same.
        // The two sounds expected below come from (0, 0) and (1, 0).
        f.Test.Headless.Input.MoveTo(f.Camera.WorldToScreen(f.Tile(0, 0).Position + new Vector2(-0.1f, 0.02f)));
        f.Test.Headless.Step(3);                 // still the same tile
        PointAt(f, f.Tile(1, 0));
        PointAt(f, f.Tile(2, 2));                // holds a crop: floats, silent
        Assert.Equal(2, f.Sounds.Count(s => s == PlacementSystem.SnapSound));
        Assert.NotEqual(f.Tile(2, 2).Position, crop.Position);
        // rootTile follows the pointer even onto a tile that does not fit, so it says where the
        // object is aimed, not that it may be placed there.
        Assert.Same(f.Tile(2, 2), crop.rootTile);
        Assert.All(placement.tileIndicator, i => Assert.False(i.ActiveSelf));
    }

    [Fact]
    public void A_footprint_running_off_the_grid_passes_the_drag_test_but_not_the_final_placement()
    {
        using var f = new OrchardFixture(Map);
        var crop = f.NewCrop();
        // A crop starts with a footprint of its own cell. With this one added and its root on (2,
        // 0), it would also cover (3, 0), which the map does not have.
        crop.tileCoords.Add(new Cell(1, 0)); // a second cell to the right
        var placement = f.Parts.Placement;
        placement.StartPlacement(crop);
        PointAt(f, f.Tile(2, 0));
        // Cells off the grid are left out of the result, so the drag test judges only the tile
        // that exists and lets the crop pass.
        Assert.Equal(new[] { f.Tile(2, 0) }, placement.GetPlaceableTiles(crop, f.Tile(2, 0)));
        Assert.True(placement.CanPlaceGridObject());
        Assert.Equal(1, placement.tileIndicator.Count(i => i.ActiveSelf));

        // Confirmation demands the whole footprint: the crop takes no tile, yet the placement
        // still ends.
        crop.OnConfirmPlacement();
        Assert.Empty(crop.occupiedTiles);
        Assert.False(f.Tile(2, 0).HasObject);
        Assert.False(placement.IsPlacingObject);
    }

    [Fact]
    public void A_second_start_ends_the_first_and_only_as_many_tiles_as_indicators_show()
    {
        using var f = new OrchardFixture(Map);
        var placement = f.Parts.Placement;
        var big = f.NewCrop();
        // Adds six cells in y = 1 and y = 2. With the two added next and the crop's own (0, 0) the
        // footprint fills the whole 3 × 3 map, nine tiles.
        for (int i = 1; i < 3; i++) for (int j = 0; j < 3; j++) big.tileCoords.Add(new Cell(j, i)); // the two rows above
        big.tileCoords.Add(new Cell(1, 0)); big.tileCoords.Add(new Cell(2, 0));
        placement.StartPlacement(f.NewCrop());
        // Started without ending the first placement, which the new object must replace.
        placement.StartPlacement(big);
        Assert.Same(big, placement.currentObject);
        PointAt(f, f.Tile(0, 0));
        Assert.Equal(9, placement.GetPlaceableTiles(big, f.Tile(0, 0)).Count);
        // All indicators are lit and tiles beyond their number go without one, so the array's
        // length must not be taken as the footprint's size.
        Assert.Equal(placement.tileIndicator.Length, placement.tileIndicator.Count(i => i.ActiveSelf));
    }

    [Fact]
    public void Entering_placement_mode_highlights_free_tiles_for_objects_that_need_them()
    {
        using var f = new OrchardFixture(Map);
        f.Plant(1, 1);
        var mode = new PlacementModeProbe(f);
        // Highlighting comes from entering the mode; the pointer has not been moved and no frame
        // is stepped.
        mode.Enter(f.NewCrop());
        Assert.True(f.Tile(0, 0).highlighter.ActiveSelf);
        Assert.False(f.Tile(1, 1).highlighter.ActiveSelf); // occupied
        mode.Exit();
        Assert.False(f.Tile(0, 0).highlighter.ActiveSelf);

        // An axe does not need a free tile, so no tile in the grid may light up.
        mode.Enter(new Axe(null));
        Assert.DoesNotContain(f.Grid.grid.Values, t => t.highlighter.ActiveSelf);
    }

    [Fact]
    public void The_last_crop_marker_shows_a_different_crop_remembered_by_the_tile()
    {
        using var f = new OrchardFixture(Map);
        // Unlocked before entering the mode, as the marker belongs to this technique.
        f.Profile.unlockedTechniques.Add(TechniqueType.CropRotation);
        f.Tile(0, 0).lastCard = OrchardFixture.Other;
        // The same crop as the carried card, so this tile shows no marker although it remembers
        // one.
        f.Tile(1, 0).lastCard = OrchardFixture.Plain;
        var mode = new PlacementModeProbe(f);
        mode.Enter(f.NewCrop(OrchardFixture.Plain), OrchardFixture.Plain);
        Assert.True(f.Tile(0, 0).lastCropIndicator.ActiveSelf);
        Assert.False(f.Tile(1, 0).lastCropIndicator.ActiveSelf);

        mode.Exit();
        // Calls the tile's handler directly in place of running a whole cycle, so only this tile
        // forgets its crop.
        f.Tile(0, 0).OnEndCycle(new Game.Cycle.EndCycleGA(1));
        Assert.Equal(CardID.None, f.Tile(0, 0).lastCard); // the memory of an empty tile ends with the cycle
    }
}
