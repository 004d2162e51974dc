/*
 * Looks up a card attribute's texts, upgrade variant and colours by scanning the records in order,
 * so the first of two records with the same id wins.
 */
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Content;

public sealed class CardAttributeConfigData
{
    public CardAttributeType id;
    public string name = string.Empty;
    public bool hasUpgradeVariant;
    public string description = string.Empty;
    public string upgradeDescription = string.Empty;
    public Color primaryColor;
    public Color secondaryColor;
}

public sealed class CardAttributeConfig : ConfigBase
{
    /// <summary>
    /// One instance answers every miss, so writing to it would change what later misses return.
    /// </summary>
    private static readonly CardAttributeConfigData Empty = new();

    public List<CardAttributeConfigData> records = new();

    /// <summary>The attribute's record, or an empty record when it has none.</summary>
    public CardAttributeConfigData GetConfig(CardAttributeType id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return Empty;
    }
}
