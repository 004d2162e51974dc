using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Bot;

/// <summary>The moment a request completed in a story run: the cycle, the player's level and gold, and the wall time so far.</summary>
public readonly record struct StoryMilestone(RequestID Request, string Title, int Cycle, int Level, float Gold, TimeSpan Elapsed);

/// <summary>What the player had at the end of one cycle of a story run.</summary>
/// <param name="Progress">Requests completed, levels reached and orchard upgrades bought so far, added up.</param>
/// <param name="Spent">Gold spent in the cycle on the shop, crates, upgrades, expansions and projects.</param>
public readonly record struct StoryCycle(int Cycle, int Level, float Gold, int Wood, int Gems, int Progress, float Spent, string Tasks);

/// <summary>A whole story run from a new profile: when each request completed, and every cycle's standing.</summary>
public sealed class StoryReport
{
    public int Seed { get; init; }
    public List<StoryMilestone> Milestones { get; } = new();
    public List<StoryCycle> Cycles { get; } = new();
    public TimeSpan Elapsed { get; set; }

    /// <summary>Gold below this is not counted as piling up: it buys nothing worth having.</summary>
    public const float IdleGoldFloor = 300f;

    /// <summary>The cycle of the first harvest, or -1.</summary>
    public int FirstHarvestCycle { get; set; } = -1;

    /// <summary>The cycle the request completed in, or -1 when it never did.</summary>
    public int CycleOf(RequestID request)
    {
        foreach (var m in Milestones) if (m.Request == request) return m.Cycle;
        return -1;
    }

    /// <summary>The longest run of cycles in which no request, level or upgrade completed.</summary>
    public int LongestStall()
    {
        int longest = 0, since = 0, last = 0;
        foreach (var c in Cycles)
        {
            if (c.Progress > last) { since = 0; last = c.Progress; }
            else since++;
            longest = Math.Max(longest, since);
        }
        return longest;
    }

    /// <summary>The longest run of cycles in which the player held gold and spent none of it.</summary>
    public int LongestIdleGold(float atLeast)
    {
        int longest = 0, run = 0;
        foreach (var c in Cycles)
        {
            run = c.Gold >= atLeast && c.Spent <= 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>Every cycle's standing, one line each, with the tasks still open at its end.</summary>
    public string Trace()
    {
        var text = new System.Text.StringBuilder();
        foreach (var c in Cycles)
            text.Append("cycle ").Append(c.Cycle).Append(": level ").Append(c.Level).Append(", gold ").Append(Math.Round(c.Gold))
                .Append(", wood ").Append(c.Wood).Append(", gems ").Append(c.Gems).Append(", spent ").Append(Math.Round(c.Spent))
                .Append(" | ").Append(c.Tasks).Append('\n');
        return text.ToString();
    }

    /// <summary>The table of milestones, one line a request.</summary>
    public string Timeline()
    {
        var text = new System.Text.StringBuilder();
        text.Append("seed ").Append(Seed).Append('\n');
        text.Append("| Request | Cycle | Level | Gold | Time |\n|---|---|---|---|---|\n");
        foreach (var m in Milestones)
            text.Append("| ").Append(m.Title).Append(" | ").Append(m.Cycle).Append(" | ").Append(m.Level).Append(" | ")
                .Append(Math.Round(m.Gold).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" | ")
                .Append(m.Elapsed.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append(" s |\n");
        return text.ToString();
    }
}
