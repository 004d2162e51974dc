namespace OrchardIsle.DesktopBench;

/// <summary>
/// Measures the part of each frame that the program itself spends (update and draw, not the
/// present): the main thread's processor time and the bytes it allocated, after a warm-up.
/// </summary>
internal sealed class FrameMeter(int warmUpFrames, int measuredFrames)
{
    private long cpuStart, allocatedStart;
    private long cpuTotal, allocatedTotal, worstCpu;
    private long drawCallsTotal, quadsTotal;
    private int seen;

    public bool Done => seen >= warmUpFrames + measuredFrames;

    public int FramesLeft => warmUpFrames + measuredFrames - seen;

    public void BeginFrame()
    {
        allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        cpuStart = ThreadCpu.Nanoseconds();
    }

    public void EndFrame(int drawCalls, int quads)
    {
        long cpu = ThreadCpu.Nanoseconds() - cpuStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        if (seen++ < warmUpFrames) return;
        cpuTotal += cpu;
        worstCpu = Math.Max(worstCpu, cpu);
        allocatedTotal += allocated;
        drawCallsTotal += drawCalls;
        quadsTotal += quads;
    }

    /// <summary>One line that <see cref="RatioCommand"/> reads back: mean and worst frame CPU in ms, bytes, draw calls and quads per frame.</summary>
    public string Result(string name) =>
        FormattableString.Invariant($"result {name}: cpu_ms={cpuTotal / 1e6 / measuredFrames:0.000} worst_ms={worstCpu / 1e6:0.000} ") +
        FormattableString.Invariant($"bytes={allocatedTotal / (double)measuredFrames:0.##} draw_calls={drawCallsTotal / (double)measuredFrames:0.#} quads={quadsTotal / (double)measuredFrames:0} frames={measuredFrames}");
}
