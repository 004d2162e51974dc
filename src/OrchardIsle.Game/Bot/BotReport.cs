namespace OrchardIsle.Game.Bot;

/// <summary>What the bot stays looking at after its cycles, for a picture of it.</summary>
public enum BotPose
{
    None,
    /// <summary>The pointer rests on a hand card.</summary>
    CardTooltip,
    /// <summary>The pointer rests on a crop.</summary>
    CropTooltip,
    /// <summary>The options view is open.</summary>
    Options,
    /// <summary>The bot plays on until a level-up view opens, and leaves it open.</summary>
    LevelUp,
    /// <summary>The bot plays the whole story (the cycles are its cap) and leaves the final request's completion open.</summary>
    Story,
}

/// <summary>What one cycle of play did.</summary>
/// <param name="PromisedGold">What the placement bubbles showed for the crops planted, summed.</param>
public readonly record struct CycleRecord(int Cycle, float GoldBefore, float GoldAfter, int Planted, int Harvested, int ToolsUsed, float PromisedGold, int Frames)
{
    public float GoldEarned => GoldAfter - GoldBefore;
}

/// <summary>A whole run: one record per cycle played.</summary>
public sealed class BotReport
{
    public List<CycleRecord> Cycles { get; } = new();

    public int FirstHarvestCycle
    {
        get
        {
            for (int i = 0; i < Cycles.Count; i++) if (Cycles[i].Harvested > 0) return i;
            return -1;
        }
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        foreach (var c in Cycles)
            text.Append("cycle ").Append(c.Cycle).Append(": planted ").Append(c.Planted).Append(", harvested ").Append(c.Harvested)
                .Append(", tools ").Append(c.ToolsUsed).Append(", promised ").Append(c.PromisedGold).Append(", gold ").Append(c.GoldBefore).Append(" -> ").Append(c.GoldAfter).Append('\n');
        return text.ToString();
    }
}
