using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>The orchard grid as pointer routing sees it: tiles and objects behind the colliders, and the hover highlight.</summary>
public sealed class GridRouting : IRoutingGrid
{
    private readonly GridManager grid;
    private readonly PlacementSystem placement;

    public GridRouting(GridManager grid, PlacementSystem placement)
    {
        this.grid = grid;
        this.placement = placement;
    }

    public bool HasTileAt(Cell cell) => grid.grid.ContainsKey(cell);
    public IRoutedTile? TileOf(Collider2D collider) => collider.FindInParents<GridTile>();

    /// <summary>Only objects that stand on the grid (and finds lying on it) are routed; one being dragged is not.</summary>
    public IRoutedObject? ObjectOf(Collider2D collider) =>
        collider.FindInParents<GridObject>() is { hasSetPlacement: true } obj ? obj
        : collider.FindInParents<CollectibleObject>() is { IsCollected: false } find ? find : null;

    public void ShowTileHighlight(IRoutedTile tile)
    {
        if (tile is GridTile t) placement.ShowTileHighlight(t);
    }

    public void HideTileHighlight() => placement.HideTileHighlight();
    public bool IsPlacing => placement.IsPlacingObject;
}
