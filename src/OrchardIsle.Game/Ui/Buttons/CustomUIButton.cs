/*
 * Pointer events drive a scale tween on the button, and a primary click goes to Click, which
 * raises onClick and then plays a sound. The private flag behind interactable gates both, and its
 * setter copies the value to the base Interactable and repaints the look through EnableButton or
 * DisableButton. Those two only paint: calling them does not change whether clicks are accepted.
 * The pressed size comes from CaptureRestingScale, so the resting scale has to be set before Awake
 * runs.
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
/// The game's button: it squashes while pressed, springs back on release, shows a highlight
/// while hovered, plays its sounds, and shows a disabled look through its transition. A
/// one-time button disables itself after its first click until it is enabled again.
/// </summary>
public class CustomUIButton : Button
{
    public event Action? onClick;

    public AudioClip[] sfxEnter = [];
    public AudioClip[] sfxClick = [];

    public Vector2 highlightScale = new(0.9f);
    public Vector2 onPointerDownScale;
    public float animateDuration = 0.1f;
    public Ease animatedCurve = Ease.InBack;
    public Vector2 originalScale;
    public Vector2 onPointerEnterScale;

    public bool oneTimeClick;
    public bool isIgnoreAnimate;

    public CustomTransitionType transition;
    public Color activeColor = Color.White;
    public Color inactiveColor = new(160, 160, 160);
    public Sprite? normalSprite;
    public Sprite? disableSprite;
    public Node? activeButton;
    public Node? inactiveButton;
    public Color baseColor = Color.White;
    public Sprite? baseSprite;

    public Node? highlight;
    public float shrinkTime = 0.3f;

    private bool interactebleValue = true;

    private readonly UiSounds sounds;

    public CustomUIButton(UiSounds sounds, string? name = null, Sprite? sprite = null) : base(name, sprite)
    {
        this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        CaptureRestingScale();
    }

    public bool interactable
    {
        get => interactebleValue;
        set
        {
            // Both flags are written before the look is repainted, and the repaint happens even
            // when the value is unchanged.
            interactebleValue = value;
            Interactable = value;
            if (value) EnableButton(); else DisableButton();
        }
    }

    protected override void Awake()
    {
        // An object initializer runs after the constructor, so highlightScale or the scale may
        // have changed since the first capture. With highlightScale set to 0.95 and a resting
        // scale of 1, this turns the pressed scale from 0.9 into 0.95.
        CaptureRestingScale();
        if (transition == CustomTransitionType.Color) { baseColor = Color; baseSprite = Sprite; }
    }

    protected override void OnEnable()
    {
        if (oneTimeClick)
        {
            // baseColor is taken from the node in Awake only for the Color transition; otherwise
            // it keeps its field value, white unless set. With the Color transition, EnableButton
            // below then replaces it with activeColor.
            Color = baseColor;
            interactebleValue = true;
            Interactable = true;
        }
        if (interactebleValue) EnableButton(); else DisableButton();
    }

    protected override void Start()
    {
        onPointerEnterScale = LocalScale == Vector2.Zero ? Vector2.One : LocalScale;
    }

    private void CaptureRestingScale()
    {
        // A zero scale counts as one, since a button resting at zero could never spring back into
        // view. The pressed scale is a product: resting at 2 with a highlightScale of 0.9 it is
        // 1.8.
        originalScale = onPointerEnterScale = LocalScale == Vector2.Zero ? Vector2.One : LocalScale;
        onPointerDownScale = highlightScale * originalScale;
    }

    public void EnableButton()
    {
        switch (transition)
        {
            case CustomTransitionType.Color: Color = activeColor; break;
            case CustomTransitionType.SpriteSwap: Sprite = normalSprite; break;
            // Toggle needs both nodes; with either missing, neither is switched, so the button
            // cannot end up showing nothing.
            case CustomTransitionType.Toggle when activeButton != null && inactiveButton != null:
                activeButton.SetActive(true);
                inactiveButton.SetActive(false);
                break;
        }
    }

    public void DisableButton()
    {
        switch (transition)
        {
            case CustomTransitionType.Color: Color = inactiveColor; break;
            case CustomTransitionType.SpriteSwap: Sprite = disableSprite; break;
            case CustomTransitionType.Toggle when activeButton != null && inactiveButton != null:
                activeButton.SetActive(false);
                inactiveButton.SetActive(true);
                break;
        }
    }

    public void OnPauseUpdated(bool paused) => interactable = !paused;

    public void SetColor(Color color) => Color = color;

    public void Shrink() => Host?.Tweens.Scale(this, Vector2.Zero, shrinkTime).SetEase(Ease.InBack);

    private bool Animates => interactebleValue && !isIgnoreAnimate;

    public override void OnPointerEnter(PointerEventData e)
    {
        base.OnPointerEnter(e);
        highlight?.SetActive(true);
        sounds.PlayRandom(sfxEnter, 0.7f);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!Animates || e.Button != PointerButton.Primary) return;
        ScaleTo(onPointerDownScale);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (!Animates) return;
        ScaleTo(onPointerEnterScale)?.OnComplete(HideHighlight);
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        if (!Animates) return;
        // Later releases return to the size captured in Awake, replacing the one Start measured.
        onPointerEnterScale = originalScale;
        ScaleTo(originalScale)?.OnComplete(HideHighlight);
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (!interactebleValue || !IsInteractableInHierarchy || e.Button != PointerButton.Primary) return;
        Click();
    }

    /// <summary>What a click does, for code that operates the button as a person would.</summary>
    public void Click()
    {
        // Callers from code meet only this flag; the checks for the hierarchy and the primary
        // button belong to OnPointerClick.
        if (!interactebleValue) return;
        onClick?.Invoke();
        // Runs after the listeners, so a listener that sets interactable to true on a one-time
        // button is overruled here.
        if (oneTimeClick)
        {
            interactebleValue = false;
            Interactable = false;
            DisableButton();
        }
        if (sfxClick.Length > 0) sounds.PlayRandom(sfxClick, 1f);
        else sounds.Play(SoundNames.Click, 1f);
    }

    /// <summary>Drops every click listener (a button that takes over what a click does).</summary>
    public void ClearClickListeners() => onClick = null;

    private Tween? ScaleTo(Vector2 scale)
    {
        var tweens = Host?.Tweens;
        // Without a host there is nothing to tween with: the scale is set at once, and the null
        // result makes callers skip their OnComplete step.
        if (tweens == null) { LocalScale = scale; return null; }
        // The previous tween is finished first, so a quick press and release do not leave two
        // tweens writing the same scale.
        tweens.Complete(this);
        return tweens.Scale(this, scale, animateDuration).SetEase(animatedCurve);
    }

    private void HideHighlight() => highlight?.SetActive(false);
}
