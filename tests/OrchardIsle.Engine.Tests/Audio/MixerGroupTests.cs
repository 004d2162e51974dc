/*
 * Checks how group levels turn into gain, by rendering constant clips and comparing samples with
 * the clip's amplitude times the expected factor. Gains multiply from a voice's group up to
 * Master. A level set before the first render applies from frame 0, while a later change or mute
 * is spread over a short ramp, so those tests render past it before expecting the final value.
 */
using OrchardIsle.Engine.Audio;
using static OrchardIsle.Engine.Tests.Audio.AudioTestKit;

namespace OrchardIsle.Engine.Tests.Audio;

public class MixerGroupTests
{
    private const int Rate = 8000;
    private const float Amplitude = 0.4f;

    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1 and -6.0206 dB gives 0.5. At -80 dB and below, and
    /// for NaN, it is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(3f, 1.4125376f)]
    [InlineData(-80f, 0f)]     // the floor is silence, not 10^-4
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_group_level_in_decibels_scales_its_voices(float decibels, float expectedGain)
    {
        var mixer = new AudioMixer(Rate);
        var music = mixer.CreateGroup("Music");
        music.VolumeDb = decibels;
        mixer.CreateVoice(Constant(Amplitude, 100, Rate), music).Play();

        var output = Render(mixer, 50);

        // Frame 0 shows that the level holds from the start without a ramp, and frame 49 that it
        // stays.
        Assert.Equal(Amplitude * expectedGain, Left(output, 0), 5);
        Assert.Equal(Amplitude * expectedGain, Right(output, 49), 5);
    }

    [Fact]
    public void Nested_groups_multiply_and_a_muted_parent_silences_its_children()
    {
        var mixer = new AudioMixer(Rate);
        mixer.Master.VolumeDb = -6.0206f;                       // x0.5
        var music = mixer.CreateGroup("Music");
        music.VolumeDb = -20f;                                   // x0.1
        var stingers = mixer.CreateGroup("Stingers", music);
        stingers.VolumeDb = 6.0206f;                             // x2
        var sfx = mixer.GetOrCreateGroup("SFX");
        var stingerVoice = mixer.CreateVoice(Constant(Amplitude, 1000, Rate), stingers);
        var sfxVoice = mixer.CreateVoice(Constant(Amplitude, 1000, Rate), sfx);
        // Hard panning gives each voice its own channel: the nested group is read on the left, SFX
        // on the right.
        stingerVoice.Pan = -1f;
        sfxVoice.Pan = 1f;
        stingerVoice.Play();
        sfxVoice.Play();

        var output = Render(mixer, 10);
        // 0.4 x 0.5 x 0.1 x 2 = 0.04 on the left, and 0.4 x 0.5 = 0.2 on the right, which passes
        // through Master alone.
        Assert.Equal(Amplitude * 0.5f * 0.1f * 2f, Left(output, 5), 5);
        Assert.Equal(Amplitude * 0.5f, Right(output, 5), 5);

        music.Mute = true;
        // 200 frames are 25 ms at 8000 Hz, long enough for the mute to finish gliding.
        output = Render(mixer, 200);
        Assert.Equal(0f, Left(output, 199));                     // after the short glide
        Assert.Equal(Amplitude * 0.5f, Right(output, 199), 5);
        Assert.Same(sfx, mixer.GetGroup("SFX"));
        Assert.Equal(new[] { "Music", "SFX" }, new[] { mixer.Master.Children[0].Name, mixer.Master.Children[1].Name });
    }

    [Fact]
    public void A_level_change_while_playing_glides_instead_of_jumping()
    {
        var mixer = new AudioMixer(Rate);
        var group = mixer.CreateGroup("Music");
        mixer.CreateVoice(Constant(Amplitude, 10_000, Rate), group).Play();
        // The voice must already be sounding, since a level set before the first render would take
        // effect without a glide.
        Render(mixer, 100);

        group.VolumeDb = Decibels.Silence;
        var output = Render(mixer, 100);

        // 8000 / 200 = 40 frames, or 5 ms. A straight ramp falls by 0.4 / 40 = 0.01 per frame; the
        // bound adds 1% for float error, and its lower end of 0 forbids any rise.
        var rampFrames = Rate / 200;
        for (var frame = 1; frame < rampFrames; frame++)
            Assert.InRange(Left(output, frame - 1) - Left(output, frame), 0f, Amplitude / rampFrames * 1.01f);
        Assert.Equal(0f, Left(output, rampFrames));
    }

    [Fact]
    public void Group_names_are_unique_and_belong_to_one_mixer()
    {
        var mixer = new AudioMixer(Rate);
        mixer.CreateGroup("Music");
        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("Music"));
        // The root group already holds this name.
        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("Master"));
        Assert.Throws<KeyNotFoundException>(() => mixer.GetGroup("Ambience"));
        var other = new AudioMixer(Rate).CreateGroup("Music");
        // Assert.Throws wants the exact type, so an ArgumentNullException about the missing clip
        // would fail; the foreign group must be what is refused.
        Assert.Throws<ArgumentException>(() => mixer.CreateVoice(null, other));
        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("Child", other));
    }

    /// <summary>
    /// A gain of 0.000001 would be -120 dB by the formula, and zero or negative gains have no
    /// usable logarithm, so these read as -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.000001f, -80f)]   // quieter than the floor reads as the floor
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void Gain_converts_to_decibels_with_a_floor(float gain, float expectedDecibels)
    {
        Assert.Equal(expectedDecibels, Decibels.FromGain(gain), 3);
        // At the floor many gains share one level, so the way back is checked above it.
        if (expectedDecibels > Decibels.Silence)
            Assert.Equal(gain, Decibels.ToGain(Decibels.FromGain(gain)), 5);
    }
}
