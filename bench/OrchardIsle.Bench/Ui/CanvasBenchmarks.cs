using BenchmarkDotNet.Attributes;
using OrchardIsle.Engine.Hosting;

namespace OrchardIsle.Bench.Ui;

/// <summary>A whole headless frame with a 300-element canvas and the pointer moving over it.</summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = InterfaceScene.Build();
        for (; frame < 240; frame++) InterfaceScene.StepWithPointer(host, frame); // every row hovered once: state settled
    }

    [Benchmark]
    public void StepFrameWithPointer() => InterfaceScene.StepWithPointer(host, frame++);
}
