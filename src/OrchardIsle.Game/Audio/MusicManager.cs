using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Audio;

/// <summary>
/// The scene's music: one track per row of the music database, of which one is current. Changing
/// track fades the current one out and the new one in. Belongs to its scene: its tracks fall silent
/// when the scene goes.
/// </summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    public readonly MusicDatabase musicDatabase;
    public readonly List<AudioTrack> tracks = new();
    public AudioTrack? currentTrack;

    /// <summary>The group the tracks play into; the game's music group when the scene sets none.</summary>
    public MixerGroup? mixerGroup;

    /// <summary>The track the scene opens with.</summary>
    public TrackID startTrack = TrackID.CloverSpade;

    private readonly ClipCache musicClips;

    public MusicManager(MusicDatabase musicDatabase, ClipCache musicClips) : base(nameof(MusicManager))
    {
        this.musicDatabase = musicDatabase ?? throw new ArgumentNullException(nameof(musicDatabase));
        this.musicClips = musicClips ?? throw new ArgumentNullException(nameof(musicClips));
    }

    protected override void Start()
    {
        CreateTracks();
        PlayTrack(startTrack);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < tracks.Count; i++) tracks[i].Stop();
    }

    /// <summary>Fades out the current track and plays <paramref name="id"/>, which becomes current; an unknown id only fades out.</summary>
    public void PlayTrack(TrackID id)
    {
        CreateTracks();
        currentTrack?.FadeOut();
        var track = FindTrack(id);
        if (track is null) return;
        track.Play();
        currentTrack = track;
    }

    /// <summary>Fades out the current track.</summary>
    public void StopTrack() => currentTrack?.FadeOut();

    public AudioTrack? FindTrack(TrackID id)
    {
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].id == id) return tracks[i];
        return null;
    }

    private void CreateTracks()
    {
        if (tracks.Count > 0 || Host is not { } host) return;
        mixerGroup ??= GameMixerGroups.MusicGroup(host.Mixer);
        foreach (var row in musicDatabase.records)
            tracks.Add(new AudioTrack(row, host.Mixer, mixerGroup, musicClips));
    }
}
