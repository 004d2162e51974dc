using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>The progress wheel over a growing crop: the fill shows its growth, the text the cycles left.</summary>
public sealed class CropIndicator : UiNode
{
    public readonly UiNode progressWheel;
    public readonly Image fill;
    public readonly Image cropIcon;
    public readonly Label durationText;
    public Crop? linkedCrop;
    public Tween? onCompleteSequence;
    public Vector2 startScale;
    private readonly Action onComplete, refresh;
    private readonly Action<GridObject> onRemoved;
    private Tween? fillTween;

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
        var tag = progressWheel.AddChild(new Image("Badge", badge) { RaycastTarget = false, SizeDelta = new Vector2(46f, 30f), Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 0.2f), Color = new Color(90, 62, 54) });
        durationText = tag.AddChild(new Label("Duration") { FontSize = 22f, WordWrap = false, HorizontalAlignment = Engine.Text.HorizontalTextAlignment.Center, VerticalAlignment = Engine.Text.VerticalTextAlignment.Middle });
        durationText.StretchToParent();
        startScale = progressWheel.LocalScale;
        onComplete = OnComplete;
        refresh = Refresh;
        onRemoved = _ => Unbind();
    }

    public bool IsAvailable => linkedCrop == null;
    public int CoordValue => linkedCrop?.rootTile?.coordValue ?? 0;

    public void Bind(Crop crop)
    {
        fill.FillAmount = 0f;
        linkedCrop = crop;
        crop.OnCropMaturedEvent += onComplete;
        crop.OnObjectRemovedEvent += onRemoved;
        crop.OnEndCycleEvent += refresh;
        Refresh();
        SetActive(true);
        progressWheel.LocalScale = startScale;
        var session = OrchardSession.Instance;
        if (session != null) cropIcon.Sprite = session.GetSprite(session.config.cropConfig.GetConfig(crop.cardType).cropIcon);
        Follow();
    }

    public void Refresh()
    {
        var crop = linkedCrop;
        if (crop == null) return;
        fillTween?.Kill();
        var tweens = Host?.Tweens;
        if (tweens != null) fillTween = tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, crop.GrowthProgress, 0.15f, this);
        else fill.FillAmount = crop.GrowthProgress;
        if (crop.Duration > 0) durationText.Text = $"<sprite name={TextSpriteKey.Cycle}>{crop.Duration}";
    }

    public void OnComplete()
    {
        var tweens = Host?.Tweens;
        if (tweens == null) return;
        onCompleteSequence?.Kill();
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
        if (crop == null) return;
        crop.OnCropMaturedEvent -= onComplete;
        crop.OnEndCycleEvent -= refresh;
        crop.OnObjectRemovedEvent -= onRemoved;
        linkedCrop = null;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (linkedCrop == null || linkedCrop.IsDestroyed) return;
        FindInParents<WorldOverlayCanvas>()?.PlaceAt(this, linkedCrop.Position + new Vector2(0f, 0.95f));
    }
}
