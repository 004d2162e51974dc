using System.Numerics;
using OrchardIsle.Engine.Hosting;

namespace OrchardIsle.Game.Bot;

/// <summary>The bot's hand on the mouse: the same simulated pointer a test would move, one frame per step.</summary>
public sealed class BotPointer
{
    private readonly HeadlessHost host;

    public BotPointer(HeadlessHost host) => this.host = host;

    /// <summary>Frames the bot has stepped so far.</summary>
    public int Frames { get; private set; }

    public void Step(int frames = 1)
    {
        host.Step(frames);
        Frames += frames;
    }

    /// <summary>Steps until the condition holds, failing loudly after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames, string what) => Frames += host.StepUntil(condition, maxFrames, what);

    public void MoveTo(Vector2 screen, int frames = 1)
    {
        host.Input.MoveTo(screen);
        Step(frames);
    }

    /// <summary>Glides there over a few frames, as a hand would, so drags and hovers see the way.</summary>
    public void GlideTo(Vector2 screen, int frames)
    {
        var from = host.Input.Position;
        for (int i = 1; i <= frames; i++)
        {
            host.Input.MoveTo(Vector2.Lerp(from, screen, i / (float)frames));
            Step();
        }
    }

    public void Click(Vector2 screen)
    {
        host.Input.MoveTo(screen);
        Step();
        host.Input.Press();
        Step();
        host.Input.Release();
        Step();
    }

    public void Press()
    {
        host.Input.Press();
        Step();
    }

    public void Release()
    {
        host.Input.Release();
        Step();
    }
}
