using System.Globalization;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// The profile values a crop's growth and yield read: orchard-upgrade values at their current
/// level, the perks in force, the crop-rotation technique and the instant-growth pool.
/// </summary>
public sealed class CropYieldValues
{
    private readonly UserData profile;
    private readonly OrchardUpgradeConfig upgrades;

    public CropYieldValues(UserData profile, OrchardUpgradeConfig upgrades)
    {
        this.profile = profile;
        this.upgrades = upgrades;
    }

    public int BonusBaseYield => (int)UpgradeValue(OrchardUpgradeType.IncreaseBaseYield, 0f);
    public float GradeMultiplier => UpgradeValue(OrchardUpgradeType.GradeMultiplier, 1f);
    public float HybridMultiplier => UpgradeValue(OrchardUpgradeType.HybridMultiplier, 1f);
    public float PlacementMultiplier => UpgradeValue(OrchardUpgradeType.PlacementMultiplier, 1f);
    public int MatureDurationReduction => profile.activePerks.Contains(PerkType.ReduceMaturationTime) ? 1 : 0;
    public bool HasCropRotation => profile.unlockedTechniques.Contains(TechniqueType.CropRotation);

    /// <summary>One draw from the instant-growth pool (0 is a miss); the orchard record is saved.</summary>
    public int DrawInstantGrowth(IRandomSource random)
    {
        var pools = profile.orchardData.probabilityPools;
        if (!pools.TryGetValue(ProbabilityPoolID.InstantGrowthRate, out var pool))
            pools[ProbabilityPoolID.InstantGrowthRate] = pool = new ProbabilityPool(100, 0f);
        int value = pool.Draw(random);
        profile.SaveOrchardData();
        return value;
    }

    private float UpgradeValue(OrchardUpgradeType type, float fallback)
    {
        int level = 0;
        var list = profile.orchardData.upgradeData;
        for (int i = 0; i < list.Count; i++)
            if (list[i].upgradeType == type) { level = list[i].level; break; }
        var data = upgrades.GetUpgradeData(type, level);
        return data != null && float.TryParse(data.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;
    }
}
