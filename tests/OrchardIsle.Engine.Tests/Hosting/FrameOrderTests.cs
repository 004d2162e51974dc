/*
 * Pins down the order of steps inside one GameHost frame and a few promises around it. Small
 * tracing classes append their names to one shared list as the host calls them, and the main test
 * compares that list with the expected sequence. The other tests cover the camera's world pass,
 * quitting and saving, audio under a paused clock, and the frame limit of StepUntil.
 */
using System.Collections;
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Hosting;

using Input = OrchardIsle.Engine.Input.Input;

public class FrameOrderTests
{
    /// <summary>
    /// One list is handed to each tracing object, so its order is the order of the host's calls.
    /// </summary>
    private readonly List<string> trace = new();

    private sealed class TracingInput(List<string> trace) : IInputSource
    {
        public void Sample(InputSnapshot snapshot) => trace.Add("input");
    }

    /// <summary>
    /// Stands for a screen layer whose answer to HandlePointer is fixed. The trace notes whether a
    /// layer above had already taken the pointer.
    /// </summary>
    private sealed class TracingLayer(List<string> trace, string name, int order, bool takesPointer) : IScreenLayer
    {
        public int SortOrder => order;
        public bool HandlePointer(Input input, bool blockedAbove)
        {
            trace.Add($"{name}.pointer{(blockedAbove ? "(blocked)" : "")}");
            return takesPointer;
        }
        public void Draw(IRenderer renderer) => trace.Add(name + ".draw");
    }

    private sealed class TracingRenderer(List<string> trace) : Renderer2D("world")
    {
        protected internal override void Draw(IRenderer renderer) => trace.Add("world.draw");
    }

    private sealed class FrameNode(List<string> trace) : Node("node")
    {
        /// <summary>
        /// Set by the test after the first frame, so that Destroy is called from Update in the
        /// measured frame while OnDestroy is still expected at its very end.
        /// </summary>
        public bool DestroyThisFrame;
        protected override void Start() => trace.Add("Start");
        protected override void Update()
        {
            trace.Add("Update");
            if (DestroyThisFrame) Destroy();
        }
        protected override void LateUpdate() => trace.Add("LateUpdate");
        protected override void OnDestroy()
        {
            trace.Add("OnDestroy");
            Host!.Preferences.SetInt("destroyed", 1); // written out by the last step of this same frame
        }
    }

    /// <summary>
    /// Added after the first frame, so its Start falls in the measured one. FrameNode's own Start
    /// has already run by then.
    /// </summary>
    private sealed class StartNode(List<string> trace) : Node("fresh")
    {
        protected override void Start() => trace.Add("Start");
    }

    /// <summary>
    /// Marks two places in the frame: the point where waiting sequences resume, and the
    /// end-of-frame point, which comes after drawing.
    /// </summary>
    private IEnumerator FrameWaiter()
    {
        yield return null;
        trace.Add("sequence");
        yield return WaitForEndOfFrame.Instance;
        trace.Add("end-of-frame");
    }

    [Fact]
    public void One_frame_runs_every_step_in_the_documented_order()
    {
        var renderer = new RecordingRenderer();
        using var dir = new TempDirectory();
        var host = new GameHost(new GameHostServices { Input = new TracingInput(trace), Renderer = renderer, DataDirectory = dir.Path })
        {
            RethrowExceptions = true,
        };
        // The layers have orders 0 and 10, and popup takes the pointer. Pointer handling goes from
        // the highest order down, so hud sees it blocked, while drawing goes from the lowest up,
        // so popup ends on top.
        host.ScreenLayers.Add(new TracingLayer(trace, "hud", 0, takesPointer: false));
        host.ScreenLayers.Add(new TracingLayer(trace, "popup", 10, takesPointer: true));
        FrameNode? node = null;
        host.Scenes.Register(0, s =>
        {
            s.Add(new Camera2D());
            s.Add(new TracingRenderer(trace));
            node = s.Add(new FrameNode(trace));
        });
        host.Scenes.LoadScene(0);
        // This first frame gets scene loading and FrameNode's Start out of the way; what it traced
        // is cleared before the measured frame.
        host.Tick(0.016f);
        node!.StartSequence(FrameWaiter());
        node.DestroyThisFrame = true;
        // The tween lasts one second, so it is still running during the 0.016 second frame and its
        // update is traced once.
        host.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => trace.Add("tween"));
        host.Scenes.ActiveScene!.Add(new StartNode(trace));
        trace.Clear();
        int writesStarted = 0;
        // Subscribed after the first frame, so that only writes from the measured frame on are
        // counted.
        host.Preferences.WriteStarting += () => writesStarted++;

