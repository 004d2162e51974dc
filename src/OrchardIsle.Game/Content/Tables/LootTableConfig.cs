using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Content;

public sealed class LootTableConfigData
{
    public LootTableID id;
    public LootTable table = new();
}

/// <summary>The weighted drop tables of digging, mining, foraging and market trends.</summary>
public sealed class LootTableConfig : ConfigBase
{
    public List<LootTableConfigData> records = new();

    public LootTableConfigData GetConfig(LootTableID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return records[0];
    }
}
