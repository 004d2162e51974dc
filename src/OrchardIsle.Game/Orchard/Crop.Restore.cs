using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Orchard;

// A crop written to and rebuilt from the saved island: no planting effects, no experience, no
// placement bonus worked out again; it stands as it stood.
public sealed partial class Crop
{
    /// <summary>What the saved island keeps of this crop.</summary>
    public CropRecord ToRecord()
    {
        var cell = rootTile!.coord;
        return new CropRecord
        {
            cardId = cardType, x = cell.X, y = cell.Y, z = cell.Z, grade = grade,
            keywords = new List<KeywordType>(keywords), attributes = new List<CardAttribute>(attributes),
            state = currentState, duration = Duration, grownCycle = grownCycle,
            placementPoint = placementPoint, bonusYield = cropRotationBonusYield, plantedNegative = plantedNegative,
        };
    }

    /// <summary>
    /// Gives a crop already standing on its tiles (through <see cref="GridManager.PlaceObjectAt"/>)
    /// the saved state, joins it to the crop manager's list and chains, and shows it ripe or
    /// growing with its progress wheel. A growing crop never has more cycles left than its kind takes.
    /// </summary>
    internal void Restore(CropRecord record, int currentCycle)
    {
        rootTile = occupiedTiles[0];
        hasSetPlacement = true;
        canChangePosition = false;
        placementPoint = record.placementPoint;
        cropRotationBonusYield = record.bonusYield;
        plantedNegative = record.plantedNegative;
        grownCycle = record.grownCycle is > 0 and var g && g <= currentCycle ? g : currentCycle;
        UpdatePlotShape(rootTile.cornerType);
        Session.crops?.AddCrop(this);
        if (record.state == CropState.ReadyToHarvest)
        {
            attributes = new List<CardAttribute>();
            currentState = CropState.ReadyToHarvest;
            Duration = 0;
            hasStartedGrowing = false;
            objectCollider.SetActive(true);
            sprout.SetActive(false);
            crop.SetActive(true);
            return;
        }
        StartGrowing();
        Duration = Math.Min(record.duration, Math.Max(0, cropYield.matureDuration));
        objectCollider.SetActive(false);
        if (growingSprite != null && GrowthProgress >= 0.5f) sproutRenderer.Sprite = growingSprite;
        Session.cropIndicators?.BindProgressWheel(this);
        if (Duration <= 0) OnCropMatured();
    }
}
