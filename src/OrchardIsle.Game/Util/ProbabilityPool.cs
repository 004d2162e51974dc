using System.Text.Json.Serialization;

namespace OrchardIsle.Game.Util;

/// <summary>
/// A bag of outcomes dealt in advance so that a fractional rate comes true exactly over
/// <see cref="poolSize"/> draws: rate 1.25 over 100 deals 25 twos and 75 ones. The first three
/// fields are saved with the orchard, so a half-used bag survives a restart.
/// </summary>
public sealed class ProbabilityPool
{
    public int poolSize;
    public float hitRate;
    public List<int> pool = new();

    [JsonIgnore] public int minimum;
    [JsonIgnore] public float realHitRate;

    public ProbabilityPool(int poolSize, float hitRate)
    {
        this.poolSize = poolSize;
        this.hitRate = hitRate;
    }

    /// <summary>Stores the rate and deals a fresh bag at once, discarding what remained.</summary>
    public void SetHitRate(float rate)
    {
        hitRate = rate;
        GeneratePool();
    }

    public void ProcessHitRate()
    {
        minimum = 0;
        realHitRate = hitRate;
        while (realHitRate >= 1f)
        {
            realHitRate -= 1f;
            minimum++;
        }
    }

    public void GeneratePool()
    {
        pool.Clear();
        ProcessHitRate();
        float h = Math.Clamp(realHitRate, 0f, 1f);
        int hits = (int)MathF.Round(h * poolSize, MidpointRounding.ToEven);
        for (int i = 0; i < hits; i++) pool.Add(minimum + 1);
        for (int i = hits; i < poolSize; i++) pool.Add(minimum);
    }

    public int Draw() => Draw(GameRandom.Source);

    public int Draw(IRandomSource random)
    {
        if (pool.Count == 0) GeneratePool();
        if (pool.Count == 0) return 0;
        int value = pool.GetRandomElement(random);
        if (pool.Count > 1 && random is SeededRandomSource seeded && AllEqual()) seeded.MarkLastDrawCertain();
        pool.Remove(value);
        return value;
    }

    private bool AllEqual()
    {
        for (int i = 1; i < pool.Count; i++)
            if (pool[i] != pool[0]) return false;
        return true;
    }
}
