using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Audio;

/// <summary>Plays one clip as music through the audio manager's cross-fading music players.</summary>
public sealed class MusicPlayer : Node
{
    public AudioClip? soundTrack;

    public MusicPlayer(AudioClip? soundTrack = null) : base(nameof(MusicPlayer))
    {
        this.soundTrack = soundTrack;
    }

    public void PlayMusic() => AudioManager.Instance?.PlayMusic(soundTrack);

    /// <summary>Cross-fades to silence.</summary>
    public void StopMusic() => AudioManager.Instance?.PlayMusic(null);
}
