/*
 * Checks the conversion of float samples to 16-bit bytes, including values that do not fit.
 * Samples scale by 32768, so 0.25 becomes 8192, while 1 would become 32768, one more than a short
 * can hold, and is clamped.
 */
using OrchardIsle.Engine.Audio;

namespace OrchardIsle.Engine.Tests.Audio;

public class Pcm16Tests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 8192)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(-1f, -32768)]        // full scale negative is the format's own minimum
    [InlineData(1f, 32767)]          // full scale positive clamps instead of wrapping to -32768
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Float_samples_become_clamped_16_bit_little_endian(float sample, short expected)
    {
        var bytes = new byte[4];
        Pcm16.Encode(new[] { sample, 0f }, bytes);

        // Rebuilds the value low byte first, so swapped bytes would fail.
        Assert.Equal(expected, (short)(bytes[0] | (bytes[1] << 8)));
        Assert.Equal(0, bytes[2] | bytes[3]);
    }

    /// <summary>
    /// Four samples need eight bytes.
    /// </summary>
    [Fact]
    public void A_destination_too_small_is_refused()
        => Assert.Throws<ArgumentException>(() => Pcm16.Encode(new float[4], new byte[7]));
}
