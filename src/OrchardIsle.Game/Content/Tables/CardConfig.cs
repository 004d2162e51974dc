namespace OrchardIsle.Game.Content;

public sealed class CardConfigData
{
    public CardID id;
    public CardCategoryType category;
    public CardType cardType;
    public List<KeywordType> keywords = new();
    public List<CardAttributeType> baseAttributes = new();
    public List<CardAttributeType> hiddenAttributes = new();
    public List<GameEffectType> effects = new();

    /// <summary>The play count at which revealing the card's hidden attributes is announced.</summary>
    public int upgradeRequirements;
    public string name = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
}

/// <summary>Every card that exists. A missing card answers the first record, so every card asked for must be present.</summary>
public sealed class CardConfig : ConfigBase
{
    public List<CardConfigData> records = new();

    public CardConfigData GetConfig(CardID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return records[0];
    }

    public List<CardID> GetCardByType(CardType type)
    {
        var result = new List<CardID>();
        for (int i = 0; i < records.Count; i++)
            if (records[i].cardType == type) result.Add(records[i].id);
        return result;
    }

    /// <summary>Cards carrying the keyword; with <paramref name="exclusive"/> only those with no other keyword.</summary>
    public List<CardID> GetCardByKeyword(KeywordType keyword, bool exclusive)
    {
        var result = new List<CardID>();
        for (int i = 0; i < records.Count; i++)
        {
            var k = records[i].keywords;
            if (k.Contains(keyword) && (!exclusive || k.Count <= 1)) result.Add(records[i].id);
        }
        return result;
    }

    /// <summary>Cards whose base attributes hold the attribute; with <paramref name="exclusive"/> only single-attribute cards.</summary>
    public List<CardID> GetCardByAttributes(CardAttributeType attribute, bool exclusive)
    {
        var result = new List<CardID>();
        for (int i = 0; i < records.Count; i++)
        {
            var a = records[i].baseAttributes;
            if (a.Contains(attribute) && (!exclusive || a.Count <= 1)) result.Add(records[i].id);
        }
        return result;
    }

    public bool IsCropCard(CardID id) => GetConfig(id).category == CardCategoryType.Crop;

    public bool IsToolCard(CardID id) => GetConfig(id).category == CardCategoryType.Tool;

    /// <summary>Identifiers of 2000 and above (the enhancement crop and every skill) count as enhancement cards.</summary>
    public static bool IsEnhancementCard(int id) => id >= 2000;
}
