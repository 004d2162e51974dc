using System.Globalization;
using System.Runtime.InteropServices;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Text;

/// <summary>
/// Rich text parsed into spans. The tags: <c>&lt;color=#RRGGBB[AA]|name&gt;…&lt;/color&gt;</c>,
/// <c>&lt;size=120%&gt;</c> or <c>&lt;size=40&gt;…&lt;/size&gt;</c>, <c>&lt;sprite name=KEY&gt;</c>,
/// <c>&lt;sprite=N&gt;</c>, <c>&lt;s&gt;…&lt;/s&gt;</c>, <c>&lt;b&gt;…&lt;/b&gt;</c>, <c>&lt;br&gt;</c>;
/// line breaks are real newlines or the two characters "\n". Colour and size nest as stacks; a
/// tag left open runs to the end. Anything that is not a well-formed tag is shown as it stands,
/// so a typo in content is visible instead of fatal.
/// </summary>
public sealed class RichText
{
    private const int BoldFontId = 1;

    private readonly List<RichTextSpan> spans = new();
    private readonly List<Color> colorStack = new();
    private readonly List<(float Size, bool Absolute)> sizeStack = new();
    private int boldDepth;
    private int strikeDepth;
    private int pendingStart;

    public RichText() : this(string.Empty) { }

    public RichText(string source) => Parse(source);

    public string Source { get; private set; } = string.Empty;

    public ReadOnlySpan<RichTextSpan> Spans => CollectionsMarshal.AsSpan(spans);

    /// <summary>Parses <paramref name="source"/> into this instance, reusing its storage.</summary>
    public void Parse(string source)
    {
        Source = source;
        spans.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        boldDepth = strikeDepth = 0;
        pendingStart = -1;

        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            int breakLength = c switch
            {
                '\n' => 1,
                '\r' => i + 1 < source.Length && source[i + 1] == '\n' ? 2 : 1,
                '\\' when i + 1 < source.Length && source[i + 1] == 'n' => 2,
                _ => 0,
            };
            if (breakLength > 0)
            {
                AddLineBreak(i, breakLength);
                i += breakLength - 1;
                continue;
            }
            if (c == '<' && TryTag(i, out int tagEnd))
            {
                i = tagEnd;
                continue;
            }
            if (pendingStart < 0) pendingStart = i;
        }
        FlushText(source.Length);
    }

    /// <summary>The text without its tags, line breaks as '\n' and sprites as U+FFFC.</summary>
    public string ToPlainText()
    {
        var sb = new System.Text.StringBuilder(Source.Length);
        foreach (var span in Spans)
        {
            switch (span.Kind)
            {
                case RichTextSpanKind.Text: sb.Append(Source, span.Start, span.Length); break;
                case RichTextSpanKind.LineBreak: sb.Append('\n'); break;
                default: sb.Append('\uFFFC'); break;
            }
        }
        return sb.ToString();
    }

    private RichTextStyle CurrentStyle
    {
        get
        {
            var (size, absolute) = sizeStack.Count > 0 ? sizeStack[^1] : (1f, false);
            bool hasColor = colorStack.Count > 0;
            return new RichTextStyle(boldDepth > 0 ? BoldFontId : 0, size, absolute,
                hasColor, hasColor ? colorStack[^1] : default, strikeDepth > 0);
        }
    }

    private void FlushText(int end)
    {
        if (pendingStart < 0) return;
        spans.Add(new RichTextSpan(RichTextSpanKind.Text, pendingStart, end - pendingStart, -1, CurrentStyle));
        pendingStart = -1;
    }

    private void AddLineBreak(int at, int length)
    {
        FlushText(at);
        spans.Add(new RichTextSpan(RichTextSpanKind.LineBreak, at, length, -1, CurrentStyle));
    }

    /// <summary>Applies the tag that opens at <paramref name="open"/> if it is one we know and well-formed.</summary>
    private bool TryTag(int open, out int close)
    {
        close = -1;
        for (int j = open + 1; j < Source.Length; j++)
        {
            char c = Source[j];
            if (c == '>') { close = j; break; }
            if (c == '<' || c == '\n' || c == '\r') return false;
        }
        if (close < 0) return false;

        int contentStart = open + 1;
        ReadOnlySpan<char> tag = Source.AsSpan(contentStart, close - contentStart);
        // Style changes apply from the tag on, so the text before it is closed first; a tag that
        // turns out to be unknown leaves the pending text untouched.
        int before = open;

        if (Is(tag, "b")) { FlushText(before); boldDepth++; return true; }
        if (Is(tag, "/b")) { FlushText(before); if (boldDepth > 0) boldDepth--; return true; }
        if (Is(tag, "s")) { FlushText(before); strikeDepth++; return true; }
        if (Is(tag, "/s")) { FlushText(before); if (strikeDepth > 0) strikeDepth--; return true; }
        if (Is(tag, "br")) { AddLineBreak(before, close - open + 1); return true; }
        if (Is(tag, "/color")) { FlushText(before); if (colorStack.Count > 0) colorStack.RemoveAt(colorStack.Count - 1); return true; }
        if (Is(tag, "/size")) { FlushText(before); if (sizeStack.Count > 0) sizeStack.RemoveAt(sizeStack.Count - 1); return true; }

        if (TryValue(tag, "color=", out var value, out _))
        {
            if (!NamedColors.TryParse(value, out var color)) return false;
            FlushText(before);
            colorStack.Add(color);
            return true;
        }
        if (TryValue(tag, "size=", out value, out _))
        {
            if (!TryParseSize(value, out var size)) return false;
            FlushText(before);
            // A percentage is of the size around it, so nested sizes compound.
            if (!size.Absolute && sizeStack.Count > 0) size = (sizeStack[^1].Size * size.Size, sizeStack[^1].Absolute);
            sizeStack.Add(size);
            return true;
        }
        if (TryValue(tag, "sprite=", out value, out _) || TryValue(tag, "sprite index=", out value, out _))
        {
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
            FlushText(before);
            spans.Add(new RichTextSpan(RichTextSpanKind.Sprite, open, close - open + 1, index, CurrentStyle));
            return true;
        }
        if (TryValue(tag, "sprite name=", out value, out int valueOffset))
        {
            if (value.IsEmpty) return false;
            FlushText(before);
            spans.Add(new RichTextSpan(RichTextSpanKind.Sprite, contentStart + valueOffset, value.Length, -1, CurrentStyle));
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads "key=value" or "key=\"value\""; <paramref name="offset"/> is where the value starts in the tag.</summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string key, out ReadOnlySpan<char> value, out int offset)
    {
        value = default;
        offset = 0;
        if (!tag.StartsWith(key, StringComparison.OrdinalIgnoreCase)) return false;
        offset = key.Length;
        value = tag[key.Length..];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
            offset++;
        }
        else if (value.Contains('"') || value.Contains(' '))
        {
            return false;
        }
        return true;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out (float Size, bool Absolute) size)
    {
        size = default;
        bool percent = value.EndsWith("%");
        if (percent) value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number)
            || !(number > 0f) || float.IsInfinity(number))
            return false;
        size = percent ? (number / 100f, false) : (number, true);
        return true;
    }
}
