namespace OrchardIsle.Game.Profile;

/// <summary>
/// The members of an enumeration, looked up once: the save reads names and numbers through this
/// and never passes on a value that names no member.
/// </summary>
internal static class EnumMembers<T> where T : struct, Enum
{
    private static readonly Dictionary<string, T> ByName = BuildByName();
    private static readonly Dictionary<T, string> NameOf = BuildNameOf();

    /// <summary>What a value that names no member becomes: the member "None" where there is one, else the zero value.</summary>
    public static readonly T Fallback = ByName.TryGetValue("None", out T none) ? none : default;

    public static bool IsDefined(T value) => NameOf.ContainsKey(value);

    public static bool TryParseName(string name, out T value) => ByName.TryGetValue(name, out value);

    public static bool TryFromNumber(long number, out T value)
    {
        value = (T)Enum.ToObject(typeof(T), number);
        return Convert.ToInt64(value) == number && IsDefined(value);
    }

    public static string Name(T value) => NameOf.TryGetValue(value, out string? name) ? name : value.ToString();

    private static Dictionary<string, T> BuildByName()
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (T value in Enum.GetValues<T>())
            map[Enum.GetName(value)!] = value;
        return map;
    }

    private static Dictionary<T, string> BuildNameOf()
    {
        var map = new Dictionary<T, string>();
        foreach (T value in Enum.GetValues<T>())
            map.TryAdd(value, Enum.GetName(value)!);
        return map;
    }
}
