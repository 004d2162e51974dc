/*
 * Checks what a single voice does to its clip: fades, pan, looping, stopping and replay, then how
 * voices sum and whether rendering allocates. Most tests render from a mixer at 1000 Hz and
 * compare samples with values worked out by hand. State such as volume and voice count is read
 * between renders, because fades and endings advance while frames are rendered. The allocation
 * test uses a helper that builds a busier mix at 48000 Hz.
 */
using OrchardIsle.Engine.Audio;
using static OrchardIsle.Engine.Tests.Audio.AudioTestKit;

namespace OrchardIsle.Engine.Tests.Audio;

public class VoiceTests
{
    private const int Rate = 1000;   // one frame per millisecond keeps the arithmetic readable

    [Fact]
    public void A_fade_moves_the_volume_in_a_straight_line_and_then_holds()
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.CreateVoice(Constant(0.8f, 5000, Rate));
        voice.FadeIn(0.400, target: 0.5f);
        voice.Play();

        // Blocks of 33 put the end of the fade, frame 400, inside the block covering 396 to 428.
        var output = Render(mixer, 600, blockFrames: 33);

        // The line runs from 0 to 0.4 over 400 frames, so frame 200 must read 0.2.
        for (var frame = 0; frame <= 400; frame += 50)
            Assert.Equal(0.8f * 0.5f * frame / 400f, Left(output, frame), 5);
        Assert.Equal(0.8f * 0.5f, Left(output, 599), 5);
        Assert.Equal(0.5f, voice.Volume, 6);
        Assert.False(voice.IsFading);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void A_fade_out_starts_from_the_current_volume_and_stops_the_voice_at_its_end()
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.CreateVoice(Constant(0.5f, 5000, Rate));
        // A looping voice does not end with its clip, so the stop must come from the fade.
        voice.Loop = true;
        voice.Volume = 0.8f;
        voice.Play();
        Render(mixer, 100);

        voice.FadeOut(0.200);
        var output = Render(mixer, 100, blockFrames: 64);
        // 100 of 200 frames have passed, so 0.8 has fallen to 0.4.
        Assert.Equal(0.4f, voice.Volume, 5);                     // read half way
        Assert.Equal(0.5f * 0.8f * (1 - 99 / 200f), Left(output, 99), 5);
        output = Render(mixer, 200, blockFrames: 64);

