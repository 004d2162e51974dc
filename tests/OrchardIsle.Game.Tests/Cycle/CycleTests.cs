/*
 * Checks the flow that ends one cycle and starts the next: the order of its steps, a repeated
 * press, and the stamina and cards it leaves. HandHarness supplies the hand, profile, action
 * system and cycle system. A flow is started by EndCycle or by performing StartCycleGA, then the
 * host is stepped until the action system is no longer performing. Only then is the final state
 * read.
 */
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Tests.Cards;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Cycle;

[Collection(GameStateCollection.Name)]
public sealed class CycleTests
{
    [Fact]
    public void Ending_a_cycle_runs_every_step_in_order_inside_one_flow()
    {
        using var h = new HandHarness();
        // One tool per cycle makes the flow contain a tool draw as well as the crop draw.
        h.Progression.ToolDrawPerCycle = 1;
        var cards = h.Deal(CardID.Lemon, CardID.Blueberry);
        // Retain keeps this card when the cycle ends. The hand goes from 2 to 1, then 3 crops make
        // 4 and 1 tool makes 5, as the trace below expects.
        cards[1].AddKeyword(KeywordType.Retain);
        var trace = new List<string>();
        ActionSystem.SubscribeReaction<EndCycleGA>(_ => trace.Add("end-cycle pre: hand " + h.Hand.CardCount), ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<StartCycleGA>(_ => trace.Add("start-cycle pre: stamina " + h.Objects.Stamina.CurrentStamina), ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<DrawCardsGA>(d => trace.Add("draw " + d.CardType + " " + d.amount + ": hand " + h.Hand.CardCount), ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<DrawCardsGA>(d => trace.Add("drawn " + d.CardType + ": hand " + h.Hand.CardCount), ReactionTiming.Post);
        ActionSystem.SubscribeReaction<StartCycleGA>(_ => trace.Add("start-cycle post"), ReactionTiming.Post);
        ActionSystem.SubscribeReaction<EndCycleGA>(_ => trace.Add("end-cycle post: hand " + h.Hand.CardCount), ReactionTiming.Post);
        h.Objects.Cycle.OnEndCycle += () => trace.Add("on-end-cycle: hand " + h.Hand.CardCount + ", performing " + h.Actions.IsPerforming);
        int cycle = h.Profile.CurrentCycle;

        h.Objects.Cycle.EndCycle(); // what the HUD's End Cycle button does
        // The cycle number has already risen when EndCycle returns; the rest of the flow needs
        // frames.
        Assert.Equal(cycle + 1, h.Profile.CurrentCycle);
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 240, "the cycle flow");

        // The start of the cycle runs inside its end, and both draws inside the start, so the
        // end-cycle post reaction comes last.
        Assert.Equal(new[]
        {
            "end-cycle pre: hand 2",
            "on-end-cycle: hand 1, performing True",
            "start-cycle pre: stamina 3",
            "draw Crop 3: hand 1",
            "drawn Crop: hand 4",
            "draw Tool 1: hand 4",
            "drawn Tool: hand 5",
            "start-cycle post",
            "end-cycle post: hand 5",
        }, trace);
        Assert.Contains(cards[1], h.Hand.cards);
        Assert.Equal(3, h.Objects.Stamina.CurrentStamina);
        // Both sides are sorted, so order does not matter, but the saved hand must hold the same
        // cards, duplicates included.
        Assert.Equal(h.Hand.cards.Select(c => c.cardID).OrderBy(x => x), h.Profile.CurrentHand.OrderBy(x => x));
    }

    [Fact]
    public void A_second_press_during_the_flow_is_ignored()
    {
        using var h = new HandHarness();
        h.Deal(CardID.Lemon);
        int cycle = h.Profile.CurrentCycle;
        h.Objects.Cycle.EndCycle();
        h.Headless.Step();
        h.Objects.Cycle.EndCycle();
        Assert.True(h.Actions.IsPerforming);
        // The second press is dropped, not queued; a queued one would run later and advance the
        // cycle twice.
        Assert.Equal(0, h.Actions.QueuedCount);
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 240, "the cycle flow");

        Assert.Equal(cycle + 1, h.Profile.CurrentCycle);
        // The lemon has no Retain and leaves the hand, so only the 3 newly drawn crops remain.
        Assert.Equal(3, h.Hand.CardCount);
    }

    [Fact]
    public void Without_tool_supply_no_tool_is_dealt_and_an_expensive_combine_fails_on_stamina()
    {
        using var h = new HandHarness();
        h.Progression.Techniques.Add(TechniqueType.Fusion);
        h.Actions.Perform(new StartCycleGA());
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 240, "the cycle start");
        Assert.Equal(3, h.Hand.CardCount);
        Assert.All(h.Hand.cards, c => Assert.Equal(CardCategoryType.Crop, c.Category));

        var stamina = h.Objects.Stamina;
        Assert.True(stamina.HasEnoughStamina(ActionType.CrossPollinate));
        stamina.UseStamina(ActionType.CrossPollinate);
        Assert.Equal(1, stamina.CurrentStamina);
        // One use has left 1, which does not cover a second. That use takes nothing, rather than
        // lowering stamina to 0.
        stamina.UseStamina(ActionType.CrossPollinate);
        Assert.Equal(1, stamina.CurrentStamina);
        // The setter stops at zero, so -4 reads back as 0.
        stamina.CurrentStamina = -4;
        Assert.Equal(0, stamina.CurrentStamina);
    }
}
