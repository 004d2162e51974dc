using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>
/// The figures of the run since New Game, as the statistics page shows them. Counted through play
/// and written with the profile, so they survive a restart.
/// </summary>
public sealed class RunRecord
{
    public int cyclesPlayed;
    public float goldEarned;
    public long woodEarned;
    public long gemsEarned;
    public Dictionary<CardID, int> harvestsByKind = new();
    public int cardsPlayed;
    public int cardsEvolved;
    public int cardsCrossPollinated;
    public int cardsFused;
    /// <summary>The most crops ever standing in one chain.</summary>
    public int longestChain;
    public int requestsCompleted;
    public double secondsPlayed;
    /// <summary>One entry per cycle reached, oldest first; the last is the cycle in play.</summary>
    public List<CycleFigures> cycles = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;

    public int TotalHarvests
    {
        get
        {
            int total = 0;
            foreach (var count in harvestsByKind.Values) total += count;
            return total;
        }
    }
}

/// <summary>What one cycle brought in: the chart's points.</summary>
public sealed class CycleFigures
{
    public int cycle;
    public float gold;
    public int harvests;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}
