using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// The first time text is drawn with a face at a raster size, draws every pair of that face's
/// digits and number signs at the size too, into nothing: their glyphs are rasterised onto the
/// page and their kerning looked up then, so a number that counts later (a heads-up counter, a
/// timer) never meets a glyph or a pair it has not drawn before, which would allocate FontStashSharp's
/// records for it mid-count. <see cref="Text.FontStashMetrics"/> does the same for the sizes it measures at.
/// </summary>
internal sealed class NumberGlyphWarmer(GraphicsDevice device) : IFontStashRenderer2
{
    private const string NumberCharacters = "0123456789,.+-%×KMBT";

    /// <summary>Every ordered pair of the number characters side by side: "00010203…".</summary>
    public static readonly string EveryPair = string.Concat(
        from first in NumberCharacters from second in NumberCharacters select string.Concat(first, second));

    private readonly HashSet<SpriteFontBase> warmed = new(ReferenceEqualityComparer.Instance);

    public GraphicsDevice GraphicsDevice => device;

    public void Warm(SpriteFontBase font)
    {
        if (warmed.Add(font)) font.DrawText(this, EveryPair, Vector2.Zero, Color.White);
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
    }
}
