namespace OrchardIsle.Game.Util;

public static class ExtensionMethods
{
    public static T GetRandomEnumValue<T>() where T : struct, Enum => GetRandomEnumValue<T>(GameRandom.Source);

    /// <summary>Every member equally likely; an enumeration without members gives its zero value.</summary>
    public static T GetRandomEnumValue<T>(IRandomSource random) where T : struct, Enum
    {
        T[] members = Enum.GetValues<T>();
        return members.Length == 0 ? default : members[random.Range(0, members.Length)];
    }

    /// <summary>Maps linearly from one range onto another, without clamping.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;
}
