/*
 * Checks playback of clips whose rate differs from the mixer's, first by length and cycle count
 * over real rates, then by exact values at tiny rates where the interpolation can be followed by
 * hand.
 */
using OrchardIsle.Engine.Audio;
using static OrchardIsle.Engine.Tests.Audio.AudioTestKit;

namespace OrchardIsle.Engine.Tests.Audio;

public class ResamplingTests
{
    [Theory]
    [InlineData(22050, 48000)]
    [InlineData(44100, 48000)]
    [InlineData(96000, 48000)]
    [InlineData(48000, 44100)]
    public void A_clip_at_another_rate_keeps_its_length_and_pitch(int clipRate, int mixerRate)
    {
        const double seconds = 0.5;
        const double frequency = 440;
        var mixer = new AudioMixer(mixerRate);
        mixer.CreateVoice(Sine(frequency, seconds, clipRate)).Play();

        var output = Render(mixer, mixerRate, blockFrames: 1000);

        var soundingFrames = LastSoundingFrame(output) + 1;
        // Half a second is 24000 frames at 48000 Hz. Two frames of slack allow for rounding and
        // for a sine that ends near zero.
        Assert.InRange(soundingFrames, seconds * mixerRate - 2, seconds * mixerRate + 2);
        // The clip holds 220 cycles at any playback speed, so it is this count together with the
        // length that fixes the pitch.
        Assert.InRange(UpwardCrossings(output), frequency * seconds - 1, frequency * seconds + 1);
    }

    [Fact]
    public void Interpolation_lands_between_neighbouring_frames_and_a_loop_wraps_to_its_start()
    {
        // Each output frame advances half a clip frame: positions 0, 0.5, 1, 1.5, then 0 again.
        var mixer = new AudioMixer(4);
        var voice = mixer.CreateVoice(AudioClip.FromSamples("steps", new[] { 0f, 0.4f }, 1, 2));
        voice.Loop = true;
        voice.Play();

        var output = Render(mixer, 6);

        // Two clip frames at half the mixer's rate: every other output frame is a midpoint,
        // and the one after the last clip frame blends back towards the first.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.2f, 0f, 0.2f }, new[]
        {
            Left(output, 0), Left(output, 1), Left(output, 2), Left(output, 3), Left(output, 4), Left(output, 5),
        });
    }
}
