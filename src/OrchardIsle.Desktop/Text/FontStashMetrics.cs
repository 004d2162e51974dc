using System.Text;
using FontStashSharp;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Desktop.Text;

/// <summary>
/// Measures text with the real faces, the same way the renderer draws it. Needs no graphics
/// device. Measuring reuses one buffer, and the first measure at a size also measures every pair
/// of number characters (<see cref="NumberGlyphWarmer.EveryPair"/>), so it allocates nothing once
/// a size has been seen, even for a number never shown before.
/// </summary>
internal sealed class FontStashMetrics(FontLibrary fonts) : IFontMetrics
{
    private readonly StringBuilder buffer = new(256);
    private readonly HashSet<SpriteFontBase> measured = new(ReferenceEqualityComparer.Instance);

    public float MeasureWidth(int fontId, float size, ReadOnlySpan<char> text)
    {
        var face = fonts.Get(fontId);
        if (face is null || text.IsEmpty || size <= 0f) return 0f;
        float height = face.RasterHeight(size);
        float rasterSize = FontFace.RasterSize(height);
        var font = face.System.GetFont(rasterSize);
        if (measured.Add(font)) font.MeasureString(NumberGlyphWarmer.EveryPair);
        buffer.Clear().Append(text);
        return font.MeasureString(buffer).X * (height / rasterSize);
    }

    public float LineHeight(int fontId, float size) => fonts.Get(fontId)?.LineHeight(size) ?? 0f;

    public float Ascent(int fontId, float size) => fonts.Get(fontId)?.Ascent(size) ?? 0f;
}
