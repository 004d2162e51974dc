using System.Collections;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Core;

/// <summary>
/// The pipeline every player-caused change travels through. It performs one top-level action
/// at a time; actions handed over while a flow runs wait in a first-in, first-out queue. The
/// performer and subscriber registries are class-level, so systems can register before the
/// action system exists; they are emptied when the action system is destroyed.
/// </summary>
public sealed class ActionSystem : Singleton<ActionSystem>
{
    internal static readonly Dictionary<Type, SubscriberList> preSubs = new();
    internal static readonly Dictionary<Type, SubscriberList> postSubs = new();
    internal static readonly Dictionary<Type, Performer> performers = new();

    private readonly Queue<GameAction> actions = new();
    private readonly Stack<ActionFlow> flowPool = new();
    private Action? runningCallback;

    public ActionSystem() : base(nameof(ActionSystem)) { }

    /// <summary>True from the start of a top-level flow until its completion step.</summary>
    public bool IsPerforming { get; private set; }

    /// <summary>
    /// The list <see cref="AddReaction"/> appends to: one of the lists of the action in the
    /// running step. It starts as the action system's own list and is not reset when a flow ends.
    /// </summary>
    internal List<GameAction> CurrentReactions { get; set; } = new();

    /// <summary>Number of top-level actions waiting for the running flow.</summary>
    public int QueuedCount => actions.Count;

    /// <summary>
    /// Queues the action and starts it if nothing is being performed. A flow runs at once up to
    /// its first wait, so a flow that never waits has completed when this returns. The callback
    /// runs at the flow's completion, and only when the action started at once.
    /// </summary>
    public void Perform(GameAction action, Action? OnPerformFinished = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Enqueue(action);
        if (IsPerforming) return;
        RunQueue(OnPerformFinished);
    }

    /// <summary>Appends a reaction to the list of the step that is running. Outside a flow the reaction is never performed.</summary>
    public void AddReaction(GameAction gameAction)
    {
        ArgumentNullException.ThrowIfNull(gameAction);
        CurrentReactions.Add(gameAction);
    }

    // ---- class-level registration ---------------------------------------------------------

    /// <summary>Registers the performer of <typeparamref name="T"/>, replacing any earlier one.</summary>
    public static void AttachPerformer<T>(Func<T, IEnumerator> performer) where T : GameAction
    {
        ArgumentNullException.ThrowIfNull(performer);
        performers[typeof(T)] = new Performer<T>(performer);
    }

    /// <summary>Removes the performer of <typeparamref name="T"/>, whoever attached it.</summary>
    public static void DetachPerformer<T>() where T : GameAction => performers.Remove(typeof(T));

    /// <summary>Appends a subscription; subscribing the same handler twice makes it run twice.</summary>
    public static void SubscribeReaction<T>(Action<T> reaction, ReactionTiming timing) where T : GameAction
    {
        ArgumentNullException.ThrowIfNull(reaction);
        var map = timing == ReactionTiming.Pre ? preSubs : postSubs;
        if (!map.TryGetValue(typeof(T), out var list)) map[typeof(T)] = list = new SubscriberList();
        list.Add(new Subscription<T>(reaction));
    }

    /// <summary>Removes the first subscription of the same handler (same object and method) at that timing.</summary>
    public static void UnsubscribeReaction<T>(Action<T> reaction, ReactionTiming timing) where T : GameAction
    {
        ArgumentNullException.ThrowIfNull(reaction);
        var map = timing == ReactionTiming.Pre ? preSubs : postSubs;
        if (map.TryGetValue(typeof(T), out var list)) list.RemoveFirst(reaction);
    }

    public static bool HasPerformer<T>() where T : GameAction => performers.ContainsKey(typeof(T));

    public static int SubscriberCount<T>(ReactionTiming timing) where T : GameAction =>
        (timing == ReactionTiming.Pre ? preSubs : postSubs).TryGetValue(typeof(T), out var list) ? list.Count : 0;

    /// <summary>True when no performer or subscriber of any type is registered.</summary>
    public static bool RegistriesEmpty => performers.Count == 0 && CountAll(preSubs) == 0 && CountAll(postSubs) == 0;

    private static int CountAll(Dictionary<Type, SubscriberList> map)
    {
        int n = 0;
        foreach (var list in map.Values) n += list.Count;
        return n;
    }

    // ---- running flows ---------------------------------------------------------------------

    // Starts the oldest waiting action, and the next one each time a flow completes without waiting.
    private void RunQueue(Action? callback)
    {
        while (actions.Count > 0 && !IsPerforming)
        {
            var head = actions.Dequeue();
            IsPerforming = true;
            var flow = flowPool.Count > 0 ? flowPool.Pop() : new ActionFlow(this);
            flow.Begin(head);
            if (flow.MoveNext())
            {
                if (HandToSequenceRunner(flow, callback)) return;
            }
            else flow.Release();
            Complete(callback);
            callback = null;
        }
    }

    private bool HandToSequenceRunner(ActionFlow flow, Action? callback)
    {
        if (!ActiveInHierarchy || IsDestroyed || Scene == null)
        {
            Log.Error($"the flow of {flow.TopAction} has to wait, but the action system is not active in a scene; the rest of the flow is abandoned");
            flow.Abandon();
            flow.Release();
            return false;
        }
        runningCallback = callback;
        flow.ContinueOnSequence();
        StartSequence(flow);
        return true;
    }

    private void Complete(Action? callback)
    {
        IsPerforming = false;
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"a perform-finished callback failed: {e}"); }
    }

    internal void OnSequenceFlowFinished(ActionFlow flow)
    {
        var callback = runningCallback;
        runningCallback = null;
        Complete(callback);
        RunQueue(null);
    }

    /// <summary>The runner stopped a waiting flow (the action system was disabled or destroyed): drop it and the queue.</summary>
    internal void OnSequenceFlowStopped(ActionFlow flow)
    {
        runningCallback = null;
        IsPerforming = false;
        actions.Clear();
    }

    internal void ReturnFlow(ActionFlow flow) => flowPool.Push(flow);

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return; // a duplicate that destroyed itself leaves the registries alone
        preSubs.Clear();
        postSubs.Clear();
        performers.Clear();
        actions.Clear();
    }
}
