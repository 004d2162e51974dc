using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>Hands out progress wheels to growing crops from a pool that only grows.</summary>
public sealed class CropIndicatorManager : Singleton<CropIndicatorManager>
{
    public readonly WorldOverlayCanvas canvas;
    public readonly Func<CropIndicator> displayTemplate;
    public readonly List<CropIndicator> progressWheelList = new();
    private readonly Stack<CropIndicator> free = new();

    public CropIndicatorManager(Func<CropIndicator> displayTemplate, ISpriteLookup? textSprites = null) : base(nameof(CropIndicatorManager))
    {
        this.displayTemplate = displayTemplate;
        canvas = AddChild(new WorldOverlayCanvas("Progress wheels") { SortOrder = 10, Sprites = textSprites, BlocksRaycasts = false });
    }

    protected override void OnSingletonAwake()
    {
        var table = OrchardSession.Instance?.config.cropYieldConfig.records;
        int longest = 0;
        if (table != null) for (int i = 0; i < table.Count; i++) longest = Math.Max(longest, table[i].matureDuration);
        CropIndicator.WarmDurationTexts(longest);
    }

    public CropIndicator BindProgressWheel(Crop crop)
    {
        var indicator = free.Count > 0 ? free.Pop() : null;
        if (indicator == null)
        {
            indicator = canvas.AddChild(displayTemplate());
            progressWheelList.Add(indicator);
        }
        indicator.Bind(crop);
        PlaceInDrawingOrder(indicator);
        return indicator;
    }

    /// <summary>Takes back a wheel whose crop left; it waits after the wheels in use.</summary>
    internal void Release(CropIndicator indicator)
    {
        if (indicator.Parent == canvas) indicator.SetSiblingIndex(canvas.ChildCount - 1);
        free.Push(indicator);
    }

    // Wheels over crops further back draw first, so a front wheel covers the one behind it. The
    // wheels in use stand in that order ahead of the free ones; a new one is put in its place.
    private void PlaceInDrawingOrder(CropIndicator indicator)
    {
        if (indicator.Parent != canvas || indicator.linkedCrop is not { } crop) return;
        // The wheel comes from among the free ones, so it does not draw before itself.
        int lo = 0, hi = canvas.ChildCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (DrawsBefore(canvas.GetChild(mid), crop)) lo = mid + 1; else hi = mid;
        }
        indicator.SetSiblingIndex(lo);
    }

    // The crop manager's list runs front to back (by diagonal, then planting order): the wheel of
    // a crop later in that list draws earlier.
    private static bool DrawsBefore(Node node, Crop crop) =>
        node is CropIndicator { linkedCrop: { } other } &&
        (other.listCoordValue > crop.listCoordValue || (other.listCoordValue == crop.listCoordValue && other.listOrder > crop.listOrder));
}
