using OrchardIsle.Engine.Audio;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Audio;

/// <summary>
/// One music track: an optional intro that hands over, on the exact sample, to a loop. Its two
/// players start silent; playing fades them up, stopping fades them down.
/// </summary>
public sealed class AudioTrack
{
    public const double ScheduleAheadSeconds = 0.2;
    public const double FadeInSeconds = 2.0;
    public const double FadeOutSeconds = 1.0;

    public readonly TrackID id;
    public readonly Voice introAudioSource;
    public readonly Voice loopAudioSource;
    public readonly MusicData data;

    private readonly AudioMixer mixer;
    private readonly ClipCache clips;
    private bool clipsLoaded;

    public AudioTrack(MusicData data, AudioMixer mixer, MixerGroup group, ClipCache clips)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        this.mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        this.clips = clips ?? throw new ArgumentNullException(nameof(clips));
        id = data.trackID;
        introAudioSource = mixer.CreateVoice(null, group);
        introAudioSource.Volume = 0f;
        loopAudioSource = mixer.CreateVoice(null, group);
        loopAudioSource.Volume = 0f;
        loopAudioSource.Loop = true;
    }

    public bool IsPlaying => introAudioSource.IsPlaying || loopAudioSource.IsPlaying;

    /// <summary>
    /// Fades up over two seconds. A persistent track that is already playing just comes back up;
    /// otherwise the intro starts a little ahead on the audio clock and the loop on the sample after it.
    /// </summary>
    public void Play()
    {
        introAudioSource.FadeTo(1f, FadeInSeconds);
        loopAudioSource.FadeTo(1f, FadeInSeconds);
        if (data.isPersist && IsPlaying) return;

        LoadClips();
        var start = mixer.DspTime + ScheduleAheadSeconds;
        var intro = data.hasIntro ? introAudioSource.Clip : null;
        if (intro is not null)
        {
            introAudioSource.PlayScheduled(start);
            start += intro.Length;
        }
        if (loopAudioSource.Clip is not null) loopAudioSource.PlayScheduled(start);
    }

    /// <summary>Fades down over a second; a track that does not persist stops when the fade ends.</summary>
    public void FadeOut()
    {
        FadeDown(introAudioSource);
        FadeDown(loopAudioSource);
    }

    public void Stop()
    {
        introAudioSource.Stop();
        loopAudioSource.Stop();
    }

    private void FadeDown(Voice player)
    {
        var stop = !data.isPersist;
        // A stopped player has nothing to stop; a stop-at-end fade left on it would cut its next start.
        if (stop && !player.IsPlaying) player.Volume = 0f;
        else player.FadeTo(0f, FadeOutSeconds, stop);
    }

    private void LoadClips()
    {
        if (clipsLoaded) return;
        clipsLoaded = true;
        if (data.hasIntro) introAudioSource.Clip = clips.Get(data.introClip);
        loopAudioSource.Clip = clips.Get(data.loopClip);
    }
}
