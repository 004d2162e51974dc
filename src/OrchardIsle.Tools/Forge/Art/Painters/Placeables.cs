/*
 * Paints five standing decorations and a washed-up seed packet as vector pictures and hands them
 * to a sprite catalogue. Register adds one sprite per entry of Pieces plus the packet, giving them
 * the same foot pivot so a sprite's position is where it touches the ground; Icon reuses the same
 * painters for item pictures. The painters share no state beyond the Ground constant. They measure
 * heights upward from it by subtraction, since y grows downward, and draw back to front, so the
 * order of calls decides what covers what.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>
/// The decorations a player sets on the island (drawn standing on a tile, like the map's
/// decorations) and the seed packet the tide washes up. The same pictures serve as item icons.
/// </summary>
internal static class Placeables
{
    /// <summary>
    /// Pixels per side. At Tiles.Ppu (128) this makes a sprite one world unit wide, the same as a
    /// tile.
    /// </summary>
    private const int Size = 128;
    /// <summary>
    /// Moving this shifts the drawn foot and the pivot together, because Register derives the pivot
    /// from it.
    /// </summary>
    private const float Ground = 86f;

    /// <summary>The decoration items by name, each drawn on a 100-unit canvas with its foot at <see cref="Ground"/>.</summary>
    public static readonly IReadOnlyDictionary<string, Action<SKCanvas>> Pieces = new Dictionary<string, Action<SKCanvas>>
    {
        ["Lantern"] = Lantern, ["Bench"] = Bench, ["Birdhouse"] = Birdhouse, ["FlowerBed"] = FlowerBed, ["Scarecrow"] = Scarecrow,
    };

    /// <summary>
    /// Sprite names are built from the keys of Pieces, so renaming a key renames its sprite.
    /// </summary>
    public static void Register(SpriteCatalog cat)
    {
        // The pivot is a fraction of the height counted from the bottom, while Ground counts from
        // the top: 1 - 86/100 = 0.14.
        foreach (var (name, paint) in Pieces)
            cat.AddIcon($"placeable_{name}", Size, paint, pivotY: 1 - Ground / 100f, ppu: Tiles.Ppu);
        cat.AddIcon("collectible_seed_packet", Size, c => SeedPacketOnSand(c), pivotY: 1 - Ground / 100f, ppu: Tiles.Ppu);
    }

    /// <summary>A piece as an item icon: lifted so it sits in the middle of the icon.</summary>
    public static void Icon(SKCanvas c, string name)
    {
        // Save and Restore keep the shift from reaching whatever the caller draws next on the same
        // canvas.
        c.Save();
        // Moves the foot from y 86 to y 72.
        c.Translate(0, -14);
        // The name must be a key of Pieces; an unknown one throws KeyNotFoundException.
        Pieces[name](c);
        c.Restore();
    }

    private static void Lantern(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground, 14, 4);
        Brush.Glow(c, 50, Ground - 52, 20, Gold, 0.45f);
        using var post = Shape.RoundRect(47, Ground - 40, 6, 40, 2);
        Brush.Body(c, post, Shade(Metal, 0.45f), 2.2f, 0.2f);
        using var foot = Shape.RoundRect(42, Ground - 6, 16, 6, 2);
        Brush.Body(c, foot, Shade(Metal, 0.5f), 2f, 0);
        using var glass = Shape.Rounded([new(40, Ground - 40), new(42, Ground - 62), new(58, Ground - 62), new(60, Ground - 40)], 2, 2, 2, 2);
        Brush.Body(c, glass, Tint(Gold, 0.35f), 2.2f, 0.5f, 0.1f);
        // The drop runs from y 29 to y 43, which keeps it inside the glass (y 24 to 46).
        using var flame = Shape.Drop(50, Ground - 47, 4, 10);
        Brush.Flat(c, flame, Orange);
        // The eaves reach one unit below the top of the glass, so no gap shows between the two.
        using var roof = Shape.Rounded([new(36, Ground - 61), new(50, Ground - 74), new(64, Ground - 61)], 2, 3, 2);
        Brush.Body(c, roof, Shade(Metal, 0.5f), 2.2f, 0.25f);
        using var knob = Shape.Circle(50, Ground - 76, 2.6f);
        Brush.Body(c, knob, Shade(Metal, 0.5f), 1.6f, 0);
    }

    private static void Bench(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground, 30, 5);
        foreach (float x in new[] { 27f, 69f })
        {
            using var leg = Shape.RoundRect(x, Ground - 18, 5, 18, 1.5f);
            Brush.Body(c, leg, WoodDark, 2f, 0);
        }
        // The back slats come before the posts, which therefore cross in front of them.
        using var back = Shape.RoundRect(22, Ground - 44, 56, 9, 3);
        Brush.Body(c, back, Wood, 2.4f, 0.3f);
        using var rail = Shape.RoundRect(22, Ground - 33, 56, 6, 2.5f);
        Brush.Body(c, rail, Wood, 2.2f, 0.2f);
        foreach (float x in new[] { 27f, 69f })
        {
            using var post = Shape.RoundRect(x, Ground - 44, 5, 26, 1.5f);
            Brush.Body(c, post, WoodDark, 2f, 0);
        }
        // Drawn last to hide the joint at Ground - 18, where the posts end and the legs begin; the
        // seat spans Ground - 22 to Ground - 14.
        using var seat = Shape.RoundRect(18, Ground - 22, 64, 8, 3);
        Brush.Body(c, seat, Tint(Wood, 0.12f), 2.4f, 0.35f);
    }

    private static void Birdhouse(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground, 14, 4);
        using var pole = Shape.RoundRect(47, Ground - 34, 6, 34, 2);
        Brush.Body(c, pole, WoodDark, 2.2f, 0.15f);
        using var box = Shape.Rounded([new(36, Ground - 34), new(36, Ground - 58), new(64, Ground - 58), new(64, Ground - 34)], 3, 2, 2, 3);
        Brush.Body(c, box, Teal, 2.4f, 0.3f);
        // The roof overlaps the box by two units in height and overhangs it by five on both sides.
        using var roof = Shape.Rounded([new(31, Ground - 56), new(50, Ground - 76), new(69, Ground - 56)], 3, 4, 3);
        Brush.Body(c, roof, Red, 2.4f, 0.3f);
        using var hole = Shape.Circle(50, Ground - 47, 5);
        Brush.Flat(c, hole, Ink);
        Brush.Line(c, WoodDark, 2.2f, new SKPoint(44, Ground - 38), new SKPoint(56, Ground - 38));
    }

    private static void FlowerBed(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground, 32, 6);
        using var rim = Shape.Ellipse(50, Ground - 9, 31, 10);
        Brush.Body(c, rim, Stone, 2.4f, 0.3f);
        using var soil = Shape.Ellipse(50, Ground - 11, 25, 7);
        Brush.Body(c, soil, Soil, 1.8f, 0.1f);
        // Paired by index with the positions below. The loop runs over the positions, so there
        // must be at least as many colours.
        SKColor[] colors = [Rose, Yellow, Violet, White, Orange, Rose];
        (float x, float y)[] at = [(30, Ground - 16), (42, Ground - 22), (54, Ground - 18), (66, Ground - 22), (38, Ground - 10), (60, Ground - 10)];
        for (int i = 0; i < at.Length; i++)
        {
            var (x, y) = at[i];
            // Even flowers get their leaf on the right, odd ones on the left. It goes down first
            // so that the petals cover its base.
            using var leaf = Shape.Leaf(new SKPoint(x, y + 6), new SKPoint(x + (i % 2 == 0 ? 6 : -6), y + 1), 2.4f);
            Brush.Body(c, leaf, Leaf, 1.2f, 0);
            var petals = new SKPath();
            for (int k = 0; k < 5; k++)
            {
                // Five petals 72 degrees apart; the -90 turns the first one straight up, as angles
                // run clockwise from the right.
                float a = (k * 72 - 90) * MathF.PI / 180f;
                petals.AddCircle(x + MathF.Cos(a) * 3.4f, y + MathF.Sin(a) * 3.4f, 3f);
            }
            // Neighbouring petal centres lie about 4 units apart with a radius of 3, so the
            // circles overlap; Simplify merges them into one outline without inner arcs. It can
            // return null, in which case a copy is used, so petals can be disposed either way.
            using var merged = petals.Simplify() ?? new SKPath(petals);
            petals.Dispose();
            Brush.Body(c, merged, colors[i], 1.4f, 0.25f, 0.1f);
            // Petals of radius 3 set 3.4 from the centre leave a tiny hole in the middle, which
            // this disc covers.
            using var heart = Shape.Circle(x, y, 1.6f);
            Brush.Flat(c, heart, Gold);
        }
    }

    private static void Scarecrow(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground, 16, 4);
        using var pole = Shape.RoundRect(47, Ground - 50, 6, 50, 2);
        Brush.Body(c, pole, WoodDark, 2.2f, 0.15f);
        using var arms = Shape.RoundRect(24, Ground - 50, 52, 5, 2);
        Brush.Body(c, arms, WoodDark, 2f, 0);
        // Covers the crossing of pole and arms.
        using var shirt = Shape.Rounded([new(36, Ground - 52), new(64, Ground - 52), new(60, Ground - 24), new(40, Ground - 24)], 4, 4, 3, 3);
        Brush.Body(c, shirt, Blue, 2.4f, 0.3f);
        using var patch = Shape.RoundRect(52, Ground - 40, 6, 6, 1);
        Brush.Flat(c, patch, Red);
        foreach (float x in new[] { 22f, 78f })
        {
            // Both hands point outward and down: the left runs from x 22 to 16, the right from 78
            // to 84.
            using var straw = Shape.Leaf(new SKPoint(x, Ground - 48), new SKPoint(x + (x < 50 ? -6 : 6), Ground - 42), 3);
            Brush.Body(c, straw, Gold, 1.4f, 0);
        }
        using var head = Shape.Circle(50, Ground - 62, 9);
        Brush.Body(c, head, Sand, 2.2f, 0.3f);
        using var brim = Shape.Ellipse(50, Ground - 68, 16, 3.6f);
        Brush.Body(c, brim, Gold, 2f, 0.2f);
        // Follows the brim so that the base of the crown hides the middle of the brim's far edge.
        using var crown = Shape.Rounded([new(42, Ground - 68), new(44, Ground - 79), new(56, Ground - 79), new(58, Ground - 68)], 2, 3, 3, 2);
        Brush.Body(c, crown, Gold, 2f, 0.3f);
        using var eyes = new SKPaint { IsAntialias = true, Color = Ink };
        c.DrawCircle(46.5f, Ground - 62, 1.4f, eyes);
        c.DrawCircle(53.5f, Ground - 62, 1.4f, eyes);
        // The middle point is 1.5 units lower than the ends, which makes the mouth a smile.
        Brush.Line(c, Ink, 1.2f, new SKPoint(46, Ground - 58), new SKPoint(50, Ground - 56.5f), new SKPoint(54, Ground - 58));
    }

    /// <summary>A paper seed packet half in the sand, a seedling on its face.</summary>
    private static void SeedPacketOnSand(SKCanvas c)
    {
        Brush.Shadow(c, 50, Ground - 1, 20, 4, 0.2f);
        using var wet = Shape.Ellipse(50, Ground - 2, 22, 5);
        Brush.Flat(c, wet, Alpha(Shade(Sand, 0.25f), 0.55f));
        c.Save();
        // Tilts the packet, its band and the seedling together, counter-clockwise about a point on
        // the packet's centre line. The shadow and wet sand are drawn before this and the glow
        // after Restore, so they stay level.
        c.RotateDegrees(-12, 50, Ground - 18);
        using var packet = Shape.RoundRect(37, Ground - 38, 26, 34, 3);
        Brush.Body(c, packet, Paper, 2.4f, 0.35f);
        // Shares the packet's top edge, width and corner radius, so the band's upper corners
        // follow the paper's.
        using var band = Shape.RoundRect(37, Ground - 38, 26, 8, 3);
        Brush.Flat(c, band, Orange);
        Brush.Line(c, LeafDark, 2f, new SKPoint(50, Ground - 10), new SKPoint(50, Ground - 22));
        using var left = Shape.Leaf(new SKPoint(50, Ground - 18), new SKPoint(42, Ground - 25), 3.4f);
        Brush.Body(c, left, Leaf, 1.2f, 0);
        using var right = Shape.Leaf(new SKPoint(50, Ground - 20), new SKPoint(58, Ground - 27), 3.4f);
        Brush.Body(c, right, Leaf, 1.2f, 0);
        c.Restore();
        Brush.Glow(c, 50, Ground - 22, 24, Cream, 0.25f);
    }
}
