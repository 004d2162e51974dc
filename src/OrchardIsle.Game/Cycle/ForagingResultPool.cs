/*
 * Turns rates into whole entries in a pool and deals them out at random, removing each one drawn.
 * The pool refills from the rates only once it is empty, so a changed rate has no effect before
 * the next Generate.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Cycle;

/// <summary>A bag of forage results dealt in the proportions of their rates and drawn without replacement.</summary>
public sealed class ForagingResultPool
{
    public int count;
    public readonly Dictionary<ForageDropType, float> rates = new();
    public readonly List<ForageDropType> pool = new();

    public ForagingResultPool(int count) { this.count = count; }

    public void SetRates(ForageDropType resultType, float rate) => rates[resultType] = rate;

    public void Generate()
    {
        pool.Clear();
        foreach (var (type, rate) in rates)
        {
            // Each rate rounds on its own, halves to even, so the pool can miss count: with count
            // 10, rates 0.25, 0.25 and 0.5 give 2 + 2 + 5 = 9 entries.
            int k = (int)MathF.Round(rate * count, MidpointRounding.ToEven);
            for (int i = 0; i < k; i++) pool.Add(type);
        }
    }

    public ForageDropType GetForagingResult(IRandomSource random)
    {
        if (pool.Count == 0) Generate();
        // Still empty after a refill when no rate is set or none rounds to at least 1.
        if (pool.Count == 0) return ForageDropType.Miss;
        var result = pool.GetRandomElement(random);
        pool.Remove(result);
        return result;
    }
}
