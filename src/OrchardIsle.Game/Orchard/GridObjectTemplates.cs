/*
 * Builds fresh grid objects from template names, and decorations from items, with art fetched
 * through the sprite lookup given to the constructor. Create matches the name exactly and sends
 * "crop" on to CreateCrop, which also assembles plot sprites and two particle bursts. The objects
 * come back unplaced and without card data, which GridObject.InitData fills in separately.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>The object templates the card-object table names ("crop", "tool_Axe" …), built from the atlas.</summary>
public sealed class GridObjectTemplates
{
    private readonly Func<string, Sprite?> sprite;

    public GridObjectTemplates(Func<string, Sprite?> sprite) { this.sprite = sprite; }

    /// <summary>A new object for the template, or null when the name is unknown.</summary>
    public GridObject? Create(string templatePath) => templatePath switch
    {
        "crop" => CreateCrop(),
        "tool_Axe" => new Axe(sprite("card_Axe")),
        "tool_Saw" => new Saw(sprite("card_Saw")),
        "tool_WateringCan" => new WateringCan(sprite("card_WateringCan")),
        "tool_Fertilizer" => new Fertilizer(sprite("card_Fertilizer")),
        "tool_Shovel" => new Shovel(sprite("card_Shovel")),
        "tool_Pickaxe" => new Pickaxe(sprite("card_Pickaxe")),
        "tool_HarvestBasket" => new HarvestBasket(sprite("card_HarvestBasket")),
        _ => null,
    };

    /// <summary>A decoration of the item, or null when the item is not one.</summary>
    public Decoration? CreateDecoration(ItemID item) => Decoration.IsDecoration(item) ? new Decoration(item, sprite(Decoration.SpriteName(item))) : null;

    public Crop CreateCrop()
    {
        // One entry per row of Corners: Top, for example, looks up tile_plot_top and
        // tile_plot_border_top. A lookup that finds nothing passes its null on to the crop.
        var plots = new List<PlotSpriteData>();
        foreach (var (corner, suffix) in Corners)
            plots.Add(new PlotSpriteData(corner, Vector2.Zero, sprite("tile_plot" + suffix), sprite("tile_plot_border" + suffix)));
        // Gravity points up here, so the puffs keep rising while they double in size from 0.8 to
        // 1.6.
        var smoke = OrchardEffects.MakeBurst(sprite("fx_smoke_1"), 16, 17, "Smoke puff");
        smoke.SpeedMin = 0.4f; smoke.SpeedMax = 1f; smoke.Gravity = new Vector2(0f, 0.6f); smoke.StartSize = 0.8f; smoke.EndSize = 1.6f;
        var dust = OrchardEffects.MakeBurst(sprite("fx_dust"), 12, 23, "Sprout dust");
        return new Crop(plots, smoke, dust);
    }

    private static readonly (CornerType, string)[] Corners =
    {
        (CornerType.None, ""), (CornerType.Top, "_top"), (CornerType.Bottom, "_bottom"), (CornerType.Left, "_left"), (CornerType.Right, "_right"),
    };
}
