/*
 * Lays the sprites of an atlas out on one PNG, each in its own labelled cell. Render works out the
 * sheet size from the sprite count, then walks the sprites by index, reading the description from
 * Sprites and the pixels from SpritePixels at the same position, so the two lists must stay in
 * step. Each cell gets a checkerboard, the picture and its name, in that order. The finished
 * bitmap is turned into straight RGBA and encoded.
 */
using SkiaSharp;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>A labelled overview of every sprite, for reviewing the art set at a glance.</summary>
internal static class ContactSheet
{
    private const int Columns = 14;
    private const int Cell = 136;
    private const int Picture = 120;
    private const int Label = 22;

    public static byte[] Render(ForgedAtlas atlas, ArtFonts fonts)
    {
        var count = atlas.Sprites.Count;
        // Rounds up so a partly filled last row still gets space: 15 sprites give (15 + 13) / 14 =
        // 2 rows.
        var rows = (count + Columns - 1) / Columns;
        var width = Columns * Cell;
        var height = rows * (Cell + Label);
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(0xF4, 0xEC, 0xDC));
            using var cellPaint = new SKPaint { Color = new SKColor(0xE6, 0xDA, 0xC4) };
            using var checkPaint = new SKPaint { Color = new SKColor(0xDC, 0xCE, 0xB6) };
            using var font = new SKFont(fonts.Regular, 11) { Edging = SKFontEdging.Antialias };
            using var text = new SKPaint { IsAntialias = true, Color = Palette.Ink };
            using var sample = new SKPaint { IsAntialias = true };
            for (var i = 0; i < count; i++)
            {
                var s = atlas.Sprites[i];
                var x = i % Columns * Cell;
                var y = i / Columns * (Cell + Label);
                // The box is 136 - 8 = 128 wide, which the eight 16-pixel checks fill exactly.
                var box = new SKRect(x + 4, y + 4, x + Cell - 4, y + Cell - 4);
                c.DrawRect(box, cellPaint);
                for (var cy = 0; cy < 8; cy++)
                    for (var cx = 0; cx < 8; cx++)
                        if ((cx + cy) % 2 == 0)
                            c.DrawRect(new SKRect(box.Left + cx * 16, box.Top + cy * 16, MathF.Min(box.Right, box.Left + cx * 16 + 16), MathF.Min(box.Bottom, box.Top + cy * 16 + 16)), checkPaint);
                using var image = SKImage.FromPixelCopy(new SKImageInfo(s.Width, s.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), atlas.SpritePixels[i]);
                // Capped at 1, so small sprites keep their own size and only large ones shrink:
                // 240 by 336 scales by 120 / 336, to about 86 by 120.
                var scale = MathF.Min(1f, MathF.Min((float)Picture / s.Width, (float)Picture / s.Height));
                var w = s.Width * scale;
                var h = s.Height * scale;
                var dst = new SKRect(x + (Cell - w) / 2, y + (Cell - h) / 2, x + (Cell + w) / 2, y + (Cell + h) / 2);
                c.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sample);
                var name = s.Name;
                while (font.MeasureText(name) > Cell - 4 && name.Length > 4) name = name[..^2] + "…";
                // The loop above drops two characters and adds an ellipsis, so each pass is one
                // shorter and replaces the previous ellipsis. It stops at four characters even if
                // the text is still too wide.
                c.DrawText(name, x + Cell / 2f, y + Cell + 13, SKTextAlign.Center, font, text);
            }
        }
        var rgba = PngCodec.ToStraightRgba(sheet);
        return PngCodec.Encode(rgba, width, height);
    }
}
