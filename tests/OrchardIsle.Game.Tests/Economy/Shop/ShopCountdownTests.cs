/*
 * Checks the shop's restock countdown as ShopManager runs it at the end of each cycle. The test
 * walks through one cycle without the shop, then period - 1 cycles down to 1, then the last one,
 * which restocks and starts the count again. The period is read from the profile, so the test
 * holds for other lengths above 1.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using static OrchardIsle.Game.Tests.Economy.MarketFixture;

namespace OrchardIsle.Game.Tests.Economy.Shop;

[Collection(GameStateCollection.Name)]
public sealed class ShopCountdownTests
{
    [Fact]
    public void The_countdown_runs_only_once_the_shop_is_open_and_restocks_when_it_reaches_zero()
    {
        using var test = new GameTestHost();
        var (profile, _) = NewProfile(new OrchardIsle.Game.Util.SeededRandomSource(2));
        ActionSystem actions = null!;
        test.Load(scene =>
        {
            actions = scene.Add(new ActionSystem());
            scene.Add(new ShopManager(profile));
            scene.Add(new ShopManager(profile)); // a second manager destroys itself
        });
        test.Headless.Step();
        // A second live subscription would take two off the countdown in each cycle.
        Assert.Equal(1, ActionSystem.SubscriberCount<EndCycleGA>(ReactionTiming.Post));

        int period = profile.ShopRestockCycles;
        Assert.True(period > 1);
        actions.Perform(new EndCycleGA(1));
        Assert.Equal(period, profile.CycleUntilRestock);

        profile.AddItem(ItemID.Shop, 1, CardID.None);
        var restockEvents = 0;
        profile.OnUpdateRestockTimeEvent.Subscribe(() => restockEvents++);
        for (int i = 0; i < period - 1; i++) actions.Perform(new EndCycleGA(1));
        Assert.Equal(1, profile.CycleUntilRestock);
        // Empties the slot, so that the last cycle end has a restock to show.
        profile.shopData.slots[0].itemData.purchaseLimit = 0;

        actions.Perform(new EndCycleGA(1));

        Assert.Equal(period, profile.CycleUntilRestock);
        Assert.True(profile.shopData.slots[0].itemData.purchaseLimit > 0);
        // The loop raises period - 1 events and the last cycle one more; the restock adds none of
        // its own.
        Assert.Equal(period, restockEvents);
    }
}
