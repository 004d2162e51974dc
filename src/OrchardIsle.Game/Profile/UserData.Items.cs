using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// The inventory: resource items go to the resources, feature items and packages to the list.
public sealed partial class UserData
{
    /// <summary>
    /// Grants an item. When the inventory already holds that id every such entry grows; otherwise
    /// resources, cards and tools go where they belong and anything else becomes a new entry.
    /// </summary>
    public void AddItem(ItemID id, int amount, CardID cardId)
    {
        if (HasItem(id))
        {
            for (int i = 0; i < inventory.Count; i++)
                if (inventory[i].id == id) inventory[i].amount = Add(inventory[i].amount, amount);
        }
        else
        {
            switch (id)
            {
                case ItemID.Gold: GoldLeaf += amount; break;
                case ItemID.Xp: Xp = Add(Xp, amount); break;
                case ItemID.Wood: Wood = Add(Wood, amount); break;
                case ItemID.Gem: Gem = Add(Gem, amount); break;
                case ItemID.SkillPoint: SkillPoint = Add(SkillPoint, amount); break;
                case ItemID.UpgradePoint: UpgradePoint = Add(UpgradePoint, amount); break;
                case ItemID.Card: UnlockCard((CardID)amount); break;
                case ItemID.Tool: AddTool(cardId, amount); break;
                case ItemID.LogisticsPoint: ChangeLogisticsPoint(amount); break;
                case ItemID.MarketTrend:
                    MarketTrendGenerator?.GenerateMarketTrends(this);
                    inventory.Add(new Item(ItemID.MarketTrend, amount, CardID.None));
                    break;
                default: inventory.Add(new Item(id, amount, CardID.None)); break;
            }
        }
        OnUpdateInventoryEvent.Raise();
        SaveInventoryData();
    }

    /// <summary>Grants an item, then announces and saves the inventory once more.</summary>
    public void AddItem(Item item)
    {
        AddItem(item.id, item.amount, item.cardId);
        OnUpdateInventoryEvent.Raise();
        SaveInventoryData();
    }

    public bool HasItem(ItemID id) => GetItem(id) != null;

    public Item? GetItem(ItemID id)
    {
        for (int i = 0; i < inventory.Count; i++)
            if (inventory[i].id == id) return inventory[i];
        return null;
    }

    /// <summary>Announces and saves an inventory change; the caller has already taken the item out.</summary>
    public void RemoveItem(Item item)
    {
        OnUpdateInventoryEvent.Raise();
        SaveInventoryData();
    }

    /// <summary>The inventory item that stands for a supply package (there is no package item 202).</summary>
    public static ItemID GetItemID(SupplyPackageType type) => type switch
    {
        SupplyPackageType.SupplyPackage02 => ItemID.SupplyPackage_02,
        >= SupplyPackageType.SupplyPackage03 and <= SupplyPackageType.SupplyPackage09 => (ItemID)(200 + (int)type),
        _ => ItemID.SupplyPackage_01,
    };
}
