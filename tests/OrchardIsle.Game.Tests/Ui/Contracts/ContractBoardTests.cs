/*
 * Plays contracts on the open board from acceptance to expiry, decline or payment, and checks that
 * the cards and the detail panel agree. OpenBoard sets up a ContractManager and the view over one
 * profile and waits until the board has opened. From there clicks change a contract's state,
 * TaskTests.Harvest feeds its count and EndCycle moves its timers. The detail panel follows the
 * selected card, so the tests often read a card's state through it.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Economy.Tasks;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Ui.Contracts;

[Collection(GameStateCollection.Name)]
public sealed class ContractBoardTests
{
    /// <summary>
    /// Makes one card per entry in levels, the entry being the orchard level that card needs. The
    /// caller receives the fixture and must dispose it.
    /// </summary>
    private static (UiFixture, ContractView) OpenBoard(params int[] levels)
    {
        ContractView view = null!;
        var fixture = new UiFixture((scene, f) =>
        {
            var writer = scene.Add(new ContractManager(f.Profile));
            view = scene.Add(new ContractView(f.Kit, new TooltipManager(f.Kit, f.Services.GameManager), f.Profile, f.Config, writer, levels));
        });
        fixture.Step();
        view.Open(true);
        // The board opens over several steps, so this waits until it has finished before a test
        // reads or clicks it.
        fixture.Headless.StepUntil(() => !view.isOpening, 200, "the contract board open");
        return (fixture, view);
    }

    /// <summary>
    /// Goes through the shared ActionSystem instance, so a fixture must be alive when it is called.
    /// </summary>
    private static void EndCycle() => ActionSystem.Instance!.Perform(new EndCycleGA(1));

    [Fact]
    public void Opening_selects_the_first_unlocked_card_and_a_card_above_the_orchard_level_stays_locked()
    {
        // Card 0 needs level 1, which the test profile has not reached, so the initial selection
        // must skip to card 1.
        var (fixture, view) = OpenBoard(1, 0, 0);
        using var _f = fixture;
        Assert.Equal(ContractSlotState.Locked, view.cards[0].slotState);
        Assert.True(view.cards[0].lockedView.ActiveSelf);
        Assert.Same(view.cards[1], view.detailPanel.shown);
        Assert.True(view.cards[1].highlightFrame.ActiveSelf);

        // A locked card can still be selected: the panel switches to its locked view and card 1
        // loses the selection.
        fixture.Click(view.cards[0]);
        Assert.True(view.detailPanel.lockedStateView.ActiveSelf);
        Assert.False(view.cards[1].isSelected);
    }

    [Fact]
    public void An_accepted_contract_counts_down_expires_cools_down_for_two_cycles_and_opens_with_a_new_contract()
    {
        var (fixture, view) = OpenBoard(0, 0);
        using var _f = fixture;
        var card = view.cards[0];
        // Kept in a variable because the card gets another contract after the cooldown, while the
        // checks on expiry concern this one.
        var first = card.contract!;
        var details = view.detailPanel;
        Assert.Equal($"Harvest {first.TotalAmount} {(first.TotalAmount == 1 ? "crop" : "crops")} (0/{first.TotalAmount})", details.termSlots[0].Text);

        fixture.Click(details.acceptButton);
        Assert.Equal(ContractStatus.Tracking, first.Status);
        Assert.True(details.trackingStatusView.ActiveSelf);
        Assert.False(details.openStatusView.ActiveSelf);
        TaskTests.Harvest(CardID.Lemon);
        Assert.Equal($"Harvest {first.TotalAmount} {(first.TotalAmount == 1 ? "crop" : "crops")} (1/{first.TotalAmount})", details.termSlots[0].Text);

        EndCycle();
        Assert.Equal("<sprite=0>" + (first.Duration - 1), card.durationTag.Text);
        // Starts at 1 because one cycle has already ended above. With a duration of 4 the tag
        // reads 3 after that first cycle, and three more bring the contract to expiry.
        for (int i = 1; i < first.Duration; i++) EndCycle();
        Assert.Equal(ContractStatus.Expired, first.Status);
        Assert.Equal((ContractSlotState.OnCooldown, 2), (card.slotState, first.CooldownTime));
        Assert.True(details.cooldownStateView.ActiveSelf);

        // The cooldown of 2 needs both cycles: after the first the card still waits, and after the
        // second it opens.
        EndCycle();
        Assert.Equal(ContractSlotState.OnCooldown, card.slotState);
        EndCycle();
        Assert.Equal(ContractSlotState.Open, card.slotState);
        Assert.NotSame(first, card.contract);
        Assert.Equal(ContractStatus.Open, card.contract!.Status);
        Assert.True(details.openStatusView.ActiveSelf);   // the selected card's details follow
        Assert.Equal(0, card.contract.Terms[0].currentAmount);
    }

    [Fact]
    public void Decline_cools_the_card_down_and_collect_pays_the_rewards_once()
    {
        var (fixture, view) = OpenBoard(0, 0);
        using var _f = fixture;
        var details = view.detailPanel;
        // No card is clicked first, because opening the board has already selected card 0.
        fixture.Click(details.declineButton);
        Assert.Equal(ContractSlotState.OnCooldown, view.cards[0].slotState);
        TaskTests.Harvest(CardID.Lemon);
        Assert.Equal(0, view.cards[0].contract!.Terms[0].currentAmount);   // a declined contract does not count

        fixture.Click(view.cards[1]);
        var contract = view.cards[1].contract!;
        fixture.Click(details.acceptButton);
        // Each harvest adds one crop, so TotalAmount harvests meet the order exactly.
        for (int i = 0; i < contract.TotalAmount; i++) TaskTests.Harvest(CardID.Blueberry);
        Assert.True(details.completedStatusView.ActiveSelf);
        Assert.True(view.cards[1].completionTag.ActiveSelf);

        // Read after the harvests and just before collecting, so the differences below are the
        // rewards alone. Rewards[0] is compared with gold and Rewards[1] with experience, so their
        // order matters.
        float gold = fixture.Profile.GoldLeaf;
        int xp = fixture.Profile.Xp;
        fixture.Click(details.collectButton);
        Assert.Equal(gold + contract.Rewards[0].rewardAmount, fixture.Profile.GoldLeaf);
        Assert.Equal(xp + contract.Rewards[1].rewardAmount, fixture.Profile.Xp);
        Assert.Equal(ContractSlotState.OnCooldown, view.cards[1].slotState);
        fixture.Click(details.collectButton);   // hidden now: nothing more is paid
        Assert.Equal(gold + contract.Rewards[0].rewardAmount, fixture.Profile.GoldLeaf);
    }
}
