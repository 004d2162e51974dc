using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Game.Core;

/// <summary>A tile as pointer routing sees it.</summary>
public interface IRoutedTile
{
    Cell Cell { get; }
    /// <summary>A grid object stands on the tile.</summary>
    bool HasObject { get; }
    /// <summary>The object on the tile is a crop.</summary>
    bool HasCrop { get; }
}

/// <summary>A grid object as pointer routing sees it.</summary>
public interface IRoutedObject
{
    bool IsCrop { get; }
    void SetHighlighted(bool highlighted);
    /// <summary>The crop's short pulse when the pointer first rests on it.</summary>
    void PlayHighlightPulse();
    void OnClicked();
    void OnTouched();
}

/// <summary>What the orchard grid offers pointer routing: which tile or object a collider belongs to, and the tile highlight.</summary>
public interface IRoutingGrid
{
    bool HasTileAt(Cell cell);
    IRoutedTile? TileOf(Collider2D collider);
    IRoutedObject? ObjectOf(Collider2D collider);
    void ShowTileHighlight(IRoutedTile tile);
    void HideTileHighlight();
    /// <summary>True while the placement system is placing an object.</summary>
    bool IsPlacing { get; }
}

/// <summary>The hover tooltips pointer routing opens and closes.</summary>
public interface IHoverTooltips
{
    void ShowCropTooltip(IRoutedTile tile);
    void ShowCropTooltip(IRoutedObject crop);
    void ShowTileTooltip(IRoutedTile tile);
    void HideTooltip();
    /// <summary>Hides the tooltip only when it explains something on the orchard (a card's stays).</summary>
    void HideOrchardTooltip();
    void HideQuickInfo();
}
