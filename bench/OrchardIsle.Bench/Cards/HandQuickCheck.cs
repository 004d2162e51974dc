/*
 * Steps a prepared hand scene until it is warm, then measures a run of drag frames as one block,
 * so the time is a mean and the bytes an exact total. HandScene.Build leaves the card pressed, and
 * each StepDrag moves the pointer and runs one frame.
 */
using System.Diagnostics;

namespace OrchardIsle.Bench.Cards;

/// <summary>Times steady frames of a card carried over a 20-card hand and counts the bytes they allocate on this thread.</summary>
internal static class HandQuickCheck
{
    public static int Run(int frames)
    {
        var scene = HandScene.Build();
        // Ends after 480 steps, a multiple of the sweep, so measuring starts back at the left end.
        for (int i = 0; i < 2 * HandScene.SweepFrames; i++) scene.StepDrag();
        var carried = scene.Hand.selectedCard;
        // Holds a slot index, or -1 if there is no card or slot. The two printed indices can
        // differ: 1000 frames stop 40 steps into a sweep.
        int swapsBefore = SlotOf(scene, carried);

        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        watch.Start();
        for (int i = 0; i < frames; i++) scene.StepDrag();
        watch.Stop();
        // Read before the report's strings are built, which would otherwise be counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"hand of {HandScene.HandSize} cards, one carried over the others, {frames} steady frames:");
        Console.WriteLine($"  mean {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
        Console.WriteLine($"  {bytes / (double)frames:0.#} bytes allocated per frame ({bytes} in total), {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        Console.WriteLine($"  the carried card is still carried: {carried is { isTracking: true }}; its slot went from {swapsBefore} to {SlotOf(scene, carried)}");
        return bytes == 0 ? 0 : 1;
    }

    private static int SlotOf(HandScene scene, Game.Cards.Card? card) => card?.slot is { } slot ? scene.Hand.SlotIndexOf(slot) : -1;
}
