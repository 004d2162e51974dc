using System.Runtime.InteropServices;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Sequences;

namespace OrchardIsle.Engine.Nodes;

/// <summary>
/// An object in a scene tree. A node takes part in the frame only while it is active in the
/// hierarchy of a loaded scene: it is awoken the first time that happens, enabled and disabled
/// as its effective activity changes, started before its first update, and destroyed once.
/// </summary>
public partial class Node : Tweens.ITargetLifetime
{
    /// <summary>Tweens aimed at a node stop touching it once it is destroyed.</summary>
    bool Tweens.ITargetLifetime.IsTweenTargetAlive => !IsDestroyed;

    private readonly List<Node> children = new();
    private Node? parent;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private bool awoken;
    private bool enabled;           // OnEnable ran and OnDisable has not yet
    private bool started;
    private bool destroyed;
    private bool destroyQueued;
    internal int SequenceCount;     // running sequences this node owns; lets disabling skip the scan
    internal int FrameIndex;        // position in the frame list: the stable key for draw sorting
    internal bool IsUiNode;         // set by interface elements, so the canvas walk needs no type test

    public Node(string? name = null)
    {
        Name = name ?? GetType().Name;
    }

    public string Name { get; set; }

    /// <summary>A free-form tag the game looks nodes up by ("Card", "HandArea").</summary>
    public string Tag { get; set; } = "";

    private int layer;

