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

    public CropYieldValues(UserData profile) => this.profile = profile;

    public int BonusBaseYield => profile.Upgrades.BonusBaseYield;
    public float GradeMultiplier => profile.Upgrades.GradeMultiplier;
    public float HybridMultiplier => profile.Upgrades.HybridMultiplier;
    public float PlacementMultiplier => profile.Upgrades.PlacementMultiplier;
    public int MatureDurationReduction => profile.Upgrades.MatureDurationReduction;
    public bool HasCropRotation => profile.HasTechnique(TechniqueType.CropRotation);

    /// <summary>One draw from the instant-growth pool (0 is a miss); the orchard record is saved.</summary>
    public int DrawInstantGrowth(IRandomSource random) => profile.Upgrades.GetProbability(ProbabilityPoolID.InstantGrowthRate, random);
}
