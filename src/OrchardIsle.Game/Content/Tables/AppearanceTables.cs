using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Content;

public sealed class CardAppearanceConfigData
{
    /// <summary>The generation a card visual passes when it builds its look.</summary>
    public int generation;
    public string name = string.Empty;
    public Color cardColor;
    public Color secondaryColor;

    /// <summary>Name of the material drawn on the card edge.</summary>
    public string edgeMaterial = string.Empty;
    public bool hasShine;
}

/// <summary>Card looks by generation (authored, no sheet).</summary>
public sealed class CardAppearanceConfig
{
    public Color normalCardColor;
    public Color upgradeCardColor;
    public List<CardAppearanceConfigData> Collection = new();

    public CardAppearanceConfigData GetConfig(int generation)
    {
        for (int i = 0; i < Collection.Count; i++)
            if (Collection[i].generation == generation) return Collection[i];
        return Collection[0];
    }
}

public sealed class CropTraitAppearanceConfigData
{
    public CropTraitType trait;
    public Color primaryColor;
    public Color secondaryColor;
    public string traitName = string.Empty;
    public string traitDescription = string.Empty;
}

/// <summary>Trait tag looks (authored, no sheet).</summary>
public sealed class CropTraitAppearanceConfig
{
    public List<CropTraitAppearanceConfigData> records = new();

    public CropTraitAppearanceConfigData GetConfig(CropTraitType trait)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].trait == trait) return records[i];
        return records[0];
    }
}

public sealed class ItemAppearanceConfigData
{
    public ItemRarity rarity;
    public Color color;
}

/// <summary>Item frame colours by rarity (authored; held by the item views, not the configuration manager).</summary>
public sealed class ItemAppearanceConfig
{
    public List<ItemAppearanceConfigData> records = new();

    public ItemAppearanceConfigData GetConfig(ItemRarity rarity)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].rarity == rarity) return records[i];
        return records[0];
    }
}
