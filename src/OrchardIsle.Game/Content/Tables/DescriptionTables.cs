/*
 * Holds the lookup tables for keywords, tools, game effects, text markers, characters and
 * compendium collections. Each lookup scans its list from the start and returns the table's own
 * record, so the first duplicate wins and a change to the result changes the table. Misses are
 * answered in two ways: some tables give their first record and need at least one, others give a
 * shared empty record. The text marker table also rewrites whole strings through its records.
 */
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Game.Content;

public sealed class KeywordConfigData
{
    public KeywordType keywordId;
    public string name = string.Empty;
    public string description = string.Empty;
}

public sealed class KeywordConfig : ConfigBase
{
    public List<KeywordConfigData> records = new();

    public KeywordConfigData GetConfig(KeywordType id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].keywordId == id) return records[i];
        // A keyword without a record shows the first record's texts; with no records at all the
        // index throws ArgumentOutOfRangeException.
        return records[0];
    }
}

public sealed class ToolConfigData
{
    public CardID id;
    public int staminaCost;
}

/// <summary>The toolbox, in the order of the tool radial menu.</summary>
public sealed class ToolConfig : ConfigBase
{
    private static readonly ToolConfigData Empty = new();

    public List<ToolConfigData> records = new();

    public ToolConfigData GetConfig(CardID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        // A card that is not in the toolbox gets a stamina cost of 0 here, so the result alone
        // does not tell a missing tool from a free one.
        return Empty;
    }
}

public sealed class GameEffectConfigData
{
    public GameEffectType effect;
    public string name = string.Empty;
    public string description = string.Empty;
    public string icon = string.Empty;
}

public sealed class GameEffectConfig : ConfigBase
{
    public List<GameEffectConfigData> records = new();

    public GameEffectConfigData GetConfig(GameEffectType effect)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].effect == effect) return records[i];
        return records[0];
    }
}

public sealed class TextVisualConfigData
{
    public string Key = string.Empty;
    public string Value = string.Empty;
}

/// <summary>Short markers in content text and the rich text that replaces them.</summary>
public sealed class TextVisualConfig : ConfigBase
{
    private static readonly TextVisualConfigData Empty = new();

    public List<TextVisualConfigData> records = new();

    public TextVisualConfigData GetConfig(string key)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].Key == key) return records[i];
        return Empty;
    }

    /// <summary>Replaces every key by its value, record by record; later records see earlier results.</summary>
    public string Apply(string? text)
    {
        // Null text becomes an empty string, so the result is never null.
        string result = text ?? string.Empty;
        // Record order matters: with a to b followed by b to c, the text "a" ends as "c", but with
        // the two records swapped it ends as "b". Empty keys are skipped because string.Replace
        // throws on an empty search string.
        for (int i = 0; i < records.Count; i++)
            if (records[i].Key.Length > 0) result = result.Replace(records[i].Key, records[i].Value, StringComparison.Ordinal);
        return result;
    }
}

public sealed class CharacterConfigData
{
    public CharacterID characterID;
    public string name = string.Empty;
    public string icon = string.Empty;
    public Color primaryColor;
}

public sealed class CharacterConfig : ConfigBase
{
    public List<CharacterConfigData> records = new();

    public CharacterConfigData GetCharacterData(CharacterID id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].characterID == id) return records[i];
        // An unlisted character takes on the first record's name, icon and colour, so a new
        // CharacterID needs its own record.
        return records[0];
    }
}

public sealed class CompendiumItemConfigData
{
    public CardID id;
    public string description = string.Empty;
}

public sealed class CompendiumConfigData
{
    public CompendiumCollectionType id;
    public string name = string.Empty;
    public List<CompendiumItemConfigData> items = new();
    public List<Item> completionRewards = new();
}

public sealed class CompendiumConfig : ConfigBase
{
    /// <summary>
    /// Its items and completionRewards lists are shared by all misses; adding to them would give
    /// every unlisted collection those entries.
    /// </summary>
    private static readonly CompendiumConfigData Empty = new();

    public List<CompendiumConfigData> records = new();

    public CompendiumConfigData GetConfig(CompendiumCollectionType id)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].id == id) return records[i];
        return Empty;
    }
}
