using OrchardIsle.Engine.Tweens;
using OrchardIsle.Game.Audio;

namespace OrchardIsle.Game.Cards;

public sealed partial class CardController
{
    /// <summary>
    /// Flies every card without Retain to the discard point, a little after one another, and
    /// deletes them at the end; retained cards stay for the next cycle. Returns the animation.
    /// </summary>
    public TweenSequence DiscardHand()
    {
        discardSequence?.Complete();
        var tweens = RequireHost().Tweens;
        var sequence = tweens.Sequence(this);
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            if (i == 0) context.PlaySound(SoundNames.Discard, 0.7f, skipInterval: true);
            var card = cards[i];
            if (card.IsRetain) continue;
            card.hasDiscarded = true;
            card.StopReturn();
            var flight = tweens.To(() => card.HandPosition, v => card.HandPosition = v, discardPos, 0.35f, card)
                .SetEase(Ease.InBack)
                .SetDelay(i * 0.008f);
            sequence.Join(flight);
        }
        sequence.AppendCallback(DeleteDiscarded);
        discardSequence = sequence;
        return sequence;
    }

    private void DeleteDiscarded()
    {
        for (int i = cards.Count - 1; i >= 0; i--)
            if (!cards[i].IsRetain) DeleteCard(cards[i], 0f);
    }

    /// <summary>Takes a card out of the hand: its profile entry, the card and its slot; the hand is laid out after <paramref name="delay"/> seconds.</summary>
    public void DeleteCard(Card card, float delay)
    {
        var slot = card.slot;
        if (slot == null) return;
        slot.RemoveFromHand();
        cards.Remove(card);
        slots.Remove(slot);
        if (hoveredCard == card) hoveredCard = null;
        if (selectedCard == card) { selectedCard = null; isDraggingCard = false; }
        slot.Destroy();
        if (delay <= 0f) UpdateSlotsPosition(0, 0f);
        else RequireHost().Tweens.DelayedCall(delay, () => UpdateSlotsPosition(0, 0f), unscaled: true);
        RefreshVisualOrder();
    }

    /// <summary>Debugging aid: orders the hand by descending card id.</summary>
    public void Sort()
    {
        var ordered = new List<Card>(cards);
        // A stable order: ties keep their arrival order.
        var sorted = ordered.Select((c, i) => (c, i)).OrderByDescending(p => (int)p.c.cardID).ThenBy(p => p.i).Select(p => p.c).ToList();
        for (int i = 0; i < sorted.Count && i < slots.Count; i++)
        {
            var card = sorted[i];
            var slot = slots[i];
            card.SetParent(slot);
            card.slot = slot;
            slot.card = card;
            slot.cardId = card.cardID;
            card.ReturnToSlot(0.2f);
        }
        cards.Clear();
        cards.AddRange(sorted);
        UpdateSlotsPosition(0, 0f);
        RefreshVisualOrder();
    }
}
