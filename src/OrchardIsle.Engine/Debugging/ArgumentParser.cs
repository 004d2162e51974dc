/*
 * Maps a parameter type to a function that turns typed text into a boxed value of that type.
 * TryFor is the way in: it looks in a shared cache and calls Make on a miss, so parameters of the
 * same type share one parser. A parser keeps no changing state after it is built; TryParse just
 * runs the stored function. ConsoleCommand uses TypeName for usage lines and Failure for error
 * messages.
 */
using System.Globalization;

namespace OrchardIsle.Engine.Debugging;

/// <summary>
/// Reads one typed argument of a console command. Made once per parameter when the command is
/// registered; an enumeration's member names are read then, so typing a command reflects on nothing.
/// </summary>
internal sealed class ArgumentParser
{
    private static readonly Dictionary<Type, ArgumentParser> Cache = new();

    private readonly Func<string, (bool Ok, object? Value)> parse;

    private ArgumentParser(string typeName, string failure, Func<string, (bool, object?)> parse)
    {
        TypeName = typeName;
        Failure = failure;
        this.parse = parse;
    }

    /// <summary>How the type is shown in a usage line.</summary>
    public string TypeName { get; }
    /// <summary>Completes "'x' is not …".</summary>
    public string Failure { get; }

    public bool TryParse(string text, out object? value)
    {
        (bool ok, value) = parse(text);
        return ok;
    }

    /// <summary>
    /// Returns false, with a null parser, for a type Make does not support. The lock covers lookup,
    /// creation and storing, so two threads cannot build separate parsers for one type.
    /// </summary>
    public static bool TryFor(Type type, out ArgumentParser parser)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out parser!)) return true;
            var made = Make(type);
            if (made is null) return false;
            Cache[type] = parser = made;
            return true;
        }
    }

    private static ArgumentParser? Make(Type type)
    {
        // Only a leading sign is allowed around the digits, so "-5" parses while "1,000", " 5" and
        // "5.0" are refused. The invariant culture keeps the result the same on every machine.
        if (type == typeof(int))
            return new("int", "a whole number", s => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? (true, v) : (false, null));
        if (type == typeof(long))
            return new("long", "a whole number", s => long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? (true, v) : (false, null));
        // The finite check refuses "NaN" and values too large for the type, which can parse as
        // infinity. Exponents such as "1e3" are accepted.
        if (type == typeof(float))
            return new("float", "a number", s => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? (true, v) : (false, null));
        if (type == typeof(double))
            return new("double", "a number", s => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) ? (true, v) : (false, null));
        if (type == typeof(bool))
            return new("bool", "true or false", ParseBool);
        if (type == typeof(string))
            return new("string", "text", s => (true, s));
        if (type.IsEnum)
            return ForEnum(type);
        return null;
    }

    private static (bool, object?) ParseBool(string s) => s.ToLowerInvariant() switch
    {
        "true" or "1" or "on" or "yes" => (true, true),
        "false" or "0" or "off" or "no" => (true, false),
        _ => (false, null),
    };

    /// <summary>Member names only, exact spelling first, then ignoring case; numbers are refused.</summary>
    private static ArgumentParser ForEnum(Type type)
    {
        // Two tables are needed because member names may differ only in case. With members Red and
        // RED, each exact spelling finds its own value, while "red" finds whichever was listed
        // first, since TryAdd keeps the earlier entry.
        var exact = new Dictionary<string, object>(StringComparer.Ordinal);
        var loose = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        foreach (string name in Enum.GetNames(type))
        {
            object value = Enum.Parse(type, name);
            exact[name] = value;
            loose.TryAdd(name, value);
        }
        string article = "aeiouAEIOU".Contains(type.Name[0]) ? "an " : "a ";
        return new(type.Name, article + type.Name, s =>
            exact.TryGetValue(s, out var v) || loose.TryGetValue(s, out v) ? (true, v) : (false, null));
    }
}
