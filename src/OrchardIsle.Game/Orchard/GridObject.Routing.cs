using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

// How pointer routing and a dragged tile card see a grid object.
public partial class GridObject : IRoutedObject, IPlacedObject
{
    bool IRoutedObject.IsCrop => this is Crop;
    void IRoutedObject.SetHighlighted(bool highlighted) => SetHighlight(highlighted);
    void IRoutedObject.PlayHighlightPulse() => (this as Crop)?.PlayHighlightAnimation();

    GridTile? IPlacedObject.RootTile => rootTile;

    /// <summary>The card shows the object (with its placement bubble) only while it targets a tile.</summary>
    void IPlacedObject.ShowPreview(GridTile? tile)
    {
        bool show = tile != null;
        if (show != IsShown) SetShown(show);
        if (show != canShowPreview) SetPreview(show);
    }

    void IPlacedObject.OnConfirmPlacement(Action onPlaced)
    {
        void Once()
        {
            OnCompletePlacementEvent -= Once;
            onPlaced();
        }
        OnCompletePlacementEvent += Once;
        if (canShowPreview) SetPreview(false);
        OnConfirmPlacement();
    }

    void IPlacedObject.OnCancelPlacement()
    {
        if (canShowPreview) SetPreview(false);
        OnCancelPlacement();
    }
}
