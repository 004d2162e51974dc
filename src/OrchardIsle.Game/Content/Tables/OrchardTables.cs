/*
 * Lookup tables for orchard levels, expansion steps, tiers and perks, each a list scanned from the
 * front for the first match. An expansion step names a tier, a tier names a perk type, and that
 * type finds the perk's value, but no table follows these keys itself. A key with no record yields
 * the first record, so a miss looks like a hit, and an empty list throws.
 */
namespace OrchardIsle.Game.Content;

public sealed class OrchardConfigData
{
    public int level;
    public int requiredPoints;

    /// <summary>Bonus perk texts of the level; shown, no rule reads them.</summary>
    public string[] bonus = [];
}

/// <summary>Orchard levels in ascending order; the last record is the highest level.</summary>
public sealed class OrchardConfig : ConfigBase
{
    public List<OrchardConfigData> records = new();

    public OrchardConfigData GetConfig(int level)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].level == level) return records[i];
        return records[0];
    }

    /// <summary>
    /// Reads the last record without searching, so it depends on the ascending order and on at
    /// least one record.
    /// </summary>
    public int MaxLevel => records[^1].level;

    /// <summary>
    /// Adds up each record's own points: records of 2, 3 and 5 give 10, and an empty list gives 0.
    /// </summary>
    public int GetTotalAvailablePoints()
    {
        int total = 0;
        for (int i = 0; i < records.Count; i++) total += records[i].requiredPoints;
        return total;
    }
}

public sealed class OrchardExpansionConfigData
{
    /// <summary>The expansion step.</summary>
    public int level;

    /// <summary>The orchard tier while this is the current step.</summary>
    public int tier;
    public OrchardExpansionType expansionType;
    public string title = string.Empty;
    public List<Item> rewards = new();
    public List<ResourcePrice> unlockPrice = new();
}

public sealed class OrchardExpansionConfig : ConfigBase
{
    public List<OrchardExpansionConfigData> records = new();

    public OrchardExpansionConfigData GetConfig(int level)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].level == level) return records[i];
        return records[0];
    }

    /// <summary>
    /// Counts records and ignores their level values; it matches the highest step when steps run 1,
    /// 2, 3 without gaps.
    /// </summary>
    public int MaxExpansionLevel => records.Count;
}

public sealed class OrchardTierConfigData
{
    public int tier;
    public PerkType perkType;
}

public sealed class OrchardTierConfig : ConfigBase
{
    public List<OrchardTierConfigData> records = new();

    public OrchardTierConfigData GetConfig(int tier)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].tier == tier) return records[i];
        return records[0];
    }
}

public sealed class PerkConfigData
{
    public PerkType perkType;
    public int value;
    public string description = string.Empty;
}

public sealed class PerkConfig : ConfigBase
{
    public List<PerkConfigData> records = new();

    /// <summary>
    /// Compare the returned perkType with the requested one to tell a match from the fallback.
    /// </summary>
    public PerkConfigData GetConfig(PerkType type)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].perkType == type) return records[i];
        return records[0];
    }
}
