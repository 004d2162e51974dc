/*
 * Holds the shared colours of the art and the arithmetic that derives shades from them. Shade and
 * Tint both go through Mix, pulling a colour towards Ink or Cream while keeping its opacity; Alpha
 * changes the opacity alone. The painters build outlines, gradients and highlights from these
 * results, so editing one base colour also moves the shades derived from it.
 */
using SkiaSharp;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>The warm palette every picture draws from, plus the colour arithmetic used for shading.</summary>
internal static class Palette
{
    // Outlines and text: a warm dark brown instead of black keeps every shape soft.
    public static readonly SKColor Ink = new(0x5A, 0x3E, 0x36);
    /// <summary>
    /// Also the target of Tint, so a change here shifts every tinted highlight.
    /// </summary>
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE6);
    public static readonly SKColor Paper = new(0xFB, 0xE9, 0xC9);
    public static readonly SKColor PaperDark = new(0xE9, 0xCC, 0x9E);

    // The game's shared colours.
    public static readonly SKColor Brown = new(0x7D, 0x6D, 0x5E);
    public static readonly SKColor PaleRed = new(0xFF, 0x70, 0x66);
    public static readonly SKColor Yellow = new(0xFF, 0xF9, 0x40);
    public static readonly SKColor IdealPlacement = new(0x89, 0xFF, 0x55);
    public static readonly SKColor UpgradedCard = new(0xAB, 0xFF, 0x67);
    public static readonly SKColor Keyword = new(0x6E, 0x9F, 0x9C);

    public static readonly SKColor Grass = new(0x8C, 0xCB, 0x5E);
    public static readonly SKColor GrassDark = new(0x6A, 0xAE, 0x4A);
    public static readonly SKColor GrassLight = new(0xB2, 0xDE, 0x7A);
    public static readonly SKColor Leaf = new(0x5E, 0xB0, 0x4C);
    public static readonly SKColor LeafDark = new(0x3F, 0x8A, 0x3E);
    /// <summary>
    /// Used for plots and for the left wall of raised grass tiles, with SoilDark on the right wall.
    /// </summary>
    public static readonly SKColor Soil = new(0xB4, 0x7C, 0x50);
    public static readonly SKColor SoilDark = new(0x8A, 0x5A, 0x3A);
    public static readonly SKColor Sand = new(0xF3, 0xD9, 0xA2);
    public static readonly SKColor Water = new(0x62, 0xC6, 0xD6);
    public static readonly SKColor WaterDeep = new(0x3B, 0x9C, 0xC2);
    public static readonly SKColor Wood = new(0xB9, 0x7A, 0x48);
    public static readonly SKColor WoodDark = new(0x8C, 0x55, 0x32);
    public static readonly SKColor Stone = new(0xB8, 0xB0, 0xA6);
    public static readonly SKColor Metal = new(0xC9, 0xD2, 0xD8);
    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x3C);
    public static readonly SKColor GoldDark = new(0xE0, 0x9A, 0x22);
    public static readonly SKColor Gem = new(0x4F, 0xD1, 0xC5);
    public static readonly SKColor Sky = new(0xA8, 0xE0, 0xF0);
    public static readonly SKColor Violet = new(0x9B, 0x7B, 0xE0);
    public static readonly SKColor Rose = new(0xF2, 0x8C, 0xA0);
    public static readonly SKColor Orange = new(0xFF, 0xA0, 0x4C);
    public static readonly SKColor Red = new(0xE8, 0x5D, 0x4F);
    public static readonly SKColor Blue = new(0x5B, 0x9B, 0xE6);
    public static readonly SKColor Teal = new(0x4C, 0xB8, 0xA8);
    /// <summary>
    /// Full white in all channels, so a sprite drawn in it takes on a multiplied tint unchanged.
    /// </summary>
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    /// <summary>
    /// Blends the four channels in a straight line: t = 0 gives a, t = 1 gives b. The clamp keeps
    /// results within a byte, and rounding comes before the cast because the cast alone would
    /// truncate. Red 140 mixed with 178 at 0.35 is 153.3, stored as 153.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Darker towards the warm ink, never towards grey.</summary>
    public static SKColor Shade(SKColor c, float t) => Mix(c, Ink.WithAlpha(c.Alpha), t);

    /// <summary>Lighter towards cream.</summary>
    public static SKColor Tint(SKColor c, float t) => Mix(c, Cream.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Replaces the existing opacity instead of multiplying it: 0.55 becomes 140 whatever the
    /// colour had before. Values outside 0 to 1 are clamped.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
}
