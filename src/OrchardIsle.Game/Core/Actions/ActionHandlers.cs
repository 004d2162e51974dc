using System.Collections;

namespace OrchardIsle.Game.Core;

/// <summary>A subscriber stored with its exact action type; identified by the handler delegate (target and method).</summary>
internal abstract class Subscription
{
    public abstract Delegate Handler { get; }
    public abstract void Invoke(GameAction action);
}

internal sealed class Subscription<T> : Subscription where T : GameAction
{
    private readonly Action<T> handler;
    public Subscription(Action<T> handler) { this.handler = handler; }
    public override Delegate Handler => handler;
    // Lookup is by exact type, so the cast cannot fail.
    public override void Invoke(GameAction action) => handler((T)action);
}

internal abstract class Performer
{
    public abstract IEnumerator? Invoke(GameAction action);
}

internal sealed class Performer<T> : Performer where T : GameAction
{
    private readonly Func<T, IEnumerator> performer;
    public Performer(Func<T, IEnumerator> performer) { this.performer = performer; }
    public override IEnumerator? Invoke(GameAction action) => performer((T)action);
}

/// <summary>
/// The subscribers of one action type at one timing, in subscription order. A walk calls
/// every entry present when it reaches it, including ones added during the walk. A removed
/// entry leaves a hole that walks skip, so no still-subscribed entry after it is skipped; holes
/// are closed once they make up half the list and no walk is running. Each handler's first
/// entry is indexed, so a removal (or the removal of a handler that is not there, as a
/// subscribe-once pattern does first) does not search hundreds of crops' subscriptions.
/// </summary>
internal sealed class SubscriberList
{
    private readonly List<Subscription?> entries = new();
    private readonly Dictionary<Delegate, (int First, int Count)> byHandler = new();
    private int walks, holes;

    public int Count => entries.Count - holes;

    public void Add(Subscription subscription)
    {
        entries.Add(subscription);
        var handler = subscription.Handler;
        byHandler[handler] = byHandler.TryGetValue(handler, out var at) ? (at.First, at.Count + 1) : (entries.Count - 1, 1);
    }

    public bool RemoveFirst(Delegate handler)
    {
        if (!byHandler.TryGetValue(handler, out var at)) return false;
        entries[at.First] = null;
        holes++;
        if (at.Count == 1) byHandler.Remove(handler);
        else byHandler[handler] = (NextOf(handler, at.First + 1), at.Count - 1);
        if (walks == 0) CloseHolesIfMany();
        return true;
    }

    private int NextOf(Delegate handler, int from)
    {
        for (int i = from; i < entries.Count; i++)
            if (entries[i] is { } entry && entry.Handler.Equals(handler)) return i;
        throw new InvalidOperationException("a counted subscription is missing");
    }

    /// <summary>Calls each subscriber with the action, reading the length again before each call.</summary>
    public void Walk(GameAction action)
    {
        walks++;
        try
        {
            for (int i = 0; i < entries.Count; i++) entries[i]?.Invoke(action);
        }
        finally
        {
            if (--walks == 0) CloseHolesIfMany();
        }
    }

    private void CloseHolesIfMany()
    {
        if (holes == 0 || holes * 2 < entries.Count) return;
        entries.RemoveAll(static e => e == null);
        holes = 0;
        byHandler.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var handler = entries[i]!.Handler;
            byHandler[handler] = byHandler.TryGetValue(handler, out var at) ? (at.First, at.Count + 1) : (i, 1);
        }
    }
}
