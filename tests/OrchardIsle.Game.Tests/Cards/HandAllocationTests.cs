/*
 * Guards the per-frame path of a carried card against heap allocation. A lemon is picked up and
 * swept over a hand of eight cards, first to warm up and then under measurement, while counters
 * confirm that the sweep really caused slot swaps and hover changes.
 */
using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Cards;

[Collection(GameStateCollection.Name)]
public sealed class HandAllocationTests
{
    [Fact]
    public void Carrying_a_card_back_and_forth_over_the_hand_allocates_nothing_per_frame()
    {
        using var h = new HandHarness();
        h.Progression.Techniques.Add(TechniqueType.Fusion);
        h.Progression.Techniques.Add(TechniqueType.CrossPollinate);
        // Partners of every kind for the carried lemon: copies to evolve, blueberries to cross with, tools.
        var cards = h.Deal(CardID.Lemon, CardID.Blueberry, CardID.Lemon, CardID.Shovel, CardID.Blueberry, CardID.Lemon, CardID.Tangerine, CardID.Lemon);
        var carried = cards[0];
        Vector2 left = h.ScreenOf(cards[0]), right = h.ScreenOf(cards[^1]);
        h.Headless.Input.MoveTo(left);
        h.Headless.Step();
        h.Headless.Input.Press();
        h.Headless.Step();

        int frame = 0;
        int slotChanges = 0, hoverChanges = 0;
        void Sweep(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                float phase = frame % 120 / 120f;
                // A triangle wave with a period of 120 frames: frame 30 gives 0.5, frame 60 gives
                // 1 at the right end, and frame 90 gives 0.5 on the way back.
                float along = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
                // Slot and hovered card are read before the step so that the comparison after it
                // counts changes made in that frame.
                var slot = carried.slot;
                var over = carried.hoverOverCard;
                h.Headless.Input.MoveTo(Vector2.Lerp(left, right, along) + new Vector2(0f, -15f));
                h.Headless.Step();
                if (carried.slot != slot) slotChanges++;
                if (carried.hoverOverCard != over) hoverChanges++;
            }
        }
        Sweep(240); // every card passed once: lazily built state is in place
        slotChanges = hoverChanges = 0;

        // The counter covers the current thread only, and the host is stepped on this same thread.
        // The measured 240 frames make two full trips there and back.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(carried.isTracking, "the card is still carried");
        // Without these checks a dropped card or a sweep that missed its neighbours would also
        // allocate nothing, and the test would pass without exercising the swaps.
        Assert.True(slotChanges >= 8 && hoverChanges >= 8, $"the carried card swapped {slotChanges} times and changed the card under it {hoverChanges} times");
        Assert.Equal(0, allocated);
    }
}
