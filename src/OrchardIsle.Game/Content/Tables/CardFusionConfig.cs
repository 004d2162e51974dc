namespace OrchardIsle.Game.Content;

public sealed class CardFusionConfigData
{
    /// <summary>The hybrid crop.</summary>
    public CardID id;

    /// <summary>The crops whose cross-pollination gives it.</summary>
    public List<CardID> parents = new();
}

/// <summary>Which hybrid two crops cross-pollinate into.</summary>
public sealed class CardFusionConfig : ConfigBase
{
    public List<CardFusionConfigData> records = new();

    public CardFusionConfigData? GetConfig(CardID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return null;
    }

    public bool IsHybridCrop(CardID id) => GetConfig(id) != null;

    /// <summary>The parents of every record of the hybrid, concatenated in table order.</summary>
    public List<CardID> GetPotentialParent(CardID id)
    {
        var result = new List<CardID>();
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) result.AddRange(records[i].parents);
        return result;
    }

    /// <summary>
    /// The first hybrid whose parents hold both crops; the order of the two does not matter and a
    /// crop never fuses with itself, even where a record lists the same parent twice.
    /// </summary>
    public CardID GetFusionResult(CardID parentA, CardID parentB)
    {
        if (parentA == parentB) return CardID.None;
        for (int i = 0; i < records.Count; i++)
        {
            var p = records[i].parents;
            if (p.Contains(parentA) && p.Contains(parentB)) return records[i].id;
        }
        return CardID.None;
    }
}
