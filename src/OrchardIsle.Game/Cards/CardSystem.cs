using System.Collections;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// Carries out the card actions: playing a card, drawing, retaining, duplicating and fertilizing
/// cards, and the step after a grid object has been placed. Each performer runs inside its
/// action's flow.
/// </summary>
public sealed class CardSystem : Node
{
    private static readonly WaitForSecondsRealtime DuplicateSpacing = new(0.1f);

    private readonly CardContext context;

    /// <summary>The draw that runs, or ran last.</summary>
    public TweenSequence? drawCardSequence;

    public CardSystem(CardContext context) : base(nameof(CardSystem))
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
    }

    private CardController Hand => CardController.Instance ?? throw new InvalidOperationException("the card system needs the hand in its scene");

    protected override void Start()
    {
        ActionSystem.DetachPerformer<PlayCardGA>();
        ActionSystem.DetachPerformer<DrawCardsGA>();
        ActionSystem.DetachPerformer<RetainCardGA>();
        ActionSystem.DetachPerformer<DuplicateCardGA>();
        ActionSystem.DetachPerformer<FertilizeGA>();
        ActionSystem.DetachPerformer<PlacementGA>();
        ActionSystem.AttachPerformer<PlayCardGA>(PlayCardPerformer);
        ActionSystem.AttachPerformer<DrawCardsGA>(DrawCardsPerformer);
        ActionSystem.AttachPerformer<RetainCardGA>(RetainCardPerformer);
        ActionSystem.AttachPerformer<DuplicateCardGA>(DuplicateCardPerformer);
        ActionSystem.AttachPerformer<FertilizeGA>(FertilizePerformer);
        ActionSystem.AttachPerformer<PlacementGA>(PlacementPerformer);
    }

    protected override void OnDestroy()
    {
        if (!HasStarted) return;
        ActionSystem.DetachPerformer<PlayCardGA>();
        ActionSystem.DetachPerformer<DrawCardsGA>();
        ActionSystem.DetachPerformer<RetainCardGA>();
        ActionSystem.DetachPerformer<DuplicateCardGA>();
        ActionSystem.DetachPerformer<FertilizeGA>();
        ActionSystem.DetachPerformer<PlacementGA>();
        drawCardSequence?.Kill();
    }

    /// <summary>Queues the card's effects, takes it out of the hand, and may deal a fresh copy of it.</summary>
    private IEnumerator PlayCardPerformer(PlayCardGA playCardGA)
    {
        var card = playCardGA.Card;
        var id = card.cardID;
        var rows = context.Config.cardEffectConfig.GetConfig(id);
        for (int i = 0; i < rows.Count; i++)
            if (Effect.FromConfig(rows[i]) is { } effect)
                context.ActionSystem.AddReaction(new PerformEffectGA(effect, playCardGA.Targets));

        Hand.DeleteCard(card, 0f);

        if (context.Progression.CheckCanClone())
        {
            context.CameraShake?.Shake(0.025f, 0.1f, 25f, 3);
            context.Profile.AddCardToHand(id); // a new copy with its own grade; not held to the hand limit
        }
        yield return null;
    }

    /// <summary>Deals the preset's cards, then as many random ones as fit, 0.1 s apart; each still checks the limit when it runs.</summary>
    private IEnumerator DrawCardsPerformer(DrawCardsGA drawCardGA)
    {
        if (drawCardSequence is { IsActive: true }) drawCardSequence.Complete();
        var hand = Hand;
        var sequence = RequireHost().Tweens.Sequence(this);
        drawCardSequence = sequence;
        hand.cropPool = context.Profile.CropDrawPool;

        if (drawCardGA.presetID != CardDrawPresetID.None)
        {
            var preset = context.Config.cardDrawPresetConfig.GetPreset(drawCardGA.presetID);
            for (int i = 0; i < preset.Count; i++)
            {
                var id = preset[i];
                sequence.AppendCallback(() => hand.DrawCard(id)).AppendInterval(0.1f);
            }
        }

        int room = context.Profile.MaxHandSize - hand.CardCount;
        int draws = Math.Min(drawCardGA.amount, room);
        for (int i = 0; i < draws; i++)
            sequence.AppendCallback(() => RandomDraw(hand, drawCardGA)).AppendInterval(0.1f);

        yield return sequence;
    }

    private void RandomDraw(CardController hand, DrawCardsGA draw)
    {
        if (draw.Pool is { Count: > 0 } pool) hand.DrawCard(pool[context.Random.Range(0, pool.Count)]);
        else if (draw.Pool != null) return; // an empty pool draws nothing
        else if (draw.CardType == CardCategoryType.Tool) hand.DrawRandomTool();
        else hand.DrawRandomCrop();
    }

    private IEnumerator RetainCardPerformer(RetainCardGA retainGA)
    {
        if (retainGA.Target != null)
            for (int i = 0; i < retainGA.Target.Count; i++) retainGA.Target[i].AddKeyword(KeywordType.Retain);
        yield return null;
    }

    /// <summary>Adds fresh copies of each target to the hand, 0.1 s apart, whatever the hand limit.</summary>
    private IEnumerator DuplicateCardPerformer(DuplicateCardGA duplicateCardGA)
    {
        var targets = duplicateCardGA.Targets;
        if (targets == null) yield break;
        for (int i = 0; i < targets.Count; i++)
        {
            var id = targets[i].cardID;
            for (int k = 0; k < duplicateCardGA.DuplicateAmount; k++)
            {
                context.Profile.AddCardToHand(id);
                yield return Settings.PlayerSettings.For(RequireHost()).ShowOnly(DuplicateSpacing);
            }
        }
    }

    private IEnumerator FertilizePerformer(FertilizeGA fertilizeGA)
    {
        if (fertilizeGA.Targets != null)
            for (int i = 0; i < fertilizeGA.Targets.Count; i++) fertilizeGA.Targets[i].bonusYield += fertilizeGA.BonusYied;
        yield return null;
    }

    private IEnumerator PlacementPerformer(PlacementGA placementGA)
    {
        yield return null;
    }
}
