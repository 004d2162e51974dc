using System.Globalization;

namespace OrchardIsle.Game.Content;

/// <summary>
/// One effect of a skill card as authored. Parameters: Draw "Crop,2" or "Tool,1" (category, amount);
/// Duplicate "1" (copies); Fertilize "3" (bonus yield); Retain takes none.
/// </summary>
public sealed class CardEffectConfigData
{
    public CardEffectType effectType;
    public string effectParams = string.Empty;

    /// <summary>The card family a Draw effect deals from.</summary>
    public CardCategoryType DrawCategory => EnumNames.Parse<CardCategoryType>(effectParams.Split(',')[0]);

    /// <summary>The amount of a Draw, Duplicate or Fertilize effect; 0 for Retain.</summary>
    public int Amount => effectType switch
    {
        CardEffectType.Draw => int.Parse(effectParams.Split(',')[1], CultureInfo.InvariantCulture),
        CardEffectType.Duplicate or CardEffectType.Fertilize => int.Parse(effectParams, CultureInfo.InvariantCulture),
        _ => 0,
    };

    /// <summary>Null when the parameter text fits the effect kind, otherwise what is wrong.</summary>
    public static string? Validate(CardEffectType type, string parameters)
    {
        string[] parts = parameters.Split(',');
        switch (type)
        {
            case CardEffectType.Draw:
                if (parts.Length != 2) return "a draw takes \"<Crop|Tool>,<amount>\"";
                if (!EnumNames.TryParse<CardCategoryType>(parts[0], out _)) return $"'{parts[0]}' is not a card category";
                return IsPositive(parts[1]) ? null : $"'{parts[1]}' is not a positive amount";
            case CardEffectType.Duplicate:
            case CardEffectType.Fertilize:
                return IsPositive(parameters) ? null : $"'{parameters}' is not a positive amount";
            case CardEffectType.Retain:
                return parameters.Length == 0 ? null : "retain takes no parameter";
            default:
                return "an effect needs a kind";
        }
    }

    private static bool IsPositive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0;
}

public sealed class CardEffectEntry
{
    public CardID id;
    public List<CardEffectConfigData> effects = new();
}

/// <summary>The effects skill cards perform when played, in order.</summary>
public sealed class CardEffectConfig : ConfigBase
{
    public List<CardEffectEntry> entries = new();

    /// <summary>The card's effect list (the table's own); a card without an entry gets a new empty list.</summary>
    public List<CardEffectConfigData> GetConfig(CardID id)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].id == id) return entries[i].effects;
        return new List<CardEffectConfigData>();
    }
}
