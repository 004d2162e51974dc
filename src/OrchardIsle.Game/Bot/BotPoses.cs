/*
 * Brings the game into one chosen pose and then stops, leaving it there for the picture. Pose is a
 * lazy routine that advances only while its caller enumerates it, one yield per frame. It finds
 * targets through BotScreen, moves through BotGestures, and ends early without an error when the
 * target is absent.
 */
using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Ui;
using static OrchardIsle.Game.Bot.BotFrames;

namespace OrchardIsle.Game.Bot;

/// <summary>
/// What the bot holds still on after its cycles, for a picture of it: the pointer resting on the
/// hand card with the most to explain or on a crop (their tooltips), the options open, or a
/// level-up left on screen.
/// </summary>
public sealed class BotPoses(BotScreen screen, BotGestures hand)
{
    public IEnumerable<object?> Pose(BotPose pose)
    {
        // None and Story have no case here, so they yield no frames.
        switch (pose)
        {
            case BotPose.CardTooltip:
                foreach (var f in Frames(30)) yield return f;
                // The card's bounds are read after this wait, since a card still moving would
                // slide away from the pointer.
                foreach (var f in Until(() => BotScreen.HandReady, Patience, "the hand to settle")) yield return f;
                var card = CardWithMostToExplain();
                if (card == null) yield break;
                foreach (var f in hand.MoveTo(card.ScreenBounds.Center + new Vector2(0, 40), 2)) yield return f;
                foreach (var f in hand.GlideTo(card.ScreenBounds.Center + new Vector2(4, 40), 60)) yield return f;
                break;
            case BotPose.CropTooltip:
                Crop? growing = null;
                foreach (var crop in screen.Crops)
                    if (crop is { IsDestroyed: false } && screen.InPlayArea(screen.ScreenOf(crop.Position))) { growing = crop; break; }
                if (growing == null) yield break;
                // Starts 6 above the crop and drifts onto it by 0.06 a frame, so the pointer keeps
                // moving while it hovers.
                foreach (var f in hand.MoveTo(screen.ScreenOf(growing.Position) + new Vector2(0, -6), 2)) yield return f;
                foreach (var f in hand.GlideTo(screen.ScreenOf(growing.Position), 100)) yield return f;
                break;
            case BotPose.Options:
                var hud = screen.Views?.hudView as HudView;
                if (hud == null) yield break;
                foreach (var f in hand.Click(hud.optionsButton.ScreenBounds.Center)) yield return f;
                foreach (var f in Frames(40)) yield return f;
                break;
            case BotPose.LevelUp:
                // Opens nothing itself; whatever is on screen simply runs on for 50 frames.
                foreach (var f in Frames(50)) yield return f;
                break;
        }
    }

    private static Card? CardWithMostToExplain()
    {
        var cards = CardController.Instance;
        if (cards is not { cards.Count: > 0 }) return null;
        var entries = new List<CardTooltipEntry>();
        // The middle card, index 2 of 5, is kept unless some card has entries. Only a strictly
        // higher count replaces the best, so the earliest card wins a tie.
        Card best = cards.cards[cards.cards.Count / 2];
        int most = 0;
        foreach (var card in cards.cards)
        {
            CardTooltipEntries.Build(card, cards.context.Config, entries);
            if (entries.Count > most) { most = entries.Count; best = card; }
        }
        return best;
    }
}
