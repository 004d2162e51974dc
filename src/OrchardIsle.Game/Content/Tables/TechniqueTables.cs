using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Content;

public sealed class TechniqueConfigData
{
    public TechniqueType id;
    public string title = string.Empty;
    public string description = string.Empty;

    /// <summary>The player level the technique needs.</summary>
    public int requiredLevel;

    /// <summary>Price in skill points.</summary>
    public int unlockPrice;
    public Color frameColor;
}

public sealed class TechniqueConfig : ConfigBase
{
    public List<TechniqueConfigData> records = new();

    public TechniqueConfigData GetConfig(TechniqueType id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return records[0];
    }
}

public sealed class ResearchConfigData
{
    public ResearchType id;
    public int requiredLevel;
    public string title = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
    public int unlockPrice;
    public Color pinColor;
}

/// <summary>Research entries (authored; held by the research board). Must hold <see cref="ResearchType.None"/>, the fallback.</summary>
public sealed class ResearchConfig
{
    public List<ResearchConfigData> records = new();

    public ResearchConfigData GetConfig(ResearchType id)
    {
        ResearchConfigData? none = null;
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].id == id) return records[i];
            if (records[i].id == ResearchType.None) none ??= records[i];
        }
        return none ?? throw new InvalidOperationException("the research table has no entry for None");
    }
}

public sealed class SoilQualityConfigData
{
    public pHLevel level;
    public string description = string.Empty;

    /// <summary>Lower (X) and upper (Y) pH bound of the band.</summary>
    public Vector2 range;
}

/// <summary>Soil pH bands in ascending order of their upper bound (authored, no sheet).</summary>
public sealed class SoilQualityConfig
{
    public List<SoilQualityConfigData> records = new();

    /// <summary>The first band whose upper bound lies above the pH (a pH on a bound falls in the next band).</summary>
    public SoilQualityConfigData GetSoilQualityData(float pH)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].range.Y > pH) return records[i];
        return records[0];
    }

    public pHLevel GetpHLevel(float pH)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].range.Y > pH) return records[i].level;
        return pHLevel.Neutral;
    }
}

public sealed class TutorialConfigData
{
    public TutorialPlacement placement;
    public string title = string.Empty;
    public string description = string.Empty;
    public string comment = string.Empty;
}

public sealed class TutorialConfig : ConfigBase
{
    public List<TutorialConfigData> records = new();

    public TutorialConfigData? GetConfig(TutorialPlacement placement)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].placement == placement) return records[i];
        return null;
    }
}
