using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Keeps the profile's active perks in step with the orchard tier: tier 1 switches on the perk of
/// tier row 1, tier 2 adds row 2's, tier 3 row 3's. Rebuilt on the first frame and whenever the
/// expansion level changes.
/// </summary>
public sealed class PerkManager : Singleton<PerkManager>
{
    /// <summary>Tiers above this add no further perk.</summary>
    public const int HighestPerkTier = 3;

    private readonly UserData profile;
    private readonly OrchardTierConfig tiers;

    /// <summary>Raised after every rebuild, for whoever shows perk-dependent numbers.</summary>
    public event Action? OnUpdatePerksEvent;

    public PerkManager(UserData profile, OrchardTierConfig tiers) : base(nameof(PerkManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.tiers = tiers ?? throw new ArgumentNullException(nameof(tiers));
    }

    protected override void Start()
    {
        if (profile == null) return;
        Listen(profile.OnUpdateOrchardExpansionEvent, UpdatePerks);
        UpdatePerks();
    }

    public void UpdatePerks()
    {
        Rebuild(profile, tiers);
        OnUpdatePerksEvent?.Invoke();
    }

    /// <summary>Fills <see cref="UserData.activePerks"/> with the perks of every tier reached.</summary>
    public static void Rebuild(UserData profile, OrchardTierConfig tiers)
    {
        profile.activePerks.Clear();
        int tier = profile.CurrentOrchardTier;
        if (tiers.records.Count == 0) return;
        for (int t = 1; t <= Math.Min(tier, HighestPerkTier); t++)
            profile.activePerks.Add(tiers.GetConfig(t).perkType);
    }
}
