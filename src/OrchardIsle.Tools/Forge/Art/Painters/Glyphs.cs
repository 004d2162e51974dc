/*
 * Draws small vector pictures onto a Skia canvas in one fixed coordinate space, so the same
 * picture can be reused at different positions and sizes. A drawing method builds paths with
 * Shape, passes them to Brush from back to front, and releases them when they go out of scope.
 * Where a method rotates or clips, it brackets that with Save and Restore, so the caller gets its
 * canvas state back unchanged. Place puts one picture inside a larger one. The only mutable state
 * is Fonts, which must be assigned before a picture containing text is drawn.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>
/// Reusable pictures drawn in a 100 x 100 space centred on (50, 50): resources, tools and small
/// symbols. Icons compose them with <see cref="Place"/>.
/// </summary>
internal static class Glyphs
{
    /// <summary>
    /// Main outline width in glyph units, not pixels. The canvas scale applies to it too, so under
    /// a Place scale of 0.5 a stroke of 3.2 comes out as 1.6. Small details pass thinner literals
    /// instead.
    /// </summary>
    public const float O = 3.2f;

    /// <summary>Draws <paramref name="glyph"/> scaled by <paramref name="scale"/> with its centre moved to (cx, cy).</summary>
    public static void Place(SKCanvas c, float cx, float cy, float scale, Action<SKCanvas> glyph)
    {
        // Save and Restore confine the transform to this one glyph. Without them, consecutive
        // Place calls would accumulate their offsets and scales.
        c.Save();
        // The call made last acts on the points first: (50, 50) moves to the origin, the scale is
        // applied around it, and the result moves to (cx, cy). A point x therefore lands at cx +
        // (x - 50) * scale. For example, at cy 74 and scale 0.34, a point at y 14 lands at 74 -
        // 12.24 = 61.76. Swapping the calls would scale the offset as well. Nested Place calls
        // multiply their scales.
        c.Translate(cx, cy);
        c.Scale(scale);
        c.Translate(-50, -50);
        glyph(c);
        c.Restore();
    }

    /// <summary>
    /// The line drawn last is the leaf's vein. Its ends, (40, 64) and (60, 40), sit just inside the
    /// leaf's end points, (38, 66) and (63, 36), so moving the leaf means moving the vein with it.
    /// </summary>
    public static void GoldLeaf(SKCanvas c)
    {
        using var coin = Shape.Circle(50, 52, 34);
        Brush.Body(c, coin, Gold, O, 0.45f, 0.25f);
        using var inner = Shape.Circle(50, 52, 26);
        Brush.Outline(c, inner, Alpha(GoldDark, 0.7f), 2.2f);
        using var leaf = Shape.Leaf(new SKPoint(38, 66), new SKPoint(63, 36), 11, 2);
        Brush.Body(c, leaf, new SKColor(0xFF, 0xE2, 0x7A), 2.4f, 0.2f, 0.1f);
        Brush.Line(c, GoldDark, 2f, new SKPoint(40, 64), new SKPoint(60, 40));
    }

    /// <summary>
    /// The log is laid out level and then tilted 14 degrees counter-clockwise, so its parts keep
    /// simple coordinates. The twig comes after Restore because its points are already in untilted
    /// space. The colour is written Palette.Wood because a bare Wood here means this method.
    /// </summary>
    public static void Wood(SKCanvas c)
    {
        using var back = Shape.RoundRect(16, 44, 62, 24, 12);
        c.Save(); c.RotateDegrees(-14, 50, 50);
        Brush.Body(c, back, Palette.Wood, O, 0.3f);
        using var end = Shape.Ellipse(76, 56, 10, 12.5f);
        Brush.Body(c, end, new SKColor(0xEE, 0xC8, 0x90), O, 0);
        using var ring = Shape.Ellipse(76, 56, 5, 6.5f);
        Brush.Outline(c, ring, Alpha(WoodDark, 0.6f), 1.8f);
        Brush.Line(c, Alpha(WoodDark, 0.5f), 2f, new SKPoint(26, 52), new SKPoint(50, 52));
        Brush.Line(c, Alpha(WoodDark, 0.5f), 2f, new SKPoint(34, 60), new SKPoint(58, 60));
        c.Restore();
        using var twig = Shape.Leaf(new SKPoint(36, 44), new SKPoint(28, 24), 6);
        Brush.Body(c, twig, Leaf, 2.4f, 0.2f);
    }

    /// <summary>
    /// The light and dark facets reuse corners of the gem's outline, such as (30, 34), (16, 48) and
    /// (50, 84), so changing the outline means changing them too. Both are translucent, which lets
    /// the body colour show through, and the line at y 48 joins the two widest corners.
    /// </summary>
    public static void Gem(SKCanvas c)
    {
        using var gem = Shape.Rounded([new(30, 34), new(70, 34), new(84, 48), new(50, 84), new(16, 48)], 3);
        Brush.Body(c, gem, Palette.Gem, O, 0, 0.3f);
        using var facet = new SKPaint { IsAntialias = true, Color = Alpha(White, 0.45f) };
        using var f1 = Shape.Polygon(new(30, 34), new(50, 34), new(40, 48), new(16, 48));
        c.DrawPath(f1, facet);
        using var f2 = Shape.Polygon(new(40, 48), new(60, 48), new(50, 84));
        using var shade = new SKPaint { IsAntialias = true, Color = Alpha(Shade(Palette.Gem, 0.3f), 0.45f) };
        c.DrawPath(f2, shade);
        Brush.Line(c, Alpha(Shade(Palette.Gem, 0.5f), 0.6f), 1.6f, new SKPoint(16, 48), new SKPoint(84, 48));
        using var spark = Shape.Star(66, 28, 9, 2.2f, 4, 0.3f);
        Brush.Flat(c, spark, White);
    }

    public static void XpStar(SKCanvas c)
    {
        using var star = Shape.Star(50, 53, 38, 17, 5, 5);
        Brush.Body(c, star, new SKColor(0xFF, 0xD8, 0x4A), O, 0.45f, 0.25f);
        // Reads Fonts at drawing time, so painting this glyph while Fonts is still null throws a
        // NullReferenceException.
        Brush.Text(c, "XP", 50, 62, Fonts.Bold, 21, new SKColor(0xB0, 0x6A, 0x10));
    }

    public static void SkillPoint(SKCanvas c)
    {
        // The glow has to come first: it reaches to 44 while the orb stops at 28, so the orb
        // covers its middle and leaves a halo around the rim.
        Brush.Glow(c, 50, 50, 44, Violet, 0.45f);
        using var orb = Shape.Circle(50, 50, 28);
        Brush.Body(c, orb, new SKColor(0x8C, 0x72, 0xE8), O, 0.5f, 0.25f);
        using var spark = Shape.Star(50, 50, 18, 5, 4, 1);
        Brush.Flat(c, spark, new SKColor(0xFF, 0xF6, 0xC8));
    }

    /// <summary>
    /// Built upright and turned 35 degrees clockwise about the centre. The handle starts at y 38
    /// and the head ends at y 42, so drawing the head second hides the handle's top, and the band
    /// then covers the joint.
    /// </summary>
    public static void Hammer(SKCanvas c)
    {
        using var handle = Shape.RoundRect(45, 38, 10, 50, 5);
        c.Save(); c.RotateDegrees(35, 50, 50);
        Brush.Body(c, handle, Palette.Wood, O, 0.25f);
        using var head = Shape.RoundRect(22, 20, 56, 22, 6);
        Brush.Body(c, head, Metal, O, 0.45f, 0.3f);
        using var band = Shape.RoundRect(44, 18, 12, 26, 3);
        Brush.Body(c, band, Shade(Metal, 0.15f), 2f, 0);
        c.Restore();
    }

    /// <summary>
    /// Lid and cross-brace colours are derived from the one colour passed in, so a caller can
    /// recolour the whole crate. The lid runs from x 14 to 86 and overhangs the box, 18 to 82, by 4
    /// on both sides.
    /// </summary>
    public static void Crate(SKCanvas c, SKColor color)
    {
        using var box = Shape.RoundRect(18, 26, 64, 56, 8);
        Brush.Body(c, box, color, O, 0.25f);
        using var lid = Shape.RoundRect(14, 22, 72, 16, 6);
        Brush.Body(c, lid, Tint(color, 0.12f), O, 0.3f);
        Brush.Line(c, Alpha(Shade(color, 0.45f), 0.8f), 2.4f, new SKPoint(24, 44), new SKPoint(76, 76));
        Brush.Line(c, Alpha(Shade(color, 0.45f), 0.8f), 2.4f, new SKPoint(76, 44), new SKPoint(24, 76));
    }

    public static void Bag(SKCanvas c)
    {
        var color = new SKColor(0xD8, 0xA8, 0x6C);
        using var bag = new SKPath();
        bag.MoveTo(38, 34);
        bag.CubicTo(12, 46, 14, 86, 50, 86);
        bag.CubicTo(86, 86, 88, 46, 62, 34);
        // Close adds the straight top edge from (62, 34) back to (38, 34). The neck, down to y 36,
        // and the tie, y 32 to 39, are drawn afterwards and hide that edge.
        bag.Close();
        Brush.Body(c, bag, color, O, 0.3f);
        using var neck = Shape.Rounded([new(36, 20), new(64, 20), new(58, 36), new(42, 36)], 5, 5, 3, 3);
        Brush.Body(c, neck, Tint(color, 0.1f), O, 0.2f);
        using var tie = Shape.RoundRect(36, 32, 28, 7, 3.5f);
        Brush.Body(c, tie, Red, 2.4f, 0.2f);
    }

    public static void SeedPacket(SKCanvas c)
    {
        using var packet = Shape.Rounded([new(24, 18), new(76, 18), new(80, 86), new(20, 86)], 6);
        Brush.Body(c, packet, new SKColor(0xF6, 0xE2, 0xB4), O, 0.25f);
        using var label = Shape.RoundRect(28, 40, 44, 36, 8);
        Brush.Body(c, label, new SKColor(0x9C, 0x7E, 0xD8), 2.4f, 0.2f);
        Brush.Text(c, "?", 50, 70, Fonts.Bold, 30, Cream);
        // Drawn last so that the folded strip, y 16 to 28, covers the packet's top edge at y 18.
        using var fold = Shape.RoundRect(22, 16, 56, 12, 4);
        Brush.Body(c, fold, new SKColor(0xE0, 0xC2, 0x8C), 2.4f, 0);
    }

    /// <summary>
    /// The angle is in degrees, clockwise when positive, and turns the card about (50, 50) rather
    /// than about its own middle at y 48. Callers use it to fan out overlapping cards.
    /// </summary>
    public static void Card(SKCanvas c, SKColor color, float angle = 0)
    {
        c.Save();
        c.RotateDegrees(angle, 50, 50);
        using var card = Shape.RoundRect(28, 16, 44, 64, 7);
        Brush.Body(c, card, Cream, O, 0.2f, 0.1f);
        using var face = Shape.RoundRect(34, 22, 32, 30, 5);
        Brush.Body(c, face, color, 2f, 0.3f);
        Brush.Line(c, Alpha(Palette.Ink, 0.35f), 2.4f, new SKPoint(36, 62), new SKPoint(64, 62));
        Brush.Line(c, Alpha(Palette.Ink, 0.35f), 2.4f, new SKPoint(36, 70), new SKPoint(56, 70));
        c.Restore();
    }

    public static void ArrowUp(SKCanvas c, SKColor color)
    {
        // The seven radii follow the order of the seven points: 5 for the tip, 2 for the inner
        // corners at (62, 48) and (38, 48), and 4 for the rest. Adding or moving a point means
        // updating the radii in step.
        using var arrow = Shape.Rounded([new(50, 14), new(82, 48), new(62, 48), new(62, 84), new(38, 84), new(38, 48), new(18, 48)], 5, 4, 2, 4, 4, 2, 4);
        Brush.Body(c, arrow, color, O, 0.35f);
    }

    /// <summary>Two arrows chasing each other round a circle.</summary>
    public static void Circular(SKCanvas c, SKColor color, float width = 11)
    {
        // The second pass draws the same arrow half a turn round. The arc covers 200 to 320
        // degrees, measured clockwise from the right, so its twin covers 20 to 140, leaving two 60
        // degree gaps for the arrowheads.
        for (var k = 0; k < 2; k++)
        {
            c.Save();
            c.RotateDegrees(k * 180, 50, 50);
            using var arc = new SKPath();
            arc.AddArc(new SKRect(22, 22, 78, 78), 200, 120);
            // Strokes grow equally to both sides of the path, so adding O * 2 leaves a dark rim of
            // O on either side once the same paint is narrowed and recoloured. With the default
            // width that is 17.4 under 11.
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width + O * 2, StrokeCap = SKStrokeCap.Round, Color = Shade(color, 0.55f) };
            c.DrawPath(arc, stroke);
            stroke.StrokeWidth = width;
            stroke.Color = color;
            c.DrawPath(arc, stroke);
            // The arc's end angle, 200 + 120 = 320 degrees, must be kept in step with the AddArc
            // call. The 28 is the radius of the 22 to 78 square, which puts the arrowhead at about
            // (71.4, 32.0).
            var end = 320 * MathF.PI / 180f;
            var ex = 50 + MathF.Cos(end) * 28;
            var ey = 50 + MathF.Sin(end) * 28;
            using var head = Shape.Rounded([new(ex - 9, ey - 11), new(ex + 13, ey + 2), new(ex - 7, ey + 12)], 3);
            Brush.Body(c, head, color, O, 0);
            c.Restore();
        }
    }

    public static void Sprout(SKCanvas c)
    {
        using var stem = new SKPath();
        stem.MoveTo(50, 86);
        stem.QuadTo(47, 66, 51, 50);
        // Stroking the stem at 9 in a dark shade and then at 5 in the leaf colour leaves a rim of
        // 2 on both sides. The leaves start at (51, 52), just below the stem's tip, and are drawn
        // over it.
        Brush.Outline(c, stem, Shade(Leaf, 0.4f), 9);
        Brush.Outline(c, stem, Leaf, 5);
        using var l = Shape.Leaf(new SKPoint(51, 52), new SKPoint(18, 30), 13, 3);
        Brush.Body(c, l, Leaf, O, 0.35f);
        using var r = Shape.Leaf(new SKPoint(51, 52), new SKPoint(84, 24), 14, -3);
        Brush.Body(c, r, Tint(Leaf, 0.12f), O, 0.35f);
    }

    public static void Drop(SKCanvas c, SKColor color)
    {
        using var d = Shape.Drop(50, 58, 24, 44);
        Brush.Body(c, d, color, O, 0.5f);
    }

    public static void Sparkle(SKCanvas c, SKColor color)
    {
        using var s = Shape.Star(50, 50, 40, 10, 4, 2);
        Brush.Body(c, s, color, O, 0.3f, 0.1f);
    }

    public static void Plus(SKCanvas c, SKColor color)
    {
        // Twelve corners in clockwise order, with arms 20 wide spanning 16 to 84. The shape is
        // symmetric about (50, 50), so Place centres it exactly.
        using var p = Shape.Rounded([new(40, 16), new(60, 16), new(60, 40), new(84, 40), new(84, 60), new(60, 60), new(60, 84), new(40, 84), new(40, 60), new(16, 60), new(16, 40), new(40, 40)], 4);
        Brush.Body(c, p, color, O, 0.3f);
    }

    public static void Clock(SKCanvas c)
    {
        using var face = Shape.Circle(50, 50, 34);
        Brush.Body(c, face, Cream, O, 0.2f, 0.1f);
        // The longer hand points to twelve. The shorter one runs 14 right and 8 down, about 120
        // degrees clockwise from the top, so the clock reads four.
        Brush.Line(c, Palette.Ink, 5, new SKPoint(50, 50), new SKPoint(50, 30));
        Brush.Line(c, Palette.Ink, 5, new SKPoint(50, 50), new SKPoint(64, 58));
    }

    /// <summary>
    /// A slab seen from an angle. The top spans x 14 to 86 and y 32 to 68, so its lower corners
    /// coincide with the side's upper points, and the side continues 12 further down. The top is
    /// drawn second to cover that seam.
    /// </summary>
    public static void Tile(SKCanvas c, SKColor color)
    {
        using var side = Shape.Rounded([new(14, 50), new(50, 68), new(86, 50), new(86, 62), new(50, 80), new(14, 62)], 3);
        Brush.Body(c, side, Soil, O, 0);
        using var top = Shape.Diamond(50, 50, 72, 36, 4, 4, 4, 4);
        Brush.Body(c, top, color, O, 0.3f, 0.1f);
    }

    public static void Chart(SKCanvas c, bool up)
    {
        using var board = Shape.RoundRect(14, 18, 72, 64, 10);
        Brush.Body(c, board, Cream, O, 0.2f, 0.1f);
        var color = up ? new SKColor(0x5C, 0xC0, 0x5A) : PaleRed;
        // The falling line is the rising one mirrored vertically, y becoming 100 - y: 68, 54, 60,
        // 32 turns into 32, 46, 40, 68.
        SKPoint[] line = up ? [new(24, 68), new(40, 54), new(54, 60), new(74, 32)] : [new(24, 32), new(40, 46), new(54, 40), new(74, 68)];
        Brush.Line(c, Shade(color, 0.5f), 11, line);
        Brush.Line(c, color, 6, line);
    }

    public static void Book(SKCanvas c, SKColor color)
    {
        using var cover = Shape.RoundRect(22, 16, 56, 70, 7);
        Brush.Body(c, cover, color, O, 0.3f);
        using var pages = Shape.RoundRect(26, 74, 50, 8, 3);
        Brush.Body(c, pages, Cream, 2f, 0);
        using var label = Shape.RoundRect(34, 28, 32, 16, 4);
        Brush.Body(c, label, Cream, 2f, 0);
        Brush.Line(c, Alpha(Shade(color, 0.5f), 0.8f), 3, new SKPoint(30, 18), new SKPoint(30, 82));
    }

    /// <summary>
    /// The handle starts at (62, 62), which is practically on the lens edge: 44 + 26 * 0.707 is
    /// about 62.4. Drawing the lens afterwards hides the handle's rounded or square end.
    /// </summary>
    public static void Magnifier(SKCanvas c)
    {
        Brush.Line(c, Shade(Palette.Wood, 0.5f), 16, new SKPoint(62, 62), new SKPoint(82, 82));
        Brush.Line(c, Palette.Wood, 10, new SKPoint(62, 62), new SKPoint(82, 82));
        using var lens = Shape.Circle(44, 44, 26);
        Brush.Body(c, lens, new SKColor(0xC8, 0xEC, 0xF4), O, 0.6f, 0.1f);
        using var rim = Shape.Circle(44, 44, 26);
        Brush.Outline(c, rim, Metal, 4);
        Brush.Outline(c, rim, Shade(Metal, 0.55f), 1.2f);
    }

    public static void Eye(SKCanvas c)
    {
        using var eye = new SKPath();
        eye.MoveTo(12, 50);
        // A quadratic curve reaches only halfway to its control point, so the control at y 12 puts
        // the upper lid at y 31. The iris, with its top at y 34, just fits between the lids.
        eye.QuadTo(50, 12, 88, 50);
        eye.QuadTo(50, 88, 12, 50);
        eye.Close();
        Brush.Body(c, eye, Cream, O, 0.1f, 0.1f);
        using var iris = Shape.Circle(50, 50, 16);
        Brush.Body(c, iris, Teal, 2.4f, 0.3f);
        using var pupil = Shape.Circle(50, 50, 7);
        Brush.Flat(c, pupil, Palette.Ink);
        using var glint = Shape.Circle(45, 45, 3);
        Brush.Flat(c, glint, White);
    }

    public static void Chain(SKCanvas c)
    {
        // Each entry holds a link's centre and its tilt. The links turn about their own centres,
        // which lie about 37 apart, less than the link length of 44, so they overlap, with the
        // second on top.
        foreach (var (x, y, a) in new[] { (36f, 62f, -45f), (64f, 38f, -45f) })
        {
            c.Save();
            c.RotateDegrees(a, x, y);
            using var link = Shape.RoundRect(x - 22, y - 11, 44, 22, 11);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = Shade(Metal, 0.55f) };
            c.DrawPath(link, stroke);
            stroke.StrokeWidth = 8;
            stroke.Color = Metal;
            c.DrawPath(link, stroke);
            c.Restore();
        }
    }

    public static void Bee(SKCanvas c)
    {
        using var wingL = Shape.Ellipse(40, 30, 12, 16);
        using var wingR = Shape.Ellipse(60, 30, 12, 16);
        Brush.Body(c, wingL, Alpha(new SKColor(0xE8, 0xF6, 0xFF), 0.95f), 2.4f, 0.3f, 0.05f);
        Brush.Body(c, wingR, Alpha(new SKColor(0xE8, 0xF6, 0xFF), 0.95f), 2.4f, 0.3f, 0.05f);
        using var body = Shape.Ellipse(50, 56, 26, 20);
        Brush.Body(c, body, Gold, O, 0.4f);
        c.Save();
        // The clip trims the stripes to the oval body, so the rectangles can simply overshoot it
        // at top and bottom. The Restore below also lifts the clip; without it, everything drawn
        // later would be cut to the bee's body.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var stripe = new SKPaint { IsAntialias = true, Color = Palette.Ink };
        c.DrawRect(new SKRect(42, 30, 50, 80), stripe);
        c.DrawRect(new SKRect(58, 30, 66, 80), stripe);
        c.Restore();
        using var eye = Shape.Circle(34, 52, 3);
        Brush.Flat(c, eye, Palette.Ink);
    }

    public static void Wrench(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(45, 50, 50);
        using var handle = Shape.RoundRect(43, 38, 14, 50, 7);
        Brush.Body(c, handle, Metal, O, 0.4f, 0.3f);
        using var head = new SKPath();
        head.AddCircle(50, 28, 18);
        using var slot = Shape.RoundRect(43, 6, 14, 22, 3);
        // Cuts the jaw opening out of the round head; the slot starts at y 6, above the head's top
        // at y 10, so the gap is open upwards. Op returns null when the path operation fails, and
        // the uncut copy then stands in. Copying keeps cut and head separate objects, each
        // disposed once.
        using var cut = head.Op(slot, SKPathOp.Difference) ?? new SKPath(head);
        Brush.Body(c, cut, Metal, O, 0.4f, 0.3f);
        c.Restore();
    }

    public static void Bolt(SKCanvas c, SKColor color)
    {
        using var bolt = Shape.Rounded([new(58, 10), new(24, 56), new(46, 56), new(38, 90), new(76, 40), new(54, 40)], 3);
        Brush.Body(c, bolt, color, O, 0.4f);
    }

    public static void Heart(SKCanvas c, SKColor color)
    {
        using var h = Shape.Heart(50, 50, 34);
        Brush.Body(c, h, color, O, 0.4f);
    }

    /// <summary>The typefaces, set once by the catalog before anything is drawn.</summary>
    public static ArtFonts Fonts { get; set; } = null!;
}
