using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>A grid object has confirmed its placement on the orchard.</summary>
public sealed class PlacementGA : GameAction { }

/// <summary>A tile card is being dragged over the orchard.</summary>
public sealed class EnterPlacementModeGA : GameAction
{
    public TileCard placeableCard;
    public EnterPlacementModeGA(TileCard placeableCard) { this.placeableCard = placeableCard; }
}

public sealed class ExitPlacementModeGA : GameAction { }

/// <summary>A crop card was planted; bucket-list tasks count it.</summary>
public sealed class PlantCropGA : GameAction
{
    public CardID plantedCrop;
    public PlantCropGA(CardID crop) { plantedCrop = crop; }
}

public sealed class HarvestCropGA : GameAction
{
    public Crop harvestedCrop;
    public HarvestCropGA(Crop crop) { harvestedCrop = crop; }
}

/// <summary>A crop-rotation bonus went off; only subscribers hear of it.</summary>
public sealed class TriggerEffectGA : GameAction { }
