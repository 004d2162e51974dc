using OrchardIsle.Engine.Audio;
using OrchardIsle.Tools.Forge.Audio.Output;

namespace OrchardIsle.Tools.Tests.Forge.Audio;

public class OggFileTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Decoding_gives_back_exactly_the_rendered_frames(bool silentLeadIn)
    {
        const int frames = 48000;
        var audio = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            audio[2 * i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / 48000f);
            audio[2 * i + 1] = 0.3f * MathF.Sin(2f * MathF.PI * 660f * i / 48000f);
        }
        var leadIn = silentLeadIn ? null : audio[^(OggFile.LostLeadFrames * 2)..];
        var path = Path.Combine(Path.GetTempPath(), $"ogg-{Guid.NewGuid():N}.ogg");
        try
        {
            OggFile.WriteStereo(path, audio, leadIn, quality: 0.4f);
            var clip = AudioClip.Load(path);

            Assert.Equal(2, clip.Channels);
            Assert.Equal(frames, clip.FrameCount);
            // The first samples line up with what was rendered (lossy, so within a small error),
            // which a shifted stream would not: the 440 Hz tone moves a lot in a few samples.
            var decoded = clip.Samples;
            for (var i = 0; i < 64; i++) Assert.InRange(decoded[i] - audio[i], -0.03f, 0.03f);
            for (var i = decoded.Length - 64; i < decoded.Length; i++) Assert.InRange(decoded[i] - audio[i], -0.03f, 0.03f);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
