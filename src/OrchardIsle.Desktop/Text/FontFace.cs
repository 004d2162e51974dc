using FontStashSharp;

namespace OrchardIsle.Desktop.Text;

/// <summary>
/// One loaded TrueType face. The engine speaks in em sizes; the rasteriser is asked for the
/// height from ascender to descender, so every size passes through <see cref="RasterSize"/>.
/// Raster sizes are whole pixels so that a tween scaling text does not fill the glyph atlas
/// with a new size every frame; the small rest is made up by scaling the drawn glyphs.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly float pixelHeightPerEm;

    public FontFace(string name, byte[] data)
    {
        Name = name;
        VerticalMetrics = TrueTypeVerticalMetrics.Read(data);
        pixelHeightPerEm = VerticalMetrics.Height / (float)VerticalMetrics.UnitsPerEm;
        System = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 });
        System.AddFont(data);
    }

    public string Name { get; }
    public TrueTypeVerticalMetrics VerticalMetrics { get; }
    public FontSystem System { get; }

    /// <summary>The rasteriser's size for an em size: ascender-to-descender height in pixels.</summary>
    public float RasterHeight(float emSize) => emSize * pixelHeightPerEm;

    /// <summary>The whole-pixel size actually rasterised for a wanted raster height.</summary>
    public static float RasterSize(float rasterHeight) => MathF.Max(1f, MathF.Round(rasterHeight));

    public float Ascent(float emSize) => emSize * VerticalMetrics.Ascender / VerticalMetrics.UnitsPerEm;

    public float LineHeight(float emSize) =>
        emSize * (VerticalMetrics.Height + VerticalMetrics.LineGap) / VerticalMetrics.UnitsPerEm;

    public void Dispose() => System.Dispose();
}
