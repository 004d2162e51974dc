using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// The shop's rules for one slot: which slot may be opened next, what an offer costs after the
/// discount, and unlocking and buying. Every change replaces the slot entry whole, is saved at
/// once and announced. A failed unlock or purchase changes nothing.
/// </summary>
public sealed class ShopPurchases
{
    private readonly ShopSlotConfig slotTable;
    private readonly MarketUpgradeValues upgrades;

    public ShopPurchases(ShopSlotConfig slotTable, MarketUpgradeValues upgrades)
    {
        this.slotTable = slotTable ?? throw new ArgumentNullException(nameof(slotTable));
        this.upgrades = upgrades ?? throw new ArgumentNullException(nameof(upgrades));
    }

    /// <summary>Slots open in order: a locked slot can be bought only when every slot before it is open.</summary>
    public static bool CanUnlock(UserData profile, int slotIndex) => profile.UnlockSlotsCount == slotIndex;

    public static bool IsAvailable(ShopSlotData slot) => slot.itemData.purchaseLimit > 0;

    /// <summary>
    /// The unlock price of the slot-table row the slot was built from: slots are made from the
    /// rows in order, so the row is found by position, whatever number its id column holds.
    /// </summary>
    public List<ResourcePrice> UnlockPrice(int slotIndex)
    {
        var rows = slotTable.records;
        return slotIndex >= 0 && slotIndex < rows.Count ? rows[slotIndex].unlockPrice : NoPrice;
    }

    private static readonly List<ResourcePrice> NoPrice = new();

    /// <summary>
    /// What an offer costs now: each entry of its listed price less the shop discount, rounded in
    /// the player's favour to whole units, never below 0. Written into <paramref name="into"/>.
    /// </summary>
    public void ActualPrice(UserData profile, List<ResourcePrice> listed, List<ResourcePrice> into)
    {
        into.Clear();
        float discount = upgrades.ShopDiscount(profile);
        for (int i = 0; i < listed.Count; i++)
        {
            var p = listed[i];
            int off = (int)MathF.Ceiling(p.amount * discount - 1e-4f);
            into.Add(new ResourcePrice(p.resourceType, p.itemID, Math.Max(0, p.amount - Math.Max(0, off))));
        }
    }

    /// <summary>Opens the slot if it is next in line and its price is affordable.</summary>
    public bool UnlockSlot(UserData profile, int slotIndex)
    {
        var slot = profile.GetShopSlotData(slotIndex);
        if (slot == null || slot.slotIndex != slotIndex || slot.hasUnlocked || !CanUnlock(profile, slotIndex)) return false;
        var price = UnlockPrice(slotIndex);
        if (!profile.HaveEnoughResources(price)) return false;
        profile.ConsumeResource(price);
        profile.shopData.slots[slotIndex] = With(slot, true, slot.itemData.purchaseLimit);
        profile.SaveShopData();
        profile.RaiseShopDataChanged();
        return true;
    }

    /// <summary>
    /// Buys the slot's offer once at <paramref name="actualPrice"/> (see <see cref="ActualPrice"/>):
    /// pays, grants the goods and lowers the stock. False when the slot is locked, sold out or the
    /// price is not affordable.
    /// </summary>
    public bool PurchaseItem(UserData profile, int slotIndex, List<ResourcePrice> actualPrice)
    {
        var slot = profile.GetShopSlotData(slotIndex);
        if (slot == null || slot.slotIndex != slotIndex || !slot.hasUnlocked || !IsAvailable(slot)) return false;
        if (!profile.HaveEnoughResources(actualPrice)) return false;
        profile.UseResources(actualPrice);
        var offer = slot.itemData;
        profile.AddItem(offer.itemId, offer.amount, offer.cardId);
        profile.shopData.slots[slotIndex] = With(slot, true, offer.purchaseLimit - 1);
        profile.RaiseShopDataChanged();
        profile.SaveShopData();
        return true;
    }

    private static ShopSlotData With(ShopSlotData slot, bool unlocked, int purchaseLimit) => new()
    {
        slotIndex = slot.slotIndex,
        hasUnlocked = unlocked,
        grade = slot.grade,
        itemData = new ShopItemData
        {
            itemId = slot.itemData.itemId,
            cardId = slot.itemData.cardId,
            amount = slot.itemData.amount,
            purchaseLimit = purchaseLimit,
            price = slot.itemData.price,
        },
    };
}
