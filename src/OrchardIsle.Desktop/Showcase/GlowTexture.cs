/*
 * Builds the glow picture on the CPU, one pixel at a time, and uploads it once; the caller owns
 * the returned texture.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace OrchardIsle.Desktop.Showcase;

internal static class GlowTexture
{
    /// <summary>A soft white disc fading to nothing at its rim, premultiplied, for additive glows.</summary>
    public static Texture2D Create(GraphicsDevice device, int size)
    {
        var pixels = new XnaColor[size * size];
        float centre = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x - centre) / centre, dy = (y - centre) / centre;
            float fall = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            // Squaring gives a soft rim: halfway out, fall is 0.5 and v is 64, not 128. Equal
            // channels keep the colour premultiplied.
            byte v = (byte)MathF.Round(fall * fall * 255f);
            pixels[y * size + x] = new XnaColor(v, v, v, v);
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }
}
