/*
 * Shows a breakable object's health for a moment after each hit, then fades out. Bind subscribes
 * to the target's events and leaves the bar transparent; each event runs Play, which replaces the
 * running animation with a new one. A hit leaves the bar bound for the next, while a death ends in
 * Unbind, which makes it free for reuse. LateUpdate keeps it at the target's anchor.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Orchard;

/// <summary>The bar over a breakable object: it shakes and shows briefly when the object is hit.</summary>
public sealed class HealthBar : CanvasGroup
{
    public readonly UiNode root;
    public readonly Image hpFill, easeHpFill;
    public float easeDuration = 0.4f;
    public BreakableObject? linkedObject;
    private Tween? animation;
    /// <summary>
    /// Kept in fields so that Unbind removes the very delegates that Bind added.
    /// </summary>
    private readonly Action onHealthChanged, onDead;

    public HealthBar(Sprite? back, Sprite? fillSprite) : base(nameof(HealthBar))
    {
        SizeDelta = new Vector2(110f, 22f);
        BlocksRaycasts = false;
        root = AddChild(new UiNode("Root") { SizeDelta = new Vector2(110f, 22f) });
        root.AddChild(new Image("Back", back) { Type = ImageType.Sliced, RaycastTarget = false, SizeDelta = new Vector2(110f, 22f) });
        // Added before the main fill so that it lies behind it and shows as the strip of health
        // just lost.
        easeHpFill = root.AddChild(MakeFill("Ease fill", fillSprite, new Color(255, 226, 140)));
        hpFill = root.AddChild(MakeFill("Fill", fillSprite, new Color(240, 96, 80)));
        onHealthChanged = () => Play(waitBeforeFade: true);
        onDead = () => Play(waitBeforeFade: false);
    }

    private static Image MakeFill(string name, Sprite? sprite, Color color) => new(name, sprite)
    {
        RaycastTarget = false, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Left,
        SizeDelta = new Vector2(100f, 12f), Color = color,
    };

    public bool IsBound => linkedObject != null;

    /// <summary>
    /// The bar must be unbound first: an earlier target's subscriptions are not removed here.
    /// </summary>
    public void Bind(BreakableObject target)
    {
        linkedObject = target;
        target.OnHealthChangedEvent += onHealthChanged;
        target.OnDeadEvent += onDead;
        Alpha = 0f;
        hpFill.FillAmount = 1f;
        easeHpFill.FillAmount = 1f;
        SetActive(true);
        Follow();
    }

    public void Unbind()
    {
        if (linkedObject == null) return;
        linkedObject.OnHealthChangedEvent -= onHealthChanged;
        linkedObject.OnDeadEvent -= onDead;
        linkedObject = null;
    }

    private void Play(bool waitBeforeFade)
    {
        var target = linkedObject;
        var tweens = Host?.Tweens;
        if (target == null || tweens == null) return;
        // Two sequences running at once would write the same alpha and fill values.
        animation?.Kill();
        float hp = target.HpPercentage;
        var seq = tweens.Sequence(this);
        // With reduced motion the bar holds still for as long as it would have shaken.
        if (Settings.PlayerSettings.For(Host!).ReducedMotion) seq.AppendInterval(0.3f);
        else seq.Append(tweens.Shake(() => root.AnchoredPosition, v => root.AnchoredPosition = v, 0.3f, new Vector2(15f), 35f, 90f, target: this));
        // The inserts run alongside the 0.3 s shake. With the default easeDuration, the rear fill
        // ends at 0.7 s; a hit then waits 0.25 s and is faded out at 1.05 s, a death at 0.8 s.
        seq
            .Insert(0f, tweens.To(() => Alpha, v => Alpha = v, 1f, 0.1f, this))
            .Insert(0f, tweens.To(() => hpFill.FillAmount, v => hpFill.FillAmount = v, hp, 0.1f, this).SetEase(Ease.OutQuad))
            .Append(tweens.To(() => easeHpFill.FillAmount, v => easeHpFill.FillAmount = v, hp, easeDuration, this).SetEase(Ease.OutQuad));
        if (waitBeforeFade) seq.AppendInterval(0.25f);
        seq.Append(tweens.To(() => Alpha, v => Alpha = v, 0f, 0.1f, this));
        // Unbinding last keeps the bar from being handed to another object while it is still
        // fading.
        if (!waitBeforeFade) seq.AppendCallback(Unbind);
        animation = seq;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        // Once the target is destroyed the bar stays at its last position, where a death animation
        // can finish.
        if (linkedObject is { IsDestroyed: false } target) FindInParents<WorldOverlayCanvas>()?.PlaceAt(this, target.HealthBarAnchor);
    }
}
