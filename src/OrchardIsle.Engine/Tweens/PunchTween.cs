namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// Knocks a value toward <c>start + punch</c> and lets it swing back and forth around the start,
/// each swing smaller than the last, until it rests exactly on the start again.
/// <para>
/// The motion is a row of half swings (sine arcs), <c>vibrato</c> per second and at least one. Swing
/// k of n reaches (n − k) / n of the punch; the swings against the punch direction are scaled by
/// <c>elasticity</c> (0: the value only ever moves toward the punch; 1: it swings as far past the start).
/// </para>
/// </summary>
internal sealed class PunchTween<T> : Tween
{
    private readonly IOffsetMath<T> math;
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T punch;
    private readonly int halfSwings;
    private readonly float elasticity;
    private T start = default!;

    public PunchTween(Func<T> getter, Action<T> setter, T punch, float duration, float vibrato, float elasticity, IOffsetMath<T> math)
        : base(duration, Ease.Linear)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.math = math;
        this.punch = punch;
        halfSwings = SwingCount(vibrato, duration);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>Swings (or shakes) per second times the duration, rounded, and at least one.</summary>
    internal static int SwingCount(float perSecond, float duration)
    {
        float n = MathF.Round(Math.Max(0f, perSecond) * duration);
        return n >= 1f ? (int)Math.Min(n, 10_000f) : 1;
    }

    private protected override void Startup() => start = getter();

    private protected override void ApplyStart() => setter(start);

    private protected override void Apply(int loopIndex, double loopPosition, bool silent)
    {
        float p = EvaluateEase(LoopProgress(loopIndex, loopPosition));
        setter(p <= 0f || p >= 1f ? start : math.Add(start, math.Scale(punch, Factor(p))));
    }

    private float Factor(float p)
    {
        float x = p * halfSwings;
        int swing = Math.Min((int)x, halfSwings - 1);
        float arc = MathF.Sin(MathF.PI * (x - swing)) * (halfSwings - swing) / halfSwings;
        return (swing & 1) == 0 ? arc : -arc * elasticity;
    }
}
