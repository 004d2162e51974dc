namespace OrchardIsle.Game.Content;

public sealed class CardDrawPresetConfigData
{
    public CardDrawPresetID presetID;

    /// <summary>Cards in draw order.</summary>
    public List<CardID> cards = new();
}

public sealed class CardDrawPresetConfig : ConfigBase
{
    public List<CardDrawPresetConfigData> records = new();

    /// <summary>The preset's own card list, or a new empty list.</summary>
    public List<CardID> GetPreset(CardDrawPresetID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].presetID == id) return records[i].cards;
        return new List<CardID>();
    }
}
