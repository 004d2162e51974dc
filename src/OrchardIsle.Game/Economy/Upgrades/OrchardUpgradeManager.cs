using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Economy.Upgrades;

/// <summary>
/// The orchard's skill tree over the profile's orchard record. An upgrade is unlocked once (which
/// grants level 1 without points), then raised and lowered level by level with upgrade points;
/// lowering refunds what the level cost, so points can be moved freely. No upgrade goes past
/// level 10 whatever its table lists. Every change saves the record and re-applies the upgrade.
/// </summary>
public sealed partial class OrchardUpgradeManager
{
    /// <summary>The highest level any upgrade reaches.</summary>
    public const int LevelCap = 10;

    /// <summary>Draws in a chance pool: a fractional rate comes true exactly over this many draws.</summary>
    public const int PoolSize = 100;

    private readonly UserData profile;
    private readonly ConfigManager config;
    private readonly IRandomSource random;

    public OrchardUpgradeManager(UserData profile, ConfigManager config, IRandomSource random)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        Gates = new ProgressionGates(profile, config);
    }

    public OrchardUpgradeConfig Table => config.orchardUpgradeConfig;

    /// <summary>The unlock test shared by upgrades and requests.</summary>
    public ProgressionGates Gates { get; }

    /// <summary>Re-rolls the rising market trends with the new bonus range; the market sets it.</summary>
    public Action? updateMarketTrendsValue;

    private List<OrchardUpgradeData> Entries => profile.orchardData.upgradeData;

    /// <summary>The first entry of the type; a missing one is added locked at level 0.</summary>
    public OrchardUpgradeData GetOrchardUpgradeData(OrchardUpgradeType type)
    {
        var list = Entries;
        for (int i = 0; i < list.Count; i++)
            if (list[i].upgradeType == type) return list[i];
        var added = new OrchardUpgradeData(type, 0, false);
        list.Add(added);
        return added;
    }

    public int GetOrchardUpgradeLevel(OrchardUpgradeType type) => GetOrchardUpgradeData(type).level;

    public int MaxLevel(OrchardUpgradeType type) => Table.GetConfig(type).MaxLevel;

    public int GetRequiredUpgradePoint(OrchardUpgradeType type, int level) => Table.GetUpgradeData(type, level)?.requiredPoints ?? 0;

    public int GetAllocatedUpgradePoint(OrchardUpgradeType type) => Table.GetTotalPointToLevel(type, GetOrchardUpgradeLevel(type));

    public int CurrentAllocatedPoints
    {
        get
        {
            var list = Entries;
            int total = 0;
            for (int i = 0; i < list.Count; i++) total += Table.GetTotalPointToLevel(list[i].upgradeType, list[i].level);
            return total;
        }
    }

    /// <summary>Whether the upgrade's gates pass and its unlock price is affordable.</summary>
    public bool CanUnlock(OrchardUpgradeType type)
    {
        var row = Table.GetConfig(type);
        return !GetOrchardUpgradeData(type).hasUnlocked && Gates.CheckProgression(row.progressionGates) && profile.HaveEnoughResources(row.unlockPrice);
    }

    /// <summary>Whether the upgrade is unlocked, below its top level, and the next level is affordable.</summary>
    public bool CanLevelUp(OrchardUpgradeType type)
    {
        var entry = GetOrchardUpgradeData(type);
        return entry.hasUnlocked && entry.level < Math.Min(MaxLevel(type), LevelCap)
            && profile.UpgradePoint >= GetRequiredUpgradePoint(type, entry.level + 1);
    }

    /// <summary>True when some upgrade can be raised or unlocked now (the orchard button's dot).</summary>
    public bool CanUpgradeOrchard()
    {
        var list = Entries;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var row = Table.GetConfig(entry.upgradeType);
            if (entry.level >= row.MaxLevel) continue;
            if (entry.hasUnlocked)
            {
                if (profile.UpgradePoint >= GetRequiredUpgradePoint(entry.upgradeType, entry.level + 1)) return true;
            }
            else if (profile.HaveEnoughResources(row.unlockPrice) && Gates.CheckProgression(row.progressionGates))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Pays the unlock price and unlocks the upgrade, when its gates pass and the price is affordable.
    /// False (and nothing changes) otherwise.
    /// </summary>
    public bool TryUnlock(OrchardUpgradeType type)
    {
        if (!CanUnlock(type)) return false;
        profile.ConsumeResource(Table.GetConfig(type).unlockPrice);
        UnlockOrchardUpgrade(type);
        return true;
    }

    /// <summary>Unlocks at level 1 without spending points. The caller has paid the unlock price.</summary>
    public void UnlockOrchardUpgrade(OrchardUpgradeType type)
    {
        var entry = GetOrchardUpgradeData(type);
        entry.hasUnlocked = true;
        entry.level = 1;
        profile.RaiseOrchardDataChanged();
        profile.RaiseOrchardUpgradeUnlocked(type);
        ApplyOrchardUpgrade(type);
        profile.SaveOrchardData();
    }

    /// <summary>
    /// Raises the level by one when the points cover the next level's cost; false otherwise. A
    /// locked upgrade, or one at its table's top level, is not raised: past the top the lookup
    /// would fall back to the first row and hand out a free level the table never listed.
    /// </summary>
    public bool LevelUpOrchardUpgrade(OrchardUpgradeType type)
    {
        if (!CanLevelUp(type)) return false;
        var entry = GetOrchardUpgradeData(type);
        int cost = GetRequiredUpgradePoint(type, entry.level + 1);
        entry.level++;
        profile.UpgradePoint -= cost; // the setter announces the change and saves the record
        ApplyOrchardUpgrade(type);
        return true;
    }

    /// <summary>Lowers the level by one and refunds that level's cost; the upgrade stays unlocked. False at level 0.</summary>
    public bool LevelDownOrchardUpgrade(OrchardUpgradeType type)
    {
        var entry = GetOrchardUpgradeData(type);
        if (entry.level < 1) return false;
        int refund = GetRequiredUpgradePoint(type, entry.level);
        entry.level--;
        profile.UpgradePoint += refund;
        ApplyOrchardUpgrade(type);
        return true;
    }

    /// <summary>Brings the rest of the game in line with the upgrade's new level.</summary>
    public void ApplyOrchardUpgrade(OrchardUpgradeType type)
    {
        switch (type)
        {
            case OrchardUpgradeType.ImproveCropRate: SetProbabilityPoolHitRate(ProbabilityPoolID.ImproveCropRate, ImproveCropRate); break;
            case OrchardUpgradeType.FusionCritRate: SetProbabilityPoolHitRate(ProbabilityPoolID.FusionCritRate, FusionCritRate); break;
            case OrchardUpgradeType.InstantGrowthRate: SetProbabilityPoolHitRate(ProbabilityPoolID.InstantGrowthRate, InstantGrowthRate); break;
            case OrchardUpgradeType.CloneRate: SetProbabilityPoolHitRate(ProbabilityPoolID.CloneRate, CloneRate); break;
            case OrchardUpgradeType.DoubleHarvestRate: SetProbabilityPoolHitRate(ProbabilityPoolID.DoubleHarvestRate, DoubleHarvestRate); break;
            case OrchardUpgradeType.MarketDemand: updateMarketTrendsValue?.Invoke(); break;
        }
        profile.RaiseOrchardUpgraded();
    }

    /// <summary>Sets a pool's rate and deals it afresh (creating the pool when missing), then saves.</summary>
    public void SetProbabilityPoolHitRate(ProbabilityPoolID id, float rate)
    {
        var pools = profile.orchardData.probabilityPools;
        if (pools.TryGetValue(id, out var pool)) pool.SetHitRate(rate);
        else
        {
            pool = new ProbabilityPool(PoolSize, rate);
            pool.GeneratePool();
            pools[id] = pool;
        }
        profile.SaveOrchardData();
    }

    /// <summary>One draw from a pool: 0 is a miss, 1 or more a hit. A missing pool is made with rate 0. Saves.</summary>
    public int GetProbability(ProbabilityPoolID id) => GetProbability(id, random);

    public int GetProbability(ProbabilityPoolID id, IRandomSource source)
    {
        var pools = profile.orchardData.probabilityPools;
        if (!pools.TryGetValue(id, out var pool)) pools[id] = pool = new ProbabilityPool(PoolSize, 0f);
        int value = pool.Draw(source);
        profile.SaveOrchardData();
        return value;
    }

    public bool CheckCanFusionCrit() => GetProbability(ProbabilityPoolID.FusionCritRate) > 0;

    public bool CheckCanClone() => GetProbability(ProbabilityPoolID.CloneRate) > 0;

    /// <summary>The grade a newly dealt crop card gets: the perk minimum plus a roll on the select-seeds rate.</summary>
    public int GetCardGrade() => MinimumCardGrade + Utility.GetProbabilityResult(ImproveCropRate, random);
}
