using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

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

    /// <param name="page">A texture to rasterise the glyphs into, within <paramref name="band"/>; null gives the face pages of its own.</param>
    /// <param name="band">A band as wide as <paramref name="page"/>, left edge at zero: the glyph packer fills from the left.</param>
    public FontFace(string name, byte[] data, Texture2D? page = null, XnaRectangle band = default)
    {
        Name = name;
        VerticalMetrics = TrueTypeVerticalMetrics.Read(data);
        pixelHeightPerEm = VerticalMetrics.Height / (float)VerticalMetrics.UnitsPerEm;
        var settings = new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = 1024, TextureHeight = 1024 };
        if (page is not null)
        {
            // The packer sees the page only down to the band's bottom, with everything above the band taken.
            settings.TextureWidth = band.Width;
            settings.TextureHeight = band.Bottom;
            settings.ExistingTexture = page;
            settings.ExistingTextureUsedSpace = new XnaRectangle(0, 0, band.Width, band.Top);
        }
        System = new FontSystem(settings);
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
