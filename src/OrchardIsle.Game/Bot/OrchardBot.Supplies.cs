using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// Supply crates: when none runs, or the running one is in its last cycle with none queued, the
// bot opens the supply screen and orders the crate that delivers the most crops a cycle among
// those it owns and can easily afford (the free crate at worst), other than the one running. A
// crate ordered while another runs waits in the queue, so deliveries never stop.
public sealed partial class OrchardBot
{
    private IEnumerable<object?> OrderSupplies()
    {
        var profile = screen.Profile;
        var button = screen.FindNode<CustomUIButton>("SupplyButton");
        if (button is not { ActiveInHierarchy: true } || screen.Views?.supplyPackageView is not SupplyPackageSelectionView crates
            || profile.QueuingSupplyPackage != SupplyPackageType.None || profile.SupplyPackageRemainingCycle > 1) yield break;

        float goldBefore = profile.GoldLeaf;
        foreach (var f in OpenView(button, crates)) yield return f;
        if (CrateToOrder(crates, profile) is { } slot)
        {
            foreach (var f in hand.Tap(slot)) yield return f;
            foreach (var f in BotFrames.Frames(3)) yield return f;
            if (BotScreen.Usable(crates.orderButton))
            {
                foreach (var f in hand.Tap(crates.orderButton)) yield return f;
                foreach (var f in BotFrames.Frames(4)) yield return f;
            }
        }
        // An order that starts a crate closes the screen; one that queues leaves it open.
        foreach (var f in BotFrames.Until(() => !crates.isClosing, BotFrames.Patience, "the supply screen's outro")) yield return f;
        foreach (var f in DismissPopupsAbove(crates)) yield return f;
        foreach (var f in CloseView(crates)) yield return f;
        spentThisCycle += Math.Max(0f, goldBefore - profile.GoldLeaf);
    }

    /// <summary>The unlocked crate with the most crops a cycle (the cheaper on a tie) whose price is easily met.</summary>
    private SupplyPackageSlot? CrateToOrder(SupplyPackageSelectionView crates, UserData profile)
    {
        var table = screen.Config.supplyPackageConfig;
        SupplyPackageSlot? best = null;
        SupplyPackageConfigData? bestRow = null;
        foreach (var slot in crates.slots)
        {
            // The running crate cannot be ordered again until it is over: the next best waits behind it.
            if (!slot.ActiveInHierarchy || slot.lockIcon.ActiveSelf || IsRunning(slot, profile)) continue;
            var row = table.GetConfig(slot.package);
            if (!EasilyAfforded(row.price, profile)) continue;
            if (bestRow == null || row.cropsPerTurn > bestRow.cropsPerTurn
                || (row.cropsPerTurn == bestRow.cropsPerTurn && GoldIn(row.price) < GoldIn(bestRow.price)))
                (best, bestRow) = (slot, row);
        }
        if (best != null || profile.SupplyPackageRemainingCycle > 0) return best;
        // With no crate running the screen is left only by ordering: then the cheapest will do.
        foreach (var slot in crates.slots)
        {
            if (!slot.ActiveInHierarchy || slot.lockIcon.ActiveSelf) continue;
            var row = table.GetConfig(slot.package);
            if (profile.HaveEnoughResources(row.price) && (bestRow == null || GoldIn(row.price) < GoldIn(bestRow.price))) (best, bestRow) = (slot, row);
        }
        return best;
    }

    private static bool IsRunning(SupplyPackageSlot slot, UserData profile) =>
        slot.package == profile.CurrentSupplyPackage && profile.SupplyPackageRemainingCycle > 0;

    /// <summary>
    /// At most a quarter of the gold, and no wood or gem the expansion or a request still needs.
    /// </summary>
    private static bool EasilyAfforded(List<ResourcePrice> price, UserData profile)
    {
        if (!profile.HaveEnoughResources(price) || GoldIn(price) > profile.GoldLeaf * 0.25f) return false;
        foreach (var p in price)
            if (p.resourceType is ResourceType.Wood or ResourceType.Gem && p.amount > 0 && SpareOf(profile, p.resourceType) < p.amount) return false;
        return true;
    }
}
