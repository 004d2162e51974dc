using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Settings;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Audio;

/// <summary>
/// Plays the game's sound: named one-shot effects through a small pool of players with a minimum
/// spacing, ambience loops, and clip music with a cross-fade. Turns the player's four volumes into
/// mixer levels, and mutes everything while the window is in the background (a setting). The first
/// one to reach its first frame becomes the instance and persists across scene loads; any later one
/// stays unregistered and does nothing.
/// </summary>
public sealed class AudioManager : Node
{
    public const int MusicSourceCount = 2;
    public const int AmbienceSourceCount = 4;
    public const int SfxSourceCount = 4;
    public const double CrossFadeSeconds = 1.0;

    public static AudioManager? Instance => InstanceSlot<AudioManager>.Live;

    public float masterVolume = 1f;
    public float baseSFXVolume = 1f;
    public float baseMusicVolume = 0.5f;
    public float baseAmbienceVolume = 1f;

    /// <summary>Minimum seconds between two accepted named effects (unless the call skips the test).</summary>
    public float sfxInterval = 0.1f;

    public MixerGroup? musicMixer;
    public MixerGroup? sfxMixer;
    public MixerGroup? ambienceMixer;

    public readonly Voice[] musicSources = new Voice[MusicSourceCount];
    public readonly Voice[] ambienceSources = new Voice[AmbienceSourceCount];
    public readonly Voice[] sfxSources = new Voice[SfxSourceCount];
    public int activeMusicSourceIndex;

    public readonly SoundLibrary library;

    /// <summary>Unscaled time of the last accepted named effect; none yet means the first is always accepted.</summary>
    public double lastPlaySFXTime = double.NegativeInfinity;

    /// <summary>
    /// Picks the variant of each effect. Sounds have a random source of their own: how many effects
    /// play depends on real time (their spacing), so drawing them from the game's source would make
    /// the game's draws depend on the frame rate and the game speed.
    /// </summary>
    public readonly IRandomSource soundRandom;
    private AudioMixer? mixer;
    private PlayerSettings? settings;
    private bool crossFadeSecondHalfPending;
    private double crossFadeMidTime;
    private double crossFadeEndTime;

    public AudioManager(SoundLibrary library, IRandomSource? random = null) : base(nameof(AudioManager))
    {
        this.library = library ?? throw new ArgumentNullException(nameof(library));
        soundRandom = random ?? SeededRandomSource.FromClock();
    }

    /// <summary>True once this manager is the registered one and its players exist.</summary>
    public bool IsReady => mixer is not null;

    protected override void Start()
    {
        if (InstanceSlot<AudioManager>.Live != null) return; // a later one stays unregistered and plays nothing
        InstanceSlot<AudioManager>.Claim(this);

        var host = RequireHost();
        mixer = host.Mixer;
        musicMixer ??= GameMixerGroups.MusicGroup(mixer);
        sfxMixer ??= GameMixerGroups.SfxGroup(mixer);
        ambienceMixer ??= GameMixerGroups.AmbienceGroup(mixer);
        for (int i = 0; i < MusicSourceCount; i++) musicSources[i] = mixer.CreateVoice(null, musicMixer);
        for (int i = 0; i < AmbienceSourceCount; i++)
        {
            ambienceSources[i] = mixer.CreateVoice(null, ambienceMixer);
            ambienceSources[i].Loop = true;
        }
        for (int i = 0; i < SfxSourceCount; i++) sfxSources[i] = mixer.CreateVoice(null, sfxMixer);
        MarkPersistent();

        settings = PlayerSettings.For(host);
        settings.Changed += ApplySettings;
        ApplySettings();
    }

    /// <summary>The player's volumes, heard at once.</summary>
    private void ApplySettings()
    {
        if (settings is not { } s) return;
        masterVolume = s.MasterVolume;
        SetSFXVolume(s.EffectsVolume);
        SetMusicVolume(s.MusicVolume);
        SetAmbienceVolume(s.AmbienceVolume);
    }

    protected override void Update()
    {
        // Silent while another window is in front, when the player asked for it.
        if (mixer is not null && settings is not null)
        {
            bool mute = settings.MuteWhenUnfocused && !RequireHost().Input.WindowFocused;
            if (mute != mixer.Master.Mute)
            {
                mixer.Master.Mute = mute;
                Log.Info(mute ? "sound muted while the window is in the background" : "sound on again");
            }
        }
        if (!crossFadeSecondHalfPending || mixer is null) return;
        var now = mixer.DspTime;
        if (now < crossFadeMidTime) return;
        crossFadeSecondHalfPending = false;
        musicSources[activeMusicSourceIndex].FadeTo(1f, crossFadeEndTime - now);
    }

