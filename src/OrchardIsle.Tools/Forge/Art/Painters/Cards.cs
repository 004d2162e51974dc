/*
 * Registers the pictures a card is assembled from: a frame for each kind and grade, the back, a
 * shadow, a highlight, a shine overlay, pips and a tag. The larger drawings have methods of their
 * own and the small ones are inline callbacks. Frame combines a kind colour with a grade colour
 * and adds a light band and stars for the top grade. The pictures share the W by H card size, and
 * the shadow and highlight add a margin of 16 on each side, so a change of size or corner radius
 * has to be carried through all of them.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>
/// Card faces: one frame per card type and grade (the highest grade shines), the card back, shadow,
/// highlight, grade pips and the attribute tag. The game writes title, type and description over the frame.
/// </summary>
internal static class Cards
{
    public const int W = 240;
    public const int H = 336;

    /// <summary>Frame colour by grade: wood, leaf, sky, lavender, gold.</summary>
    public static readonly SKColor[] GradeColors =
    [
        new(0xC9, 0xA8, 0x77), new(0x86, 0xC4, 0x66), new(0x6C, 0xAE, 0xE2), new(0xAE, 0x8A, 0xE2), new(0xF2, 0xB6, 0x3C),
    ];

    /// <summary>
    /// Needs an entry for each name in GameNames.CardFrameKinds. The lookup happens inside the
    /// drawing callback, so a missing kind throws when the frame is drawn and not at registration.
    /// </summary>
    private static readonly Dictionary<string, SKColor> TypeColors = new()
    {
        ["crop"] = new(0xCF, 0xEC, 0xA8), ["tool"] = new(0xCC, 0xE2, 0xEE), ["skill"] = new(0xE4, 0xD8, 0xF8), ["fuse"] = new(0xFB, 0xD6, 0xBE),
    };

    public static void Register(SpriteCatalog cat)
    {
        foreach (var kind in GameNames.CardFrameKinds)
            for (var grade = 0; grade < GameNames.CardGrades; grade++)
            {
                // Copied because the callback would otherwise capture the loop variable itself,
                // which has moved on to 5 once the loop ends, past the last entry of GradeColors.
                var g = grade;
                var k = kind;
                cat.Add(new SpriteDef($"ui_card_{kind}_{grade}", W, H, c => Frame(c, TypeColors[k], GradeColors[g], g == GameNames.CardGrades - 1)));
            }
        cat.Add(new SpriteDef("ui_card_back", W, H, Back));
        cat.Add(new SpriteDef("ui_card_shadow", W + 32, H + 32, c =>
        {
            // The card-sized rectangle starts at (16, 16), leaving the margin on each side for the
            // blur to fade out in.
            using var p = new SKPaint { IsAntialias = true, Color = Alpha(Ink, 0.4f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
            c.DrawRoundRect(new SKRect(16, 16, W + 16, H + 16), 22, 22, p);
        }));
        cat.Add(new SpriteDef("ui_card_highlight", W + 32, H + 32, c =>
        {
            using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Alpha(White, 0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
            c.DrawRoundRect(new SKRect(14, 14, W + 18, H + 18), 24, 24, glow);
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = White };
            c.DrawRoundRect(new SKRect(15, 15, W + 17, H + 17), 23, 23, line);
        }));
        cat.Add(new SpriteDef("ui_card_shine", W, H, Shine));
        cat.AddIcon("ui_card_tier_pip", 32, c =>
        {
            using var gem = Shape.Rounded([new(50, 10), new(88, 50), new(50, 90), new(12, 50)], 10);
            Brush.Body(c, gem, White, 8, 0.5f, 0.15f);
        });
        cat.AddIcon("ui_card_upgrade_pip", 32, c =>
        {
            using var dot = Shape.Circle(50, 50, 38);
            Brush.Body(c, dot, White, 8, 0.5f, 0.15f);
        });
        cat.Add(new SpriteDef("ui_tag", 64, 32, c =>
        {
            // The inset of 1.5 leaves room for the outer half of the 2-unit outline, which ends at
            // 63.5 by 31.5 within the 64 by 32 sprite.
            using var pill = Shape.RoundRect(1.5f, 1.5f, 61, 29, 14);
            Brush.Gradient(c, pill, White, new SKColor(0xEE, 0xEE, 0xEE));
            Brush.Outline(c, pill, Alpha(Ink, 0.35f), 2);
        }) { Border = new Border(15, 15, 15, 15) });
    }

    /// <summary>
    /// Stacks the panels of a card from the outside in, with fixed vertical bands: title plate 22
    /// to 56, picture window 62 to 202, type chip 192 to 216, text panel 222 to 312. Moving one
    /// means checking its neighbours.
    /// </summary>
    private static void Frame(SKCanvas c, SKColor type, SKColor grade, bool shine)
    {
        using var outer = Shape.RoundRect(4, 4, W - 8, H - 8, 22);
        Brush.Body(c, outer, grade, 3.5f, 0.12f, 0.25f);
        using var face = Shape.RoundRect(15, 15, W - 30, H - 30, 15);
        Brush.Gradient(c, face, Cream, Paper);
        Brush.Outline(c, face, Shade(grade, 0.35f), 2.5f);

        using var plate = Shape.RoundRect(24, 22, W - 48, 34, 12);
        Brush.Body(c, plate, Tint(grade, 0.35f), 2.5f, 0.25f, 0.1f);

        using var window = Shape.RoundRect(24, 62, W - 48, 140, 12);
        using (var bg = new SKPaint { IsAntialias = true })
        {
            // The bright centre sits at y = 124, a little above the window's middle at 132. The
            // window's lower corners lie just beyond the radius of 120, where Clamp continues the
            // darkest colour.
            bg.Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, 124), 120, [Tint(type, 0.6f), type, Shade(type, 0.12f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(window, bg);
        }
        Brush.Underside(c, window, 0.15f, type);
        Brush.Outline(c, window, Shade(type, 0.4f), 2.5f);

        // Starts 10 units above the window's lower edge, so it has to be drawn after the window to
        // overlap it.
        using var chip = Shape.RoundRect(W / 2f - 42, 192, 84, 24, 12);
        Brush.Body(c, chip, Shade(type, 0.12f), 2.2f, 0.2f, 0.1f);

        using var text = Shape.RoundRect(24, 222, W - 48, 90, 10);
        Brush.Flat(c, text, Alpha(White, 0.6f));
        Brush.Outline(c, text, Alpha(Shade(grade, 0.3f), 0.5f), 2);

        // The studs sit on the four corners of the face panel, which is inset by the same 15
        // units.
        foreach (var (x, y) in new[] { (15f, 15f), (W - 15f, 15f), (15f, H - 15f), (W - 15f, H - 15f) })
        {
            using var stud = Shape.Circle(x, y, 6);
            Brush.Body(c, stud, Tint(grade, 0.3f), 2, 0.4f);
        }

        if (!shine) return;
        c.Save();
        // Keeps the band, painted as a full rectangle, from filling the transparent corners
        // outside the rounded card.
        c.ClipPath(outer, SKClipOperation.Intersect, true);
        using (var band = new SKPaint { IsAntialias = true })
        {
            // Runs at 45 degrees through (120, 80). Only stops 0.35 to 0.65 have any opacity, so
            // the rest of the card is unchanged.
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(40, 0), new SKPoint(200, 160),
                [White.WithAlpha(0), Alpha(White, 0.55f), White.WithAlpha(0)], [0.35f, 0.5f, 0.65f], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, W, H), band);
        }
        c.Restore();
        foreach (var (x, y, r) in new[] { (30f, 30f, 12f), (W - 28f, 80f, 9f), (36f, H - 40f, 8f), (W - 34f, H - 30f, 12f) })
        {
            using var star = Shape.Star(x, y, r, r * 0.28f, 4, 0.6f);
            Brush.Flat(c, star, new SKColor(0xFF, 0xFB, 0xE0));
        }
    }

    private static void Back(SKCanvas c)
    {
        using var outer = Shape.RoundRect(4, 4, W - 8, H - 8, 22);
        Brush.Body(c, outer, new SKColor(0x7C, 0xB8, 0x6A), 3.5f, 0.15f, 0.25f);
        using var inner = Shape.RoundRect(20, 20, W - 40, H - 40, 14);
        Brush.Outline(c, inner, Alpha(Cream, 0.9f), 4);
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using var dots = new SKPaint { IsAntialias = true, Color = Alpha(Cream, 0.18f) };
        // The integer division makes alternate rows shift by half a step: y = 30 gives 1 and
        // starts at x = 42, y = 54 gives 2 and starts at x = 30. Dots crossing the inner panel's
        // edge are cut by the clip.
        for (var y = 30; y < H; y += 24)
            for (var x = 30 + (y / 24 % 2) * 12; x < W; x += 24) c.DrawCircle(x, y, 4, dots);
        c.Restore();
        Glyphs.Place(c, W / 2f, H / 2f, 1.1f, Glyphs.GoldLeaf);
    }

    /// <summary>
    /// Draws only the light band on a transparent ground, shaped like the outer edge of Frame
    /// (inset 4, radius 22) so that it fits over a card. The gradient runs from corner to corner
    /// and is visible between 0.4 and 0.6 of the way.
    /// </summary>
    private static void Shine(SKCanvas c)
    {
        using var band = new SKPaint { IsAntialias = true };
        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(W, H),
            [White.WithAlpha(0), Alpha(White, 0.6f), White.WithAlpha(0)], [0.4f, 0.5f, 0.6f], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(4, 4, W - 4, H - 4), 22, 22, band);
    }
}
