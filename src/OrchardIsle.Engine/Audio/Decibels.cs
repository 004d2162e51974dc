namespace OrchardIsle.Engine.Audio;

/// <summary>Conversions between mixer levels in decibels and linear gain.</summary>
public static class Decibels
{
    /// <summary>The floor of every level: at or below it a group is silent.</summary>
    public const float Silence = -80f;

    /// <summary>The ceiling of a group level; more than this only distorts.</summary>
    public const float Max = 20f;

    /// <summary>10^(dB/20), and exactly 0 at or below <see cref="Silence"/> (and for NaN).</summary>
    public static float ToGain(float decibels)
        => decibels > Silence ? MathF.Pow(10f, decibels / 20f) : 0f;

    /// <summary>20·log10(gain), or <see cref="Silence"/> when the gain is 0 or less (or NaN).</summary>
    public static float FromGain(float gain)
        => gain > 0f ? Math.Max(Silence, 20f * MathF.Log10(gain)) : Silence;
}
