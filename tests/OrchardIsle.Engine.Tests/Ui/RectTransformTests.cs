/*
 * Checks where UI nodes land on screen, given their anchors, pivot, anchored position, size, scale
 * and rotation, and how the canvas scales with the window. Each test builds its own UiFixture,
 * whose 1920x1080 canvas makes one unit equal one pixel, adds nodes and reads the result back
 * through GetWorldCorners. The resize tests set the renderer's ScreenSize and then run a frame
 * before they read the scale factor or any corners.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// Builds the rectangle from two opposite corners, index 0 (top-left) and index 2
    /// (bottom-right). That holds only while the node is unrotated, so the rotation test reads the
    /// corners directly.
    /// </summary>
    private static RectF ScreenRect(UiNode node)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        node.GetWorldCorners(c);
        return RectF.FromMinMax(c[0], c[2]);
    }

    // Parent: a 400x200 panel whose top-left is at (100, 50) on a 1920x1080 canvas.
    [Theory]
    // anchors at one point: size is SizeDelta, pivot sits at the anchor plus the anchored position
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 40f, 20f, 100f, 50f, 40f, 20f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, 280f, 140f, 40f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 40f, 20f, 450f, 225f, 40f, 20f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, 0f, 40f, 20f, 110f, 230f, 40f, 20f)]
    // stretched: the anchors' span plus SizeDelta (negative insets)
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 60f, 380f, 180f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 30f, 100f, 50f, 400f, 30f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 5f, 0f, 0f, 0f, 205f, 50f, 200f, 200f)]
    public void Anchors_pivot_and_position_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float expectX, float expectY, float expectW, float expectH)
    {
        var ui = new UiFixture();
        var panel = ui.AddProbe("panel", 100, 50, 400, 200);
        var child = panel.AddChild(new UiNode("child")
        {
            AnchorMin = new(minX, minY), AnchorMax = new(maxX, maxY), Pivot = new(pivotX, pivotY),
            AnchoredPosition = new(posX, posY), SizeDelta = new(sizeX, sizeY),
        });

        // With both anchors and the pivot at 0.5, the anchor point is (100 + 200, 50 + 100) =
        // (300, 150), and half of 40x20 comes off to give (280, 140). Stretched over the whole
        // panel with a SizeDelta of -20, the size is 400 - 20 by 200 - 20, centred on the same
        // point, hence (110, 60).
        var r = ScreenRect(child);
        Assert.Equal(expectX, r.X, 3);
        Assert.Equal(expectY, r.Y, 3);
        Assert.Equal(expectW, r.Width, 3);
        Assert.Equal(expectH, r.Height, 3);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        var ui = new UiFixture();
        var node = ui.Canvas.AddChild(new UiNode("n") { Anchor = Vector2.Zero, AnchoredPosition = new(500, 300), SizeDelta = new(100, 50) });
        node.LocalScale = new Vector2(2f);
        var scaled = ScreenRect(node);
        // The pivot stays at (500, 300) while 100x50 doubles to 200x100, so the top-left is (500 -
        // 100, 300 - 50).
        Assert.Equal(new RectF(400, 250, 200, 100), scaled);

        // Scale goes back to one so that the numbers below show the rotation alone.
        node.LocalScale = Vector2.One;
        node.LocalRotation = 90f; // counter-clockwise on screen: the top-left corner swings to the bottom-left
        Span<Vector2> c = stackalloc Vector2[4];
        node.GetWorldCorners(c);
        // Unturned, the top-left corner lies (-50, -25) from the pivot; a quarter turn takes that
        // to (-25, 50), so it lands on (475, 350). The turned rectangle spans x 475 to 525 and y
        // 250 to 350, which is what the two point checks rely on.
        Assert.Equal(475f, c[0].X, 3);
        Assert.Equal(350f, c[0].Y, 3);
        Assert.True(node.ContainsScreenPoint(new Vector2(500, 345)), "a point inside the turned rectangle but outside the unturned one");
        Assert.False(node.ContainsScreenPoint(new Vector2(545, 300)), "a point inside the unturned rectangle only");
    }

    [Fact]
    public void A_resized_window_keeps_the_interface_in_the_same_place_on_screen()
    {
        var ui = new UiFixture();
        var corner = ui.Canvas.AddChild(new UiNode("corner") { Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new(-20, -20), SizeDelta = new(200, 100) });
        var centre = ui.Canvas.AddChild(new UiNode("centre") { SizeDelta = new(400, 200) });
        ui.Headless.Step();
        // The pivot is the bottom-right corner, 20 units in from the canvas edge: 1920 - 20 - 200
        // = 1700 and 1080 - 20 - 100 = 960.
        Assert.Equal(new RectF(1700, 960, 200, 100), ScreenRect(corner));

        ui.Headless.Renderer.ScreenSize = new Vector2(960, 540);
        ui.Headless.Step();
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new RectF(850, 480, 100, 50), ScreenRect(corner));
        // At full size the centred panel starts at (760, 440); half scale halves its position and
        // size alike.
        Assert.Equal(new RectF(380, 220, 200, 100), ScreenRect(centre));

        // A wider window: the reference height still fits, the centred panel stays centred.
        ui.Headless.Renderer.ScreenSize = new Vector2(2560, 1080);
        ui.Headless.Step();
        float s = ui.Canvas.ScaleFactor;
        Assert.Equal(1f, s, 4);
        var r = ScreenRect(centre);
        Assert.Equal(1280f, r.Center.X, 2);
        Assert.Equal(540f, r.Center.Y, 2);
        Assert.Equal(400f * s, r.Width, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 0.5625f)] // a tall phone: the width decides
    [InlineData(1000, 1000, 0.5208f)] // square
    [InlineData(2560, 1080, 1f)]      // wide: the height decides
    public void At_any_window_shape_the_whole_reference_size_fits_on_screen(float width, float height, float scale)
    {
        var ui = new UiFixture();
        var corner = ui.Canvas.AddChild(new UiNode("corner") { SizeDelta = new(1920, 1080) });
        ui.Headless.Renderer.ScreenSize = new Vector2(width, height);
        ui.Headless.Step();
        // The scale is the smaller of width / 1920 and height / 1080. For 1000x1000 that is
        // min(0.5208, 0.9259), so the node comes out 1000 wide and 562.5 high.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        var r = ScreenRect(corner);
        // The node covers the full reference size, so one side pair touches the screen edges
        // exactly; the 0.01 margin absorbs float rounding.
        Assert.True(r.Left >= -0.01f && r.Top >= -0.01f && r.Right <= width + 0.01f && r.Bottom <= height + 0.01f, $"{r} is off a {width}x{height} screen");
    }
}
