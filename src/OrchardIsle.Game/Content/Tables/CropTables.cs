namespace OrchardIsle.Game.Content;

public sealed class CropConfigData
{
    public CardID id;
    public List<CropTraitType> traits = new();
    public string displayName = string.Empty;

    /// <summary>Sprite of the crop on the field and in indicators.</summary>
    public string cropIcon = string.Empty;
}

/// <summary>Crop display; a missing crop answers the first record.</summary>
public sealed class CropConfig : ConfigBase
{
    public List<CropConfigData> records = new();

    public CropConfigData GetConfig(CardID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return records[0];
    }
}

public sealed class CropTraitConfigData
{
    public CardID id;
    public List<CropTraitType> traits = new();
}

public sealed class CropTraitConfig : ConfigBase
{
    public List<CropTraitConfigData> records = new();

    /// <summary>The crop's traits, or null when it has no record.</summary>
    public List<CropTraitType>? GetCropTraits(CardID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i].traits;
        return null;
    }
}

public sealed class CropYieldConfigData
{
    public CardID id;

    /// <summary>Cycles from planting until ripe.</summary>
    public int matureDuration;
    public int goldYield;
    public int expYield;
    public int woodYield;
}

/// <summary>Growth and yield; a missing crop answers the first record.</summary>
public sealed class CropYieldConfig : ConfigBase
{
    public List<CropYieldConfigData> records = new();

    public CropYieldConfigData GetConfig(CardID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return records[0];
    }
}

/// <summary>A yield computation's figures, passed between crop code and its views; no table holds it.</summary>
public struct CropYieldData
{
    public int matureDuration;
    public int yield;
    public int xp;
    public int level;
    public float goldLeafReward;
    public int xpReward;
    public float multiplierReward;
}
