/*
 * Checks the island grid's geometry on small maps drawn as text: corners, neighbours, coast,
 * footprints and the tile under a point. The first row of a map has the highest y and its first
 * character is x = 0, so a drawing reads from the far side to the near one. Raised tiles lie on
 * layer 1, and much of what is checked concerns which layer an answer comes from. A test builds
 * the grid through OrchardFixture, then queries it or places a crop on it.
 */
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Orchard;

/// <summary>
/// Cell takes x, y and a layer that defaults to 0, so cells written with two numbers are on the
/// ground.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GridGeometryTests
{
    private static readonly string[] Square = { "###", "###", "###" };

    /// <summary>
    /// Only the four tips count as corners. A tile in the middle of an edge, such as (1, 0), has
    /// just one open side and is None, like the centre.
    /// </summary>
    [Theory]
    [InlineData(2, 2, CornerType.Top)]
    [InlineData(0, 0, CornerType.Bottom)]
    [InlineData(0, 2, CornerType.Left)]
    [InlineData(2, 0, CornerType.Right)]
    [InlineData(1, 0, CornerType.None)]
    [InlineData(0, 1, CornerType.None)]
    [InlineData(1, 1, CornerType.None)]
    [InlineData(2, 1, CornerType.None)]
    public void Corners_of_a_square(int x, int y, CornerType expected)
    {
        using var f = new OrchardFixture(Square);
        Assert.Equal(9, f.Grid.grid.Count);
        Assert.Equal(expected, f.Tile(x, y).cornerType);
    }

    /// <summary>
    /// The order is part of the contract, and missing neighbours are left out rather than returned
    /// as null: at (0, 0) left and down are off the grid, so right comes first.
    /// </summary>
    [Fact]
    public void Neighbours_come_left_down_right_up()
    {
        using var f = new OrchardFixture(Square);
        var coords = f.Grid.GetAdjacentTile(new Cell(1, 1, 0)).Select(t => t.coord).ToArray();
        Assert.Equal(new[] { new Cell(0, 1), new Cell(1, 0), new Cell(2, 1), new Cell(1, 2) }, coords);
        Assert.Equal(new[] { new Cell(1, 0), new Cell(0, 1) }, f.Grid.GetAdjacentTile(new Cell(0, 0, 0)).Select(t => t.coord));
    }

    /// <summary>
    /// With no neighbour on any side a lone tile could pass for any of the four corners, so the
    /// choice has to be fixed.
    /// </summary>
    [Fact]
    public void A_lone_tile_is_the_bottom_corner()
    {
        using var f = new OrchardFixture(new[] { "#" });
        Assert.Equal(CornerType.Bottom, f.Tile(0, 0).cornerType);
    }

    [Fact]
    public void A_raised_tile_takes_neighbours_and_coast_from_layer_zero_and_its_corner_from_its_own_layer()
    {
        // Rows run from y = 2 down to y = 0; x = 0 is water. A 2 × 2 raised patch stands over (1..2, 1..2).
        using var f = new OrchardFixture(new[] { "~^^#", "~^^#", "~###" });
        var tip = f.Tile(2, 2, 1);
        Assert.Equal(CornerType.Top, tip.cornerType);           // the far tip of its own layer
        Assert.Equal(CornerType.None, f.Tile(2, 2).cornerType); // the same column on layer 0 has a neighbour to the right
        // All three neighbours are ground tiles although the tip is raised, and (1, 2) and (2, 1)
        // have raised tiles over them that are not returned. The cell above, (2, 3), is off the
        // grid.
        Assert.Equal(new[] { new Cell(1, 2), new Cell(2, 1), new Cell(3, 2) }, f.Grid.GetAdjacentTile(tip.coord).Select(t => t.coord));
        Assert.Equal(TerrainType.Coastal, f.Tile(1, 1, 1).terrainType); // water at (0, 1) on layer 0
        // The tip has nothing beyond it at y = 3, but only water makes a coast; the edge of the
        // map does not.
        Assert.Equal(TerrainType.Soil, tip.terrainType);
        Assert.True(f.Grid.HasUpperZTile(new Cell(1, 1, 0)));
        Assert.False(f.Grid.HasUpperZTile(new Cell(3, 1, 0)));
    }

    /// <summary>
    /// By position alone (2, 2) would be the right-hand neighbour of the raised tile at (1, 2). The
    /// pair is dropped because a Top tip there meets a Bottom tip on the other layer; (0, 2), with
    /// no corner, stays a neighbour.
    /// </summary>
    [Fact]
    public void Touching_tips_on_different_layers_are_not_neighbours()
    {
        // Layer 1: (0, 2), (1, 2) and (1, 1), so (1, 2) is its Top tip. Layer 0: (2, 2) is the Bottom
        // tip of a patch to the right, (0, 2) an ordinary tile on the left.
        using var f = new OrchardFixture(new[]
        {
            "#.##", // y = 3
            "^A##",
            "#A..",
            "....",
        });
        var top = f.Tile(1, 2, 1);
        Assert.Equal(CornerType.Top, top.cornerType);
        Assert.Equal(CornerType.Bottom, f.Tile(2, 2).cornerType);
        Assert.Equal(CornerType.None, f.Tile(0, 2).cornerType);
        var neighbours = f.Grid.GetAdjacentTile(top.coord);
        Assert.DoesNotContain(f.Tile(2, 2), neighbours);
        Assert.Contains(f.Tile(0, 2), neighbours);
    }

    [Fact]
    public void Coast_is_any_side_cell_of_water_without_land()
    {
        using var f = new OrchardFixture(new[] { "~###", "~###", "####" });
        Assert.Equal(TerrainType.Coastal, f.Tile(1, 2).terrainType);
        Assert.Equal(TerrainType.Coastal, f.Tile(1, 1).terrainType);
        // The water that counts here lies above, at (0, 1), so a side in any of the four
        // directions is enough.
        Assert.Equal(TerrainType.Coastal, f.Tile(0, 0).terrainType);
        Assert.Equal(TerrainType.Soil, f.Tile(1, 0).terrainType); // water only diagonally
        Assert.Equal(TerrainType.Soil, f.Tile(3, 1).terrainType);
    }

    [Fact]
    public void A_covered_cell_or_a_cell_off_the_grid_refuses_the_whole_footprint()
    {
        using var f = new OrchardFixture(new[] { "#^#", "###" });
        var crop = f.NewCrop();
        // Rows: y = 1 then y = 0; (1, 1) has a raised tile over it.
        Assert.True(f.Grid.CanPlaceObjectAt(new Cell(0, 0), crop));
        Assert.False(f.Grid.CanPlaceObjectAt(new Cell(1, 1), crop)); // empty, but covered from above
        // The raised tile itself is free and uncovered, so the same column takes the crop on layer
        // 1.
        Assert.True(f.Grid.CanPlaceObjectAt(new Cell(1, 1, 1), crop));

        // Footprint cells are offsets from the cell the crop is placed at, so this one adds the
        // cell just below.
        crop.tileCoords.Add(new Cell(0, -1));
        int placed = 0;
        f.Grid.OnPlaceObject += () => placed++;
        // A refused placement leaves no trace: no event, no occupied tiles, and the valid cell (2,
        // 0) stays free too, so the footprint is checked before anything is written.
        f.Grid.PlaceObjectAt(new Cell(2, 0), crop); // (2, -1) is off the grid
        Assert.Equal(0, placed);
        Assert.Empty(crop.occupiedTiles);
        Assert.False(f.Tile(2, 0).HasObject);

        f.Grid.PlaceObjectAt(new Cell(2, 1), crop);
        // The event comes once for the object, not once for each of its two tiles; the tile it was
        // placed at becomes the root and the crop's parent.
        Assert.Equal(1, placed);
        Assert.Equal(new[] { f.Tile(2, 1), f.Tile(2, 0) }, crop.occupiedTiles);
        Assert.True(f.Tile(2, 1).IsRootTile);
        Assert.False(f.Tile(2, 0).IsRootTile);
        Assert.Same(f.Tile(2, 1), crop.Parent);
    }

    [Fact]
    public void Placing_clears_the_decoration_of_every_footprint_cell()
    {
        using var f = new OrchardFixture(new[] { "tt#", "###" });
        var decor = f.Grid.decorTilemap!;
        Assert.True(decor.Has(new Cell(0, 1)) && decor.Has(new Cell(1, 1)));
        var crop = f.NewCrop();
        // From (0, 1) this offset reaches (1, 1), the second decorated cell; clearing only the
        // root would leave one decoration behind.
        crop.tileCoords.Add(new Cell(1, 0));
        f.Grid.PlaceObjectAt(new Cell(0, 1), crop);
        Assert.False(decor.Has(new Cell(0, 1)));
        Assert.False(decor.Has(new Cell(1, 1)));
        Assert.Equal(0, decor.Count);
    }

    /// <summary>
    /// The column at (1, 1) holds a ground tile and a raised one, and a point on the raised tile
    /// must find that one. A point over no tile gives null.
    /// </summary>
    [Fact]
    public void The_tile_under_a_point_is_the_highest_uncovered_one()
    {
        using var f = new OrchardFixture(new[] { "#^#", "###" });
        var raised = f.Tile(1, 1, 1);
        Assert.Same(raised, f.Grid.GetTileAtPoint(raised.Position));
        Assert.Same(f.Tile(0, 0), f.Grid.GetTileAtPoint(f.Tile(0, 0).Position));
        Assert.Null(f.Grid.GetTileAtPoint(f.Tile(0, 0).Position + new System.Numerics.Vector2(0f, -3f)));
    }
}
