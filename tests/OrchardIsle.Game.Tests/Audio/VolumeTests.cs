/*
 * Pins down how the master, effect and music volumes combine into the decibel values and gains of
 * the mixer groups. Volumes multiply before the conversion to decibels, and a product of zero must
 * give true silence. The tests set volumes directly on the manager or store them through the rig's
 * `beforeStart` hook, which runs before the first frame.
 */
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Audio;

[Collection(AudioCollection.Name)]
public class VolumeTests
{
    /// <summary>
    /// The scale ends at -80 dB, which 0.0001 reaches exactly. Zero, negative values and NaN have
    /// no usable logarithm and give the same floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.5f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void A_volume_becomes_twenty_log_ten_decibels_and_silence_at_zero(float volume, float expectedDb)
    {
        Assert.Equal(expectedDb, AudioManager.ToDecibels(volume), 3);
    }

    [Fact]
    public void Master_scales_both_groups_and_a_zero_anywhere_silences_exactly()
    {
        using var rig = new AudioRig();
        var audio = rig.Manager;
        audio.SetMasterVolume(0.5f);
        audio.SetSFXVolume(0.5f);
        audio.SetMusicVolume(1f);
        // Effects: 0.5 × 0.5 = 0.25, or -12.04 dB. Music: 0.5 × 1 = 0.5, or -6.02 dB.
        Assert.Equal(-12.041f, audio.sfxMixer!.VolumeDb, 2);
        Assert.Equal(-6.0206f, audio.musicMixer!.VolumeDb, 2);

        audio.SetMasterVolume(1f);
        // Changing the master leaves the group's own volume alone, so the effects return to 0.5
        // and not to a value already scaled.
        Assert.Equal(0.5f, audio.baseSFXVolume);
        Assert.Equal(-6.0206f, audio.sfxMixer.VolumeDb, 2);
        Assert.Equal(0f, audio.musicMixer.VolumeDb, 3);

        audio.SetMusicVolume(0f);
        // The gain must be exactly 0: the -80 dB floor taken literally would still let through
        // 0.0001 of the signal.
        Assert.Equal(0f, audio.musicMixer.EffectiveGain);
        audio.SetMasterVolume(0f);
        Assert.Equal(0f, audio.sfxMixer.EffectiveGain);
        Assert.Equal(0f, audio.ambienceMixer!.EffectiveGain);
    }

    [Fact]
    public void The_stored_volumes_are_applied_on_the_first_frame()
    {
        using var rig = new AudioRig(beforeStart: host =>
        {
            host.Preferences.SetFloat(SaveKey.MASTER_VOLUME, 0.8f);
            host.Preferences.SetFloat(SaveKey.SFX_VOLUME, 0.25f);
            host.Preferences.SetFloat(SaveKey.MUSIC_VOLUME, 0f);
        });
        var audio = rig.Manager;
        Assert.Equal((0.8f, 0.25f, 0f), (audio.masterVolume, audio.baseSFXVolume, audio.baseMusicVolume));
        // 0.8 × 0.25 = 0.2, about -13.98 dB.
        Assert.Equal(20f * MathF.Log10(0.8f * 0.25f), audio.sfxMixer!.VolumeDb, 3);
        Assert.Equal(-80f, audio.musicMixer!.VolumeDb);
    }

    [Fact]
    public void Without_stored_volumes_everything_starts_at_half()
    {
        using var rig = new AudioRig();
        // Half the master times half the group is 0.25, about -12.04 dB.
        Assert.Equal(20f * MathF.Log10(0.25f), rig.Manager.sfxMixer!.VolumeDb, 3);
        Assert.Equal(20f * MathF.Log10(0.25f), rig.Manager.musicMixer!.VolumeDb, 3);
    }
}
