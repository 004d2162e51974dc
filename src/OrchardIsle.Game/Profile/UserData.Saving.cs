using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Each record is written whole when it changes; the store reaches the disk at the end of the frame.
public sealed partial class UserData
{
    public void SaveOrchardData() => WriteRecord(SaveKey.ORCHARD_DATA, orchardData);

    public void SaveMailData() => WriteRecord(SaveKey.MAIL_DATA, mails);

    public void SaveCardData()
    {
        WriteRecord(SaveKey.CARD_DATA, availableCards);
        WriteRecord(SaveKey.DISCOVERED_CARD_DATA, discoveredCards);
    }

    public void SaveTechniqueData() => WriteRecord(SaveKey.TECHNIQUE_DATA, unlockedTechniques);

    public void SaveResearchData() => WriteRecord(SaveKey.RESEARCH_DATA, researches);

    public void SaveInventoryData() => WriteRecord(SaveKey.INVENTORY_DATA, inventory);

    public void SaveToolboxData() => WriteRecord(SaveKey.TOOLBOX_DATA, toolbox);

    public void SaveRequestData()
    {
        if (requestSaveHolds > 0)
        {
            requestSavePending = true;
            return;
        }
        WriteRecord(SaveKey.REQUESTS_DATA, requests);
        WriteRecord(SaveKey.COMPLETED_REQUESTS_DATA, completedRequests);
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

    public void SaveCardPlayedCounter() => WriteRecord(SaveKey.CARD_PLAYED_COUNTER, cardPlayedCounter);

    public void SaveTrackerData() => SaveCardPlayedCounter();

    public void SaveShopData() => WriteRecord(SaveKey.SHOP_DATA, shopData);

    public void SaveMarketTrendData() => WriteRecord(SaveKey.MARKET_TRENDS_DATA, marketTrendsData);

    /// <summary>Perks are derived, never stored.</summary>
    public void SavePerkData() { }
}
