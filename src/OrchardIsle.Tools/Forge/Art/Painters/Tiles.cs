/*
 * Draws the isometric ground, water, soil and overlay tiles and registers them with a sprite
 * catalogue. Register wraps the painters in callbacks that take only a canvas; ground kinds go
 * through AddGround, which adds a flat and a raised sprite from one set of colours. Raised paints
 * the side walls and then calls Top for the face, so both versions carry the same surface. The
 * overlays come once per corner type, and their shape passes through Diamond and Radii, which turn
 * the corner number into four tip radii.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>
/// Isometric 2:1 tiles, 128 pixels wide (one world unit): flat tops, raised tiles with their soil
/// sides, water, and the corner-shaped highlight, plot and plot-border sprites.
/// </summary>
internal static class Tiles
{
    public const int W = 128;
    public const int H = 64;
    /// <summary>
    /// Height of the side walls in pixels; a raised sprite is H + Side = 96 tall.
    /// </summary>
    public const int Side = 32;
    public const int Ppu = 128;
    private const float TipRadius = 5f;
    private const float CornerRadius = 18f;

    /// <summary>
    /// Colours of one ground kind. Edge paints the rim and the grass lip, the two side colours
    /// paint the walls, and Grassy selects tufts and a hanging lip instead of plain flecks.
    /// </summary>
    private sealed record Ground(SKColor Top, SKColor Edge, SKColor SideLeft, SKColor SideRight, bool Grassy);

    private static readonly Ground GrassGround = new(Grass, GrassDark, Soil, SoilDark, true);
    /// <summary>
    /// A blend 35% of the way to the light grass; the edge and walls match GrassGround, so the two
    /// kinds differ in their top face only.
    /// </summary>
    private static readonly Ground GrassAltGround = new(Mix(Grass, GrassLight, 0.35f), GrassDark, Soil, SoilDark, true);
    private static readonly Ground SandGround = new(Sand, new(0xDE, 0xBC, 0x82), new(0xE2, 0xBE, 0x84), new(0xC8, 0x9E, 0x6A), false);

    public static void Register(SpriteCatalog cat)
    {
        AddGround(cat, "grass", GrassGround, seed: 1);
        AddGround(cat, "grass_alt", GrassAltGround, seed: 2);
        AddGround(cat, "coast", SandGround, seed: 3);
        cat.Add(new SpriteDef("tile_water", W, H, c => WaterTop(c, Palette.Water, deep: false)) { Ppu = Ppu });
        cat.Add(new SpriteDef("tile_water_deep", W, H, c => WaterTop(c, WaterDeep, deep: true)) { Ppu = Ppu });
        // With full set the corner number is ignored, so the 0 has no effect.
        cat.Add(new SpriteDef("tile_soil", W, H, c => Plot(c, 0, full: true)) { Ppu = Ppu });
        cat.Add(new SpriteDef("tile_gridline", W, H, GridLine) { Ppu = Ppu });
        // The index doubles as the corner number given to Radii, so the order of GameNames.Corners
        // must match the cases there.
        for (var corner = 0; corner < GameNames.Corners.Length; corner++)
        {
            // A for loop has one variable shared by every closure; without this copy, a painter
            // run after the loop would see the final value of corner.
            var k = corner;
            var suffix = GameNames.Corners[corner];
            cat.Add(new SpriteDef($"tile_highlight{suffix}", W, H, c => Highlight(c, k)) { Ppu = Ppu });
            cat.Add(new SpriteDef($"tile_plot{suffix}", W, H, c => Plot(c, k, full: false)) { Ppu = Ppu });
            cat.Add(new SpriteDef($"tile_plot_border{suffix}", W, H, c => PlotBorder(c, k)) { Ppu = Ppu });
        }
    }

    /// <summary>
    /// Both sprites get the same seed, so the marks on the raised face match those on the flat one.
    /// </summary>
    private static void AddGround(SpriteCatalog cat, string kind, Ground g, int seed)
    {
        cat.Add(new SpriteDef($"tile_{kind}", W, H, c => Top(c, g, seed)) { Ppu = Ppu });
        // The raised tile's pivot is the centre of its top face.
        cat.Add(new SpriteDef($"tile_{kind}_raised", W, H + Side, c => Raised(c, g, seed)) { Ppu = Ppu, PivotY = (H / 2f + Side) / (H + Side) });
    }

    /// <summary>Radii for the top, right, bottom and left tips; the corner variant rounds its own tip.</summary>
    private static float[] Radii(int corner, float small, float big)
    {
        // CornerType order: None, Top, Bottom, Left, Right; Shape.Diamond takes top, right, bottom, left.
        float[] r = [small, small, small, small];
        // Translates between the two orders: corner 3 (Left) writes r[3], while corner 2 (Bottom)
        // writes r[2] and corner 4 (Right) writes r[1]. Corner 0 matches no case and keeps four
        // small tips.
        switch (corner)
        {
            case 1: r[0] = big; break;
            case 2: r[2] = big; break;
            case 3: r[3] = big; break;
            case 4: r[1] = big; break;
        }
        return r;
    }

    /// <summary>
    /// Takes twice the inset from the width but only once from the height, which keeps the 2:1
    /// shape: an inset of 5 gives 118 by 59.
    /// </summary>
    private static SKPath Diamond(float inset, int corner, float small, float big)
    {
        var r = Radii(corner, small, big);
        return Shape.Diamond(W / 2f, H / 2f, W - inset * 2, H - inset, r[0], r[1], r[2], r[3]);
    }

    private static void Top(SKCanvas c, Ground g, int seed)
    {
        using var top = Shape.Diamond(W / 2f, H / 2f, W, H, TipRadius, TipRadius, TipRadius, TipRadius);
        Brush.Gradient(c, top, Tint(g.Top, 0.12f), Shade(g.Top, 0.04f));
        c.Save();
        // The marks are scattered over a rectangle whose corners lie outside the diamond, so the
        // clip cuts off those that miss the face.
        c.ClipPath(top, SKClipOperation.Intersect, true);
        // A fixed seed repeats the same sequence, so a tile looks the same on each run. Adding or
        // reordering draws from rng moves the marks.
        var rng = new Random(seed);
        using var tuft = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, StrokeCap = SKStrokeCap.Round };
        using var fleck = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 14; i++)
        {
            var x = 14 + (float)rng.NextDouble() * 100;
            var y = 10 + (float)rng.NextDouble() * 44;
            if (g.Grassy)
            {
                // Alternates lighter and darker marks, seven of each.
                tuft.Color = Alpha(i % 2 == 0 ? Tint(g.Top, 0.4f) : Shade(g.Top, 0.12f), 0.85f);
                using var v = new SKPath();
                v.MoveTo(x - 2.5f, y - 2.5f);
                v.LineTo(x, y);
                v.LineTo(x + 2.5f, y - 3f);
                c.DrawPath(v, tuft);
            }
            else
            {
                fleck.Color = Alpha(i % 2 == 0 ? Tint(g.Top, 0.5f) : Shade(g.Top, 0.12f), 0.8f);
                c.DrawCircle(x, y, 1.1f, fleck);
            }
        }
        c.Restore();
        // A soft inner rim where the tile meets its neighbours keeps the grid readable.
        using var rim = Shape.Diamond(W / 2f, H / 2f, W - 2, H - 1, TipRadius, TipRadius, TipRadius, TipRadius);
        Brush.Outline(c, rim, Alpha(g.Edge, 0.55f), 1.4f);
    }

    private static void Raised(SKCanvas c, Ground g, int seed)
    {
        // The two walls share the vertical edge at W / 2. A radius of 0 keeps their upper corners
        // sharp where they meet the top face.
        using var left = Shape.Rounded([new(0, H / 2f), new(W / 2f, H), new(W / 2f, H + Side), new(0, H / 2f + Side)], 0, 0, 4, 4);
        using var right = Shape.Rounded([new(W / 2f, H), new(W, H / 2f), new(W, H / 2f + Side), new(W / 2f, H + Side)], 0, 0, 4, 4);
        Brush.Gradient(c, left, g.SideLeft, Shade(g.SideLeft, 0.12f));
        Brush.Gradient(c, right, g.SideRight, Shade(g.SideRight, 0.12f));
        // Pebbles and soil layers on the sides.
        using var layer = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = Alpha(Shade(g.SideRight, 0.25f), 0.5f) };
        // Falls 26 pixels over 50, roughly following the 1:2 slope of the wall's edges; the line
        // on the right wall mirrors the direction.
        c.DrawLine(8, H / 2f + Side * 0.75f + 4, W / 2f - 6, H + Side * 0.75f - 2, layer);
        c.DrawLine(W / 2f + 6, H + Side * 0.7f - 2, W - 8, H / 2f + Side * 0.7f + 4, layer);
        using var pebble = new SKPaint { IsAntialias = true, Color = Alpha(Tint(g.SideLeft, 0.35f), 0.8f) };
        c.DrawOval(new SKRect(18, 58, 24, 62), pebble);
        c.DrawOval(new SKRect(92, 66, 99, 70), pebble);
        if (g.Grassy)
        {
            // The grass hangs a little over the soil in soft scallops.
            using var lip = new SKPath();
            lip.MoveTo(0, H / 2f);
            for (var i = 0; i < 4; i++)
            {
                // Four scallops, 16 wide and 8 down apiece, lead from the left tip to the bottom
                // tip. The control point is 8 below the middle of the chord, so the curve hangs 4
                // below the straight edge.
                var x0 = i * 16f;
                lip.QuadTo(x0 + 8, H / 2f + i * 8 + 12, x0 + 16, H / 2f + (i + 1) * 8);
            }
            for (var i = 0; i < 4; i++)
            {
                var x0 = W / 2f + i * 16f;
                // Climbs from the bottom tip to the right tip with the same overhang: the first
                // scallop has its chord's middle at y 60 and its control point at 68.
                lip.QuadTo(x0 + 8, H - i * 8 + 4, x0 + 16, H - (i + 1) * 8);
            }
            lip.LineTo(W, H / 2f);
            // Returns along the straight lower edges of the top face, leaving just the overhang as
            // a filled strip.
            lip.LineTo(W / 2f, H);
            lip.Close();
            Brush.Flat(c, lip, g.Edge);
        }
        using var outline = Shape.Rounded([new(0, H / 2f), new(W / 2f, H), new(W, H / 2f), new(W, H / 2f + Side), new(W / 2f, H + Side), new(0, H / 2f + Side)], 0, 0, 0, 4, 4, 4);
        Brush.Outline(c, outline, Alpha(Shade(g.SideRight, 0.4f), 0.6f), 1.4f);
        // Painted last so that the face covers the upper edges of the walls and the lip. It fills
        // the top 64 pixels of the canvas, so no shift is needed.
        Top(c, g, seed);
    }

    /// <summary>
    /// The deep flag only fades the waves; the water colour comes from the caller. No rim is drawn,
    /// unlike on the ground tiles.
    /// </summary>
    private static void WaterTop(SKCanvas c, SKColor color, bool deep)
    {
        using var top = Shape.Diamond(W / 2f, H / 2f, W, H, TipRadius, TipRadius, TipRadius, TipRadius);
        Brush.Gradient(c, top, Tint(color, 0.15f), Shade(color, 0.06f));
        c.Save();
        c.ClipPath(top, SKClipOperation.Intersect, true);
        using var wave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, StrokeCap = SKStrokeCap.Round, Color = Alpha(White, deep ? 0.3f : 0.55f) };
        foreach (var (x, y) in new[] { (40f, 24f), (78f, 38f), (60f, 16f), (92f, 26f), (34f, 42f) })
        {
            using var w = new SKPath();
            w.MoveTo(x - 7, y);
            // The left half bends up and the right half down, giving a ripple 14 pixels wide.
            w.QuadTo(x - 3.5f, y - 3, x, y);
            w.QuadTo(x + 3.5f, y + 3, x + 7, y);
            c.DrawPath(w, wave);
        }
        c.Restore();
    }

    private static void GridLine(SKCanvas c)
    {
        // The same diamond as the rim in Top, so the line lies exactly over it.
        using var d = Shape.Diamond(W / 2f, H / 2f, W - 2, H - 1, TipRadius, TipRadius, TipRadius, TipRadius);
        Brush.Outline(c, d, White, 1.6f);
    }

    private static void Highlight(SKCanvas c, int corner)
    {
        // White so the tile tints it with the placement-bonus colour.
        using var d = Diamond(5, corner, 8, CornerRadius);
        Brush.Flat(c, d, Alpha(White, 0.55f));
        // Slightly smaller than the fill, but the 3-pixel stroke is wide enough to cover the
        // fill's edge.
        using var rim = Diamond(7, corner, 8, CornerRadius);
        Brush.Outline(c, rim, Alpha(White, 0.95f), 3f);
    }

    private static void Plot(SKCanvas c, int corner, bool full)
    {
        // A full plot reaches the tile's edges; otherwise an inset of 12 leaves 104 by 52 and the
        // surrounding ground stays visible.
        using var d = full ? Shape.Diamond(W / 2f, H / 2f, W, H, TipRadius, TipRadius, TipRadius, TipRadius) : Diamond(12, corner, 10, CornerRadius);
        Brush.Gradient(c, d, Tint(Soil, 0.08f), Shade(Soil, 0.1f));
        c.Save();
        c.ClipPath(d, SKClipOperation.Intersect, true);
        // Furrows run along one cell axis; light ridges above dark grooves.
        using var groove = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, StrokeCap = SKStrokeCap.Round, Color = Alpha(SoilDark, 0.55f) };
        using var ridge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, StrokeCap = SKStrokeCap.Round, Color = Alpha(Tint(Soil, 0.35f), 0.6f) };
        for (var i = -3; i <= 3; i++)
        {
            // Seven furrows 18 pixels apart. The middle one runs from (24, 12) to (104, 52),
            // parallel to a tile edge; the outer ones overrun the diamond and rely on the clip.
            var ox = i * 18f;
            c.DrawLine(W / 2f + ox - 40, H / 2f - 20, W / 2f + ox + 40, H / 2f + 20, groove);
            c.DrawLine(W / 2f + ox - 40 + 4, H / 2f - 22, W / 2f + ox + 40 + 4, H / 2f + 18, ridge);
        }
        // The clip must go before the outline, or the outer half of that stroke would be cut away.
        c.Restore();
        Brush.Outline(c, d, Alpha(SoilDark, 0.8f), 1.6f);
    }

    private static void PlotBorder(SKCanvas c, int corner)
    {
        // White so the grid's plot-border colour tints it.
        using var d = Diamond(10, corner, 11, CornerRadius + 2);
        Brush.Outline(c, d, White, 3.4f);
    }
}
