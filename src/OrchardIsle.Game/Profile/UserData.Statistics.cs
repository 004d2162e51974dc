using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Play statistics: plays per card (saved), harvests per crop kind (this run only).
public sealed partial class UserData
{
    public void TrackCardPlayed(CardID id)
    {
        cardPlayedCounter[id] = cardPlayedCounter.TryGetValue(id, out int count) ? count + 1 : 1;
        OnUpdateCardPlayedCounterEvent.Raise();
        SaveCardPlayedCounter();
    }

    /// <summary>Counts one harvest of a crop kind (the harvested crop's card).</summary>
    public void TrackHarvest(CardID cropType)
    {
        CropHarvestTracker? entry = null;
        for (int i = 0; i < harvestTracker.Count; i++)
            if (harvestTracker[i].cropType == cropType)
            {
                entry = harvestTracker[i];
                break;
            }
        if (entry != null) entry.harvestCount++;
        else harvestTracker.Add(new CropHarvestTracker(cropType, 1));
        OnUpdateObjectiveEvent.Raise();
    }

    /// <summary>The harvest list; replacing it announces an objective change.</summary>
    public List<CropHarvestTracker> HarvestTracker
    {
        get => harvestTracker;
        set
        {
            harvestTracker = value ?? new List<CropHarvestTracker>();
            OnUpdateObjectiveEvent.Raise();
        }
    }

    public int SpeciesHarvested => harvestTracker.Count;

    public int TotalCropHarvested
    {
        get
        {
            int total = 0;
            for (int i = 0; i < harvestTracker.Count; i++) total += harvestTracker[i].harvestCount;
            return total;
        }
    }

    public bool HasShownTutorial(TutorialPlacement placement) => tutorialData.TryGetValue(placement, out bool shown) && shown;
}
