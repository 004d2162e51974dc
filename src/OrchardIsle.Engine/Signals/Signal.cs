namespace OrchardIsle.Engine.Signals;

/// <summary>Something that happened, without data. See <see cref="SignalCore{THandler}"/> for how a raise runs.</summary>
public sealed class Signal : SignalCore<Action>
{
    public void Raise()
    {
        foreach (var entry in Snapshot) entry.Handler();
    }
}

/// <summary>Something that happened, with one value.</summary>
public sealed class Signal<T> : SignalCore<Action<T>>
{
    public void Raise(T value)
    {
        foreach (var entry in Snapshot) entry.Handler(value);
    }
}

/// <summary>Something that happened, with two values.</summary>
public sealed class Signal<T1, T2> : SignalCore<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second)
    {
        foreach (var entry in Snapshot) entry.Handler(first, second);
    }
}
