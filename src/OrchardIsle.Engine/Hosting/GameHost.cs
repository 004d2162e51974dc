using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Time;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Hosting;

using Input = OrchardIsle.Engine.Input.Input;

/// <summary>
/// Owns the clock, scenes, input, tweens, the sound mixer and the preferences store, and runs
/// one frame per <see cref="Tick"/> in a fixed order.
/// </summary>
public sealed class GameHost
{
    private readonly IInputSource inputSource;
    private readonly InputSnapshot snapshot = new();
    private readonly WorldPass worldPass = new();
    private bool quitting;

    public GameHost(GameHostServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        inputSource = services.Input;
        Renderer = services.Renderer;
        Audio = services.Audio ?? new NullAudioOutput(); // silent, but the audio clock still moves
        DataDirectory = services.DataDirectory;
        FontMetrics = services.FontMetrics ?? new MonospaceFontMetrics();
        Clock = new GameClock();
        Sequences = new SequenceRunner(Clock);
        Scenes = new SceneManager(this, Sequences);
        Input = new Input();
        Tweens = new TweenEngine();
        Collisions = new CollisionWorld();
        Preferences = DataDirectory == null ? PreferencesStore.InMemory() : PreferencesStore.Open(DataDirectory, options: SaveOptions);
        Mixer = new AudioMixer();
        Audio.Attach(Mixer);
    }

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public Input Input { get; }
    public TweenEngine Tweens { get; }
    public SequenceRunner Sequences { get; }
    public CollisionWorld Collisions { get; }
    public IRenderer Renderer { get; }
    public IAudioOutput Audio { get; }

    /// <summary>How the renderer's fonts measure; interface labels lay out with it.</summary>
    public IFontMetrics FontMetrics { get; }

    /// <summary>Everything the game plays is mixed here; the audio output pulls from it each frame.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The key-value store the profile lives in; written at the end of each frame it changed in.</summary>
    public PreferencesStore Preferences { get; }

    // A write costs about 2 ms with its disk flushes (more on slow disks), so it runs on the store's
    // writer thread, and changes that arrive frame after frame are gathered into one write a
    // second; quitting and Save() wait for the last write and write at once.
    private static readonly PreferencesStoreOptions SaveOptions = new() { MinimumFlushInterval = TimeSpan.FromSeconds(1), WriteInBackground = true };
    public string? DataDirectory { get; }

    /// <summary>Interface canvases and overlays drawn over the world.</summary>
    public ScreenLayerStack ScreenLayers { get; } = new();

    /// <summary>Colour the frame is cleared to when no camera is drawing.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised once when the program is about to exit, so saves can be flushed.</summary>
    public event Action? Quitting;

    /// <summary>Makes exceptions thrown by node hooks and sequences escape the frame instead of being logged.</summary>
    public bool RethrowExceptions
    {
        get => Scenes.RethrowNodeExceptions;
        set { Scenes.RethrowNodeExceptions = value; Sequences.RethrowExceptions = value; }
    }

    /// <summary>Runs one whole frame covering <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        Clock.Advance(realDeltaSeconds);

        // 1. read input; a scene load asked for last frame takes effect here.
        snapshot.ClearTransient();
        inputSource.Sample(snapshot);
        Input.Update(snapshot);
        if (snapshot.QuitRequested) RequestQuit();
        Scenes.ApplyPendingLoads();

        // 2. Start for nodes that have not started; 3. Update.
        Scenes.RunStarts();
        Scenes.RunUpdates();

        // 4. sequences whose wait is over; 5. tweens.
        Sequences.ResumeReady();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);

        // 6. LateUpdate; 7. pointer events for the interface.
        Scenes.RunLateUpdates();
        ScreenLayers.DeliverPointer(Input);

        // 8. the world through the camera, then the screen layers.
        Draw();

        // 9. end-of-frame waits; 10. deferred destroys; 11. write the preferences if they changed.
        Sequences.ResumeEndOfFrame();
        Scenes.RunDeferredDestroys();
        Preferences.FlushIfDirty();

        // The output pulls the sound this frame's game code scheduled.
        Audio.Update(Clock.UnscaledDeltaTime);
    }

    private void Draw()
    {
        var camera = Scenes.MainCamera;
        Renderer.Clear(camera?.BackgroundColor ?? ClearColor);
        if (camera != null)
        {
            var toScreen = camera.WorldToScreenMatrix;
            Renderer.Begin(toScreen);
            worldPass.Draw(Renderer, Scenes);
            Renderer.End();
        }
        ScreenLayers.Draw(Renderer);
    }

    /// <summary>Called by the shell on exit: raises <see cref="Quitting"/> once, then saves the preferences.</summary>
    public void Shutdown()
    {
        if (quitting) return;
        quitting = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"a quitting handler failed: {e}"); }
        Preferences.Save();
    }
}
