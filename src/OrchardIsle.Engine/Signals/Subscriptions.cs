namespace OrchardIsle.Engine.Signals;

/// <summary>
/// The subscriptions one owner holds, ended together in the owner's own teardown. Nodes hold theirs
/// through <see cref="Nodes.Node.Listen(Signal, Action)"/>; this is for plain objects.
/// After <see cref="EndAll"/> it can be filled again.
/// </summary>
public sealed class Subscriptions
{
    private readonly List<Subscription> held = new();

    public int Count => held.Count;

    public void Listen(Signal signal, Action handler) => held.Add(signal.Subscribe(handler));
    public void Listen<T>(Signal<T> signal, Action<T> handler) => held.Add(signal.Subscribe(handler));
    public void Listen<T1, T2>(Signal<T1, T2> signal, Action<T1, T2> handler) => held.Add(signal.Subscribe(handler));

    /// <summary>Keeps a subscription made elsewhere, to end it with the others.</summary>
    public void Add(Subscription subscription) => held.Add(subscription ?? throw new ArgumentNullException(nameof(subscription)));

    /// <summary>Ends every held subscription, in the order they were made.</summary>
    public void EndAll()
    {
        for (int i = 0; i < held.Count; i++) held[i].End();
        held.Clear();
    }
}
