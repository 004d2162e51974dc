namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// Fluent settings for every kind of tween; each returns the tween itself so calls chain:
/// <c>engine.To(...).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Done)</c>.
/// Callback setters replace an earlier callback of the same kind.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (ease == Ease.Custom && tween.customEase == null)
            throw new ArgumentException("A custom ease is set by passing its curve.", nameof(ease));
        tween.ease = ease;
        tween.overshootOrAmplitude = float.NaN;
        return tween;
    }

    /// <summary><paramref name="overshoot"/> for Back curves, amplitude for Elastic ones.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.overshootOrAmplitude = overshoot;
        return tween;
    }

    /// <summary>An Elastic curve with its amplitude and period (the length of one wobble as a fraction of the tween).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease, amplitude);
        tween.period = period;
        return tween;
    }

    /// <summary>A curve of its own: maps progress 0..1 to eased progress (0 and 1 are always kept as they are).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.customEase = curve;
        tween.ease = Ease.Custom;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ThrowIfTimingLocked();
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is finite and not negative.");
        tween.delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever) in the given way.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.ThrowIfTimingLocked();
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (forever) or at least 1.");
        tween.loops = loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>
    /// With <paramref name="unscaled"/>, the tween runs on real time and keeps moving while the game is
    /// paused. Inside a sequence the sequence's own setting decides.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.isUnscaled = unscaled;
        return tween;
    }

    /// <summary>Sets the object the tween is found by in the engine's per-target calls.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>Runs when the delay is over and the tween first moves.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Runs after every step that applied a value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (inside a sequence: each time the sequence plays it through).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Runs once when the tween ends for any reason: completed or killed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
