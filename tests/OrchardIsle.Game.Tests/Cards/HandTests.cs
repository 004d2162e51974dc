/*
 * Covers the hand from layout to card play: slot spacing, discarding, the hand limit, duplicating,
 * cloning, targeted effects and the figures on a crop's face. Each test builds its own harness,
 * deals cards through the profile and then either performs a game action or calls the hand
 * directly. Actions run over several frames, so the tests step the host until the action system or
 * the returned coroutine is finished before checking results. Several tests compare the hand with
 * the profile's CurrentHand, as the two must stay in step.
 */
using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Cards;

[Collection(GameStateCollection.Name)]
public sealed class HandTests
{
    [Theory]
    [InlineData(5, 0.1f)]
    [InlineData(10, 0.1f)]
    [InlineData(14, 1f / 14f)]
    public void Slots_are_spaced_along_the_curve_and_centred(int count, float step)
    {
        using var h = new HandHarness();
        var ids = Enumerable.Repeat(CardID.Lemon, count).ToArray();
        h.Deal(ids);
        // Centres the row on the curve's middle, 0.5. Five cards at step 0.1 start at 0.3 and end
        // at 0.7; ten run from 0.05 to 0.95.
        float first = 0.5f - step * (count - 1) / 2f;
        for (int i = 0; i < count; i++)
        {
            var expected = h.Hand.splineContainer.Evaluate(first + step * i);
            Assert.True(Vector2.Distance(expected, h.Hand.slots[i].AnchoredPosition) < 0.5f, $"slot {i} at {h.Hand.slots[i].AnchoredPosition}, expected {expected}");
        }
        if (count == 14)
        {
            // With 14 cards the step shrinks to 1/14, and the first slot sits at 1/28. Half a step
            // beyond each end slot then falls exactly on 0 and 1, so the row fills the curve
            // without leaving it.
            Assert.Equal(0f, first - step / 2f, 4);
            Assert.Equal(1f, first + step * (count - 1) + step / 2f, 4);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Hovering_pushes_apart_only_the_neighbours_of_the_hovered_slot(int hovered)
    {
        const float spacing = 0.02f;
        for (int i = 0; i < 5; i++)
        {
            // The same slot is computed without and with spacing, so the difference is the push
            // alone, whatever the base layout is.
            float plain = CardController.SlotParameter(i, 5, hovered, 0f);
            float spread = CardController.SlotParameter(i, 5, hovered, spacing);
            // The left neighbour moves back by 0.02 and the right one forward by 0.02. With slot 0
            // or 4 hovered only one neighbour exists, and the hovered slot itself stays put.
            float expected = i == hovered - 1 ? -spacing : i == hovered + 1 ? spacing : 0f;
            Assert.Equal(expected, spread - plain, 5);
        }
    }

    [Fact]
    public void The_discard_keeps_retained_cards_and_still_plays_its_sound()
    {
        using var h = new HandHarness();
        var cards = h.Deal(CardID.Lemon, CardID.Blueberry, CardID.Shovel);
        cards[1].AddKeyword(KeywordType.Retain);

        var discard = h.Hand.DiscardHand();
        // The marks are set as soon as DiscardHand returns, before any frame is stepped; the cards
        // leave the hand later.
        Assert.True(cards[0].hasDiscarded && cards[2].hasDiscarded && !cards[1].hasDiscarded);
        h.Headless.StepUntil(() => !discard.IsActive, 120, "the discard");
        h.Headless.Step();

        Assert.Equal(new[] { cards[1] }, h.Hand.cards);
        Assert.Equal(new[] { CardID.Blueberry }, h.Profile.CurrentHand);
        Assert.Single(h.Sounds, "Discard");

        // A hand of retained cards only moves and deletes nothing, and the sound still plays.
        h.Sounds.Clear();
        var again = h.Hand.DiscardHand();
        h.Headless.StepUntil(() => !again.IsActive, 120, "the second discard");
        Assert.Single(h.Hand.cards);
        Assert.Single(h.Sounds, "Discard");
    }

    [Fact]
    public void Draws_check_the_hand_limit_when_they_run()
    {
        using var h = new HandHarness();
        h.Deal(Enumerable.Repeat(CardID.Lemon, 19).ToArray());
        // Dealing may have made sounds already, so only those after this count are attributed to
        // the draw.
        var sounds = h.Sounds.Count;

        h.Actions.Perform(new DrawCardsGA(CardCategoryType.Crop, 3));
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 120, "the draw");
        // 19 cards leave room for one, so of three draws only the first succeeds, and just one
        // draw sound is heard.
        Assert.Equal(20, h.Hand.CardCount);
        Assert.Equal(20, h.Profile.CurrentHand.Count);
        Assert.Equal(1, h.Sounds.Skip(sounds).Count(s => s == "DrawCard"));

        // The limit is tested as each draw runs: cards added meanwhile leave no room.
        h.Hand.DeleteCard(h.Hand.cards[0], 0f);
        h.Actions.Perform(new DrawCardsGA(CardCategoryType.Crop, 3));
        // The delete brings the hand to 19, and this card fills it to 20 after the draw was
        // requested. A limit checked at the time of the request would have let one more card in.
        h.Profile.AddCardToHand(CardID.Blueberry);
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 120, "the second draw");
        Assert.Equal(20, h.Profile.CurrentHand.Count);
    }