        host.Tick(0.016f);

        Assert.Equal(new[]
        {
            "input", "Start", "Update", "sequence", "tween", "LateUpdate",
            "popup.pointer", "hud.pointer(blocked)",
            "world.draw", "hud.draw", "popup.draw",
            "end-of-frame", "OnDestroy",
        }, trace);
        Assert.True(host.ScreenLayers.PointerTaken);
        // The end of the frame started the write (it runs on the store's writer thread); a quit waits for it.
        Assert.Equal(1, writesStarted);
        // Save reports success without starting another write, so the count stays at 1. Opening
        // the store again from the folder then proves that the value set in OnDestroy reached the
        // disk.
        Assert.True(host.Preferences.Save());
        Assert.Equal(1, writesStarted);
        Assert.Equal(1, PreferencesStore.Open(dir.Path).GetInt("destroyed"));
    }

    [Fact]
    public void The_world_pass_goes_through_the_main_camera_and_is_cleared_to_its_colour()
    {
        var headless = new HeadlessHost(screenWidth: 800, screenHeight: 600);
        // Loading through the headless host already leaves recorded commands behind, so no Step is
        // needed before reading them.
        headless.LoadScene(0, s => s.Add(new Camera2D { OrthographicSize = 3, BackgroundColor = new Color(1, 2, 3), LocalPosition = new Vector2(2, 1) }));

        var begin = headless.Renderer.Commands[0];
        Assert.Equal(RecordedKind.Begin, begin.Kind);
        Assert.Equal(new Color(1, 2, 3), headless.Renderer.LastClearColor);
        // The camera's position lands in the middle of the screen.
        Assert.Equal(new Vector2(400, 300), Vector2.Transform(new Vector2(2, 1), begin.Transform));
    }

    [Fact]
    public void Quit_from_the_window_is_reported_and_shutdown_raises_quitting_once_then_saves()
    {
        using var dir = new TempDirectory();
        var headless = new HeadlessHost(dataDirectory: dir.Path);
        var host = headless.Host;
        int quitting = 0;
        host.Quitting += () => { quitting++; host.Preferences.SetString("saved", "on quit"); };

        // The request is only queued here; the next Step picks it up and sets QuitRequested.
        // Shutting down remains a separate call for the owner of the loop.
        headless.Input.RequestQuit();
        headless.Step();
        Assert.True(host.QuitRequested);

        host.Shutdown();
        host.Shutdown();
        Assert.Equal(1, quitting);
        // The value is set inside the Quitting handler, so Shutdown has to raise the event before
        // it saves.
        Assert.Equal("on quit", PreferencesStore.Open(dir.Path).GetString("saved"));
    }

    /// <summary>
    /// Keeps the provider it was attached to and each delta it was given, and plays nothing.
    /// </summary>
    private sealed class CountingOutput : OrchardIsle.Engine.Audio.IAudioOutput
    {
        public OrchardIsle.Engine.Audio.IAudioSampleProvider? Provider;
        public readonly List<double> Updates = new();
        public void Attach(OrchardIsle.Engine.Audio.IAudioSampleProvider provider) => Provider = provider;
        public void Update(double realDeltaSeconds) => Updates.Add(realDeltaSeconds);
        public void Dispose() { }
    }

    [Fact]
    public void The_audio_output_pulls_from_the_mixer_with_real_time_even_when_the_game_is_paused()
    {
        var output = new CountingOutput();
        var host = new GameHost(new GameHostServices { Input = new SimulatedInput(), Renderer = new RecordingRenderer(), Audio = output });
        host.Clock.TimeScale = 0f;
        host.Tick(0.02f);
        Assert.Same(host.Mixer, output.Provider);
        // 0.02f is not exactly 0.02 once widened to double, hence the rounding. A scaled delta
        // would be 0 here, because TimeScale is 0.
        Assert.Equal(new[] { 0.02 }, output.Updates.Select(d => Math.Round(d, 4)));
    }

    [Fact]
    public void Step_until_fails_loudly_at_the_frame_limit()
    {
        var headless = new HeadlessHost();
        // The condition is never true, so exactly five frames run before the exception, which
        // carries the description given by the caller.
        var e = Assert.Throws<TimeoutException>(() => headless.StepUntil(() => false, 5, "the door opening"));
        Assert.Contains("the door opening", e.Message);
        Assert.Equal(5, headless.Host.Clock.FrameCount);
        // The count goes on from 5, so reaching 8 takes three frames, and that is the number
        // returned.
        Assert.Equal(3, headless.StepUntil(() => headless.Host.Clock.FrameCount == 8));
    }
}
