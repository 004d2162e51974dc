/*
 * Registers the scenery sprites under tile_decor_ names and paints them from simple shapes. The
 * local function Add gives them one canvas size, pivot and pixel density, so a kind needs just a
 * name and a paint callback. Several kinds share a method and differ by its arguments, such as the
 * position and scale of Rock or the colour and berries of Bush. The painters keep no state between
 * calls; what is painted later covers what came before, so the order of statements decides what is
 * in front.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>Things on the decoration layer and breakable objects: rocks, stumps, trees, bushes, flowers, shells.</summary>
internal static class Decorations
{
    private const int Size = 128;
    /// <summary>
    /// Lies 86 of 100 down the canvas, which Add turns into a pivot of 1 - 0.86 = 0.14 from the
    /// bottom. The painters measure heights from it, so changing it moves artwork and pivot
    /// together.
    /// </summary>
    private const float Ground = 86f;

    public static void Register(SpriteCatalog cat)
    {
        void Add(string kind, Action<SKCanvas> paint) => cat.AddIcon($"tile_decor_{kind}", Size, paint, pivotY: 1 - Ground / 100f, ppu: Tiles.Ppu);
        Add("rock_1", c => Rock(c, 50, 1f));
        // The smaller rock is painted second and so stands in front where they meet: the first
        // spans x 24 to 56.8, the second 53 to about 75.6.
        Add("rock_2", c => { Rock(c, 40, 0.8f); Rock(c, 64, 0.55f); });
        Add("boulder", c => Rock(c, 50, 1.45f));
        Add("stump", Stump);
        Add("tree_round", c => Tree(c, Leaf, round: true));
        Add("tree_pine", c => Tree(c, new SKColor(0x3E, 0x8C, 0x5A), round: false));
        Add("bush_1", c => Bush(c, new SKColor(0x66, 0xB4, 0x4E), false));
        Add("bush_2", c => Bush(c, new SKColor(0x58, 0xA6, 0x50), true));
        Add("flowers_1", c => Flowers(c, [Rose, Yellow, White]));
        Add("flowers_2", c => Flowers(c, [Violet, Orange, Tint(Blue, 0.4f)]));
        Add("grass_tuft", GrassTuft);
        Add("mushroom", Mushroom);
        Add("shell_1", c => Shell(c, new SKColor(0xFF, 0xD6, 0xC8)));
        Add("shell_2", Conch);
        Add("starfish", c =>
        {
            Brush.Shadow(c, 50, Ground - 2, 18, 4, 0.18f);
            using var s = Shape.Star(50, Ground - 10, 16, 7, 5, 3);
            Brush.Body(c, s, Orange, 2.4f, 0.35f);
        });
        Add("log", Log);
    }

    /// <summary>
    /// Offsets and corner radii scale with k around the foot at (x, Ground), while the outline
    /// stays 2.6 wide, so rocks of different sizes keep the same line weight. With k = 1.45 at x =
    /// 50 the corner points span x 21 to about 80 and stand 39 high.
    /// </summary>
    private static void Rock(SKCanvas c, float x, float k)
    {
        Brush.Shadow(c, x, Ground, 20 * k, 5 * k);
        using var rock = Shape.Rounded([new(x - 20 * k, Ground), new(x - 16 * k, Ground - 18 * k), new(x - 4 * k, Ground - 27 * k), new(x + 13 * k, Ground - 22 * k), new(x + 21 * k, Ground - 6 * k), new(x + 16 * k, Ground)], 5 * k, 8 * k, 9 * k, 8 * k, 5 * k, 3 * k);
        Brush.Body(c, rock, Stone, 2.6f, 0.35f, 0.3f);
        using var moss = Shape.Ellipse(x - 5 * k, Ground - 22 * k, 7 * k, 3 * k);
        Brush.Flat(c, moss, Alpha(GrassLight, 0.9f));
    }

    private static void Stump(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground, 22, 6);
        using var body = Shape.Rounded([new(30, Ground), new(33, Ground - 26), new(67, Ground - 26), new(70, Ground)], 4, 2, 2, 4);
        Brush.Body(c, body, Wood, 2.6f, 0.2f);
        // The radius of 17 is half the body's top width, 33 to 67, so the cut face ends flush with
        // the sides and hides the straight top edge.
        using var top = Shape.Ellipse(50, Ground - 26, 17, 6);
        Brush.Body(c, top, new SKColor(0xE8, 0xC0, 0x8A), 2.4f, 0);
        using var ring = Shape.Ellipse(50, Ground - 26, 9, 3);
        Brush.Outline(c, ring, Alpha(WoodDark, 0.6f), 1.4f);
        using var root = Shape.Leaf(new SKPoint(34, Ground - 6), new SKPoint(20, Ground + 1), 3);
        Brush.Body(c, root, Wood, 2f, 0);
    }

    private static void Tree(SKCanvas c, SKColor leaf, bool round)
    {
        Brush.Shadow(c, 50, Ground, 26, 6);
        using var trunk = Shape.RoundRect(45, Ground - 30, 10, 30, 3);
        Brush.Body(c, trunk, Wood, 2.4f, 0.2f);
        if (round)
        {
            var merged = new SKPath();
            merged.AddCircle(50, Ground - 50, 24);
            merged.AddCircle(32, Ground - 40, 15);
            merged.AddCircle(68, Ground - 40, 15);
            merged.AddCircle(50, Ground - 70, 15);
            // Uniting the circles gives the crown one outline. The fallback must be a copy,
            // because merged is disposed on the next line while cloud is still needed.
            using var cloud = merged.Simplify() ?? new SKPath(merged);
            merged.Dispose();
            Brush.Body(c, cloud, leaf, 2.6f, 0.25f, 0.3f);
            Brush.Underside(c, cloud, 0.35f, leaf);
        }
        else
        {
            // Tiers go from the bottom up, with bases at y 60, 42 and 24 and half widths 30, 23
            // and 16. A later tier covers the tip of the one below, so reversing the loop would
            // change the overlap. Each step up is also a little lighter.
            for (var i = 0; i < 3; i++)
            {
                var y = Ground - 26 - i * 18;
                var w = 30 - i * 7;
                using var tier = Shape.Rounded([new(50 - w, y), new(50, y - 34 + i * 4), new(50 + w, y)], 6, 4, 6);
                Brush.Body(c, tier, Tint(leaf, i * 0.06f), 2.6f, 0.2f, 0.25f);
            }
        }
    }

    private static void Bush(SKCanvas c, SKColor leaf, bool berries)
    {
        Brush.Shadow(c, 50, Ground, 24, 6);
        var p = new SKPath();
        p.AddCircle(50, Ground - 18, 18);
        p.AddCircle(34, Ground - 12, 12);
        p.AddCircle(66, Ground - 12, 12);
        using var cloud = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        Brush.Body(c, cloud, leaf, 2.6f, 0.25f, 0.3f);
        Brush.Underside(c, cloud, 0.3f, leaf);
        // The berry spots below are fixed to the three circles above and have to move with them.
        if (!berries) return;
        foreach (var (x, y) in new[] { (40f, Ground - 22), (58f, Ground - 26), (62f, Ground - 12), (46f, Ground - 10) })
        {
            using var b = Shape.Circle(x, y, 3.4f);
            Brush.Body(c, b, Red, 1.4f, 0.5f);
        }
    }

    /// <summary>
    /// Needs at least one colour, since the modulo below throws on an empty array. Four flowers
    /// share the colours in turn, so with three the last flower repeats the first.
    /// </summary>
    private static void Flowers(SKCanvas c, SKColor[] colors)
    {
        (float x, float y)[] at = [(36, Ground - 14), (56, Ground - 22), (66, Ground - 8), (46, Ground - 4)];
        for (var i = 0; i < at.Length; i++)
        {
            var (x, y) = at[i];
            // The stem goes first so that the petals hide its upper end, 4 below the flower's
            // centre.
            Brush.Line(c, Leaf, 2.2f, new SKPoint(x, y + 4), new SKPoint(x, Ground));
            using var leafPath = Shape.Leaf(new SKPoint(x, Ground - 3), new SKPoint(x + (i % 2 == 0 ? 7 : -7), Ground - 8), 2.5f);
            Brush.Body(c, leafPath, Leaf, 1.4f, 0);
            var petals = new SKPath();
            for (var k = 0; k < 5; k++)
            {
                var a = (k * 72 - 90) * MathF.PI / 180f;
                petals.AddCircle(x + MathF.Cos(a) * 3.6f, y + MathF.Sin(a) * 3.6f, 3.2f);
            }
            using var merged = petals.Simplify() ?? new SKPath(petals);
            petals.Dispose();
            Brush.Body(c, merged, colors[i % colors.Length], 1.6f, 0.25f, 0.1f);
            // The petals leave a small gap in the middle, because their centres are 3.6 out and
            // their radius is only 3.2; this disc covers it.
            using var heart = Shape.Circle(x, y, 1.8f);
            Brush.Flat(c, heart, Gold);
        }
    }

    private static void GrassTuft(SKCanvas c)
    {
        for (var i = 0; i < 7; i++)
        {
            // Blades stand 5.5 apart from x 34 to 67 and lean away from the middle: i = 0 leans
            // -10.5, i = 3 is upright and i = 6 leans 10.5. Their heights repeat 16, 21, 26.
            var x = 34 + i * 5.5f;
            var lean = (i - 3) * 3.5f;
            using var blade = Shape.Leaf(new SKPoint(x, Ground), new SKPoint(x + lean, Ground - 16 - (i % 3) * 5), 2.6f);
            Brush.Body(c, blade, i % 2 == 0 ? GrassDark : Grass, 1.4f, 0);
        }
    }

    private static void Mushroom(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground, 16, 4);
        using var stalk = Shape.RoundRect(45, Ground - 18, 10, 18, 4);
        Brush.Body(c, stalk, Cream, 2f, 0);
        using var cap = new SKPath();
        // The rim lies 2 below the stalk's top and so covers it. A symmetric cubic rises three
        // quarters of the way to its control points, which puts the crown at Ground - 32.5, not
        // Ground - 38.
        cap.MoveTo(32, Ground - 16);
        cap.CubicTo(32, Ground - 38, 68, Ground - 38, 68, Ground - 16);
        cap.Close();
        Brush.Body(c, cap, Red, 2.2f, 0.35f);
        using var dots = new SKPaint { IsAntialias = true, Color = Cream };
        c.DrawCircle(42, Ground - 26, 3, dots);
        c.DrawCircle(56, Ground - 28, 2.4f, dots);
        c.DrawCircle(61, Ground - 20, 1.8f, dots);
    }

    private static void Shell(SKCanvas c, SKColor color)
    {
        Brush.Shadow(c, 50, Ground - 1, 16, 4, 0.18f);
        using var fan = new SKPath();
        fan.MoveTo(50, Ground - 2);
        fan.LineTo(36, Ground - 14);
        fan.QuadTo(50, Ground - 34, 64, Ground - 14);
        fan.Close();
        using var round = Shape.Rounded([new(50, Ground - 2), new(35, Ground - 15), new(42, Ground - 27), new(58, Ground - 27), new(65, Ground - 15)], 3, 6, 9, 9, 6);
        Brush.Body(c, round, color, 2.2f, 0.35f);
        // Five ribs spread from one point near the base. The Abs term shortens the outer ones to
        // follow the rim: the middle rib ends at Ground - 24, the outermost at Ground - 20.
        for (var i = -2; i <= 2; i++)
            Brush.Line(c, Alpha(Shade(color, 0.35f), 0.7f), 1.2f, new SKPoint(50, Ground - 4), new SKPoint(50 + i * 6, Ground - 24 + MathF.Abs(i) * 2));
    }

    private static void Conch(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground - 1, 18, 4, 0.18f);
        var color = new SKColor(0xFF, 0xE6, 0xC0);
        using var body = Shape.Rounded([new(30, Ground - 8), new(50, Ground - 28), new(70, Ground - 10), new(56, Ground - 2)], 6, 8, 6, 5);
        Brush.Body(c, body, color, 2.2f, 0.35f);
        // Lip and ridge line come after the body, whose fill would otherwise cover them.
        using var lip = Shape.Ellipse(60, Ground - 8, 7, 4);
        Brush.Flat(c, lip, Rose);
        Brush.Line(c, Alpha(Shade(color, 0.3f), 0.7f), 1.2f, new SKPoint(38, Ground - 12), new SKPoint(50, Ground - 20), new SKPoint(58, Ground - 14));
    }

    private static void Log(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground, 26, 5);
        using var body = Shape.RoundRect(24, Ground - 18, 50, 17, 8);
        Brush.Body(c, body, Wood, 2.4f, 0.25f);
        // Centre and radius give a span from Ground - 18 to Ground - 1, the same as the body, so
        // the cut face closes the log's right end without a step.
        using var end = Shape.Ellipse(73, Ground - 9.5f, 6, 8.5f);
        Brush.Body(c, end, new SKColor(0xE8, 0xC0, 0x8A), 2.2f, 0);
        using var ring = Shape.Ellipse(73, Ground - 9.5f, 2.8f, 4);
        Brush.Outline(c, ring, Alpha(WoodDark, 0.6f), 1.2f);
    }
}
