using Microsoft.Xna.Framework;
using OrchardIsle.Desktop;
using OrchardIsle.Desktop.Audio;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Desktop.Text;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Scenes;

namespace OrchardIsle.DesktopBench;

/// <summary>
/// The real program's window, renderer, fonts and host as the game's shell puts them together,
/// with the bot starting a new game and playing one cycle; then <see cref="BusiestScene"/> is
/// posed and its frames measured.
/// </summary>
internal sealed class BusiestSceneGame : Microsoft.Xna.Framework.Game
{
    private readonly FrameMeter meter;
    private readonly string assets;
    private readonly string dataDirectory;
    private readonly string? screenshotPath;
    private readonly bool sharedPage;
    private readonly bool breakdown;
    private readonly bool fullRedraw;
    private readonly ImageDecoder images = new();
    private FontLibrary? fonts;
    private MonoGameRenderer? renderer;
    private TimedRenderer? timed;
    private StreamingAudioOutput? audio;
    private GameHost? host;
    private SimulatedInput? input;
    private GameSetup? setup;
    private IEnumerator<object?>? botRun;
    private BusiestScene? scene;
    private IEnumerator<object?>? settling;
    private bool measuring;

    /// <param name="sharedPage">False gives every texture and glyph page a GL texture of its own, as the renderer did before the shared page.</param>
    /// <param name="breakdown">Times each kind of renderer call (which costs a little itself).</param>
    /// <param name="fullRedraw">Every call goes to the device as it is made and every frame is drawn whole, as before the retained frame.</param>
    public BusiestSceneGame(FrameMeter meter, string assets, string dataDirectory, string? screenshotPath, bool sharedPage, bool breakdown, bool fullRedraw)
    {
        this.fullRedraw = fullRedraw;
        this.breakdown = breakdown;
        this.sharedPage = sharedPage;
        this.meter = meter;
        this.assets = assets;
        this.dataDirectory = dataDirectory;
        this.screenshotPath = screenshotPath;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = OrchardGame.DefaultWidth,
            PreferredBackBufferHeight = OrchardGame.DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
    }

    public string Summary => scene is null ? "the scene was never posed" : $"{scene.Crops} crops, {scene.Cards} cards in hand";

    /// <summary>Where the frames' time went inside the renderer's calls (warm-up included).</summary>
    public string? Breakdown(int frames) => timed?.Breakdown(frames);

    protected override void LoadContent()
    {
        var page = sharedPage ? new TexturePage(GraphicsDevice) : null;
        fonts = FontLibrary.LoadOrEmpty(Path.Combine(assets, "fonts"), page);
        renderer = new MonoGameRenderer(GraphicsDevice, page, fonts, assets, images) { FullRedraw = fullRedraw };
        if (breakdown) timed = new TimedRenderer(renderer);
        audio = new StreamingAudioOutput(() => new NullAudioOutput());
        input = new SimulatedInput();
        host = new GameHost(new GameHostServices
        {
            Input = input,
            Renderer = timed ?? (Engine.Rendering.IRenderer)renderer,
            Audio = audio,
            DataDirectory = dataDirectory,
            FontMetrics = new FontStashMetrics(fonts),
        });
        setup = GameSetup.Load(assets, renderer);
        OrchardBot.StartGame(host, setup, seed: 1);
        botRun = new OrchardBot(host, input).Play(cycles: 1).GetEnumerator();
    }

    protected override void Update(GameTime gameTime)
    {
        if (measuring) meter.BeginFrame();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (host is null || renderer is null) return;
        if (botRun is not null && !botRun.MoveNext())
        {
            botRun = null;
            scene = BusiestScene.Arrange(setup!, input!);
            settling = scene.Settle().GetEnumerator();
        }
        if (settling is not null && !settling.MoveNext())
        {
            settling = null;
            scene!.Pick(renderer.ScreenSize); // this frame presses the card where it lies
            measuring = true;
            timed?.Reset();
        }
        else if (measuring) scene!.BeforeFrame();

        bool last = measuring && meter.FramesLeft == 1;
        using var shot = last && screenshotPath is not null ? Screenshot.Begin(GraphicsDevice) : null;
        timed?.BeginTick();
        host.Tick((float)gameTime.ElapsedGameTime.TotalSeconds);
        if (timed is not null) timed.FinishFrame(renderer);
        else renderer.FinishFrame();
        if (measuring)
            meter.EndFrame(renderer.DrawCallsThisFrame, renderer.QuadsThisFrame, renderer.CommandsThisFrame,
                renderer.RedrawnPixels / (double)(renderer.ScreenSize.X * renderer.ScreenSize.Y));
        shot?.Save(screenshotPath!);
        if (meter.Done) Exit();
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            host?.Shutdown();
            audio?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
