using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;

namespace OrchardIsle.Game.Orchard;

/// <summary>Chops the crop it is dropped on for wood.</summary>
public sealed class Axe : ToolObject
{
    public Axe(Sprite? sprite) : base(GridObjectPlacementType.Occupied, sprite, nameof(Axe)) { }

    protected override void Use(GridTile target)
    {
        var crop = TargetCrop;
        if (crop == null) return;
        Log.Info("Chop");
        Chop(crop);
    }
}

/// <summary>Chops every crop of the chain it is dropped on.</summary>
public sealed class Saw : ChainTool
{
    public Saw(Sprite? sprite) : base(sprite, nameof(Saw)) { }

    protected override void Use(GridTile target)
    {
        var crops = GetTargetCrops();
        for (int i = 0; i < crops.Count; i++) Chop(crops[i]);
    }
}

/// <summary>Ripens at once every growing crop of the chain it is dropped on.</summary>
public sealed class WateringCan : ChainTool
{
    public string wateringSfx = "Watering";

    public WateringCan(Sprite? sprite) : base(sprite, nameof(WateringCan)) { }

    protected override void Use(GridTile target)
    {
        var crops = GetTargetCrops();
        for (int i = 0; i < crops.Count; i++)
        {
            if (crops[i].currentState == CropState.ReadyToHarvest) continue;
            OrchardSession.PlaySfx(wateringSfx, 0.7f);
            crops[i].OnCropMatured();
        }
    }
}

/// <summary>Stores one bonus point on the tile for the next crop planted there.</summary>
public sealed class Fertilizer : ToolObject
{
    public Fertilizer(Sprite? sprite) : base(GridObjectPlacementType.Empty, sprite, nameof(Fertilizer)) { }

    protected override void Use(GridTile target)
    {
        RewardEffectSpawner.Text(Session, target.Position + new System.Numerics.Vector2(0f, 0.25f), "+ <sprite name=" + TextSpriteKey.PlacementPoint + ">", GameDefine.DEFAULT_COLOR);
        OrchardEffects.HarvestParticles(target.Position);
        OrchardSession.PlaySfx("Fertilize", 0.7f);
        target.placementPoint += 1;
    }
}

/// <summary>Digs the tile: removes what stands there, or turns up leaf money.</summary>
public sealed class Shovel : ToolObject
{
    public Shovel(Sprite? sprite) : base(GridObjectPlacementType.All, sprite, nameof(Shovel)) { }

    protected override void Use(GridTile target) => Session.actionSystem.Perform(new DigGA(target));

    /// <summary>Kept for the records; no rule reads it.</summary>
    public List<CardID> GetDigRewards() => new() { CardID.Blueberry, CardID.Lychee, CardID.Tangerine };
}

/// <summary>Mines the tile for gems.</summary>
public sealed class Pickaxe : ToolObject
{
    public Pickaxe(Sprite? sprite) : base(GridObjectPlacementType.All, sprite, nameof(Pickaxe)) { }

    protected override void Use(GridTile target) => Session.actionSystem.Perform(new MineGA(target));
}

/// <summary>Forages the tile for a crop card.</summary>
public sealed class HarvestBasket : ToolObject
{
    public HarvestBasket(Sprite? sprite) : base(GridObjectPlacementType.All, sprite, nameof(HarvestBasket)) { }

    protected override void Use(GridTile target) => Session.foraging?.Forage(target);
}
