using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Profile;

/// <summary>The orchard's saved state: upgrades, chance pools, expansion, ground kept open and unspent upgrade points.</summary>
public sealed class OrchardData
{
    public int id;
    public int mapType;
    public SeasonType season = SeasonType.Spring;
    public int currentUpgradePoints;
    public List<OrchardUpgradeData> upgradeData = new();
    public Dictionary<ProbabilityPoolID, ProbabilityPool> probabilityPools = new();
    public int currentExpansionLevel;
    /// <summary>
    /// Ground cleared ahead of the expansion level: columns on which a crop already stood when a
    /// save from before the ground opened with the expansion was loaded.
    /// </summary>
    public List<CellRecord> keptOpenGround = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

public sealed class OrchardUpgradeData
{
    public OrchardUpgradeType upgradeType;
    public int level;
    public bool hasUnlocked;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;

    public OrchardUpgradeData() { }

    public OrchardUpgradeData(OrchardUpgradeType upgradeType, int level, bool hasUnlocked)
    {
        this.upgradeType = upgradeType;
        this.level = level;
        this.hasUnlocked = hasUnlocked;
    }
}
