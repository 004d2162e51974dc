/*
 * Registers the interface sprites by name, each paired with a delegate that paints it on an
 * SKCanvas. Register is the entry point: it hands simple shapes over as inline lambdas and sends
 * shapes that share a design, such as panels, buttons, tabs and bars, to the private painters with
 * a colour, size or state. Painters passed to SpriteDef work in the sprite's own pixel size, while
 * those passed to AddIcon work in a square of 100 units whatever the icon's size. Within a painter
 * the order of calls is the stacking order, so shadows and bases come first and gloss and outlines
 * last. The only shared state is the fixed colours, so painters don't depend on one another.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>
/// Interface pieces. Panels, buttons, tabs, bars and bubbles are nine-sliced (their border is set);
/// pieces that the game tints (highlights, arrow, dots, fills) are drawn in white.
/// </summary>
internal static class Interface
{
    /// <summary>
    /// These colours reach beyond the buttons: green also fills the slider and the checkmark disc,
    /// blue marks the info icon and info cursor, and grey paints the bolt of the no-stamina icon.
    /// </summary>
    private static readonly SKColor ButtonGreen = new(0x7C, 0xC8, 0x5A);
    private static readonly SKColor ButtonOrange = new(0xF5, 0xA5, 0x4C);
    private static readonly SKColor ButtonBlue = new(0x6C, 0xB0, 0xE4);
    private static readonly SKColor ButtonGrey = new(0xC8, 0xBE, 0xB2);
    /// <summary>Dark panel behind white text: contrast with white is above 7:1.</summary>
    private static readonly SKColor DarkPanel = new(0x5E, 0x4A, 0x3E);

    /// <summary>
    /// The painters are delegates, and the two letter icons capture fonts, so that object has to
    /// stay usable for as long as they may run.
    /// </summary>
    public static void Register(SpriteCatalog cat, ArtFonts fonts)
    {
        // The border of 30 is wider than the left and right corners, which end 3 + 26 = 29 pixels
        // in, so stretching the middle doesn't distort them sideways.
        Sliced(cat, "ui_panel", 96, 96, 30, c => Panel(c, 96, 96, Cream, Paper, 26));
        Sliced(cat, "ui_panel_paper", 96, 96, 30, c => Panel(c, 96, 96, Paper, PaperDark, 26));
        Sliced(cat, "ui_panel_dark", 96, 96, 30, c => Panel(c, 96, 96, Tint(DarkPanel, 0.1f), DarkPanel, 26));
        Sliced(cat, "ui_panel_inset", 64, 64, 20, c => Inset(c, 64, 64));
        Sliced(cat, "ui_tooltip", 64, 64, 22, c =>
        {
            using var p = Shape.RoundRect(2, 2, 60, 60, 16);
            Brush.Gradient(c, p, Alpha(new SKColor(0x5A, 0x46, 0x3C), 0.96f), Alpha(new SKColor(0x48, 0x38, 0x30), 0.96f));
            Brush.Outline(c, p, Alpha(new SKColor(0xF0, 0xD8, 0xB0), 0.7f), 2);
        });
        Sliced(cat, "ui_bubble", 96, 96, 32, c =>
        {
            using var p = Shape.RoundRect(3, 3, 90, 88, 28);
            Brush.Flat(c, p, White);
            Brush.Underside(c, p, 0.08f, White);
            Brush.Outline(c, p, Alpha(Ink, 0.8f), 3);
        });
        // PivotY of 1 is the top edge, where the tail is widest and meets the bubble, so the tail
        // hangs down from the point where it is placed.
        cat.Add(new SpriteDef("ui_bubble_tail", 40, 32, c =>
        {
            using var tail = new SKPath();
            tail.MoveTo(4, 0);
            tail.QuadTo(14, 18, 6, 30);
            tail.QuadTo(26, 24, 36, 0);
            Brush.Flat(c, tail, White);
            // The outline needs its own path because it must stay open at the top. Closing it
            // would draw an ink line between the tail and the bubble.
            using var edge = new SKPath();
            edge.MoveTo(4, 1);
            edge.QuadTo(14, 18, 6, 30);
            edge.QuadTo(26, 24, 36, 1);
            Brush.Outline(c, edge, Alpha(Ink, 0.8f), 3);
        }) { PivotY = 1f });

        Buttons(cat, "ui_button", ButtonGreen);
        Buttons(cat, "ui_button_orange", ButtonOrange);
        Buttons(cat, "ui_button_blue", ButtonBlue);
        // One disabled sprite serves the three button colours. Its lift of 0 sets the face lower
        // than even the pressed state, which uses 1.
        cat.Add(new SpriteDef("ui_button_disabled", 96, 64, c => Button(c, ButtonGrey, 0)) { Border = new Border(24, 22, 24, 28) });
        // The lift is a step, not a distance: RoundButton multiplies it by 3 units, and also takes
        // the value 2 to mean hover when it picks the colour.
        foreach (var (state, lift) in new[] { ("normal", 1), ("hover", 2), ("pressed", 0) })
        {
            var l = lift;
            cat.AddIcon($"ui_button_round_{state}", 72, c => RoundButton(c, l));
        }
        cat.Add(new SpriteDef("ui_tab_active", 96, 56, c => Tab(c, Cream, 0)) { Border = new Border(24, 20, 24, 6) });
        // The inactive tab starts 8 pixels lower, so its top border grows by the same amount, from
        // 20 to 28.
        cat.Add(new SpriteDef("ui_tab_inactive", 96, 56, c => Tab(c, PaperDark, 8)) { Border = new Border(24, 28, 24, 6) });

        // A border of 12 on a height of 24 leaves no middle row, so the rounded ends keep their
        // shape and only the 40 pixels between them stretch. The bars below follow the same rule
        // with 14 on 28, and the upright ones with 18 on a width of 36.
        Sliced(cat, "ui_slider_track", 64, 24, 12, c => Pill(c, 64, 24, Shade(Paper, 0.2f), inset: true));
        Sliced(cat, "ui_slider_fill", 64, 24, 12, c => Pill(c, 64, 24, ButtonGreen, inset: false));
        cat.AddIcon("ui_slider_handle", 48, c =>
        {
            Brush.Shadow(c, 50, 58, 36, 30, 0.25f);
            using var knob = Shape.Circle(50, 48, 38);
            Brush.Body(c, knob, Cream, 6, 0.4f, 0.15f);
        });
        Sliced(cat, "ui_bar_back", 64, 28, 14, c => Pill(c, 64, 28, Alpha(DarkPanel, 0.85f), inset: true));
        Sliced(cat, "ui_bar_fill", 64, 28, 14, c => Pill(c, 64, 28, White, inset: false));
        cat.Add(new SpriteDef("ui_bar_vertical_back", 36, 72, c => Pill(c, 36, 72, Alpha(DarkPanel, 0.85f), inset: true)) { Border = new Border(18, 18, 18, 18) });
        cat.Add(new SpriteDef("ui_bar_vertical_fill", 36, 72, c => Pill(c, 36, 72, White, inset: false)) { Border = new Border(18, 18, 18, 18) });
        cat.Add(new SpriteDef("ui_bar_lid", 48, 20, c =>
        {
            using var lid = Shape.RoundRect(2, 2, 44, 16, 8);
            Brush.Body(c, lid, Gold, 2.4f, 0.45f);
        }));
        cat.Add(new SpriteDef("ui_bar_tick", 20, 6, c =>
        {
            using var tick = Shape.RoundRect(1, 1, 18, 4, 2);
            Brush.Flat(c, tick, Alpha(White, 0.8f));
        }));

        cat.AddIcon("ui_checkmark", 64, Check);
        cat.AddIcon("ui_lock", 64, Lock);
        cat.AddIcon("ui_dot", 24, c => { using var d = Shape.Circle(50, 50, 42); Brush.Flat(c, d, White); });
        cat.AddIcon("ui_dot_empty", 24, c => { using var d = Shape.Circle(50, 50, 36); Brush.Outline(c, d, White, 12); });
        cat.AddIcon("ui_star", 64, c => { using var s = Shape.Star(50, 54, 44, 20, 5, 6); Brush.Body(c, s, Gold, 5, 0.45f); });
        // Uses the same star geometry as ui_star, so a filled star laid over an empty one at the
        // same size covers it exactly.
        cat.AddIcon("ui_star_empty", 64, c => { using var s = Shape.Star(50, 54, 44, 20, 5, 6); Brush.Body(c, s, Alpha(DarkPanel, 0.35f), 5, 0, 0); });
        cat.AddIcon("ui_pin", 40, c =>
        {
            // The stem starts at the centre of the icon and is drawn first, so the head, which
            // reaches down to 70, hides its upper end.
            Brush.Line(c, Shade(Metal, 0.4f), 8, new SKPoint(50, 50), new SKPoint(50, 92));
            using var head = Shape.Circle(50, 40, 30);
            Brush.Body(c, head, White, 5, 0.5f, 0.15f);
        });
        cat.AddIcon("ui_badge", 40, c =>
        {
            using var b = Shape.Circle(50, 50, 42);
            Brush.Body(c, b, PaleRed, 6, 0.4f);
        });
        cat.AddIcon("ui_icon_close", 48, c =>
        {
            // Both wide dark strokes go down before both narrow light ones. Finishing one diagonal
            // at a time would let the second dark stroke cut across the first light one. The
            // widths 22 and 13 leave a rim of 4.5 units on each side.
            Brush.Line(c, Shade(Cream, 0.6f), 22, new SKPoint(28, 28), new SKPoint(72, 72));
            Brush.Line(c, Shade(Cream, 0.6f), 22, new SKPoint(72, 28), new SKPoint(28, 72));
            Brush.Line(c, Cream, 13, new SKPoint(28, 28), new SKPoint(72, 72));
            Brush.Line(c, Cream, 13, new SKPoint(72, 28), new SKPoint(28, 72));
        });
        cat.AddIcon("ui_icon_info", 48, c => Letter(c, "i", ButtonBlue, fonts));
        cat.AddIcon("ui_icon_question", 48, c => Letter(c, "?", new SKColor(0xB4, 0x9C, 0xE0), fonts));
        cat.AddIcon("ui_icon_stamina", 64, c => Glyphs.Bolt(c, Gold));
        cat.AddIcon("ui_icon_no_stamina", 64, c =>
        {
            Glyphs.Bolt(c, ButtonGrey);
            Brush.Line(c, Shade(PaleRed, 0.5f), 14, new SKPoint(20, 80), new SKPoint(80, 20));
            Brush.Line(c, PaleRed, 8, new SKPoint(20, 80), new SKPoint(80, 20));
        });
        cat.AddIcon("ui_icon_settings", 64, Gear);

        // The pivot sits on the arrow's tip. The tip is drawn around (14, 10) from the top left,
        // and pivot Y counts from the bottom, so it becomes 0.14 and 1 - 0.10 = 0.9. Move the tip
        // in Cursor and both pivots must follow.
        cat.AddIcon("ui_cursor_normal", 48, c => Cursor(c, info: false), pivotX: 0.14f, pivotY: 0.9f);
        cat.AddIcon("ui_cursor_info", 48, c => Cursor(c, info: true), pivotX: 0.14f, pivotY: 0.9f);
        cat.AddIcon("ui_arrow_node", 32, c =>
        {
            using var d = Shape.Circle(50, 50, 36);
            Brush.Flat(c, d, White);
            Brush.Outline(c, d, Alpha(Ink, 0.35f), 8);
        });
        // The head points along +x, the direction the curve runs at its end.
        cat.AddIcon("ui_arrow_head", 64, c =>
        {
            // The radii follow the corners in order, so the smaller 4 belongs to the notch at (38,
            // 50) in the tail of the head.
            using var head = Shape.Rounded([new(90, 50), new(22, 90), new(38, 50), new(22, 10)], 8, 8, 4, 8);
            Brush.Flat(c, head, White);
            Brush.Outline(c, head, Alpha(Ink, 0.35f), 5);
        });
        cat.Add(new SpriteDef("ui_calendar_page", 128, 144, c => CalendarPage(c, back: false)));
        cat.Add(new SpriteDef("ui_calendar_back", 128, 144, c => CalendarPage(c, back: true)));
        cat.AddIcon("ui_halftone_dot", 64, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = White };
            c.DrawCircle(50, 50, 48, p);
        });
        // Ring keeps the outer edge at 49 units for any width, so wheel and back line up outside.
        // The back is 4 units wider and shows as a band along the inner edge.
        cat.AddIcon("ui_progress_wheel", 96, c => Ring(c, White, 14));
        cat.AddIcon("ui_progress_wheel_back", 96, c => Ring(c, Alpha(DarkPanel, 0.5f), 18));
        cat.AddIcon("ui_glow", 128, c => Brush.Glow(c, 50, 50, 50, White, 0.9f));
        cat.AddIcon("ui_radial_slot", 96, c =>
        {
            Brush.Shadow(c, 50, 56, 42, 40, 0.25f);
            using var d = Shape.Circle(50, 50, 44);
            Brush.Body(c, d, Cream, 4, 0.3f, 0.12f);
            using var inner = Shape.Circle(50, 50, 36);
            Brush.Outline(c, inner, Alpha(PaperDark, 0.9f), 3);
        });
        // Only the left and right ends are fixed, which keeps them rounded while the line
        // stretches to any length.
        cat.Add(new SpriteDef("ui_divider", 64, 8, c =>
        {
            using var d = Shape.RoundRect(1, 2, 62, 4, 2);
            Brush.Flat(c, d, Alpha(Brown, 0.45f));
        }) { Border = new Border(8, 0, 8, 0) });
        cat.Add(new SpriteDef("ui_white", 8, 8, c => c.Clear(White)));
        cat.Add(new SpriteDef("ui_shine_sweep", 64, 128, c =>
        {
            using var p = new SKPaint { IsAntialias = true };
            // The ends are white with zero alpha rather than a transparent black, so only the
            // opacity changes and the fade doesn't turn grey. With no positions given the three
            // colours are spaced evenly, which puts the peak at x = 32.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0), [White.WithAlpha(0), Alpha(White, 0.8f), White.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, 64, 128), p);
        }));
    }

    private static void Sliced(SpriteCatalog cat, string name, int w, int h, int border, Action<SKCanvas> paint)
        => cat.Add(new SpriteDef(name, w, h, paint) { Border = Border.All(border) });

    /// <summary>
    /// The body stops 6 pixels above the bottom edge to leave room for the shadow. The pale inner
    /// line runs 5 pixels inside the body on all sides and uses a radius of r - 6, so r has to be
    /// larger than 6.
    /// </summary>
    private static void Panel(SKCanvas c, int w, int h, SKColor top, SKColor bottom, float r)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = Alpha(Ink, 0.25f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        c.DrawRoundRect(new SKRect(4, 7, w - 4, h - 2), r, r, shadow);
        using var body = Shape.RoundRect(3, 3, w - 6, h - 9, r);
        Brush.Gradient(c, body, top, bottom);
        Brush.Outline(c, body, Shade(bottom, 0.5f), 3);
        using var inner = Shape.RoundRect(8, 8, w - 16, h - 19, r - 6);
        Brush.Outline(c, inner, Alpha(White, 0.45f), 2);
    }

    private static void Inset(SKCanvas c, int w, int h)
    {
        using var body = Shape.RoundRect(2, 2, w - 4, h - 4, 14);
        Brush.Gradient(c, body, Shade(Paper, 0.12f), Shade(Paper, 0.04f));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // This blurred stroke makes the surface look sunken. Its rectangle is shifted down, so for
        // a height of 64 the top edge lies at 4, inside the body, and the bottom edge at 66,
        // outside the clip that ends at 62. The shade therefore gathers under the upper rim.
        using var top = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Alpha(Ink, 0.18f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        c.DrawRoundRect(new SKRect(2, 4, w - 2, h + 2), 14, 14, top);
        c.Restore();
        // Drawn after Restore, since the clip would cut off the outer half of the line.
        Brush.Outline(c, body, Alpha(Shade(Paper, 0.4f), 0.7f), 1.6f);
    }

    private static void Buttons(SpriteCatalog cat, string name, SKColor color)
    {
        // The bottom border is larger than the top one because it holds the strip of base below
        // the face as well as the corners. All three states share it, so a change of state doesn't
        // shift the stretched area.
        var border = new Border(24, 22, 24, 28);
        cat.Add(new SpriteDef($"{name}_normal", 96, 64, c => Button(c, color, 5)) { Border = border });
        cat.Add(new SpriteDef($"{name}_hover", 96, 64, c => Button(c, Tint(color, 0.18f), 6)) { Border = border });
        cat.Add(new SpriteDef($"{name}_pressed", 96, 64, c => Button(c, Shade(color, 0.06f), 1)) { Border = border });
    }

    /// <summary>A chunky button: the face sits <paramref name="lift"/> pixels above its darker base.</summary>
    private static void Button(SKCanvas c, SKColor color, int lift)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = Alpha(Ink, 0.25f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        c.DrawRoundRect(new SKRect(4, 12, 92, 62), 18, 18, shadow);
        using var basePath = Shape.RoundRect(3, 10, 90, 50, 18);
        Brush.Flat(c, basePath, Shade(color, 0.35f));
        // Only the face moves; the base stays between 10 and 60. With lift 5 the face runs from 10
        // to 54 and 6 pixels of base show below it, while with lift 1 it runs from 14 to 58 and
        // leaves 2.
        var top = 10 - lift + 5;
        using var face = Shape.RoundRect(3, top, 90, 44, 18);
        Brush.Gradient(c, face, Tint(color, 0.2f), color);
        using var gloss = Shape.RoundRect(12, top + 5, 72, 12, 6);
        Brush.Flat(c, gloss, Alpha(White, 0.3f));
        // The height of 60 - top pins the lower edge to the bottom of the base, so one outline
        // wraps face and base together at any lift.
        using var outline = Shape.RoundRect(3, top, 90, 60 - top, 18);
        Brush.Outline(c, outline, Shade(color, 0.6f), 3);
    }

    private static void RoundButton(SKCanvas c, int lift)
    {
        Brush.Shadow(c, 50, 60, 40, 36, 0.25f);
        using var basePath = Shape.Circle(50, 54, 42);
        Brush.Flat(c, basePath, Shade(ButtonOrange, 0.35f));
        // Face and base have the same radius, so at lift 0 the face covers the base completely,
        // and at lift 2 its centre rises from 54 to 48 and bares a crescent below.
        using var face = Shape.Circle(50, 54 - lift * 3, 42);
        Brush.Body(c, face, lift == 2 ? Tint(ButtonOrange, 0.18f) : ButtonOrange, 4, 0.35f, 0.1f);
    }

    private static void Tab(SKCanvas c, SKColor color, float drop)
    {
        using var tab = Shape.Rounded([new(3, 56), new(3, 3 + drop), new(93, 3 + drop), new(93, 56)], 0, 18, 18, 0);
        Brush.Gradient(c, tab, Tint(color, 0.15f), color);
        // The outline follows a taller copy that ends at 60. Its bottom stroke then falls below
        // the clip at 56, which leaves the tab open where it meets the page under it.
        using var rounded = Shape.Rounded([new(3, 60), new(3, 3 + drop), new(93, 3 + drop), new(93, 60)], 0, 18, 18, 0);
        c.Save();
        c.ClipRect(new SKRect(0, 0, 96, 56));
        Brush.Outline(c, rounded, Shade(color, 0.5f), 3);
        c.Restore();
    }

    private static void Pill(SKCanvas c, int w, int h, SKColor color, bool inset)
    {
        // The radius is half the shorter side less the 1 pixel margin, so the ends are full half
        // circles whether the pill lies flat or stands upright: 64 by 24 gives 11, and 36 by 72
        // gives 17.
        var r = MathF.Min(w, h) / 2f - 1;
        using var pill = Shape.RoundRect(1, 1, w - 2, h - 2, r);
        if (inset)
        {
            Brush.Flat(c, pill, color);
            c.Save();
            c.ClipPath(pill, SKClipOperation.Intersect, true);
            using var shade = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Alpha(Ink, 0.3f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) };
            // The rectangle is moved down as in Inset, so the shade falls along the top inside the
            // pill and its lower edge lies outside the clip.
            c.DrawRoundRect(new SKRect(1, 3, w - 1, h + 2), r, r, shade);
            c.Restore();
            Brush.Outline(c, pill, Alpha(Ink, 0.5f), 1.5f);
        }
        else
        {
            Brush.Gradient(c, pill, Tint(color, 0.2f), Shade(color, 0.08f));
            using var gloss = Shape.RoundRect(r * 0.6f, 3, w - r * 1.2f, h * 0.25f, h * 0.12f);
            Brush.Flat(c, gloss, Alpha(White, 0.45f));
        }
    }

    private static void Check(SKCanvas c)
    {
        using var disc = Shape.Circle(50, 50, 44);
        Brush.Body(c, disc, ButtonGreen, 5, 0.35f);
        Brush.Line(c, Shade(ButtonGreen, 0.5f), 18, new SKPoint(28, 52), new SKPoint(44, 68), new SKPoint(72, 36));
        Brush.Line(c, Cream, 11, new SKPoint(28, 52), new SKPoint(44, 68), new SKPoint(72, 36));
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = new SKPath();
        // The arc starts at the left, at (28, 34), and sweeps over the top to (72, 34). The right
        // leg continues from there, while the left leg needs a MoveTo back to the start. Both legs
        // end at 46, below the body's top at 42, so the body drawn later hides their ends.
        shackle.AddArc(new SKRect(28, 12, 72, 56), 180, 180);
        shackle.LineTo(72, 46);
        shackle.MoveTo(28, 34);
        shackle.LineTo(28, 46);
        Brush.Outline(c, shackle, Shade(Metal, 0.55f), 16);
        Brush.Outline(c, shackle, Metal, 9);
        using var body = Shape.RoundRect(16, 42, 68, 48, 12);
        Brush.Body(c, body, Gold, 4, 0.35f);
        using var hole = Shape.Circle(50, 62, 7);
        Brush.Flat(c, hole, Shade(Gold, 0.6f));
        Brush.Line(c, Shade(Gold, 0.6f), 6, new SKPoint(50, 64), new SKPoint(50, 76));
    }

    private static void Letter(SKCanvas c, string letter, SKColor color, ArtFonts fonts)
    {
        using var disc = Shape.Circle(50, 50, 44);
        Brush.Body(c, disc, color, 5, 0.35f);
        Brush.Text(c, letter, 50, 70, fonts.Bold, 58, Cream);
    }

    private static void Gear(SKCanvas c)
    {
        using var gear = Shape.Star(50, 50, 44, 34, 8, 4);
        using var hole = Shape.Circle(50, 50, 14);
        // Op returns null when the path operation fails. The fallback is then a gear without a
        // hole, made as a copy so that gear and cut are separate objects, each disposed once.
        using var cut = gear.Op(hole, SKPathOp.Difference) ?? new SKPath(gear);
        Brush.Body(c, cut, Metal, 5, 0.35f, 0.3f);
    }

    private static void Cursor(SKCanvas c, bool info)
    {
        using var arrow = Shape.Rounded([new(14, 10), new(78, 58), new(48, 62), new(34, 90)], 4, 5, 4, 5);
        Brush.Shadow(c, 46, 56, 26, 30, 0.2f);
        Brush.Body(c, arrow, Cream, 6, 0.2f, 0.1f);
        // The badge is laid over the finished arrow, which is the same in both cursors, so
        // switching between them doesn't move the tip.
        if (!info) return;
        using var disc = Shape.Circle(74, 76, 22);
        Brush.Body(c, disc, ButtonBlue, 4, 0.3f);
        using var dot = Shape.Circle(74, 66, 4);
        Brush.Flat(c, dot, Cream);
        Brush.Line(c, Cream, 7, new SKPoint(74, 76), new SKPoint(74, 88));
    }

    private static void CalendarPage(SKCanvas c, bool back)
    {
        using var page = Shape.RoundRect(6, 14, 116, 124, 14);
        Brush.Body(c, page, back ? Paper : White, 3, 0.1f, 0.08f);
        if (back)
        {
            // The strip runs from 128 to 140, 2 pixels past the page's lower edge at 138, so it
            // looks like another sheet underneath.
            using var under = Shape.RoundRect(10, 128, 108, 12, 6);
            Brush.Body(c, under, PaperDark, 2.4f, 0);
        }
        using var top = Shape.Rounded([new(6, 14), new(122, 14), new(122, 44), new(6, 44)], 14, 14, 0, 0);
        Brush.Body(c, top, PaleRed, 3, 0.3f);
        // The rings are centred on the 128 pixel width, 30 pixels apart. They come last because
        // they start at 4, above the page, and must overlap the red header that begins at 14.
        foreach (var x in new[] { 34f, 64f, 94f })
        {
            using var ring = Shape.RoundRect(x - 4, 4, 8, 22, 4);
            Brush.Body(c, ring, Metal, 2.4f, 0.4f, 0.3f);
        }
    }

    private static void Ring(SKCanvas c, SKColor color, float width)
    {
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color };
        // Half the stroke lies outside the radius, so it is subtracted along with a 1 unit margin:
        // width 14 gives radius 42 and width 18 gives 41 - 1 = 40, both ending at 49.
        c.DrawCircle(50, 50, 50 - width / 2 - 1, ring);
    }
}
