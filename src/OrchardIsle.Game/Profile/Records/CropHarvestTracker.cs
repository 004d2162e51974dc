using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>How often one crop kind was harvested in this run of the game (not saved).</summary>
public sealed class CropHarvestTracker
{
    public CardID cropType;
    public int harvestCount;

    public CropHarvestTracker(CardID cropType, int harvestCount)
    {
        this.cropType = cropType;
        this.harvestCount = harvestCount;
    }
}
