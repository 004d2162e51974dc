using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// A task's post-timing reaction to one kind of action, made once so that the delegate removed is the
/// one that was subscribed.
/// </summary>
internal sealed class PostReaction<T> where T : GameAction
{
    private readonly Action<T> handler;

    public PostReaction(Action<T> handler) => this.handler = handler;

    public void Subscribe() => ActionSystem.SubscribeReaction(handler, ReactionTiming.Post);

    public void Unsubscribe() => ActionSystem.UnsubscribeReaction(handler, ReactionTiming.Post);
}
