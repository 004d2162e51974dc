using System.Numerics;
using OrchardIsle.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>The arithmetic that turns the engine's draw calls into screen-space corners and colours.</summary>
internal static class QuadGeometry
{
    /// <summary>
    /// Corners of a sprite in screen pixels, in the order top-left, top-right, bottom-right,
    /// bottom-left of the source rectangle: scaled about the origin, rotated clockwise (y down),
    /// moved to the position, then taken through the pass transform.
    /// </summary>
    public static void SpriteCorners(in SpriteDraw sprite, in Matrix3x2 toScreen,
        out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight, out Vector2 bottomLeft)
    {
        float left = -sprite.Origin.X * sprite.Scale.X;
        float top = -sprite.Origin.Y * sprite.Scale.Y;
        float right = (sprite.Source.Width - sprite.Origin.X) * sprite.Scale.X;
        float bottom = (sprite.Source.Height - sprite.Origin.Y) * sprite.Scale.Y;
        var (sin, cos) = MathF.SinCos(sprite.Rotation);

        topLeft = Place(left, top, sin, cos, sprite.Position, toScreen);
        topRight = Place(right, top, sin, cos, sprite.Position, toScreen);
        bottomRight = Place(right, bottom, sin, cos, sprite.Position, toScreen);
        bottomLeft = Place(left, bottom, sin, cos, sprite.Position, toScreen);
    }

    /// <summary>The uniform scale of a transform: how many screen pixels one pass unit covers.</summary>
    public static float UniformScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    /// <summary>A straight colour as the premultiplied colour the blend expects; additive keeps alpha 0 so it adds.</summary>
    public static XnaColor Premultiply(Color color, BlendMode blend)
    {
        int a = color.A;
        var premultiplied = new XnaColor((color.R * a + 127) / 255, (color.G * a + 127) / 255, (color.B * a + 127) / 255, a);
        if (blend == BlendMode.Additive) premultiplied.A = 0;
        return premultiplied;
    }

    private static Vector2 Place(float x, float y, float sin, float cos, Vector2 position, in Matrix3x2 toScreen) =>
        Vector2.Transform(new Vector2(x * cos - y * sin + position.X, x * sin + y * cos + position.Y), toScreen);
}
