/*
 * Finds a painting method by crop name and runs it in a scaled and tilted local space. Draw is the
 * way in: it maps the local space onto the caller's centre and radius, converts the outline width
 * and calls the method found in Painters. Those methods get only the canvas and the converted
 * width, take their base colour from Colors, and share SmallLeaf and Stem for the trimmings. Local
 * y grows downwards, so the top of a fruit has negative y. Both tables must hold the same keys; an
 * unknown name throws KeyNotFoundException.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>
/// One fruit (or bunch) per crop, drawn around (0, 0) in a local space where the fruit's radius is
/// about 10. Each has its own colour and silhouette so it reads at a glance on the field and in text.
/// </summary>
internal static class Fruit
{
    /// <summary>Draws the fruit of <paramref name="crop"/> centred on (cx, cy) with radius s (caller units);
    /// <paramref name="outline"/> is the outline width in caller units.</summary>
    public static void Draw(SKCanvas c, string crop, float cx, float cy, float s, float outline, float tiltDeg = 0)
    {
        // A local point is scaled first, then tilted about the fruit's own centre, then moved to
        // (cx, cy). Save and Restore keep these changes out of the caller's later drawing.
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(tiltDeg);
        c.Scale(s / 10f);
        // The scale of s / 10 also stretches strokes, so the width is divided by it in advance: an
        // outline of 5.5 at s = 38 gives o of about 1.45, which comes out 5.5 wide again. s must
        // not be zero.
        var o = outline * 10f / s;
        Painters[crop](c, o);
        c.Restore();
    }

    /// <summary>
    /// Gives callers the colour the painters start from, so a glow can match its fruit.
    /// </summary>
    public static SKColor ColorOf(string crop) => Colors[crop];

    /// <summary>
    /// Base colours only. Painters shade and tint them for dots, seeds and some outlines, while
    /// sepals, rinds and further gradient stops are literals inside the methods.
    /// </summary>
    private static readonly Dictionary<string, SKColor> Colors = new()
    {
        ["Lemon"] = new(0xFF, 0xDF, 0x4A), ["Blueberry"] = new(0x5A, 0x74, 0xD8), ["Lychee"] = new(0xF0, 0x62, 0x78),
        ["Tangerine"] = new(0xFF, 0x98, 0x2E), ["Honeydew"] = new(0xD4, 0xEA, 0x9A), ["RubyLime"] = new(0xC9, 0x2A, 0x4C),
        ["LavenderPear"] = new(0xB8, 0x9C, 0xE6), ["GrassApple"] = new(0x92, 0xD6, 0x48), ["Mangosteen"] = new(0x6E, 0x2C, 0x62),
        ["RosePeach"] = new(0xFA, 0xA6, 0xA6), ["Dragonfruit"] = new(0xEC, 0x42, 0x8C), ["CloverGuava"] = new(0x86, 0xD8, 0xA8),
        ["SilverStarfruit"] = new(0xD6, 0xE0, 0xEA), ["Passionfruit"] = new(0x7E, 0x3C, 0x86), ["Cloudberry"] = new(0xFF, 0xB0, 0x40),
        ["Blackcurrent"] = new(0x42, 0x2E, 0x58), ["Wildberry"] = new(0xEA, 0x42, 0x48), ["WhiteCherry"] = new(0xFF, 0xEB, 0xB8),
        ["EmeraldMango"] = new(0x2E, 0xBE, 0x72),
    };

    /// <summary>
    /// The methods index Colors by their own literal key, so renaming a crop means changing both
    /// tables and the strings inside its method.
    /// </summary>
    private static readonly Dictionary<string, Action<SKCanvas, float>> Painters = new()
    {
        ["Lemon"] = Lemon, ["Blueberry"] = Blueberry, ["Lychee"] = Lychee, ["Tangerine"] = Tangerine, ["Honeydew"] = Honeydew,
        ["RubyLime"] = RubyLime, ["LavenderPear"] = LavenderPear, ["GrassApple"] = GrassApple, ["Mangosteen"] = Mangosteen,
        ["RosePeach"] = RosePeach, ["Dragonfruit"] = Dragonfruit, ["CloverGuava"] = CloverGuava, ["SilverStarfruit"] = SilverStarfruit,
        ["Passionfruit"] = Passionfruit, ["Cloudberry"] = Cloudberry, ["Blackcurrent"] = Blackcurrent, ["Wildberry"] = Wildberry,
        ["WhiteCherry"] = WhiteCherry, ["EmeraldMango"] = EmeraldMango,
    };

    /// <summary>
    /// Angles turn clockwise from the right, so negative ones point up. The lemon's leaf starts at
    /// (6, -6) with length 9 and -60 degrees, which puts its tip at about (10.5, -13.8). The width
    /// argument grows with the length, and a null colour means Leaf.
    /// </summary>
    private static void SmallLeaf(SKCanvas c, float x, float y, float len, float angleDeg, float o, SKColor? color = null)
    {
        var a = angleDeg * MathF.PI / 180f;
        using var leaf = Shape.Leaf(new SKPoint(x, y), new SKPoint(x + MathF.Cos(a) * len, y + MathF.Sin(a) * len), len * 0.32f);
        Brush.Body(c, leaf, color ?? Leaf, o, 0.25f);
    }

    /// <summary>
    /// Thickness follows the outline but does not drop below 1.2 local units; that floor takes over
    /// when o is under about 0.92.
    /// </summary>
    private static void Stem(SKCanvas c, float x0, float y0, float x1, float y1, float o)
        => Brush.Line(c, WoodDark, MathF.Max(o * 1.3f, 1.2f), new SKPoint(x0, y0), new SKPoint(x1, y1));

    private static void Lemon(SKCanvas c, float o)
    {
        using var body = new SKPath();
        body.MoveTo(-12.5f, 0.5f);
        body.CubicTo(-10, -9, 10, -9.5f, 12.5f, -0.5f);
        body.CubicTo(10, 9, -10, 9.5f, -12.5f, 0.5f);
        body.Close();
        // Only the body is tilted. The leaf is placed after Restore, so its coordinates are those
        // of the upright space.
        c.Save(); c.RotateDegrees(-18);
        Brush.Body(c, body, Colors["Lemon"], o, 0.45f);
        c.Restore();
        SmallLeaf(c, 6, -6, 9, -60, o);
    }

    private static void Blueberry(SKCanvas c, float o)
    {
        (float x, float y)[] at = [(-5.5f, 3.5f), (5.5f, 3.5f), (0, -5)];
        // Berries overlap and are outlined one by one, so the upper one, last in the list, lies in
        // front of the other two.
        foreach (var (x, y) in at)
        {
            using var berry = Shape.Circle(x, y, 6.4f);
            Brush.Body(c, berry, Colors["Blueberry"], o, 0.4f);
            using var crown = Shape.Star(x, y - 3.2f, 2.2f, 0.9f, 5, 0.3f);
            Brush.Flat(c, crown, Shade(Colors["Blueberry"], 0.5f));
        }
    }

    private static void Lychee(SKCanvas c, float o)
    {
        // The two radii differ by less than one unit, so the fourteen points read as a bumpy round
        // skin and not as a star.
        using var body = Shape.Star(0, 1, 10.5f, 9.6f, 14, 1.2f);
        Brush.Body(c, body, Colors["Lychee"], o, 0.35f);
        using var dot = new SKPaint { IsAntialias = true, Color = Alpha(Shade(Colors["Lychee"], 0.35f), 0.55f) };
        // Lays dots on a grid 4 apart and keeps those within 8 of (0, 1), inside the skin. Integer
        // division makes gy / 4 equal -1, 0, 0, 1 for the rows -6, -2, 2, 6, so the outer rows
        // start at x -6 and the middle two at -8. The distance test leaves 2, 3, 3 and 4 dots.
        for (var gy = -6; gy <= 8; gy += 4)
            for (var gx = -8 + (gy / 4 % 2 == 0 ? 0 : 2); gx <= 8; gx += 4)
                if (gx * gx + (gy - 1) * (gy - 1) < 64) c.DrawCircle(gx, gy, 0.9f, dot);
        Stem(c, 0, -9, 1.5f, -13, o);
    }

    private static void Tangerine(SKCanvas c, float o)
    {
        using var body = Shape.Ellipse(0, 1, 11, 9.5f);
        Brush.Body(c, body, Colors["Tangerine"], o, 0.4f);
        using var dimple = new SKPaint { IsAntialias = true, Color = Alpha(Shade(Colors["Tangerine"], 0.3f), 0.35f) };
        foreach (var (x, y) in new[] { (-4f, 3f), (3f, 5f), (5f, -1f), (-1f, 6.5f), (-6f, -1f) }) c.DrawCircle(x, y, 0.7f, dimple);
        Stem(c, 0, -8, 0, -10.5f, o);
        SmallLeaf(c, 0.5f, -9.5f, 8, -25, o);
    }

    private static void Honeydew(SKCanvas c, float o)
    {
        using var body = Shape.Ellipse(0, 0, 12, 10);
        Brush.Body(c, body, Colors["Honeydew"], o, 0.4f);
        c.Save();
        // The net lines run to y -11 and 11, past the body's edge at 10, and the clip cuts them
        // off at the rim. It has to be lifted before the stem, which lies almost wholly outside
        // the body.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var net = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(0.5f, o * 0.5f), Color = Alpha(Tint(Colors["Honeydew"], 0.7f), 0.9f) };
        for (var i = -2; i <= 2; i++)
        {
            // Lines bend more the further they are from the middle, which makes the body look
            // round: i = 0 is straight, while i = 2 starts at x 9 and reaches 11 halfway down.
            using var arc = new SKPath();
            arc.MoveTo(i * 4.5f, -11);
            arc.QuadTo(i * 6.5f, 0, i * 4.5f, 11);
            c.DrawPath(arc, net);
        }
        c.Restore();
        Stem(c, 0, -9.5f, 2, -12.5f, o);
    }

    private static void RubyLime(SKCanvas c, float o)
    {
        using var body = new SKPath();
        body.MoveTo(0, -10.5f);
        // The four curves run clockwise from the top and mirror each other left and right, so a
        // change on one side needs its match on the other.
        body.CubicTo(8, -10, 10.5f, -3, 10, 2);
        body.CubicTo(9.5f, 8, 4, 10.5f, 0, 11);
        body.CubicTo(-4, 10.5f, -9.5f, 8, -10, 2);
        body.CubicTo(-10.5f, -3, -8, -10, 0, -10.5f);
        body.Close();
        Brush.Body(c, body, Colors["RubyLime"], o, 0.5f);
        using var facet = new SKPaint { IsAntialias = true, Color = Alpha(White, 0.7f) };
        using var spark = Shape.Star(4.5f, -3.5f, 3f, 0.8f, 4, 0.2f);
        c.DrawPath(spark, facet);
        SmallLeaf(c, -1, -10, 8, -130, o);
        SmallLeaf(c, 0, -10, 7, -50, o, LeafDark);
    }

    private static void LavenderPear(SKCanvas c, float o)
    {
        using var body = Shape.Pear(0, 11, 19, 22);
        Brush.Body(c, body, Colors["LavenderPear"], o, 0.45f);
        Stem(c, 0, -10.5f, 1.5f, -14, o);
        // Starts at y -12.8, part of the way up the stem that runs from -10.5 to -14, so the leaf
        // appears to grow from it.
        SmallLeaf(c, 1.2f, -12.8f, 7, -20, o);
    }

    private static void GrassApple(SKCanvas c, float o)
    {
        using var body = new SKPath();
        // The outline starts and ends at (0, -6.5), lower than the shoulders on either side, which
        // forms the notch. The stem begins at -6, just inside it.
        body.MoveTo(0, -6.5f);
        body.CubicTo(5, -11, 12, -8, 11.5f, 0);
        body.CubicTo(11, 7, 6, 11, 2.5f, 10);
        body.CubicTo(1, 9.6f, -1, 9.6f, -2.5f, 10);
        body.CubicTo(-6, 11, -11, 7, -11.5f, 0);
        body.CubicTo(-12, -8, -5, -11, 0, -6.5f);
        body.Close();
        Brush.Body(c, body, Colors["GrassApple"], o, 0.45f);
        Stem(c, 0, -6, 1, -12, o);
        SmallLeaf(c, 0.8f, -10.5f, 8, -10, o, LeafDark);
    }

    private static void Mangosteen(SKCanvas c, float o)
    {
        using var body = Shape.Circle(0, 1.5f, 10.2f);
        Brush.Body(c, body, Colors["Mangosteen"], o, 0.3f);
        var sepal = new SKColor(0x6C, 0xB0, 0x4E);
        for (var i = 0; i < 4; i++)
        {
            // Subtracting 1.5 centres the four sepals on straight up, at -153, -111, -69 and -27
            // degrees. The tip's height uses a factor of 5 instead of 9 and is lowered by 4, so
            // the outer ones end near y -4.8 and drape over the fruit.
            var a = (-90 + (i - 1.5f) * 42) * MathF.PI / 180f;
            using var petal = Shape.Leaf(new SKPoint(0, -6.5f), new SKPoint(MathF.Cos(a) * 9, -6.5f + MathF.Sin(a) * 5 + 4), 3.2f);
            Brush.Body(c, petal, sepal, o * 0.8f, 0.2f);
        }
        // Covers the point (0, -6.5) where the sepals meet, so it has to follow them.
        using var knob = Shape.Circle(0, -8.5f, 2.4f);
        Brush.Body(c, knob, sepal, o * 0.8f, 0.2f);
    }

    private static void RosePeach(SKCanvas c, float o)
    {
        using var body = Shape.Circle(0, 1, 10.5f);
        var b = body.Bounds;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The light spot sits up and left of the body's centre, and the base colour is reached
            // 7 units from it. The far rim is about 14.7 away, just beyond the radius of 14, where
            // Clamp holds the last colour.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(-3, -2), 14,
                [new SKColor(0xFF, 0xE2, 0xA8), Colors["RosePeach"], new SKColor(0xE8, 0x6E, 0x86)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(body, fill);
        }
        Brush.Gloss(c, body, 0.4f);
        // Comes after fill and gloss so that neither covers the inner half of the stroke.
        Brush.Outline(c, body, Shade(new SKColor(0xE8, 0x6E, 0x86), 0.5f), o);
        using var crease = new SKPath();
        crease.MoveTo(1.5f, -8.5f);
        crease.QuadTo(5.5f, 0, 2f, 10);
        Brush.Outline(c, crease, Alpha(Shade(new SKColor(0xE8, 0x6E, 0x86), 0.3f), 0.7f), o * 0.7f);
        SmallLeaf(c, 1, -9, 8, -40, o);
    }

    private static void Dragonfruit(SKCanvas c, float o)
    {
        var scale = new SKColor(0x9C, 0xD6, 0x4A);
        // Scales first, so the body overlaps their bases.
        (float x, float y, float a)[] flames = [(-9, -3, -150), (9, -3, -30), (-8, 6, 160), (8, 6, 20), (0, -10, -90), (-4, -9, -120), (4, -9, -60)];
        foreach (var (x, y, a) in flames)
        {
            var r = a * MathF.PI / 180f;
            // Each scale starts at 0.7 of its position, under the body, and ends 6 units beyond it
            // in direction a. The top one runs from (0, -7) to (0, -16), while the body ends at y
            // -10, so 6 units stay visible.
            using var tip = Shape.Leaf(new SKPoint(x * 0.7f, y * 0.7f), new SKPoint(x + MathF.Cos(r) * 6, y + MathF.Sin(r) * 6), 2.2f, 1.2f);
            Brush.Body(c, tip, scale, o * 0.8f, 0.2f);
        }
        using var body = Shape.Ellipse(0, 1, 9.5f, 11);
        Brush.Body(c, body, Colors["Dragonfruit"], o, 0.4f);
        foreach (var (x, y) in new[] { (-4.5f, 2f), (4.5f, 3.5f), (0f, 7.5f), (0f, -3.5f) })
        {
            using var leaf = Shape.Leaf(new SKPoint(x, y + 2), new SKPoint(x + 1, y - 3), 1.6f);
            Brush.Body(c, leaf, Tint(Colors["Dragonfruit"], 0.25f), o * 0.5f, 0, 0.1f);
        }
    }

    private static void CloverGuava(SKCanvas c, float o)
    {
        using var body = Shape.Ellipse(0, 1, 10.5f, 10);
        Brush.Body(c, body, Colors["CloverGuava"], o, 0.4f);
        var clover = new SKColor(0x3E, 0x9A, 0x5A);
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            c.Translate(0, 2);
            // With the origin moved to (0, 2) first, the turn carries a lobe at (0, -3.2) round
            // that point to one of the four diagonals. Saving and restoring on each pass keeps the
            // angles from adding up.
            c.RotateDegrees(45 + i * 90);
            using var lobe = Shape.Heart(0, -3.2f, 2.5f);
            Brush.Flat(c, lobe, clover);
            c.Restore();
        }
        Stem(c, 0, -8.5f, -1, -11.5f, o);
    }

    private static void SilverStarfruit(SKCanvas c, float o)
    {
        using var body = Shape.Star(0, 1, 12, 5.6f, 5, 2.4f);
        var b = body.Bounds;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The gradient runs from corner to corner of the body's bounds, white at the upper
            // left and grey blue at the lower right, so it follows the star if its size changes.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom),
                [White, Colors["SilverStarfruit"], new SKColor(0x9A, 0xAE, 0xC8)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(body, fill);
        }
        Brush.Outline(c, body, new SKColor(0x6C, 0x74, 0x92), o);
        using var spark = Shape.Star(-3, -2.5f, 3.5f, 0.9f, 4, 0.2f);
        Brush.Flat(c, spark, White);
    }

    private static void Passionfruit(SKCanvas c, float o)
    {
        using var whole = Shape.Circle(-2.5f, -1.5f, 9);
        Brush.Body(c, whole, Colors["Passionfruit"], o, 0.35f);
        using var fleck = new SKPaint { IsAntialias = true, Color = Alpha(Tint(Colors["Passionfruit"], 0.5f), 0.7f) };
        foreach (var (x, y) in new[] { (-6f, -5f), (-1f, -7f), (-8f, 1f), (1f, -3f) }) c.DrawCircle(x, y, 0.8f, fleck);
        // The halved fruit shows its golden seed pulp.
        using var half = Shape.Circle(5, 5, 6.8f);
        // The cut half lies over the whole fruit. Radii of 6.8 and 5 about one centre leave a rind
        // 1.8 wide, and the pulp is given outline 0 so that no dark ring separates the two.
        Brush.Body(c, half, new SKColor(0xF6, 0xD8, 0xE2), o, 0);
        using var pulp = Shape.Circle(5, 5, 5);
        Brush.Body(c, pulp, new SKColor(0xFF, 0xC4, 0x2E), 0, 0.3f);
        using var seed = new SKPaint { IsAntialias = true, Color = Shade(Colors["Passionfruit"], 0.5f) };
        foreach (var (x, y) in new[] { (3.5f, 3.5f), (6.5f, 4f), (4.5f, 7f), (7f, 6.8f), (5f, 5.2f) }) c.DrawCircle(x, y, 0.8f, seed);
    }

    private static void Cloudberry(SKCanvas c, float o)
    {
        var sepal = new SKColor(0x7C, 0xB8, 0x4C);
        for (var i = 0; i < 5; i++)
        {
            // Five sepals fan out from -162 to -18 degrees. They are painted first, so the drupes
            // cover their bases and leave the tips showing.
            var a = (-90 + (i - 2) * 36) * MathF.PI / 180f;
            using var s = Shape.Leaf(new SKPoint(0, -5), new SKPoint(MathF.Cos(a) * 9, -4 + MathF.Sin(a) * 7), 2.5f);
            Brush.Body(c, s, sepal, o * 0.8f, 0.2f);
        }
        var color = Colors["Cloudberry"];
        (float x, float y)[] drupes = [(-6, 0), (0, -1), (6, 0), (-3.5f, 5), (3.5f, 5), (0, 9), (-7, 6), (7, 6), (-3, -4.5f), (3, -4.5f)];
        using var outline = new SKPath();
        foreach (var (x, y) in drupes) outline.AddCircle(x, y + 1, 4);
        using var merged = outline.Simplify() ?? new SKPath(outline);
        // Stroked before the drupes at twice the width, because their fills then cover the inner
        // half and leave about o visible outside. The drupes themselves get outline 0, so the
        // bunch has one dark edge and no lines between its parts.
        Brush.Outline(c, merged, Shade(color, 0.55f), o * 2);
        foreach (var (x, y) in drupes)
        {
            using var d = Shape.Circle(x, y + 1, 4);
            Brush.Body(c, d, color, 0, 0.55f, 0.25f);
        }
    }

    private static void Blackcurrent(SKCanvas c, float o)
    {
        // Stalk and leaf go first, so the berries cover parts of the stalk and seem to hang from
        // it. Its lower end at (4, 8) is hidden by the berry at (5, 6).
        using var strig = new SKPath();
        strig.MoveTo(-6, -11);
        strig.QuadTo(1, -8, 4, 8);
        Brush.Outline(c, strig, Leaf, o * 1.2f);
        SmallLeaf(c, -6, -11, 8, -150, o);
        (float x, float y, float r)[] berries = [(-4, -4, 4.4f), (3.5f, -2.5f, 4.6f), (-2.5f, 4.5f, 4.8f), (5, 6, 4.4f), (0.5f, 11, 3.8f)];
        foreach (var (x, y, r) in berries)
        {
            using var b = Shape.Circle(x, y, r);
            Brush.Body(c, b, Colors["Blackcurrent"], o, 0.55f);
        }
    }

    private static void Wildberry(SKCanvas c, float o)
    {
        using var body = new SKPath();
        // The curves start and end at the pointed bottom (0, 12) and mirror each other left and
        // right, meeting in a shallow dip at (0, -7.5).
        body.MoveTo(0, 12);
        body.CubicTo(-6, 9, -11.5f, 1, -10, -4);
        body.CubicTo(-8.5f, -9, -3, -8.5f, 0, -7.5f);
        body.CubicTo(3, -8.5f, 8.5f, -9, 10, -4);
        body.CubicTo(11.5f, 1, 6, 9, 0, 12);
        body.Close();
        Brush.Body(c, body, Colors["Wildberry"], o, 0.4f);
        using var seed = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE0, 0x7A) };
        foreach (var (x, y) in new[] { (-5f, -2f), (0f, -1f), (5f, -2f), (-3f, 3.5f), (3f, 3.5f), (0f, 7.5f), (-7f, 2f), (7f, 2f) })
            c.DrawOval(new SKRect(x - 0.6f, y - 0.9f, x + 0.6f, y + 0.9f), seed);
        for (var i = 0; i < 5; i++)
        {
            // Angles run from -170 to -10 degrees in steps of 40. The tip's height is flattened
            // and lowered by 2.5, so the middle sepal ends at y -8.5 and the outer ones at about
            // -5.2, lying over the berry's top.
            var a = (-90 + (i - 2) * 40) * MathF.PI / 180f;
            using var s = Shape.Leaf(new SKPoint(0, -7), new SKPoint(MathF.Cos(a) * 8, -7 + MathF.Sin(a) * 4 + 2.5f), 2.2f);
            Brush.Body(c, s, Leaf, o * 0.8f, 0.2f);
        }
    }

    private static void WhiteCherry(SKCanvas c, float o)
    {
        using var stems = new SKPath();
        // Both stems end at (2, -12), where the leaf is attached. Their lower ends fall inside the
        // cherries, which are painted later and hide them.
        stems.MoveTo(-5.5f, 3);
        stems.QuadTo(-3, -6, 2, -12);
        stems.MoveTo(6, 5);
        stems.QuadTo(5, -4, 2, -12);
        Brush.Outline(c, stems, new SKColor(0x8A, 0x6A, 0x3A), o * 1.3f);
        SmallLeaf(c, 2, -12, 8, -20, o);
        foreach (var (x, y) in new[] { (-5.5f, 5.5f), (6, 7.5f) })
        {
            using var cherry = Shape.Circle(x, y, 6.2f);
            using var fill = new SKPaint { IsAntialias = true };
            // Shader coordinates are local to the canvas, not to the path, so each cherry needs
            // its own gradient, centred 2 up and left of its middle. The rim furthest from there
            // is about 9 away, which is where the last colour is reached.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(x - 2, y - 2), 9,
                [new SKColor(0xFF, 0xFB, 0xEA), Colors["WhiteCherry"], new SKColor(0xF5, 0xA8, 0x9A)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(cherry, fill);
            Brush.Gloss(c, cherry, 0.6f);
            Brush.Outline(c, cherry, new SKColor(0xB0, 0x70, 0x5E), o);
        }
    }

    private static void EmeraldMango(SKCanvas c, float o)
    {
        using var body = new SKPath();
        body.MoveTo(-3, -10);
        body.CubicTo(6, -12, 12, -4, 10.5f, 3);
        body.CubicTo(9, 10, 1, 12, -5, 10);
        body.CubicTo(-11, 8, -10, 1, -7, -2);
        body.CubicTo(-5, -4, -8, -8, -3, -10);
        body.Close();
        var color = Colors["EmeraldMango"];
        var b = body.Bounds;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // Runs from the upper right corner of the bounds to the lower left, so the light
            // yellow green falls on the raised shoulder and the shaded colour on the opposite
            // side.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Right, b.Top), new SKPoint(b.Left, b.Bottom),
                [new SKColor(0xC8, 0xE8, 0x5A), color, Shade(color, 0.25f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(body, fill);
        }
        c.Save();
        // Keeps the translucent facet within the fruit. The clip is lifted before the outline,
        // since half of that stroke lies outside the body and would be cut away.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var facet = new SKPaint { IsAntialias = true, Color = Alpha(White, 0.28f) };
        using var f1 = Shape.Polygon(new(-2, -10), new(6, 0), new(-8, 4));
        c.DrawPath(f1, facet);
        c.Restore();
        Brush.Outline(c, body, Shade(color, 0.55f), o);
        using var spark = Shape.Star(3, -4, 3.5f, 0.9f, 4, 0.2f);
        Brush.Flat(c, spark, White);
        Stem(c, -3, -10, -4, -13, o);
    }
}
