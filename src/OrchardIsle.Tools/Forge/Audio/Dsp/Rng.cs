namespace OrchardIsle.Tools.Forge.Audio.Dsp;

/// <summary>
/// A small seeded generator (xorshift64*) so every forge run draws the same noise and the same
/// random choices; System.Random's algorithm is not promised to stay the same between runtimes.
/// </summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>A generator seeded from a name (FNV-1a), so each sound has its own stable stream.</summary>
    public static Rng For(string name, int variant = 0)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return new Rng(hash ^ ((ulong)(variant + 1) * 0x9E3779B97F4A7C15UL));
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>White noise in [-1, 1).</summary>
    public float Noise() => (float)(NextDouble() * 2.0 - 1.0);

    public int Next(int maxExclusive) => (int)(NextDouble() * maxExclusive);
}
