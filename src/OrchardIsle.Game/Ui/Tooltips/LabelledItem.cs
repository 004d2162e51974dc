using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// An interface item with a tooltip: after the pointer has rested on it for
/// <see cref="waitDuration"/> real seconds the item grows a little and its entries are shown
/// beside it; leaving or clicking hides them.
/// </summary>
public class LabelledItem : Image, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public UiNode? rootPos;
    public readonly List<TooltipData> labelData = new();
    public float pointerEnterScale = 1.07f;
    public float waitDuration = 0.25f;
    public bool canClicked = true;
    public bool updateCursor = true;

    public Vector2 startScale = Vector2.One;
    public bool hasEntered, hasShownLabel, hasClicked;
    public double pointerEnterTime;

    private readonly TooltipManager? tooltips;

    /// <param name="tooltips">Opens the item's tooltip; null: the item opens none.</param>
    public LabelledItem(TooltipManager? tooltips, string? name = null, Engine.Rendering.Sprite? sprite = null) : base(name ?? nameof(LabelledItem), sprite)
    {
        this.tooltips = tooltips;
        RaycastTarget = true;
    }

    protected override void Start()
    {
        startScale = LocalScale == Vector2.Zero ? Vector2.One : LocalScale;
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hasEntered = true;
        pointerEnterTime = RequireHost().Clock.UnscaledTime;
        if (updateCursor) tooltips?.SetCursor(CursorType.Info);
    }

    protected override void Update()
    {
        if (!hasEntered || hasClicked || hasShownLabel) return;
        if (RequireHost().Clock.UnscaledTime - pointerEnterTime < waitDuration) return;
        hasShownLabel = true;
        ScaleTo(startScale * pointerEnterScale).SetEase(Ease.OutBack);
        tooltips?.ShowTooltip(GetLabelPosition(), labelData);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        hasEntered = hasShownLabel = hasClicked = false;
        ScaleTo(startScale);
        tooltips?.HideTooltip();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!canClicked) return;
        hasClicked = true;
        tooltips?.HideTooltip();
        ScaleTo(startScale);
    }

    /// <summary>Screen position for the tooltip: the anchor point when set, else just right of the item.</summary>
    public virtual Vector2 GetLabelPosition()
    {
        if (rootPos != null) return rootPos.LocalToScreenPoint(Vector2.Zero);
        var r = Rect;
        return LocalToScreenPoint(new Vector2(r.Right + 12f, r.Top));
    }

    private Tweener<Vector2> ScaleTo(Vector2 scale)
    {
        var tweens = RequireHost().Tweens;
        tweens.Kill(this);
        return tweens.Scale(this, scale, 0.1f);
    }
}
