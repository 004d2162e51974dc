/*
 * Holds one typed value as a kind plus either 32 raw bits or a string; the factory methods set the
 * unused field to 0 or null, so equality can compare all three fields whatever the kind.
 */
namespace OrchardIsle.Engine.Storage;

/// <summary>
/// PreferencesFileFormat writes these numbers as the kind byte, so changing one breaks the reading
/// of existing saves.
/// </summary>
internal enum PreferenceKind : byte { Int = 1, Float = 2, String = 3 }

/// <summary>One stored value. Floats are kept as their bit pattern so every value, NaN payloads and -0 included, round-trips exactly.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    public readonly PreferenceKind Kind;
    public readonly int Bits;
    public readonly string? Text;

    private PreferenceValue(PreferenceKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, null);
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);
    public static PreferenceValue OfFloatBits(int bits) => new(PreferenceKind.Float, bits, null);
    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, value);

    public float AsFloat => BitConverter.Int32BitsToSingle(Bits);

    /// <summary>
    /// Comparing bits makes a NaN equal to the same NaN, while 0f and -0f (bits 0 and 0x80000000)
    /// differ.
    /// </summary>
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Bits, Text);
}
