using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// A tool: dragged like an object, it acts once on the tile it is dropped on and then removes
/// itself. It is never put on tiles and performs no placement action.
/// </summary>
public abstract class ToolObject : GridObject
{
    protected ToolObject(GridObjectPlacementType placementType, Sprite? sprite, string name) : base(placementType, sprite, name)
    {
        sr.LocalScale = new Vector2(0.5f);
        sr.LocalPosition = new Vector2(0f, 0.35f);
        sr.SortingOrder = 10;
    }

    /// <summary>The crop standing on the tile the tool was dropped on, if any.</summary>
    protected Crop? TargetCrop => rootTile is { HasObject: true, currentObject: Crop crop } ? crop : null;

    public sealed override void OnConfirmPlacement()
    {
        if (rootTile != null) Use(rootTile);
        OnCancelPlacement();
    }

    /// <summary>What the tool does to its target tile.</summary>
    protected abstract void Use(GridTile target);

    /// <summary>The wood a crop gives when chopped: its level plus 4 when ripe, plus 2 while growing.</summary>
    public static int ChopWood(Crop crop) => crop.GetPlacementBonusLevel() + (crop.currentState == CropState.ReadyToHarvest ? 4 : 2);

    /// <summary>Chops one crop: pays its wood, shows it rising from the crop and removes the crop without a harvest.</summary>
    public static int Chop(Crop crop)
    {
        int wood = ChopWood(crop);
        var session = Session;
        session.userData.Wood += wood;
        RewardEffectSpawner.Amount(session, crop.PointAbove(0.25f), ResourceType.Wood, wood);
        OrchardEffects.HarvestParticles(crop.Position);
        crop.RemoveObject();
        return wood;
    }
}

/// <summary>A tool that acts on the whole chain of the crop it is dropped on, and highlights that chain while it hovers.</summary>
public abstract class ChainTool : ToolObject
{
    protected ChainTool(Sprite? sprite, string name) : base(GridObjectPlacementType.Occupied, sprite, name) { }

    /// <summary>A copy of the target crop's chain, in chain order; empty without a target crop or chain.</summary>
    public List<Crop> GetTargetCrops()
    {
        var crop = TargetCrop;
        return crop?.cropChain == null ? new List<Crop>() : new List<Crop>(crop.cropChain.links);
    }

    protected override void OnShown()
    {
        var placement = Session.placement;
        if (placement == null) return;
        var tiles = new List<GridTile>();
        var crops = GetTargetCrops();
        for (int i = 0; i < crops.Count; i++) tiles.AddRange(crops[i].occupiedTiles);
        placement.ShowTileHighlight(tiles);
    }

    protected override void OnHidden() => Session.placement?.HideTileHighlight();
}
