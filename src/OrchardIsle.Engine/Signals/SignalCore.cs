namespace OrchardIsle.Engine.Signals;

/// <summary>
/// The subscriber list behind <see cref="Signal"/> and its typed forms. It behaves as a multicast
/// delegate does: handlers run in the order they subscribed, a raise runs over the list as it was
/// when the raise began (so subscribing or ending during a raise changes only later raises), and an
/// exception in a handler leaves the raise at once. The list is copied when it changes, never when
/// it is raised, so raising allocates nothing.
/// </summary>
public abstract class SignalCore<THandler> where THandler : Delegate
{
    private Entry[] entries = Array.Empty<Entry>();

    /// <summary>How many subscriptions are live.</summary>
    public int SubscriberCount => entries.Length;

    /// <summary>The list a raise runs over; a later change replaces it rather than editing it.</summary>
    private protected ReadOnlySpan<Entry> Snapshot => entries;

    /// <summary>Adds <paramref name="handler"/> at the end of the list; the subscription ends it.</summary>
    public Subscription Subscribe(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var entry = new Entry(this, handler);
        var grown = new Entry[entries.Length + 1];
        entries.CopyTo(grown, 0);
        grown[^1] = entry;
        entries = grown;
        return entry;
    }

    /// <summary>
    /// Ends the last subscription whose handler equals <paramref name="handler"/> (the same method
    /// on the same target), as removing a delegate does; false when there is none.
    /// </summary>
    public bool Unsubscribe(THandler handler)
    {
        var list = entries;
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Handler.Equals(handler)) continue;
            list[i].End();
            return true;
        }
        return false;
    }

    private void Remove(Entry entry)
    {
        var list = entries;
        int at = Array.IndexOf(list, entry);
        if (at < 0) return;
        if (list.Length == 1) { entries = Array.Empty<Entry>(); return; }
        var shrunk = new Entry[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, at);
        Array.Copy(list, at + 1, shrunk, at, list.Length - at - 1);
        entries = shrunk;
    }

    private protected sealed class Entry : Subscription
    {
        private SignalCore<THandler>? signal;
        public readonly THandler Handler;

        public Entry(SignalCore<THandler> signal, THandler handler)
        {
            this.signal = signal;
            Handler = handler;
        }

        public override bool IsLive => signal != null;

        public override void End()
        {
            var from = signal;
            if (from == null) return;
            signal = null;
            from.Remove(this);
        }
    }
}
