using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using OrchardIsle.Desktop.Audio;
using OrchardIsle.Desktop.Diagnostics;
using OrchardIsle.Desktop.Harness;
using OrchardIsle.Desktop.Input;
using OrchardIsle.Desktop.Launch;
using OrchardIsle.Desktop.Pacing;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Desktop.Showcase;
using OrchardIsle.Engine.Input;
using OrchardIsle.Desktop.Text;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Desktop;

/// <summary>
/// The window and its frame loop. Each frame the run harness runs the engine's host, drawing into
/// the renderer; the shell itself only sizes the window, puts the display settings into effect
/// (fullscreen; VSync; the frame-rate limit), paces frames when the display does not, and closes
/// when the harness says the run is over.
/// </summary>
internal sealed partial class OrchardGame : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly LaunchOptions options;
    private readonly InputScript? script;
    private ScriptedInputSource? scripted;
    private readonly string assetsDirectory;
    private readonly GraphicsDeviceManager graphics;
    private readonly FrameStatistics? statistics;
    private FontLibrary? fonts;
    private MonoGameRenderer? renderer;
    private SkippableRenderer? drawing;
    private RunHarness? harness;
    private MonoGameInputSource? input;
    private StreamingAudioOutput? audio;
    private GameHost? host;
    private Point windowedSize = new(DefaultWidth, DefaultHeight);
    private bool resizing;
    private PlayerSettings? settings;
    private bool displaySettingsDue;
    private bool exitAllowed;
    private volatile bool closeSignalled;
    private FramePacer? pacer;
    private long frameStart;
    private readonly SceneLoadLead loadLead = new();
    private readonly AssetPreload preload;
    private readonly StartupTimeline startup = new();
    private bool loadFrame;

    /// <param name="preload">What was started loading before the window opened; null loads everything here.</param>
    public OrchardGame(LaunchOptions options, string assetsDirectory, InputScript? script = null, RunLog? runLog = null, AssetPreload? preload = null)
    {
        this.options = options;
        this.runLog = runLog;
        this.preload = preload ?? AssetPreload.Start(assetsDirectory, readAhead: false);
        this.script = script;
        this.assetsDirectory = assetsDirectory;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowSize?.Width ?? DefaultWidth,
            PreferredBackBufferHeight = options.WindowSize?.Height ?? DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            IsFullScreen = false,
        };
        IsFixedTimeStep = false;
        // Unfocused or minimised, the loop rests this long between frames: ~50 frames a second
        // keeps the sound queue fed without keeping a core busy.
        InactiveSleepTime = TimeSpan.FromMilliseconds(20);
        IsMouseVisible = true;
        Window.Title = "Orchard Isle";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        if (options.Debug) statistics = new FrameStatistics();
    }

    /// <summary>
    /// Asks the game to close as the window's close button does; safe from any thread (the
    /// process's termination signals arrive on their own). Returns false when a close was asked already.
    /// </summary>
    public bool RequestClose()
    {
        if (closeSignalled) return false;
        closeSignalled = true;
        return true;
    }

    /// <summary>What the process should exit with once the loop has ended.</summary>
    public int ExitCode { get; private set; }

    protected override void LoadContent()
    {
        var page = new TexturePage(GraphicsDevice);
        fonts = FontLibrary.LoadOrEmpty(Path.Combine(assetsDirectory, "fonts"), page);
        renderer = new MonoGameRenderer(GraphicsDevice, page, fonts, assetsDirectory, preload.Images);
        input = new MonoGameInputSource(this);
        var botInput = options.BotCycles is null ? null : new SimulatedInput();
        // The bot plays faster than sound can be heard: its run is silent.
        audio = botInput is null ? new StreamingAudioOutput(() => new NullAudioOutput()) : null;
        pacer = new FramePacer(DisplayRefresh.HertzOf(Window.Handle));
        var metrics = new FontStashMetrics(fonts);
        drawing = new SkippableRenderer(renderer);
        host = new GameHost(new GameHostServices
        {
            Input = botInput is not null ? botInput : script is null ? input : scripted = new ScriptedInputSource(input, script, () => host!.Clock.UnscaledTime, () => host!.Scenes.ActiveScene?.Index),
            Renderer = drawing,
            Audio = audio,
            DataDirectory = options.DataDirectory,
            FontMetrics = metrics,
        });
        SaveReport.AttachIfAsked(host.Preferences);
        harness = new RunHarness(options, host, GraphicsDevice, scripted, () => input!.CloseRequested, RunHostFrame);
        settings = PlayerSettings.For(host);
        harness.Use(settings);
        settings.Changed += () => displaySettingsDue = true;
        displaySettingsDue = true;

        if (!options.Demo)
        {
            var setup = GameSetup.Load(assetsDirectory, renderer, content: preload.TakeContent());
            // The title plays its music on its first frame: decoding it starts now, beside the start-up scene.
            var titleMusic = setup.Content.Music.GetMusicData(TrackID.TitleScreen);
            setup.Audio?.Music.Prefetch(titleMusic.introClip, titleMusic.loopClip);
            setup.DebugMode = options.Debug;
            setup.Version = AppVersion.Text;
            if (botInput is not null)
            {
                harness.StartBot(setup, botInput);
                // Its frames run as fast as they can, not to the display's refresh, focused or not.
                pacer = null;
                InactiveSleepTime = TimeSpan.Zero;
                return;
            }
            GameScenes.Start(host, setup);
            return;
        }
        var showcase = new ShowcaseScene(host, renderer, metrics, assetsDirectory);
        host.Scenes.Register(ShowcaseScene.SceneIndex, showcase.Compose, "Showcase");
        host.Scenes.LoadScene(ShowcaseScene.SceneIndex);
    }

    protected override void Update(GameTime gameTime)
    {
        if (crashScreen is not null)
        {
            base.Update(gameTime);
            return;
        }
        try
        {
            UpdateFrame(gameTime);
        }
        catch (Exception fault)
        {
            OnFault(fault);
        }
    }

    private void UpdateFrame(GameTime gameTime)
    {
        PaceFrame();
        if (closeSignalled) input?.RequestClose();
        if (displaySettingsDue)
        {
            displaySettingsDue = false;
            ApplyDisplaySettings();
        }
        if (scripted?.TakeResize() is var (width, height)) ResizeWindow(width, height);
        if (scripted?.TakeFocusChange() is bool focused) WindowFocusEvent.Post(Window.Handle, focused);
        base.Update(gameTime);
    }

    /// <summary>Holds the frame to the display's interval when presenting does not (see <see cref="FramePacer"/>).</summary>
    private void PaceFrame()
    {
        if (pacer is null) return;
        long now = Stopwatch.GetTimestamp();
        bool wasPacing = pacer.Pacing;
        double wait = frameStart == 0 ? 0 : pacer.WaitBeforeNextFrame(Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds);
        if (pacer.Pacing && !wasPacing)
            Log.Info($"presenting does not wait for the display; frames are held to {1 / pacer.IntervalSeconds:0.#} Hz");
        if (wait <= 0)
        {
            frameStart = now;
            return;
        }
        FrameWait.For(wait);
        // Frames are held to a schedule, not to "an interval after the last wait ended", so a
        // sleep that overshoots is made up by the next frame's.
        frameStart += (long)(pacer.IntervalSeconds * Stopwatch.Frequency);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (crashScreen is not null) DrawCrashFrame();
        else
        {
            try
            {
                DrawFrame(gameTime);
            }
            catch (Exception fault)
            {
                OnFault(fault);
            }
        }
        base.Draw(gameTime);
    }

    private void DrawFrame(GameTime gameTime)
    {
        if (host is null || renderer is null || harness is null) return;
        bool over = harness.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds);
        if (harness.ExitCode != 0) ExitCode = harness.ExitCode;
        if (over) Quit();
    }

    /// <summary>One frame of the engine's host covering <paramref name="seconds"/>, drawn into the window or not.</summary>
    private void RunHostFrame(float seconds, bool drawn)
    {
        drawing!.Drawing = drawn;
        statistics?.BeginFrame();
        long tickStart = Stopwatch.GetTimestamp();
        host!.Tick(seconds);
        renderer!.FinishFrame();
        if (loadFrame) loadLead.Observe(Stopwatch.GetElapsedTime(tickStart).TotalSeconds);
        statistics?.EndFrame(renderer!.DrawCallsThisFrame, seconds);
        // The orchard's cursor button swaps the system pointer for the drawn one.
        IsMouseVisible = OrchardIsle.Game.Core.CursorController.Instance?.IsSystemCursorVisible ?? true;
        // The next frame loads a scene and holds the main thread, which alone feeds the sound; when
        // nothing plays there is nothing to cut, and queuing silence would only delay the new scene's.
        loadFrame = host.Scenes.HasPendingLoad;
        if (loadFrame && host.Mixer.ActiveVoiceCount > 0) audio?.FillAhead(loadLead.Milliseconds);
    }

    /// <summary>Presents the frame; the start-up timeline notes the first title frame once it is on screen.</summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        if (host is not null) startup.AfterFrame(host);
    }

    /// <summary>
    /// Closing the window is first handed to the engine as a quit request for one frame, so
    /// the game sees it like any other input; then the window really closes.
    /// </summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!exitAllowed && crashScreen is null && host is not null && input is not null)
        {
            args.Cancel = true;
            input.RequestClose();
            return;
        }
        base.OnExiting(sender, args);
    }

    /// <summary>Lets the host write out what it holds; called once the loop has ended.</summary>
    public void ShutDownHost()
    {
        statistics?.Report();
        // After a fault the game's state is not to be trusted: what could safely be saved was saved then.
        if (crashScreen is null) host?.Shutdown();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            crashScreen?.Dispose();
            audio?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void Quit()
    {
        exitAllowed = true;
        Exit();
    }

    private void ApplyDisplaySettings()
    {
        if (settings is null) return;
        if (pacer is not null)
        {
            pacer.FollowDisplay = settings.VSync;
            pacer.CapHertz = settings.FrameCap;
        }
        // The bot's frames are not shown in time: they never wait for the display.
        bool vsync = settings.VSync && harness is not { BotPlays: true };
        if (graphics.SynchronizeWithVerticalRetrace != vsync)
        {
            graphics.SynchronizeWithVerticalRetrace = vsync;
            ApplyBackBuffer(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight, graphics.IsFullScreen);
        }
        if (graphics.IsFullScreen != settings.Fullscreen) ToggleFullscreen();
    }

    private void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedSize = new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            ApplyBackBuffer(display.Width, display.Height, fullscreen: true);
        }
        else
        {
            ApplyBackBuffer(windowedSize.X, windowedSize.Y, fullscreen: false);
        }
    }

    private void ResizeWindow(int width, int height)
    {
        if (graphics.IsFullScreen) windowedSize = new Point(width, height);
        else ApplyBackBuffer(width, height, fullscreen: false);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        // Applying a size raises this event again; a minimised window reports no size at all.
        var bounds = Window.ClientBounds;
        if (resizing || bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        ApplyBackBuffer(bounds.Width, bounds.Height, graphics.IsFullScreen);
    }

    private void ApplyBackBuffer(int width, int height, bool fullscreen)
    {
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.IsFullScreen = fullscreen;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }
}
