using System.Diagnostics;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop;

/// <summary>
/// Debug-mode measurements, reported for every run of <see cref="ReportEveryFrames"/> frames (and
/// for the last, shorter run on exit): time spent in the engine's frame (input to the last draw
/// call, not the wait for the display), bytes allocated on the main thread, draw calls, the frame
/// rate, the processor time of the whole process per frame (every thread, the graphics driver's
/// included) and how much of the real time the frames handed the host. The first frames load
/// content and warm up the JIT, so they are left out.
/// </summary>
internal sealed class FrameStatistics
{
    private const int WarmUpFrames = 30;
    private const int ReportEveryFrames = 600;

    private long frameStart;
    private long allocatedAtStart;
    private int warmUpLeft = WarmUpFrames;

    // The current run of frames; it starts at the end of the frame before its first.
    private int frames;
    private long runStart;
    private TimeSpan cpuAtRunStart;
    private double totalMilliseconds;
    private double worstMilliseconds;
    private long totalAllocated;
    private int totalDrawCalls;
    private double deltaSeconds;

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <param name="frameDeltaSeconds">The real time this frame handed the host.</param>
    public void EndFrame(int drawCalls, double frameDeltaSeconds)
    {
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        if (warmUpLeft > 0)
        {
            if (--warmUpLeft == 0) StartRun();
            return;
        }
        frames++;
        totalMilliseconds += ms;
        worstMilliseconds = Math.Max(worstMilliseconds, ms);
        totalAllocated += allocated;
        totalDrawCalls += drawCalls;
        deltaSeconds += frameDeltaSeconds;
        if (frames == ReportEveryFrames) Report();
    }

    /// <summary>Logs the current run of frames and starts the next.</summary>
    public void Report()
    {
        if (frames == 0)
        {
            // A run that ends during the warm-up (the title now shows within it) still says so.
            if (warmUpLeft > 0) Log.Info($"frame: the run ended within the first {WarmUpFrames} frames, which are not measured");
            return;
        }
        double seconds = Stopwatch.GetElapsedTime(runStart).TotalSeconds;
        double cpuMilliseconds = (Environment.CpuUsage.TotalTime - cpuAtRunStart).TotalMilliseconds;
        Log.Info($"frame: {totalMilliseconds / frames:0.000} ms mean, {worstMilliseconds:0.000} ms worst over {frames} frames; " +
                 $"{totalAllocated / frames} bytes allocated and {(double)totalDrawCalls / frames:0.#} draw calls per frame; " +
                 $"{frames / seconds:0.0} frames/s, process CPU {cpuMilliseconds / frames:0.00} ms per frame; " +
                 $"the host was handed {deltaSeconds / seconds:0.0%} of the real time");
        StartRun();
    }

    private void StartRun()
    {
        frames = 0;
        totalMilliseconds = worstMilliseconds = deltaSeconds = 0;
        totalAllocated = totalDrawCalls = 0;
        runStart = Stopwatch.GetTimestamp();
        cpuAtRunStart = Environment.CpuUsage.TotalTime;
    }
}
