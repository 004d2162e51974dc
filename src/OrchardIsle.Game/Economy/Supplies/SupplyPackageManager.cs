using System.Collections;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// Moves supply packages along at every cycle end: a queued package takes over with its full
/// duration, otherwise the running one counts down. A cycle end that follows a change of package
/// while one was running does not count, so a fresh order is never shortened by the cycle it was
/// placed in.
/// </summary>
public sealed class SupplyPackageManager : Singleton<SupplyPackageManager>
{
    private readonly SupplyPackageConfig table;
    private readonly UserData profile;
    private readonly CycleSystem? cycle;

    /// <param name="profile">The profile the packages run on.</param>
    /// <param name="cycle">Whose cycle ends move the packages along; null moves them only through <see cref="OnEndCycle"/> called directly (tests).</param>
    public SupplyPackageManager(UserData profile, SupplyPackageConfig table, CycleSystem? cycle) : base(nameof(SupplyPackageManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.table = table ?? throw new ArgumentNullException(nameof(table));
        this.cycle = cycle;
    }

    /// <summary>The running package's perks.</summary>
    public readonly List<SupplyPackagePerkType> CurrentPerks = new();

    public bool stopCountdown;

    /// <summary>Opens the selection screen; the select performer waits while <see cref="isSelectionOpen"/> is true.</summary>
    public Action? openSelection;
    public Func<bool> isSelectionOpen = static () => false;

    protected override void OnEnable()
    {
        ActionSystem.DetachPerformer<DeliverSupplyPackageGA>();
        ActionSystem.DetachPerformer<SelectSupplyPackageGA>();
        ActionSystem.AttachPerformer<DeliverSupplyPackageGA>(DeliverSupplyPackagePerformer);
        ActionSystem.AttachPerformer<SelectSupplyPackageGA>(SelectSupplyPackagePerformer);
    }

    protected override void OnDisable()
    {
        ActionSystem.DetachPerformer<DeliverSupplyPackageGA>();
        ActionSystem.DetachPerformer<SelectSupplyPackageGA>();
    }

    protected override void Start()
    {
        Listen(profile.OnSupplyPackageChangedEvent, OnSupplyPackageChanged);
        if (cycle != null) cycle.OnEndCycle += OnEndCycle;
    }

    protected override void OnDestroy()
    {
        if (cycle != null) cycle.OnEndCycle -= OnEndCycle;
        base.OnDestroy();
    }

    public void OnEndCycle()
    {
        var user = profile;
        if (!user.HasSupplyPackage) return;
        var queued = user.QueuingSupplyPackage;
        if (queued != SupplyPackageType.None)
        {
            user.CurrentSupplyPackage = queued;
            user.QueuingSupplyPackage = SupplyPackageType.None;
            var row = table.GetConfig(queued);
            user.SupplyPackageRemainingCycle = row.duration;
            SetPerks(row.perks);
            stopCountdown = false;
        }
        else if (stopCountdown) stopCountdown = false;
        else
        {
            user.SupplyPackageRemainingCycle -= 1;
            SetPerks(table.GetConfig(user.CurrentSupplyPackage).perks);
        }
    }

    private void OnSupplyPackageChanged()
    {
        var user = profile;
        if (user.SupplyPackageRemainingCycle > 0) stopCountdown = true;
    }

    private void SetPerks(List<SupplyPackagePerkType> perks)
    {
        CurrentPerks.Clear();
        CurrentPerks.AddRange(perks);
    }

    private IEnumerator SelectSupplyPackagePerformer(SelectSupplyPackageGA action)
    {
        var user = profile;
        if (user.SupplyPackageRemainingCycle > 0 || !user.HasSupplyPackage) yield break;
        openSelection?.Invoke();
        while (isSelectionOpen()) yield return null;
    }

    private static IEnumerator DeliverSupplyPackagePerformer(DeliverSupplyPackageGA action)
    {
        yield return null;
    }
}
