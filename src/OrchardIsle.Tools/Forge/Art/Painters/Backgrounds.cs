/*
 * Paints the title scene, a repeating water texture, a strip of clouds and three single clouds,
 * and registers each with the catalog as a drawing callback. The title and the strip both scatter
 * their clouds through Clouds, which in turn calls Cloud for each one; the single sprites call
 * Cloud directly. Positions and sizes that look random come from generators with fixed seeds, so a
 * picture repeats from run to run. Adding or reordering a NextDouble call shifts each value drawn
 * after it and so changes the picture.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>The title backdrop, a seamlessly tiling sea and the shop's clouds.</summary>
internal static class Backgrounds
{
    public static void Register(SpriteCatalog cat)
    {
        cat.Add(new SpriteDef("bg_title", 1280, 720, Title));
        cat.Add(new SpriteDef("bg_sea", 512, 512, Sea) { Ppu = 128 });
        cat.Add(new SpriteDef("bg_clouds", 1024, 384, c => Clouds(c, 1024, 384, seed: 7, count: 9)));
        for (var i = 0; i < 3; i++)
        {
            // A fresh variable per pass, because the callback captures it and would otherwise
            // share the loop counter. Seeds 11, 12 and 13 leave remainders 2, 0 and 1, giving
            // half-widths of 94, 110 and 102.
            var seed = 11 + i;
            cat.Add(new SpriteDef($"bg_cloud_{i + 1}", 256, 128, c => Cloud(c, 128, 74, 110 - seed % 3 * 8, 36, seed)) { Ppu = 128 });
        }
    }

    /// <summary>
    /// Builds the scene from the farthest layer to the nearest: sky, sun, clouds, sea, island,
    /// trees. Each layer paints over the previous ones, so the order is the depth.
    /// </summary>
    private static void Title(SKCanvas c)
    {
        const int w = 1280, h = 720;
        using var sky = new SKPaint();
        // The gradient ends at y = 470, just below the horizon at 460 where the sea begins, so the
        // sky reaches nearly its warmest colour at the waterline.
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 470),
            [new SKColor(0x9C, 0xD8, 0xF0), new SKColor(0xD6, 0xEE, 0xF2), new SKColor(0xFF, 0xE4, 0xC0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, w, h), sky);
        Brush.Glow(c, 960, 300, 260, new SKColor(0xFF, 0xF0, 0xB0), 0.9f);
        using var sun = Shape.Circle(960, 300, 70);
        Brush.Flat(c, sun, new SKColor(0xFF, 0xF4, 0xC8));
        // A height of 360 keeps cloud positions between y = 90 and y = 270, clear of the horizon.
        Clouds(c, w, 360, seed: 3, count: 7);

        using var sea = new SKPaint();
        sea.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 460), new SKPoint(0, h), [Water, WaterDeep], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 460, w, h), sea);
        using var glint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, Color = Alpha(White, 0.45f) };
        var rng = new Random(5);
        for (var i = 0; i < 40; i++)
        {
            var x = (float)rng.NextDouble() * w;
            // Glints fall between y = 480 and 710, inside the sea; the island is painted later and
            // hides those beneath it.
            var y = 480 + (float)rng.NextDouble() * 230;
            var len = 12 + (float)rng.NextDouble() * 26;
            c.DrawLine(x, y, x + len, y, glint);
        }

        // The island: sand rim, grass dome, a little orchard of round trees.
        using var sand = Shape.Ellipse(460, 520, 380, 70);
        Brush.Body(c, sand, Sand, 4, 0.2f, 0.15f);
        using var hill = new SKPath();
        hill.MoveTo(120, 515);
        hill.CubicTo(220, 340, 640, 320, 800, 510);
        hill.Close();
        Brush.Body(c, hill, Grass, 4, 0.15f, 0.2f);
        (float x, float y, float s, string fruit)[] trees = [(260, 440, 1.3f, "Tangerine"), (380, 400, 1.5f, "GrassApple"), (520, 410, 1.4f, "Lemon"), (650, 455, 1.2f, "RosePeach")];
        foreach (var (x, y, s, fruit) in trees)
        {
            // Each tree is drawn in its own coordinates with the foot of the trunk at (0, 0), then
            // moved and scaled into place. Restore must close each pass, or the transforms would
            // pile up from tree to tree.
            c.Save();
            c.Translate(x, y);
            c.Scale(s);
            Brush.Shadow(c, 0, 0, 30, 7);
            using var trunk = Shape.RoundRect(-6, -34, 12, 34, 4);
            Brush.Body(c, trunk, Wood, 3, 0.2f);
            var p = new SKPath();
            p.AddCircle(0, -58, 28);
            p.AddCircle(-20, -46, 17);
            p.AddCircle(20, -46, 17);
            p.AddCircle(0, -80, 18);
            // Joins the four circles into one crown so that it is edged as a whole; the copy
            // stands in if Simplify returns null.
            using var canopy = p.Simplify() ?? new SKPath(p);
            p.Dispose();
            Brush.Body(c, canopy, Leaf, 3, 0.22f, 0.3f);
            Fruit.Draw(c, fruit, -12, -60, 8, 2);
            Fruit.Draw(c, fruit, 12, -72, 8, 2);
            Fruit.Draw(c, fruit, 10, -46, 8, 2);
            c.Restore();
        }
    }

    private static void Sea(SKCanvas c)
    {
        const int s = 512;
        using var water = new SKPaint { Color = Water };
        c.DrawRect(new SKRect(0, 0, s, s), water);
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = Alpha(White, 0.35f) };
        using var deep = new SKPaint { IsAntialias = true, Color = Alpha(WaterDeep, 0.25f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
        var rng = new Random(9);
        // Every mark is drawn again one tile over where it crosses an edge, so the texture tiles without seams.
        for (var i = 0; i < 10; i++)
        {
            // Position and radius are drawn once, before the copies are made, because all nine
            // copies must match for the edges to meet.
            var x = (float)rng.NextDouble() * s;
            var y = (float)rng.NextDouble() * s;
            // Radii stay below 90, far less than the tile size of 512, so copies one tile away in
            // each direction are enough. A spot at x = 500 also appears at x = -12, which supplies
            // the part that crosses the right edge.
            var r = 40 + (float)rng.NextDouble() * 50;
            for (var ox = -1; ox <= 1; ox++)
                for (var oy = -1; oy <= 1; oy++)
                    c.DrawCircle(x + ox * s, y + oy * s, r, deep);
        }
        for (var i = 0; i < 26; i++)
        {
            var x = (float)rng.NextDouble() * s;
            var y = (float)rng.NextDouble() * s;
            for (var ox = -1; ox <= 1; ox++)
                for (var oy = -1; oy <= 1; oy++)
                {
                    using var w = new SKPath();
                    var bx = x + ox * s;
                    var by = y + oy * s;
                    // One ripple is 28 units wide: the first half curves up and the second down,
                    // meeting at the centre point.
                    w.MoveTo(bx - 14, by);
                    w.QuadTo(bx - 7, by - 6, bx, by);
                    w.QuadTo(bx + 7, by + 6, bx + 14, by);
                    c.DrawPath(w, wave);
                }
        }
    }

    /// <summary>
    /// Spreads the clouds over equal slots, each shifted by up to 30 units, with heights in the
    /// middle half of the area. Clouds near the sides can run past the edge and are cut there.
    /// </summary>
    private static void Clouds(SKCanvas c, int w, int h, int seed, int count)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (i + 0.5f) * w / count + ((float)rng.NextDouble() - 0.5f) * 60;
            var y = h * 0.25f + (float)rng.NextDouble() * h * 0.5f;
            var width = 90 + (float)rng.NextDouble() * 80;
            // Gives each cloud its own seed, so its shape does not depend on how many numbers the
            // others drew: seed 7 yields 217 to 225 for nine clouds.
            Cloud(c, x, y, width, width * 0.36f, seed * 31 + i);
        }
    }

    /// <summary>
    /// Builds a cloud from a rounded bar and four circles. Here width is half the full width, as
    /// the bar runs from cx - width to cx + width.
    /// </summary>
    private static void Cloud(SKCanvas c, float cx, float cy, float width, float height, int seed)
    {
        var rng = new Random(seed);
        var p = new SKPath();
        p.AddRoundRect(new SKRect(cx - width, cy, cx + width, cy + height * 0.8f), height * 0.4f, height * 0.4f);
        var bumps = 4;
        for (var i = 0; i < bumps; i++)
        {
            // Takes the values 0.125, 0.375, 0.625 and 0.875, which put the circles at -0.6, -0.2,
            // 0.2 and 0.6 of width from the centre.
            var t = (i + 0.5f) / bumps;
            var r = height * (0.55f + (float)rng.NextDouble() * 0.45f);
            // Larger circles are raised more, so the bumps grow upwards and the base stays nearly
            // flat: even a radius equal to height reaches only 0.85 of height below cy, against
            // 0.8 for the bar.
            p.AddCircle(cx - width * 0.8f + t * width * 1.6f, cy + height * 0.2f - r * 0.35f, r);
        }
        using var cloud = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        using var fill = new SKPaint { IsAntialias = true };
        // Measured on the merged shape, since its top depends on the random radii; the gradient
        // then spans the cloud exactly.
        var b = cloud.Bounds;
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [White, new SKColor(0xF0, 0xF0, 0xF8)], SKShaderTileMode.Clamp);
        c.DrawPath(cloud, fill);
        Brush.Underside(c, cloud, 0.12f, Sky);
    }
}
