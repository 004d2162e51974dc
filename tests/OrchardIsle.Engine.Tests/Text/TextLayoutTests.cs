/*
 * Checks the geometry TextLayout produces: wrapping, alignment, baselines, sprites and the
 * overflow modes. Lay builds a new TextBlock from the given settings and returns its layout. Lines
 * turns that layout back into rows of text, so wrapping and cutting can be compared as strings,
 * while other tests check positions and sizes directly. Expected numbers follow from the fake
 * font's fixed advances. The class joins the log collection because one test swaps the shared log
 * sink.
 */
using System.Numerics;
using System.Text;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Engine.Tests.Text;

// At size 10 the fake font advances 5 px per character (6 bold), lines are 12 px, ascent 9 px.
[Collection(LogCapture.Collection)]
public class TextLayoutTests
{
    private static readonly MonospaceFontMetrics Metrics = new();

    private static readonly SpriteTable Sprites = BuildSprites();

    private static SpriteTable BuildSprites()
    {
        // The order matters: <sprite=0> in the sprite test means the first one added, "gold".
        var table = new SpriteTable();
        table.Add("gold", new InlineSprite(7, new RectF(0, 0, 16, 16)));
        table.Add("wide", new InlineSprite(7, new RectF(16, 0, 32, 16)));
        return table;
    }

    /// <summary>
    /// Both box sides default to infinity, so a test limits just what it is about. Font size is
    /// fixed at 10, and minSize matters to the tests that shrink.
    /// </summary>
    private static TextLayout Lay(string text, float width = float.PositiveInfinity, float height = float.PositiveInfinity,
        TextOverflow overflow = TextOverflow.Overflow, bool wrap = true, HorizontalTextAlignment h = HorizontalTextAlignment.Left,
        VerticalTextAlignment v = VerticalTextAlignment.Top, float spacing = 1f, float minSize = 8f)
    {
        var block = new TextBlock(Metrics, Sprites)
        {
            Text = text,
            Settings = new TextLayoutSettings
            {
                FontSize = 10, Width = width, Height = height, Overflow = overflow, WordWrap = wrap,
                HorizontalAlignment = h, VerticalAlignment = v, LineSpacing = spacing, MinFontSize = minSize,
            },
        };
        return block.Layout;
    }

    /// <summary>The laid-out lines, top to bottom, with sprites as '*', joined by '|'.</summary>
    private static string Lines(TextLayout layout)
    {
        // Rows are keyed by baseline, so runs of different sizes on one line land together. An
        // empty line has no pieces and thus no row: "a\n\nb" reads "a|b" though LineCount is 3.
        var rows = new SortedDictionary<float, List<(float X, string Piece)>>();
        foreach (var run in layout.Texts)
            Row(rows, run.Position.Y + run.Size * Metrics.AscentPerEm).Add((run.Position.X, run.Text.Substring(run.Start, run.Length)));
        foreach (var sprite in layout.Sprites)
            Row(rows, sprite.Position.Y + 9).Add((sprite.Position.X, "*"));
        var sb = new StringBuilder();
        foreach (var row in rows.Values)
        {
            if (sb.Length > 0) sb.Append('|');
            // Texts and sprites were gathered in separate passes, so sorting by X restores reading
            // order.
            row.Sort((a, b) => a.X.CompareTo(b.X));
            foreach (var piece in row) sb.Append(piece.Piece);
        }
        return sb.ToString();

        static List<(float, string)> Row(SortedDictionary<float, List<(float, string)>> rows, float baseline)
        {
            if (!rows.TryGetValue(baseline, out var row)) rows[baseline] = row = new();
            return row;
        }
    }

    [Theory]
    [InlineData("aaa bbb ccc", 100f, "aaa bbb ccc", 1)]
    [InlineData("aaa bbb ccc", 35f, "aaa bbb|ccc", 2)]
    [InlineData("aaa    bbb", 25f, "aaa|bbb", 2)]
    [InlineData("abcdefghij", 20f, "abcd|efgh|ij", 3)]
    [InlineData("x abcdefghij", 20f, "x|abcd|efgh|ij", 4)]
    [InlineData("<color=red>ab</color>cd ef", 20f, "abcd|ef", 2)]
    [InlineData("a <sprite name=gold>b", 20f, "a|*b", 2)]
    [InlineData("a\n\nb", 100f, "a|b", 3)]
    [InlineData("line\\n", 100f, "line", 2)]
    [InlineData("w", 2f, "w", 1)]
    public void WrapsWordsAndBreaksLines(string text, float width, string expected, int lineCount)
    {
        // A line may fill the width exactly: "aaa bbb" is 7 * 5 = 35 px and stays whole at 35.
        // Spaces at a break vanish, a word too long is split, and a line takes at least one
        // character even when the box is narrower, as "w" at 2 px shows. A colour change inside
        // "abcd" is no place to break.
        var layout = Lay(text, width);
        Assert.Equal(expected, Lines(layout));
        Assert.Equal(lineCount, layout.LineCount);
    }

