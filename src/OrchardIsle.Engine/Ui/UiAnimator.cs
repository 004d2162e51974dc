using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Ui;

public enum UiAnimationPreset { None, ScalePop, Fade, SlideFromTop, SlideFromBottom, SlideFromLeft, SlideFromRight }

public enum UiAnimationPhase { None, Intro, Outro }

/// <summary>
/// Plays a panel's intro and outro. Put it under the panel (its target is its parent element
/// unless set). An intro puts the panel back at rest first, then comes in from the preset's
/// start (popping up from nothing, fading in, sliding in from a side); an outro leaves the rest
/// state the same way backwards. A fade needs the target to be a canvas group. Starting one
/// while the other plays finishes the first at once (its callback runs), so a caller waiting
/// for it never stays waiting. Runs on unscaled time by default, so menus move while the game
/// is paused.
/// </summary>
public class UiAnimator : Node
{
    private Tween? playing;
    private Action? pendingCallback;
    private bool hasRest;
    private Vector2 restScale, restPosition;

    public UiAnimator(string? name = null) : base(name) { }

    /// <summary>The animated element; null means the parent.</summary>
    public UiNode? Target { get; set; }

    public UiAnimationPreset Intro { get; set; } = UiAnimationPreset.ScalePop;
    public UiAnimationPreset Outro { get; set; } = UiAnimationPreset.ScalePop;
    public float IntroDuration { get; set; } = 0.3f;
    public float OutroDuration { get; set; } = 0.2f;

    /// <summary>How far a slide travels, in canvas units.</summary>
    public float SlideDistance { get; set; } = 300f;

    public bool UnscaledTime { get; set; } = true;

    /// <summary>The animation played last (or playing now); None before the first.</summary>
    public UiAnimationPhase Current { get; private set; }

    public bool IsPlaying => playing is { IsActive: true };

    public void PlayIntro(Action? onComplete = null) => Play(UiAnimationPhase.Intro, onComplete);

    public void PlayOutro(Action? onComplete = null) => Play(UiAnimationPhase.Outro, onComplete);

    /// <summary>Jumps the current animation to its end and runs its callback.</summary>
    public void Complete()
    {
        if (playing is { IsActive: true }) playing.Complete();
    }

    private UiNode RequireTarget() =>
        Target ?? Parent as UiNode ?? throw new InvalidOperationException($"animator '{Name}' has no target: set Target or put it under an interface element");

    private void Play(UiAnimationPhase phase, Action? onComplete)
    {
        var target = RequireTarget();
        var tweens = RequireHost().Tweens;
        Complete();
        // The rest state is read while the panel is at rest: before the first animation, and
        // before an outro that does not follow another outro.
        if (!hasRest || phase == UiAnimationPhase.Outro && Current != UiAnimationPhase.Outro) CaptureRest(target);

        var preset = phase == UiAnimationPhase.Intro ? Intro : Outro;
        float duration = phase == UiAnimationPhase.Intro ? IntroDuration : OutroDuration;
        Current = phase;
        pendingCallback = onComplete;
        if (phase == UiAnimationPhase.Intro) PutAtRest(target);

        var tween = preset == UiAnimationPreset.None || duration <= 0f ? null : MakeTween(tweens, target, preset, phase == UiAnimationPhase.Intro, duration);
        if (tween == null)
        {
            if (phase == UiAnimationPhase.Outro) ApplyEnd(target, preset);
            Finish();
            return;
        }
        tween.SetUpdate(UnscaledTime).OnComplete(Finish).OnKill(() => { if (playing == tween) playing = null; });
        playing = tween;
    }

    private void Finish()
    {
        var callback = pendingCallback;
        pendingCallback = null;
        playing = null;
        callback?.Invoke();
    }

    private void CaptureRest(UiNode target)
    {
        restScale = target.LocalScale;
        restPosition = target.AnchoredPosition;
        hasRest = true;
    }

    private void PutAtRest(UiNode target)
    {
        target.LocalScale = restScale;
        target.AnchoredPosition = restPosition;
        if (target is CanvasGroup group) group.Alpha = 1f;
    }

    private Vector2 SlideOffset(UiAnimationPreset preset) => preset switch
    {
        UiAnimationPreset.SlideFromTop => new Vector2(0f, -SlideDistance),
        UiAnimationPreset.SlideFromBottom => new Vector2(0f, SlideDistance),
        UiAnimationPreset.SlideFromLeft => new Vector2(-SlideDistance, 0f),
        UiAnimationPreset.SlideFromRight => new Vector2(SlideDistance, 0f),
        _ => Vector2.Zero,
    };

    // The outro state a preset leaves the target in (used when it has no duration).
    private void ApplyEnd(UiNode target, UiAnimationPreset preset)
    {
        switch (preset)
        {
            case UiAnimationPreset.ScalePop: target.LocalScale = Vector2.Zero; break;
            case UiAnimationPreset.Fade: RequireGroup(target).Alpha = 0f; break;
            case UiAnimationPreset.None: break;
            default: target.AnchoredPosition = restPosition + SlideOffset(preset); break;
        }
    }

    private Tween MakeTween(TweenEngine tweens, UiNode target, UiAnimationPreset preset, bool intro, float duration)
    {
        switch (preset)
        {
            case UiAnimationPreset.ScalePop:
                return intro
                    ? tweens.Scale(target, restScale, duration).From(Vector2.Zero).SetEase(Ease.OutBack)
                    : tweens.Scale(target, Vector2.Zero, duration).SetEase(Ease.InBack);
            case UiAnimationPreset.Fade:
            {
                var group = RequireGroup(target);
                return intro
                    ? tweens.Fade(group, 1f, duration).From(0f).SetEase(Ease.OutQuad)
                    : tweens.Fade(group, 0f, duration).SetEase(Ease.InQuad);
            }
            default:
            {
                var away = restPosition + SlideOffset(preset);
                return intro
                    ? tweens.MoveAnchored(target, restPosition, duration).From(away).SetEase(Ease.OutCubic)
                    : tweens.MoveAnchored(target, away, duration).SetEase(Ease.InCubic);
            }
        }
    }

    private CanvasGroup RequireGroup(UiNode target) =>
        target as CanvasGroup ?? throw new InvalidOperationException($"animator '{Name}': a fade needs its target '{target.Name}' to be a canvas group");
}
