namespace OrchardIsle.Game.Content;

public sealed class LevelConfigData
{
    public int level;
    public string title = string.Empty;

    /// <summary>Total experience at which this level starts.</summary>
    public int requiredXp;

    /// <summary>Granted on reaching the level.</summary>
    public List<Item> rewards = new();
}

/// <summary>Player levels in ascending order of level and threshold; never empty.</summary>
public sealed class LevelConfig : ConfigBase
{
    public List<LevelConfigData> records = new();

    public LevelConfigData GetConfig(int level)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].level == level) return records[i];
        return records[0];
    }

    public int MaxLevel
    {
        get
        {
            int max = 0;
            for (int i = 0; i < records.Count; i++) max = Math.Max(max, records[i].level);
            return max;
        }
    }

    /// <summary>The highest level whose threshold the experience has reached; 1 below every threshold.</summary>
    public int GetLevelFromXp(int xp)
    {
        for (int i = records.Count - 1; i >= 0; i--)
            if (records[i].requiredXp <= xp) return records[i].level;
        return 1;
    }

    public int GetLevelRequiredXp(int level)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].level == level) return records[i].requiredXp;
        return 0;
    }

    /// <summary>
    /// The thresholds of the level and the next one. At the highest level there is no next one and
    /// the upper bound falls back to the first record's threshold.
    /// </summary>
    public (float min, float max) GetLevelXpRange(int level) =>
        (GetConfig(level).requiredXp, GetConfig(level + 1).requiredXp);
}

public sealed class XpConfigData
{
    public ActionType actionType;
    public int xpReward;
}

public sealed class XpConfig : ConfigBase
{
    public List<XpConfigData> records = new();

    public int GetXpReward(ActionType type)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].actionType == type) return records[i].xpReward;
        return 0;
    }
}

public sealed class StaminaConfigData
{
    public ActionType actionType;
    public int staminaCost;
}

public sealed class StaminaConfig : ConfigBase
{
    public List<StaminaConfigData> records = new();

    public int GetStaminaCost(ActionType type)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].actionType == type) return records[i].staminaCost;
        return 0;
    }
}
