using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Game.Util;

/// <summary>One named outcome of a loot table with its relative weight.</summary>
public sealed class LootTableItem
{
    public string item = string.Empty;
    public float weight;

    /// <summary>Informational share for authors; the pick never reads it.</summary>
    public float percent;

    public LootTableItem() { }

    public LootTableItem(string item, float weight)
    {
        this.item = item;
        this.weight = weight;
    }
}

/// <summary>A weighted table of named outcomes (digging, mining, foraging, market trends).</summary>
public sealed class LootTable
{
    public const string PickFailedMessage =
        "Item couldn't be picked... Be sure that all of your active loot drop tables have assigned at least one item!";

    public List<LootTableItem> elements = new();

    public string PickLootItem() => PickLootItem(GameRandom.Source);

    /// <summary>
    /// Draws r in [0, total] and returns the first element whose running weight reaches r, so ties
    /// fall to the earlier element and a leading zero-weight element can still come up at r = 0.
    /// </summary>
    public string PickLootItem(IRandomSource random)
    {
        float total = 0f;
        for (int i = 0; i < elements.Count; i++) total += elements[i].weight;
        float r = random.Range(0f, total);
        float running = 0f;
        for (int i = 0; i < elements.Count; i++)
        {
            running += elements[i].weight;
            if (r <= running) return elements[i].item;
        }
        Log.Error(PickFailedMessage);
        return elements.Count > 0 ? elements[0].item : string.Empty;
    }

    /// <summary>Kept for authors' tooling; it checks nothing.</summary>
    public void ValidateTable() { }
}
