/*
 * Logs lifecycle hooks to a list that several nodes can share, so one list shows the order across
 * a tree. Where a hook has a delegate, the entry is written before the delegate runs, so whatever
 * the delegate sets off is logged after it.
 */
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Tests.Nodes;

/// <summary>A node that writes "name.Hook" into a shared trace for each lifecycle hook.</summary>
public class TraceNode : Node
{
    private readonly List<string> trace;

    public TraceNode(string name, List<string> trace) : base(name) { this.trace = trace; }

    public Action<TraceNode>? OnAwake, OnEnabled, OnStarted, OnUpdated, OnDisabled, OnDestroyed;

    protected override void Awake() { trace.Add(Name + ".Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() { trace.Add(Name + ".OnEnable"); OnEnabled?.Invoke(this); }
    protected override void Start() { trace.Add(Name + ".Start"); OnStarted?.Invoke(this); }
    protected override void Update() { trace.Add(Name + ".Update"); OnUpdated?.Invoke(this); }
    /// <summary>
    /// Has no delegate, so a test can't act from within this hook.
    /// </summary>
    protected override void LateUpdate() => trace.Add(Name + ".LateUpdate");
    protected override void OnDisable() { trace.Add(Name + ".OnDisable"); OnDisabled?.Invoke(this); }
    protected override void OnDestroy() { trace.Add(Name + ".OnDestroy"); OnDestroyed?.Invoke(this); }
}
