/*
 * Paints the tool and skill cards' pictures and registers each in two sizes. Register walks the
 * name lists in GameNames and looks up a painter for each name in the two dictionaries, then adds
 * a card version with a backdrop and a bare version for text. Paint gives other painters the bare
 * tool picture directly. The painters keep no state; they draw in fixed coordinates and layer
 * their shapes back to front, so moving a call changes what is hidden.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;
using static OrchardIsle.Tools.Forge.Art.Painters.Glyphs;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>Tool and skill card icons, each with an inline text sprite named after the card (the heads-up display lists them in text).</summary>
internal static class ToolsAndSkills
{
    /// <summary>
    /// Keys must match the entries of GameNames.Tools, since Register looks painters up by those
    /// names; an entry here that is missing from that list gets no sprite.
    /// </summary>
    private static readonly Dictionary<string, Action<SKCanvas>> ToolPainters = new()
    {
        ["Shovel"] = Shovel, ["Axe"] = Axe, ["Saw"] = Saw, ["Pickaxe"] = Pickaxe, ["WateringCan"] = WateringCan,
        ["PreserveJar"] = PreserveJar, ["Fertilizer"] = Fertilizer, ["HarvestBasket"] = HarvestBasket,
    };

    private static readonly Dictionary<string, Action<SKCanvas>> SkillPainters = new()
    {
        ["Retain"] = Retain, ["Duplicate"] = Duplicate, ["Draw"] = DrawCard, ["Fertilize"] = Fertilize,
    };

    /// <summary>
    /// Both sizes use the same painter, so a change to a picture shows on the card and in text
    /// alike.
    /// </summary>
    public static void Register(SpriteCatalog cat, int cardIconSize, int textSize)
    {
        foreach (var tool in GameNames.Tools)
        {
            var paint = GameNames.Painter(ToolPainters, tool, "tool");
            // The shadow belongs to the card version only and goes down before the tool. The
            // closure keeps its own paint, because the variable is declared inside the loop.
            cat.AddIcon($"card_{tool}", cardIconSize, c => { Brush.Shadow(c, 50, 88, 28, 5, 0.22f); paint(c); });
            cat.AddIcon(tool, textSize, paint);
        }
        foreach (var skill in GameNames.Skills)
        {
            var paint = GameNames.Painter(SkillPainters, skill, "skill");
            // Skills get a pale violet glow behind the picture where tools get a shadow.
            cat.AddIcon($"card_{skill}", cardIconSize, c => { Brush.Glow(c, 50, 50, 46, new SKColor(0xC8, 0xB4, 0xFF), 0.5f); paint(c); });
            // Skill cards sit beside the tools in the available-tools line, so they need its inline picture too.
            cat.AddIcon(skill, textSize, paint);
        }
    }

    /// <summary>
    /// Draws without a backdrop; a name that is not in ToolPainters throws KeyNotFoundException.
    /// </summary>
    public static void Paint(SKCanvas c, string tool) => ToolPainters[tool](c);

    /// <summary>
    /// Three strokes along one line: a wider dark one that shows as a border, the wood itself, and
    /// a thin highlight moved up and left. At the default width of 9 the highlight is 2.7 wide and
    /// shifted by 1.35.
    /// </summary>
    private static void Handle(SKCanvas c, float x0, float y0, float x1, float y1, float width = 9)
    {
        Brush.Line(c, Shade(Palette.Wood, 0.55f), width + O * 2, new SKPoint(x0, y0), new SKPoint(x1, y1));
        Brush.Line(c, Palette.Wood, width, new SKPoint(x0, y0), new SKPoint(x1, y1));
        Brush.Line(c, Alpha(Tint(Palette.Wood, 0.4f), 0.7f), width * 0.3f, new SKPoint(x0 - width * 0.15f, y0 - width * 0.15f), new SKPoint(x1 - width * 0.15f, y1 - width * 0.15f));
    }

    private static void Shovel(SKCanvas c)
    {
        Handle(c, 30, 22, 60, 60);
        using var grip = Shape.RoundRect(18, 12, 22, 10, 5);
        // The pivot (29, 17) is the grip's own centre, so it turns in place. The path was built
        // upright; the rotation acts when it is drawn.
        c.Save(); c.RotateDegrees(45, 29, 17);
        Brush.Body(c, grip, Palette.Wood, O, 0.2f);
        c.Restore();
        c.Save();
        // The blade is laid out pointing straight down; this turn swings its tip to the lower
        // right, in line with the handle.
        c.RotateDegrees(-45, 68, 68);
        using var blade = Shape.Rounded([new(56, 52), new(80, 52), new(80, 76), new(68, 90), new(56, 76)], 4, 4, 8, 6, 8);
        Brush.Body(c, blade, Metal, O, 0.5f, 0.3f);
        c.Restore();
    }

    private static void Axe(SKCanvas c)
    {
        Handle(c, 34, 88, 62, 18);
        using var h = Shape.Rounded([new(48, 20), new(74, 14), new(88, 42), new(60, 44)], 4, 10, 10, 4);
        Brush.Body(c, h, Metal, O, 0.5f, 0.3f);
        // A glint just inside the cutting edge, which runs from (74, 14) to (88, 42).
        Brush.Line(c, Alpha(White, 0.8f), 3, new SKPoint(76, 18), new SKPoint(86, 38));
    }

    private static void Saw(SKCanvas c)
    {
        using var simple = Shape.Rounded([new(38, 28), new(90, 58), new(86, 70), new(34, 50)], 3, 6, 6, 3);
        Brush.Body(c, simple, Metal, O, 0.5f, 0.3f);
        using var teeth = new SKPath();
        for (var i = 0; i < 7; i++)
        {
            // A tooth ends 7 right and 2.8 down from its start, exactly where the next one begins,
            // so the seven join into one zigzag. It runs from (38, 51) to about (87, 70.6), along
            // the blade's lower edge.
            var x = 38 + i * 7;
            var y = 51 + i * 2.8f;
            teeth.MoveTo(x, y);
            teeth.LineTo(x + 3.5f, y + 6);
            teeth.LineTo(x + 7, y + 2.8f);
        }
        Brush.Outline(c, teeth, Shade(Metal, 0.5f), 2f);
        // Comes after the blade to cover its left end.
        using var grip = Shape.RoundRect(10, 20, 32, 30, 10);
        Brush.Body(c, grip, Red, O, 0.3f);
        using var hole = Shape.RoundRect(18, 28, 16, 12, 6);
        // The opening is painted cream, not cut out, so the background does not show through.
        Brush.Flat(c, hole, Cream);
        Brush.Outline(c, hole, Shade(Red, 0.5f), 2);
    }

    private static void Pickaxe(SKCanvas c)
    {
        Handle(c, 28, 84, 62, 30);
        using var thick = new SKPath();
        thick.MoveTo(16, 42);
        // The outer curve sweeps over the top from left to right; the two curves after it return
        // underneath by way of (62, 30), where the handle ends, so the head covers that end.
        thick.QuadTo(54, 2, 90, 36);
        thick.QuadTo(74, 30, 62, 30);
        thick.QuadTo(42, 26, 16, 42);
        thick.Close();
        Brush.Body(c, thick, Metal, O, 0.5f, 0.3f);
    }

    private static void WateringCan(SKCanvas c)
    {
        var color = new SKColor(0x6C, 0xB4, 0xE4);
        // The spout starts at (68, 56), inside the body's area, and the body drawn later hides the
        // joint.
        Brush.Line(c, Shade(color, 0.55f), 8 + O * 2, new SKPoint(68, 56), new SKPoint(88, 34));
        Brush.Line(c, color, 8, new SKPoint(68, 56), new SKPoint(88, 34));
        using var rose = Shape.RoundRect(82, 26, 14, 10, 4);
        // Turns the sprinkler head about its own centre, (89, 31), to face along the spout.
        c.Save(); c.RotateDegrees(-45, 89, 31);
        Brush.Body(c, rose, Tint(color, 0.2f), O, 0.2f);
        c.Restore();
        using var handle = new SKPath();
        // Starting at 180 degrees and sweeping 180 clockwise gives the upper half of the oval. Its
        // ends stop at y 41, just under the body's top edge at 40.
        handle.AddArc(new SKRect(24, 24, 58, 58), 180, 180);
        Brush.Outline(c, handle, Shade(color, 0.55f), 8 + O * 2);
        Brush.Outline(c, handle, color, 8);
        using var body = Shape.RoundRect(16, 40, 56, 44, 12);
        Brush.Body(c, body, color, O, 0.45f);
        using var band = Shape.RoundRect(16, 54, 56, 8, 2);
        Brush.Flat(c, band, Alpha(Tint(color, 0.5f), 0.8f));
        using var drop = Shape.Drop(92, 56, 4, 8);
        Brush.Body(c, drop, Water, 1.6f, 0.3f);
    }

    private static void PreserveJar(SKCanvas c)
    {
        using var jar = Shape.RoundRect(24, 32, 52, 54, 14);
        Brush.Body(c, jar, new SKColor(0xCC, 0xEC, 0xF0), O, 0.5f, 0.1f);
        // Leaves 4 units of glass at the sides and bottom and 16 above, part of which the lid
        // covers.
        using var jam = Shape.RoundRect(28, 48, 44, 34, 10);
        Brush.Body(c, jam, new SKColor(0xE8, 0x5A, 0x6E), 0, 0.3f);
        using var lid = Shape.RoundRect(22, 18, 56, 16, 5);
        Brush.Body(c, lid, Red, O, 0.3f);
        using var dots = new SKPaint { IsAntialias = true, Color = Cream };
        c.DrawCircle(34, 26, 2.4f, dots);
        c.DrawCircle(50, 26, 2.4f, dots);
        c.DrawCircle(66, 26, 2.4f, dots);
        using var label = Shape.RoundRect(34, 56, 32, 16, 4);
        Brush.Body(c, label, Cream, 2f, 0);
    }

    private static void Fertilizer(SKCanvas c)
    {
        var color = new SKColor(0xC8, 0xA4, 0x70);
        using var sack = Shape.Rounded([new(24, 24), new(76, 24), new(84, 86), new(16, 86)], 8, 8, 10, 10);
        Brush.Body(c, sack, color, O, 0.25f);
        // The single radius applies to all four corners, as Rounded cycles through the radii it is
        // given.
        using var top = Shape.Rounded([new(22, 14), new(78, 14), new(74, 28), new(26, 28)], 3);
        Brush.Body(c, top, Shade(color, 0.1f), O, 0.1f);
        using var label = Shape.Circle(50, 58, 16);
        Brush.Body(c, label, new SKColor(0x8C, 0xCC, 0x5A), 2.4f, 0.3f);
        Place(c, 50, 59, 0.28f, Sprout);
    }

    private static void HarvestBasket(SKCanvas c)
    {
        var wicker = new SKColor(0xD8, 0x9C, 0x58);
        using var handle = new SKPath();
        handle.AddArc(new SKRect(24, 16, 76, 70), 180, 180);
        Brush.Outline(c, handle, Shade(wicker, 0.55f), 7 + O * 2);
        Brush.Outline(c, handle, wicker, 7);
        // The fruit goes in before the basket, so the basket's front hides whatever reaches below
        // its rim at y 48.
        Fruit.Draw(c, "GrassApple", 38, 44, 13, 2.6f, -10);
        Fruit.Draw(c, "Tangerine", 60, 42, 13, 2.6f, 10);
        using var basket = Shape.Rounded([new(14, 48), new(86, 48), new(76, 86), new(24, 86)], 5, 5, 8, 8);
        Brush.Body(c, basket, wicker, O, 0.25f);
        using var weave = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = Alpha(Shade(wicker, 0.4f), 0.7f) };
        c.DrawLine(20, 60, 80, 60, weave);
        c.DrawLine(23, 72, 77, 72, weave);
        // The uprights lean towards the middle as they go down, following the narrowing sides: x
        // 30 ends at 33, x 50 stays put, and x 70 ends at 67.
        for (var x = 30; x <= 70; x += 10) c.DrawLine(x, 50, x - (x - 50) * 0.15f, 84, weave);
    }

    private static void Retain(SKCanvas c)
    {
        Card(c, new SKColor(0x8C, 0xC8, 0xE8), -8);
        // The point (64, 36) sits 8 units above the two lower corners and cuts the notch into the
        // ribbon's end.
        using var ribbon = Shape.Polygon(new(56, 8), new(72, 8), new(72, 44), new(64, 36), new(56, 44));
        Brush.Body(c, ribbon, Red, O, 0.3f);
    }

    private static void Duplicate(SKCanvas c)
    {
        // The second card is drawn over this one and tilted the other way, so both remain visible.
        Place(c, 40, 46, 0.9f, g => Card(g, new SKColor(0xA8, 0xD8, 0x8C), -12));
        Place(c, 60, 54, 0.9f, g => Card(g, new SKColor(0xA8, 0xD8, 0x8C), 8));
        Place(c, 78, 24, 0.3f, g => Plus(g, Gold));
    }

    private static void DrawCard(SKCanvas c)
    {
        Place(c, 42, 56, 0.9f, g => Card(g, new SKColor(0xF2, 0xB8, 0x6C), -6));
        Place(c, 74, 34, 0.4f, g => ArrowUp(g, new SKColor(0x6C, 0xC8, 0x5A)));
    }

    private static void Fertilize(SKCanvas c)
    {
        Place(c, 50, 60, 0.8f, g => Tile(g, Grass));
        // Comes after the tile so that the sprout stands in front of it.
        Place(c, 50, 44, 0.5f, Sprout);
        Place(c, 76, 24, 0.3f, g => Sparkle(g, Yellow));
        Place(c, 24, 30, 0.2f, g => Sparkle(g, Yellow));
    }
}