    protected override void OnDestroy()
    {
        if (!InstanceSlot<AudioManager>.Holds(this)) return;
        InstanceSlot<AudioManager>.Release(this);
        if (settings is not null) settings.Changed -= ApplySettings;
        StopAll(musicSources);
        StopAll(ambienceSources);
        StopAll(sfxSources);
    }

    // ---- volumes ---------------------------------------------------------------------------

    /// <summary>The mixer level for a 0..1 volume: 20·log10(v) dB, and −80 dB (silence) at 0 or below.</summary>
    public static float ToDecibels(float volume) => Decibels.FromGain(volume);

    public void SetMasterVolume(float value)
    {
        masterVolume = value;
        SetSFXVolume(baseSFXVolume);
        SetMusicVolume(baseMusicVolume);
    }

    public void SetSFXVolume(float value)
    {
        baseSFXVolume = value;
        if (sfxMixer is not null) sfxMixer.VolumeDb = ToDecibels(masterVolume * value);
    }

    public void SetMusicVolume(float value)
    {
        baseMusicVolume = value;
        if (musicMixer is not null) musicMixer.VolumeDb = ToDecibels(masterVolume * value);
    }

    /// <summary>The ambience's own level; it sits under the effects, so their volume governs it too.</summary>
    public void SetAmbienceVolume(float value)
    {
        baseAmbienceVolume = value;
        if (ambienceMixer is not null) ambienceMixer.VolumeDb = ToDecibels(value);
    }

    // ---- effects ---------------------------------------------------------------------------

    /// <summary>
    /// Plays a random variant of the named effect once. Unless <paramref name="skipInterval"/>, a call
    /// less than <see cref="sfxInterval"/> after the last accepted one is ignored.
    /// </summary>
    public void PlaySFX(string name, float volume = 1f, bool skipInterval = false)
    {
        if (mixer is null) return;
        var now = RequireHost().Clock.UnscaledTime;
        if (!skipInterval && now - lastPlaySFXTime < sfxInterval) return;
        lastPlaySFXTime = now;
        PlayOn(FirstIdle(sfxSources), library.GetRandomClip(name, soundRandom), volume);
    }

    /// <summary>Plays <paramref name="clip"/> once on the first idle effect player; no interval test.</summary>
    public void PlaySFX(AudioClip? clip, float volume = 1f)
    {
        if (mixer is null) return;
        PlayOn(FirstIdle(sfxSources), clip, volume);
    }

    /// <summary>Stops every effect player (a skipped line of dialogue cuts its typing sound).</summary>
    public void StopSFX()
    {
        if (mixer is null) return;
        StopAll(sfxSources);
    }

    // ---- ambience --------------------------------------------------------------------------

    /// <summary>Loops <paramref name="clip"/> on the first idle ambience player, fading up to <paramref name="volume"/>.</summary>
    public Voice? PlayAmbience(AudioClip? clip, float volume, float fadeInDuration)
    {
        if (mixer is null || clip is null) return null;
        var player = FirstIdle(ambienceSources);
        player.Clip = clip;
        player.Volume = 0f;
        player.Play();
        player.FadeTo(volume, fadeInDuration);
        return player;
    }

    // ---- clip music ------------------------------------------------------------------------

    /// <summary>
    /// Hands the music to the other player with <paramref name="clip"/> (none: silence) and cross-fades
    /// over a second: the old player fades out in the first half, the new one in during the second.
    /// A cross-fade still running is cut short by the next.
    /// </summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (mixer is null) return;
        var old = musicSources[activeMusicSourceIndex];
        activeMusicSourceIndex = (activeMusicSourceIndex + 1) % MusicSourceCount;
        var next = musicSources[activeMusicSourceIndex];

        next.Clip = clip;
        next.Volume = 0f;
        if (clip is not null) next.Play();

        var half = CrossFadeSeconds / 2;
        if (old.IsPlaying) old.FadeTo(0f, half, stopAtEnd: true);
        else old.Volume = 0f;
        crossFadeMidTime = mixer.DspTime + half;
        crossFadeEndTime = mixer.DspTime + CrossFadeSeconds;
        crossFadeSecondHalfPending = true;
    }

    // ---- players ---------------------------------------------------------------------------

    private static Voice FirstIdle(Voice[] players)
    {
        for (int i = 0; i < players.Length; i++)
            if (!players[i].IsPlaying) return players[i];
        return players[0];
    }

    private static void PlayOn(Voice player, AudioClip? clip, float volume)
    {
        if (clip is null) return;
        player.Clip = clip;
        player.Loop = false;
        player.Volume = volume;
        player.Play();
    }

    private static void StopAll(Voice[] players)
    {
        for (int i = 0; i < players.Length; i++) players[i]?.Stop();
    }
}
