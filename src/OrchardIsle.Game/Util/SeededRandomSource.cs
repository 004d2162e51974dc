namespace OrchardIsle.Game.Util;

/// <summary>
/// A small deterministic generator (xorshift64*). Its own algorithm, not the runtime's, so a seed
/// gives the same sequence on every machine and runtime version.
/// </summary>
public sealed class SeededRandomSource : IRandomSource
{
    // 2^24 steps make every float of the unit interval's grid reachable, both ends included.
    private const int RealSteps = 1 << 24;

    private ulong state;

    public SeededRandomSource(int seed) => Reseed(seed);

    /// <summary>The whole generator: setting it back replays the same sequence from there. Zero is not a state.</summary>
    public ulong State
    {
        get => state;
        set => state = value == 0 ? 1UL : value;
    }

    /// <summary>
    /// How many draws could have come out otherwise: every draw but those from a single choice and
    /// those a caller marked certain. The undo history reads it: such a draw is a reveal.
    /// </summary>
    public long UncertainDraws { get; private set; }

    /// <summary>Says the draw just made could only have come out one way (a bag of equal outcomes).</summary>
    public void MarkLastDrawCertain() => UncertainDraws--;

    /// <summary>Starts the sequence of <paramref name="seed"/> over, in place, for everyone holding this source.</summary>
    public void Reseed(int seed)
    {
        // SplitMix the seed so that small or zero seeds still start from a well-mixed, non-zero state.
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>A generator seeded from the clock, for play.</summary>
    public static SeededRandomSource FromClock() => new((int)(DateTime.UtcNow.Ticks ^ (DateTime.UtcNow.Ticks >> 32)));

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        if ((long)max - min > 1) UncertainDraws++;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)NextBelow(span));
    }

    public float Range(float min, float max)
    {
        if (max != min) UncertainDraws++;
        float t = NextBelow(RealSteps + 1) / (float)RealSteps;
        return t >= 1f ? max : min + (max - min) * t;
    }

    private ulong NextBelow(ulong bound)
    {
        // Rejection keeps the draw uniform for bounds that do not divide 2^64.
        ulong limit = ulong.MaxValue - ulong.MaxValue % bound;
        ulong v;
        do v = Next(); while (v >= limit);
        return v % bound;
    }

    private ulong Next()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }
}
