using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// A change marks its record for the store's next write (the end of the frame), which encodes it
// once however often it changed; each key has one encoder, made on its first save.
public sealed partial class UserData
{
    public void SaveOrchardData() => WriteRecord(SaveKey.ORCHARD_DATA, encodeOrchard ??= () => SaveJson.Serialize(orchardData));

    public void SaveMailData() => WriteRecord(SaveKey.MAIL_DATA, encodeMails ??= () => SaveJson.Serialize(mails));

    public void SaveCardData()
    {
        WriteRecord(SaveKey.CARD_DATA, encodeCards ??= () => SaveJson.Serialize(availableCards));
        WriteRecord(SaveKey.DISCOVERED_CARD_DATA, encodeDiscovered ??= () => SaveJson.Serialize(discoveredCards));
    }

    public void SaveTechniqueData() => WriteRecord(SaveKey.TECHNIQUE_DATA, encodeTechniques ??= () => SaveJson.Serialize(unlockedTechniques));

    public void SaveResearchData() => WriteRecord(SaveKey.RESEARCH_DATA, encodeResearch ??= () => SaveJson.Serialize(researches));

    public void SaveInventoryData() => WriteRecord(SaveKey.INVENTORY_DATA, encodeInventory ??= () => SaveJson.Serialize(inventory));

    public void SaveToolboxData() => WriteRecord(SaveKey.TOOLBOX_DATA, encodeToolbox ??= () => SaveJson.Serialize(toolbox));

    public void SaveRequestData()
    {
        if (requestSaveHolds > 0)
        {
            requestSavePending = true;
            return;
        }
        WriteRecord(SaveKey.REQUESTS_DATA, encodeRequests ??= () => SaveJson.Serialize(requests));
        WriteRecord(SaveKey.COMPLETED_REQUESTS_DATA, encodeCompleted ??= () => SaveJson.Serialize(completedRequests));
    }

    private int requestSaveHolds;
    private bool requestSavePending;

    /// <summary>
    /// Gathers the request saves made until the hold is disposed into one write: starting every
    /// taken request saves the list each time, which for a long list would cost its square.
    /// </summary>
    public RequestSaveHold HoldRequestSaves()
    {
        requestSaveHolds++;
        return new RequestSaveHold(this);
    }

    public readonly struct RequestSaveHold(UserData profile) : IDisposable
    {
        public void Dispose()
        {
            if (--profile.requestSaveHolds > 0 || !profile.requestSavePending) return;
            profile.requestSavePending = false;
            profile.SaveRequestData();
        }
    }

    public void SaveCardPlayedCounter() => WriteRecord(SaveKey.CARD_PLAYED_COUNTER, encodePlayed ??= () => SaveJson.Serialize(cardPlayedCounter));

    public void SaveTrackerData() => SaveCardPlayedCounter();

    public void SaveShopData() => WriteRecord(SaveKey.SHOP_DATA, encodeShop ??= () => SaveJson.Serialize(shopData));

    public void SaveMarketTrendData() => WriteRecord(SaveKey.MARKET_TRENDS_DATA, encodeTrends ??= () => SaveJson.Serialize(marketTrendsData));

    private Func<string>? encodeOrchard, encodeMails, encodeCards, encodeDiscovered, encodeTechniques, encodeResearch,
        encodeInventory, encodeToolbox, encodeRequests, encodeCompleted, encodePlayed, encodeShop, encodeTrends;

    /// <summary>Perks are derived, never stored.</summary>
    public void SavePerkData() { }
}
