namespace OrchardIsle.Game.Util;

/// <summary>
/// Singular and plural forms for texts with a count ("1 cycle", "3 cycles", "2 Blueberries"). The
/// plural follows the English spelling rules the game's words need; a word that breaks them is
/// given its plural by the caller.
/// </summary>
public static class Plural
{
    /// <summary>The word for <paramref name="count"/> things: the singular for exactly one, the plural otherwise.</summary>
    public static string Form(float count, string singular, string? plural = null) =>
        count == 1f ? singular : plural ?? Of(singular);

    /// <summary>The plural of a noun, or of a name's last word ("Rose Peach" becomes "Rose Peaches").</summary>
    public static string Of(string singular)
    {
        if (singular.Length == 0) return singular;
        char last = char.ToLowerInvariant(singular[^1]);
        char before = singular.Length > 1 ? char.ToLowerInvariant(singular[^2]) : ' ';
        if (last == 'y' && !IsVowel(before)) return singular[..^1] + "ies";
        if (last is 's' or 'x' or 'z' || (last == 'h' && before is 'c' or 's') || (last == 'o' && !IsVowel(before))) return singular + "es";
        return singular + "s";
    }

    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';
}
