using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>
/// Ground not yet cleared for the orchard: a darker, wild tile top with tall grass, bramble
/// canes and a bush standing on it. Three variants keep a field of them from looking tiled.
/// </summary>
internal static class Overgrowth
{
    private const int W = Tiles.W;
    private const int H = Tiles.H;
    /// <summary>Room above the tile's top face for what grows on it.</summary>
    private const int Rise = 44;

    private static readonly SKColor Wild = Mix(GrassDark, LeafDark, 0.45f);
    private static readonly SKColor Bramble = new(0x7A, 0x4E, 0x3C);

    public static void Register(SpriteCatalog cat)
    {
        for (var variant = 1; variant <= 3; variant++)
        {
            var v = variant;
            // The pivot is the centre of the tile's top face, as for a flat tile.
            cat.Add(new SpriteDef($"tile_overgrowth_{v}", W, H + Rise, c => Paint(c, v)) { Ppu = Tiles.Ppu, PivotY = (H / 2f) / (H + Rise) });
        }
    }

    private static void Paint(SKCanvas c, int variant)
    {
        c.Translate(0, Rise);
        var rng = new Random(40 + variant);
        using var top = Shape.Diamond(W / 2f, H / 2f, W - 6, H - 3, 6, 6, 6, 6);
        Brush.Gradient(c, top, Alpha(Wild, 0.92f), Alpha(Shade(Wild, 0.12f), 0.92f));

        // Back row first, so the front of the tile covers what grows behind it.
        var tufts = new List<(float x, float y)>();
        for (var i = 0; i < 11; i++)
        {
            float u = (float)rng.NextDouble(), w = (float)rng.NextDouble();
            // A point inside the diamond, from its back tip to its front tip.
            float x = W / 2f + (u - w) * (W / 2f - 14);
            float y = 8 + (u + w) * (H / 2f - 10);
            tufts.Add((x, y));
        }
        tufts.Sort((a, b) => a.y.CompareTo(b.y));
        int bushAt = variant switch { 1 => 3, 2 => 6, _ => -1 };
        for (var i = 0; i < tufts.Count; i++)
        {
            var (x, y) = tufts[i];
            if (i == bushAt) Bush(c, x, y, variant == 2);
            else if (i % 4 == 1) Cane(c, x, y, rng);
            else TallGrass(c, x, y, rng);
        }
        using var rim = Shape.Diamond(W / 2f, H / 2f, W - 6, H - 3, 6, 6, 6, 6);
        Brush.Outline(c, rim, Alpha(Shade(Wild, 0.3f), 0.45f), 1.2f);
    }

    private static void TallGrass(SKCanvas c, float x, float y, Random rng)
    {
        int blades = 4 + rng.Next(3);
        for (var b = 0; b < blades; b++)
        {
            float lean = (b - blades / 2f) * 3.2f + (float)rng.NextDouble() * 2f;
            float height = 20 + (float)rng.NextDouble() * 18;
            using var blade = Shape.Leaf(new SKPoint(x + b * 2f - blades, y), new SKPoint(x + lean, y - height), 2.8f, lean * 0.15f);
            var color = b % 3 == 0 ? Mix(Grass, Sand, 0.35f) : b % 2 == 0 ? GrassDark : Wild;
            Brush.Body(c, blade, color, 1.2f, 0);
        }
    }

    /// <summary>An arching bramble cane with thorns and a few blackberries.</summary>
    private static void Cane(SKCanvas c, float x, float y, Random rng)
    {
        float dir = rng.Next(2) == 0 ? -1 : 1;
        using var cane = new SKPath();
        cane.MoveTo(x, y);
        cane.CubicTo(x + dir * 4, y - 30, x + dir * 20, y - 30, x + dir * 22, y - 10);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.6f, StrokeCap = SKStrokeCap.Round, Color = Bramble };
        c.DrawPath(cane, stroke);
        using var thorn = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.3f, StrokeCap = SKStrokeCap.Round, Color = Shade(Bramble, 0.3f) };
        foreach (var (tx, ty) in new[] { (x + dir * 3, y - 14), (x + dir * 12, y - 24), (x + dir * 20, y - 18) })
            c.DrawLine(tx, ty, tx - dir * 3, ty - 3, thorn);
        using var leaf = Shape.Leaf(new SKPoint(x + dir * 8, y - 22), new SKPoint(x + dir * 2, y - 30), 4f);
        Brush.Body(c, leaf, LeafDark, 1.2f, 0.15f);
        foreach (var (bx, by) in new[] { (x + dir * 22, y - 9), (x + dir * 18, y - 6) })
        {
            using var berry = Shape.Circle(bx, by, 2.6f);
            Brush.Body(c, berry, new SKColor(0x4A, 0x2E, 0x5A), 1f, 0.5f);
        }
    }

    private static void Bush(SKCanvas c, float x, float y, bool flowers)
    {
        Brush.Shadow(c, x, y, 16, 4);
        var p = new SKPath();
        p.AddCircle(x, y - 13, 13);
        p.AddCircle(x - 11, y - 7, 9);
        p.AddCircle(x + 11, y - 7, 9);
        using var cloud = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        Brush.Body(c, cloud, Mix(Leaf, LeafDark, 0.4f), 2.2f, 0.2f, 0.3f);
        Brush.Underside(c, cloud, 0.3f, LeafDark);
        if (!flowers) return;
        foreach (var (fx, fy) in new[] { (x - 6f, y - 16), (x + 5f, y - 20), (x + 9f, y - 9) })
        {
            using var bloom = Shape.Circle(fx, fy, 2.4f);
            Brush.Body(c, bloom, White, 1f, 0.2f);
        }
    }
}
