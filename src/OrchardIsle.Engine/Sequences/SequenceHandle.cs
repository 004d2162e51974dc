using System.Collections;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Sequences;

/// <summary>
/// A running routine started with <c>StartSequence</c>. The handle can be stopped, tested, or
/// yielded by another routine to wait until this one has finished.
/// </summary>
public sealed class SequenceHandle : IWaitCondition
{
    internal IEnumerator[] Stack = new IEnumerator[4];
    internal int Depth;
    internal WaitKind Kind;
    internal long ReadyFrame;
    internal double Deadline;
    internal object? WaitTarget;
    internal bool Executing;
    internal bool StopRequested;
    private readonly SequenceRunner runner;

    internal SequenceHandle(SequenceRunner runner, Node owner, IEnumerator routine)
    {
        this.runner = runner;
        Owner = owner;
        Stack[0] = routine;
        Depth = 1;
        IsRunning = true;
    }

    public Node Owner { get; }

    /// <summary>True until the routine finished, failed or was stopped.</summary>
    public bool IsRunning { get; internal set; }

    bool IWaitCondition.KeepWaiting => IsRunning;

    /// <summary>Stops the routine; if it is running right now it stops at its next wait.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        if (Executing) StopRequested = true;
        else runner.Finish(this);
    }

    internal void Push(IEnumerator routine)
    {
        if (Depth == Stack.Length) Array.Resize(ref Stack, Depth * 2);
        Stack[Depth++] = routine;
    }
}

internal enum WaitKind : byte
{
    Frame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
    Tween,
}
