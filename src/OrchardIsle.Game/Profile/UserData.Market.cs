using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// The shop, the market trends and the supply packages as the profile answers for them. Stocking
// the shop and rolling trends are done by the services the market systems hand the profile.
public sealed partial class UserData
{
    /// <summary>Cycles between two restocks, from the shop table (the first countdown is the same); every restock sets the countdown to this.</summary>
    public int ShopRestockCycles => config.shopConfig.restockInterval;

    /// <summary>Cycles one set of market trends lasts.</summary>
    public const int MarketTrendCycles = 5;

    /// <summary>Slot contents or unlocks changed.</summary>
    public Signal OnUpdateShopDataEvent { get; } = new();

    /// <summary>The restock countdown changed.</summary>
    public Signal OnUpdateRestockTimeEvent { get; } = new();

    public Signal OnUpdateMarketTrendsEvent { get; } = new();

    /// <summary>The running or the queued supply package changed.</summary>
    public Signal OnSupplyPackageChangedEvent { get; } = new();

    // ---- shop ------------------------------------------------------------------------------

    public bool HasUnlockedShop => HasItem(ItemID.Shop);

    /// <summary>Cycles until the next restock; reaching 0 restocks at once. Every write saves and is announced.</summary>
    public int CycleUntilRestock
    {
        get => shopData.remainingCycles;
        set
        {
            shopData.remainingCycles = value;
            if (value <= 0) RestockShop();
            SaveShopData();
            OnUpdateRestockTimeEvent.Raise();
        }
    }

    public int UnlockSlotsCount => shopData.UnlockSlotsCount;

    /// <summary>New offers in every slot and a full countdown; without a stocker only the countdown resets.</summary>
    public void RestockShop()
    {
        if (ShopStocker != null)
        {
            ShopStocker.Restock(this);
            return;
        }
        shopData.remainingCycles = ShopRestockCycles;
        RaiseShopDataChanged();
        SaveShopData();
    }

    /// <summary>The slot at the index clamped to the slots there are; null only when the shop has no slots.</summary>
    public ShopSlotData? GetShopSlotData(int index)
    {
        var slots = shopData.slots;
        if (slots.Count == 0) return null;
        return slots[Math.Clamp(index, 0, slots.Count - 1)];
    }

    public void RaiseShopDataChanged() => OnUpdateShopDataEvent.Raise();

    // ---- market trends ---------------------------------------------------------------------

    public bool HasUnlockMarketTrend => HasItem(ItemID.MarketTrend);

    public int MarketTrendDuration
    {
        get => marketTrendsData.duration;
        set
        {
            marketTrendsData.duration = value;
            MarketTrendsChanged();
        }
    }

    /// <summary>Stored for the save; nothing depends on it.</summary>
    public int MarketTrendSlots
    {
        get => marketTrendsData.slots;
        set
        {
            marketTrendsData.slots = value;
            MarketTrendsChanged();
        }
    }

    public List<MarketTrend> CurrentMarketTrends
    {
        get => marketTrendsData.currentTrends;
        set
        {
            marketTrendsData.currentTrends = value ?? new List<MarketTrend>();
            MarketTrendsChanged();
        }
    }

    /// <summary>Announces and saves a change of the trend record.</summary>
    public void MarketTrendsChanged()
    {
        OnUpdateMarketTrendsEvent.Raise();
        SaveMarketTrendData();
    }

    // ---- supply packages -------------------------------------------------------------------

    /// <summary>True when the inventory holds any package item (ids 200 to 209).</summary>
    public bool HasSupplyPackage
    {
        get
        {
            for (int i = 0; i < inventory.Count; i++)
                if ((int)inventory[i].id is >= 200 and <= 209) return true;
            return false;
        }
    }

    /// <summary>Starts a package at its full duration.</summary>
    public void SelectSupplyPackage(SupplyPackageType type)
    {
        CurrentSupplyPackage = type;
        SupplyPackageRemainingCycle = config.supplyPackageConfig.GetConfig(type).duration;
    }

    public void AddSupplyPackageToQueue(SupplyPackageType type) => QueuingSupplyPackage = type;

    public void AddSupplyPackage(SupplyPackageType type)
    {
        if (!AvailablePackages.Contains(type)) AvailablePackages.Add(type);
    }
}
