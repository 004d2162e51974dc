/*
 * Holds plain trend records that SaveJson reads and writes field by field, so renaming a field
 * changes the save's format.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>The market trends in force and how long they last.</summary>
public sealed class MarketTrendsData
{
    /// <summary>
    /// A record without this member keeps 1, not 0.
    /// </summary>
    public int duration = 1;
    public int slots;
    public List<MarketTrend> currentTrends = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

public sealed class MarketTrend
{
    public MarketTrendType type;
    public MarketTrendTargetType target;
    /// <summary>
    /// Stays None until a card is set, so a missing member does not read as the card numbered 0.
    /// </summary>
    public CardID cardID = CardID.None;
    public ResourceType tradeItem = ResourceType.None;
    public CardID tradeCard = CardID.None;
    public CardAttributeType attributeType;
    public KeywordType keywordType;
    public int minimumGrade;
    public float value;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}
