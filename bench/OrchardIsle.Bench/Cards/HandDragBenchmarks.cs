using BenchmarkDotNet.Attributes;

namespace OrchardIsle.Bench.Cards;

/// <summary>A whole headless frame of a 20-card hand with one card carried over the others.</summary>
[MemoryDiagnoser]
public class HandDragBenchmarks
{
    private HandScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = HandScene.Build();
        for (int i = 0; i < 2 * HandScene.SweepFrames; i++) scene.StepDrag(); // two sweeps: every card passed and swapped
    }

    [Benchmark]
    public void StepFrameDraggingACard() => scene.StepDrag();
}
