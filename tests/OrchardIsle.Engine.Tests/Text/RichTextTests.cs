/*
 * Checks how RichText turns tagged source into spans and plain text. Describe and DescribeStyle
 * render the spans as one compact string, so a table row states text, style, sprites and line
 * breaks together and a mismatch can be read at a glance. Span text is cut from the source by
 * Start and Length, so wrong offsets show up as wrong text.
 */
using System.Globalization;
using System.Text;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Engine.Tests.Text;

public class RichTextTests
{
    // Spans written compactly: "text" with {style}, [sprite name], [#index], / for a line break.
    [Theory]
    [InlineData("Hello", "\"Hello\"")]
    [InlineData("<color=#FF0000>red</color> plain", "\"red\"{#FF0000} \" plain\"")]
    [InlineData("<color=#11223344>x", "\"x\"{#11223344}")]
    [InlineData("<color=green>a<color=white>b</color>c</color>d", "\"a\"{#00FF00} \"b\"{#FFFFFF} \"c\"{#00FF00} \"d\"")]
    [InlineData("<COLOR=Yellow>x</COLOR>", "\"x\"{#FFFF00}")]
    [InlineData("<color=\"#6E9F9C\">k</color>", "\"k\"{#6E9F9C}")]
    [InlineData("<size=120%>a<size=50%>b</size>c</size>", "\"a\"{x1.2} \"b\"{x0.6} \"c\"{x1.2}")]
    [InlineData("<size=40>a<size=50%>b</size></size>c", "\"a\"{40px} \"b\"{20px} \"c\"")]
    [InlineData("<sprite name=gold>", "[gold]")]
    [InlineData("<sprite name=\"crop_rotation\"> 3", "[crop_rotation] \" 3\"")]
    [InlineData("<sprite=2>x", "[#2] \"x\"")]
    [InlineData("<s>gone</s> kept", "\"gone\"{strike} \" kept\"")]
    [InlineData("<b>bold</b>", "\"bold\"{bold}")]
    [InlineData("a\nb\\nc\r\nd<br>e", "\"a\" / \"b\" / \"c\" / \"d\" / \"e\"")]
    [InlineData("<color=#DDFE7E><size=40><sprite=0>12</size></color> on", "[#0]{#DDFE7E,40px} \"12\"{#DDFE7E,40px} \" on\"")]
    // Left open: the tag runs to the end; stray closers change nothing.
    [InlineData("<s>struck", "\"struck\"{strike}")]
    [InlineData("</color></size></s>x", "\"x\"")]
    // Not tags at all: shown as written.
    [InlineData("<unknown>x", "\"<unknown>x\"")]
    [InlineData("<color=#GG0000>x", "\"<color=#GG0000>x\"")]
    [InlineData("<color=#FFF>x", "\"<color=#FFF>x\"")]
    [InlineData("<color=chartreuse>x", "\"<color=chartreuse>x\"")]
    [InlineData("<size=0>x", "\"<size=0>x\"")]
    [InlineData("<size=big>x", "\"<size=big>x\"")]
    [InlineData("<sprite=-1>", "\"<sprite=-1>\"")]
    [InlineData("<sprite name=>", "\"<sprite name=>\"")]
    [InlineData("<color=red", "\"<color=red\"")]
    [InlineData("5 <3 and <b>x</b>", "\"5 <3 and \" \"x\"{bold}")]
    [InlineData("a < b > c", "\"a < b > c\"")]
    [InlineData("", "")]
    public void ParsesTagsIntoStyledSpans(string source, string expected)
    {
        Assert.Equal(expected, Describe(new RichText(source)));
    }

    [Fact]
    public void ReparsingResetsEveryStack()
    {
        // Four tags are left open on purpose. Anything surviving the second Parse on the same
        // object would show up as a style in braces after "plain".
        var text = new RichText("<color=red><size=200%><b><s>open");
        text.Parse("plain");
        Assert.Equal("\"plain\"", Describe(text));
    }

    [Fact]
    public void PlainTextDropsTags()
    {
        // A sprite becomes the single placeholder U+FFFC, and a backslash followed by n in the
        // source becomes a real line break.
        Assert.Equal("Yield 10\uFFFC\nin 3", new RichText("Yield <size=120%>10<sprite name=gold></size>\\nin <color=red>3</color>").ToPlainText());
    }

    private static string Describe(RichText text)
    {
        var parts = new List<string>();
        foreach (var span in text.Spans)
        {
            // The guarded arm has to precede the general Sprite arm, which would match sprites
            // given by index too. For a named sprite, Start and Length cover the name alone, not
            // the tag, hence "[gold]".
            string body = span.Kind switch
            {
                RichTextSpanKind.LineBreak => "/",
                RichTextSpanKind.Sprite when span.IsSpriteByIndex => $"[#{span.SpriteIndex}]",
                RichTextSpanKind.Sprite => $"[{text.Source.Substring(span.Start, span.Length)}]",
                _ => $"\"{text.Source.Substring(span.Start, span.Length)}\"",
            };
            // A line break is written bare, so its style goes unchecked.
            if (span.Kind != RichTextSpanKind.LineBreak) body += DescribeStyle(span.Style);
            parts.Add(body);
        }
        return string.Join(" ", parts);
    }

    private static string DescribeStyle(RichTextStyle style)
    {
        var marks = new List<string>();
        // The marks come in a fixed order of colour, size, bold, strike, which the expected
        // strings must follow, as in {#DDFE7E,40px}.
        if (style.HasColor) marks.Add(style.Color.ToHex());
        // An absolute size prints in pixels and a relative one as a factor, left out when it is 1.
        // Nested percentages multiply, 1.2 * 0.5 = x0.6, while 50% inside size 40 stays absolute
        // at 20px. Three decimals hide float rounding, and the invariant culture keeps the point a
        // point.
        if (style.SizeIsAbsolute) marks.Add(style.Size.ToString(CultureInfo.InvariantCulture) + "px");
        else if (style.Size != 1f) marks.Add("x" + style.Size.ToString("0.###", CultureInfo.InvariantCulture));
        if (style.FontId == 1) marks.Add("bold");
        if (style.Strike) marks.Add("strike");
        return marks.Count == 0 ? "" : "{" + string.Join(",", marks) + "}";
    }
}
