namespace OrchardIsle.Game.Util;

/// <summary>
/// A 64-bit running hash of integers, for telling cheaply, without allocating, whether state that
/// is costly to encode may have changed since it was last encoded.
/// </summary>
public static class Fingerprint
{
    public const ulong Start = 14695981039346656037UL;

    public static ulong Mix(ulong hash, int value)
    {
        hash ^= (uint)value;
        hash *= 1099511628211UL;
        return hash ^ (hash >> 29);
    }

    public static ulong Mix(ulong hash, int a, int b) => Mix(Mix(hash, a), b);

    public static ulong Mix(ulong hash, int a, int b, int c) => Mix(Mix(Mix(hash, a), b), c);

    public static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToInt32Bits(value));
}
