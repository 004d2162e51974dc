using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// Everything standing on the island and remembered by its ground: the crops, the breakable rocks
/// still there, the tiles that hold fertilizer or a harvest memory, and the decorations that are
/// gone. Lists are written in a fixed order, so equal islands give equal text.
/// </summary>
public sealed class IslandSaveData
{
    public List<CropRecord> crops = new();
    public List<BreakableRecord> breakables = new();
    public List<TileRecord> tiles = new();
    public List<CellRecord> removedDecorations = new();
    /// <summary>Decorations the player set on the island (absent in saves from before they existed).</summary>
    public List<PlacedDecorationRecord> decorations = new();
    /// <summary>Finds lying on the island, not yet picked up.</summary>
    public List<CollectibleRecord> collectibles = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

/// <summary>A planted crop: its card, its root cell, its growth and what it will pay.</summary>
public sealed class CropRecord
{
    public CardID cardId = CardID.None;
    public int x, y, z;
    public int grade;
    public List<KeywordType> keywords = new();
    public List<CardAttribute> attributes = new();
    public CropState state;
    /// <summary>Cycles left until the crop is ripe.</summary>
    public int duration;
    /// <summary>The cycle at whose start the crop last grew (or was planted).</summary>
    public int grownCycle;
    public int placementPoint;
    public float bonusYield;
    public bool plantedNegative;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

/// <summary>A breakable rock of the map that still stands, with the hits it has left.</summary>
public sealed class BreakableRecord
{
    public int x, y, z;
    public int hitPoints;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

/// <summary>A tile whose ground remembers something: stored fertilizer points or the crop last harvested there.</summary>
public sealed class TileRecord
{
    public int x, y, z;
    public int placementPoint;
    public CardID lastCard = CardID.None;
    public float lastBaseYield;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

/// <summary>A decoration standing on the island: the item it came from and its cell.</summary>
public sealed class PlacedDecorationRecord
{
    public ItemID item;
    public int x, y, z;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

/// <summary>A find lying on the island: the card it gives and the cell it lies on.</summary>
public sealed class CollectibleRecord
{
    public CardID cardId = CardID.None;
    public int x, y, z;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

public sealed class CellRecord
{
    public int x, y, z;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

/// <summary>
/// The cycle in play: which cycle its hand was dealt for, the stamina left and the hand in its
/// order. A reload resumes this cycle instead of dealing a new hand.
/// </summary>
public sealed class CycleData
{
    public int cycle;
    public int stamina;
    public List<HandCardRecord> hand = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

/// <summary>One card of the hand with the state it gathered: its grade, keywords, attributes and bonus yield.</summary>
public sealed class HandCardRecord
{
    public CardID cardId = CardID.None;
    public int grade;
    public List<KeywordType> keywords = new();
    public List<CardAttribute> attributes = new();
    public int bonusYield;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

/// <summary>Unspent logistics points and the level of every logistics track.</summary>
public sealed class LogisticsData
{
    public int logisticsPoint;
    public Dictionary<LogisticsType, int> levels = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}