    [Fact]
    public void Duplicating_ignores_the_hand_limit_and_gives_fresh_copies()
    {
        using var h = new HandHarness();
        var cards = h.Deal(Enumerable.Repeat(CardID.Lemon, 20).ToArray());
        var target = cards[3];
        // Grade and bonus are set to values other than zero so that a copy which inherited them
        // would be noticed.
        target.SetGrade(2);
        target.bonusYield = 5;

        h.Actions.Perform(new DuplicateCardGA(2, new List<Card> { target }));
        h.Headless.Step();
        // One frame makes the first copy, 20 + 1, even though the hand is at its limit; the second
        // follows in a later frame.
        Assert.Equal(21, h.Hand.CardCount);
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 120, "the duplicate");

        Assert.Equal(22, h.Hand.CardCount);
        // Copies go to the end of the hand, so skipping the 20 dealt cards leaves just the two new
        // ones.
        Assert.All(h.Hand.cards.Skip(20), c => { Assert.Equal(CardID.Lemon, c.cardID); Assert.Equal(0, c.grade); Assert.Equal(0, c.bonusYield); });
    }

    [Fact]
    public void Playing_a_card_runs_its_effects_deletes_it_and_may_clone_it_with_a_new_grade()
    {
        using var h = new HandHarness();
        h.Progression.Clone = true;
        var skill = h.Deal(CardID.Draw)[0];
        skill.SetGrade(3);

        skill.PlayCard();
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 120, "the play");
        h.Headless.Step();

        Assert.True(skill.IsDestroyed);
        // The clone (grade rolled anew) plus the two crops its draw effect dealt.
        Assert.Equal(3, h.Hand.CardCount);
        // The draw effect deals crops only, so a card with the Draw id can only be the clone.
        var clone = Assert.Single(h.Hand.cards, c => c.cardID == CardID.Draw);
        // The grade comes from the progression, 0 here, and not from the played card's 3.
        Assert.Equal(0, clone.grade);
    }

    [Fact]
    public void Fertilize_and_retain_act_on_the_targets_of_a_fuse_play()
    {
        using var h = new HandHarness();
        var cards = h.Deal(CardID.Lemon, CardID.Blueberry);
        // Only the first card is targeted; the second serves to show that the effects do not
        // spread to the rest of the hand.
        var targets = new List<Card> { cards[0] };
        h.Actions.Perform(new FertilizeGA(3, targets));
        h.Actions.Perform(new RetainCardGA(targets));
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 60, "the effects");
        Assert.Equal(3, cards[0].bonusYield);
        Assert.True(cards[0].IsRetain);
        Assert.False(cards[1].IsRetain);
    }

    [Fact]
    public void The_crop_face_shows_the_yield_and_the_ripening_time()
    {
        using var h = new HandHarness();
        h.Progression.GradeMultiplier = 1.5f;
        h.Progression.HybridMultiplier = 2f;
        h.Progression.BonusBaseYield = 1;
        var tangerine = h.Deal(CardID.Tangerine)[0];
        tangerine.bonusYield = 2;
        tangerine.SetGrade(1);

        var face = tangerine.cardVisual!.cardAppearance;
        // (10 + 1) × 1.5 ^ 1 × 2 = 33, then the bonus of 2, which the harvest does not multiply either.
        Assert.Equal(35, CropCardAppearance.ShownYield(tangerine, h.Context.Config, h.Progression));
        Assert.Contains("Yield <size=120%>35<sprite name=gold></size>", face.descriptionText.Text);
        Assert.Contains("in <size=120%>3<sprite name=cycle></size>", face.descriptionText.Text);
        Assert.StartsWith("<color=#6E9F9C>", face.descriptionText.Text);
        Assert.Equal("ui_card_crop_1", CardAppearance.FrameSpriteName(tangerine.cardData, tangerine.grade));
    }

    [Theory]
    [InlineData(2.5f, 2)]   // halves go to the even neighbour
    [InlineData(3.5f, 4)]
    public void The_shown_yield_rounds_halves_to_even(float hybrid, int expected)
    {
        // With a base yield of 1, no bonus and grade 0, the shown yield is the hybrid multiplier
        // itself: 2.5 rounds to 2 and 3.5 to 4. Rounding halves up would give 3 for the first.
        using var h = new HandHarness(c => c.cropYieldConfig.records.ForEach(r => r.goldYield = 1));
        h.Progression.HybridMultiplier = hybrid;
        var tangerine = h.Deal(CardID.Tangerine)[0];
        Assert.Equal(expected, CropCardAppearance.ShownYield(tangerine, h.Context.Config, h.Progression));
    }

    [Fact]
    public void A_card_of_a_very_high_grade_shows_the_largest_figure_rather_than_a_saturated_one()
    {
        using var h = new HandHarness();
        h.Progression.GradeMultiplier = 2f;
        var tangerine = h.Deal(CardID.Tangerine)[0];
        tangerine.SetGrade(99); // 10 × 2⁹⁹
        // The product is about 6.3 × 10³⁰, far beyond the range of an int, so the result has to be
        // capped at the largest figure that can be shown.
        Assert.Equal(OrchardIsle.Game.Orchard.LeafFigure.Max, CropCardAppearance.ShownYield(tangerine, h.Context.Config, h.Progression));
        // The face prints that cap in shortened form, in millions with a decimal comma.
        Assert.Contains("Yield <size=120%>16,8M<sprite name=gold>", tangerine.cardVisual!.cardAppearance.descriptionText.Text);
    }
}
