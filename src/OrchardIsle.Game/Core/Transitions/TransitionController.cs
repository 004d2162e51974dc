using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Covers and uncovers the screen with the halftone mask around scene changes and other big
/// moments. Fades run on real time, so a paused game still changes scenes. With reduced motion the
/// cover is a plain crossfade; with animations skipped, a change behind the cover happens at once.
/// </summary>
public sealed class TransitionController : Singleton<TransitionController>
{
    /// <summary>The material template; the mask draws with its own copy.</summary>
    public Material halftoneBaseMaterial = new(MaterialKind.Default, "Halftone");
    public Material halftoneMat = null!;
    public HalftoneMask halftoneMask = null!;

    /// <summary>Seconds of one fade (set with the scene).</summary>
    public float fadeDuration = 0.5f;

    /// <summary>Name of the sound played when a cover fade starts; played through <see cref="playSfx"/> when set.</summary>
    public string? sfx;
    public Action<string, float>? playSfx;

    /// <summary>The dot the mask is drawn with; squares when none.</summary>
    public Sprite? dotSprite;

    public Tween? fadeInTween, fadeOutTween;
    public TweenSequence? transitionSequence;

    public TransitionController() : base(nameof(TransitionController)) { }

    protected override void OnSingletonAwake()
    {
        MarkPersistent();
        halftoneMat = halftoneBaseMaterial.Clone();
        halftoneMask = new HalftoneMask(halftoneMat, dotSprite);
    }

    protected override void OnEnable() { if (halftoneMask != null) RequireHost().ScreenLayers.Add(halftoneMask); }
    protected override void OnDisable() { if (halftoneMask != null) Host?.ScreenLayers.Remove(halftoneMask); }

    public bool IsCovering => halftoneMask is { Visible: true };

    public void SetFade(float v) => halftoneMat.SetFloat(HalftoneMask.FadeParameter, v);

    /// <summary>Covers the screen; returns the fade tween so callers can wait for it.</summary>
    public Tween FadeIn()
    {
        if (sfx != null) playSfx?.Invoke(sfx, 1f);
        StopFades();
        UsePlainFadeIfAsked();
        halftoneMask.Visible = true;
        halftoneMat.SetFloat(HalftoneMask.InvertParameter, 0f);
        fadeInTween = Fade();
        return fadeInTween;
    }

    /// <summary>Uncovers the screen; the mask hides when the fade ends.</summary>
    public Tween FadeOut()
    {
        StopFades();
        UsePlainFadeIfAsked();
        halftoneMat.SetFloat(HalftoneMask.InvertParameter, 1f);
        SetFade(0f);
        fadeOutTween = Fade().OnComplete(() =>
        {
            halftoneMat.SetFloat(HalftoneMask.InvertParameter, 0f);
            SetFade(0f);
            halftoneMask.Visible = false;
        });
        return fadeOutTween;
    }

    /// <summary>Covers, runs <paramref name="action"/> while covered, uncovers. A transition still running is first jumped to its end.</summary>
    public void PlayTransitionSequence(Action? action)
    {
        if (transitionSequence is { IsActive: true }) transitionSequence.Complete();
        if (Settings.PlayerSettings.For(RequireHost()).SkipAnimations)
        {
            // The cover only shows the change; skipping it, the change happens at once.
            action?.Invoke();
            return;
        }
        transitionSequence = RequireHost().Tweens.Sequence(this)
            .AppendCallback(() => FadeIn())
            .AppendInterval(fadeDuration)
            .AppendCallback(() => action?.Invoke())
            .AppendCallback(() => FadeOut())
            .SetUpdate(unscaled: true);
    }

    private Tweener<float> Fade() =>
        RequireHost().Tweens.FromTo(SetFade, 0f, HalftoneMask.FullFade, fadeDuration, this)
            .SetEase(Ease.Linear)
            .SetUpdate(unscaled: true);

    private void UsePlainFadeIfAsked() => halftoneMask.Plain = Settings.PlayerSettings.For(RequireHost()).ReducedMotion;

    // Kill without completing: a fade stops where it stands.
    private void StopFades()
    {
        fadeInTween?.Kill();
        fadeOutTween?.Kill();
    }
}
