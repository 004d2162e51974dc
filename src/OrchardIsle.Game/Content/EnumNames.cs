namespace OrchardIsle.Game.Content;

/// <summary>
/// Reads enumeration member names exactly as content spells them: case-sensitive, and never a
/// number (the runtime parser would accept "7" or "Lemon, Axe", which content must not).
/// </summary>
public static class EnumNames
{
    public static bool TryParse<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (text.Length == 0 || !char.IsLetter(text[0])) return false;
        foreach (var name in Enum.GetNames<T>())
            if (name == text)
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        return false;
    }

    /// <summary>The member, or a <see cref="FormatException"/> naming the text and the enumeration.</summary>
    public static T Parse<T>(string text) where T : struct, Enum =>
        TryParse<T>(text, out var value)
            ? value
            : throw new FormatException($"'{text}' is not a {typeof(T).Name} member");
}
