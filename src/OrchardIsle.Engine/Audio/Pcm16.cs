using System.Buffers.Binary;

namespace OrchardIsle.Engine.Audio;

/// <summary>
/// Float samples to and from little-endian 16-bit PCM, the form sound devices and most WAV files
/// take. One scale both ways (32768), so a round trip is off by at most half a step.
/// </summary>
public static class Pcm16
{
    public const float Scale = 32768f;

    /// <summary>Writes two bytes per sample into <paramref name="destination"/>, clamped to full scale; NaN becomes 0.</summary>
    public static void Encode(ReadOnlySpan<float> samples, Span<byte> destination)
    {
        if (destination.Length < samples.Length * 2)
            throw new ArgumentException("The destination needs two bytes per sample.", nameof(destination));
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(destination[(2 * i)..], ToInt16(samples[i]));
    }

    public static short ToInt16(float sample)
        => float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * Scale), short.MinValue, short.MaxValue);

    public static float ToFloat(short sample) => sample / Scale;
}
