using System.Text;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Desktop.Text;

/// <summary>
/// Measures text with the real faces, the same way the renderer draws it. Needs no graphics
/// device. Measuring reuses one buffer, so it allocates nothing once a size has been seen.
/// </summary>
internal sealed class FontStashMetrics(FontLibrary fonts) : IFontMetrics
{
    private readonly StringBuilder buffer = new(256);

    public float MeasureWidth(int fontId, float size, ReadOnlySpan<char> text)
    {
        var face = fonts.Get(fontId);
        if (face is null || text.IsEmpty || size <= 0f) return 0f;
        float height = face.RasterHeight(size);
        float rasterSize = FontFace.RasterSize(height);
        buffer.Clear().Append(text);
        return face.System.GetFont(rasterSize).MeasureString(buffer).X * (height / rasterSize);
    }

    public float LineHeight(int fontId, float size) => fonts.Get(fontId)?.LineHeight(size) ?? 0f;

    public float Ascent(int fontId, float size) => fonts.Get(fontId)?.Ascent(size) ?? 0f;
}
