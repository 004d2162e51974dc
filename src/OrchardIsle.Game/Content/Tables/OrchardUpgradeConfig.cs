namespace OrchardIsle.Game.Content;

public sealed class OrchardUpgradeConfigLevelData
{
    public int level;

    /// <summary>The level's value as text, read according to the upgrade's value type.</summary>
    public string value = string.Empty;

    /// <summary>Upgrade points this level costs.</summary>
    public int requiredPoints;
}

public sealed class OrchardUpgradeConfigData
{
    public OrchardUpgradeType upgradeType;
    public string title = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
    public bool autoUnlock;

    /// <summary>Prerequisites named for display; no rule reads them.</summary>
    public List<OrchardUpgradeType> revealRequirements = new();
    public List<ProgressionGate> progressionGates = new();
    public List<ResourcePrice> unlockPrice = new();

    /// <summary>Named as the reward of unlocking; no rule reads it.</summary>
    public List<ResourcePrice> unlockReward = new();
    public OrchardUpgradeValueType valueType;
    public List<OrchardUpgradeConfigLevelData> levelData = new();

    public int MaxLevel
    {
        get
        {
            int max = 0;
            for (int i = 0; i < levelData.Count; i++) max = Math.Max(max, levelData[i].level);
            return max;
        }
    }
}

/// <summary>The orchard's skill tree.</summary>
public sealed class OrchardUpgradeConfig : ConfigBase
{
    private static readonly OrchardUpgradeConfigData Empty = new();

    public List<OrchardUpgradeConfigData> records = new();

    public OrchardUpgradeConfigData GetConfig(OrchardUpgradeType type)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].upgradeType == type) return records[i];
        return Empty;
    }

    /// <summary>The level entry, or the upgrade's first entry when that level is not listed (null for an unknown upgrade).</summary>
    public OrchardUpgradeConfigLevelData? GetUpgradeData(OrchardUpgradeType type, int level)
    {
        var levels = GetConfig(type).levelData;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].level == level) return levels[i];
        return levels.Count > 0 ? levels[0] : null;
    }

    public int GetTotalPointToLevel(OrchardUpgradeType type, int level)
    {
        var levels = GetConfig(type).levelData;
        int total = 0;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].level <= level) total += levels[i].requiredPoints;
        return total;
    }

    public int GetTotalPoint(OrchardUpgradeType type)
    {
        var levels = GetConfig(type).levelData;
        int total = 0;
        for (int i = 0; i < levels.Count; i++) total += levels[i].requiredPoints;
        return total;
    }
}
