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
        CropIndicator? indicator = null;
        for (int i = 0; i < progressWheelList.Count; i++)
            if (progressWheelList[i].IsAvailable) { indicator = progressWheelList[i]; break; }
        if (indicator == null)
        {
            indicator = canvas.AddChild(displayTemplate());
            progressWheelList.Add(indicator);
        }
        indicator.Bind(crop);
        SortWheels();
        return indicator;
    }

    // Wheels over crops further back draw first, so a front wheel covers the one behind it.
    private void SortWheels()
    {
        var crops = CropManager.Instance;
        if (crops == null) return;
        for (int i = 0; i < progressWheelList.Count; i++)
        {
            var w = progressWheelList[i];
            if (w.linkedCrop != null) w.SetParent(null);
        }
        for (int order = 0; order < crops.cropList.Count; order++)
            for (int i = 0; i < progressWheelList.Count; i++)
            {
                var w = progressWheelList[i];
                if (w.linkedCrop != null && w.Parent == null && crops.GetCropSortOrder(w.linkedCrop) == order) canvas.AddChild(w);
            }
        for (int i = 0; i < progressWheelList.Count; i++)
            if (progressWheelList[i].Parent == null) canvas.AddChild(progressWheelList[i]);
    }
}
