using System.Numerics;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// A value easing from where it was to a target over a fixed time, stepped by its owner each
/// frame. The hand's per-frame motion (slots settling, cards returning, visuals scaling) runs on
/// these rather than on tweens, so a frame of hand motion allocates nothing.
/// </summary>
public struct Glide
{
    private Vector2 from, to;
    private float duration, elapsed;
    private Ease ease;

    public bool IsRunning { get; private set; }
    public Vector2 Target => to;

    /// <summary>Starts from <paramref name="current"/>; a zero duration lands on the next step.</summary>
    public void Start(Vector2 current, Vector2 target, float seconds, Ease curve = Ease.OutQuad)
    {
        from = current;
        to = target;
        duration = seconds;
        elapsed = 0f;
        ease = curve;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>Advances by <paramref name="deltaTime"/> and returns the value (the target once finished).</summary>
    public Vector2 Step(float deltaTime)
    {
        elapsed += deltaTime;
        if (duration <= 0f || elapsed >= duration)
        {
            IsRunning = false;
            return to;
        }
        float k = EaseCurves.Evaluate(ease, elapsed / duration);
        return from + (to - from) * k;
    }
}

/// <summary>A rotation knocked by an angle that swings back to rest, smaller each swing.</summary>
public struct PunchAngle
{
    private float angle, duration, elapsed;
    private int halfSwings;
    private float elasticity;

    public bool IsRunning { get; private set; }

    public void Start(float punchDegrees, float seconds, float vibrato, float swingBack = 1f)
    {
        angle = punchDegrees;
        duration = seconds;
        elapsed = 0f;
        halfSwings = Math.Max(1, (int)MathF.Round(vibrato * seconds));
        elasticity = Math.Clamp(swingBack, 0f, 1f);
        IsRunning = seconds > 0f;
    }

    /// <summary>The offset from rest after advancing by <paramref name="deltaTime"/>.</summary>
    public float Step(float deltaTime)
    {
        if (!IsRunning) return 0f;
        elapsed += deltaTime;
        if (elapsed >= duration) { IsRunning = false; return 0f; }
        float swings = elapsed / duration * halfSwings;
        int k = (int)swings;
        float reach = (halfSwings - k) / (float)halfSwings * (k % 2 == 0 ? 1f : -elasticity);
        return angle * reach * MathF.Sin((swings - k) * MathF.PI);
    }
}
