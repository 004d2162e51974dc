using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Hosting;

/// <summary>
/// A host without a window, for tests: simulated input, a recording renderer and a fixed
/// frame time. Exceptions from nodes and sequences escape, so a failing hook fails the test.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="fontMetrics">The fonts' measures; null measures with fixed-width metrics. Layout checks pass the real fonts'.</param>
    public HeadlessHost(float frameSeconds = 1f / 60f, float screenWidth = 1280, float screenHeight = 720, string? dataDirectory = null,
        Text.IFontMetrics? fontMetrics = null)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "frame time must be positive");
        FrameSeconds = frameSeconds;
        Input = new SimulatedInput();
        Renderer = new RecordingRenderer(screenWidth, screenHeight);
        Host = new GameHost(new GameHostServices { Input = Input, Renderer = Renderer, DataDirectory = dataDirectory, FontMetrics = fontMetrics })
        {
            RethrowExceptions = true,
        };
    }

    public GameHost Host { get; }
    public SimulatedInput Input { get; }
    public RecordingRenderer Renderer { get; }
    public float FrameSeconds { get; }
    public SceneManager Scenes => Host.Scenes;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Tick(FrameSeconds);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps frames until the condition holds (it is tested before each frame); throws when it has not after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int frames = 0; ; frames++)
        {
            if (condition()) return frames;
            if (frames >= maxFrames)
                throw new TimeoutException($"{what ?? "the condition"} did not hold within {maxFrames} frames ({maxFrames * FrameSeconds:0.##} s)");
            Host.Tick(FrameSeconds);
        }
    }

    /// <summary>Registers and loads a scene composed by <paramref name="compose"/>, stepping one frame so it is live.</summary>
    public Scene LoadScene(int index, Action<Scene> compose)
    {
        Scenes.Register(index, compose);
        var op = Scenes.LoadScene(index);
        Step();
        return op.Scene!;
    }

    /// <summary>Clicks at a screen position and steps the two frames of the press and release.</summary>
    public void Click(System.Numerics.Vector2 screenPosition)
    {
        Input.Click(screenPosition);
        Step(2);
    }
}
