using System.Numerics;

namespace OrchardIsle.Engine.Tweens;

/// <summary>
/// Shakes a value around its start: it moves in straight lines through <c>vibrato</c> random offsets
/// per second (at least one), each smaller than the last, and ends exactly on the start.
/// <para>
/// Each offset heads roughly opposite the previous one, turned by up to <c>randomness</c> degrees
/// either way (0: a strict back-and-forth). A number shakes along its one axis, alternating sides,
/// with randomness shortening some of the swings. Vectors shake in the x/y plane. The offsets are
/// drawn when the shake is made, from its seed, so the same seed always gives the same shake.
/// </para>
/// </summary>
internal sealed class ShakeTween<T> : Tween
{
    private readonly IOffsetMath<T> math;
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T strength;
    // Unit-scale offsets already faded: [0] and [^1] are the rest position.
    private readonly Vector2[] keys;
    private T start = default!;

    public ShakeTween(Func<T> getter, Action<T> setter, float duration, T strength, float vibrato, float randomness,
        bool planar, int seed, IOffsetMath<T> math)
        : base(duration, Ease.Linear)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.math = math;
        this.strength = strength;
        keys = MakeKeys(PunchTween<T>.SwingCount(vibrato, duration), Math.Clamp(randomness, 0f, 180f), planar, seed);
    }

    internal static Vector2[] MakeKeys(int shakes, float randomness, bool planar, int seed)
    {
        var random = new ShakeRandom(seed);
        var keys = new Vector2[shakes + 2];
        float angle = random.NextFloat() * MathF.Tau;
        float side = random.NextFloat() < 0.5f ? -1f : 1f;
        float spread = randomness * (MathF.PI / 180f);
        for (int i = 1; i <= shakes; i++)
        {
            float fade = (shakes - i + 1) / (float)shakes;
            if (planar)
            {
                if (i > 1) angle += MathF.PI + (random.NextFloat() * 2f - 1f) * spread;
                keys[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * fade;
            }
            else
            {
                float shortening = random.NextFloat() * (randomness / 180f);
                keys[i] = new Vector2(side * fade * (1f - shortening), 0f);
                side = -side;
            }
        }
        return keys;
    }

    private protected override void Startup() => start = getter();

    private protected override void ApplyStart() => setter(start);

    private protected override void Apply(int loopIndex, double loopPosition, bool silent)
    {
        float p = EvaluateEase(LoopProgress(loopIndex, loopPosition));
        if (p <= 0f || p >= 1f)
        {
            setter(start);
            return;
        }
        int segments = keys.Length - 1;
        float x = p * segments;
        int i = Math.Min((int)x, segments - 1);
        var offset = Vector2.Lerp(keys[i], keys[i + 1], x - i);
        setter(math.Add(start, math.Planar(strength, offset)));
    }
}

/// <summary>A small seeded generator (SplitMix64), the same on every platform and runtime.</summary>
internal struct ShakeRandom
{
    private ulong state;

    public ShakeRandom(int seed) => state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0xD1B54A32D192ED03UL);

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (Next() >> 40) * (1f / (1 << 24));

    public int NextInt() => (int)(Next() >> 33);
}
