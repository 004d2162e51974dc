using BenchmarkDotNet.Attributes;
using OrchardIsle.Engine.Hosting;

namespace OrchardIsle.Bench.Frame;

/// <summary>One whole headless frame: input, lifecycle, sequences, tweens, sorting and drawing into the recorder.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(10_000)]
    public int Nodes { get; set; }

    [Params(500)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BusyScene.Build(Nodes, Tweens);
        host.Step(120); // reach the steady state: lists grown, every node started
    }

    [Benchmark]
    public void StepFrame() => host.Step();
}
