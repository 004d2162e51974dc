/*
 * Checks where layout groups put their children and how large they make themselves. Each test
 * builds its own UiFixture, adds a group to the canvas, steps the headless frame so the layout
 * runs, then compares screen rectangles or sizes. Later changes need another step, or a RebuildNow
 * call, before the new numbers can be read.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// Expected values can be written in canvas units because one unit is one pixel at the
    /// fixture's starting screen size.
    /// </summary>
    private static RectF ScreenRect(UiNode n) => n.ScreenBounds;

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_and_spacing_and_fits_its_height()
    {
        var ui = new UiFixture();
        // Padding reads left, top, right, bottom: the first child starts at 100 + 10 across and
        // 100 + 20 down, and stretching makes it 300 - 10 - 10 = 280 wide.
        var list = ui.Canvas.AddChild(new VerticalLayoutGroup("list")
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 100), SizeDelta = new(300, 10),
            Padding = new Padding(10, 20, 10, 5), Spacing = 4, StretchChildrenAcross = true, FitHeight = true,
        });
        var a = list.AddChild(new UiNode("a") { SizeDelta = new(50, 30) });
        var b = list.AddChild(new UiNode("b") { SizeDelta = new(80, 40) });
        var hidden = list.AddChild(new UiNode("hidden") { SizeDelta = new(80, 999) });
        // An inactive child must add neither its 999 height nor a spacing gap, so the fitted
        // height stays 99.
        hidden.SetActive(false);
        ui.Headless.Step();

        Assert.Equal(new RectF(110, 120, 280, 30), ScreenRect(a));
        Assert.Equal(new RectF(110, 154, 280, 40), ScreenRect(b));
        Assert.Equal(20 + 30 + 4 + 40 + 5, list.Size.Y, 3);

        // Changes are laid out by the next frame; RebuildNow does it at once.
        list.AddChild(new UiNode("c") { SizeDelta = new(10, 10) });
        // Adding a child only marks the group dirty. The rebuild then adds one gap and the new
        // child: 99 + 4 + 10 = 113.
        Assert.True(list.IsLayoutDirty);
        list.RebuildNow();
        Assert.Equal(113f, list.Size.Y, 3);
        b.SetActive(false);
        ui.Headless.Step();
        Assert.Equal(20 + 30 + 4 + 10 + 5, list.Size.Y, 3);
    }

    [Theory]
    [InlineData(Alignment.TopLeft, 0f, 0f)]
    [InlineData(Alignment.Center, 70f, 35f)]     // 200 - 60 = 140 spare across, 100 - 30 = 70 spare along
    [InlineData(Alignment.BottomRight, 140f, 70f)]
    public void A_horizontal_group_aligns_its_content_in_the_spare_room(Alignment alignment, float expectX, float expectY)
    {
        var ui = new UiFixture();
        var row = ui.Canvas.AddChild(new HorizontalLayoutGroup("row") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(200, 100), Spacing = 10, ChildAlignment = alignment });
        var first = row.AddChild(new UiNode("first") { SizeDelta = new(20, 30) });
        var second = row.AddChild(new UiNode("second") { SizeDelta = new(30, 20) });
        ui.Headless.Step();
        // The second child starts one width and one gap after the first, 20 + 10 = 30, whatever
        // the alignment.
        Assert.Equal(expectX, ScreenRect(first).X, 3);
        Assert.Equal(expectY, ScreenRect(first).Y, 3);
        Assert.Equal(expectX + 30f, ScreenRect(second).X, 3);
    }

    [Fact]
    public void A_grid_fills_rows_and_nested_groups_size_their_parents()
    {
        var ui = new UiFixture();
        var column = ui.Canvas.AddChild(new VerticalLayoutGroup("column") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(500, 0), FitHeight = true });
        var grid = column.AddChild(new GridLayoutGroup("grid") { CellSize = new(100, 50), Spacing = new(10, 5), Columns = 3, FitHeight = true });
        // Seven cells in three columns need three rows. Cell 4 falls in column 1, row 1, so it
        // sits at (110, 55).
        for (int i = 0; i < 7; i++) grid.AddChild(new UiNode("cell" + i));
        var label = column.AddChild(new Label("caption", "one two three four") { FontSize = 20, SizeDelta = new(500, 0) });
        ui.Headless.Step();

        Assert.Equal(new RectF(110, 55, 100, 50), ScreenRect((UiNode)grid.GetChild(4)));
        Assert.Equal(3 * 50 + 2 * 5, grid.Size.Y, 3);
        Assert.Equal(grid.Size.Y + label.Size.Y, column.Size.Y, 3);
        Assert.Equal(24f, label.Size.Y, 3); // one line of 20 at the fixed-width metrics' 1.2 line height

        // Forty words make four lines, and the taller label must also grow the column that holds
        // it, to 160 + 96 = 256.
        label.Text = string.Join(' ', Enumerable.Repeat("word", 40)); // wraps at 500 wide: 10 words a line
        ui.Headless.Step();
        Assert.Equal(4 * 24f, label.Size.Y, 3);
        Assert.Equal(grid.Size.Y + 96f, column.Size.Y, 3);
    }

    [Fact]
    public void A_group_stretched_over_the_canvas_lays_out_again_when_the_window_resizes()
    {
        var ui = new UiFixture();
        var bar = ui.Canvas.AddChild(new HorizontalLayoutGroup("bar") { ChildAlignment = Alignment.Right });
        bar.StretchToParent();
        var icon = bar.AddChild(new UiNode("icon") { SizeDelta = new(100, 100) });
        ui.Headless.Step();
        // Right alignment on the 1920 wide canvas leaves the icon's left edge at 1920 - 100.
        Assert.Equal(1820f, ScreenRect(icon).X, 3);

        ui.Headless.Renderer.ScreenSize = new Vector2(2400, 1080); // wider than the design: more canvas units across
        ui.Headless.Step();
        Assert.Equal(2400f, ScreenRect(icon).Right, 2);
    }
}
