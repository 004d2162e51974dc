using SkiaSharp;
using OrchardIsle.Tools.Forge.Art;
using OrchardIsle.Tools.Forge.Art.Painters;
using static OrchardIsle.Tools.Forge.Art.Palette;

namespace OrchardIsle.Tools.Forge.Icon;

/// <summary>
/// The application icon in the house style: a raised grass tile on a rounded square of sea, a fruit
/// tree with lemons and a peach growing on it. Painted in a 100 x 100 design space.
/// </summary>
internal static class IconPainter
{
    public static void Paint(SKCanvas c)
    {
        using (var sea = Shape.RoundRect(4, 4, 92, 92, 20))
        {
            Brush.Gradient(c, sea, Tint(Palette.Water, 0.3f), WaterDeep);
            Brush.Outline(c, sea, Shade(WaterDeep, 0.45f), 2.5f);
        }
        Brush.Glow(c, 50, 40, 40, Cream, 0.35f);
        c.Save();
        // The island and its tree sit a little inside the square so that the canopy never touches the edge.
        c.Translate(50, 50);
        c.Scale(0.84f);
        c.Translate(-50, -56);
        Island(c);
        Tree(c);
        c.Restore();
    }

    private static void Island(SKCanvas c)
    {
        // A raised diamond: the top at y 62-86, its soil sides 8 units deep.
        using (var left = Shape.Rounded([new(14, 74), new(50, 92), new(50, 100), new(14, 82)], 2, 2, 2, 2))
            Brush.Body(c, left, Soil, 2f, 0);
        using (var right = Shape.Rounded([new(50, 92), new(86, 74), new(86, 82), new(50, 100)], 2, 2, 2, 2))
            Brush.Body(c, right, SoilDark, 2f, 0);
        using var top = Shape.Diamond(50, 74, 72, 36, 4, 4, 4, 4);
        Brush.Body(c, top, Grass, 2.2f, 0.2f, 0.15f);
        Brush.Underside(c, top, 0.25f, GrassDark);
    }

    private static void Tree(SKCanvas c)
    {
        Brush.Shadow(c, 50, 76, 20, 5, 0.3f);
        using (var trunk = Shape.RoundRect(45, 50, 10, 27, 3))
            Brush.Body(c, trunk, Wood, 2.2f, 0.2f);
        var merged = new SKPath();
        merged.AddCircle(50, 36, 21);
        merged.AddCircle(33, 45, 13);
        merged.AddCircle(67, 45, 13);
        merged.AddCircle(50, 20, 13);
        using (var canopy = merged.Simplify() ?? new SKPath(merged))
        {
            Brush.Body(c, canopy, Leaf, 2.4f, 0.3f, 0.3f);
            Brush.Underside(c, canopy, 0.35f, Leaf);
        }
        merged.Dispose();
        Fruit.Draw(c, "Lemon", 37, 42, 5.5f, 1.4f, -15);
        Fruit.Draw(c, "RosePeach", 59, 29, 6f, 1.4f, 10);
        Fruit.Draw(c, "Lemon", 60, 47, 5f, 1.4f, 20);
    }
}
