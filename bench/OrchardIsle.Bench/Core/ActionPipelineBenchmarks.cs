using System.Collections;
using BenchmarkDotNet.Attributes;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Bench.Core;

/// <summary>
/// 100,000 top-level actions through the action pipeline, each with a pre-subscriber that
/// queues one reaction, a post-subscriber, and a performer whose routine ends at once. The
/// records-only baseline creates the same action records without performing them, so the
/// difference in allocated bytes is what the pipeline itself costs.
/// </summary>
[MemoryDiagnoser]
public class ActionPipelineBenchmarks
{
    public const int Actions = 100_000;

    private sealed class Played : GameAction { }
    private sealed class Follow : GameAction { }

    /// <summary>A performer routine that has nothing to wait for, reused so the performer allocates nothing itself.</summary>
    private sealed class Finished : IEnumerator
    {
        public static readonly Finished Instance = new();
        public object? Current => null;
        public bool MoveNext() => false;
        public void Reset() { }
    }

    private HeadlessHost host = null!;
    private ActionSystem system = null!;
    private int heard;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        LoadedScenes.Attach(host.Scenes);
        host.LoadScene(0, scene => scene.Add(new ActionSystem()));
        system = ActionSystem.Instance!;
        ActionSystem.SubscribeReaction<Played>(OnPlayedBefore, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<Played>(OnPlayedAfter, ReactionTiming.Post);
        ActionSystem.AttachPerformer<Played>(static _ => Finished.Instance);
        ActionSystem.AttachPerformer<Follow>(static _ => Finished.Instance);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        system.DestroyImmediate();
        LoadedScenes.Detach(host.Scenes);
    }

    private void OnPlayedBefore(Played played) => system.AddReaction(new Follow());
    private void OnPlayedAfter(Played played) => heard++;

    [Benchmark(OperationsPerInvoke = Actions)]
    public int PerformWithReaction()
    {
        for (int i = 0; i < Actions; i++) system.Perform(new Played());
        return heard;
    }

    /// <summary>The records alone: the top action, its reaction, and the reaction list growing to hold it.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Actions)]
    public int RecordsOnly()
    {
        int n = 0;
        for (int i = 0; i < Actions; i++)
        {
            var played = new Played();
            played.PreReaction.Add(new Follow());
            n += played.PreReaction.Count;
        }
        return n;
    }
}
