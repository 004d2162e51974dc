using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// Progression read straight from the profile: learned techniques, the starting grade, the
/// crop delivery and the tool-supply perk. The orchard upgrades (grade roll, critical and clone
/// chances, multipliers) are not in the game yet, so their rolls never hit and their
/// multipliers are neutral until the upgrade system answers them.
/// </summary>
public sealed class ProfileCardProgression : ICardProgression
{
    private readonly UserData profile;

    public ProfileCardProgression(UserData profile) => this.profile = profile ?? throw new ArgumentNullException(nameof(profile));

    public bool IsTechniqueUnlocked(TechniqueType technique) => profile.unlockedTechniques.Contains(technique);

    public int GetCardGrade() => profile.StartCropGeneration;

    public bool CheckCanFusionCrit() => false;

    public bool CheckCanClone() => false;

    public float HybridMultiplier => 1f;
    public float GradeMultiplier => 1f;
    public int BonusBaseYield => 0;
    public int MatureDurationReduction => 0;

    public int CropDelivery => profile.CropDrawEachTurn;

    public int ToolDrawPerCycle => profile.activePerks.Contains(PerkType.ToolSupply) ? 1 : 0;

    /// <summary>Techniques are learned elsewhere; whoever teaches one calls <see cref="RaiseTechniqueUnlocked"/>.</summary>
    public event Action? OnUnlockTechniqueEvent;
    public event Action? OnUpdatePerkDataEvent;

    public void RaiseTechniqueUnlocked() => OnUnlockTechniqueEvent?.Invoke();
    public void RaisePerkDataChanged() => OnUpdatePerkDataEvent?.Invoke();
}
