/*
 * Checks the helpers that position elements: anchor presets applied through Place, the row, column
 * and grid builders, and the offset arithmetic in Lines. The preset tests put a child in a panel
 * of known bounds and read its screen rectangle straight after Place, with no frame stepped in
 * between. The builder test does step a frame, since its children are positioned by layout. The
 * Lines tests need no fixture, as those functions only compute vectors.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class PlacementTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory rows carry preset names and this table
    /// turns them into values. The compiler doesn't check the strings in the rows: one without an
    /// entry here fails with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, AnchorPreset> Presets = new()
    {
        [nameof(Anchors.TopLeft)] = Anchors.TopLeft, [nameof(Anchors.Top)] = Anchors.Top, [nameof(Anchors.TopRight)] = Anchors.TopRight,
        [nameof(Anchors.Left)] = Anchors.Left, [nameof(Anchors.Center)] = Anchors.Center, [nameof(Anchors.Right)] = Anchors.Right,
        [nameof(Anchors.BottomLeft)] = Anchors.BottomLeft, [nameof(Anchors.Bottom)] = Anchors.Bottom, [nameof(Anchors.BottomRight)] = Anchors.BottomRight,
        [nameof(Anchors.StretchAll)] = Anchors.StretchAll,
        [nameof(Anchors.StretchTop)] = Anchors.StretchTop, [nameof(Anchors.StretchMiddle)] = Anchors.StretchMiddle, [nameof(Anchors.StretchBottom)] = Anchors.StretchBottom,
        [nameof(Anchors.StretchLeft)] = Anchors.StretchLeft, [nameof(Anchors.StretchCenter)] = Anchors.StretchCenter, [nameof(Anchors.StretchRight)] = Anchors.StretchRight,
    };

    // Parent: a 400x200 panel whose top-left is at (100, 50). A point preset puts the element's
    // matching point on the parent's; a stretch spans the parent on its axis, the size added.
    [Theory]
    [InlineData("TopLeft", 0f, 0f, 40f, 20f, 100f, 50f, 40f, 20f)]
    [InlineData("Top", 0f, 0f, 40f, 20f, 280f, 50f, 40f, 20f)]
    [InlineData("TopRight", -28f, 24f, 40f, 20f, 432f, 74f, 40f, 20f)]
    [InlineData("Left", 0f, 0f, 40f, 20f, 100f, 140f, 40f, 20f)]
    [InlineData("Center", 5f, -5f, 40f, 20f, 285f, 135f, 40f, 20f)]
    [InlineData("Right", 0f, 0f, 40f, 20f, 460f, 140f, 40f, 20f)]
    [InlineData("BottomLeft", 24f, -36f, 40f, 20f, 124f, 194f, 40f, 20f)]
    [InlineData("Bottom", 0f, 0f, 40f, 20f, 280f, 230f, 40f, 20f)]
    [InlineData("BottomRight", -36f, -36f, 40f, 20f, 424f, 194f, 40f, 20f)]
    [InlineData("StretchAll", 0f, 0f, -20f, -10f, 110f, 55f, 380f, 190f)]
    [InlineData("StretchAll", 26f, 0f, -96f, 0f, 174f, 50f, 304f, 200f)]
    [InlineData("StretchTop", 0f, 10f, -20f, 30f, 110f, 60f, 380f, 30f)]
    [InlineData("StretchMiddle", 0f, 0f, -20f, 30f, 110f, 135f, 380f, 30f)]
    [InlineData("StretchBottom", 0f, 0f, -20f, 30f, 110f, 220f, 380f, 30f)]
    [InlineData("StretchLeft", 0f, 0f, 40f, -10f, 100f, 55f, 40f, 190f)]
    [InlineData("StretchCenter", 0f, 0f, 40f, -10f, 280f, 55f, 40f, 190f)]
    [InlineData("StretchRight", 0f, 0f, 40f, -10f, 460f, 55f, 40f, 190f)]
    public void A_preset_places_the_element_in_its_parent(string preset, float offsetX, float offsetY, float sizeX, float sizeY,
        float expectX, float expectY, float expectW, float expectH)
    {
        var ui = new UiFixture();
        var panel = ui.AddProbe("panel", 100, 50, 400, 200);
        // For Center the panel's middle is (300, 150); the offset (5, -5) gives (305, 145), and
        // taking off half of 40x20 gives (285, 135). For StretchAll with offset 26 and size -96,
        // the width is 400 - 96 = 304 and the middle moves to 326, so the left edge is 326 - 152 =
        // 174.
        var child = panel.AddChild(new UiNode("child")).Place(Presets[preset], new(offsetX, offsetY), new(sizeX, sizeY));

        // This ties IsPoint to the naming: a preset whose name begins with "Stretch" must not be a
        // point, and the others must be.
        Assert.Equal(Presets[preset].IsPoint, !preset.StartsWith("Stretch"));
        Assert.Equal(new RectF(expectX, expectY, expectW, expectH), child.ScreenBounds);
    }

    [Fact]
    public void A_place_call_sets_every_anchor_and_the_pivot_and_keeps_the_size_unless_given()
    {
        var ui = new UiFixture();
        var panel = ui.AddProbe("panel", 100, 50, 400, 200);

        // The badge's centre 70 in from the left edge, as the hand-set anchor with the default pivot had it.
        var byHand = panel.AddChild(new UiNode("byHand") { SizeDelta = new(96, 96) });
        // The anchor is the middle of the panel's left edge, (100, 150). With the pivot at the
        // element's centre, 70 across puts that centre at (170, 150), and half of 96 off both ways
        // gives (122, 102).
        byHand.Anchor = new Vector2(0f, 0.5f);
        byHand.AnchoredPosition = new Vector2(70, 0);
        // Left on its own would also put the pivot on the element's left edge, which would land at
        // 170. WithPivot keeps the anchor and swaps only the pivot, so the result matches the
        // hand-set element.
        var placed = panel.AddChild(new UiNode("placed") { SizeDelta = new(96, 96) }).Place(Anchors.Left.WithPivot(Anchors.Center), new(70, 0));
        Assert.Equal(new RectF(122, 102, 96, 96), placed.ScreenBounds);
        Assert.Equal(byHand.ScreenBounds, placed.ScreenBounds);

        // Placed again at a point after a stretch: both anchors and the pivot move, nothing of the stretch stays.
        var moved = panel.AddChild(new UiNode("moved")).Place(Anchors.StretchTop, Vector2.Zero, new(-20, 30));
        moved.Place(Anchors.Bottom, new(0, -10), new(60, 30));
        // The panel's bottom middle is (300, 250). Ten up puts the element's bottom edge at 240,
        // so its top is 210 and its left edge 300 - 30 = 270.
        Assert.Equal(new RectF(270, 210, 60, 30), moved.ScreenBounds);

        // Without a size the element keeps the one it has.
        var kept = panel.AddChild(new UiNode("kept") { SizeDelta = new(60, 30) }).Place(Anchors.TopRight, new(-5, 5));
        // The right edge is at 500 - 5 = 495, and the kept width of 60 puts the left edge at 435.
        Assert.Equal(new RectF(435, 55, 60, 30), kept.ScreenBounds);
        // Presets compare by value, so At and the constructor taking one point must give equal
        // results.
        Assert.Equal(Anchors.At(0.5f, 0.42f), new AnchorPreset(new Vector2(0.5f, 0.42f)));
    }

    [Fact]
    public void Rows_columns_and_grids_lay_their_children_out_with_spacing_and_padding()
    {
        var ui = new UiFixture();
        // Left alignment centres the children vertically: 28 + (68 - 60) / 2 = 32. The left
        // padding moves the first one to 572 + 8 = 580, and the others follow at steps of 230 + 16
        // = 246.
        var row = ui.Canvas.AddRow("row", 16, Alignment.Left, new Padding(8, 0, 0, 0)).Place(Anchors.TopLeft, new(572, 28), new(1000, 68));
        var counters = new UiNode[3];
        for (int i = 0; i < counters.Length; i++) counters[i] = row.AddChild(new UiNode("counter" + i) { SizeDelta = new(230, 60) });

        // The right edge lies 20 inside the 1920 wide canvas, so the column spans 1600 to 1900.
        // Top alignment centres each line across it: (300 - 200) / 2 = 50 for the first and 100
        // for the narrower second, which starts at 100 + 40 + 12 = 152.
        var column = ui.Canvas.AddColumn("column", 12, Alignment.Top).Place(Anchors.TopRight, new(-20, 100), new(300, 500));
        var line = column.AddChild(new UiNode("line") { SizeDelta = new(200, 40) });
        var next = column.AddChild(new UiNode("next") { SizeDelta = new(100, 40) });

        // Anchored to the bottom of a 1080 high canvas, the 300 high grid starts at 780. Its cells
        // still fill from the top left, inside the padding of 4.
        var grid = ui.Canvas.AddGrid("grid", new(100, 50), new(10, 5), columns: 3, padding: Padding.All(4)).Place(Anchors.BottomLeft, Vector2.Zero, new(400, 300));
        var cells = new UiNode[5];
        for (int i = 0; i < cells.Length; i++) cells[i] = grid.AddChild(new UiNode("cell" + i));
        ui.Headless.Step();

        Assert.Equal(new RectF(580, 32, 230, 60), counters[0].ScreenBounds);
        Assert.Equal(new RectF(580 + 2 * 246, 32, 230, 60), counters[2].ScreenBounds);
        Assert.Equal(new RectF(1600 + 50, 100, 200, 40), line.ScreenBounds);
        Assert.Equal(new RectF(1600 + 100, 152, 100, 40), next.ScreenBounds);
        Assert.Equal(new RectF(4, 780 + 4, 100, 50), cells[0].ScreenBounds);
        Assert.Equal(new RectF(4 + 110, 780 + 4 + 55, 100, 50), cells[4].ScreenBounds);
    }

    /// <summary>
    /// Index 0 returns the first position itself. Index 3 adds three steps of 80 to Y, 560 + 240 =
    /// 800, and leaves X alone.
    /// </summary>
    [Theory]
    [InlineData(0, -28f, 560f, -28f, 560f)]
    [InlineData(3, -28f, 560f, -28f, 800f)]
    public void A_column_offset_steps_down_from_the_first(int index, float firstX, float firstY, float expectX, float expectY) =>
        Assert.Equal(new Vector2(expectX, expectY), Lines.Down(new(firstX, firstY), 80f, index));

    [Fact]
    public void Row_and_grid_offsets_step_across_and_wrap_by_the_column_count()
    {
        // Step and index may both be negative: -90 + (-40 * -3) = 30.
        Assert.Equal(new Vector2(30f, 5f), Lines.Across(new(-90, 5), -40f, -3));
        Assert.Equal(new Vector2(10f, 5f), Lines.Cell(new(10, 5), new(110, 55), columns: 3, index: 0));
        Assert.Equal(new Vector2(230f, 5f), Lines.Cell(new(10, 5), new(110, 55), columns: 3, index: 2));
        // The second argument is the full step from cell to cell, gap included. Index 4 in three
        // columns is column 1, row 1, giving (10 + 110, 5 + 55).
        Assert.Equal(new Vector2(120f, 60f), Lines.Cell(new(10, 5), new(110, 55), columns: 3, index: 4));
        // A column count of zero must be rejected by the argument check rather than surface as a
        // division by zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => Lines.Cell(Vector2.Zero, Vector2.One, columns: 0, index: 1));
    }
}
