/*
 * Checks the arithmetic that turns sprites, colours and clips into what is drawn. Corners,
 * premultiplied colours and the uniform scale come from QuadGeometry, and whole-pixel clips from
 * ScissorRect. Each test compares one call with values worked out by hand.
 */
using System.Numerics;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Desktop.Tests.Rendering;

public class QuadGeometryTests
{
    /// <summary>
    /// The quad's size comes from the source rectangle, 40 × 20, and its origin lands on (100, 50).
    /// The source's own offset (10, 20) must not show up in the corners.
    /// </summary>
    private static SpriteDraw Sprite(Vector2 origin, Vector2 scale, float rotation = 0f) => new()
    {
        Source = new RectF(10, 20, 40, 20),
        Position = new Vector2(100, 50),
        Origin = origin,
        Scale = scale,
        Rotation = rotation,
        Color = Color.White,
    };

    /// <summary>
    /// Origin is in source pixels and is scaled too: centred and doubled, the left edge is 100 - 20
    /// × 2 = 60. A quarter turn takes the top-right offset (40, 0) to (0, 40), giving (100, 90).
    /// The pass comes last: 100 × 2 + 5 = 205.
    /// </summary>
    public static TheoryData<string, SpriteDraw, Matrix3x2, Vector2[]> Cases => new()
    {
        { "origin at the top-left", Sprite(Vector2.Zero, Vector2.One), Matrix3x2.Identity,
            [new(100, 50), new(140, 50), new(140, 70), new(100, 70)] },
        { "centred and doubled", Sprite(new Vector2(20, 10), new Vector2(2, 2)), Matrix3x2.Identity,
            [new(60, 30), new(140, 30), new(140, 70), new(60, 70)] },
        { "flipped by a negative scale", Sprite(Vector2.Zero, new Vector2(-1, 1)), Matrix3x2.Identity,
            [new(100, 50), new(60, 50), new(60, 70), new(100, 70)] },
        { "quarter turn is clockwise on screen", Sprite(Vector2.Zero, Vector2.One, MathF.PI / 2), Matrix3x2.Identity,
            [new(100, 50), new(100, 90), new(80, 90), new(80, 50)] },
        { "through a pass transform", Sprite(Vector2.Zero, Vector2.One), Matrix3x2.CreateScale(2) * Matrix3x2.CreateTranslation(5, 7),
            [new(205, 107), new(285, 107), new(285, 147), new(205, 147)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sprite_corners_follow_origin_scale_rotation_and_pass(string because, SpriteDraw sprite, Matrix3x2 pass, Vector2[] expected)
    {
        // Corners are named by their place in the source, not on screen, so a flipped sprite has
        // its top-left corner on the right.
        QuadGeometry.SpriteCorners(sprite, pass, out var tl, out var tr, out var br, out var bl);
        Vector2[] actual = [tl, tr, br, bl];
        for (int i = 0; i < 4; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, $"{because}: corner {i} is {actual[i]}, expected {expected[i]}");
    }

    [Theory]
    [InlineData(255, 128, 0, 255, BlendMode.Alpha, 255, 128, 0, 255)]
    [InlineData(255, 128, 0, 128, BlendMode.Alpha, 128, 64, 0, 128)]
    [InlineData(255, 255, 255, 0, BlendMode.Alpha, 0, 0, 0, 0)]
    [InlineData(255, 128, 0, 128, BlendMode.Additive, 128, 64, 0, 0)]
    public void Colours_are_premultiplied_and_additive_keeps_alpha_zero(byte r, byte g, byte b, byte a, BlendMode blend,
        byte er, byte eg, byte eb, byte ea)
    {
        // Additive colours are still scaled by alpha, 255 × 128 / 255 = 128, and only the
        // resulting alpha becomes 0.
        var c = QuadGeometry.Premultiply(new Color(r, g, b, a), blend);
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void Uniform_scale_ignores_rotation_and_flips()
    {
        // The negative y scale makes the determinant negative, yet the expected scale is still
        // positive 1.5.
        var m = Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateScale(1.5f, -1.5f) * Matrix3x2.CreateTranslation(30, 40);
        Assert.Equal(1.5f, QuadGeometry.UniformScale(m), 4);
    }

    [Theory]
    [InlineData(10.4f, 20.6f, 100f, 50f, 10, 21, 100, 50)]
    [InlineData(-50f, -10f, 100f, 100f, 0, 0, 50, 90)]
    [InlineData(1200f, 700f, 500f, 500f, 1200, 700, 80, 20)]
    [InlineData(2000f, 10f, 10f, 10f, 1280, 10, 0, 10)]
    public void Clips_become_whole_pixels_inside_the_back_buffer(float x, float y, float w, float h, int ex, int ey, int ew, int eh)
    {
        // Clipping moves the edges, so the size shrinks with them: x from -50 to 50 becomes 0 to
        // 50. A clip wholly to the right ends at x = 1280 with width 0.
        var r = ScissorRect.FromClip(new RectF(x, y, w, h), 1280, 720);
        Assert.Equal((ex, ey, ew, eh), (r.X, r.Y, r.Width, r.Height));
    }
}
