using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>What happens to a supply package ordered or refunded on the supply screen.</summary>
public enum SupplyOrderResult { NotAffordable, Started, Queued }

/// <summary>
/// Ordering and refunding supply packages. With nothing running an order starts at once; while a
/// package runs it waits in the one-place queue, and a second order refunds the first queued one.
/// </summary>
public sealed class SupplyPackageOrders
{
    private readonly SupplyPackageConfig table;

    public SupplyPackageOrders(SupplyPackageConfig table)
    {
        this.table = table ?? throw new ArgumentNullException(nameof(table));
    }

    public SupplyPackageConfigData GetConfig(SupplyPackageType type) => table.GetConfig(type);

    public static bool IsRunning(UserData profile, SupplyPackageType type) =>
        profile.CurrentSupplyPackage == type && profile.SupplyPackageRemainingCycle > 0;

    public static bool IsQueued(UserData profile, SupplyPackageType type) =>
        type != SupplyPackageType.None && profile.QueuingSupplyPackage == type;

    /// <summary>The package's item is in the inventory, so it can be ordered.</summary>
    public static bool IsUnlocked(UserData profile, SupplyPackageType type) => profile.HasItem(UserData.GetItemID(type));

    public SupplyOrderResult Order(UserData profile, SupplyPackageType type)
    {
        var price = table.GetConfig(type).price;
        if (!profile.HaveEnoughResources(price)) return SupplyOrderResult.NotAffordable;
        profile.UseResources(price);
        if (profile.SupplyPackageRemainingCycle <= 0)
        {
            profile.SelectSupplyPackage(type);
            return SupplyOrderResult.Started;
        }
        if (profile.QueuingSupplyPackage != SupplyPackageType.None) RefundQueued(profile);
        profile.AddSupplyPackageToQueue(type);
        return SupplyOrderResult.Queued;
    }

    /// <summary>Gives back the queued package's price and empties the queue; false when nothing is queued.</summary>
    public bool RefundQueued(UserData profile)
    {
        var queued = profile.QueuingSupplyPackage;
        if (queued == SupplyPackageType.None) return false;
        profile.RefundResources(table.GetConfig(queued).price);
        profile.AddSupplyPackageToQueue(SupplyPackageType.None);
        return true;
    }
}
