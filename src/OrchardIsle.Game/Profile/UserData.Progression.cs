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

    public event Action<OrchardUpgradeType>? OnUnlockOrchardUpgradeEvent;

    /// <summary>An upgrade was applied after an unlock or a level change.</summary>
    public event Action? OnUpgradeOrchardEvent;

    /// <summary>A technique was learned; the tutorial flow explains it.</summary>
    public event Action<TechniqueType>? OnTriggerTechniqueTutorialEvent;
    public event Action? OnUnlockTechniqueEvent;
    public event Action? OnResearchAdded;

    /// <summary>The expedition research was bought.</summary>
    public event Action? OnExpeditionUnlock;

    internal void RaiseOrchardDataChanged() => OnUpdateOrchardDataEvent?.Invoke();
    internal void RaiseOrchardUpgradeUnlocked(OrchardUpgradeType type) => OnUnlockOrchardUpgradeEvent?.Invoke(type);
    internal void RaiseOrchardUpgraded() => OnUpgradeOrchardEvent?.Invoke();

    internal void RaiseTechniqueUnlocked(TechniqueType type)
    {
        OnTriggerTechniqueTutorialEvent?.Invoke(type);
        OnUnlockTechniqueEvent?.Invoke();
        OnUpdateObjectiveEvent?.Invoke();
    }

    internal void RaiseResearchAdded() => OnResearchAdded?.Invoke();
    internal void RaiseExpeditionUnlock() => OnExpeditionUnlock?.Invoke();
}
