using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;

namespace OrchardIsle.Game.Bot;

// Combining crop cards in the hand before planting: a card is dragged onto another, as a player
// does. Cross-pollinating is always worth it (a hybrid pays more than either parent); evolving
// only while a request asks for it, since two cards become one.
public sealed partial class OrchardBot
{
    private IEnumerable<object?> CombineCards()
    {
        for (int guard = 0; guard < 6; guard++)
        {
            var pair = PairToCombine();
            if (pair is not var (from, onto)) yield break;
            foreach (var f in DismissPopups()) yield return f;
            if (viewHeld) yield break;
            var start = from.ScreenBounds.Center;
            foreach (var f in hand.MoveTo(start, 2)) yield return f;
            foreach (var f in hand.Press()) yield return f;
            foreach (var f in hand.GlideTo(start + new System.Numerics.Vector2(0, -40), 3)) yield return f;
            foreach (var f in hand.GlideTo(onto.ScreenBounds.Center, 6)) yield return f;
            foreach (var f in BotFrames.Frames(2)) yield return f;
            foreach (var f in hand.Release()) yield return f;
            foreach (var f in BotFrames.Until(() => BotScreen.ActionsIdle && BotScreen.HandReady, BotFrames.Patience, "the combined card")) yield return f;
            foreach (var f in BotFrames.Frames(20)) yield return f;
            if (!from.IsDestroyed && !from.hasDiscarded && CardController.Instance!.cards.Contains(from)) refusedPairs.Add((from, onto));
        }
    }

    private readonly HashSet<(Card, Card)> refusedPairs = new();

    private (Card From, Card Onto)? PairToCombine()
    {
        var held = CardController.Instance;
        var stamina = StaminaManager.Instance;
        if (held == null || stamina == null) return null;
        bool evolveWanted = WantsTask<FuseCardTask>() && stamina.HasEnoughStamina(ActionType.Evolve);
        bool pollinate = stamina.HasEnoughStamina(ActionType.CrossPollinate);
        var cards = held.cards;
        for (int i = 0; i < cards.Count; i++)
            for (int j = 0; j < cards.Count; j++)
            {
                if (i == j || cards[i] is not TileCard { Category: CardCategoryType.Crop } a || cards[j] is not TileCard { Category: CardCategoryType.Crop } b) continue;
                if (a.IsDestroyed || b.IsDestroyed || a.hasDiscarded || b.hasDiscarded || refusedPairs.Contains((a, b))) continue;
                if (pollinate && a.cardID != b.cardID && held.CanCrossPollinate(a, b)) return (a, b);
                if (evolveWanted && a.cardID == b.cardID && held.CanCombine(a, b)) return (a, b);
            }
        return null;
    }

    /// <summary>True while a request in progress has a task of that kind still to do.</summary>
    private bool WantsTask<T>() where T : Economy.Task
    {
        foreach (var request in screen.Profile.requests)
            foreach (var task in request.tasks)
                if (task is T && !task.isCompleted) return true;
        return false;
    }
}
