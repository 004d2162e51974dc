using System.Diagnostics;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop;

/// <summary>
/// Debug-mode measurements of the frame: time spent in the engine's frame (input to the last
/// draw call, not the wait for the display) and bytes allocated on the main thread. The first
/// frames load content and warm up the JIT, so they are left out.
/// </summary>
internal sealed class FrameStatistics
{
    private const int WarmUpFrames = 30;
    private const int ReportEveryFrames = 600;

    private long frameStart;
    private long allocatedAtStart;
    private int frames;
    private int measured;
    private double totalMilliseconds;
    private double worstMilliseconds;
    private long totalAllocated;
    private int totalDrawCalls;

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame(int drawCalls)
    {
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        if (++frames <= WarmUpFrames) return;
        measured++;
        totalMilliseconds += ms;
        worstMilliseconds = Math.Max(worstMilliseconds, ms);
        totalAllocated += allocated;
        totalDrawCalls += drawCalls;
        if (measured % ReportEveryFrames == 0) Report();
    }

    public void Report()
    {
        if (measured == 0) return;
        Log.Info($"frame: {totalMilliseconds / measured:0.000} ms mean, {worstMilliseconds:0.000} ms worst over {measured} frames; " +
                 $"{totalAllocated / measured} bytes allocated and {(double)totalDrawCalls / measured:0.#} draw calls per frame");
    }
}
