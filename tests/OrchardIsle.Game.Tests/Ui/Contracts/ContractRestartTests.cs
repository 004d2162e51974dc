using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Economy.Tasks;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;
using static OrchardIsle.Game.Tests.Profile.IslandRestartTests;

namespace OrchardIsle.Game.Tests.Ui.Contracts;

/// <summary>Quitting mid-contract and continuing gives back every card as it stood: taken, counted, waiting to be collected, cooling down.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ContractRestartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-contract-restart-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Taken_completed_and_declined_contracts_come_back_after_quitting_and_keep_counting()
    {
        var run = new GameRun(folder);
        string before;
        try
        {
            run.PlayTypedSeed(processSeed: 11, typed: "4242", cycles: 3);
            var cards = OpenBoard(run);
            // Card 2 met in full and not collected yet, card 0 taken with one crop of its order, card 1 declined.
            cards[2].Accept();
            for (int i = 0; i < cards[2].contract!.TotalAmount; i++) TaskTests.Harvest(CardID.Lemon);
            cards[0].Accept();
            TaskTests.Harvest(CardID.Lemon);
            cards[1].Decline();
            run.Settle();
            run.PlayMore(1); // the taken contract counts a cycle down, the declined card its cooldown
            before = Describe(cards);
            Assert.Equal(ContractStatus.Completed, cards[2].contract!.Status);
            Assert.Equal(ContractStatus.Tracking, cards[0].contract!.Status);
            Assert.Equal(1f, cards[0].contract!.CurrentAmount);
            Assert.Equal(ContractSlotState.OnCooldown, cards[1].slotState);
            run.Quit();
        }
        finally
        {
            run.Dispose();
        }

        GameRandom.Use(new SeededRandomSource(12));
        run = new GameRun(folder);
        try
        {
            run.Continue();
            var cards = OpenBoard(run);
            Assert.Equal(before, Describe(cards));

            TaskTests.Harvest(CardID.Blueberry); // the taken contract listens again
            Assert.Equal(2f, cards[0].contract!.CurrentAmount);

            // The met contract is still there to collect, once (experience is counted exactly; a level
            // reached on the way may add gold of its own).
            var profile = GameManager.Instance!.userData;
            int xp = profile.Xp;
            int reward = cards[2].contract!.Rewards.Single(r => r.resourceType == ResourceType.Xp).rewardAmount;
            cards[2].Collect();
            Assert.Equal(xp + reward, profile.Xp);
            float gold = profile.GoldLeaf;
            cards[2].Collect();
            Assert.Equal(xp + reward, profile.Xp);
            Assert.Equal(gold, profile.GoldLeaf);
            Assert.Equal(ContractSlotState.OnCooldown, cards[2].slotState);
        }
        finally
        {
            run.Dispose();
        }
    }

    private static List<ContractUI> OpenBoard(GameRun run)
    {
        var view = run.Headless.Scenes.FindObjectsOfType<ContractView>().Single();
        view.Open(true);
        run.Headless.StepUntil(() => !view.isOpening, 200, "the contract board open");
        return view.cards;
    }

    private static string Describe(List<ContractUI> cards) => string.Join(" | ", cards.Select(c => c.contract is { } k
        ? $"{c.slotState} {k.Status} active {k.IsActive} done {k.IsCompleted} expired {k.IsExpired} {k.CurrentAmount}/{k.TotalAmount} in {k.RemainingTime}/{k.Duration} cooldown {k.CooldownTime}"
        : "none"));
}
