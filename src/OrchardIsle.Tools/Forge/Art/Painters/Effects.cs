/*
 * Registers the fx_ sprites, each with its paint callback written in place. Coordinates stay on a
 * 100 x 100 canvas whatever pixel size is passed, so line widths look large on small sprites: 6
 * units at 24 pixels come to about 1.4 pixels. Pivot and pixel density are left to AddIcon.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>Particles: leaves, petals, sparkles, smoke puffs, dust, droplets and a flash.</summary>
internal static class Effects
{
    public static void Register(SpriteCatalog cat)
    {
        SKColor[] leaves = [Leaf, GrassLight, new(0xF2, 0xB8, 0x4C)];
        for (var i = 0; i < leaves.Length; i++)
        {
            // Read here and not in the callback, which captures the loop variable itself: run
            // after the loop, leaves[i] would use i = 3, past the end.
            var color = leaves[i];
            cat.AddIcon($"fx_leaf_{i + 1}", 32, c =>
            {
                using var leaf = Shape.Leaf(new SKPoint(20, 80), new SKPoint(82, 18), 20, 6);
                Brush.Body(c, leaf, color, 5, 0.3f);
                Brush.Line(c, Alpha(Shade(color, 0.4f), 0.7f), 4, new SKPoint(26, 74), new SKPoint(70, 30));
            });
        }
        cat.AddIcon("fx_petal", 24, c =>
        {
            using var petal = Shape.Heart(50, 50, 36);
            Brush.Body(c, petal, Rose, 6, 0.3f, 0.1f);
        });
        cat.AddIcon("fx_sparkle", 48, c =>
        {
            Brush.Glow(c, 50, 50, 40, Yellow, 0.5f);
            using var s = Shape.Star(50, 50, 46, 8, 4, 2);
            Brush.Flat(c, s, White);
        });
        cat.AddIcon("fx_star", 32, c =>
        {
            using var s = Shape.Star(50, 54, 44, 20, 5, 6);
            Brush.Body(c, s, Gold, 5, 0.5f);
        });
        for (var i = 0; i < 2; i++)
        {
            // All turns of a for loop share one i, so k keeps this sprite's number. With i,
            // callbacks run after the loop would both see 2 and paint the second layout.
            var k = i;
            cat.AddIcon($"fx_smoke_{i + 1}", 64, c =>
            {
                var path = new SKPath();
                (float x, float y, float r)[] puffs = k == 0 ? [(50, 56, 26), (30, 60, 16), (70, 60, 16), (42, 38, 16), (60, 40, 14)] : [(50, 54, 28), (28, 58, 14), (72, 56, 16), (54, 32, 14)];
                foreach (var (x, y, r) in puffs) path.AddCircle(x, y, r);
                using var cloud = path.Simplify() ?? new SKPath(path);
                path.Dispose();
                // Only this fill is blurred; the shading after it follows the sharp path.
                using var soft = new SKPaint { IsAntialias = true, Color = White, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
                c.DrawPath(cloud, soft);
                Brush.Underside(c, cloud, 0.25f, Stone);
            });
        }
        cat.AddIcon("fx_dust", 24, c => Brush.Glow(c, 50, 50, 48, Sand, 0.9f));
        cat.AddIcon("fx_droplet", 24, c =>
        {
            using var d = Shape.Drop(50, 60, 26, 46);
            Brush.Body(c, d, Water, 6, 0.5f);
        });
        cat.AddIcon("fx_flash", 128, c => Brush.Glow(c, 50, 50, 50, White, 1f));
        cat.AddIcon("fx_ring", 96, c =>
        {
            // The stroke reaches 3 beyond radius 44, so the ring ends at 47 and leaves room for
            // the blur inside the canvas.
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = White, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f) };
            c.DrawCircle(50, 50, 44, ring);
        });
    }
}
