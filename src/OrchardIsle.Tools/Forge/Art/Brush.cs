/*
 * Holds the drawing helpers for sprite art: fills, strokes, highlights, shadows, glows and text.
 * Each call paints straight onto the given canvas, so later calls cover earlier ones. Body
 * combines a gradient fill with Gloss and Outline, and Line builds a path and hands it to Outline.
 * Clipping is wrapped in Save and Restore, so the caller's canvas state is kept, and the caller
 * still owns the canvas, path and typeface.
 */
using SkiaSharp;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>
/// The house style in a few calls: soft gradient bodies with a warm outline and a gloss spot,
/// blurred contact shadows and glows. Sizes are in the caller's drawing units.
/// </summary>
internal static class Brush
{
    /// <summary>A shaded body: light-to-dark gradient, a gloss spot up-left, a soft outline.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor color, float outline = 3f, float gloss = 0.35f, float shade = 0.2f)
    {
        var b = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The gradient leans to the right as it falls: for bounds of 100 by 80 at the origin
            // it runs from (0, 0) to (25, 80). The plain colour sits at 45 percent, tinted before
            // and shaded after.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + b.Width * 0.25f, b.Bottom),
                [Palette.Tint(color, 0.22f), color, Palette.Shade(color, shade)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
        }
        // The outline comes last so that its inner half covers the edge of the gloss. A value of 0
        // turns either step off.
        if (gloss > 0) Gloss(c, path, gloss);
        if (outline > 0) Outline(c, path, Palette.Shade(color, 0.55f), outline);
    }

    public static void Flat(SKCanvas c, SKPath path, SKColor color)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, fill);
    }

    public static void Gradient(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        var b = path.Bounds;
        using var fill = new SKPaint { IsAntialias = true };
        // Both points share the same x, so the colour changes only from top to bottom.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
    }

    public static void Outline(SKCanvas c, SKPath path, SKColor color, float width)
    {
        // The stroke is centred on the path, so a width of 3 reaches 1.5 units beyond the shape
        // and needs that much room.
        using var stroke = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        c.DrawPath(path, stroke);
    }

    public static void Line(SKCanvas c, SKColor color, float width, params SKPoint[] pts)
    {
        using var path = Shape.Line(pts);
        Outline(c, path, color, width);
    }

    /// <summary>A soft white highlight in the upper-left of the shape, clipped to it.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = new SKPaint { IsAntialias = true, Color = Palette.Alpha(Palette.White, strength) };
        // The blur grows with the shape but never drops below 0.5: a width of 100 gives 4, a width
        // of 10 gives 0.5 instead of 0.4.
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.5f, b.Width * 0.04f));
        // For bounds of 100 by 100 at the origin the oval spans x 14 to 52 and y 10 to 38.
        c.DrawOval(new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.1f, b.Left + b.Width * 0.52f, b.Top + b.Height * 0.38f), p);
        c.Restore();
    }

    /// <summary>A darker band along the lower part of the shape, clipped to it, for volume.</summary>
    public static void Underside(SKCanvas c, SKPath path, float strength, SKColor color)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = new SKPaint { IsAntialias = true, Color = Palette.Alpha(Palette.Shade(color, 0.5f), strength) };
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.5f, b.Width * 0.06f));
        // For bounds of 100 by 100 at the origin the oval spans x 25 to 120 and y 62 to 130. It
        // runs past the right and bottom edges on purpose of the clip, which leaves a curved band
        // weighted to the lower right, opposite the gloss.
        c.DrawOval(new SKRect(b.Left + b.Width * 0.25f, b.Top + b.Height * 0.62f, b.Right + b.Width * 0.2f, b.Bottom + b.Height * 0.3f), p);
        c.Restore();
    }

    public static void Shadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.22f)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Palette.Alpha(Palette.Ink, alpha) };
        // The blur follows the vertical radius, so flat shadows stay flat: ry 10 gives 4.5. The
        // soft edge spreads beyond rx and ry.
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.5f, ry * 0.45f));
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), p);
    }

    /// <summary>A radial glow fading to nothing at radius r.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float alpha = 1f)
    {
        using var p = new SKPaint { IsAntialias = true };
        // With alpha 1 the glow falls to 0.45 at 45 percent of the radius and to 0 at r. The last
        // stop keeps the colour's own RGB, so the fade does not darken towards black.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [Palette.Alpha(color, alpha), Palette.Alpha(color, alpha * 0.45f), color.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>
    /// The text is centred on x, and y is its baseline, not its top or middle.
    /// </summary>
    public static void Text(SKCanvas c, string text, float x, float y, SKTypeface face, float size, SKColor color, SKColor? outline = null, float outlineWidth = 0)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.None };
        if (outline is { } o && outlineWidth > 0)
        {
            // The stroke is drawn before the fill, which then covers its inner half, so an
            // outlineWidth of 4 shows as about 2 units around the letters.
            using var stroke = new SKPaint { IsAntialias = true, Color = o, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, StrokeJoin = SKStrokeJoin.Round };
            c.DrawText(text, x, y, SKTextAlign.Center, font, stroke);
        }
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        c.DrawText(text, x, y, SKTextAlign.Center, font, fill);
    }
}
