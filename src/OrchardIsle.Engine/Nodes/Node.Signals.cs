using OrchardIsle.Engine.Signals;

namespace OrchardIsle.Engine.Nodes;

// Subscriptions a node owns: the node ends them itself, so no hook has to undo another by hand.
public partial class Node
{
    private bool inOnEnable;
    private Subscriptions? whileEnabled;
    private Subscriptions? untilDestroyed;

    /// <summary>
    /// Subscribes <paramref name="handler"/> for as long as the node is in its current state:
    /// called from OnEnable (or anything it calls) the subscription ends when the node is disabled,
    /// just before its OnDisable, so a node that is enabled again subscribes again; called anywhere
    /// else (Awake, Start, a setup method) it ends when the node is destroyed, just before its
    /// OnDestroy, whether or not the node was ever awoken.
    /// </summary>
    public void Listen(Signal signal, Action handler) => Own(signal.Subscribe(handler));
    public void Listen<T>(Signal<T> signal, Action<T> handler) => Own(signal.Subscribe(handler));
    public void Listen<T1, T2>(Signal<T1, T2> signal, Action<T1, T2> handler) => Own(signal.Subscribe(handler));

    private void Own(Subscription subscription)
    {
        if (destroyed)
        {
            subscription.End();
            throw new InvalidOperationException($"node '{Name}' is destroyed and cannot listen");
        }
        if (inOnEnable) (whileEnabled ??= new()).Add(subscription);
        else (untilDestroyed ??= new()).Add(subscription);
    }

    private void RunOnEnable()
    {
        bool outer = inOnEnable;
        inOnEnable = true;
        try { OnEnable(); }
        finally { inOnEnable = outer; }
    }

    private void EndEnabledSubscriptions() => whileEnabled?.EndAll();

    private void EndLifetimeSubscriptions()
    {
        whileEnabled?.EndAll();
        untilDestroyed?.EndAll();
    }
}
