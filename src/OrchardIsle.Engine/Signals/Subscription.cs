namespace OrchardIsle.Engine.Signals;

/// <summary>
/// One handler on one signal, until it is ended. Ending it twice, or after the handler was removed
/// by <see cref="SignalCore{THandler}.Unsubscribe"/>, does nothing.
/// </summary>
public abstract class Subscription : IDisposable
{
    private protected Subscription() { }

    /// <summary>True until the subscription is ended.</summary>
    public abstract bool IsLive { get; }

    /// <summary>Takes the handler off its signal; a raise already under way still calls it.</summary>
    public abstract void End();

    public void Dispose() => End();
}
