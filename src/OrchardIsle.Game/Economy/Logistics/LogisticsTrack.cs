using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// One logistics track read through the profile: its level, the value that level gives, and the
/// prices of moving up or down. Raising costs the next row's cost; lowering refunds the current
/// row's cost, so a raise undone returns exactly what it took. How high a track may go depends
/// on the orchard level its rows require.
/// </summary>
public sealed class LogisticsTrack
{
    public readonly LogisticsType type;
    public readonly LogisticsConfigData config;
    private readonly UserData profile;

    public LogisticsTrack(LogisticsType type, LogisticsConfigData config, UserData profile)
    {
        if (config.levelData.Count == 0) throw new ArgumentException($"the logistics track {type} has no level rows", nameof(config));
        this.type = type;
        this.config = config;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    public UserData Profile => profile;

    public int RowCount => config.levelData.Count;

    public int CurrentLevel
    {
        get => profile.GetLogisticsLevel(type);
        set => profile.SetLogisticsLevel(type, value);
    }

    public float CurrentValue => config.GetLevelData(CurrentLevel).value;
    public float NextValue => config.GetLevelData(CurrentLevel + 1).value;
    public int IncreasePrice => config.GetLevelData(CurrentLevel + 1).cost;
    public int DecreasePrice => config.GetLevelData(CurrentLevel).cost;

    /// <summary>The highest row the orchard level allows; 0 when none does.</summary>
    public int CurrentMaxLevel
    {
        get
        {
            int orchardLevel = profile.CurrentOrchardLevel;
            for (int i = config.levelData.Count - 1; i > 0; i--)
                if (config.levelData[i].orchardLevelRequirement <= orchardLevel) return i;
            return 0;
        }
    }

    public bool IsMaxed => CurrentLevel >= CurrentMaxLevel;
    public bool CanIncrease => CurrentLevel < CurrentMaxLevel;
    public bool CanDecrease => CurrentLevel > 0;
    public bool CanAffordIncrease => profile.LogisticsPoint >= IncreasePrice;

    /// <summary>Whether the orchard level is below what row <paramref name="position"/> needs.</summary>
    public bool IsRowLocked(int position) => profile.CurrentOrchardLevel < config.GetLevelData(position).orchardLevelRequirement;

    /// <summary>Raises the track one level and pays for it. False (and nothing changes) when it is at its highest or the points are short.</summary>
    public bool Increase()
    {
        if (!CanIncrease || !CanAffordIncrease) return false;
        int price = IncreasePrice;
        CurrentLevel += 1;
        profile.LogisticsPoint -= price;
        return true;
    }

    /// <summary>Lowers the track one level and refunds that level's cost. False at level 0.</summary>
    public bool Decrease()
    {
        if (!CanDecrease) return false;
        int refund = DecreasePrice;
        CurrentLevel -= 1;
        profile.LogisticsPoint += refund;
        return true;
    }
}
