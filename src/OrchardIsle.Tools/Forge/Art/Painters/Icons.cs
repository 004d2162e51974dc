/*
 * Binds the names listed in GameNames to drawing delegates and adds them to a SpriteCatalog.
 * Register is the entry point: for resources, items, techniques, upgrades and text sprites in
 * turn, it builds a lookup from name to painter, then walks the name list and adds one icon per
 * name. Techniques and upgrades are wrapped in a plaque, upgrades with an optional corner badge,
 * while the other groups are passed on bare. The private painters combine Glyphs, Fruit and
 * ToolsAndSkills pictures with shapes of their own. Those that write text read Glyphs.Fonts when
 * they run, so it must be set by then.
 */
using SkiaSharp;
using static OrchardIsle.Tools.Forge.Art.Palette;
using static OrchardIsle.Tools.Forge.Art.Painters.Glyphs;

namespace OrchardIsle.Tools.Forge.Art.Painters;

/// <summary>Icons of resources, items, supply packages, techniques and orchard upgrades, and the inline text sprites.</summary>
internal static class Icons
{
    /// <summary>
    /// Shared by the upgrade arrow, the crop rotation rings, the grade chevrons and the rising
    /// trend. Expansion and Check spell out the same value themselves, so a change here does not
    /// reach them.
    /// </summary>
    private static readonly SKColor Green = new(0x6C, 0xC8, 0x5A);

    /// <summary>Supply package crates, one colour each, numbered 1 to 9.</summary>
    private static readonly SKColor[] PackageColors =
    [
        new(0xD8, 0xA0, 0x62), new(0x9C, 0xC8, 0x6A), new(0x7C, 0xB8, 0xE0), new(0xE8, 0x8C, 0x7A), new(0xB4, 0x9C, 0xE0),
        new(0xF0, 0xC0, 0x50), new(0x6C, 0xC4, 0xB4), new(0xE8, 0x9C, 0xC8), new(0xC8, 0x8C, 0x5C),
    ];

