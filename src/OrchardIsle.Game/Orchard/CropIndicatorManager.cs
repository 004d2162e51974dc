using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>Hands out progress wheels to growing crops from a pool that only grows.</summary>
public sealed class CropIndicatorManager : Singleton<CropIndicatorManager>
{
    private readonly ConfigManager config;
    public readonly WorldOverlayCanvas canvas;
    public readonly Func<CropIndicator> displayTemplate;
    public readonly List<CropIndicator> progressWheelList = new();
    private readonly Stack<CropIndicator> free = new();
    // The wheels in use in their drawing order (the canvas's first children, ahead of the free
    // ones), with their crops' list keys beside them, so finding a new wheel's place reads one
    // small array instead of a wheel and its crop at every step.
    private readonly List<CropIndicator> inUse = new();
    private readonly List<long> inUseKeys = new();

    public CropIndicatorManager(ConfigManager config, Func<CropIndicator> displayTemplate, ISpriteLookup? textSprites = null) : base(nameof(CropIndicatorManager))
    {
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.displayTemplate = displayTemplate;
        canvas = AddChild(new WorldOverlayCanvas("Progress wheels") { SortOrder = 10, Sprites = textSprites, BlocksRaycasts = false });
    }

    protected override void OnSingletonAwake()
    {
        var table = config.cropYieldConfig.records;
        int longest = 0;
        for (int i = 0; i < table.Count; i++) longest = Math.Max(longest, table[i].matureDuration);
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
        indicator.owner = this;
        indicator.Bind(crop);
        PlaceInDrawingOrder(indicator);
        return indicator;
    }

    /// <summary>Takes back a wheel whose crop left; it waits after the wheels in use.</summary>
    internal void Release(CropIndicator indicator)
    {
        int place = -1;
        if (indicator.inDrawingOrder)
        {
            // Found by its key, which it was placed by: no walk over hundreds of wheels.
            long key = indicator.drawingKey;
            for (int at = FirstAtOrBelow(key); at < inUse.Count && inUseKeys[at] == key; at++)
            {
                if (!ReferenceEquals(inUse[at], indicator)) continue;
                inUse.RemoveAt(at);
                inUseKeys.RemoveAt(at);
                place = at;
                break;
            }
            indicator.inDrawingOrder = false;
        }
        // The wheels in use are the canvas's first children, so its place among them is its place
        // on the canvas (checked by the move, which searches only when it is not).
        if (indicator.Parent == canvas) indicator.SetSiblingIndex(canvas.ChildCount - 1, place);
        free.Push(indicator);
    }

    // Wheels over crops further back draw first, so a front wheel covers the one behind it. The
    // wheels in use stand in that order ahead of the free ones; a new one is put in its place. The
    // crop manager's list runs front to back (by diagonal, then planting order): the wheel of a
    // crop later in that list draws earlier.
    private void PlaceInDrawingOrder(CropIndicator indicator)
    {
        if (indicator.Parent != canvas || indicator.linkedCrop is not { } crop) return;
        long key = CropManager.ListKey(crop);
        int at = FirstAtOrBelow(key);
        inUse.Insert(at, indicator);
        inUseKeys.Insert(at, key);
        indicator.inDrawingOrder = true;
        indicator.drawingKey = key;
        // A wheel from the pool was the last child: the free ones wait in the order they came back.
        indicator.SetSiblingIndex(at, canvas.ChildCount - 1);
    }

    /// <summary>The first place among the wheels in use (keys falling) whose key is not above <paramref name="key"/>.</summary>
    private int FirstAtOrBelow(long key)
    {
        int lo = 0, hi = inUseKeys.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (inUseKeys[mid] > key) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
