using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Audio;

/// <summary>Plays one clip as music through the audio manager's cross-fading music players.</summary>
public sealed class MusicPlayer : Node
{
    public AudioClip? soundTrack;

    private readonly AudioManager audio;

    public MusicPlayer(AudioManager audio, AudioClip? soundTrack = null) : base(nameof(MusicPlayer))
    {
        this.audio = audio ?? throw new ArgumentNullException(nameof(audio));
        this.soundTrack = soundTrack;
    }

    public void PlayMusic() => audio.PlayMusic(soundTrack);

    /// <summary>Cross-fades to silence.</summary>
    public void StopMusic() => audio.PlayMusic(null);
}
