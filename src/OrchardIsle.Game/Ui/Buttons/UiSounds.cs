using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Audio;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The interface's sounds, played through the run's audio manager. A kit made without one (the
/// tests, which have no sound) plays none: that is the only case, and it is chosen where the kit is made.
/// </summary>
public sealed class UiSounds
{
    private readonly AudioManager? audio;

    /// <param name="audio">The run's audio manager; null plays nothing.</param>
    public UiSounds(AudioManager? audio) => this.audio = audio;

    public void PlayRandom(AudioClip[] clips, float volume)
    {
        if (audio == null || clips.Length == 0) return;
        audio.PlaySFX(clips[audio.soundRandom.Range(0, clips.Length)], volume);
    }

    public void Play(string name, float volume, bool skipInterval = true) => audio?.PlaySFX(name, volume, skipInterval);

    public void Play(AudioClip? clip, float volume)
    {
        if (clip != null) audio?.PlaySFX(clip, volume);
    }
}
