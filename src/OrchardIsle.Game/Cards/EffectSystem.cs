/*
 * Stands between a played card and the performers that carry its effects out. CardSystem queues
 * one PerformEffectGA per effect row; the performer here asks that effect for its concrete action
 * and queues it in turn, and CardSystem's own performers take it from there.
 */
using System.Collections;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Cards;

/// <summary>Performs card effects: each <see cref="PerformEffectGA"/> queues its effect's concrete action as its own reaction.</summary>
public sealed class EffectSystem : Node
{
    private readonly ActionSystem actions;

    public EffectSystem(ActionSystem actionSystem) : base(nameof(EffectSystem))
    {
        actions = actionSystem ?? throw new ArgumentNullException(nameof(actionSystem));
    }

    protected override void OnEnable()
    {
        ActionSystem.DetachPerformer<PerformEffectGA>();
        // Registration is static and keyed by the action type, so OnDisable has to take it back.
        ActionSystem.AttachPerformer<PerformEffectGA>(PerformEffectPerformer);
    }

    protected override void OnDisable() => ActionSystem.DetachPerformer<PerformEffectGA>();

    private IEnumerator PerformEffectPerformer(PerformEffectGA performEffectGA)
    {
        var gameAction = performEffectGA.Effect.GetGameAction(performEffectGA.Targets);
        actions.AddReaction(gameAction);
        yield return null;
    }
}
