/*
 * Turns the text cells of one sheet row into typed values: numbers, enum members, colours, lists
 * and parsed game content. A reader fetches its cell through Text and tries to parse it; when that
 * fails it calls Fail, which adds to the BakeErrors passed to the constructor, and it still
 * returns a value. A result therefore means something only if no error was recorded for its
 * column. The row keeps no changing state of its own, so columns can be read in any order.
 */
using System.Globalization;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Tools.Bake;

/// <summary>
/// Typed reading of one row's cells. Every failure is recorded with the sheet, the row's Id and the
/// column, and a neutral value is returned so the bake can go on and report every bad cell at once.
/// </summary>
internal sealed class SheetRow(Sheet sheet, string id, string[] cells, BakeErrors errors)
{
    /// <summary>The cell text that stands for "none" in a list column; an empty list cell is an error.</summary>
    public const string NoneMarker = "-";

    public string Id { get; } = id;

    public void Fail(string column, string message) => errors.Add(sheet.FileName, Id, column, message);

    public string Text(string column) => sheet.Cell(cells, column);

    public string RequiredText(string column)
    {
        string t = Text(column);
        if (t.Length == 0) Fail(column, "the cell is empty");
        return t;
    }

    public int Int(string column)
    {
        string t = Text(column);
        // Only a leading sign is allowed: "-5" and "+5" parse, while " 5", "1,000" and "5.0" fail.
        // A number outside the int range fails too, with the same message.
        if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        Fail(column, $"'{t}' is not a whole number");
        return 0;
    }

    public int IdAsInt()
    {
        // NumberStyles.None takes digits alone, so a signed Id such as "-3" is reported and a
        // parsed Id is never negative.
        if (int.TryParse(Id, NumberStyles.None, CultureInfo.InvariantCulture, out var v)) return v;
        Fail("Id", $"'{Id}' is not a number");
        return 0;
    }

    public float Float(string column)
    {
        string t = Text(column);
        // Exponents and group separators are not allowed: "-1.5" parses, "1e3" and "1,5" are
        // reported.
        if (float.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)) return v;
        Fail(column, $"'{t}' is not a number (use a decimal point)");
        return 0f;
    }

    public bool Bool(string column)
    {
        string t = Text(column);
        // The match is exact and case-sensitive, so "TRUE" or "1" is an error.
        if (t == "true") return true;
        if (t == "false") return false;
        Fail(column, $"'{t}' is not true or false");
        return false;
    }

    public T Enum<T>(string column) where T : struct, Enum => ParseEnum<T>(column, Text(column));

    public T IdAs<T>() where T : struct, Enum => ParseEnum<T>("Id", Id);

    /// <summary>Member names separated by '|'; "-" for none.</summary>
    public List<T> EnumList<T>(string column) where T : struct, Enum
    {
        var result = new List<T>();
        string t = Text(column);
        if (!IsPresent(column, t)) return result;
        // Pieces are trimmed, so "A | B" reads as A and B. A piece that is no member is reported
        // but still adds default(T), which keeps the list as long as the number of pieces.
        foreach (var piece in t.Split('|')) result.Add(ParseEnum<T>(column, piece.Trim()));
        return result;
    }

    /// <summary>Texts separated by '|'; "-" for none.</summary>
    public string[] TextList(string column)
    {
        string t = Text(column);
        // Pieces are not trimmed here: "a | b" gives "a " and " b".
        return IsPresent(column, t) ? t.Split('|') : [];
    }

    public Color Colour(string column)
    {
        string t = Text(column);
        // The '#' is demanded on top of whatever TryParseHex accepts, so hex digits without it are
        // refused.
        if (Color.TryParseHex(t, out var c) && t.StartsWith('#')) return c;
        Fail(column, $"'{t}' is not a colour (#RRGGBB or #RRGGBBAA)");
        return default;
    }

    /// <summary>Colours separated by '|'.</summary>
    public List<Color> ColourList(string column)
    {
        var result = new List<Color>();
        // There is no "none" marker here: "-" and an empty cell each split into one piece, which
        // fails for lack of a '#'. Bad pieces are left out, so after an error the list is shorter
        // and later colours move down an index.
        foreach (var piece in Text(column).Split('|'))
        {
            if (Color.TryParseHex(piece, out var c) && piece.StartsWith('#')) result.Add(c);
            else Fail(column, $"'{piece}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        return result;
    }

    /// <summary>A number, or a CardID member name whose value is taken.</summary>
    public int AmountOrCard(string column)
    {
        string t = Text(column);
        // The number is tried first and returned as it is, without checking that a card has that
        // value.
        if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        if (EnumNames.TryParse<CardID>(t, out var card)) return (int)card;
        Fail(column, $"'{t}' is neither a number nor a CardID member");
        return 0;
    }

    public List<Item> Items(string column) => ParseList(column, Utility.ToItems, new List<Item>());

    public List<ResourcePrice> Prices(string column) => ParseList(column, Utility.ToResourcePrices, new List<ResourcePrice>());

    public List<ProgressionGate> Gates(string column)
    {
        var gates = ParseList(column, Utility.ToProgressionGates, new List<ProgressionGate>());
        // A gate with a problem is reported but stays in the list. If parsing failed, the list is
        // empty and only the parse error is recorded.
        foreach (var gate in gates)
            if (GateCheck.Problem(gate) is { } problem) Fail(column, problem);
        return gates;
    }

    private List<T> ParseList<T>(string column, Func<string?, List<T>> parse, List<T> empty)
    {
        string t = Text(column);
        // The marker reaches the parser as null. Only FormatException becomes a cell error; any
        // other exception leaves the method.
        try { return parse(t == NoneMarker ? null : t); }
        catch (FormatException e)
        {
            Fail(column, t.Length == 0 ? "empty piece (write - for none)" : e.Message);
            return empty;
        }
    }

    /// <summary>
    /// Returns false both for the marker and for an empty text, but only the empty text is recorded
    /// as an error.
    /// </summary>
    private bool IsPresent(string column, string text)
    {
        if (text == NoneMarker) return false;
        if (text.Length > 0) return true;
        Fail(column, "empty piece (write - for none)");
        return false;
    }

    /// <summary>
    /// The column is passed only for the error report, since the text may be a whole cell, one
    /// piece of a list or the row's Id.
    /// </summary>
    private T ParseEnum<T>(string column, string text) where T : struct, Enum
    {
        if (EnumNames.TryParse<T>(text, out var v)) return v;
        Fail(column, $"'{text}' is not a {typeof(T).Name} member");
        return default;
    }
}
