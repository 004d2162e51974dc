using System.Collections;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Runs one top-level action with its whole tree of reactions, depth first. Each action goes
/// through five steps: pre-subscribers and their reactions, the performer, the performer's
/// reactions, post-subscribers and their reactions, done. Reactions are kept on an explicit
/// stack and performer routines (with the routines they nest) on another, so a flow that
/// never waits finishes inside the call that started it, and one that waits yields only the
/// wait itself to the engine's sequence runner. Flows are pooled: a flow allocates nothing.
/// <para>
/// A subscriber or performer that throws abandons the whole tree: the error is logged once,
/// naming the failing action's type, and the flow goes straight to its completion.
/// </para>
/// </summary>
internal sealed class ActionFlow : IEnumerator, IDisposable
{
    private enum Step : byte { Pre, PreReactions, Perform, PerformReactions, Post, PostReactions }

    private struct Frame
    {
        public GameAction Action;
        public Step Step;
        public List<GameAction>? Walking;   // the reaction list being walked, taken when the walk starts
        public int Next;
    }

    private readonly ActionSystem system;
    private Frame[] frames = new Frame[8];
    private int depth;
    private readonly List<IEnumerator> routines = new(4);
    private object? current;
    private bool replayWait;
    private bool finished;
    private bool released = true;

    public ActionFlow(ActionSystem system) { this.system = system; }

    /// <summary>True once the flow has been handed to the sequence runner.</summary>
    public bool OnSequence { get; private set; }

    public GameAction? TopAction { get; private set; }

    public object? Current => current;

    public void Begin(GameAction action)
    {
        TopAction = action;
        released = false;
        finished = false;
        OnSequence = false;
        replayWait = false;
        Push(action);
    }

    /// <summary>
    /// Called after the first <see cref="MoveNext"/> returned a wait: the sequence runner's own
    /// first step then sees that same wait instead of running the flow further.
    /// </summary>
    public void ContinueOnSequence()
    {
        OnSequence = true;
        replayWait = true;
    }

    public bool MoveNext()
    {
        if (replayWait) { replayWait = false; return true; }
        while (depth > 0)
        {
            if (routines.Count > 0)
            {
                if (AdvanceRoutine()) return true;
            }
            else AdvanceFrame();
        }
        current = null;
        if (!finished)
        {
            finished = true;
            if (OnSequence) system.OnSequenceFlowFinished(this);
        }
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException();

    /// <summary>The sequence runner is done with the flow (it ended, or the action system went away mid-flow).</summary>
    public void Dispose()
    {
        if (released) return;
        if (!finished)
        {
            finished = true;
            Abandon();
            if (OnSequence) system.OnSequenceFlowStopped(this);
        }
        Release();
    }

    /// <summary>Returns a finished flow to the pool.</summary>
    public void Release()
    {
        if (released) return;
        released = true;
        TopAction = null;
        current = null;
        OnSequence = false;
        system.ReturnFlow(this);
    }

    /// <summary>Gives up the flow without running anything more (nothing is logged).</summary>
    public void Abandon()
    {
        for (int i = routines.Count - 1; i >= 0; i--) DisposeRoutine(routines[i]);
        routines.Clear();
        Array.Clear(frames, 0, depth);
        depth = 0;
    }

    private void Push(GameAction action)
    {
        if (depth == frames.Length) Array.Resize(ref frames, depth * 2);
        frames[depth++] = new Frame { Action = action, Step = Step.Pre };
    }

    private void AdvanceFrame()
    {
        ref var frame = ref frames[depth - 1];
        switch (frame.Step)
        {
            case Step.Pre:
                system.CurrentReactions = frame.Action.PreReaction;
                frame.Step = Step.PreReactions;
                PerformSubscribers(frame.Action, ActionSystem.preSubs, "a pre-subscriber");
                return;
            case Step.PreReactions:
                if (PerformReactions(ref frame)) frame.Step = Step.Perform;
                return;
            case Step.Perform:
                system.CurrentReactions = frame.Action.PerformReactions;
                frame.Step = Step.PerformReactions;
                PerformPerformer(frame.Action);
                return;
            case Step.PerformReactions:
                if (PerformReactions(ref frame)) frame.Step = Step.Post;
                return;
            case Step.Post:
                system.CurrentReactions = frame.Action.PostReactions;
                frame.Step = Step.PostReactions;
                PerformSubscribers(frame.Action, ActionSystem.postSubs, "a post-subscriber");
                return;
            case Step.PostReactions:
                if (PerformReactions(ref frame)) frames[--depth] = default;
                return;
        }
    }

    private void PerformSubscribers(GameAction action, Dictionary<Type, SubscriberList> subs, string role)
    {
        if (!subs.TryGetValue(action.GetType(), out var list)) return;
        try { list.Walk(action); }
        catch (Exception e) { Fail(action, role, e); }
    }

    /// <summary>
    /// Walks the reaction list that is current when the walk starts, starting one nested flow
    /// per visit; true once the walk is over. The nested flow repoints the current list to its
    /// own lists, so what it queues runs inside it.
    /// </summary>
    private bool PerformReactions(ref Frame frame)
    {
        frame.Walking ??= system.CurrentReactions;
        if (frame.Next < frame.Walking.Count)
        {
            var reaction = frame.Walking[frame.Next++];
            Push(reaction); // may move the frame array: the ref is not used after this
            return false;
        }
        frame.Walking = null;
        frame.Next = 0;
        return true;
    }

    private void PerformPerformer(GameAction action)
    {
        if (!ActionSystem.performers.TryGetValue(action.GetType(), out var performer)) return;
        IEnumerator? routine;
        try { routine = performer.Invoke(action); }
        catch (Exception e) { Fail(action, "the performer", e); return; }
        if (routine != null) routines.Add(routine);
    }

    /// <summary>Runs the innermost performer routine to its next wait; true when it yielded one.</summary>
    private bool AdvanceRoutine()
    {
        var top = routines[^1];
        bool moved;
        try { moved = top.MoveNext(); }
        catch (Exception e)
        {
            Fail(frames[depth - 1].Action, "the performer", e);
            return false;
        }
        if (!moved)
        {
            routines.RemoveAt(routines.Count - 1);
            DisposeRoutine(top);
            return false;
        }
        var yielded = top.Current;
        if (yielded is IEnumerator nested) { routines.Add(nested); return false; }
        current = yielded;
        return true;
    }

    private void Fail(GameAction failed, string role, Exception e)
    {
        var top = TopAction;
        string tree = ReferenceEquals(top, failed) || top == null ? "" : $" (inside the flow of {top.GetType().Name})";
        Log.Error($"{role} of {failed.GetType().Name} failed{tree}; the rest of the flow is abandoned: {e}");
        Abandon();
    }

    private static void DisposeRoutine(IEnumerator routine)
    {
        if (routine is not IDisposable d) return;
        try { d.Dispose(); }
        catch (Exception e) { Log.Error($"ending a performer routine failed: {e}"); }
    }
}
