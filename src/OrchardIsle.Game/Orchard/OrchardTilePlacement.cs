using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>The orchard as a dragged tile card uses it: object templates, the placement system and tile picking.</summary>
public sealed class OrchardTilePlacement : ITilePlacement
{
    private readonly PlacementSystem placement;
    private readonly GridObjectTemplates templates;
    private readonly Node objectRoot;
    private readonly InputManager? input;
    private readonly List<GridTile> scratch = new(8);

    /// <param name="input">The pointer routing whose hovered tile a drop goes to; null takes the tile under the pointer from the placement system.</param>
    public OrchardTilePlacement(PlacementSystem placement, GridObjectTemplates templates, Node objectRoot, InputManager? input = null)
    {
        this.input = input;
        this.placement = placement;
        this.templates = templates;
        this.objectRoot = objectRoot;
    }

    public IPlacedObject? CreateObject(TileCard card, string templatePath)
    {
        var obj = templates.Create(templatePath);
        if (obj == null) return null;
        obj.InitData(card.cardID, card.keywords, card.attributes, card.grade, card.bonusYield);
        objectRoot.AddChild(obj);
        obj.SetShown(false);
        return obj;
    }

    public void StartPlacement(IPlacedObject placed)
    {
        if (placed is not GridObject obj) return;
        placement.offset = Vector2.Zero;
        placement.StartPlacement(obj);
    }

    public GridTile? GetSelectedTile()
    {
        if (input is { IsDestroyed: false } && input.GetSelectedTile() is GridTile picked) return picked;
        return placement.PointerTile();
    }

    /// <summary>Whether the object may go on the tile: its footprint wholly on cleared ground, and its placement type met.</summary>
    public bool CanPlaceGridObject(IPlacedObject placed, GridTile tile)
    {
        if (placed is not GridObject obj) return false;
        placement.GetPlaceableTiles(obj, tile, scratch);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].IsOvergrown) return false;
        return placement.CanPlaceGridObject(obj, tile, scratch);
    }

    public Vector2 TileScreenPosition(GridTile tile) => placement.Host?.Scenes.MainCamera?.WorldToScreen(tile.Position) ?? tile.Position;
}
