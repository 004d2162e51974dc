namespace OrchardIsle.DesktopBench;

/// <summary>
/// Measures the part of each frame that the program itself spends (update and draw, not the
/// present): the main thread's processor time and the bytes it allocated, after a warm-up.
/// </summary>
internal sealed class FrameMeter(int warmUpFrames, int measuredFrames)
{
    private long cpuStart, allocatedStart;
    private long cpuTotal, allocatedTotal, worstCpu;
    private long drawCallsTotal, quadsTotal, commandsTotal;
    private double redrawnTotal;
    private int seen;

    public bool Done => seen >= warmUpFrames + measuredFrames;

    public int FramesLeft => warmUpFrames + measuredFrames - seen;

    public void BeginFrame()
    {
        allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        cpuStart = ThreadCpu.Nanoseconds();
    }

    /// <param name="commands">Draw commands recorded for the retained frame (0 when none are).</param>
    /// <param name="redrawnShare">Share of the screen drawn again this frame (1 when all of it).</param>
    public void EndFrame(int drawCalls, int quads, int commands = 0, double redrawnShare = 1)
    {
        long cpu = ThreadCpu.Nanoseconds() - cpuStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        if (seen++ < warmUpFrames) return;
        cpuTotal += cpu;
        worstCpu = Math.Max(worstCpu, cpu);
        allocatedTotal += allocated;
        drawCallsTotal += drawCalls;
        quadsTotal += quads;
        commandsTotal += commands;
        redrawnTotal += redrawnShare;
    }

    /// <summary>
    /// One line that <see cref="RatioCommand"/> reads back: mean and worst frame CPU in ms, bytes,
    /// draw calls, quads and recorded commands per frame, and the mean share of the screen drawn.
    /// </summary>
    public string Result(string name) =>
        FormattableString.Invariant($"result {name}: cpu_ms={cpuTotal / 1e6 / measuredFrames:0.000} worst_ms={worstCpu / 1e6:0.000} ") +
        FormattableString.Invariant($"bytes={allocatedTotal / (double)measuredFrames:0.##} draw_calls={drawCallsTotal / (double)measuredFrames:0.#} quads={quadsTotal / (double)measuredFrames:0} ") +
        FormattableString.Invariant($"commands={commandsTotal / (double)measuredFrames:0} redrawn={redrawnTotal / measuredFrames:0.000} frames={measuredFrames}");
}
