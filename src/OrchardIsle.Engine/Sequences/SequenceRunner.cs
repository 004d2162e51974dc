using System.Collections;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Time;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Sequences;

/// <summary>
/// Advances every running sequence. Nested routines live on the sequence's own stack and are
/// driven in the same step, so a nested routine that never waits costs no frame. Every wait
/// except the end of the frame and conditions that already hold lasts at least until the
/// next frame's resume step.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameClock clock;
    private readonly List<SequenceHandle> running = new(64);
    private bool inEndOfFrame;

    internal SequenceRunner(GameClock clock) { this.clock = clock; }

    /// <summary>True when an exception thrown inside a routine should escape (tests) instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Number of sequences still running.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].IsRunning) n++;
            return n;
        }
    }

    internal SequenceHandle Start(Node owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new SequenceHandle(this, owner, routine);
        owner.SequenceCount++;
        running.Add(sequence);
        Step(sequence);
        return sequence;
    }

    /// <summary>Resumes every sequence whose wait is over (the frame step after the updates).</summary>
    internal void ResumeReady()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsRunning && s.Kind != WaitKind.EndOfFrame && IsReady(s)) Step(s);
        }
        Compact();
    }

    /// <summary>Resumes the sequences waiting for the end of the frame; those that wait for it again resume next frame.</summary>
    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var s = running[i];
                if (s.IsRunning && s.Kind == WaitKind.EndOfFrame && s.ReadyFrame <= clock.FrameCount) Step(s);
            }
        }
        finally { inEndOfFrame = false; }
        Compact();
    }

    internal void StopAllOwnedBy(Node owner)
    {
        for (int i = 0; i < running.Count && owner.SequenceCount > 0; i++)
        {
            var s = running[i];
            if (s.IsRunning && s.Owner == owner) s.Stop();
        }
    }

    private bool IsReady(SequenceHandle s)
    {
        switch (s.Kind)
        {
            case WaitKind.Frame: return clock.FrameCount >= s.ReadyFrame;
            // The small tolerance absorbs the rounding of summed float frame times.
            case WaitKind.GameSeconds: return clock.FrameCount >= s.ReadyFrame && clock.Time + 1e-6 >= s.Deadline;
            case WaitKind.RealSeconds: return clock.FrameCount >= s.ReadyFrame && clock.UnscaledTime + 1e-6 >= s.Deadline;
            case WaitKind.Condition: return !((IWaitCondition)s.WaitTarget!).KeepWaiting;
            case WaitKind.Tween: return !((Tween)s.WaitTarget!).IsActive;
            default: return false;
        }
    }

    private void Step(SequenceHandle s)
    {
        s.Executing = true;
        try
        {
            while (true)
            {
                var top = s.Stack[s.Depth - 1];
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e) when (!RethrowExceptions)
                {
                    Log.Error($"sequence on '{s.Owner.Name}' failed: {e}");
                    Finish(s);
                    return;
                }
                if (s.StopRequested) { Finish(s); return; }
                if (!moved)
                {
                    DisposeRoutine(top);
                    s.Stack[--s.Depth] = null!;
                    if (s.Depth == 0) { Finish(s); return; }
                    continue;
                }
                if (BeginWait(s, top.Current)) return;
            }
        }
        finally { s.Executing = false; }
    }

    /// <summary>Records what the routine yielded; false when the routine should continue at once.</summary>
    private bool BeginWait(SequenceHandle s, object? yielded)
    {
        s.WaitTarget = null;
        long next = clock.FrameCount + 1;
        switch (yielded)
        {
            case null:
                s.Kind = WaitKind.Frame; s.ReadyFrame = next; return true;
            case IEnumerator nested:
                s.Push(nested); return false;
            case WaitForSeconds w:
                s.Kind = WaitKind.GameSeconds; s.ReadyFrame = next; s.Deadline = clock.Time + w.Seconds; return true;
            case WaitForSecondsRealtime w:
                s.Kind = WaitKind.RealSeconds; s.ReadyFrame = next; s.Deadline = clock.UnscaledTime + w.Seconds; return true;
            case WaitForEndOfFrame:
                s.Kind = WaitKind.EndOfFrame; s.ReadyFrame = inEndOfFrame ? next : clock.FrameCount; return true;
            case IWaitCondition c:
                if (!c.KeepWaiting) return false;
                s.Kind = WaitKind.Condition; s.WaitTarget = c; return true;
            case Tween t:
                if (!t.IsActive) return false;
                s.Kind = WaitKind.Tween; s.WaitTarget = t; return true;
            default:
                // Any other value (a number, say) waits one frame.
                s.Kind = WaitKind.Frame; s.ReadyFrame = next; return true;
        }
    }

    internal void Finish(SequenceHandle s)
    {
        if (!s.IsRunning) return;
        s.IsRunning = false;
        s.StopRequested = false;
        s.Owner.SequenceCount--;
        for (int i = s.Depth - 1; i >= 0; i--)
        {
            DisposeRoutine(s.Stack[i]);
            s.Stack[i] = null!;
        }
        s.Depth = 0;
        s.WaitTarget = null;
    }

    private static void DisposeRoutine(IEnumerator routine)
    {
        if (routine is not IDisposable d) return;
        try { d.Dispose(); }
        catch (Exception e) { Log.Error($"disposing a sequence routine failed: {e}"); }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var s = running[read];
            if (s.IsRunning) running[write++] = s;
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
