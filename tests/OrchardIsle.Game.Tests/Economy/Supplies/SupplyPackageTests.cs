/*
 * Exercises ordering, queuing, refunding and counting down supply packages on one profile shared
 * by the two collaborators. The order service takes the gold and writes the current or queued
 * package, while the manager moves the countdown and swaps in the queue when a cycle ends. The
 * tests call that cycle end directly instead of playing a cycle. xUnit builds a new instance for
 * each test, so the constructor's gold, items and loaded scene start afresh each time.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using static OrchardIsle.Game.Tests.Economy.MarketFixture;

namespace OrchardIsle.Game.Tests.Economy.Supplies;

[Collection(GameStateCollection.Name)]
public sealed class SupplyPackageTests : IDisposable
{
    private readonly GameTestHost test = new();
    private readonly UserData profile;
    private readonly SupplyPackageOrders orders;
    private readonly SupplyPackageManager manager;

    public SupplyPackageTests()
    {
        (profile, var config) = NewProfile();
        orders = new SupplyPackageOrders(config.supplyPackageConfig);
        var packages = new SupplyPackageManager(profile, config.supplyPackageConfig, null);
        test.Load(scene => scene.Add(packages));
        manager = packages;
        test.Headless.Step();
        // Owning a package item is what lets cycle ends have an effect, as the last test shows by
        // removing them, so the other tests start with all three.
        foreach (var item in new[] { ItemID.SupplyPackage_01, ItemID.SupplyPackage_02, ItemID.SupplyPackage_03 })
            profile.AddItem(item, 1, CardID.None);
        profile.GoldLeaf = 1000;
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void The_free_first_package_starts_at_once_and_counts_down_to_zero_but_never_below()
    {
        // With no gold at all, a started order proves that the first package costs nothing.
        profile.GoldLeaf = 0;
        Assert.Equal(SupplyOrderResult.Started, orders.Order(profile, SupplyPackageType.SupplyPackage01));
        Assert.Equal(3, profile.SupplyPackageRemainingCycle);

        var remaining = new List<int>();
        // Four cycle ends against a duration of 3 give 2, 1, 0 and 0 again; the last one tests the
        // floor.
        for (int i = 0; i < 4; i++) { manager.OnEndCycle(); remaining.Add(profile.SupplyPackageRemainingCycle); }

        Assert.Equal(new[] { 2, 1, 0, 0 }, remaining);
        Assert.Equal(SupplyPackageType.SupplyPackage01, profile.CurrentSupplyPackage);
    }

    [Fact]
    public void An_order_while_a_package_runs_waits_and_takes_over_with_its_full_duration_and_perks()
    {
        orders.Order(profile, SupplyPackageType.SupplyPackage01);
        Assert.Equal(SupplyOrderResult.Queued, orders.Order(profile, SupplyPackageType.SupplyPackage03));
        // Gold is taken when the order is queued, not when it starts: 1000 - 250 = 750.
        Assert.Equal(750, profile.GoldLeaf);
        Assert.Equal(3, profile.SupplyPackageRemainingCycle);

        // The swap happens at the next cycle end although three cycles were left, and that call
        // sets the full 6 without also counting one down.
        manager.OnEndCycle();

        Assert.Equal(SupplyPackageType.SupplyPackage03, profile.CurrentSupplyPackage);
        Assert.Equal(SupplyPackageType.None, profile.QueuingSupplyPackage);
        Assert.Equal(6, profile.SupplyPackageRemainingCycle);
        Assert.Equal(new[] { SupplyPackagePerkType.Woodsman }, manager.CurrentPerks);
        manager.OnEndCycle();
        Assert.Equal(5, profile.SupplyPackageRemainingCycle);
    }

    [Fact]
    public void A_second_queued_order_refunds_the_first_and_a_refund_skips_the_next_countdown_step()
    {
        orders.Order(profile, SupplyPackageType.SupplyPackage01);
        orders.Order(profile, SupplyPackageType.SupplyPackage02);
        orders.Order(profile, SupplyPackageType.SupplyPackage03);
        // Package 02's price came back when 03 replaced it in the queue, so only 03's 250 is
        // missing.
        Assert.Equal(750, profile.GoldLeaf);
        Assert.Equal(SupplyPackageType.SupplyPackage03, profile.QueuingSupplyPackage);

        Assert.True(orders.RefundQueued(profile));
        Assert.Equal(1000, profile.GoldLeaf);
        Assert.False(orders.RefundQueued(profile));

        // The first cycle end after the refund leaves the count at 3; normal counting resumes with
        // the second.
        manager.OnEndCycle();
        Assert.Equal(3, profile.SupplyPackageRemainingCycle);
        manager.OnEndCycle();
        Assert.Equal(2, profile.SupplyPackageRemainingCycle);
    }

    [Fact]
    public void An_unaffordable_order_changes_nothing()
    {
        profile.GoldLeaf = 100;
        Assert.Equal(SupplyOrderResult.NotAffordable, orders.Order(profile, SupplyPackageType.SupplyPackage02));
        Assert.Equal((100f, SupplyPackageType.None, 0), (profile.GoldLeaf, profile.CurrentSupplyPackage, profile.SupplyPackageRemainingCycle));
    }

    [Fact]
    public void Without_a_package_item_cycle_ends_change_nothing()
    {
        // Package items have ids in this range, so removing them makes HasSupplyPackage false.
        profile.inventory.RemoveAll(i => (int)i.id >= 200);
        // A running count and a queued order are both present, so either would visibly change if
        // the cycle end were processed.
        profile.SupplyPackageRemainingCycle = 2;
        profile.QueuingSupplyPackage = SupplyPackageType.SupplyPackage02;

        manager.OnEndCycle();

        Assert.False(profile.HasSupplyPackage);
        Assert.Equal((2, SupplyPackageType.SupplyPackage02), (profile.SupplyPackageRemainingCycle, profile.QueuingSupplyPackage));
    }
}