    /// <summary>
    /// The name lists drive registration, not the dictionaries: an entry whose key is missing from
    /// its GameNames list is never added. Keys are compared exactly, including case. The group
    /// prefix keeps equal names apart, as with resource_Wood and item_Wood.
    /// </summary>
    public static void Register(SpriteCatalog cat, int size, int textSize)
    {
        var resources = new Dictionary<string, Action<SKCanvas>>
        {
            ["None"] = Empty, ["GoldLeaf"] = GoldLeaf, ["Wood"] = Glyphs.Wood, ["Gem"] = Glyphs.Gem, ["Xp"] = XpStar,
            ["SkillPoint"] = Glyphs.SkillPoint, ["LogisticsPoint"] = Logistics, ["UpgradePoint"] = Hammer, ["Item"] = Bag,
            ["MysterySeeds"] = SeedPacket,
        };
        foreach (var name in GameNames.Resources) cat.AddIcon($"resource_{name}", size, GameNames.Painter(resources, name, "resource"));

        // Holds only the items that need a painter of their own; supply packages and placeable
        // pieces are handled in the loop below. Keys can differ from the resource names for the
        // same picture, such as Gold here and GoldLeaf above.
        var items = new Dictionary<string, Action<SKCanvas>>
        {
            ["Gold"] = GoldLeaf, ["Xp"] = XpStar, ["Wood"] = Glyphs.Wood, ["Gem"] = Glyphs.Gem, ["SkillPoint"] = Glyphs.SkillPoint,
            ["UpgradePoint"] = Hammer, ["LogisticsPoint"] = Logistics, ["Card"] = CardBack, ["Tool"] = ToolPair, ["MailBox"] = MailBox, ["Journal"] = c => Book(c, new SKColor(0x7C, 0xA8, 0xD8)),
            ["BulletinBoard"] = BulletinBoard, ["Shop"] = Shop, ["OrchardExpansion"] = Expansion, ["Toolbox"] = Toolbox, ["Charm"] = Charm,
            ["RandomEvent"] = RandomEvent, ["Request"] = Scroll, ["MarketTrend"] = c => Chart(c, true),
        };
        // The order of the tests decides which painter wins: the supply package prefix first, then
        // membership in Placeables.Pieces, and the dictionary last. An items entry for a name that
        // is also a placeable piece would therefore have no effect.
        foreach (var name in GameNames.Items)
        {
            if (name.StartsWith("SupplyPackage_", StringComparison.Ordinal))
            {
                // Takes the digits after the prefix, so SupplyPackage_3 gives 3. A suffix that is
                // not a number throws here, during registration, and not later when the icon is
                // painted. Being declared inside the loop, n is separate for each captured lambda.
                var n = int.Parse(name["SupplyPackage_".Length..], System.Globalization.CultureInfo.InvariantCulture);
                cat.AddIcon($"item_{name}", size, c => Package(c, n));
            }
            else if (Placeables.Pieces.ContainsKey(name)) cat.AddIcon($"item_{name}", size, c => Placeables.Icon(c, name));
            else cat.AddIcon($"item_{name}", size, GameNames.Painter(items, name, "item"));
        }

        // These painters draw only the symbol, and the loop below adds the plaque. Composite
        // entries depend on call order: in DeepMarketResearch the magnifier comes second so that
        // it lies over the chart.
        var techniques = new Dictionary<string, Action<SKCanvas>>
        {
            ["Any"] = c => Book(c, Teal), ["Fusion"] = Fusion, ["CrossPollinate"] = Bee, ["Handyman"] = Wrench,
            ["DeepMarketResearch"] = c => { Place(c, 56, 56, 0.8f, g => Chart(g, true)); Place(c, 36, 36, 0.7f, Magnifier); },
            ["HiddenAttribute"] = Eye, ["Irrigation"] = Irrigation, ["ChainTogether"] = Chain,
            ["CropRotation"] = c => { Circular(c, Green); Place(c, 50, 52, 0.45f, Sprout); },
            ["HiddenPotential"] = HiddenPotential, ["Variety"] = Variety,
        };
        foreach (var name in GameNames.Techniques)
        {
            // Looked up outside the lambda, so the lookup runs once during registration and the
            // lambda captures only its result.
            var glyph = GameNames.Painter(techniques, name, "technique");
            cat.AddIcon($"technique_{name}", size, c => TechniquePlaque(c, glyph));
        }

        // Pairs the symbol with the badge that tells what kind of bonus the upgrade gives: an
        // arrow for a raised amount, a times sign for a multiplier, a percent sign for a chance or
        // rate.
        var upgrades = new Dictionary<string, (Action<SKCanvas> Glyph, Badge Badge)>
        {
            ["CropDelivery"] = (Cart, Badge.None), ["IncreaseBaseYield"] = (GoldLeaf, Badge.Up), ["ImproveCropRate"] = (c => Card(c, Green), Badge.Up),
            ["XpMultiplier"] = (XpStar, Badge.Times), ["GradeMultiplier"] = (Grade, Badge.Times), ["HybridMultiplier"] = (Fusion, Badge.Times),
            ["PlacementMultiplier"] = (c => Tile(c, Grass), Badge.Times), ["WoodHarvestMultiplier"] = (Glyphs.Wood, Badge.Up),
            ["GemHarvestMultiplier"] = (Glyphs.Gem, Badge.Up), ["FusionCritRate"] = (c => Bolt(c, Gold), Badge.Percent),
            ["InstantGrowthRate"] = (c => { Place(c, 50, 56, 0.9f, Sprout); Place(c, 72, 26, 0.4f, g => Bolt(g, Gold)); }, Badge.Percent),
            ["CloneRate"] = (c => { Place(c, 42, 46, 0.85f, g => Card(g, Rose, -10)); Place(c, 58, 54, 0.85f, g => Card(g, Rose, 8)); }, Badge.Percent),
            ["DoubleHarvestRate"] = (c => ToolsAndSkills.Paint(c, "HarvestBasket"), Badge.Double), ["MarketDemand"] = (c => Chart(c, true), Badge.Up),
            ["MarketReach"] = (Boat, Badge.None), ["ShopDiscount"] = (PriceTag, Badge.Percent),
        };
        foreach (var name in GameNames.Upgrades)
        {
            var (glyph, badge) = GameNames.Painter(upgrades, name, "orchard upgrade");
            cat.AddIcon($"upgrade_{name}", size, c => UpgradePlaque(c, glyph, badge));
        }

        // The crop_rotation entry differs from the CropRotation technique icon: its ring is 13
        // wide, not 11, so the free radius inside shrinks from 28 - 8.7 = 19.3 to 28 - 9.7 = 18.3,
        // and the sprout is placed at 0.4 rather than 0.45 to match.
        var text = new Dictionary<string, Action<SKCanvas>>
        {
            ["gold"] = GoldLeaf, ["wood"] = Glyphs.Wood, ["gem"] = Glyphs.Gem, ["cycle"] = Cycle, ["hammer"] = Hammer,
            ["skillpoint"] = Glyphs.SkillPoint, ["crop"] = Sprout, ["placementpoint"] = PlacementPoint,
            ["trendup"] = c => Trend(c, true), ["trenddown"] = c => Trend(c, false),
            ["crop_rotation"] = c => { Circular(c, Green, 13); Place(c, 50, 52, 0.4f, Sprout); },
        };
        // Text sprites are registered under the bare key without a prefix, and at textSize rather
        // than size.
        foreach (var key in GameNames.TextSpriteKeys) cat.AddIcon(key, textSize, GameNames.Painter(text, key, "text sprite"));
    }

