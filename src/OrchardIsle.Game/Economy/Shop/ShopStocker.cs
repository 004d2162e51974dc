using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Draws the shop's offers. Each slot takes a random good of its own grade, never the same good
/// twice in one restock; wood goods wait for the sawmill and gem goods for the gem refinery. A
/// slot whose grade has nothing left keeps its offer.
/// </summary>
public sealed class ShopStocker : IShopStocker
{
    private readonly ShopSupplyConfig supplies;
    private readonly IRandomSource random;

    public ShopStocker(ShopSupplyConfig supplies, IRandomSource? random = null)
    {
        this.supplies = supplies ?? throw new ArgumentNullException(nameof(supplies));
        this.random = random ?? GameRandom.Source;
    }

    public void Restock(UserData profile)
    {
        profile.shopData.remainingCycles = profile.ShopRestockCycles;
        GenerateShopItemData(profile);
        profile.RaiseShopDataChanged();
        profile.SaveShopData();
    }

    public void GenerateShopItemData(UserData profile)
    {
        bool hasWood = profile.completedRequests.Contains(RequestID.Sawmill);
        bool hasGem = profile.completedRequests.Contains(RequestID.GemRefinery);
        var common = supplies.GetSupply(ShopItemGrade.Common, hasWood, hasGem);
        var uncommon = supplies.GetSupply(ShopItemGrade.Uncommon, hasWood, hasGem);
        var rare = supplies.GetSupply(ShopItemGrade.Rare, hasWood, hasGem);

        var slots = profile.shopData.slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var candidates = slot.grade switch
            {
                ShopItemGrade.Rare => rare,
                ShopItemGrade.Uncommon => uncommon,
                _ => common,
            };
            if (candidates.Count == 0) continue;
            int pick = random.Range(0, candidates.Count);
            var row = candidates[pick];
            candidates.RemoveAt(pick);
            slots[i] = new ShopSlotData
            {
                slotIndex = slot.slotIndex,
                hasUnlocked = slot.hasUnlocked,
                grade = slot.grade,
                itemData = new ShopItemData
                {
                    itemId = row.itemId,
                    cardId = row.cardId,
                    amount = row.amount,
                    purchaseLimit = row.purchaseLimit,
                    price = new List<ResourcePrice>(row.price),
                },
            };
        }
    }

    /// <summary>True while no slot has ever held an offer (the record was built before a stocker was there).</summary>
    public static bool IsUnstocked(ShopData shop)
    {
        for (int i = 0; i < shop.slots.Count; i++)
            if (shop.slots[i].itemData.amount != 0 || shop.slots[i].itemData.price.Count > 0) return false;
        return shop.slots.Count > 0;
    }
}
