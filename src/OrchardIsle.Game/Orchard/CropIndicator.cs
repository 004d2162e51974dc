/*
 * Draws the growth of one crop as a radial wheel that is reused from crop to crop. The pool calls
 * Bind, which subscribes to the crop's events and shows the wheel. Each ended cycle calls Refresh,
 * which sets a new fill target, and LateUpdate eases towards it and keeps the wheel above the
 * crop. Ripening shrinks the wheel away, but it stays bound until the crop is removed; Unbind then
 * drops the subscriptions and gives it back to its owner.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>The progress wheel over a growing crop: the fill shows its growth, the text the cycles left.</summary>
public sealed class CropIndicator : UiNode
{
    /// <summary>
    /// Holds all the pictures, so the closing animation can scale them without touching the scale
    /// of the root that the canvas places.
    /// </summary>
    public readonly UiNode progressWheel;
    public readonly Image fill;
    public readonly Image cropIcon;
    public readonly Label durationText;
    public Crop? linkedCrop;
    /// <summary>The pool that handed this wheel out, and takes it back when its crop leaves.</summary>
    internal CropIndicatorManager? owner;
    /// <summary>Whether the pool holds this wheel among those in use, and the key it was placed by there.</summary>
    internal bool inDrawingOrder;
    internal long drawingKey;
    public Tween? onCompleteSequence;
    public Vector2 startScale;
    /// <summary>
    /// Kept as fields so that Unbind removes the very delegates Bind added, and binding a pooled
    /// wheel creates no new ones.
    /// </summary>
    private readonly Action onComplete, refresh;
    private readonly Action<GridObject> onRemoved;

    /// <summary>Seconds the fill takes to reach a new growth value.</summary>
    public const float FillDuration = 0.15f;
    /// <summary>
    /// The ease runs while fillTime is below FillDuration; starting equal means nothing is moving.
    /// </summary>
    private float fillFrom, fillTo, fillTime = FillDuration;
    /// <summary>
    /// Shared by all wheels and indexed by cycles left, so entry 3 is the text for 3 cycles.
    /// </summary>
    private static readonly List<string> DurationTexts = new();

    public CropIndicator(Sprite? back, Sprite? wheel, Sprite? badge) : base(nameof(CropIndicator))
    {
        SizeDelta = new Vector2(64f);
        progressWheel = AddChild(new UiNode("Wheel") { SizeDelta = new Vector2(64f) });
        progressWheel.AddChild(new Image("Back", back) { RaycastTarget = false, SizeDelta = new Vector2(64f), Color = new Color(255, 246, 230) });
        fill = progressWheel.AddChild(new Image("Fill", wheel)
        {
            RaycastTarget = false, SizeDelta = new Vector2(64f), Type = ImageType.Filled, FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top, Color = new Color(120, 200, 80),
        });
        cropIcon = progressWheel.AddChild(new Image("Crop icon") { RaycastTarget = false, SizeDelta = new Vector2(40f), PreserveAspect = true });
        var tag = progressWheel.AddChild(new Image("Badge", badge) { RaycastTarget = false, Color = new Color(90, 62, 54) })
            .Place(Anchors.Bottom.WithPivot(new Vector2(0.5f, 0.2f)), Vector2.Zero, new Vector2(46f, 30f));
        durationText = tag.AddChild(new Label("Duration") { FontSize = 22f, WordWrap = false, HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Center, VerticalAlignment = Engine.Text.VerticalTextAlignment.Middle });
        durationText.StretchToParent();
        startScale = progressWheel.LocalScale;
        onComplete = OnComplete;
        refresh = Refresh;
        onRemoved = _ => Unbind();
    }

    public bool IsAvailable => linkedCrop == null;
    public int CoordValue => linkedCrop?.rootTile?.coordValue ?? 0;

    /// <summary>
    /// Expects a free wheel: binding over a crop would leave the old crop's subscriptions in place.
    /// </summary>
    public void Bind(Crop crop)
    {
        // Emptied before Refresh, which eases from the current fill, so a reused wheel does not
        // start from the last crop's growth.
        fill.FillAmount = 0f;
        fillTime = FillDuration;
        linkedCrop = crop;
        crop.OnCropMaturedEvent += onComplete;
        crop.OnObjectRemovedEvent += onRemoved;
        crop.OnEndCycleEvent += refresh;
        Refresh();
        SetActive(true);
        // OnComplete leaves the wheel at scale zero, so a reused one would stay invisible without
        // this.
        progressWheel.LocalScale = startScale;
        var session = OrchardSession.Instance;
        if (session != null) cropIcon.Sprite = session.GetSprite(session.config.cropConfig.GetConfig(crop.cardType).cropIcon);
        Follow();
    }

    public void Refresh()
    {
        var crop = linkedCrop;
        if (crop == null) return;
        // The fill eases to the new value in LateUpdate; a wave over hundreds of crops makes no tweens.
        fillFrom = fill.FillAmount;
        fillTo = crop.GrowthProgress;
        fillTime = 0f;
        if (crop.Duration > 0) durationText.Text = DurationText(crop.Duration);
    }

    /// <summary>Makes the duration texts up to <paramref name="maxCycles"/> ahead, so a growth wave builds no strings.</summary>
    public static void WarmDurationTexts(int maxCycles) => DurationText(Math.Max(0, maxCycles));

    // One text per remaining duration, made once.
    private static string DurationText(int cycles)
    {
        while (DurationTexts.Count <= cycles) DurationTexts.Add($"<sprite name={TextSpriteKey.Cycle}>{DurationTexts.Count}");
        // The loop has made the list longer than cycles, so the index exists. Callers must not
        // pass a negative number: Refresh checks for more than 0 and WarmDurationTexts clamps.
        return DurationTexts[cycles];
    }

    public void OnComplete()
    {
        var tweens = Host?.Tweens;
        if (tweens == null) return;
        onCompleteSequence?.Kill();
        // Waits 0.2 s, swells to 1.25 times its size in 0.15 s, then shrinks to nothing in 0.1 s.
        onCompleteSequence = tweens.Sequence(this)
            .AppendInterval(0.2f)
            .Append(tweens.To(() => progressWheel.LocalScale, v => progressWheel.LocalScale = v, startScale * 1.25f, 0.15f, this))
            .Append(tweens.To(() => progressWheel.LocalScale, v => progressWheel.LocalScale = v, Vector2.Zero, 0.1f, this).SetEase(Ease.OutQuad))
            .AppendInterval(0.1f);
    }

    public void Unbind()
    {
        SetActive(false);
        var crop = linkedCrop;
        // A second call stops here, so a wheel is not put on the pool's free stack twice.
        if (crop == null) return;
        crop.OnCropMaturedEvent -= onComplete;
        crop.OnEndCycleEvent -= refresh;
        crop.OnObjectRemovedEvent -= onRemoved;
        linkedCrop = null;
        if (owner is { IsDestroyed: false } manager) manager.Release(this);
    }

    protected override void LateUpdate()
    {
        if (fillTime < FillDuration)
        {
            // Without a host clock the step is the whole duration, so the fill lands on its target
            // at once.
            fillTime = MathF.Min(FillDuration, fillTime + (Host?.Clock.DeltaTime ?? FillDuration));
            float t = fillTime / FillDuration;
            // Fast at first, then slowing: from 0.25 to 0.5, halfway through the time gives 0.25 +
            // 0.25 * 0.75 = 0.4375. At t = 1 it is the target.
            fill.FillAmount = fillFrom + (fillTo - fillFrom) * (1f - (1f - t) * (1f - t));
        }
        Follow();
    }

    private void Follow()
    {
        if (linkedCrop == null || linkedCrop.IsDestroyed) return;
        FindInParents<WorldOverlayCanvas>()?.PlaceAt(this, linkedCrop.Position + new Vector2(0f, 0.95f));
    }
}
