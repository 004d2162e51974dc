using System.Numerics;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// Makes and plays tweens. The host ticks it once a frame; tweens made during an update (inside
/// a callback) are first advanced on the next update. Every maker takes an optional target: the
/// object the tween animates, by which <see cref="Kill(object, bool)"/>, <see cref="Complete(object)"/>
/// and <see cref="IsTweening"/> find it. A target that implements <see cref="ITargetLifetime"/> ends its
/// tweens by reporting itself gone.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> tweens = new(256);
    private ShakeRandom seeds;
    private bool updating;

    public TweenEngine() : this(0x51ED) { }

    /// <param name="randomSeed">Seeds the shakes made without a seed of their own.</param>
    public TweenEngine(int randomSeed) => seeds = new ShakeRandom(randomSeed);

    /// <summary>The ease given to new value tweens (sequences, punches and shakes start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens playing or paused on their own (not counting those inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++) if (IsLiveRoot(tweens[i])) n++;
            return n;
        }
    }

    /// <summary>Advances every running tween; scaled tweens use deltaTime, unscaled ones unscaledDeltaTime.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (updating) throw new InvalidOperationException("TweenEngine.Update was called from inside a tween callback.");
        updating = true;
        try
        {
            double scaled = deltaTime > 0f ? deltaTime : 0d;        // negative or NaN time does not run tweens backward
            double unscaled = unscaledDeltaTime > 0f ? unscaledDeltaTime : 0d;
            int count = tweens.Count;
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (IsLiveRoot(tween)) Step(tween, tween.isUnscaled ? unscaled : scaled);
                if (IsLiveRoot(tween)) tweens[kept++] = tween;
            }
            // Tweens made by callbacks this frame wait at the end of the list for the next update.
            int added = tweens.Count - count;
            for (int i = 0; i < added; i++) tweens[kept + i] = tweens[count + i];
            tweens.RemoveRange(kept + added, tweens.Count - kept - added);
        }
        finally
        {
            updating = false;
        }
    }

    private static bool IsLiveRoot(Tween tween) => tween.active && tween.parent == null;

    private static void Step(Tween tween, double deltaTime)
    {
        try
        {
            if (tween.lifetime is { IsTweenTargetAlive: false })
            {
                tween.Kill();
                return;
            }
            if (tween.playing) tween.Goto(tween.time + deltaTime, silent: false);
        }
        catch (Exception e)
        {
            // One broken callback must not stop every other animation in the game.
            Log.Error($"A tween callback failed and its tween was killed: {e}");
            tween.Finish(completedNormally: false);
        }
    }

    // ---- Makers -------------------------------------------------------------------------------

    /// <summary>Tweens a value from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        To(getter, setter, end, duration, FloatMath.Instance, target);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Vector2Math.Instance, target);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Vector3Math.Instance, target);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        To(getter, setter, end, duration, ColorMath.Instance, target);

    /// <summary>Tweens a value of any type, given its arithmetic.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, IInterpolation<T> math, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return Register(new Tweener<T>(getter, setter, default!, false, end, duration, DefaultEase, math), target);
    }

    /// <summary>Runs a value from <paramref name="start"/> to <paramref name="end"/>, handing each step to <paramref name="setter"/>.</summary>
    public Tweener<float> FromTo(Action<float> setter, float start, float end, float duration, object? target = null) =>
        FromTo(setter, start, end, duration, FloatMath.Instance, target);

    public Tweener<Vector2> FromTo(Action<Vector2> setter, Vector2 start, Vector2 end, float duration, object? target = null) =>
        FromTo(setter, start, end, duration, Vector2Math.Instance, target);

    public Tweener<Vector3> FromTo(Action<Vector3> setter, Vector3 start, Vector3 end, float duration, object? target = null) =>
        FromTo(setter, start, end, duration, Vector3Math.Instance, target);

    public Tweener<Color> FromTo(Action<Color> setter, Color start, Color end, float duration, object? target = null) =>
        FromTo(setter, start, end, duration, ColorMath.Instance, target);

    public Tweener<T> FromTo<T>(Action<T> setter, T start, T end, float duration, IInterpolation<T> math, object? target = null) =>
        Register(new Tweener<T>(null, setter, start, true, end, duration, DefaultEase, math), target);

    /// <summary>
    /// Knocks the value toward value + <paramref name="punch"/> and lets it swing back to where it was.
    /// <paramref name="vibrato"/> is swings per second; <paramref name="elasticity"/> (0..1) how far it swings past the start.
    /// </summary>
    public Tween Punch(Func<float> getter, Action<float> setter, float punch, float duration, float vibrato = 10f, float elasticity = 1f, object? target = null) =>
        Register(new PunchTween<float>(getter, setter, punch, duration, vibrato, elasticity, FloatMath.Instance), target);

    public Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, float vibrato = 10f, float elasticity = 1f, object? target = null) =>
        Register(new PunchTween<Vector2>(getter, setter, punch, duration, vibrato, elasticity, Vector2Math.Instance), target);

    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f, object? target = null) =>
        Register(new PunchTween<Vector3>(getter, setter, punch, duration, vibrato, elasticity, Vector3Math.Instance), target);

    /// <summary>
    /// Shakes the value around where it is and ends there. <paramref name="vibrato"/> is shakes per
    /// second, <paramref name="randomness"/> (0..180 degrees) how far each shake strays from straight
    /// back; the same <paramref name="seed"/> gives the same shake (without one, the engine's seed decides).
    /// </summary>
    public Tween Shake(Func<float> getter, Action<float> setter, float duration, float strength, float vibrato = 10f, float randomness = 90f, int? seed = null, object? target = null) =>
        Register(new ShakeTween<float>(getter, setter, duration, strength, vibrato, randomness, false, seed ?? seeds.NextInt(), FloatMath.Instance), target);

    /// <summary>Shakes in the x/y plane with <paramref name="strength"/> on each axis.</summary>
    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, float vibrato = 10f, float randomness = 90f, int? seed = null, object? target = null) =>
        Register(new ShakeTween<Vector2>(getter, setter, duration, strength, vibrato, randomness, true, seed ?? seeds.NextInt(), Vector2Math.Instance), target);

    /// <summary>Shakes in the x/y plane (z is left alone) with <paramref name="strength"/> on x and y.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, int? seed = null, object? target = null) =>
        Register(new ShakeTween<Vector3>(getter, setter, duration, strength, vibrato, randomness, true, seed ?? seeds.NextInt(), Vector3Math.Instance), target);

    /// <summary>An empty sequence to build on (see <see cref="TweenSequence"/>).</summary>
    public TweenSequence Sequence(object? target = null) => Register(new TweenSequence(), target);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public TweenSequence DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var sequence = Sequence().AppendInterval(delay).AppendCallback(callback);
        sequence.isUnscaled = unscaled;
        return sequence;
    }

    private T Register<T>(T tween, object? target) where T : Tween
    {
        tween.SetTargetCore(target);
        tweens.Add(tween);
        return tween;
    }

    // ---- Control by target ----------------------------------------------------------------------

    /// <summary>Kills (or completes) every tween; returns how many there were.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!IsLiveRoot(tween)) continue;
            tween.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Kills (or completes) the tweens of <paramref name="target"/>. Inside a sequence they are only
    /// killed (the sequence plays on without touching the target). Returns how many were ended.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!IsLiveRoot(tween)) continue;
            if (ReferenceEquals(tween.target, target))
            {
                tween.Kill(complete);
                n++;
            }
            else if (tween is TweenSequence sequence)
            {
                n += sequence.KillChildrenWithTarget(target);
            }
        }
        return n;
    }

    /// <summary>Completes the tweens made with <paramref name="target"/> (tweens inside sequences follow their sequence). Returns how many.</summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!IsLiveRoot(tween) || !ReferenceEquals(tween.target, target)) continue;
            tween.Complete();
            n++;
        }
        return n;
    }

    /// <summary>True while any tween, on its own or inside a sequence, animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!IsLiveRoot(tween)) continue;
            if (ReferenceEquals(tween.target, target)) return true;
            if (tween is TweenSequence sequence && sequence.HasChildWithTarget(target)) return true;
        }
        return false;
    }
}
