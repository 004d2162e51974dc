/*
 * Checks that Camera2D maps world points to screen pixels and back, and how size and aspect decide
 * what is visible. The first two tests share one fixed camera from a helper, and the aspect test
 * builds its own. Results are compared with values worked out by hand.
 */
using System.Numerics;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Engine.Tests.Spatial;

public class CameraTests
{
    /// <summary>
    /// The view is 2 * 5 = 10 units high on 1000 pixels, so 100 pixels per unit and 16 units wide,
    /// showing x from 2 to 18 and y from -7 to 3.
    /// </summary>
    private static Camera2D Camera() => new() { OrthographicSize = 5, ViewportSize = new Vector2(1600, 1000), LocalPosition = new Vector2(10, -2) };

    [Theory]
    [InlineData(10f, -2f, 800f, 500f)]     // the camera's position is the screen centre
    [InlineData(10f, 3f, 800f, 0f)]        // half the view height up reaches the top edge
    [InlineData(18f, -7f, 1600f, 1000f)]   // 8 units right (5 * 1.6 aspect), 5 down: bottom-right corner
    public void World_points_land_where_expected_with_y_up_in_the_world_and_down_on_screen(float wx, float wy, float sx, float sy)
    {
        var camera = Camera();
        var screen = camera.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        Assert.Equal(screen, Vector2.Transform(new Vector2(wx, wy), camera.WorldToScreenMatrix));
        var back = camera.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void Zooming_changes_pixels_per_unit_and_the_visible_world()
    {
        var camera = Camera();
        Assert.Equal(100f, camera.PixelsPerUnit);
        camera.OrthographicSize = 10;
        Assert.Equal(50f, camera.PixelsPerUnit);
        // Half height 10 and half width 10 * 1.6 = 16 around (10, -2) put the lower left corner at
        // (-6, -12).
        Assert.Equal(new OrchardIsle.Engine.Rendering.RectF(-6, -12, 32, 20), camera.WorldView);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0);
    }

    /// <summary>
    /// Half the width is at least 5 * 16/9 = 8.889; 2560/1080 is wider, giving 5 * 2.370 = 11.852.
    /// </summary>
    [Theory]
    [InlineData(1600f, 1000f, 8.889f)] // narrower than 16:9: the width 16:9 shows is kept
    [InlineData(1000f, 1000f, 8.889f)]
    [InlineData(1920f, 1080f, 8.889f)] // exactly 16:9
    [InlineData(2560f, 1080f, 11.852f)] // wider: the height rules, more world at the sides
    public void With_a_least_aspect_a_narrow_screen_keeps_the_width_and_shows_more_height(float w, float h, float halfWidth)
    {
        var camera = new Camera2D { OrthographicSize = 5, MinAspect = 16f / 9f, ViewportSize = new Vector2(w, h) };
        var view = camera.WorldView;
        Assert.Equal(halfWidth, view.Width / 2f, 2);
        // A 1000 x 1000 screen needs a half height of 8.889 to keep that width; the margin absorbs
        // float rounding where it is exactly 5.
        Assert.True(view.Height / 2f >= 5f - 1e-4f);
        var corner = camera.WorldToScreen(camera.ScreenToWorld(new Vector2(w, 0)));
        Assert.Equal(w, corner.X, 2);
        Assert.Equal(0f, corner.Y, 2);
    }
}
