/*
 * Exercises the hand of cards through simulated pointer input: picking up, hovering, combining,
 * playing and reordering. A `HandHarness` supplies the hand, profile and stamina, records the
 * sounds, and lets a test set techniques, critical luck and the highest grade. A typical test
 * prepares those, deals cards, drags one to a screen position and then compares the hand with the
 * profile, which must agree. Moves and effects take several frames, so positions and played cards
 * are checked only after further steps.
 */
using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Cards;

[Collection(GameStateCollection.Name)]
public sealed class CardInteractionTests
{
    [Fact]
    public void A_short_press_picks_a_card_up_and_the_next_press_puts_it_down()
    {
        using var h = new HandHarness();
        var card = h.Deal(CardID.Lemon, CardID.Blueberry)[0];
        // Taken before the press, because the card's position changes once it follows the pointer.
        var at = h.ScreenOf(card);

        h.Headless.Input.MoveTo(at);
        h.Headless.Step();
        h.Headless.Click(at);
        Assert.True(card.isTracking);
        Assert.Equal(CardTrackingMode.Click, card.currentTrackingMode);

        // Carried without a button held, the card follows the pointer.
        var away = at + new Vector2(0f, -250f);
        h.Headless.Input.MoveTo(away);
        h.Headless.Step(5);
        Assert.True(Vector2.Distance(h.ScreenOf(card), away) < 2f, $"card at {h.ScreenOf(card)}, pointer at {away}");

        // Two presses less than 0.2 s after the previous release do not start a carry again.
        h.Headless.Click(away);
        Assert.False(card.isTracking);
        Assert.Equal(CardTrackingMode.None, card.currentTrackingMode);
        // Gives the card time to glide home. Its anchored position is relative to its slot, so
        // zero means it is back in place.
        h.Headless.Step(20);
        Assert.True(Vector2.Distance(card.AnchoredPosition, Vector2.Zero) < 1f, "the released card is back in its slot");
    }

    [Fact]
    public void Hover_is_refused_right_after_a_release_and_played_with_its_sound_later()
    {
        using var h = new HandHarness();
        var cards = h.Deal(CardID.Lemon, CardID.Blueberry, CardID.Shovel);
        // Imitates a release at this very moment without dragging anything, so the next frame
        // falls inside the refusal period.
        h.Hand.releaseCardTime = (float)h.Headless.Host.Clock.Time;
        h.Headless.Input.MoveTo(h.ScreenOf(cards[1]));
        h.Headless.Step();
        Assert.False(cards[1].isHovering);

        // The pointer leaves the cards while the refusal period runs out, then enters one afresh.
        h.Headless.Input.MoveTo(h.ScreenOf(cards[0]) + new Vector2(-200f, 0f));
        h.Headless.Step(10);
        h.Headless.Input.MoveTo(h.ScreenOf(cards[0]));
        h.Headless.Step();
        Assert.True(cards[0].isHovering);
        Assert.Equal(cards[0], h.Hand.hoveredCard);
        Assert.Contains("CardHover", h.Sounds);
    }