    /// <summary>Layer 0..31; colliders and pointer probes filter by the mask bit <c>1 &lt;&lt; Layer</c>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0..31");
            layer = value;
        }
    }

    public int LayerMaskBit => 1 << layer;

    /// <summary>The parent node, or null for a scene root or a detached node.</summary>
    public Node? Parent => parent is SceneRootNode ? null : parent;

    /// <summary>The scene the node is in, or null while detached.</summary>
    public Scene? Scene { get; private set; }

    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public bool HasStarted => started;

    /// <summary>True while <see cref="Destroy"/> has been asked for and the end of the frame has not yet come.</summary>
    public bool IsDestroyQueued => destroyQueued && !destroyed;

    public bool IsPersistent => Scene is { IsPersistent: true };

    /// <summary>The host running the scene this node is in, or null while detached.</summary>
    public GameHost? Host => Scene?.Manager.Host;

    /// <summary>The host, for code that only runs while the node is in a scene.</summary>
    protected GameHost RequireHost() =>
        Host ?? throw new InvalidOperationException($"node '{Name}' is not in a loaded scene");

    internal bool IsEnabledInFrame => enabled && !destroyed;
    internal bool IsStartedInFrame => started && enabled && !destroyed;

    // ---- lifecycle hooks ------------------------------------------------------------------

    /// <summary>Runs once, the first time the node is active in a loaded scene.</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    /// <summary>Runs before the node's first Update, at the start of the frame after it was enabled.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    /// <summary>Runs once when the node is destroyed, if it was ever awoken.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Engine-side enable/disable work (registering colliders, screen layers) done before the user hooks see the node.</summary>
    internal virtual void OnEnabledInternal() { }
    internal virtual void OnDisabledInternal() { }

    /// <summary>Called when the node's parent changed, so transforms can drop their cached world matrix.</summary>
    internal virtual void OnParentChanged() { }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();

    // ---- hierarchy ------------------------------------------------------------------------

    /// <summary>Adds <paramref name="child"/> as the last child of this node and returns it.</summary>
    public T AddChild<T>(T child) where T : Node
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>
    /// Moves the node under <paramref name="newParent"/> (null detaches it from its scene).
    /// World placement is not kept: the local transform stays as it is.
    /// </summary>
    public void SetParent(Node? newParent)
    {
        if (destroyed) throw new InvalidOperationException($"node '{Name}' is destroyed");
        if (newParent == parent) return;
        if (newParent != null)
        {
            if (newParent.destroyed) throw new InvalidOperationException($"cannot add '{Name}' under destroyed node '{newParent.Name}'");
            for (var p = newParent; p != null; p = p.parent)
                if (p == this) throw new InvalidOperationException($"cannot move '{Name}' under its own descendant '{newParent.Name}'");
        }

        bool wasActive = activeInHierarchy;
        var oldScene = Scene;
        parent?.LeaveChildren(this);
        parent = newParent;
        newParent?.children.Add(this);
        var newScene = newParent?.Scene;
        if (newScene != oldScene) SetSceneRecursive(newScene);
        oldScene?.Manager.MarkStructureChanged();
        newScene?.Manager.MarkStructureChanged();
        OnParentChanged();

        bool nowActive = activeSelf && newParent != null && newParent.activeInHierarchy;
        if (wasActive && !nowActive) Deactivate();
        else if (!wasActive && nowActive) Activate();
    }

    /// <summary>
    /// Moves the node to <paramref name="index"/> among its parent's children (clamped), the
    /// order in which siblings are visited and drawn.
    /// </summary>
    public void SetSiblingIndex(int index) => SetSiblingIndex(index, -1);

    /// <summary>
    /// As <see cref="SetSiblingIndex(int)"/>, for a caller that knows where the node stands now:
    /// <paramref name="fromHint"/> is checked and, when it is wrong, the node is searched for as usual.
    /// </summary>
    public void SetSiblingIndex(int index, int fromHint)
    {
        if (parent == null) return;
        var siblings = parent.children;
        int from = (uint)fromHint < (uint)siblings.Count && ReferenceEquals(siblings[fromHint], this) ? fromHint : parent.ChildIndex(this);
        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (from == index) return;
        // One move of the references between the two places.
        var span = CollectionsMarshal.AsSpan(siblings);
        if (from < index) span[(from + 1)..(index + 1)].CopyTo(span[from..]);
        else span[index..from].CopyTo(span[(index + 1)..]);
        span[index] = this;
        Scene?.Manager.MarkStructureChanged();
    }

    // Compares references only: a list's own search calls Equals on every child it passes, which
    // reads each of them, and a parent of hundreds of crops or wheels pays for it on every move.
    private int ChildIndex(Node child)
    {
        var span = CollectionsMarshal.AsSpan(children);
        for (int i = 0; i < span.Length; i++)
            if (ReferenceEquals(span[i], child)) return i;
        return -1;
    }

    private void LeaveChildren(Node child)
    {
        int i = ChildIndex(child);
        if (i >= 0) children.RemoveAt(i);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(scene);
    }

    /// <summary>Sets the node's own active flag; its subtree's effective activity follows.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        bool parentActive = parent != null && parent.activeInHierarchy;
        if (value && parentActive && !activeInHierarchy) Activate();
        else if (!value && activeInHierarchy) Deactivate();
    }

    /// <summary>True if this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsDescendantOf(Node ancestor)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>The first child with this name, or null.</summary>
    public Node? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }

    /// <summary>This node or the first descendant (depth first, in child order) of type T.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (destroyed || (!includeInactive && !activeInHierarchy && Scene != null)) return null;
        if (this is T self) return self;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>This node or the nearest ancestor of type T.</summary>
    public T? FindInParents<T>() where T : class
    {
        for (var p = this; p != null && p is not SceneRootNode; p = p.parent)
            if (p is T t) return t;
        return null;
    }

    // Activation runs in two passes: first the whole subtree's flags change, then the hooks
    // run in tree order. A hook therefore sees its children already active, and a hook that
    // changes activity again leaves every node with matched OnEnable/OnDisable calls.
    private void Activate()
    {
        var changed = NodeListPool.Rent();
        try
        {
            CollectBecomingActive(this, changed);
            for (int i = 0; i < changed.Count; i++)
            {
                var n = changed[i];
                if (!n.activeInHierarchy || n.destroyed) continue;
                if (!n.awoken)
                {
                    n.awoken = true;
                    n.Awake();
                    if (!n.activeInHierarchy || n.destroyed) continue;
                }
                if (n.enabled) continue;
                n.enabled = true;
                if (!n.started) n.Scene?.Manager.MarkStartsPending();
                n.OnEnabledInternal();
                n.RunOnEnable();
            }
        }
        finally { NodeListPool.Return(changed); }
    }

    private static void CollectBecomingActive(Node node, List<Node> into)
    {
        node.activeInHierarchy = true;
        into.Add(node);
        var list = node.children;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.activeSelf && !c.activeInHierarchy && !c.destroyed) CollectBecomingActive(c, into);
        }
    }

    private void Deactivate()
    {
        var changed = NodeListPool.Rent();
        try
        {
            CollectBecomingInactive(this, changed);
            for (int i = 0; i < changed.Count; i++)
            {
                var n = changed[i];
                if (!n.enabled || n.activeInHierarchy) continue;
                n.enabled = false;
                if (n.SequenceCount > 0) n.Scene?.Manager.Sequences.StopAllOwnedBy(n);
                n.OnDisabledInternal();
                n.EndEnabledSubscriptions();
                n.OnDisable();
            }
        }
        finally { NodeListPool.Return(changed); }
    }

    private static void CollectBecomingInactive(Node node, List<Node> into)
    {
        node.activeInHierarchy = false;
        into.Add(node);
        var list = node.children;
        for (int i = 0; i < list.Count; i++)
            if (list[i].activeInHierarchy) CollectBecomingInactive(list[i], into);
    }

    // Scene roots are activated and deactivated by their scene.
    internal void ActivateAsSceneRoot() { activeSelf = true; if (!activeInHierarchy) Activate(); }
    internal void DeactivateAsSceneRoot() { if (activeInHierarchy) Deactivate(); }
    internal void AttachToScene(Scene scene) => Scene = scene;

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys the node and its subtree at the end of the current frame.</summary>
    public void Destroy()
    {
        if (destroyed || destroyQueued) return;
        var manager = Scene?.Manager;
        if (manager == null) { DestroyImmediate(); return; }
        destroyQueued = true;
        manager.QueueDestroy(this);
    }

    /// <summary>
    /// Destroys the node and its subtree now: OnDisable for the enabled ones (in tree order),
    /// then OnDestroy for the awoken ones, children before their parents.
    /// </summary>
    public void DestroyImmediate()
    {
        if (destroyed) return;
        if (this is SceneRootNode) throw new InvalidOperationException("a scene's root is destroyed by unloading the scene");
        if (activeInHierarchy) Deactivate();
        if (destroyed) return; // an OnDisable destroyed us already

        var subtree = NodeListPool.Rent();
        try
        {
            CollectSubtree(this, subtree);
            for (int i = 0; i < subtree.Count; i++) subtree[i].destroyed = true;
            for (int i = subtree.Count - 1; i >= 0; i--)
            {
                var n = subtree[i];
                if (n.SequenceCount > 0) n.Scene?.Manager.Sequences.StopAllOwnedBy(n);
                n.EndLifetimeSubscriptions();
                if (n.awoken) n.OnDestroy();
            }
            var scene = Scene;
            parent?.LeaveChildren(this);
            parent = null;
            for (int i = 0; i < subtree.Count; i++) subtree[i].Scene = null;
            scene?.Manager.MarkStructureChanged();
        }
        finally { NodeListPool.Return(subtree); }
    }

    private static void CollectSubtree(Node node, List<Node> into)
    {
        into.Add(node);
        for (int i = 0; i < node.children.Count; i++) CollectSubtree(node.children[i], into);
    }

    // ---- persistence and sequences -------------------------------------------------------

    /// <summary>
    /// Moves the node (with its subtree) under the persistent root, where it survives scene
    /// loads. Its activity and lifecycle state are unchanged by the move.
    /// </summary>
    public void MarkPersistent()
    {
        var manager = Scene?.Manager ?? throw new InvalidOperationException($"node '{Name}' must be in a scene to be made persistent");
        if (IsPersistent && Parent == null) return;
        SetParent(manager.PersistentScene.Root);
    }

    /// <summary>Starts a routine owned by this node: it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(System.Collections.IEnumerator routine)
    {
        var manager = Scene?.Manager;
        if (manager == null || !enabled || destroyed)
            throw new InvalidOperationException($"cannot start a sequence on '{Name}': the node is not active in a loaded scene");
        return manager.Sequences.Start(this, routine);
    }

    public void StopSequence(SequenceHandle? sequence)
    {
        if (sequence != null && sequence.Owner == this) sequence.Stop();
    }

    public void StopAllSequences()
    {
        if (SequenceCount > 0) Scene?.Manager.Sequences.StopAllOwnedBy(this);
    }

    public override string ToString() => Name;
}

/// <summary>The hidden node every scene's roots hang from.</summary>
internal sealed class SceneRootNode : Node
{
    public SceneRootNode(Scene scene) : base("<root " + scene.Name + ">")
    {
        AttachToScene(scene);
    }
}
