using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>The interface's sounds, played only when the scene has an audio manager.</summary>
internal static class UiSounds
{
    public static void PlayRandom(AudioClip[] clips, float volume)
    {
        var audio = AudioManager.Instance;
        if (audio == null || clips.Length == 0) return;
        audio.PlaySFX(clips[audio.soundRandom.Range(0, clips.Length)], volume);
    }

    public static void Play(string name, float volume, bool skipInterval = true) =>
        AudioManager.Instance?.PlaySFX(name, volume, skipInterval);

    public static void Play(AudioClip? clip, float volume)
    {
        if (clip != null) AudioManager.Instance?.PlaySFX(clip, volume);
    }
}
