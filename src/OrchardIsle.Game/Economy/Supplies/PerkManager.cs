using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Keeps the profile's active perks in step with the orchard tier: tier 1 brings the perk of
/// tier row 1, tier 2 adds row 2's and tier 3 row 3's; nothing beyond.
/// </summary>
public sealed class PerkManager : Singleton<PerkManager>
{
    public const int MaxPerkTier = 3;

    private readonly OrchardExpansionConfig expansions;
    private readonly OrchardTierConfig tiers;
    private UserData? listened;

    public PerkManager(OrchardExpansionConfig expansions, OrchardTierConfig tiers) : base(nameof(PerkManager))
    {
        this.expansions = expansions ?? throw new ArgumentNullException(nameof(expansions));
        this.tiers = tiers ?? throw new ArgumentNullException(nameof(tiers));
    }

    /// <summary>The profile the perks are kept for; the game manager's by default.</summary>
    public Func<UserData?> profile = static () => GameManager.Instance?.userData;

    /// <summary>Raised after every rebuild (the card progression passes it on).</summary>
    public event Action? OnPerksUpdated;

    protected override void Start()
    {
        listened = profile();
        // The orchard record changes whenever the expansion step does.
        if (listened != null) listened.OnUpdateOrchardDataEvent += UpdatePerks;
        UpdatePerks();
    }

    protected override void OnDestroy()
    {
        if (listened != null) listened.OnUpdateOrchardDataEvent -= UpdatePerks;
        base.OnDestroy();
    }

    /// <summary>The tier of the current expansion step (the step clamped to the table).</summary>
    public int CurrentOrchardTier(UserData user)
    {
        if (expansions.records.Count == 0) return 0;
        int level = Math.Clamp(user.orchardData.currentExpansionLevel, 0, expansions.MaxExpansionLevel);
        return expansions.GetConfig(level).tier;
    }

    public void UpdatePerks()
    {
        var user = profile();
        if (user == null) return;
        user.activePerks.Clear();
        int tier = CurrentOrchardTier(user);
        if (tiers.records.Count > 0)
            for (int t = 1; t <= Math.Min(tier, MaxPerkTier); t++) user.activePerks.Add(tiers.GetConfig(t).perkType);
        OnPerksUpdated?.Invoke();
    }
}
