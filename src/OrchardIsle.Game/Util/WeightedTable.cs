/*
 * Picks a name with a chance in proportion to its weight: one roll over the summed weights, then a
 * walk along the running sum until it reaches the roll.
 */
namespace OrchardIsle.Game.Util;

public struct WeightedTableElement
{
    public string name;
    public float dropChance;

    public WeightedTableElement(string name, float dropChance)
    {
        this.name = name;
        this.dropChance = dropChance;
    }
}

/// <summary>A weighted table of names; the pick works as the loot table's but stays silent on failure.</summary>
public sealed class WeightedTable
{
    public List<WeightedTableElement> table = new();

    public string GetDrop() => GetDrop(GameRandom.Source);

    public string GetDrop(IRandomSource random)
    {
        float total = 0f;
        for (int i = 0; i < table.Count; i++) total += table[i].dropChance;
        float r = random.Range(0f, total);
        float running = 0f;
        for (int i = 0; i < table.Count; i++)
        {
            running += table[i].dropChance;
            // With weights 1 and 3, a roll of 0.5 gives the first name and 2 the second.
            if (r <= running) return table[i].name;
        }
        return table.Count > 0 ? table[0].name : string.Empty;
    }
}