    /// <summary>
    /// None has no case in the UpgradePlaque switch, so such an icon gets no badge. A new value
    /// without a case there would also draw nothing, with no error.
    /// </summary>
    private enum Badge { None, Up, Times, Double, Percent }

    /// <summary>
    /// At scale 0.68 the glyph's 100-unit square becomes 68 wide, reaching 34 from the centre at
    /// the middle of its sides, inside the ring at 39. Its corners reach about 48, so a glyph that
    /// fills its corners would cross the ring.
    /// </summary>
    private static void TechniquePlaque(SKCanvas c, Action<SKCanvas> glyph)
    {
        using var plaque = Shape.Circle(50, 50, 46);
        Brush.Body(c, plaque, new SKColor(0x8E, 0xCF, 0xC4), 2.6f, 0.2f, 0.15f);
        using var inner = Shape.Circle(50, 50, 39);
        Brush.Outline(c, inner, Alpha(White, 0.6f), 2.4f);
        Place(c, 50, 50, 0.68f, glyph);
    }

    private static void UpgradePlaque(SKCanvas c, Action<SKCanvas> glyph, Badge badge)
    {
        using var plaque = Shape.RoundRect(5, 5, 90, 90, 22);
        Brush.Body(c, plaque, new SKColor(0xF6, 0xCE, 0x8A), 2.6f, 0.2f, 0.15f);
        using var inner = Shape.RoundRect(12, 12, 76, 76, 16);
        Brush.Outline(c, inner, Alpha(White, 0.6f), 2.4f);
        // Placed 2 left of centre to ease the crowding at the lower right, where the badge goes.
        // The glyph's square lands on x 15 to 81 and y 17 to 83, within the inner border at 12 to
        // 88. The badge is drawn afterwards so that it stays readable over the glyph.
        Place(c, 48, 50, 0.66f, glyph);
        switch (badge)
        {
            case Badge.Up:
                Place(c, 76, 74, 0.34f, g => ArrowUp(g, Green));
                break;
            case Badge.Times:
                BadgeText(c, "×", new SKColor(0xF0, 0x8C, 0x4C));
                break;
            case Badge.Double:
                BadgeText(c, "×2", new SKColor(0xF0, 0x8C, 0x4C));
                break;
            case Badge.Percent:
                BadgeText(c, "%", new SKColor(0x9C, 0x7E, 0xD8));
                break;
        }
    }

    private static void BadgeText(SKCanvas c, string text, SKColor color)
    {
        using var disc = Shape.Circle(76, 76, 16);
        Brush.Body(c, disc, color, 2.4f, 0.3f);
        // Two characters need the smaller size to fit the disc, which is 32 across: "×" and "%"
        // get 22, "×2" gets 17.
        Brush.Text(c, text, 76, 83, Fonts.Bold, text.Length > 1 ? 17 : 22, Cream);
    }

