namespace OrchardIsle.Engine.Audio;

/// <summary>
/// Keeps the mix inside -1..1 without a hard edge: untouched up to -1 dBFS, then bent smoothly
/// towards full scale, so loud moments flatten instead of wrapping round when turned into integers.
/// </summary>
internal static class SoftLimiter
{
    public const float Knee = 0.891f;
    private const float Headroom = 1f - Knee;

    public static void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude > Knee)
                samples[i] = MathF.CopySign(Knee + Headroom * MathF.Tanh((magnitude - Knee) / Headroom), x);
        }
    }
}
