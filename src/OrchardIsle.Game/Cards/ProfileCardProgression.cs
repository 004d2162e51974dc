using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// Progression read from the profile: learned techniques, and the orchard upgrades and perks for
/// the grade roll, the critical and clone chances, the yield multipliers and the cards dealt
/// each cycle.
/// </summary>
public sealed class ProfileCardProgression : ICardProgression
{
    private readonly UserData profile;

    public ProfileCardProgression(UserData profile) => this.profile = profile ?? throw new ArgumentNullException(nameof(profile));

    public bool IsTechniqueUnlocked(TechniqueType technique) => profile.HasTechnique(technique);

    /// <summary>The upgrades' grade roll, a generation ahead once the player has researched it.</summary>
    public int GetCardGrade() => Math.Min(profile.Upgrades.GetCardGrade() + profile.StartCropGeneration, MaxGrade);

    public int MaxGrade => profile.MaxCropGeneration;

    public bool CheckCanFusionCrit() => profile.Upgrades.CheckCanFusionCrit();

    public bool CheckCanClone() => profile.Upgrades.CheckCanClone();

    public float HybridMultiplier => profile.Upgrades.HybridMultiplier;
    public float GradeMultiplier => profile.Upgrades.GradeMultiplier;
    public int BonusBaseYield => profile.Upgrades.BonusBaseYield;
    public int MatureDurationReduction => profile.Upgrades.MatureDurationReduction;

    public int CropDelivery => profile.Upgrades.CropDelivery;

    public int ToolDrawPerCycle => profile.Upgrades.ToolDrawPerCycle;

    public Signal OnUnlockTechniqueEvent => profile.OnUnlockTechniqueEvent;

    /// <summary>Perks are dealt elsewhere; whoever changes them calls <see cref="RaisePerkDataChanged"/>.</summary>
    public Signal OnUpdatePerkDataEvent { get; } = new();

    public void RaisePerkDataChanged() => OnUpdatePerkDataEvent.Raise();
}
