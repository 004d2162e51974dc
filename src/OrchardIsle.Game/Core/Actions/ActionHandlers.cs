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
/// every entry present when it reaches it, including ones added during the walk. An entry
/// removed during a walk leaves a hole that the walk skips, so no still-subscribed entry
/// after it is skipped; holes are closed when the last walk ends.
/// </summary>
internal sealed class SubscriberList
{
    private readonly List<Subscription?> entries = new();
    private int walks;
    private bool hasHoles;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < entries.Count; i++) if (entries[i] != null) n++;
            return n;
        }
    }

    public void Add(Subscription subscription) => entries.Add(subscription);

    public bool RemoveFirst(Delegate handler)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry == null || !entry.Handler.Equals(handler)) continue;
            if (walks > 0) { entries[i] = null; hasHoles = true; }
            else entries.RemoveAt(i);
            return true;
        }
        return false;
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
            if (--walks == 0 && hasHoles)
            {
                entries.RemoveAll(static e => e == null);
                hasHoles = false;
            }
        }
    }
}
