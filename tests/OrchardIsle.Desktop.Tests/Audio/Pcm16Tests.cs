/*
 * Checks how Pcm16 turns float samples into 16-bit bytes, including out-of-range values and NaN.
 */
using OrchardIsle.Desktop.Audio;

namespace OrchardIsle.Desktop.Tests.Audio;

public class Pcm16Tests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_clipped_little_endian_16_bit(float sample, short expected)
    {
        var pcm = new byte[4];
        // The tested sample comes second, so its offset is checked too; 0.25 * 32767 = 8191.75
        // rounds to 8192.
        Pcm16.Convert([0.25f, sample], pcm);
        Assert.Equal(8192, BitConverter.ToInt16(pcm, 0));
        Assert.Equal(expected, (short)(pcm[2] | pcm[3] << 8));
    }
}