    /// <summary>
    /// A normal evolve adds one grade and a critical one adds two, at the same price of one
    /// stamina.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Dropping_a_crop_on_a_copy_of_the_same_grade_evolves_it_and_spends_stamina(bool critical, int gain)
    {
        using var h = new HandHarness();
        h.Progression.Techniques.Add(TechniqueType.Fusion);
        h.Progression.Crit = critical;
        h.StartCycleStamina();
        var cards = h.Deal(CardID.Lemon, CardID.Lemon);
        // The dragged card disappears, so its bonus must turn up on the target.
        cards[0].bonusYield = 4;

        h.Drag(cards[0], h.ScreenOf(cards[1]));

        Assert.Equal(gain, cards[1].grade);
        Assert.Equal(4, cards[1].bonusYield);
        // A started cycle has 3 stamina, of which the evolve takes 1.
        Assert.Equal(2, h.Objects.Stamina.CurrentStamina);
        Assert.Equal(4, h.Profile.Xp);
        Assert.Single(h.Hand.cards);
        // The profile keeps its own list of the hand, which must shrink together with the visible
        // cards.
        Assert.Equal(new[] { CardID.Lemon }, h.Profile.CurrentHand);
        Assert.Contains("Evolve", h.Sounds);
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with an action that breaks one requirement
    /// of an otherwise valid evolve. The action runs after the deal, because some entries change a
    /// card.
    /// </summary>
    public static TheoryData<string, Action<HandHarness, List<Card>>> FailedEvolves => new()
    {
        { "different grades", (h, c) => c[1].SetGrade(1) },
        { "no fusion technique", (h, c) => h.Progression.Techniques.Clear() },
        { "no stamina left", (h, c) => h.Objects.Stamina.CurrentStamina = 0 },
        { "already at the highest grade", (h, c) => h.Progression.MaxGrade = 0 },
    };

    [Fact]
    public void A_critical_evolve_or_cross_pollination_stops_at_the_highest_grade()
    {
        using var h = new HandHarness();
        h.Progression.Techniques.Add(TechniqueType.Fusion);
        h.Progression.Techniques.Add(TechniqueType.CrossPollinate);
        h.Progression.Crit = true;
        h.Progression.MaxGrade = 2;
        h.StartCycleStamina();
        var cards = h.Deal(CardID.Lemon, CardID.Lemon, CardID.Lemon, CardID.Blueberry);
        // At grade 1 with a limit of 2, a critical evolve would reach 3 if it were not capped.
        foreach (var card in cards) card.SetGrade(1);

        h.Drag(cards[0], h.ScreenOf(cards[1]));
        Assert.Equal(2, cards[1].grade);
        Assert.False(h.Hand.CanCombine(cards[2], cards[1]), "a card at the highest grade is offered no evolve");

        // A cross-pollination also gains from a critical, but ends at the limit of 2. The other
        // tests show prices of 1 for an evolve and 2 for a cross-pollination, so the 3 stamina of
        // a cycle cover both drags.
        h.Drag(cards[2], h.ScreenOf(cards[3]));
        Assert.Equal((CardID.Tangerine, 2), (cards[3].cardID, cards[3].grade));
    }

    [Theory]
    [MemberData(nameof(FailedEvolves))]
    public void An_evolve_that_fails_a_requirement_changes_nothing(string why, Action<HandHarness, List<Card>> spoil)
    {
        using var h = new HandHarness();
        h.Progression.Techniques.Add(TechniqueType.Fusion);
        h.StartCycleStamina();
        var cards = h.Deal(CardID.Lemon, CardID.Lemon);
        // Must follow `StartCycleStamina`, which would refill the stamina that one of the entries
        // sets to 0.
        spoil(h, cards);
        // Read after the spoiling, since one entry raises this card to grade 1 itself.
        int gradeBefore = cards[1].grade;

        h.Drag(cards[0], h.ScreenOf(cards[1]));

        Assert.True(h.Hand.cards.Count == 2, why);
        Assert.Equal(gradeBefore, cards[1].grade);
        Assert.Equal(0, cards[0].grade);
        h.Headless.Step(20);
        Assert.True(Vector2.Distance(cards[0].AnchoredPosition, Vector2.Zero) < 1f, "the dragged card went back to its slot");
    }

    [Fact]
    public void Cross_pollination_keeps_the_slot_changes_the_card_and_discovers_the_result()
    {
        using var h = new HandHarness();
        h.Progression.Techniques.Add(TechniqueType.CrossPollinate);
        h.StartCycleStamina();
        var cards = h.Deal(CardID.Lemon, CardID.Blueberry);
        // Remembered so that the test can tell a card changed in place from a new one dealt into
        // another slot.
        var targetSlot = cards[1].slot;
        Assert.False(h.Profile.HasDiscoveredCard(CardID.Tangerine));

        h.Drag(cards[0], h.ScreenOf(cards[1]));

        var survivor = Assert.Single(h.Hand.cards);
        // The target is the same object with a new id, so references to it stay valid.
        Assert.Same(cards[1], survivor);
        Assert.Same(targetSlot, survivor.slot);
        Assert.Equal(CardID.Tangerine, survivor.cardID);
        Assert.Equal(0, survivor.grade);
        Assert.True(h.Profile.HasDiscoveredCard(CardID.Tangerine));
        Assert.Equal(new[] { CardID.Tangerine }, h.Profile.CurrentHand);
        // Of the 3 stamina a cross-pollination takes 2, one more than an evolve.
        Assert.Equal(1, h.Objects.Stamina.CurrentStamina);
        Assert.Contains("Crossbreed", h.Sounds);
    }

    [Fact]
    public void A_tool_card_never_fuses()
    {
        using var h = new HandHarness();
        // Technique, stamina and equal grades are all in order, so only the kind of card can be
        // the reason for the refusal.
        h.Progression.Techniques.Add(TechniqueType.Fusion);
        h.StartCycleStamina();
        var cards = h.Deal(CardID.Shovel, CardID.Shovel);

        h.Drag(cards[0], h.ScreenOf(cards[1]));

        Assert.Equal(2, h.Hand.cards.Count);
        Assert.All(h.Hand.cards, c => Assert.Equal(0, c.grade));
        // A refused combination must not cost stamina either.
        Assert.Equal(3, h.Objects.Stamina.CurrentStamina);
    }

    [Fact]
    public void A_skill_card_released_over_the_hand_goes_back_and_released_above_it_is_played()
    {
        using var h = new HandHarness();
        var cards = h.Deal(CardID.Draw, CardID.Lemon);
        var skill = cards[0];
        Assert.IsType<SkillCard>(skill);

        // A little beside the neighbour but still over the hand, where a release does not play the
        // card.
        h.Drag(skill, h.ScreenOf(cards[1]) + new Vector2(60f, 0f));
        h.Headless.Step(30);
        Assert.Contains(skill, h.Hand.cards);
        Assert.False(skill.IsDestroyed);

        h.Drag(skill, new Vector2(640f, 200f));
        h.Headless.StepUntil(() => skill.IsDestroyed, 120, "the skill card to be played");
        // The card is destroyed before its effect has finished, so the hand may be counted only
        // after this second wait.
        h.Headless.StepUntil(() => !h.Actions.IsPerforming, 120, "the draw to finish");
        // The draw effect dealt two crops in place of the played skill card.
        Assert.Equal(3, h.Hand.cards.Count);
        Assert.DoesNotContain(CardID.Draw, h.Profile.CurrentHand);
    }

    [Fact]
    public void A_card_played_from_the_hand_is_counted_and_announces_its_hidden_attributes_on_the_play_that_reaches_the_requirement()
    {
        // Changes the content before the game uses it: Draw now needs two plays to reveal its
        // attribute.
        using var h = new HandHarness(content =>
        {
            var draw = content.cardConfig.records.First(r => r.id == CardID.Draw);
            draw.upgradeRequirements = 2;
            draw.hiddenAttributes.Add(CardAttributeType.Lush);
            draw.icon = "card_Draw";
        });
        h.Profile.unlockedTechniques.Add(TechniqueType.HiddenAttribute);
        int announced = 0, counted = 0;
        h.Profile.OnUnlockCardHiddenAttributesEvent.Subscribe(() => announced++);
        h.Profile.OnUpdateCardPlayedCounterEvent.Subscribe(() => counted++);

        for (int play = 1; play <= 3; play++)
        {
            // Looked up by id, so the card's place in the returned list does not matter.
            var skill = h.Deal(CardID.Draw).First(c => c.cardID == CardID.Draw);
            h.Drag(skill, new Vector2(640f, 200f));
            h.Headless.StepUntil(() => skill.IsDestroyed && !h.Actions.IsPerforming, 240, "the skill card to be played");
            Assert.Equal(play, h.Profile.cardPlayedCounter[CardID.Draw]);
            // The count of announcements runs 0, 1, 1: it rises on the second play and must not
            // rise again on the third.
            Assert.Equal(play >= 2 ? 1 : 0, announced);
        }
        Assert.Equal(3, counted);
        // Three played cards must leave a single subscription behind; one added per play would
        // count later plays several times.
        Assert.Equal(1, ActionSystem.SubscriberCount<PlayCardGA>(ReactionTiming.Post));
    }

    [Fact]
    public void Dragging_a_card_past_a_neighbour_takes_its_slot()
    {
        using var h = new HandHarness();
        var cards = h.Deal(CardID.Lemon, CardID.Blueberry, CardID.Shovel);
        var firstSlot = cards[0].slot!;
        var secondSlot = cards[1].slot!;
        // `unitSize` is in canvas units, and the scale factor turns it into screen pixels. At 1.3
        // units the drop point lies clearly past the neighbour's centre.
        var beyond = h.ScreenOf(cards[1]) + new Vector2(h.Hand.unitSize * 1.3f * h.Objects.HandCanvas.ScaleFactor, 0f);

        h.Drag(cards[0], beyond);

        Assert.Same(secondSlot, cards[0].slot);
        Assert.Same(firstSlot, cards[1].slot);
        // Card and slot refer to each other, and the slot also stores the card's id, so a swap has
        // to update all three.
        Assert.Same(cards[1], firstSlot.card);
        Assert.Equal(CardID.Blueberry, firstSlot.cardId);
    }

    [Fact]
    public void Learning_hidden_attributes_rebuilds_every_card_in_hand()
    {
        using var h = new HandHarness();
        // Dealt before the technique is known and therefore without attributes; the one found
        // later can only come from a rebuild.
        var lemon = h.Deal(CardID.Lemon)[0];
        Assert.Empty(lemon.attributes);

        h.Progression.Learn(TechniqueType.HiddenAttribute);

        Assert.Equal(CardAttributeType.Acidic, Assert.Single(lemon.attributes).type);
        // The visible tag is checked too, because the card's data could change without its picture
        // being redrawn.
        Assert.Equal("<b>Acidic</b>", lemon.cardVisual!.cardAppearance.attributeTags[0].Text);
    }
}