    private static void Empty(SKCanvas c)
    {
        using var ring = Shape.Circle(50, 50, 30);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Alpha(Brown, 0.6f), StrokeCap = SKStrokeCap.Round };
        // Dashes of 9 alternate with gaps of 9, but the round caps add half the stroke width, 2.5,
        // at both ends, so they appear as about 14 on and 4 off.
        dash.PathEffect = SKPathEffect.CreateDash([9f, 9f], 0);
        c.DrawPath(ring, dash);
    }

    /// <summary>
    /// The crate is shrunk and raised to make room for wheels: its bottom edge at y 82 lands at 46
    /// + 32 * 0.82 = 72.2, and the wheels occupy y 76 to 92.
    /// </summary>
    private static void Logistics(SKCanvas c)
    {
        Place(c, 50, 46, 0.82f, g => Crate(g, new SKColor(0xD8, 0xA0, 0x62)));
        foreach (var x in new[] { 30f, 70f })
        {
            using var wheel = Shape.Circle(x, 84, 8);
            Brush.Body(c, wheel, Shade(Metal, 0.3f), 2.4f, 0.3f);
        }
    }

    private static void CardBack(SKCanvas c)
    {
        using var card = Shape.RoundRect(24, 12, 52, 76, 9);
        Brush.Body(c, card, new SKColor(0x7C, 0xB8, 0x6A), O, 0.3f);
        // Inset by 7 on all four sides of the card, so the frame must be resized together with it.
        using var inner = Shape.RoundRect(31, 19, 38, 62, 6);
        Brush.Outline(c, inner, Alpha(Cream, 0.85f), 2.4f);
        Place(c, 50, 50, 0.34f, GoldLeaf);
    }

    private static void ToolPair(SKCanvas c)
    {
        Place(c, 44, 50, 0.85f, g => ToolsAndSkills.Paint(g, "Shovel"));
        Place(c, 58, 50, 0.85f, g => ToolsAndSkills.Paint(g, "Axe"));
    }

    private static void MailBox(SKCanvas c)
    {
        // Drawn before the box, whose lower edge at y 62 hides the top of the post at y 56.
        using var post = Shape.RoundRect(44, 56, 12, 34, 3);
        Brush.Body(c, post, Palette.Wood, O, 0.2f);
        using var box = new SKPath();
        box.AddRoundRect(new SKRect(16, 26, 84, 62), 16, 16);
        Brush.Body(c, box, new SKColor(0x6C, 0xA8, 0xE0), O, 0.35f);
        using var slot = Shape.RoundRect(26, 40, 34, 6, 3);
        Brush.Flat(c, slot, Shade(new SKColor(0x6C, 0xA8, 0xE0), 0.5f));
        // The pole is stroked twice to give it a rim: 5 + O = 8.2 in a dark shade beneath 5 in red
        // leaves 1.6 on both sides. The flag starts at the pole's centre line, x 74, and covers
        // its upper part.
        Brush.Line(c, Shade(Red, 0.5f), 5 + O, new SKPoint(74, 46), new SKPoint(74, 16));
        Brush.Line(c, Red, 5, new SKPoint(74, 46), new SKPoint(74, 16));
        using var flag = Shape.RoundRect(74, 14, 14, 10, 2);
        Brush.Body(c, flag, Red, 2.4f, 0.2f);
    }

    private static void BulletinBoard(SKCanvas c)
    {
        using var board = Shape.RoundRect(12, 16, 76, 62, 8);
        Brush.Body(c, board, new SKColor(0xD8, 0xA8, 0x6C), O, 0.2f);
        using var cork = Shape.RoundRect(19, 23, 62, 48, 5);
        Brush.Flat(c, cork, new SKColor(0xC0, 0x8C, 0x58));
        // Each entry is a note's centre, tilt in degrees and colour. The canvas is turned about
        // the note's own centre, so the pin, set 7 above it, tilts along with the paper.
        foreach (var (x, y, a, col) in new[] { (34f, 40f, -8f, Cream), (60f, 38f, 6f, new SKColor(0xFF, 0xEE, 0x9A)), (48f, 58f, 3f, new SKColor(0xCC, 0xE8, 0xFF)) })
        {
            c.Save(); c.RotateDegrees(a, x, y);
            using var note = Shape.RoundRect(x - 11, y - 10, 22, 20, 2);
            Brush.Body(c, note, col, 2f, 0);
            using var pin = Shape.Circle(x, y - 7, 3);
            Brush.Flat(c, pin, Red);
            c.Restore();
        }
        Brush.Line(c, Shade(Palette.Wood, 0.4f), 5, new SKPoint(24, 80), new SKPoint(20, 92));
        Brush.Line(c, Shade(Palette.Wood, 0.4f), 5, new SKPoint(76, 80), new SKPoint(80, 92));
    }

    private static void Shop(SKCanvas c)
    {
        using var counter = Shape.RoundRect(16, 52, 68, 36, 6);
        Brush.Body(c, counter, Palette.Wood, O, 0.2f);
        // The fruit is drawn after the counter so that it sits in front of the counter's top edge
        // at y 52.
        Fruit.Draw(c, "Tangerine", 34, 50, 9, 2);
        Fruit.Draw(c, "GrassApple", 52, 50, 9, 2);
        Fruit.Draw(c, "Lemon", 70, 50, 9, 2);
        for (var i = 0; i < 4; i++)
        {
            // Four awning panels of width 19 span x 12 to 88. The lower corner radii of 9 are
            // nearly half the width, which rounds the hem into scallops, and even panels are red
            // while odd ones are cream.
            using var stripe = Shape.Rounded([new(12 + i * 19, 20), new(31 + i * 19, 20), new(31 + i * 19, 40), new(12 + i * 19, 40)], 2, 2, 9, 9);
            Brush.Body(c, stripe, i % 2 == 0 ? Red : Cream, 2.4f, 0.2f);
        }
    }

    private static void Expansion(SKCanvas c)
    {
        using var island = Shape.Ellipse(46, 56, 36, 22);
        Brush.Body(c, island, Sand, O, 0.2f);
        using var grass = Shape.Ellipse(46, 52, 28, 15);
        Brush.Body(c, grass, Grass, 2.4f, 0.25f);
        Place(c, 74, 30, 0.4f, g => Plus(g, new SKColor(0x6C, 0xC8, 0x5A)));
    }

    private static void Toolbox(SKCanvas c)
    {
        using var handle = Shape.RoundRect(36, 18, 28, 18, 6);
        // The two strokes of 12.4 and 6 leave a rim of 3.2 on both sides. The handle reaches down
        // to y 36 and the box starts at y 32, so drawing the box next hides the handle's lower
        // bar.
        Brush.Outline(c, handle, Shade(Red, 0.55f), 6 + O * 2);
        Brush.Outline(c, handle, Shade(Red, 0.1f), 6);
        using var box = Shape.RoundRect(14, 32, 72, 52, 9);
        Brush.Body(c, box, Red, O, 0.3f);
        using var lid = Shape.RoundRect(14, 32, 72, 14, 7);
        Brush.Flat(c, lid, Alpha(Tint(Red, 0.3f), 0.8f));
        using var latch = Shape.RoundRect(44, 42, 12, 10, 3);
        Brush.Body(c, latch, Gold, 2f, 0.2f);
    }

    private static void Charm(SKCanvas c)
    {
        Brush.Line(c, Gold, 3, new SKPoint(50, 10), new SKPoint(50, 26));
        using var ring = Shape.Circle(50, 54, 30);
        Brush.Body(c, ring, Gold, O, 0.4f);
        var clover = new SKColor(0x5C, 0xB8, 0x5A);
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            // Every lobe is drawn 12 above the ring's centre and turned into place, at 45, 135,
            // 225 and 315 degrees. The first, for example, moves from (50, 42) to about (58.5,
            // 45.5). The pivot is the ring's centre at y 54, not the middle of the icon.
            c.RotateDegrees(45 + i * 90, 50, 54);
            using var lobe = Shape.Heart(50, 42, 9);
            Brush.Body(c, lobe, clover, 2f, 0.3f);
            c.Restore();
        }
    }

    private static void RandomEvent(SKCanvas c)
    {
        using var bubble = Shape.Circle(50, 46, 34);
        Brush.Body(c, bubble, new SKColor(0xB4, 0x9C, 0xE0), O, 0.35f);
        using var tail = Shape.Rounded([new(34, 72), new(30, 90), new(52, 78)], 3);
        Brush.Body(c, tail, new SKColor(0xB4, 0x9C, 0xE0), O, 0);
        Brush.Text(c, "?", 50, 62, Fonts.Bold, 46, Cream, Shade(new SKColor(0xB4, 0x9C, 0xE0), 0.5f), 4);
    }

    private static void Scroll(SKCanvas c)
    {
        using var paper = Shape.RoundRect(22, 16, 56, 70, 6);
        Brush.Body(c, paper, Cream, O, 0.15f, 0.1f);
        using var top = Shape.RoundRect(16, 12, 68, 12, 6);
        Brush.Body(c, top, PaperDark, O, 0.2f);
        using var bottom = Shape.RoundRect(16, 78, 68, 12, 6);
        Brush.Body(c, bottom, PaperDark, O, 0.2f);
        // The text lines sit at y 36, 47 and 58 and end at x 68, 62 and 56. The shortening leaves
        // room for the tick, whose disc has a radius of 40 * 0.3 = 12 and so spans x 54 to 78.
        for (var i = 0; i < 3; i++) Brush.Line(c, Alpha(Brown, 0.5f), 3, new SKPoint(32, 36 + i * 11), new SKPoint(68 - i * 6, 36 + i * 11));
        Place(c, 66, 66, 0.3f, g => Check(g));
    }

    private static void Check(SKCanvas c)
    {
        using var disc = Shape.Circle(50, 50, 40);
        Brush.Body(c, disc, new SKColor(0x6C, 0xC8, 0x5A), O, 0.3f);
        Brush.Line(c, Cream, 12, new SKPoint(30, 52), new SKPoint(44, 66), new SKPoint(70, 36));
    }

    private static void Package(SKCanvas c, int number)
    {
        // Package numbers start at 1 and the array at 0, so 1 gives index 0 and 9 gives index 8.
        // Higher numbers wrap, 10 using the first colour again. Number 0 would give -1, since the
        // remainder keeps its sign, and throw when the icon is painted.
        var color = PackageColors[(number - 1) % PackageColors.Length];
        Crate(c, color);
        using var tag = Shape.Circle(50, 60, 15);
        Brush.Body(c, tag, Cream, 2.4f, 0);
        Brush.Text(c, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 50, 69, Fonts.Bold, 26, Shade(color, 0.55f));
    }

    /// <summary>
    /// Arguments to Fruit.Draw are scaled along with the canvas: the last one, 5, comes out as 2.75
    /// at scale 0.55, close to the 2.8 that Variety passes unscaled.
    /// </summary>
    private static void Fusion(SKCanvas c)
    {
        Place(c, 36, 56, 0.55f, g => Fruit.Draw(g, "GrassApple", 50, 50, 30, 5));
        Place(c, 64, 56, 0.55f, g => Fruit.Draw(g, "Tangerine", 50, 50, 30, 5));
        Place(c, 50, 26, 0.38f, g => Sparkle(g, Yellow));
    }

    /// <summary>
    /// The tile is lowered and shrunk to 0.9, which puts its top face at about y 48 to 80 and
    /// clears the upper half for the three drops.
    /// </summary>
    private static void Irrigation(SKCanvas c)
    {
        Place(c, 50, 64, 0.9f, g => Tile(g, Grass));
        Place(c, 34, 32, 0.35f, g => Drop(g, Water));
        Place(c, 54, 22, 0.35f, g => Drop(g, Water));
        Place(c, 70, 38, 0.35f, g => Drop(g, Water));
    }

    private static void HiddenPotential(SKCanvas c)
    {
        Brush.Glow(c, 50, 56, 40, Yellow, 0.7f);
        using var seed = Shape.Ellipse(50, 62, 18, 22);
        Brush.Body(c, seed, new SKColor(0xC8, 0x8C, 0x5C), O, 0.35f);
        // The stem's foot, at y 86 in the sprout, lands at 30 + 36 * 0.36, about 43. The seed's
        // top is at y 40, so the stem overlaps it and appears to grow out of it.
        Place(c, 50, 30, 0.36f, Sprout);
        Place(c, 76, 40, 0.22f, g => Sparkle(g, Yellow));
    }

    private static void Variety(SKCanvas c)
    {
        Fruit.Draw(c, "Blueberry", 30, 58, 15, 2.8f);
        Fruit.Draw(c, "Lemon", 70, 58, 15, 2.8f);
        // Drawn last so that the middle fruit lies in front of the two behind it.
        Fruit.Draw(c, "RosePeach", 50, 36, 16, 2.8f);
    }

    private static void Cart(SKCanvas c)
    {
        // The bed's path is made first but painted only after the fruit, so that the bed hides the
        // fruit's lower part and the load appears to lie inside.
        using var bed = Shape.RoundRect(12, 40, 64, 30, 6);
        Fruit.Draw(c, "GrassApple", 30, 38, 11, 2.4f);
        Fruit.Draw(c, "Tangerine", 50, 36, 11, 2.4f);
        Brush.Body(c, bed, Palette.Wood, O, 0.25f);
        Brush.Line(c, Shade(Palette.Wood, 0.5f), 5, new SKPoint(76, 48), new SKPoint(90, 40));
        foreach (var x in new[] { 26f, 62f })
        {
            using var wheel = Shape.Circle(x, 74, 11);
            Brush.Body(c, wheel, Shade(Palette.Wood, 0.2f), O, 0.3f);
            using var hub = Shape.Circle(x, 74, 4);
            Brush.Flat(c, hub, Metal);
        }
    }

    private static void Grade(SKCanvas c)
    {
        Card(c, new SKColor(0xF2, 0xB8, 0x6C));
        using var chevrons = new SKPath();
        for (var i = 0; i < 2; i++)
        {
            // Every MoveTo starts a separate contour, so a single path holds both chevrons and
            // they are stroked together. Their peaks are at y 60 and 48. The strokes of 9 and 5
            // below leave a rim of 2.
            chevrons.MoveTo(60, 70 - i * 12);
            chevrons.LineTo(72, 60 - i * 12);
            chevrons.LineTo(84, 70 - i * 12);
        }
        Brush.Outline(c, chevrons, Shade(Green, 0.5f), 9);
        Brush.Outline(c, chevrons, Green, 5);
    }

    private static void Boat(SKCanvas c)
    {
        // The sea goes first so that the hull, whose bottom is at y 80, covers the water behind
        // it.
        using var sea = Shape.Ellipse(50, 80, 40, 8);
        Brush.Flat(c, sea, Alpha(Water, 0.8f));
        using var hull = Shape.Rounded([new(14, 60), new(86, 60), new(72, 80), new(28, 80)], 3, 3, 8, 8);
        Brush.Body(c, hull, Palette.Wood, O, 0.25f);
        Brush.Line(c, Shade(Palette.Wood, 0.4f), 4, new SKPoint(50, 60), new SKPoint(50, 14));
        using var sail = Shape.Rounded([new(54, 16), new(82, 54), new(54, 54)], 4);
        Brush.Body(c, sail, Cream, O, 0.2f, 0.1f);
        using var flag = Shape.Rounded([new(46, 14), new(46, 26), new(32, 20)], 2);
        Brush.Body(c, flag, Red, 2, 0);
    }

    private static void PriceTag(SKCanvas c)
    {
        // The radii follow the point order, two values alternating around the four corners. The
        // hole is painted as a cream disc, not cut out, so whatever lies behind the tag does not
        // show through.
        using var tag = Shape.Rounded([new(20, 30), new(60, 14), new(86, 54), new(46, 84)], 8, 6, 8, 6);
        Brush.Body(c, tag, new SKColor(0xF0, 0x8C, 0x7A), O, 0.3f);
        using var hole = Shape.Circle(36, 34, 6);
        Brush.Body(c, hole, Cream, 2.4f, 0);
    }

    private static void Cycle(SKCanvas c)
    {
        // A sun over the horizon: one cycle is one day on the island.
        Brush.Glow(c, 50, 52, 46, Yellow, 0.6f);
        for (var i = 0; i < 8; i++)
        {
            // Eight rays at 45 degree steps run from 30 to 42 units from the centre, outside the
            // sun's radius of 24. For i = 1 the ray goes from about (71.2, 71.2) to (79.7, 79.7).
            var a = i * 45 * MathF.PI / 180f;
            Brush.Line(c, GoldDark, 7, new SKPoint(50 + MathF.Cos(a) * 30, 50 + MathF.Sin(a) * 30), new SKPoint(50 + MathF.Cos(a) * 42, 50 + MathF.Sin(a) * 42));
        }
        using var sun = Shape.Circle(50, 50, 24);
        Brush.Body(c, sun, new SKColor(0xFF, 0xB8, 0x3C), O, 0.45f);
    }

    private static void PlacementPoint(SKCanvas c)
    {
        Place(c, 50, 56, 1f, g => Tile(g, new SKColor(0x9C, 0xE0, 0x64)));
        // Centred at y 40, above the middle of the tile's top face, which lands at y 56, so the
        // plus seems to float over the tile.
        Place(c, 50, 40, 0.5f, g => Plus(g, Cream));
    }

    private static void Trend(SKCanvas c, bool up)
    {
        var color = up ? Green : PaleRed;
        c.Save();
        // The falling arrow is the rising one turned by half a turn, so ArrowUp stays the only
        // definition of the shape. ArrowUp spans y 14 to 84, so the turned arrow spans 16 to 86.
        if (!up) c.RotateDegrees(180, 50, 50);
        ArrowUp(c, color);
        c.Restore();
    }
}
