using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Cards;

// The hand kept in the save: written slot by slot in the order the player sees, and dealt back
// without rolling anything, so a reload shows the same cards.
public sealed partial class CardController
{
    /// <summary>The hand as the save keeps it, left to right.</summary>
    public List<HandCardRecord> CaptureHand()
    {
        var hand = new List<HandCardRecord>(slots.Count);
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].card is not { hasDiscarded: false } card) continue;
            hand.Add(new HandCardRecord
            {
                cardId = card.cardID, grade = card.grade, bonusYield = card.bonusYield,
                keywords = new List<KeywordType>(card.keywords), attributes = new List<CardAttribute>(card.attributes),
            });
        }
        return hand;
    }

    /// <summary>
    /// Puts kept cards back into the hand (after any already there), up to the hand limit. Cards
    /// naming no card of the table are left out. Nothing is drawn and no grade is rolled.
    /// </summary>
    public void RestoreHand(IReadOnlyList<HandCardRecord> hand)
    {
        var profile = context.Profile;
        for (int i = 0; i < hand.Count && profile.CurrentHand.Count < profile.MaxHandSize; i++)
        {
            var record = hand[i];
            if (!context.HasCardRow(record.cardId)) continue;
            profile.CurrentHand.Add(record.cardId);
            var slot = new CardSlot(this);
            cardRoot.AddChild(slot);
            slot.AnchoredPosition = spawnPos;
            slot.Restore(record);
            Bind(slot);
        }
        UpdateSlotsPosition(0, 0f);
        RefreshVisualOrder();
        profile.RaiseHandChanged();
    }

    /// <summary>Makes the live hand the kept one: every card now in the hand goes at once, then the kept cards come back.</summary>
    public void ReplaceHand(IReadOnlyList<HandCardRecord> hand)
    {
        discardSequence?.Kill();
        for (int i = cards.Count - 1; i >= 0; i--) DeleteCard(cards[i], 0f);
        RestoreHand(hand);
    }

    /// <summary>Mixes what the save keeps of the hand into <paramref name="hash"/>; allocates nothing.</summary>
    public ulong MixHand(ulong hash)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].card is not { hasDiscarded: false } card) continue;
            hash = Fingerprint.Mix(hash, (int)card.cardID, card.grade, card.bonusYield);
            for (int k = 0; k < card.keywords.Count; k++) hash = Fingerprint.Mix(hash, (int)card.keywords[k]);
            for (int k = 0; k < card.attributes.Count; k++) hash = Fingerprint.Mix(hash, (int)card.attributes[k].type, card.attributes[k].isUpgraded ? 1 : 0);
            hash = Fingerprint.Mix(hash, -1);
        }
        return hash;
    }
}
