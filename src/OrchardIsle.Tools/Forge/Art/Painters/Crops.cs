/*
 * Registers the field, card and text sprites for the names in GameNames.Crops and holds the code
 * that paints the plants. Register pairs a crop with its Look and hands the catalog paint
 * callbacks, which lead to Sprout, Plant, CardIcon or straight to Fruit.Draw. Plant picks a method
 * by form; that method paints wood and leaves and returns spots as (x, y, radius), where Plant
 * then puts fruit or blossoms. The melon paints its own and returns none. A new crop needs an
 * entry in both tables of Fruit as well as in Looks.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>
/// Crop plants on the field in three stages (sprout, growing, ripe), the crop card icons and the
/// inline text sprite named after each crop. Plants stand on (50, 88) of a 100 x 100 design space.
/// </summary>
internal static class Crops
{
    /// <summary>
    /// Plant turns the form into a painting method. Trellis is reached through the default arm of
    /// that switch, so a form added here without an arm of its own would be drawn as a trellis.
    /// </summary>
    private enum Form { Tree, TallTree, Bush, Melon, Cactus, Trellis }

    /// <summary>
    /// Leaf also colours stems and vines, shaded or tinted. Blossom shows only on growing plants,
    /// because ripe ones carry fruit instead.
    /// </summary>
    private sealed record Look(Form Form, SKColor Leaf, SKColor Blossom);

    private static readonly SKColor BlossomWhite = new(0xFF, 0xF8, 0xEE);
    private static readonly SKColor BlossomPink = new(0xFF, 0xC6, 0xD4);

    /// <summary>
    /// Fruit colours are not kept here but in Fruit, so a plant and its fruit are recoloured in
    /// different places.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new()
    {
        ["Lemon"] = new(Form.Tree, new(0x5E, 0xB0, 0x4C), BlossomWhite),
        ["Blueberry"] = new(Form.Bush, new(0x4E, 0x9A, 0x66), BlossomWhite),
        ["Lychee"] = new(Form.Tree, new(0x44, 0x8E, 0x42), new(0xFF, 0xF0, 0xB0)),
        ["Tangerine"] = new(Form.Tree, new(0x52, 0xA4, 0x48), BlossomWhite),
        ["Honeydew"] = new(Form.Melon, new(0x7C, 0xC0, 0x4E), new(0xFF, 0xE0, 0x50)),
        ["RubyLime"] = new(Form.TallTree, new(0x4C, 0x9E, 0x4C), BlossomPink),
        ["LavenderPear"] = new(Form.TallTree, new(0x72, 0xAE, 0x6E), new(0xE4, 0xD4, 0xFF)),
        ["GrassApple"] = new(Form.Tree, new(0x68, 0xBA, 0x4A), BlossomPink),
        ["Mangosteen"] = new(Form.TallTree, new(0x34, 0x80, 0x46), BlossomPink),
        ["RosePeach"] = new(Form.Tree, new(0x78, 0xB6, 0x52), new(0xFF, 0xA8, 0xC0)),
        ["Dragonfruit"] = new(Form.Cactus, new(0x7A, 0xC4, 0x5C), BlossomWhite),
        ["CloverGuava"] = new(Form.Tree, new(0x56, 0xAE, 0x6A), BlossomWhite),
        ["SilverStarfruit"] = new(Form.Tree, new(0x5C, 0xA6, 0x8C), new(0xE8, 0xC8, 0xFF)),
        ["Passionfruit"] = new(Form.Trellis, new(0x50, 0xA0, 0x4A), new(0xD8, 0xB8, 0xFF)),
        ["Cloudberry"] = new(Form.Bush, new(0x7A, 0xB8, 0x4A), BlossomWhite),
        ["Blackcurrent"] = new(Form.Bush, new(0x4A, 0x8C, 0x4A), new(0xF2, 0xE6, 0xB0)),
        ["Wildberry"] = new(Form.Bush, new(0x5E, 0xB2, 0x4A), BlossomWhite),
        ["WhiteCherry"] = new(Form.Tree, new(0x68, 0xB0, 0x52), BlossomPink),
        ["EmeraldMango"] = new(Form.TallTree, new(0x3E, 0x9A, 0x50), new(0xFF, 0xF0, 0xB0)),
    };

    /// <summary>
    /// Changing this alone changes the plant's size in the world: 128 pixels at 160 per unit make
    /// 0.8 units, so FieldPpu has to move in step.
    /// </summary>
    public const int FieldSize = 128;
    /// <summary>Plants are 0.8 of a tile wide: tiles use 128 pixels per unit.</summary>
    public const int FieldPpu = 160;
    /// <summary>
    /// Since y grows downwards, a point 26 above the soil is Ground - 26 = 62. As a pivot the line
    /// becomes 1 - 88 / 100 = 0.12, measured from the bottom edge.
    /// </summary>
    private const float Ground = 88f;

    public static void Register(SpriteCatalog cat, int cardIconSize, int textSize)
    {
        // The callbacks capture look and name, which are declared inside the loop body, so they
        // keep this crop's values even if they run after the loop has moved on.
        foreach (var crop in GameNames.Crops)
        {
            var look = GameNames.Painter(Looks, crop, "crop");
            var name = crop;
            // The three stages share size, pivot and pixels per unit, so replacing one with the
            // next keeps the plant's foot in place.
            cat.AddIcon($"crop_{crop}_sprout", FieldSize, c => Sprout(c, look), pivotY: 1 - Ground / 100f, ppu: FieldPpu);
            cat.AddIcon($"crop_{crop}_growing", FieldSize, c => Plant(c, name, look, ripe: false), pivotY: 1 - Ground / 100f, ppu: FieldPpu);
            cat.AddIcon($"crop_{crop}_ripe", FieldSize, c => Plant(c, name, look, ripe: true), pivotY: 1 - Ground / 100f, ppu: FieldPpu);
            cat.AddIcon($"card_{crop}", cardIconSize, c => CardIcon(c, name, look));
            cat.AddIcon(crop, textSize, c => Fruit.Draw(c, name, 50, 52, 38, 5.5f));
        }
    }

    private static void CardIcon(SKCanvas c, string crop, Look look)
    {
        // Painted back to front. The fruit comes last, and its radius of 27 covers the leaf bases
        // near the centre, so the leaves seem to grow from behind it.
        Brush.Glow(c, 50, 48, 46, Tint(Fruit.ColorOf(crop), 0.5f), 0.55f);
        using var l1 = Shape.Leaf(new SKPoint(48, 50), new SKPoint(16, 26), 9, 3);
        Brush.Body(c, l1, look.Leaf, 2.6f, 0.25f);
        using var l2 = Shape.Leaf(new SKPoint(52, 50), new SKPoint(86, 30), 8, -3);
        Brush.Body(c, l2, Shade(look.Leaf, 0.1f), 2.6f, 0.25f);
        Brush.Shadow(c, 50, 86, 26, 5, 0.25f);
        Fruit.Draw(c, crop, 50, 54, 27, 3f);
    }

    private static void Sprout(SKCanvas c, Look look)
    {
        Brush.Shadow(c, 50, Ground, 20, 5, 0.2f);
        using var mound = Shape.Ellipse(50, Ground - 3, 16, 6);
        Brush.Body(c, mound, Soil, 2.2f, 0.2f);
        using var stem = new SKPath();
        stem.MoveTo(50, Ground - 5);
        stem.QuadTo(48, Ground - 16, 51, Ground - 26);
        // The open stem path is stroked twice, 5 wide in a dark shade and then 2.6 wide in the
        // leaf colour, which leaves a dark rim of 1.2 on either side.
        Brush.Outline(c, stem, Shade(look.Leaf, 0.35f), 5f);
        Brush.Outline(c, stem, look.Leaf, 2.6f);
        // Both leaves start one unit below the stem's tip at Ground - 26, so together they hide
        // its end.
        using var left = Shape.Leaf(new SKPoint(51, Ground - 25), new SKPoint(30, Ground - 38), 8, 2);
        Brush.Body(c, left, look.Leaf, 2.2f, 0.35f);
        using var right = Shape.Leaf(new SKPoint(51, Ground - 25), new SKPoint(72, Ground - 42), 8.5f, -2);
        Brush.Body(c, right, Tint(look.Leaf, 0.12f), 2.2f, 0.35f);
    }

    private static void Plant(SKCanvas c, string crop, Look look, bool ripe)
    {
        // Drawn before the scaling below, so the growing stage needs its own numbers: 30 x 0.74 is
        // about 22.
        Brush.Shadow(c, 50, Ground, ripe ? 30 : 22, ripe ? 7 : 5.5f, 0.22f);
        c.Save();
        if (!ripe)
        {
            // The growing plant is the ripe one, smaller and without fruit.
            c.Translate(50, Ground);
            // Points pass through these calls in reverse order: the foot moves to the origin, the
            // plant shrinks, and the foot moves back. The foot stays at (50, 88) while a point at
            // y 38 lands at 88 - 50 x 0.74 = 51. Without the shifts the plant would shrink towards
            // the canvas corner and leave the ground.
            c.Scale(0.74f);
            c.Translate(-50, -Ground);
        }
        // These calls paint the plant as well as return its spots, so fruit drawn afterwards lies
        // over the leaves. The spots are in unscaled coordinates and must be used before Restore.
        var fruitSpots = look.Form switch
        {
            Form.Tree => Tree(c, look, tall: false),
            Form.TallTree => Tree(c, look, tall: true),
            Form.Bush => Bush(c, look),
            Form.Melon => Melon(c, look, crop, ripe),
            Form.Cactus => Cactus(c, look),
            _ => Trellis(c, look),
        };
        if (look.Form != Form.Melon)
        {
            for (var i = 0; i < fruitSpots.Length; i++)
            {
                var (x, y, s) = fruitSpots[i];
                // Ripe fruit fills every spot, tilted by -12, 0, 12, -12, 0 degrees in turn so
                // that neighbours differ. Growing plants bloom on even spots only: five spots give
                // three blossoms, at 0, 2 and 4.
                if (ripe) Fruit.Draw(c, crop, x, y, s, 2.2f, (i % 3 - 1) * 12f);
                else if (i % 2 == 0) Blossom(c, x, y, 5.5f, look.Blossom);
            }
        }
        c.Restore();
    }

    private static void Blossom(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var petals = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            // An angle of -90 degrees points straight up here, so the first petal is upright.
            // Petal centres lie 0.55 r out with radius 0.5 r, so the flower reaches 1.05 r, about
            // 5.8 for r = 5.5.
            var a = (i * 72 - 90) * MathF.PI / 180f;
            petals.AddCircle(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.5f);
        }
        // Merging drops the edges where petals overlap, so the outline runs round the flower as a
        // whole. Simplify returns null when it fails, and the copy then keeps the separate
        // circles.
        using var merged = petals.Simplify() ?? new SKPath(petals);
        Brush.Body(c, merged, color, 1.4f, 0.2f, 0.1f);
        // The petals stop 0.05 r short of the centre, and this disc covers the gap.
        using var heart = Shape.Circle(x, y, r * 0.28f);
        Brush.Flat(c, heart, new SKColor(0xFF, 0xC8, 0x3C));
    }

    /// <summary>
    /// Unites the circles into one silhouette. The caller owns the result and must dispose it; the
    /// fallback is a copy because path itself is disposed before the return.
    /// </summary>
    private static SKPath Cloud(params (float x, float y, float r)[] circles)
    {
        var path = new SKPath();
        foreach (var (x, y, r) in circles) path.AddCircle(x, y, r);
        var merged = path.Simplify() ?? new SKPath(path);
        path.Dispose();
        return merged;
    }

    private static void Foliage(SKCanvas c, SKPath canopy, SKColor leaf)
    {
        Brush.Body(c, canopy, leaf, 2.6f, 0.22f, 0.28f);
        Brush.Underside(c, canopy, 0.35f, leaf);
        // A few light leaf strokes give the canopy texture without noise.
        var b = canopy.Bounds;
        using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.8f, StrokeCap = SKStrokeCap.Round, Color = Alpha(Tint(leaf, 0.45f), 0.8f) };
        (float fx, float fy)[] at = [(0.3f, 0.3f), (0.62f, 0.22f), (0.45f, 0.55f), (0.75f, 0.5f), (0.22f, 0.62f)];
        // Each pair is a fraction of the canopy's bounding box, so the marks follow its size. The
        // round tree's box runs from about (16, 14) to (84, 72), which puts the first mark near
        // (36, 31).
        foreach (var (fx, fy) in at)
        {
            var x = b.Left + b.Width * fx;
            var y = b.Top + b.Height * fy;
            using var v = new SKPath();
            v.MoveTo(x - 3, y - 1.5f);
            v.QuadTo(x, y + 1.5f, x + 3, y - 1.5f);
            c.DrawPath(v, mark);
        }
    }

    /// <summary>
    /// The flat upper edge at top has to lie inside the canopy painted afterwards, or it would
    /// show.
    /// </summary>
    private static void Trunk(SKCanvas c, float top)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(43, Ground);
        trunk.QuadTo(47, Ground - 12, 46.5f, top);
        trunk.LineTo(53.5f, top);
        trunk.QuadTo(53, Ground - 12, 57, Ground);
        trunk.Close();
        Brush.Body(c, trunk, Wood, 2.4f, 0.2f);
    }

    /// <summary>
    /// The spots are placed by hand over the canopy circles, so moving the circles means moving the
    /// spots too.
    /// </summary>
    private static (float, float, float)[] Tree(SKCanvas c, Look look, bool tall)
    {
        if (tall)
        {
            Trunk(c, 60);
            using var canopy = Cloud((50, 38, 19), (50, 56, 17), (35, 48, 13), (65, 48, 13), (50, 22, 14), (38, 30, 11), (62, 30, 11));
            Foliage(c, canopy, look.Leaf);
            return [(38, 46, 9.5f), (61, 34, 9.5f), (52, 60, 9.5f), (44, 24, 8.5f)];
        }
        Trunk(c, 58);
        using var round = Cloud((50, 42, 22), (30, 48, 14), (70, 48, 14), (38, 28, 14), (62, 28, 14), (50, 58, 14));
        Foliage(c, round, look.Leaf);
        return [(34, 46, 10), (62, 30, 10), (64, 54, 10), (45, 58, 9.5f), (43, 30, 9)];
    }

    private static (float, float, float)[] Bush(SKCanvas c, Look look)
    {
        // There is no trunk: the lowest circles reach y 86 to 90, so the bush itself rests on the
        // ground line.
        using var bush = Cloud((50, 64, 22), (30, 72, 14), (70, 72, 14), (40, 50, 15), (60, 50, 15), (50, 76, 14));
        Foliage(c, bush, look.Leaf);
        return [(34, 66, 10), (62, 52, 10), (64, 74, 9.5f), (46, 76, 9), (44, 50, 9)];
    }

    private static (float, float, float)[] Melon(SKCanvas c, Look look, string crop, bool ripe)
    {
        using var vine = new SKPath();
        vine.MoveTo(22, Ground - 6);
        vine.CubicTo(34, Ground - 18, 62, Ground - 2, 80, Ground - 14);
        Brush.Outline(c, vine, Shade(look.Leaf, 0.3f), 3.2f);
        (float x0, float y0, float x1, float y1)[] leaves = [(30, 80, 14, 62), (44, 78, 40, 54), (62, 78, 70, 56), (76, 76, 92, 64), (52, 82, 30, 92)];
        foreach (var (x0, y0, x1, y1) in leaves)
        {
            using var leaf = Shape.Leaf(new SKPoint(x0, y0), new SKPoint(x1, y1), 10, 2);
            Brush.Body(c, leaf, look.Leaf, 2.4f, 0.25f);
        }
        // Fruit is painted after the leaves, the large one first, so the small one at (30, 74)
        // overlaps it in front.
        if (ripe)
        {
            Fruit.Draw(c, crop, 56, 68, 18, 2.4f);
            Fruit.Draw(c, crop, 30, 74, 11, 2.2f);
        }
        else
        {
            Blossom(c, 40, 60, 6, look.Blossom);
            Blossom(c, 68, 62, 6, look.Blossom);
        }
        // Fruit or blossoms are already painted, so Plant gets no spots to fill.
        return [];
    }

    private static (float, float, float)[] Cactus(SKCanvas c, Look look)
    {
        using var stem = Shape.RoundRect(42, 38, 16, Ground - 36, 8);
        using var armL = new SKPath();
        armL.MoveTo(44, 66);
        armL.QuadTo(26, 68, 27, 46);
        armL.LineTo(35, 46);
        armL.QuadTo(35, 58, 44, 58);
        armL.Close();
        using var armR = new SKPath();
        armR.MoveTo(56, 60);
        armR.QuadTo(74, 62, 73, 36);
        armR.LineTo(65, 36);
        armR.QuadTo(65, 52, 56, 52);
        armR.Close();
        // The arms begin at x 44 and 56, inside the stem's sides at 42 and 58, so the three shapes
        // overlap and merge into one silhouette with no outline across the joins.
        using var body = new SKPath();
        body.AddPath(stem);
        body.AddPath(armL);
        body.AddPath(armR);
        using var merged = body.Simplify() ?? new SKPath(body);
        Brush.Body(c, merged, look.Leaf, 2.6f, 0.25f);
        Brush.Line(c, Alpha(Shade(look.Leaf, 0.3f), 0.6f), 1.6f, new SKPoint(50, 44), new SKPoint(50, Ground - 4));
        // Fruit sits on the tips: (31, 40) is just above the left arm, whose end spans x 27 to 35
        // at y 46.
        return [(50, 34, 10), (31, 40, 9.5f), (69, 30, 9.5f)];
    }

    private static (float, float, float)[] Trellis(SKCanvas c, Look look)
    {
        using var post = Shape.RoundRect(47, 18, 6, Ground - 18, 2.5f);
        Brush.Body(c, post, Wood, 2.2f, 0.2f);
        using var bar = Shape.RoundRect(26, 30, 48, 6, 2.5f);
        Brush.Body(c, bar, Wood, 2.2f, 0.2f);
        using var vine = new SKPath();
        vine.MoveTo(50, Ground);
        vine.CubicTo(30, 70, 70, 56, 46, 40);
        vine.CubicTo(36, 34, 28, 36, 28, 40);
        // Going back to (46, 40) starts a second branch, so the vine forks left and right along
        // the bar.
        vine.MoveTo(46, 40);
        vine.CubicTo(60, 30, 72, 36, 72, 42);
        Brush.Outline(c, vine, Shade(look.Leaf, 0.3f), 2.6f);
        (float x0, float y0, float x1, float y1)[] leaves = [(40, 66, 24, 60), (58, 58, 74, 50), (44, 44, 34, 26), (56, 40, 68, 24), (48, 76, 62, 82), (30, 38, 18, 30), (70, 40, 84, 36)];
        foreach (var (x0, y0, x1, y1) in leaves)
        {
            using var leaf = Shape.Leaf(new SKPoint(x0, y0), new SKPoint(x1, y1), 6.5f, 1.5f);
            Brush.Body(c, leaf, look.Leaf, 2.2f, 0.25f);
        }
        return [(30, 50, 9.5f), (68, 52, 9.5f), (46, 62, 9.5f)];
    }
}
