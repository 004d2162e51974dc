using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;

namespace OrchardIsle.Game.Profile;

// Loading, in an order that matters: the shop and the market trends read the inventory and the
// orchard, so those come first.
public sealed partial class UserData
{
    public void LoadData()
    {
        LoadTutorialData();
        LoadOrchardData();
        LoadMailData();
        LoadCardData();
        LoadTechniqueData();
        LoadResearchData();
        LoadInventoryData();
        LoadToolboxData();
        LoadRequestData();
        LoadProjectFunding();
        LoadContractCards();
        LoadCardPlayedCounter();
        LoadShopData();
        LoadMarketTrendData();
        LoadLogisticsData();
        LoadIslandData();
        LoadRunRecord();
        RepairLoadedValues();
    }

    /// <summary>Every tutorial page not yet in the map starts as not shown. Nothing is read from the store.</summary>
    public void LoadTutorialData()
    {
        var pages = config.tutorialConfig.records;
        for (int i = 0; i < pages.Count; i++)
            tutorialData.TryAdd(pages[i].placement, false);
    }

    public void LoadOrchardData()
    {
        if (TryReadRecord<OrchardData>(SaveKey.ORCHARD_DATA, IsWhole, out var record))
        {
            orchardData = record;
            return;
        }
        InitializeOrchardData();
        SaveOrchardData();
    }

    /// <summary>One upgrade entry per upgrade of the table, in table order, at level 0, unlocked when the upgrade unlocks itself.</summary>
    public void InitializeOrchardData()
    {
        var upgrades = config.orchardUpgradeConfig.records;
        for (int i = 0; i < upgrades.Count; i++)
            orchardData.upgradeData.Add(new OrchardUpgradeData(upgrades[i].upgradeType, 0, upgrades[i].autoUnlock));
    }

    public void LoadMailData()
    {
        if (TryReadRecord<List<Mail>>(SaveKey.MAIL_DATA, IsWhole, out var record)) mails = record;
        else InitMailData();
    }

    /// <summary>The welcome letter alone, unopened; not saved until the mailbox changes.</summary>
    public void InitMailData()
    {
        mails.Clear();
        mails.Add(Mail.FromTemplate(config.mailConfig.GetTemplate(1)));
    }

    public void LoadCardData()
    {
        if (TryReadRecord<List<CardID>>(SaveKey.CARD_DATA, static _ => true, out var owned)) availableCards = owned;
        else InitializeCardData();
        if (TryReadRecord<List<CardID>>(SaveKey.DISCOVERED_CARD_DATA, static _ => true, out var discovered)) discoveredCards = discovered;
        else InitializeDiscoveredCardData();
        SaveCardData();
    }

    public void InitializeCardData() => availableCards = new List<CardID> { CardID.Lemon, CardID.Shovel, CardID.WateringCan };

    public void InitializeDiscoveredCardData() => discoveredCards = new List<CardID> { CardID.Lemon };

    public void LoadTechniqueData()
    {
        if (TryReadRecord<List<TechniqueType>>(SaveKey.TECHNIQUE_DATA, static _ => true, out var record)) unlockedTechniques = record;
    }

    /// <summary>Bought research and the crop generations it set; cards it unlocked are in the card record already.</summary>
    public void LoadResearchData()
    {
        if (TryReadRecord<List<ResearchType>>(SaveKey.RESEARCH_DATA, static _ => true, out var record)) researches = record;
        Techniques.RestoreResearchEffects();
    }

    public void LoadInventoryData()
    {
        if (TryReadRecord<List<Item>>(SaveKey.INVENTORY_DATA, static _ => true, out var record)) inventory = record;
        else InitializeInventoryData();
    }

    public void InitializeInventoryData() => inventory = new List<Item> { new(ItemID.MailBox, 1, CardID.None) };

    public void LoadToolboxData()
    {
        if (TryReadRecord<List<ToolData>>(SaveKey.TOOLBOX_DATA, NoNulls, out var record)) toolbox = record;
        else InitializeToolboxData();
    }

    public void InitializeToolboxData()
    {
        toolbox.Clear();
        toolbox.Add(new ToolData(CardID.Shovel, 1));
        toolbox.Add(new ToolData(CardID.WateringCan, 1));
    }

    /// <summary>Requests in progress and completed ids; each missing key gives an empty list.</summary>
    public void LoadRequestData()
    {
        requests = TryReadRecord<List<Request>>(SaveKey.REQUESTS_DATA, IsWhole, out var taken) ? taken : new List<Request>();
        completedRequests = TryReadRecord<List<RequestID>>(SaveKey.COMPLETED_REQUESTS_DATA, static _ => true, out var done)
            ? done
            : new List<RequestID>();
    }

    public void LoadCardPlayedCounter() =>
        cardPlayedCounter = TryReadRecord<Dictionary<CardID, int>>(SaveKey.CARD_PLAYED_COUNTER, static _ => true, out var record)
            ? record
            : new Dictionary<CardID, int>();

    public void LoadTrackerData() => LoadCardPlayedCounter();

    public void LoadShopData()
    {
        if (TryReadRecord<ShopData>(SaveKey.SHOP_DATA, IsWhole, out var record)) shopData = record;
        else InitializeShopData();
    }

    /// <summary>
    /// One slot per slot of the table, only the first unlocked, each with an empty item; then the
    /// shop is restocked, which also resets the countdown and saves the record.
    /// </summary>
    public void InitializeShopData()
    {
        shopData = new ShopData { remainingCycles = config.shopConfig.restockInterval };
        var slotTable = config.shopSlotConfig.records;
        for (int i = 0; i < slotTable.Count; i++)
            shopData.slots.Add(new ShopSlotData { slotIndex = i, hasUnlocked = i == 0, grade = slotTable[i].grade });
        if (ShopStocker != null) ShopStocker.Restock(this);
        else SaveShopData();
    }

    public void LoadMarketTrendData()
    {
        if (TryReadRecord<MarketTrendsData>(SaveKey.MARKET_TRENDS_DATA, static r => NoNulls(r.currentTrends), out var record))
        {
            marketTrendsData = record;
            return;
        }
        marketTrendsData = new MarketTrendsData();
        if (HasItem(ItemID.MarketTrend)) MarketTrendGenerator?.GenerateMarketTrends(this);
    }

    /// <summary>Perks are derived from the orchard tier (kept in the orchard record), never stored.</summary>
    public void LoadPerkData() { }

    private static bool IsWhole(OrchardData orchard)
    {
        if (!NoNulls(orchard.upgradeData) || !NoNulls(orchard.keptOpenGround)) return false;
        foreach (var pool in orchard.probabilityPools.Values)
            if (pool == null) return false;
        return true;
    }

    private static bool IsWhole(List<Mail> list) => NoNulls(list);

    private static bool IsWhole(List<Request> list)
    {
        if (!NoNulls(list)) return false;
        for (int i = 0; i < list.Count; i++)
            if (!NoNulls(list[i].tasks)) return false;
        return true;
    }

    private static bool IsWhole(ShopData shop) => NoNulls(shop.slots);
}
