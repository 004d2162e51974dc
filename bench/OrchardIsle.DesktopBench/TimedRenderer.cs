using System.Diagnostics;
using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.DesktopBench;

/// <summary>
/// Passes every call to the real renderer and adds up the wall time spent inside each kind of
/// call, so a frame splits into the game's own work, building quads, laying out text and handing
/// batches to the driver (the flushes at clips and pass ends). With the retained frame the calls
/// only record, and the drawing is all in the frame's finish. The frame's first call, the clear,
/// also ends the host's update steps (input to pointer events), whose processor time it adds up.
/// </summary>
internal sealed class TimedRenderer(IRenderer inner) : IRenderer
{
    public enum Part { Sprites, Quads, Text, Submit, Clear, Finish }

    public readonly long[] Ticks = new long[6];
    public readonly long[] Calls = new long[6];
    private long tickStartCpu, updateCpu;

    /// <summary>Called just before the host's tick: the update steps run from here to the clear.</summary>
    public void BeginTick() => tickStartCpu = ThreadCpu.Nanoseconds();

    public Vector2 ScreenSize => inner.ScreenSize;
    public int WhiteTexture => inner.WhiteTexture;
    public int LoadTexture(string path, out int width, out int height) => inner.LoadTexture(path, out width, out height);

    public void Clear(Color color)
    {
        updateCpu += ThreadCpu.Nanoseconds() - tickStartCpu;
        long t = Stopwatch.GetTimestamp();
        inner.Clear(color);
        Add(Part.Clear, t);
    }
    public void Begin(in Matrix3x2 toScreen) { long t = Stopwatch.GetTimestamp(); inner.Begin(toScreen); Add(Part.Submit, t); }
    public void End() { long t = Stopwatch.GetTimestamp(); inner.End(); Add(Part.Submit, t); }
    public void PushClip(RectF screenRect) { long t = Stopwatch.GetTimestamp(); inner.PushClip(screenRect); Add(Part.Submit, t); }
    public void PopClip() { long t = Stopwatch.GetTimestamp(); inner.PopClip(); Add(Part.Submit, t); }
    public void DrawSprite(in SpriteDraw sprite) { long t = Stopwatch.GetTimestamp(); inner.DrawSprite(sprite); Add(Part.Sprites, t); }
    public void DrawText(in TextDraw text) { long t = Stopwatch.GetTimestamp(); inner.DrawText(text); Add(Part.Text, t); }

    public void DrawQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend = BlendMode.Alpha)
    {
        long t = Stopwatch.GetTimestamp();
        inner.DrawQuad(textureId, a, b, c, d, blend);
        Add(Part.Quads, t);
    }

    /// <summary>The end of the frame: a recorded frame compared, drawn where it changed and copied to the screen.</summary>
    public void FinishFrame(OrchardIsle.Desktop.Rendering.MonoGameRenderer renderer)
    {
        long t = Stopwatch.GetTimestamp();
        renderer.FinishFrame();
        Add(Part.Finish, t);
    }

    public void Reset()
    {
        Array.Clear(Ticks);
        Array.Clear(Calls);
        updateCpu = 0;
    }

    private void Add(Part part, long start)
    {
        Ticks[(int)part] += Stopwatch.GetTimestamp() - start;
        Calls[(int)part]++;
    }

    /// <summary>Milliseconds and calls per frame of each part, and the update steps' processor time, over <paramref name="frames"/> frames.</summary>
    public string Breakdown(int frames) => string.Join(" ", Enum.GetValues<Part>().Select(p =>
        FormattableString.Invariant($"{p.ToString().ToLowerInvariant()}_ms={Ticks[(int)p] * 1000.0 / Stopwatch.Frequency / frames:0.000} {p.ToString().ToLowerInvariant()}_calls={Calls[(int)p] / (double)frames:0}")))
        + FormattableString.Invariant($" update_cpu_ms={updateCpu / 1e6 / frames:0.000}");
}
