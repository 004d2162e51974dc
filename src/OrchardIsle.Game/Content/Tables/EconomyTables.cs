namespace OrchardIsle.Game.Content;

public sealed class ItemConfigData
{
    public ItemID id;
    public ItemRarity rarity;
    public string name = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
}

public sealed class ItemConfig : ConfigBase
{
    private static readonly ItemConfigData Empty = new();

    public List<ItemConfigData> records = new();

    public ItemConfigData GetConfig(ItemID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return Empty;
    }
}

public sealed class MailConfigData
{
    public int id;
    public CharacterID sender;
    public string subject = string.Empty;
    public string content = string.Empty;
    public List<Item> attachment = new();
}

/// <summary>Mail templates; template 1 is the welcome letter of a new profile.</summary>
public sealed class MailConfig : ConfigBase
{
    private static readonly MailConfigData Empty = new();

    public List<MailConfigData> records = new();

    /// <summary>The template a mail is built from (its attachment list is the table's own); an empty template when missing.</summary>
    public MailConfigData GetTemplate(int id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return Empty;
    }
}

public sealed class ShopConfigData
{
    public ItemID id;
    public CardID cardId;

    /// <summary>For a card entry, the CardID value of the card sold.</summary>
    public int amount;
    public List<ResourcePrice> price = new();
    public bool oneTimePurchase;

    public bool isCard => id == ItemID.Card;
}

/// <summary>The shop's permanent stock and its restock rhythm.</summary>
public sealed class ShopConfig : ConfigBase
{
    private static readonly ShopConfigData Empty = new();

    /// <summary>First value of the restock countdown; the first restock replaces it at once.</summary>
    public int restockInterval;
    public List<ShopConfigData> Inventory = new();

    public ShopConfigData GetConfig(ItemID id, CardID cardId)
    {
        if (id == ItemID.Card) return GetConfig(cardId);
        for (int i = 0; i < Inventory.Count; i++)
            if (Inventory[i].id == id) return Inventory[i];
        return Empty;
    }

    /// <summary>The card entry selling this card, or the first entry of the stock.</summary>
    public ShopConfigData GetConfig(CardID cardId)
    {
        for (int i = 0; i < Inventory.Count; i++)
            if (Inventory[i].id == ItemID.Card && Inventory[i].amount == (int)cardId) return Inventory[i];
        return Inventory.Count > 0 ? Inventory[0] : Empty;
    }
}

public sealed class ShopSlotConfigData
{
    public int id;
    public List<ResourcePrice> unlockPrice = new();
    public ShopItemGrade grade;
}

public sealed class ShopSlotConfig : ConfigBase
{
    private static readonly ShopSlotConfigData Empty = new();

    public List<ShopSlotConfigData> records = new();

    public ShopSlotConfigData GetConfig(int id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return Empty;
    }

    public List<ResourcePrice>? GetUnlockPrice(int id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i].unlockPrice;
        return null;
    }
}

public sealed class ShopSupplyConfigData
{
    public string name = string.Empty;
    public ShopItemGrade grade;
    public ItemID itemId;
    public CardID cardId;
    public int amount;
    public int purchaseLimit;
    public List<ResourcePrice> price = new();

    public bool isCard => itemId is ItemID.Card or ItemID.Tool;
    public bool isItem => !isCard;
}

/// <summary>Goods that can fill a shop slot.</summary>
public sealed class ShopSupplyConfig : ConfigBase
{
    public List<ShopSupplyConfigData> records = new();

    public ShopSupplyConfigData GetConfig(CardID cardId)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].cardId == cardId) return records[i];
        return records[0];
    }

    /// <summary>
    /// Goods of the grade, leaving out wood, axes and saws until the player has wood and gems and
    /// pickaxes until the player has gems.
    /// </summary>
    public List<ShopSupplyConfigData> GetSupply(ShopItemGrade grade, bool hasWood, bool hasGem)
    {
        var result = new List<ShopSupplyConfigData>();
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (r.grade != grade) continue;
            if (!hasWood && (r.itemId == ItemID.Wood || r.cardId is CardID.Axe or CardID.Saw)) continue;
            if (!hasGem && (r.itemId == ItemID.Gem || r.cardId == CardID.Pickaxe)) continue;
            result.Add(r);
        }
        return result;
    }
}

public sealed class SupplyPackageConfigData
{
    public SupplyPackageType id;
    public string name = string.Empty;
    public string description = string.Empty;
    public List<ResourcePrice> price = new();
    public string icon = string.Empty;

    /// <summary>Cycles the package runs.</summary>
    public int duration;
    public int cropsPerTurn;
    public int skillPerTurn;
    public List<SupplyPackagePerkType> perks = new();
}

public sealed class SupplyPackageConfig : ConfigBase
{
    public List<SupplyPackageConfigData> records = new();

    public SupplyPackageConfigData GetConfig(SupplyPackageType id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return records[0];
    }
}

public sealed class SupplyPackagePerksConfigData
{
    public SupplyPackagePerkType id;
    public string description = string.Empty;
}

public sealed class SupplyPackagePerksConfig : ConfigBase
{
    private static readonly SupplyPackagePerksConfigData Empty = new();

    public List<SupplyPackagePerksConfigData> records = new();

    public SupplyPackagePerksConfigData GetConfig(SupplyPackagePerkType id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return Empty;
    }
}
