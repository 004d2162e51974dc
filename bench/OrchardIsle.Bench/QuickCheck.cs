using System.Diagnostics;
using OrchardIsle.Bench.Frame;

namespace OrchardIsle.Bench;

/// <summary>
/// A fast measurement without the benchmark harness: times a run of steady frames and counts
/// the bytes they allocate on this thread. Good for a quick look and for scripts.
/// </summary>
internal static class QuickCheck
{
    public static int Run(int frames)
    {
        var host = BusyScene.Build(nodes: 10_000, tweens: 500);
        host.Step(120);

        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        watch.Start();
        host.Step(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"frame with 10,000 nodes and 500 tweens, {frames} steady frames:");
        Console.WriteLine($"  mean {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
        Console.WriteLine($"  {bytes / (double)frames:0.#} bytes allocated per frame ({bytes} in total), {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        return bytes == 0 ? 0 : 1;
    }
}
