using System.Numerics;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Cards;

/// <summary>A grid object made from a tile card, as the dragged card handles it.</summary>
public interface IPlacedObject
{
    /// <summary>The tile the object is anchored to, or null.</summary>
    GridTile? RootTile { get; }

    /// <summary>Shows the preview on the tile (or hides it when <paramref name="tile"/> is null).</summary>
    void ShowPreview(GridTile? tile);

    /// <summary>Gives the placement up; the object leaves the grid.</summary>
    void OnCancelPlacement();

    /// <summary>Puts the object on the grid; <paramref name="onPlaced"/> runs once it has completed its placement.</summary>
    void OnConfirmPlacement(Action onPlaced);
}

/// <summary>
/// The orchard as a tile card sees it while dragged: the grid objects its card places, the
/// placement system and the tile under the pointer.
/// </summary>
public interface ITilePlacement
{
    /// <summary>A new grid object from the card's object template, initialised from the card; null when the card places nothing.</summary>
    IPlacedObject? CreateObject(TileCard card, string templatePath);

    /// <summary>Resets the placement offset and starts placing the object.</summary>
    void StartPlacement(IPlacedObject placed);

    /// <summary>The tile under the pointer, or null.</summary>
    GridTile? GetSelectedTile();

    bool CanPlaceGridObject(IPlacedObject placed, GridTile tile);

    /// <summary>Where a tile is on the screen, in pixels.</summary>
    Vector2 TileScreenPosition(GridTile tile);
}
