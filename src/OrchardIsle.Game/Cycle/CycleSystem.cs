using System.Collections;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

using OrchardIsle.Game.Cards;

namespace OrchardIsle.Game.Cycle;

/// <summary>
/// Ends and starts cycles. Ending one discards the hand (retained cards stay), announces the end,
/// and starts the next cycle inside the same flow, which refills stamina, grows the crops and
/// deals new cards; no other action runs in between.
/// </summary>
public sealed class CycleSystem : Singleton<CycleSystem>
{
    private static readonly WaitForSecondsRealtime DiscardPause = new(0.1f);

    private readonly CardContext context;
    private readonly CardController? hand;
    private readonly Action<StartCycleGA> onCycleStarted;
    private int discarded, kept;

    /// <summary>Raised once per cycle end, after the discard.</summary>
    public event Action? OnEndCycle;

    /// <param name="hand">The hand discarded at each cycle's end; null when there is none (nothing to discard, 0 cards logged).</param>
    public CycleSystem(CardContext context, CardController? hand = null) : base(nameof(CycleSystem))
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.hand = hand;
        onCycleStarted = LogCycleStart;
    }

    protected override void OnEnable()
    {
        ActionSystem.DetachPerformer<EndCycleGA>();
        ActionSystem.DetachPerformer<StartCycleGA>();
        ActionSystem.AttachPerformer<EndCycleGA>(EndCyclePerformer);
        ActionSystem.AttachPerformer<StartCycleGA>(StartCyclePerformer);
        ActionSystem.SubscribeReaction(onCycleStarted, ReactionTiming.Post);
    }

    protected override void OnDisable()
    {
        ActionSystem.DetachPerformer<EndCycleGA>();
        ActionSystem.DetachPerformer<StartCycleGA>();
        ActionSystem.UnsubscribeReaction(onCycleStarted, ReactionTiming.Post);
    }

    /// <summary>The end-cycle button. A press while any flow runs is dropped, not queued.</summary>
    public void EndCycle()
    {
        var actions = context.ActionSystem;
        if (actions.IsPerforming) return;
        context.Profile.CurrentCycle += 1;
        actions.Perform(new EndCycleGA(1));
    }

    private IEnumerator EndCyclePerformer(EndCycleGA endCycleGA)
    {
        yield return Settings.PlayerSettings.For(RequireHost()).ShowOnly(DiscardPause);
        var hand = LiveHand;
        if (hand != null)
        {
            int before = hand.CardCount;
            yield return hand.DiscardHand();
            kept = hand.CardCount;
            discarded = before - kept;
        }
        OnEndCycle?.Invoke();
        context.ActionSystem.AddReaction(new StartCycleGA());
        yield return null;
    }

    private IEnumerator StartCyclePerformer(StartCycleGA startCycleGA)
    {
        var actions = context.ActionSystem;
        actions.AddReaction(new DrawCardsGA(CardCategoryType.Crop, context.Progression.CropDelivery));
        actions.AddReaction(new DrawCardsGA(CardCategoryType.Tool, context.Progression.ToolDrawPerCycle));
        yield return null;
    }

    // Once the new hand is dealt: the save is kept as this cycle's snapshot, and one line a cycle
    // is logged, which the program's scripted runs read.
    private void LogCycleStart(StartCycleGA startCycleGA)
    {
        context.Profile.KeepCycleSnapshot();
        int cards = LiveHand?.CardCount ?? 0;
        Log.Info($"cycle {context.Profile.CurrentCycle} begins with {cards} cards in hand ({discarded} discarded, {kept} kept)");
        discarded = kept = 0;
    }

    private CardController? LiveHand => hand is { IsDestroyed: false } ? hand : null;
}
