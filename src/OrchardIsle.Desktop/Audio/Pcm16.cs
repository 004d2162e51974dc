using System.Buffers.Binary;

namespace OrchardIsle.Desktop.Audio;

internal static class Pcm16
{
    /// <summary>
    /// Float samples in -1..1 as little-endian signed 16-bit; louder samples are clipped
    /// rather than wrapped, and NaN becomes silence.
    /// </summary>
    public static void Convert(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        if (pcm.Length < samples.Length * 2)
            throw new ArgumentException("the PCM buffer holds fewer samples than given", nameof(pcm));
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            short value = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(pcm.Slice(i * 2, 2), value);
        }
    }
}
