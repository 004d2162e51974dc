using System.Runtime.InteropServices;
using SkiaSharp;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>One atlas page as straight-alpha RGBA bytes, with blitting, edge extrusion and PNG output.</summary>
internal sealed class AtlasPage(int size)
{
    private readonly byte[] pixels = new byte[size * size * 4];

    public int Size => size;

    /// <summary>Copies a sprite in and repeats its outermost pixels <paramref name="extrude"/> times
    /// outwards, so filtering at the sprite's edge never samples a neighbour.</summary>
    public void Blit(byte[] rgba, int w, int h, int x, int y, int extrude)
    {
        for (var dy = -extrude; dy < h + extrude; dy++)
        {
            var sy = Math.Clamp(dy, 0, h - 1);
            for (var dx = -extrude; dx < w + extrude; dx++)
            {
                var sx = Math.Clamp(dx, 0, w - 1);
                var src = (sy * w + sx) * 4;
                var dst = ((y + dy) * size + (x + dx)) * 4;
                pixels[dst] = rgba[src];
                pixels[dst + 1] = rgba[src + 1];
                pixels[dst + 2] = rgba[src + 2];
                pixels[dst + 3] = rgba[src + 3];
            }
        }
    }

    public byte[] EncodePng() => PngCodec.Encode(pixels, size, size);
}

/// <summary>Converts between Skia bitmaps and straight-alpha RGBA byte arrays; PNGs are written with fixed settings.</summary>
internal static class PngCodec
{
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static byte[] Encode(byte[] rgba, int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), w * 4);
            using var data = pixmap.Encode(Options) ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }

    /// <summary>Reads a (premultiplied) bitmap back as straight-alpha RGBA.</summary>
    public static byte[] ToStraightRgba(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[bitmap.Width * bitmap.Height * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), bitmap.Width * 4))
                throw new InvalidOperationException("could not read sprite pixels");
        }
        finally { handle.Free(); }
        return bytes;
    }
}
