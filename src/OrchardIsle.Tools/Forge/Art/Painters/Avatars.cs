/*
 * Draws a circular head-and-shoulders portrait for each character and speaker name and registers
 * it as an avatar icon. A table maps the name to an ear style and a set of colours, and the ear
 * style also decides the head outline, the eye position and the kind of mouth. Registration looks
 * the face up at once, while the drawing is handed to the catalog as a callback. Portrait then
 * paints from back to front, calling helpers that each add one layer, so their order decides what
 * covers what. Coordinates are laid out around a centre of (50, 50).
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>Round portraits of the island's characters and dialogue speakers.</summary>
internal static class Avatars
{
    /// <summary>
    /// Passed to the catalog as the icon size; the drawing code does not use it, as its shapes are
    /// placed around (50, 50) with a disc radius of 46.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Selects more than ears: the helpers branch on it for the head, eyes and mouth too. Bird and
    /// None have no ears drawn at all, and a new value without its own cases gets the default head
    /// and muzzle and no ears.
    /// </summary>
    private enum Ears { Round, BigRound, Pointy, Floppy, Long, Antlers, Ossicones, Wool, Bird, Frog, Bat, None, Hat }

    /// <summary>
    /// Inner has several uses: the inside of upright ears, the whole ear for Floppy, the beak for
    /// Bird and the hat for Hat. A null Mark means no facial markings.
    /// </summary>
    private sealed record Face(Ears Ears, SKColor Fur, SKColor Muzzle, SKColor Back, SKColor Inner, SKColor? Mark = null);

    /// <summary>
    /// Must stay above Faces: static fields are initialised in textual order, so further down the
    /// entries that use it would pick up an empty colour.
    /// </summary>
    private static readonly SKColor Pink = new(0xF7, 0xB4, 0xBE);

    /// <summary>
    /// Keys must match the names in GameNames exactly; a name without an entry makes registration
    /// throw.
    /// </summary>
    private static readonly Dictionary<string, Face> Faces = new()
    {
        ["Bonnie"] = new(Ears.Long, new(0xFA, 0xF0, 0xE4), new(0xFF, 0xFF, 0xFA), new(0xF6, 0xC8, 0xD4), Pink),
        ["Deer"] = new(Ears.Antlers, new(0xC8, 0x8A, 0x56), new(0xF6, 0xE2, 0xC8), new(0xB8, 0xDC, 0xA0), new(0xF0, 0xC8, 0xA0)),
        ["Bear"] = new(Ears.Round, new(0x9A, 0x68, 0x46), new(0xE6, 0xC8, 0xA4), new(0xF2, 0xD2, 0x9A), new(0xC8, 0x9A, 0x74)),
        ["Chick"] = new(Ears.Bird, new(0xFF, 0xE0, 0x5A), new(0xFF, 0xE0, 0x5A), new(0xBE, 0xE4, 0xF2), new(0xFF, 0xA0, 0x3C)),
        ["Sheep"] = new(Ears.Wool, new(0xF2, 0xE6, 0xDA), new(0xF8, 0xEC, 0xE0), new(0xC8, 0xE0, 0xB0), new(0xE6, 0xD0, 0xBC)),
        ["Giraffe"] = new(Ears.Ossicones, new(0xF4, 0xC8, 0x6A), new(0xFA, 0xE6, 0xB8), new(0xA8, 0xD8, 0xE8), new(0xF0, 0xB4, 0x80), new(0xC8, 0x86, 0x48)),
        ["Fox"] = new(Ears.Pointy, new(0xF0, 0x8C, 0x44), new(0xFF, 0xF4, 0xE6), new(0xC8, 0xE4, 0xB8), new(0x5A, 0x3E, 0x36)),
        ["Dog"] = new(Ears.Floppy, new(0xE8, 0xC4, 0x94), new(0xFF, 0xF2, 0xE0), new(0xF6, 0xD8, 0xB0), new(0xA8, 0x74, 0x4C)),
        ["Wolf"] = new(Ears.Pointy, new(0x9C, 0xA4, 0xB4), new(0xEE, 0xF0, 0xF4), new(0xC4, 0xD4, 0xEE), new(0x6C, 0x72, 0x86)),
        ["RedPanda"] = new(Ears.Pointy, new(0xD8, 0x6A, 0x3A), new(0xFF, 0xF6, 0xEC), new(0xF2, 0xDC, 0xA8), new(0xFF, 0xF6, 0xEC), new(0xFF, 0xF6, 0xEC)),
        ["Sloth"] = new(Ears.None, new(0xB4, 0x9C, 0x80), new(0xEE, 0xE0, 0xCC), new(0xC8, 0xE6, 0xC0), new(0xB4, 0x9C, 0x80), new(0x7A, 0x60, 0x4C)),
        ["Frog"] = new(Ears.Frog, new(0x8C, 0xCC, 0x5A), new(0xD8, 0xEE, 0xA8), new(0xBE, 0xE4, 0xF2), new(0x8C, 0xCC, 0x5A)),
        ["Capybara"] = new(Ears.Round, new(0xB8, 0x8C, 0x62), new(0xA8, 0x7C, 0x54), new(0xF4, 0xE0, 0xA0), new(0x8C, 0x64, 0x44)),
        ["Crow"] = new(Ears.Bird, new(0x4A, 0x4C, 0x62), new(0x4A, 0x4C, 0x62), new(0xE0, 0xD4, 0xF4), new(0xF0, 0xB4, 0x48)),
        ["Sparrow"] = new(Ears.Bird, new(0xB4, 0x80, 0x54), new(0xF4, 0xE6, 0xD4), new(0xF6, 0xDC, 0xC0), new(0xF0, 0xB4, 0x48)),
        ["Bat"] = new(Ears.Bat, new(0x7C, 0x6A, 0x9C), new(0xB0, 0xA0, 0xC8), new(0xF4, 0xDC, 0xA8), Pink),
        ["Mickey"] = new(Ears.BigRound, new(0xA8, 0xA4, 0xB0), new(0xF4, 0xE8, 0xE0), new(0xF8, 0xE0, 0xB8), Pink),
        ["Joe"] = new(Ears.Hat, new(0xF6, 0xCC, 0xA8), new(0xF6, 0xCC, 0xA8), new(0xC8, 0xE4, 0xB8), new(0xE8, 0xC0, 0x6C)),
    };

    public static void Register(SpriteCatalog cat)
    {
        // Shared by both loops because a name can be in both lists, as Bonnie is; the second
        // request is skipped and the icon is registered once.
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in GameNames.Characters) Add(cat, name, done);
        foreach (var name in GameNames.Speakers) Add(cat, name, done);
    }

    private static void Add(SpriteCatalog cat, string name, HashSet<string> done)
    {
        if (!done.Add(name)) return;
        // Looked up before the callback is created, so a missing face fails during registration
        // and names the character, rather than later while drawing.
        var face = GameNames.Painter(Faces, name, "character");
        cat.AddIcon($"avatar_{name}", Size, c => Portrait(c, face));
    }

    /// <summary>
    /// Paints the layers in a fixed order: disc, body, rear ears, head, markings, front ears,
    /// features, rim. Moving a call changes what hides what; features drawn before the markings,
    /// for instance, would lose the eyes under the patches.
    /// </summary>
    private static void Portrait(SKCanvas c, Face f)
    {
        using var disc = Shape.Circle(50, 50, 46);
        Brush.Gradient(c, disc, Tint(f.Back, 0.3f), f.Back);
        c.Save();
        // Everything up to Restore is cut to the disc. The body reaches down to y = 130 and the
        // long ears up to y = -10, so without the clip both would stick out of the portrait.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The top of the body is at 104 - 26 = 78, above the usual chin at 56 + 28 = 84, so the
        // head overlaps it and leaves no gap at the neck.
        using var body = Shape.Ellipse(50, 104, 34, 26);
        // With a hat the fur colour is skin, so the body takes a fixed blue as clothing instead of
        // a darker fur.
        Brush.Body(c, body, f.Ears == Ears.Hat ? new SKColor(0x6C, 0xA0, 0xD8) : Shade(f.Fur, 0.05f), 2.6f, 0.2f);
        BackEars(c, f);
        var headColor = f.Fur;
        // The frog's head is wider and lower to leave room for the eye bumps, and the sheep's is
        // narrower so that the fleece shows around it.
        using var head = f.Ears switch
        {
            Ears.Frog => Shape.Ellipse(50, 58, 34, 26),
            Ears.Bird => Shape.Ellipse(50, 56, 28, 28),
            Ears.Wool => Shape.Ellipse(50, 60, 22, 26),
            _ => Shape.Ellipse(50, 56, 30, 28),
        };
        // Has to come before the head, which then covers the middle of the fleece and the roots of
        // the ears.
        if (f.Ears == Ears.Wool) Wool(c, f);
        // For Wool the fur colour has gone to the fleece, so the face uses a fixed dark brown, the
        // same one as the ears drawn in Wool.
        Brush.Body(c, head, f.Ears == Ears.Wool ? new SKColor(0x5A, 0x4A, 0x46) : headColor, 2.6f, 0.25f, 0.15f);
        Marks(c, f);
        FrontEars(c, f);
        Features(c, f);
        // The clip ends here because the edge circle below has radius 48 and would be cut away by
        // the disc of radius 46.
        c.Restore();
        using var rim = Shape.Circle(50, 50, 46);
        Brush.Outline(c, rim, Cream, 4);
        using var edge = Shape.Circle(50, 50, 48);
        Brush.Outline(c, edge, Alpha(Ink, 0.5f), 1.6f);
    }

    /// <summary>
    /// Draws the ears that belong behind the head; the head is painted afterwards and hides their
    /// lower ends. Styles without a case add nothing here and are handled by Wool or FrontEars, or
    /// have no ears.
    /// </summary>
    private static void BackEars(SKCanvas c, Face f)
    {
        switch (f.Ears)
        {
            case Ears.Round:
            case Ears.BigRound:
                // The inner circle follows this radius at 0.55 of it, so 15 gives 8.25 and 9 gives
                // 4.95.
                var r = f.Ears == Ears.BigRound ? 15f : 9f;
                foreach (var x in new[] { 26f, 74f })
                {
                    using var ear = Shape.Circle(x, 32, r);
                    Brush.Body(c, ear, f.Fur, 2.6f, 0.2f);
                    using var inner = Shape.Circle(x, 33, r * 0.55f);
                    Brush.Flat(c, inner, f.Inner);
                }
                break;
            case Ears.Pointy:
            case Ears.Bat:
                // Ear height above the base line at y = 36: tips land at y = 4 for the bat and y =
                // 12 for the others. The inner triangle uses 0.8 of it, so it stays inside at both
                // heights.
                var h = f.Ears == Ears.Bat ? 32f : 24f;
                // The factor s mirrors a shape about x = 50: an offset of 12 gives x = 38 for -1
                // and x = 62 for 1. The other paired features use the same scheme.
                foreach (var s in new[] { -1f, 1f })
                {
                    using var ear = Shape.Rounded([new(50 + s * 12, 36), new(50 + s * 30, 36 - h), new(50 + s * 32, 46)], 3, 4, 3);
                    Brush.Body(c, ear, f.Fur, 2.6f, 0.2f);
                    using var inner = Shape.Rounded([new(50 + s * 18, 38), new(50 + s * 29, 40 - h * 0.8f), new(50 + s * 29, 44)], 2);
                    Brush.Flat(c, inner, f.Inner);
                }
                break;
            case Ears.Long:
                foreach (var s in new[] { -1f, 1f })
                {
                    using var ear = Shape.Ellipse(50 + s * 13, 14, 8, 24);
                    Brush.Body(c, ear, f.Fur, 2.6f, 0.2f);
                    using var inner = Shape.Ellipse(50 + s * 13, 16, 4, 17);
                    Brush.Flat(c, inner, f.Inner);
                }
                break;
            case Ears.Antlers:
                foreach (var s in new[] { -1f, 1f })
                {
                    // One path holds three separate strokes, the stem and two tines, each begun by
                    // its own MoveTo.
                    using var antler = new SKPath();
                    antler.MoveTo(50 + s * 12, 32);
                    antler.LineTo(50 + s * 22, 8);
                    antler.MoveTo(50 + s * 18, 18);
                    antler.LineTo(50 + s * 30, 14);
                    antler.MoveTo(50 + s * 21, 10);
                    antler.LineTo(50 + s * 14, 2);
                    // The wide dark stroke goes first and the narrower light one over it, leaving
                    // (7 - 4) / 2 = 1.5 units of dark edge on each side.
                    Brush.Outline(c, antler, Shade(Wood, 0.4f), 7);
                    Brush.Outline(c, antler, new SKColor(0xE8, 0xD0, 0xA8), 4);
                    using var ear = Shape.Leaf(new SKPoint(50 + s * 22, 40), new SKPoint(50 + s * 40, 32), 6);
                    Brush.Body(c, ear, f.Fur, 2.4f, 0.2f);
                }
                break;
            case Ears.Ossicones:
                foreach (var s in new[] { -1f, 1f })
                {
                    // Same two-stroke edge as the antlers: widths 8 and 5 leave 1.5 units of the
                    // darker colour on each side.
                    Brush.Line(c, Shade(f.Fur, 0.4f), 8, new SKPoint(50 + s * 10, 34), new SKPoint(50 + s * 13, 14));
                    Brush.Line(c, f.Fur, 5, new SKPoint(50 + s * 10, 34), new SKPoint(50 + s * 13, 14));
                    using var knob = Shape.Circle(50 + s * 13, 13, 5);
                    // The knobs take the marking colour, or the fur colour if the face has none.
                    Brush.Body(c, knob, f.Mark ?? f.Fur, 2, 0.2f);
                    using var ear = Shape.Leaf(new SKPoint(50 + s * 22, 40), new SKPoint(50 + s * 40, 34), 6);
                    Brush.Body(c, ear, f.Fur, 2.4f, 0.2f);
                }
                break;
            // Nothing to draw yet: these ears hang over the face, so FrontEars adds them after the
            // head.
            case Ears.Floppy:
                break;
        }
    }

    /// <summary>
    /// Merges nine overlapping circles into one fleece shape, so that the body brush treats it as a
    /// single outline instead of edging each lobe.
    /// </summary>
    private static void Wool(SKCanvas c, Face f)
    {
        var p = new SKPath();
        foreach (var (x, y) in new[] { (30f, 40f), (40f, 30f), (50f, 27f), (60f, 30f), (70f, 40f), (74f, 54f), (26f, 54f), (32f, 68f), (68f, 68f) })
            p.AddCircle(x, y, 11);
        // Simplify returns null when it fails; the plain copy then keeps the portrait drawable,
        // with the overlaps left in. Both results are independent of p, which can be disposed at
        // once.
        using var wool = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        Brush.Body(c, wool, f.Fur, 2.6f, 0.25f, 0.12f);
        foreach (var s in new[] { -1f, 1f })
        {
            using var ear = Shape.Leaf(new SKPoint(50 + s * 18, 50), new SKPoint(50 + s * 34, 58), 6);
            Brush.Body(c, ear, new SKColor(0x5A, 0x4A, 0x46), 2.4f, 0.2f);
        }
    }

    /// <summary>
    /// Adds coloured patches between the head and the features. The ear style picks the pattern:
    /// scattered spots for Ossicones, tilted eye patches for None, small brow patches for other
    /// styles with a mark.
    /// </summary>
    private static void Marks(SKCanvas c, Face f)
    {
        if (f.Mark is not { } mark) return;
        if (f.Ears == Ears.Ossicones)
        {
            // Positions and radii are deliberately uneven rather than mirrored, unlike the paired
            // patches in the other branches.
            foreach (var (x, y, r) in new[] { (34f, 44f, 5f), (66f, 42f, 4f), (70f, 60f, 3.5f), (30f, 62f, 3.5f) })
            {
                using var spot = Shape.Circle(x, y, r);
                Brush.Flat(c, spot, Alpha(mark, 0.85f));
            }
        }
        else if (f.Ears == Ears.None)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                using var patch = Shape.Ellipse(50 + s * 12, 52, 9, 6);
                // Turns each patch 20 degrees about its own centre, in opposite directions, so the
                // outer ends rise on both sides. The eyes are later drawn over them, at y = 52 as
                // well.
                c.Save(); c.RotateDegrees(s * -20, 50 + s * 12, 52);
                Brush.Flat(c, patch, mark);
                c.Restore();
            }
        }
        else
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // Centred at y = 46, so the patch spans 42 to 50 and shows above the eyes, whose
                // tops are at 52 - 4.6 = 47.4.
                using var patch = Shape.Ellipse(50 + s * 12, 46, 6, 4);
                Brush.Flat(c, patch, mark);
            }
        }
    }

    /// <summary>
    /// Adds the parts that lie over the head, so it must run after the head and before Features,
    /// which puts the frog's eyes on the bumps drawn here.
    /// </summary>
    private static void FrontEars(SKCanvas c, Face f)
    {
        if (f.Ears == Ears.Floppy)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                using var ear = Shape.Ellipse(50 + s * 28, 52, 9, 18);
                // Rotating by s * 18 about the ear's centre swings the lower ends in towards the
                // face on both sides.
                c.Save(); c.RotateDegrees(s * 18, 50 + s * 28, 52);
                Brush.Body(c, ear, f.Inner, 2.6f, 0.2f);
                c.Restore();
            }
        }
        else if (f.Ears == Ears.Frog)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // Centres are (32, 36) and (68, 36); Features uses the same offset of 18 and
                // height of 36 for the frog's eyes, so change them together.
                using var bump = Shape.Circle(50 + s * 18, 36, 12);
                Brush.Body(c, bump, f.Fur, 2.6f, 0.25f);
            }
        }
        else if (f.Ears == Ears.Hat)
        {
            // Hair, brim, crown and band are layered in this order: the brim hides the upper hair,
            // and the crown covers the back half of the brim from y = 32 upwards.
            using var hair = Shape.Ellipse(50, 36, 30, 12);
            Brush.Body(c, hair, new SKColor(0x8C, 0x5A, 0x3A), 2.4f, 0.2f);
            using var brim = Shape.Ellipse(50, 32, 44, 10);
            Brush.Body(c, brim, f.Inner, 2.6f, 0.2f);
            using var crown = Shape.Rounded([new(30, 32), new(34, 10), new(66, 10), new(70, 32)], 4, 10, 10, 4);
            Brush.Body(c, crown, f.Inner, 2.6f, 0.3f);
            using var band = Shape.RoundRect(31, 24, 38, 6, 2);
            Brush.Flat(c, band, Red);
        }
    }

    /// <summary>
    /// Draws eyes, blush and mouth last so that nothing on the face covers them. Only the frog
    /// moves its eyes; the blush stays at y = 64 for all styles.
    /// </summary>
    private static void Features(SKCanvas c, Face f)
    {
        var eyeY = f.Ears == Ears.Frog ? 36f : 52f;
        var eyeDx = f.Ears == Ears.Frog ? 18f : 11f;
        foreach (var s in new[] { -1f, 1f })
        {
            if (f.Ears == Ears.Frog)
            {
                using var white = Shape.Circle(50 + s * eyeDx, eyeY, 7);
                Brush.Flat(c, white, Cream);
            }
            using var eye = Shape.Ellipse(50 + s * eyeDx, eyeY, 4, 4.6f);
            Brush.Flat(c, eye, Ink);
            // The offset of -1.3 is not multiplied by s, so both highlights sit on the left of
            // their eye, as if lit from one side.
            using var glint = Shape.Circle(50 + s * eyeDx - 1.3f, eyeY - 1.6f, 1.5f);
            Brush.Flat(c, glint, White);
            using var blush = Shape.Ellipse(50 + s * 19, 64, 5, 3);
            Brush.Flat(c, blush, Alpha(new SKColor(0xFF, 0x8C, 0x9C), 0.45f));
        }
        switch (f.Ears)
        {
            case Ears.Bird:
                using (var beak = Shape.Rounded([new(42, 60), new(58, 60), new(50, 72)], 3))
                    Brush.Body(c, beak, f.Inner, 2.2f, 0.3f);
                break;
            case Ears.Frog:
                using (var smile = new SKPath())
                {
                    smile.MoveTo(34, 62);
                    smile.QuadTo(50, 72, 66, 62);
                    Brush.Outline(c, smile, Shade(f.Fur, 0.5f), 2.6f);
                }
                break;
            default:
                // Half-width before the extra 3 units: pointed and floppy styles get a muzzle 28
                // wide, the rest 26.
                var wide = f.Ears is Ears.Pointy or Ears.Floppy ? 11f : 10f;
                // Where muzzle and fur are the same colour, as for Joe, the width argument falls
                // to 0 instead of 1.8, so the face does not get a ring around the mouth.
                using (var muzzle = Shape.Ellipse(50, 66, wide + 3, 9))
                    Brush.Body(c, muzzle, f.Muzzle, f.Muzzle == f.Fur ? 0 : 1.8f, 0.1f, 0.05f);
                using (var nose = Shape.Ellipse(50, 62, f.Ears == Ears.Hat ? 3.5f : 4.5f, 3.2f))
                    Brush.Flat(c, nose, f.Ears == Ears.Hat ? Shade(f.Fur, 0.25f) : Ink);
                using (var mouth = new SKPath())
                {
                    mouth.MoveTo(45, 68);
                    // A quadratic curve goes only halfway to its control point, so the mouth's
                    // lowest point is y = 70, not 72.
                    mouth.QuadTo(50, 72, 55, 68);
                    Brush.Outline(c, mouth, Ink, 1.8f);
                }
                break;
        }
    }
}
