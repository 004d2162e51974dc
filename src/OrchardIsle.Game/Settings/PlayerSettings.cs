using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Settings;

/// <summary>
/// The player's settings: sound, display, game speed, accessibility and key bindings. They live in a
/// store file of their own beside the profile, so starting a new game (which clears every profile
/// key) keeps them. Every change raises <see cref="Changed"/> at once; the store is written at most
/// once a second while a slider is dragged, and on quit. One instance per host.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.dat";
    public const float DefaultVolume = 0.5f;
    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 1.5f;
    public const int MinFrameCap = 30, MaxFrameCap = 240;
    /// <summary>A cap of 0 leaves the frame rate to the display.</summary>
    public const int Uncapped = 0;

    private static readonly PreferencesStoreOptions StoreOptions = new() { FileName = FileName, MinimumFlushInterval = TimeSpan.FromSeconds(1) };
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameHost, PlayerSettings> PerHost = new();

    private readonly PreferencesStore store;

    public PlayerSettings(PreferencesStore store, PreferencesStore? profileStore = null)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        Hotkeys = new HotkeyBindings(store);
        Hotkeys.Changed += RaiseChanged;
        if (profileStore != null) TakeVolumesFromProfile(profileStore);
    }

    /// <summary>The settings of <paramref name="host"/>, opened from its data folder on first use and saved when it quits.</summary>
    public static PlayerSettings For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return PerHost.GetValue(host, static h =>
        {
            var store = h.DataDirectory == null ? PreferencesStore.InMemory() : PreferencesStore.Open(h.DataDirectory, options: StoreOptions);
            var settings = new PlayerSettings(store, h.Preferences);
            h.Quitting += () => settings.store.Save();
            return settings;
        });
    }

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    public PreferencesStore Store => store;
    public HotkeyBindings Hotkeys { get; }

    // ---- audio -------------------------------------------------------------------------------
    public float MasterVolume { get => Volume(Keys.Master); set => SetVolume(Keys.Master, value); }
    public float MusicVolume { get => Volume(Keys.Music); set => SetVolume(Keys.Music, value); }
    public float EffectsVolume { get => Volume(Keys.Effects); set => SetVolume(Keys.Effects, value); }
    public float AmbienceVolume { get => Volume(Keys.Ambience); set => SetVolume(Keys.Ambience, value); }
    public bool MuteWhenUnfocused { get => Flag(Keys.MuteUnfocused, true); set => SetFlag(Keys.MuteUnfocused, value); }

    // ---- display -----------------------------------------------------------------------------
    public bool Fullscreen { get => Flag(Keys.Fullscreen, false); set => SetFlag(Keys.Fullscreen, value); }
    public bool VSync { get => Flag(Keys.VSync, true); set => SetFlag(Keys.VSync, value); }

    /// <summary>Frames a second at most, or <see cref="Uncapped"/>.</summary>
    public int FrameCap
    {
        get => ClampFrameCap(store.GetInt(Keys.FrameCap, Uncapped));
        set => SetInt(Keys.FrameCap, ClampFrameCap(value));
    }

    /// <summary>The size of every interface canvas against its normal size, 0.75 to 1.5.</summary>
    public float InterfaceScale
    {
        get => ClampScale(store.GetFloat(Keys.InterfaceScale, 1f));
        set => SetFloat(Keys.InterfaceScale, ClampScale(value));
    }

    // ---- game --------------------------------------------------------------------------------
    public GameSpeed Speed
    {
        get => store.GetInt(Keys.Speed, 1) switch { 2 => GameSpeed.Double, 4 => GameSpeed.Quadruple, _ => GameSpeed.Normal };
        set => SetInt(Keys.Speed, (int)value);
    }

    /// <summary>Waits that only show something (a reward counting up, a card flying home) end at once.</summary>
    public bool SkipAnimations { get => Flag(Keys.SkipAnimations, false); set => SetFlag(Keys.SkipAnimations, value); }

    /// <summary>No camera shake, no bobbing or wiggling, a plain crossfade for transitions.</summary>
    public bool ReducedMotion { get => Flag(Keys.ReducedMotion, false); set => SetFlag(Keys.ReducedMotion, value); }

    // ---- accessibility -----------------------------------------------------------------------
    /// <summary>Placement marks in colours told apart with red-green and blue-yellow colour blindness, with a shape for bonus and penalty.</summary>
    public bool ColourBlindMarks { get => Flag(Keys.ColourBlind, false); set => SetFlag(Keys.ColourBlind, value); }
    public bool LargeText { get => Flag(Keys.LargeText, false); set => SetFlag(Keys.LargeText, value); }
    /// <summary>A dark outline behind text drawn over the island.</summary>
    public bool TextOutline { get => Flag(Keys.TextOutline, false); set => SetFlag(Keys.TextOutline, value); }

    /// <summary>
    /// What a routine waits on for a pause that only shows something: the pause itself, or a single
    /// frame when the player skips animations.
    /// </summary>
    public object? ShowOnly(object pause) => SkipAnimations ? null : pause;

    /// <summary>Writes the settings now (the options screen closing, the game quitting).</summary>
    public bool Save() => store.Save();

    /// <summary>The end-of-frame write, at most once a second.</summary>
    public void FlushIfDirty() => store.FlushIfDirty();

    public static float ClampScale(float value) =>
        float.IsFinite(value) ? Math.Clamp(MathF.Round(value * 20f) / 20f, MinInterfaceScale, MaxInterfaceScale) : 1f;

    private static int ClampFrameCap(int value) => value <= Uncapped ? Uncapped : Math.Clamp(value, MinFrameCap, MaxFrameCap);

    private float Volume(string key)
    {
        float v = store.GetFloat(key, DefaultVolume);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;
    }

    private void SetVolume(string key, float value) => SetFloat(key, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume);

    private bool Flag(string key, bool fallback) => store.HasKey(key) ? store.GetInt(key, fallback ? 1 : 0) != 0 : fallback;
    private void SetFlag(string key, bool value) => SetInt(key, value ? 1 : 0);

    private void SetInt(string key, int value)
    {
        if (store.HasKey(key) && store.GetInt(key, value + 1) == value) return;
        store.SetInt(key, value);
        RaiseChanged();
    }

    private void SetFloat(string key, float value)
    {
        if (store.HasKey(key) && store.GetFloat(key, float.NaN).Equals(value)) return;
        store.SetFloat(key, value);
        RaiseChanged();
    }

    private void RaiseChanged() => Changed?.Invoke();

    // The volumes used to be kept in the profile; a player who set them keeps them.
    private void TakeVolumesFromProfile(PreferencesStore profile)
    {
        Take(SaveKey.MASTER_VOLUME, Keys.Master);
        Take(SaveKey.SFX_VOLUME, Keys.Effects);
        Take(SaveKey.MUSIC_VOLUME, Keys.Music);

        void Take(string profileKey, string key)
        {
            if (!store.HasKey(key) && profile.HasKey(profileKey)) store.SetFloat(key, profile.GetFloat(profileKey, DefaultVolume));
        }
    }

    /// <summary>The store's keys; the hotkeys add one per action.</summary>
    internal static class Keys
    {
        public const string Master = "audio.master", Music = "audio.music", Effects = "audio.effects", Ambience = "audio.ambience";
        public const string MuteUnfocused = "audio.muteUnfocused";
        public const string Fullscreen = "display.fullscreen", VSync = "display.vsync", FrameCap = "display.frameCap";
        public const string InterfaceScale = "display.interfaceScale";
        public const string Speed = "game.speed", SkipAnimations = "game.skipAnimations", ReducedMotion = "game.reducedMotion";
        public const string ColourBlind = "access.colourBlind", LargeText = "access.largeText", TextOutline = "access.textOutline";
        public const string HotkeyPrefix = "keys.";
    }
}
