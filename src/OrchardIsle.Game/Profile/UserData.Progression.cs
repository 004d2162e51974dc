using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy.Techniques;
using OrchardIsle.Game.Economy.Upgrades;

namespace OrchardIsle.Game.Profile;

// The orchard upgrades, techniques and research the profile answers for, and their events.
public sealed partial class UserData
{
    private OrchardUpgradeManager? upgrades;
    private TechniqueBook? techniques;

    /// <summary>The orchard's skill tree: levels, the values they give, the chance pools, the unlock gates.</summary>
    public OrchardUpgradeManager Upgrades => upgrades ??= new OrchardUpgradeManager(this, config, random);

    /// <summary>Learned techniques and bought research.</summary>
    public TechniqueBook Techniques => techniques ??= new TechniqueBook(this, config);

    public bool HasTechnique(TechniqueType type) => unlockedTechniques.Contains(type);

    public Signal<OrchardUpgradeType> OnUnlockOrchardUpgradeEvent { get; } = new();

    /// <summary>An upgrade was applied after an unlock or a level change.</summary>
    public Signal OnUpgradeOrchardEvent { get; } = new();

    /// <summary>A technique was learned; the tutorial flow explains it.</summary>
    public Signal<TechniqueType> OnTriggerTechniqueTutorialEvent { get; } = new();
    public Signal OnUnlockTechniqueEvent { get; } = new();
    public Signal OnResearchAdded { get; } = new();

    /// <summary>The expedition research was bought.</summary>
    public Signal OnExpeditionUnlock { get; } = new();

    internal void RaiseOrchardDataChanged() => OnUpdateOrchardDataEvent.Raise();
    internal void RaiseOrchardUpgradeUnlocked(OrchardUpgradeType type) => OnUnlockOrchardUpgradeEvent.Raise(type);
    internal void RaiseOrchardUpgraded() => OnUpgradeOrchardEvent.Raise();

    internal void RaiseTechniqueUnlocked(TechniqueType type)
    {
        OnTriggerTechniqueTutorialEvent.Raise(type);
        OnUnlockTechniqueEvent.Raise();
        OnUpdateObjectiveEvent.Raise();
    }

    internal void RaiseResearchAdded() => OnResearchAdded.Raise();
    internal void RaiseExpeditionUnlock() => OnExpeditionUnlock.Raise();
}
