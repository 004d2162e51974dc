namespace OrchardIsle.Game.Content;

public sealed class CardObjectConfigData
{
    public CardID id;

    /// <summary>Name of the grid-object template the card places.</summary>
    public string templatePath = string.Empty;
}

/// <summary>The grid object each tile card places; a card without an entry places nothing.</summary>
public sealed class CardObjectConfig : ConfigBase
{
    public List<CardObjectConfigData> records = new();

    public bool TryGetTemplate(CardID id, out string templatePath)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id)
            {
                templatePath = records[i].templatePath;
                return true;
            }
        templatePath = string.Empty;
        return false;
    }
}
