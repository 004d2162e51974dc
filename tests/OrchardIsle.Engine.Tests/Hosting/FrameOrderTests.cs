using System.Collections;
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Engine.Tests.Hosting;

using Input = OrchardIsle.Engine.Input.Input;

public class FrameOrderTests
{
    private readonly List<string> trace = new();

    private sealed class TracingInput(List<string> trace) : IInputSource
    {
        public void Sample(InputSnapshot snapshot) => trace.Add("input");
    }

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

    private sealed class TracingFlush(List<string> trace) : IFrameEndFlush
    {
        public bool IsDirty { get; set; }
        public void Flush() { trace.Add("flush"); IsDirty = false; }
    }

    private sealed class TracingRenderer(List<string> trace) : Renderer2D("world")
    {
        protected internal override void Draw(IRenderer renderer) => trace.Add("world.draw");
    }

    private sealed class FrameNode(List<string> trace) : Node("node")
    {
        public bool DestroyThisFrame;
        protected override void Start() => trace.Add("Start");
        protected override void Update()
        {
            trace.Add("Update");
            if (DestroyThisFrame) Destroy();
        }
        protected override void LateUpdate() => trace.Add("LateUpdate");
        protected override void OnDestroy() => trace.Add("OnDestroy");
    }

    private sealed class StartNode(List<string> trace) : Node("fresh")
    {
        protected override void Start() => trace.Add("Start");
    }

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
        var host = new GameHost(new GameHostServices { Input = new TracingInput(trace), Renderer = renderer }) { RethrowExceptions = true };
        var flush = new TracingFlush(trace);
        host.AddFrameEndFlush(flush);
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
        host.Tick(0.016f);
        node!.StartSequence(FrameWaiter());
        node.DestroyThisFrame = true;
        flush.IsDirty = true;
        host.Scenes.ActiveScene!.Add(new StartNode(trace));
        trace.Clear();

        host.Tick(0.016f);

        Assert.Equal(new[]
        {
            "input", "Start", "Update", "sequence", /* tweens advance here */ "LateUpdate",
            "popup.pointer", "hud.pointer(blocked)",
            "world.draw", "hud.draw", "popup.draw",
            "end-of-frame", "OnDestroy", "flush",
        }, trace);
        Assert.True(host.ScreenLayers.PointerTaken);

        trace.Clear();
        host.Tick(0.016f);
        Assert.DoesNotContain("flush", trace); // nothing changed this frame
    }

    [Fact]
    public void The_world_pass_goes_through_the_main_camera_and_is_cleared_to_its_colour()
    {
        var headless = new HeadlessHost(screenWidth: 800, screenHeight: 600);
        headless.LoadScene(0, s => s.Add(new Camera2D { OrthographicSize = 3, BackgroundColor = new Color(1, 2, 3), LocalPosition = new Vector2(2, 1) }));

        var begin = headless.Renderer.Commands[0];
        Assert.Equal(RecordedKind.Begin, begin.Kind);
        Assert.Equal(new Color(1, 2, 3), headless.Renderer.LastClearColor);
        // The camera's position lands in the middle of the screen.
        Assert.Equal(new Vector2(400, 300), Vector2.Transform(new Vector2(2, 1), begin.Transform));
    }

    [Fact]
    public void Quit_from_the_window_is_reported_and_shutdown_raises_quitting_once_and_flushes()
    {
        var headless = new HeadlessHost();
        var host = headless.Host;
        var flush = new TracingFlush(trace);
        host.AddFrameEndFlush(flush);
        int quitting = 0;
        host.Quitting += () => quitting++;

        headless.Input.RequestQuit();
        headless.Step();
        Assert.True(host.QuitRequested);

        host.Shutdown();
        host.Shutdown();
        Assert.Equal(1, quitting);
        Assert.Equal(new[] { "flush" }, trace);
    }

    [Fact]
    public void Step_until_fails_loudly_at_the_frame_limit()
    {
        var headless = new HeadlessHost();
        var e = Assert.Throws<TimeoutException>(() => headless.StepUntil(() => false, 5, "the door opening"));
        Assert.Contains("the door opening", e.Message);
        Assert.Equal(5, headless.Host.Clock.FrameCount);
        Assert.Equal(3, headless.StepUntil(() => headless.Host.Clock.FrameCount == 8));
    }
}
