using OrchardIsle.Game.Bot;

namespace OrchardIsle.Tools.Pacing;

/// <summary>
/// `pacing [--seed N] [--cycles CAP] [--trace]`: the story bot plays a new profile headless and the
/// command prints, for each request, the cycle it completed in with the player's level and gold
/// and the wall time so far, then the balance figures; --trace first lists every cycle's standing and open tasks. Exit code 1 when the story did not end.
/// </summary>
public static class PacingCommand
{
    public static int Run(string[] args)
    {
        int seed = 1, cap = StoryRun.DefaultCycleCap;
        bool trace = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (i + 1 < args.Length && args[i] == "--seed" && int.TryParse(args[i + 1], out seed)) i++;
            else if (args[i] == "--trace") trace = true;
            else if (i + 1 < args.Length && args[i] == "--cycles" && int.TryParse(args[i + 1], out cap) && cap > 0) i++;
            else
            {
                Console.Error.WriteLine($"pacing: unknown or incomplete option '{args[i]}' (use --seed N, --cycles CAP, --trace)");
                return 2;
            }
        }
        string assets = Path.Combine(ToolCommands.FindRepoRoot(), "assets");
        var run = StoryRun.Play(assets, seed, cap);
        var story = run.Story;
        if (trace) Console.Write(story.Trace());
        Console.Write(story.Timeline());
        int first = story.FirstHarvestCycle;
        Console.WriteLine($"first harvest in cycle {first}; longest stretch without a request, level or upgrade: {story.LongestStall()} cycles; "
            + $"longest stretch holding gold without spending: {story.LongestIdleGold(StoryReport.IdleGoldFloor)} cycles; "
            + $"{story.Cycles.Count} cycles in {story.Elapsed.TotalSeconds:0.0} s");
        foreach (var problem in run.Problems) Console.WriteLine(problem);
        bool ended = story.CycleOf(OrchardBot.FinalRequest) >= 0;
        if (!ended) Console.WriteLine($"the story did not end within {cap} cycles");
        return ended ? 0 : 1;
    }
}
