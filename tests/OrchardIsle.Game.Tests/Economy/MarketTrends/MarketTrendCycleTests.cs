/*
 * Checks how market trends age and are replaced as cycles pass. A scene holds an ActionSystem and
 * a MarketTrendsManager; the test performs end and start actions, and the manager answers by
 * counting down and rolling through the generator it was handed. The countdown falls at a cycle's
 * end, while the new roll waits for the next start.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using static OrchardIsle.Game.Tests.Economy.MarketFixture;

namespace OrchardIsle.Game.Tests.Economy.MarketTrends;

[Collection(GameStateCollection.Name)]
public sealed class MarketTrendCycleTests
{
    /// <summary>
    /// Counts the manager's rolls alone: the profile keeps its own generator, so the first set,
    /// rolled when the item is added, leaves Rolls at 0.
    /// </summary>
    private sealed class CountingGenerator(IMarketTrendGenerator inner) : IMarketTrendGenerator
    {
        public int Rolls;
        public void GenerateMarketTrends(UserData profile) { Rolls++; inner.GenerateMarketTrends(profile); }
    }

    private static void EndAndStartCycle(ActionSystem actions)
    {
        actions.Perform(new EndCycleGA(1));
        actions.Perform(new StartCycleGA());
    }

    [Fact]
    public void A_set_lasts_five_cycles_and_the_next_cycle_start_rolls_anew()
    {
        using var test = new GameTestHost();
        var (profile, config) = NewProfile();
        var counting = new CountingGenerator(profile.MarketTrendGenerator!);
        ActionSystem actions = null!;
        test.Load(scene =>
        {
            actions = scene.Add(new ActionSystem());
            scene.Add(new MarketTrendsManager(profile, counting));
        });
        test.Headless.Step();

        EndAndStartCycle(actions);
        Assert.Equal(0, counting.Rolls); // locked: no countdown, no roll
        Assert.Equal(1, profile.MarketTrendDuration);

        profile.AddItem(ItemID.MarketTrend, 1, CardID.None);
        for (int cycle = 1; cycle <= 4; cycle++)
        {
            EndAndStartCycle(actions);
            Assert.Equal(5 - cycle, profile.MarketTrendDuration);
        }
        // Keeps the old trend objects at hand, so the last check can tell a new set from the same
        // one with its duration reset.
        var firstSet = profile.CurrentMarketTrends.ToList();

        actions.Perform(new EndCycleGA(1));
        Assert.Equal(0, profile.MarketTrendDuration);
        actions.Perform(new StartCycleGA());

        Assert.Equal(1, counting.Rolls);
        Assert.Equal(5, profile.MarketTrendDuration);
        Assert.NotSame(firstSet[0], profile.CurrentMarketTrends[0]);
    }
}
