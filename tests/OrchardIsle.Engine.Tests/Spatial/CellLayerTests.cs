/*
 * Checks a layer of sprites on a diamond grid: placing cells in the world, finding the cell under
 * a point, keeping bounds, and drawing. Layer builds the same configuration for each test, and the
 * expected positions follow from its cell size, layer height and offset. The drawing test runs
 * whole headless hosts and compares their recorded sprite draws, with Change applying one named
 * edit before or after the first frame.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Engine.Tests.Spatial;

public class CellLayerTests
{
    private static readonly Sprite Tile = new("tile_grass", 1, new RectF(0, 0, 100, 50), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// With these values a centre lies at (3 + (x - y), 4 + (x + y) / 2 + z / 2); cell (-3, 1, 1)
    /// gives (3 - 4, 4 - 1 + 0.5) = (-1, 3.5).
    /// </summary>
    private static CellLayer Layer() => new() { CellSize = new Vector2(2f, 1f), LayerHeight = 0.5f, LocalPosition = new Vector2(3, 4) };

    [Theory]
    [InlineData(0, 0, 0, 3f, 4f)]
    [InlineData(1, 0, 0, 4f, 4.5f)]    // +x goes right and up half a diamond
    [InlineData(0, 1, 0, 2f, 4.5f)]    // +y goes left and up
    [InlineData(2, 2, 0, 3f, 6f)]
    [InlineData(1, 0, 2, 4f, 5.5f)]    // each layer raises by the layer height
    [InlineData(-3, 1, 1, -1f, 3.5f)]
    public void Cell_centres_are_placed_on_the_2_to_1_diamond_grid(int x, int y, int z, float wx, float wy)
    {
        var at = Layer().CellToWorld(new Cell(x, y, z));
        Assert.Equal(wx, at.X, 4);
        Assert.Equal(wy, at.Y, 4);
    }

    [Fact]
    public void World_to_cell_inverts_cell_to_world_anywhere_inside_the_diamond()
    {
        var layer = Layer();
        // Points just inside the four corners of each diamond still map back to it.
        var inside = new[] { Vector2.Zero, new(0.95f, 0), new(-0.95f, 0), new(0, 0.47f), new(0, -0.47f), new(0.45f, 0.2f) };
        // Negative cells are covered too, since rounding toward zero and rounding down part ways
        // there.
        for (int z = -1; z <= 2; z++)
        for (int x = -4; x <= 4; x++)
        for (int y = -4; y <= 4; y++)
        {
            var cell = new Cell(x, y, z);
            var centre = layer.CellToWorld(cell);
            // A point is inside while |dx| / 1 + |dy| / 0.5 is below 1; (0.45, 0.2) gives 0.45 +
            // 0.4 = 0.85.
            foreach (var offset in inside) Assert.Equal(cell, layer.WorldToCell(centre + offset, z));
        }
        // Just past a corner is the neighbour: right corner of (0,0) borders (1,-1).
        Assert.Equal(new Cell(1, -1), layer.WorldToCell(layer.CellToWorld(new Cell(0, 0)) + new Vector2(1.05f, 0)));
    }

    [Fact]
    public void Set_get_clear_and_bounds_track_the_cells()
    {
        var layer = Layer();
        Assert.True(layer.Bounds.IsEmpty);
        layer.Set(new Cell(1, 2), Tile);
        layer.Set(new Cell(-3, 5, 1), Tile);
        layer.Set(new Cell(0, 0, 0), Tile);
        Assert.True(layer.Has(new Cell(1, 2)));
        Assert.Same(Tile, layer.Get(new Cell(-3, 5, 1)));
        Assert.Null(layer.Get(new Cell(1, 2, 1)));
        // Both corners are inclusive, so x from -3 to 1 makes a SizeX of 5.
        Assert.Equal(new CellBounds(new Cell(-3, 0, 0), new Cell(1, 5, 1)), layer.Bounds);
        Assert.Equal(5, layer.Bounds.SizeX);

        Assert.True(layer.Clear(new Cell(-3, 5, 1)));
        Assert.False(layer.Clear(new Cell(-3, 5, 1)));
        // Clearing the outermost cell has to shrink the box again, here on all three axes.
        Assert.Equal(new CellBounds(new Cell(0, 0, 0), new Cell(1, 2, 0)), layer.Bounds);

        layer.ClearAll();
        Assert.Equal(0, layer.Count);
        Assert.True(layer.Bounds.IsEmpty);
    }

    [Fact]
    public void Topmost_cell_prefers_the_highest_layer_under_the_point()
    {
        var layer = Layer();
        layer.Set(new Cell(0, 0, 0), Tile);
        layer.Set(new Cell(0, 0, 1), Tile);
        layer.Set(new Cell(2, 0, 0), Tile);

        Assert.True(layer.TryGetTopmostCell(layer.CellToWorld(new Cell(0, 0, 1)), out var top));
        Assert.Equal(new Cell(0, 0, 1), top);
        // No cell of layer 1 is set at this point, so the search has to go on down to layer 0.
        Assert.True(layer.TryGetTopmostCell(layer.CellToWorld(new Cell(2, 0, 0)), out var ground));
        Assert.Equal(new Cell(2, 0, 0), ground);
        Assert.False(layer.TryGetTopmostCell(layer.CellToWorld(new Cell(-5, -5)), out _));
    }

    /// <summary>
    /// Differs from Tile in name and source rectangle, so that replacing a tile can show in the
    /// recorded draws.
    /// </summary>
    private static readonly Sprite Water = new("tile_water", 1, new RectF(100, 0, 100, 50), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Each name needs a case in Change, whose default throws for one it does not know.
    /// </summary>
    public static TheoryData<string> LayerChanges => new()
    {
        "cell replaced", "cell added", "cell cleared", "all cleared", "moved", "colour", "cell size", "layer height",
    };

    private static void Change(string change, CellLayer layer)
    {
        switch (change)
        {
            case "cell replaced": layer.Set(new Cell(1, 0), Water); break;
            case "cell added": layer.Set(new Cell(0, 2, 1), Water); break;
            case "cell cleared": layer.Clear(new Cell(0, 0)); break;
            case "all cleared": layer.ClearAll(); break;
            case "moved": layer.LocalPosition = new Vector2(-1, 0); break;
            case "colour": layer.Color = new Color(90, 80, 70); break;
            case "cell size": layer.CellSize = new Vector2(3f, 1f); break;
            case "layer height": layer.LayerHeight = 2f; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Theory]
    [MemberData(nameof(LayerChanges))]
    public void A_layer_changed_after_it_was_drawn_draws_as_one_made_in_that_state(string change)
    {
        // null leaves it unchanged, false changes it before the first frame, true after it.
        List<SpriteDraw> Drawn(bool? changedAfterDrawing)
        {
            // A host of its own for each run keeps the recorded draws of one run out of another.
            var headless = new HeadlessHost();
            CellLayer layer = null!;
            headless.LoadScene(1, s =>
            {
                s.Add(new Camera2D());
                layer = s.Add(Layer());
                layer.Set(new Cell(0, 0), Tile);
                layer.Set(new Cell(1, 0), Tile);
                layer.Set(new Cell(0, 1, 1), Tile);
                // Runs inside the setup callback, before the layer has been drawn, so this run has
                // no earlier drawing state and serves as the reference.
                if (changedAfterDrawing == false) Change(change, layer);
            });
            if (changedAfterDrawing == true)
            {
                Change(change, layer);
                headless.Step();
            }
            return headless.Renderer.SpriteDraws();
        }

        var changed = Drawn(true);
        // Without this, an edit that had no visible effect would pass the next check even if the
        // layer kept drawing stale data.
        Assert.NotEqual(Drawn(null), changed);
        Assert.Equal(Drawn(false), changed);
    }
}
