/*
 * A primary press sets isClicking, and from then on Update adds unscaled frame time to timer until
 * it passes holdDuration and Confirm raises onClicked. Release and exit go through ResetProgress,
 * which clears both fields and hides the fill. The scale tweens act on Target, the separate button
 * image if one is set and otherwise this node. Start measures the resting scale, so the image and
 * its size must be set before it runs.
 */
using System.Numerics;
using OrchardIsle.Game.Audio;
using OrchardIsle.Engine.Audio;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A button that confirms only after being held down for <see cref="holdDuration"/> real
/// seconds, so a stray click cannot buy or close anything. The fill shows the progress;
/// releasing or leaving early confirms nothing and the next hold starts from zero. It counts
/// real time, so it works while the game is paused.
/// </summary>
public class HoldUIButton : Image, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Image? button;
    public Image? fill;
    public Node? highlight;

    /// <summary>Raised once when a hold is confirmed.</summary>
    public event Action? onClicked;
    public event Action? OnPointerEnterEvent;
    public event Action? OnPointerExitEvent;
    public event Action? OnPointerDownEvent;
    public event Action? OnPointerUpEvent;

    public Vector2 highlightScale = new(0.9f);
    public Vector2 onPointerDownScale;
    public float animateDuration = 0.1f;
    public Ease animatedCurve = Ease.InBack;
    public float holdDuration = 0.3f;
    public float timer;
    public bool isClicking;
    public AudioClip? confirmSFX;
    public Vector2 startScale = Vector2.One;
    public float alphaHitTestMinimumThreshold;

    private bool interactebleValue = true;

    private readonly UiSounds sounds;

    public HoldUIButton(UiSounds sounds, string? name = null, Sprite? sprite = null) : base(name, sprite)
    {
        this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        RaycastTarget = true;
    }

    /// <summary>
    /// A plain gate read by the press, release and frame steps; setting it changes no look and
    /// leaves timer alone.
    /// </summary>
    public bool interactable { get => interactebleValue; set => interactebleValue = value; }

    /// <summary>
    /// A timer of 0.15 against a duration of 0.3 gives 0.5. The clamp matters on the confirming
    /// frame, when timer has already passed the duration.
    /// </summary>
    public float currentProgress => Math.Clamp(timer / holdDuration, 0f, 1f);

    protected override void Start()
    {
        button ??= this;
        // A zero scale counts as one, as in CustomUIButton. Resting at 1, the pressed scale is
        // 0.9.
        startScale = button.LocalScale == Vector2.Zero ? Vector2.One : button.LocalScale;
        onPointerDownScale = highlightScale * startScale;
        if (button.AlphaSource != null) button.AlphaHitTestMinimumThreshold = alphaHitTestMinimumThreshold;
        ResetProgress();
    }

    private UiNode Target => button ?? this;

    public void ResetProgress()
    {
        timer = 0f;
        isClicking = false;
        if (fill == null) return;
        fill.FillAmount = 0f;
        fill.SetActive(false);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        highlight?.SetActive(true);
        sounds.Play(SoundNames.Hover, 0.7f);
        OnPointerEnterEvent?.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!interactebleValue || e.Button != PointerButton.Primary) return;
        fill?.SetActive(true);
        sounds.Play(SoundNames.Click, 0.7f);
        ScaleTo(onPointerDownScale, animateDuration, animatedCurve);
        OnPointerDownEvent?.Invoke();
        // timer is not zeroed here; the press relies on ResetProgress having run at the start or
        // at the end of the previous hold.
        isClicking = true;
    }

    protected override void Update()
    {
        if (!interactebleValue || !isClicking) return;
        timer += RequireHost().Clock.UnscaledDeltaTime;
        if (fill != null) fill.FillAmount = currentProgress;
        // The comparison is strict. At 0.016 seconds a frame, 18 frames give 0.288 and the 19th
        // gives 0.304, which confirms a 0.3 second hold.
        if (timer > holdDuration) Confirm();
    }

    private void Confirm()
    {
        var tweens = RequireHost().Tweens;
        var target = Target;
        // The press tween may still be running when holdDuration is short, and would compete with
        // the pulse for the same scale.
        tweens.Kill(target);
        // The pulse grows to 1.05 times the resting scale and comes back, 0.1 seconds each way, so
        // it also undoes the pressed size.
        tweens.Sequence(target)
            .Append(tweens.Scale(target, startScale * 1.05f, 0.1f))
            .Append(tweens.Scale(target, startScale, 0.1f))
            .SetUpdate(true);
        if (fill != null) fill.FillAmount = 0f;
        highlight?.SetActive(false);
        // Ends the hold before listeners run. Keeping the pointer down does not confirm again,
        // because isClicking is set only by a new press.
        isClicking = false;
        if (confirmSFX != null) sounds.Play(confirmSFX, 0.7f);
        else sounds.Play(SoundNames.Confirm, 0.5f);
        onClicked?.Invoke();
        ResetProgress();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!interactebleValue || e.Button != PointerButton.Primary) return;
        fill?.SetActive(false);
        // Comes before OnPointerUpEvent, so its listeners read zero progress. A release after a
        // confirmed hold passes through here too.
        ResetProgress();
        ScaleTo(startScale, animateDuration, animatedCurve);
        OnPointerUpEvent?.Invoke();
    }

    public void OnPointerExit(PointerEventData e)
    {
        // Raised before the reset, so listeners can still read how far the abandoned hold had
        // come, unlike those of OnPointerUpEvent.
        OnPointerExitEvent?.Invoke();
        highlight?.SetActive(false);
        ResetProgress();
    }

    private void ScaleTo(Vector2 scale, float duration, Ease ease)
    {
        var tweens = Host?.Tweens;
        var target = Target;
        // Without a host the target takes its final scale at once.
        if (tweens == null) { target.LocalScale = scale; return; }
        tweens.Kill(target);
        tweens.Scale(target, scale, duration).SetEase(ease).SetUpdate(true);
    }
}