    [Fact]
    public void AWordOfSeveralSpansIsOneRunPerSpanAndMeasuredAsAWhole()
    {
        var layout = Lay("one two <color=red>three</color>");
        // "one two " is a single run because its style does not change. Its 8 characters end at 40
        // px, and "three" adds 25 to make 65.
        Assert.Equal(2, layout.Texts.Length);
        Assert.Equal("one two ", layout.Texts[0].Text.Substring(layout.Texts[0].Start, layout.Texts[0].Length));
        Assert.Equal(40f, layout.Texts[1].Position.X);
        Assert.Equal(new Vector2(65, 12), layout.Size);
    }

    [Theory]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Top, 0f, 0f)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Middle, 45f, 38f)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Bottom, 90f, 76f)]
    public void AlignsEachLineInTheBox(HorizontalTextAlignment h, VerticalTextAlignment v, float firstX, float firstY)
    {
        var layout = Lay("ab\nabcd", 100f, 100f, h: h, v: v);
        // The lines are 10 and 20 px wide and 24 px high together. Centred in 100 px they start at
        // (100 - 10) / 2 = 45 and (100 - 20) / 2 = 40, with the top at (100 - 24) / 2 = 38.
        Assert.Equal(new Vector2(firstX, firstY), layout.Texts[0].Position);
        float secondX = h switch { HorizontalTextAlignment.Center => 40f, HorizontalTextAlignment.Right => 80f, _ => 0f };
        Assert.Equal(new Vector2(secondX, firstY + 12), layout.Texts[1].Position);
        // Bounds encloses the text itself, not the box, so it starts where the wider line does.
        Assert.Equal(new RectF(secondX, firstY, 20, 24), layout.Bounds);
    }

    [Fact]
    public void WithoutABoxWidthLinesAlignAgainstTheWidest()
    {
        // The widest line, 20 px, stands in for the missing box width, so "ab" ends flush with it
        // at 20 - 10 = 10.
        var layout = Lay("ab\nabcd", h: HorizontalTextAlignment.Right);
        Assert.Equal(10f, layout.Texts[0].Position.X);
        Assert.Equal(0f, layout.Texts[1].Position.X);
    }

    [Fact]
    public void MixedSizesShareABaselineAndTheTallestSetsTheLine()
    {
        var layout = Lay("a<size=200%>b</size>\nc", spacing: 1.5f);
        Assert.Equal(9f, layout.Texts[0].Position.Y);   // baseline 18 - ascent 9
        Assert.Equal(0f, layout.Texts[1].Position.Y);   // ascent 18
        Assert.Equal(20f, layout.Texts[1].Size);
        Assert.Equal(36f, layout.Texts[2].Position.Y);  // line 1 is 24 tall, times 1.5
        // Spacing stretches the step from line to line, but the last line adds its plain 12 px,
        // not 18.
        Assert.Equal(36f + 12f, layout.Size.Y);
    }

    [Fact]
    public void SpritesTakeTheLineHeightAndAdvanceThePen()
    {
        var layout = Lay("<sprite name=wide>x<size=200%><sprite=0>");
        var wide = layout.Sprites[0];
        // Scaling fits the sprite's height to the line, 16 to 12 px, and the width follows: 32 *
        // 0.75 = 24. At 200% the line is 24 px high, so the 16 px square sprite becomes 24 by 24.
        // The pen goes 24, then 29 after "x", then 53.
        Assert.Equal(12f / 16f, wide.Scale);
        Assert.Equal(new Vector2(24, 12), wide.Size);
        Assert.Equal(24f, layout.Texts[0].Position.X);
        var big = layout.Sprites[1];
        Assert.Equal(new Vector2(29, 0), big.Position);
        Assert.Equal(new Vector2(24, 24), big.Size);
        Assert.Equal(new Vector2(53, 24), layout.Size);
    }

    [Fact]
    public void AnUnknownSpriteTakesNoSpaceAndIsReported()
    {
        // The capture must exist before Lay, because the missing sprite is logged while laying
        // out.
        using var log = new LogCapture();
        var layout = Lay("a<sprite name=nothing>b<sprite=42>");
        Assert.Equal("ab", Lines(layout));
        Assert.Equal(2, layout.MissingSpriteCount);
        Assert.Equal(5f, layout.Texts[1].Position.X);
        Assert.True(log.Has(m => m.Contains("'nothing'")));
    }

    [Theory]
    [InlineData("aaa bbb ccc", 35f, 12f, TextOverflow.Overflow, true, "aaa bbb|ccc", false)]
    [InlineData("aaa bbb ccc", 35f, 12f, TextOverflow.Truncate, true, "aaa bbb", true)]
    [InlineData("aaa bbb ccc", 35f, 12f, TextOverflow.Ellipsis, true, "aaa...", true)]
    [InlineData("aaa bbb ccc", 50f, 12f, TextOverflow.Ellipsis, true, "aaa bbb...", true)]
    [InlineData("abcdefghij", 30f, 100f, TextOverflow.Ellipsis, false, "abc...", true)]
    [InlineData("abcdefghij", 30f, 100f, TextOverflow.Truncate, false, "abcdef", true)]
    [InlineData("ab\nabcdefgh\nab", 30f, 100f, TextOverflow.Ellipsis, false, "ab|abc...|ab", true)]
    [InlineData("fits", 30f, 12f, TextOverflow.Ellipsis, true, "fits", false)]
    [InlineData("aaaa bb", 35f, 5f, TextOverflow.Truncate, true, "aaaa bb", false)]
    public void OverflowModesCutWhatDoesNotFit(string text, float width, float height, TextOverflow mode, bool wrap, string expected, bool truncated)
    {
        // The ellipsis takes 15 px of the width. At 35 px "aaa..." is 30 wide, and the space
        // before the dots is dropped though it would have fitted; at 50 px "aaa bbb..." fits
        // exactly. Without wrapping, long lines are cut one by one and the others stay whole. The
        // first line is kept even in a box lower than it is, 5 px against 12, and does not count
        // as truncated.
        var layout = Lay(text, width, height, mode, wrap);
        Assert.Equal(expected, Lines(layout));
        Assert.Equal(truncated, layout.IsTruncated);
        if (truncated) Assert.True(layout.Size.X <= width + 0.01f);
    }

    [Fact]
    public void ShrinkToFitFindsTheLargestSizeThatFits()
    {
        // 11 characters on one 35 px line need a size of at most 35 / 5.5 = 6.36.
        var layout = Lay("aaa bbb ccc", 35f, 12f, TextOverflow.ShrinkToFit, minSize: 4f);
        Assert.Equal(1, layout.LineCount);
        // Two lines would fit the 12 px height at size 5 or less, so one line at about 6.36 is the
        // larger answer. The range lets the search stop slightly under the limit.
        Assert.InRange(layout.FontSize, 6.3f, 6.364f);
        Assert.True(layout.Size.X <= 35f);
    }

    [Fact]
    public void ShrinkToFitShrinksAWordTooWideForTheBoxRatherThanBreakingIt()
    {
        // "Crossbreeding" is 13 * 5 = 65 px at size 10: whole on a 40 px line at 40 / 6.5 = 6.15 at most.
        var layout = Lay("Crossbreeding hut", 40f, 100f, TextOverflow.ShrinkToFit, minSize: 4f);
        // The height of 100 px leaves room to spare, so the long word's width alone decides the
        // size.
        Assert.Equal("Crossbreeding|hut", Lines(layout));
        Assert.InRange(layout.FontSize, 6.1f, 6.154f);

        var kept = Lay("Crossbreeding", 40f, 100f, TextOverflow.Overflow);
        Assert.Equal(10f, kept.FontSize);   // without shrinking the word still breaks where it must
        Assert.Equal(2, kept.LineCount);
    }

    [Fact]
    public void ShrinkToFitScalesAbsoluteSizesAndStopsAtTheMinimum()
    {
        var shrunk = Lay("<size=20>ab</size>cd", 15f, 100f, TextOverflow.ShrinkToFit, wrap: false, minSize: 1f);
        // At scale k "ab" is 2 * 0.5 * 20k wide and "cd" 2 * 0.5 * 10k: 30k <= 15 gives k = 0.5.
        Assert.InRange(shrunk.Texts[0].Size, 9.85f, 10f);
        // Shrinking scales both sizes by the same factor, so the 20 to 10 ratio survives.
        Assert.Equal(shrunk.Texts[0].Size / 2f, shrunk.Texts[1].Size, 3);

        // At the minimum of 8 the characters are 4 px wide, 5 to a line, so 100 of them need 20
        // lines and far exceed 12 px. The size stops there, and the text runs over the box without
        // being cut.
        var floored = Lay(new string('x', 100), 20f, 12f, TextOverflow.ShrinkToFit, minSize: 8f);
        Assert.Equal(8f, floored.FontSize);
        Assert.False(floored.IsTruncated);
    }
}