        // Frame 50 here is frame 150 of the fade: 0.5 x 0.8 x 0.25 = 0.1.
        Assert.Equal(0.5f * 0.8f * (1 - 150 / 200f), Left(output, 50), 5);
        // Frame 199 of the fade still sounds faintly, and the voice stops at frame 200, where the
        // gain reaches zero.
        Assert.Equal(99, LastSoundingFrame(output));
        Assert.Equal(VoiceState.Stopped, voice.State);
        Assert.Equal(0, mixer.ActiveVoiceCount);
        Assert.Equal(0f, voice.Volume);
    }

    [Fact]
    public void A_fade_runs_on_the_audio_clock_while_the_voice_waits_for_its_start()
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.CreateVoice(Constant(0.5f, 1000, Rate));
        voice.Volume = 0f;
        voice.PlayScheduled(0.300);
        // The fade covers clock frames 0 to 200 and the voice starts at 300. Had the fade waited
        // for the start, frame 300 would be silent.
        voice.FadeTo(1f, 0.200);

        var output = Render(mixer, 400);

        Assert.Equal(0f, Left(output, 299));
        Assert.Equal(0.5f, Left(output, 300), 6);   // already at full when it begins
    }

    [Fact]
    public void A_one_shot_voice_ends_after_its_last_frame_and_leaves_the_mix()
    {
        var mixer = new AudioMixer(Rate);
        var oneShot = mixer.CreateVoice(Ramp(0.2f, 0.001f, 250, Rate));
        // The 100-frame loop wraps several times within the render, which shows that the other
        // voice's ending leaves it alone.
        var looping = mixer.CreateVoice(Constant(0.1f, 100, Rate), mixer.CreateGroup("Ambience"));
        looping.Loop = true;
        looping.Pan = 1f;
        oneShot.Pan = -1f;
        oneShot.Play();
        looping.Play();
        Assert.Equal(2, mixer.ActiveVoiceCount);

        var output = Render(mixer, 400, blockFrames: 96);

        Assert.Equal(0.2f + 249 * 0.001f, Left(output, 249), 6);
        // The last frame, 249, lies inside the block covering 192 to 287, so the rest of that
        // block must be silent.
        Assert.Equal(249, LastSoundingFrame(output));
        Assert.Equal(VoiceState.Stopped, oneShot.State);
        Assert.Equal(0.1f, Right(output, 399), 6);
        Assert.Equal(1, mixer.ActiveVoiceCount);

        oneShot.Play();   // a finished voice can be played again
        // Replay begins at the clip's first frame, 0.2.
        Assert.Equal(0.2f, Left(Render(mixer, 1), 0), 6);
    }

    /// <summary>
    /// Pan lowers the opposite channel and leaves the near one at full level: 0.25 gives 1 - 0.25 =
    /// 0.75 on the left and 1 on the right. The centre keeps both at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 1f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    public void Pan_balances_between_the_channels(float pan, float left, float right)
    {
        var mixer = new AudioMixer(Rate);
        var voice = mixer.CreateVoice(Constant(0.5f, 10, Rate));
        voice.Pan = pan;
        voice.Play();

        var output = Render(mixer, 1);

        Assert.Equal(0.5f * left, Left(output, 0), 6);
        Assert.Equal(0.5f * right, Right(output, 0), 6);
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_and_stopping_takes_a_voice_out_at_once()
    {
        var mixer = new AudioMixer(Rate);
        var clip = AudioClip.FromSamples("stereo", new[] { 0.1f, -0.2f, 0.3f, -0.4f }, 2, Rate);
        var voice = mixer.CreateVoice(clip);
        voice.Play();

        var output = Render(mixer, 2);
        // Exact equality holds because equal rates, default volume and centre pan leave the
        // samples unchanged.
        Assert.Equal(new[] { 0.1f, -0.2f, 0.3f, -0.4f }, output);

        // With looping on, the silence below cannot come from the clip running out.
        voice.Loop = true;
        voice.Play();
        voice.Stop();
        // The count drops without a render in between.
        Assert.Equal(0, mixer.ActiveVoiceCount);
        Assert.Equal(new float[8], Render(mixer, 4));
    }

    [Fact]
    public void Loud_sums_are_limited_below_full_scale_instead_of_wrapping()
    {
        var mixer = new AudioMixer(Rate);
        for (var i = 0; i < 3; i++) mixer.CreateVoice(Constant(0.9f, 10, Rate)).Play();
        // A group of its own shows that the limit acts on the final sum; limiting each group first
        // would leave about 1 - 0.95, close to zero.
        mixer.CreateVoice(Constant(-0.95f, 10, Rate), mixer.CreateGroup("Negative")).Play();

        var output = Render(mixer, 10);

        // 2.7 - 0.95 = 1.75: bent under 1, still louder than the knee.
        Assert.All(output, sample => Assert.InRange(sample, 0.9f, 1f));
    }

    [Fact]
    public void Rendering_allocates_nothing()
    {
        // The first pass runs every path (a resampled loop fading in, a one-shot ending, a scheduled
        // start, group volume changes) for the first time, when the runtime compiles and caches on
        // this thread; the second, identical pass is the steady state.
        Exercise(out _);
        long allocated = Exercise(out bool oneShotPlaying);

        Assert.Equal(0, allocated);
        Assert.False(oneShotPlaying);
    }

    /// <summary>
    /// Builds a fresh mix, renders one block, then returns the bytes this thread allocated over
    /// twenty more. Setup lies outside the measured span.
    /// </summary>
    private static long Exercise(out bool oneShotPlaying)
    {
        var mixer = new AudioMixer(48000);
        var music = mixer.CreateGroup("Music");
        var resampled = mixer.CreateVoice(Sine(440, 1, 44100), music);
        resampled.Loop = true;
        resampled.Play();
        resampled.FadeIn(0.5);
        // 480 frames, so it ends within the first block of 2400.
        var oneShot = mixer.CreateVoice(Sine(220, 0.01, 48000));
        oneShot.Play();
        // 0.05 s is frame 2400, so this voice starts with the first measured block.
        mixer.CreateVoice(Sine(330, 1, 48000)).PlayScheduled(0.05);
        var buffer = new float[2400 * 2];
        mixer.Render(buffer);

        // The count is per thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // With the first block this makes 50400 frames, so the one-second loop wraps at 48000,
        // inside the last measured block. The fade ends at 24000.
        for (var i = 0; i < 20; i++)
        {
            // A new level before each block from the second on keeps the group's gain changing
            // while it is measured.
            music.VolumeDb = -i;
            mixer.Render(buffer);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        oneShotPlaying = oneShot.IsPlaying;
        return allocated;
    }
}
