/*
 * Turns the value of a colour tag into a Color: a leading '#' sends it to the hex parser, and
 * anything else is looked up in a fixed table through a span view, so a name cut out of a longer
 * string needs no string of its own.
 */
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Text;

/// <summary>The colour names rich text accepts in <c>&lt;color=name&gt;</c>, case-insensitive.</summary>
public static class NamedColors
{
    private static readonly Dictionary<string, Color> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new Color(255, 255, 255),
        ["black"] = new Color(0, 0, 0),
        ["red"] = new Color(255, 0, 0),
        ["green"] = new Color(0, 255, 0),
        ["blue"] = new Color(0, 0, 255),
        ["yellow"] = new Color(255, 255, 0),
        ["orange"] = new Color(255, 128, 0),
        ["purple"] = new Color(160, 32, 240),
        ["cyan"] = new Color(0, 255, 255),
        ["magenta"] = new Color(255, 0, 255),
        ["grey"] = new Color(128, 128, 128),
        ["gray"] = new Color(128, 128, 128),
        ["brown"] = new Color(150, 75, 0),
    };

    /// <summary>
    /// Static initialisers run in textual order, so this view must stay below ByName, which it
    /// reads; it shares that table's entries and its case-insensitive comparer.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> BySpan =
        ByName.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Accepts a colour name, "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        if (text.Length > 0 && text[0] == '#') return Color.TryParseHex(text, out color);
        return BySpan.TryGetValue(text, out color);
    }
}
