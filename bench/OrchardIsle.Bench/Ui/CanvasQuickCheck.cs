/*
 * Builds the interface scene, warms it up, then times a run of frames with the pointer moving and
 * prints time, bytes and gen-0 collections per run. The return value works as an exit code: 0 only
 * when the timed frames allocated nothing on this thread.
 */
using System.Diagnostics;

namespace OrchardIsle.Bench.Ui;

/// <summary>Times steady frames of the interface scene and counts the bytes they allocate on this thread.</summary>
internal static class CanvasQuickCheck
{
    public static int Run(int frames)
    {
        var host = InterfaceScene.Build();
        int frame = 0;
        // 240 frames at 0.05 radians each carry the pointer 12 radians, nearly two turns of its
        // circle. The counter then runs on into the timed loop, so the pointer continues without a
        // jump.
        for (; frame < 240; frame++) InterfaceScene.StepWithPointer(host, frame);

        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        watch.Start();
        for (int i = 0; i < frames; i++) InterfaceScene.StepWithPointer(host, frame++);
        watch.Stop();
        // Read before any printing, because the interpolated strings below allocate too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"canvas of 300 elements with {InterfaceScene.Rows} rich-text labels, pointer moving, {frames} steady frames:");
        Console.WriteLine($"  mean {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
        Console.WriteLine($"  {bytes / (double)frames:0.#} bytes allocated per frame ({bytes} in total), {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        int texts = 0, sprites = 0;
        foreach (ref readonly var c in host.Renderer.Commands)
        {
            if (c.Kind == Engine.Rendering.RecordedKind.Text) texts++;
            else if (c.Kind == Engine.Rendering.RecordedKind.Sprite) sprites++;
        }
        Console.WriteLine($"  each frame draws {texts} text runs and {sprites} sprites; the pointer is over '{Engine.Ui.EventSystem.For(host.Host).CurrentHit?.Parent?.Name}'");
        return bytes == 0 ? 0 : 1;
    }
}
