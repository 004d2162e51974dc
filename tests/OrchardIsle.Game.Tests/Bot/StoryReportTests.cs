/*
 * Feeds hand-made cycles and milestones to `StoryReport` and checks the figures it derives,
 * without running a game. The `Report` helper turns short tuples into consecutive cycles, so a
 * test states only progress, gold and spending.
 */
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Bot;

public sealed class StoryReportTests
{
    /// <summary>
    /// Numbers the cycles from 1 and gives the fields a test does not vary fixed values.
    /// </summary>
    private static StoryReport Report(params (int Progress, float Gold, float Spent)[] cycles)
    {
        var report = new StoryReport();
        for (int i = 0; i < cycles.Length; i++)
            report.Cycles.Add(new StoryCycle(i + 1, 1, cycles[i].Gold, 0, 0, cycles[i].Progress, cycles[i].Spent, ""));
        return report;
    }

    [Fact]
    public void A_stall_is_the_longest_run_of_cycles_in_which_nothing_was_completed()
    {
        // Only a cycle without a rise over the one before counts: cycles 2 and 3 make a run of 2,
        // cycle 5 a run of 1.
        var report = Report((1, 0, 0), (1, 0, 0), (1, 0, 0), (2, 0, 0), (2, 0, 0), (3, 0, 0));
        Assert.Equal(2, report.LongestStall());
        Assert.Equal(0, Report((1, 0, 0), (2, 0, 0)).LongestStall());
    }

    [Fact]
    public void Gold_is_idle_only_while_the_player_holds_enough_of_it_and_spends_none()
    {
        float floor = StoryReport.IdleGoldFloor;
        // Holding exactly the floor counts as idle, so cycles 1 and 2 make a run of 2. Spending
        // ends it in cycle 3, and cycle 5 falls below the floor, which leaves cycles 4 and 6 as
        // runs of 1.
        var report = Report((0, floor, 0), (0, floor + 1, 0), (0, floor * 2, 10), (0, floor, 0), (0, floor - 1, 0), (0, floor, 0));
        Assert.Equal(2, report.LongestIdleGold(floor));
    }

    [Fact]
    public void The_timeline_lists_each_request_with_its_cycle_level_and_gold()
    {
        var report = new StoryReport { Seed = 4 };
        report.Milestones.Add(new StoryMilestone(RequestID.Tutorial1, "First Seeds", 1, 1, 20f, TimeSpan.FromSeconds(1.25)));
        Assert.Equal(-1, report.CycleOf(RequestID.Airship));
        Assert.Equal(1, report.CycleOf(RequestID.Tutorial1));
        // The columns are name, cycle, level, gold and elapsed time, with 1.25 s rounded to one
        // decimal.
        Assert.Contains("| First Seeds | 1 | 1 | 20 | 1.3 s |", report.Timeline());
        Assert.StartsWith("seed 4\n", report.Timeline());
    }
}
