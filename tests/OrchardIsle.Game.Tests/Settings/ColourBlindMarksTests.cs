/*
 * Checks the tile highlighter's colour-blind setting in two ways. The first test drives a
 * highlighter in a headless scene and compares its colour and mark for several bonus values. The
 * second needs no scene: it passes the highlighter's colours through matrices that simulate colour
 * blindness and measures how far apart they remain.
 */
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Tests.Settings;

public sealed class ColourBlindMarksTests
{
    private static readonly Sprite Corner = new("tile_highlight", 0, new RectF(0, 0, 128, 64), new System.Numerics.Vector2(0.5f));
    private static readonly Sprite Tick = new("ui_checkmark", 0, new RectF(0, 0, 64, 64), new System.Numerics.Vector2(0.5f));
    private static readonly Sprite Cross = new("ui_icon_close", 0, new RectF(0, 0, 48, 48), new System.Numerics.Vector2(0.5f));

    private static TileHighlighter Highlighter(HeadlessHost headless)
    {
        TileHighlighter highlighter = null!;
        // The lookup gives the tick and the cross their own sprites and every other name the
        // corner sprite, so the test can tell the marks apart by reference.
        var sprites = TileHighlighter.CornerSet(name => name switch { "ui_checkmark" => Tick, "ui_icon_close" => Cross, _ => Corner }, "tile_highlight");
        headless.LoadScene(0, scene => highlighter = scene.Add(new TileHighlighter(sprites)));
        headless.Step();
        return highlighter;
    }

    [Fact]
    public void With_the_setting_a_bonus_tile_shows_a_tick_and_a_penalty_a_cross_in_blue_and_orange()
    {
        var headless = new HeadlessHost();
        var highlighter = Highlighter(headless);

        highlighter.SetPlacementBonusColor(2);
        Assert.False(highlighter.mark.ActiveSelf, "the usual marks carry no shape");
        Assert.Equal(highlighter.bonusColor[2], highlighter.sr.Color);

        PlayerSettings.For(headless.Host).ColourBlindMarks = true;
        // A positive bonus takes the tick, a negative one the cross, and zero no mark. The 7 shows
        // that a large bonus settles on the last colour of the array.
        var cases = new (int Bonus, Sprite? Mark, Color Colour)[]
        {
            (2, Tick, highlighter.colourBlindBonusColor[2]),
            (-1, Cross, highlighter.colourBlindBadColor),
            (0, null, highlighter.colourBlindBonusColor[0]),
            (7, Tick, highlighter.colourBlindBonusColor[^1]),
        };
        foreach (var (bonus, mark, colour) in cases)
        {
            highlighter.SetPlacementBonusColor(bonus);
            Assert.Equal(colour, highlighter.sr.Color);
            Assert.Equal(mark != null, highlighter.mark.ActiveSelf);
            if (mark != null) Assert.Same(mark, highlighter.mark.Sprite);
        }
    }

    // Colour vision deficiency simulated at full severity on linear RGB (the widely used
    // physiologically based matrices): protanopia, deuteranopia and tritanopia.
    private static readonly float[][,] Deficiencies =
    [
        new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    ];

    /// <summary>
    /// Decodes the sRGB bytes to linear light, applies the matrix and encodes the result again.
    /// Under the first matrix pure red becomes about (0.43, 0.37, 0): its blue comes out at
    /// -0.003882, which the clamp raises to 0 before encoding.
    /// </summary>
    private static float[] SeenWith(float[,] m, Color c)
    {
        static float Linear(byte v) { float s = v / 255f; return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f); }
        static float Encoded(float v) { v = Math.Clamp(v, 0f, 1f); return v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f; }
        float[] l = [Linear(c.R), Linear(c.G), Linear(c.B)];
        return [.. Enumerable.Range(0, 3).Select(i => Encoded(m[i, 0] * l[0] + m[i, 1] * l[1] + m[i, 2] * l[2]))];
    }

    /// <summary>
    /// Straight-line distance between the two colours as seen, with channels from 0 to 1. Identical
    /// colours give 0 and black against white about 1.73, the largest possible.
    /// </summary>
    private static float Apart(float[,] m, Color a, Color b)
    {
        var (x, y) = (SeenWith(m, a), SeenWith(m, b));
        return MathF.Sqrt(Enumerable.Range(0, 3).Sum(i => (x[i] - y[i]) * (x[i] - y[i])));
    }

    [Fact]
    public void Bonus_and_penalty_colours_stay_far_apart_under_red_green_and_blue_yellow_colour_blindness()
    {
        // An empty sprite list is enough because only the colour arrays are read.
        var highlighter = new TileHighlighter([]);
        // Levels start at 1 because entry 0 is the colour for no bonus, which need not stand out
        // from a penalty.
        const float FarApart = 0.75f;
        foreach (var m in Deficiencies)
            for (int level = 1; level < highlighter.colourBlindBonusColor.Length; level++)
                Assert.True(Apart(m, highlighter.colourBlindBadColor, highlighter.colourBlindBonusColor[level]) >= FarApart);

        // The usual red and greens come much closer for a deuteranope, which is what the setting is for.
        var deuteranopia = Deficiencies[1];
        // One level closer than 0.375 is enough here, whereas the colour-blind palette above must
        // keep every level at 0.75 or more.
        Assert.Contains(Enumerable.Range(1, highlighter.bonusColor.Length - 1),
            level => Apart(deuteranopia, highlighter.badColor, highlighter.bonusColor[level]) < FarApart / 2);
    }
}
