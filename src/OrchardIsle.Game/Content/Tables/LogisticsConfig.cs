using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Content;

public sealed class LogisticsConfigLevelData
{
    public int level;

    /// <summary>Logistics points paid for this level, refunded when it is given back.</summary>
    public int cost;

    /// <summary>The track's value at this level.</summary>
    public float value;

    /// <summary>The orchard level from which this level is available.</summary>
    public int orchardLevelRequirement;
}

public sealed class LogisticsConfigData
{
    public LogisticsType id;

    /// <summary>Colour stops of the track's bar, evenly spaced from left to right.</summary>
    public List<Color> gradient = new();
    public string title = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
    public List<LogisticsConfigLevelData> levelData = new();

    /// <summary>The entry at position <paramref name="level"/>, clamped to the list.</summary>
    public LogisticsConfigLevelData GetLevelData(int level) => levelData[Math.Clamp(level, 0, levelData.Count - 1)];
}

public sealed class LogisticsConfig : ConfigBase
{
    public List<LogisticsConfigData> records = new();

    public LogisticsConfigData? GetConfig(LogisticsType id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return null;
    }
}
