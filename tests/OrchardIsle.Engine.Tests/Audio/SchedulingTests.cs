/*
 * Checks that voices start, stop, pause and hand over on the intended output frame. Times are
 * given in seconds on the mixer's clock, which advances as frames are rendered, so each test
 * schedules first, then renders and looks for the change at a computed frame index. Block sizes
 * are varied or chosen to fall across these changes, because the result must not depend on them.
 */
using OrchardIsle.Engine.Audio;
using static OrchardIsle.Engine.Tests.Audio.AudioTestKit;

namespace OrchardIsle.Engine.Tests.Audio;

public class SchedulingTests
{
    private const int Rate = 48000;

    [Theory]
    [InlineData(1)]
    [InlineData(480)]
    [InlineData(1000)]   // block edges fall inside the intro, the gap and the loop
    [InlineData(4096)]
    public void Loop_scheduled_at_the_end_of_the_intro_starts_on_the_next_sample(int blockFrames)
    {
        var mixer = new AudioMixer(Rate);
        Render(mixer, 777, blockFrames);  // the clock is not at zero when the music starts

        const int introFrames = 3001;
        const int loopFrames = 1200;
        // The two ramps share no values, so a sample shows which clip it came from and how far
        // into it.
        var intro = Ramp(0.10f, 0.00001f, introFrames, Rate);   // 0.10 .. 0.13
        var loop = Ramp(0.50f, 0.0001f, loopFrames, Rate);      // 0.50 .. 0.62
        var introVoice = mixer.CreateVoice(intro);
        var loopVoice = mixer.CreateVoice(loop);
        loopVoice.Loop = true;

        // The start falls on clock frame 777 + 9600 = 10377 and the loop on 13378. Both pass
        // through seconds as doubles, and must still land on those exact frames.
        var introStart = mixer.DspTime + 0.2;
        introVoice.PlayScheduled(introStart);
        loopVoice.PlayScheduled(introStart + intro.Length);
        Assert.True(loopVoice.IsPlaying);  // waiting counts as playing
        Assert.Equal(VoiceState.Scheduled, loopVoice.State);

        var firstIntro = (int)(0.2 * Rate);  // counted from the frame this render starts on
        // 9600 + 3001 + 2400 + 100 = 15101 frames, enough for two passes of the loop and a little
        // of the third.
        var output = Render(mixer, firstIntro + introFrames + 2 * loopFrames + 100, blockFrames);

        // Both sides of each edge are checked: silence at 9599, the intro from 9600 to 12600, the
        // loop from 12601.
        Assert.Equal(0f, Left(output, firstIntro - 1));
        Assert.Equal(0.10f, Left(output, firstIntro), 6);
        Assert.Equal(intro.Samples[introFrames - 1], Left(output, firstIntro + introFrames - 1), 6);
        Assert.Equal(0.50f, Left(output, firstIntro + introFrames), 6);
        Assert.Equal(0.50f, Left(output, firstIntro + introFrames + loopFrames), 6);  // and it wraps round
        Assert.Equal(loop.Samples[loopFrames - 1], Left(output, firstIntro + introFrames + loopFrames - 1), 6);
        Assert.False(introVoice.IsPlaying);
        Assert.True(loopVoice.IsPlaying);
        // The finished intro has left the mix, and the loop remains.
        Assert.Equal(1, mixer.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(44100, 3001)]
    [InlineData(22050, 1000)]
    [InlineData(32000, 777)]
    public void An_intro_at_another_rate_hands_over_to_its_loop_without_a_gap(int clipRate, int introFrames)
    {
        var mixer = new AudioMixer(Rate);
        // With levels of 0.25 and 0.5, a gap would show as a sample below 0.25.
        var intro = mixer.CreateVoice(Constant(0.25f, introFrames, clipRate));
        var loop = mixer.CreateVoice(Constant(0.5f, 500, clipRate));
        loop.Loop = true;
        var start = mixer.DspTime + 0.2;
        intro.PlayScheduled(start);
        loop.PlayScheduled(start + intro.Clip!.Length);

        var output = Render(mixer, Rate / 2, blockFrames: 1000);

        var first = (int)(0.2 * Rate);
        // 3001 frames at 44100 Hz last 3266.39 mixer frames, so the change falls between two
        // frames. That is why the levels are checked two frames before and one frame after the
        // rounded position.
        var handOver = first + (int)Math.Round(introFrames * (double)Rate / clipRate);
        for (var frame = first; frame < output.Length / 2; frame++)
            Assert.True(Left(output, frame) >= 0.25f - 1e-6f, $"silent frame {frame}");
        Assert.Equal(0.25f, Left(output, handOver - 2), 6);
        Assert.Equal(0.5f, Left(output, handOver + 1), 6);
    }

    [Fact]
    public void A_time_already_past_starts_at_once_and_a_scheduled_end_stops_on_its_frame()
    {
        var mixer = new AudioMixer(1000);
        // Moves the clock to 0.1 s, so the start at 0.05 s is already past.
        Render(mixer, 100);
        var voice = mixer.CreateVoice(Constant(0.25f, 1000, 1000));
        voice.PlayScheduled(0.05);
        // The end is 30 frames ahead, so frames 0 to 29 sound. With blocks of 7, frame 30 lies
        // inside the block covering 28 to 34.
        voice.SetScheduledEndTime(mixer.DspTime + 0.030);

        var output = Render(mixer, 100, blockFrames: 7);

        Assert.Equal(0.25f, Left(output, 0));
        Assert.Equal(29, LastSoundingFrame(output));
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Pausing_holds_the_position_and_the_wait_before_a_scheduled_start()
    {
        var mixer = new AudioMixer(1000);
        var playing = mixer.CreateVoice(Ramp(0.1f, 0.001f, 500, 1000));
        var waiting = mixer.CreateVoice(Constant(0.3f, 500, 1000), mixer.CreateGroup("Other"));
        waiting.Pan = 1f;      // the waiting voice only on the right, the playing one on both
        // Panned hard left, so each channel carries one voice and can be read alone.
        playing.Pan = -1f;
        playing.Play();
        waiting.PlayScheduled(0.020);

        // Plays 10 frames of the ramp and uses up 10 of the 20 frames of waiting.
        Render(mixer, 10);
        playing.Pause();
        waiting.Pause();
        // The clock runs on to frame 30, past the scheduled start at 20, yet both channels stay
        // silent.
        Assert.Equal(new float[40], Render(mixer, 20));
        playing.Resume();
        waiting.Resume();
        var output = Render(mixer, 20);

        Assert.Equal(0.1f + 10 * 0.001f, Left(output, 0), 6);   // continues where it stopped
        Assert.Equal(0f, Right(output, 9));
        // The start has moved from clock frame 20 to 40, by the length of the pause.
        Assert.Equal(0.3f, Right(output, 10), 6);                // still 10 frames of wait left
    }

    [Fact]
    public void Playing_without_a_clip_is_refused_and_a_NaN_time_is_rejected()
    {
        var mixer = new AudioMixer();
        Assert.Throws<InvalidOperationException>(() => mixer.CreateVoice().Play());
        // NaN compares false with every number, so such a time is neither past nor still to come.
        Assert.Throws<ArgumentException>(() => mixer.CreateVoice(Constant(0.1f, 10, Rate)).PlayScheduled(double.NaN));
    }
}
