using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Engine.Nodes;

/// <summary>
/// Owns the loaded scenes and drives their nodes through the frame. Scenes are composed in
/// code: register a compose function per index, then load by index. A load requested during
/// a frame takes effect at the start of the next frame, right after input is read: every
/// node outside the persistent scene is destroyed, the new scene is composed and its nodes
/// are awoken and enabled, and they start in that same frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action<Scene> Compose)> registered = new();
    private readonly List<Scene> loaded = new();
    private List<SceneLoadOperation> pendingLoads = new();
    private List<SceneLoadOperation> applyingLoads = new();
    private readonly List<Node> destroyQueue = new();

    // Every node of every loaded scene in tree order (persistent scene first), rebuilt only
    // after the tree's shape changed. Steps iterate a snapshot, so nodes added during a step
    // join on the next one, and removed nodes are skipped by their flags.
    private readonly List<Node> frameNodes = new(256);
    // The frame nodes whose class has an Update or a LateUpdate of its own, in the same order:
    // most nodes (images, labels, plain transforms) have neither, and the steps skip them.
    private readonly List<Node> frameUpdaters = new(256);
    private readonly List<Node> frameLateUpdaters = new(256);
    // Set when a node that has not started is enabled: until then the start step has nothing to do.
    private bool startsPending = true;
    private readonly List<Renderer2D> frameRenderers = new(64);
    private readonly List<Camera2D> frameCameras = new(2);
    private int structureVersion = 1;
    private int builtVersion;

    internal SceneManager(GameHost host, SequenceRunner sequences)
    {
        Host = host;
        Sequences = sequences;
        PersistentScene = new Scene(this, -1, "Persistent", persistent: true);
        PersistentScene.MarkLoaded();
    }

    public GameHost Host { get; }
    internal SequenceRunner Sequences { get; }

    /// <summary>Holds the nodes marked persistent; it is never unloaded.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The most recently loaded scene, or null before the first load.</summary>
    public Scene? ActiveScene => loaded.Count > 0 ? loaded[^1] : null;

    public int LoadedSceneCount => loaded.Count;
    public Scene GetLoadedScene(int i) => loaded[i];

    /// <summary>True when an exception thrown by a node's hook should escape the frame (tests) instead of being logged.</summary>
    public bool RethrowNodeExceptions { get; set; }

    public void Register(int index, Action<Scene> compose, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(compose);
        registered[index] = (name ?? "Scene " + index, compose);
    }

    public bool IsRegistered(int index) => registered.ContainsKey(index);

    /// <summary>Asks for scene <paramref name="index"/> to replace the loaded scene at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(int index)
    {
        if (!registered.ContainsKey(index))
            throw new ArgumentOutOfRangeException(nameof(index), index, "no scene is registered under this index");
        var op = new SceneLoadOperation(index);
        pendingLoads.Add(op);
        return op;
    }

    /// <summary>True when a scene load waits for the start of the next frame (which will be a long one).</summary>
    public bool HasPendingLoad => pendingLoads.Count > 0;

    internal void ApplyPendingLoads()
    {
        if (pendingLoads.Count == 0) return;
        (pendingLoads, applyingLoads) = (applyingLoads, pendingLoads);
        for (int i = 0; i < applyingLoads.Count; i++)
        {
            var op = applyingLoads[i];
            for (int s = loaded.Count - 1; s >= 0; s--) loaded[s].Unload();
            loaded.Clear();
            var (name, compose) = registered[op.SceneIndex];
            var scene = new Scene(this, op.SceneIndex, name, persistent: false);
            loaded.Add(scene);
            MarkCamerasChanged();
            compose(scene);
            scene.MarkLoaded();
            op.Complete(scene);
        }
        applyingLoads.Clear();
    }

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>The first node of type T in the loaded scenes (then the persistent one), in tree order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            var found = FindIn<T>(loaded[i].Root, includeInactive);
            if (found != null) return found;
        }
        return FindIn<T>(PersistentScene.Root, includeInactive);
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results;
    }

    /// <summary>Appends every node of type T to <paramref name="results"/>; returns how many were added.</summary>
    public int FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        int before = results.Count;
        for (int i = 0; i < loaded.Count; i++) CollectIn(loaded[i].Root, includeInactive, results);
        CollectIn(PersistentScene.Root, includeInactive, results);
        return results.Count - before;
    }

    private static T? FindIn<T>(Node node, bool includeInactive) where T : class
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (c.IsDestroyed || (!includeInactive && !c.ActiveInHierarchy)) continue;
            if (c is T t) return t;
            var found = FindIn<T>(c, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectIn<T>(Node node, bool includeInactive, List<T> results) where T : class
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (c.IsDestroyed || (!includeInactive && !c.ActiveInHierarchy)) continue;
            if (c is T t) results.Add(t);
            CollectIn(c, includeInactive, results);
        }
    }

    // ---- the frame -------------------------------------------------------------------------

    internal void MarkStructureChanged() => structureVersion++;

    /// <summary>Changes whenever a node joined, left or moved in the tree.</summary>
    internal int StructureVersion => structureVersion;

    internal void MarkStartsPending() => startsPending = true;

    internal List<Node> FrameNodes { get { RefreshFrameLists(); return frameNodes; } }
    internal List<Renderer2D> FrameRenderers { get { RefreshFrameLists(); return frameRenderers; } }

    /// <summary>Changes whenever the frame lists were rebuilt (tree order and renderer set may differ).</summary>
    internal int FrameListVersion { get { RefreshFrameLists(); return builtVersion; } }

    /// <summary>Changes whenever a 2D node's sorting layer or order changed.</summary>
    internal int SortKeyVersion { get; private set; }

    /// <summary>Changes whenever a renderer was enabled or disabled.</summary>
    internal int DrawSetVersion { get; private set; }

    internal void MarkSortKeysChanged() => SortKeyVersion++;
    internal void MarkDrawSetChanged() => DrawSetVersion++;

    /// <summary>
    /// The camera the world is drawn through: the first enabled one in tree order. Nodes that ask
    /// for it right after the tree changed (a crop planted, a reward effect spawned) do not make
    /// the frame lists be rebuilt: while the tree holds a single camera, that camera stays the
    /// answer until some camera is added, moved, enabled or disabled.
    /// </summary>
    public Camera2D? MainCamera
    {
        get
        {
            if (builtVersion != structureVersion && mainCamera is { IsEnabledInFrame: true } known &&
                mainCameraVersion == cameraVersion && camerasAtLastLookup == 1 && known.Scene?.Manager == this)
                return known;
            RefreshFrameLists();
            mainCamera = null;
            for (int i = 0; i < frameCameras.Count && mainCamera == null; i++)
                if (frameCameras[i].IsEnabledInFrame) mainCamera = frameCameras[i];
            mainCameraVersion = cameraVersion;
            camerasAtLastLookup = frameCameras.Count;
            return mainCamera;
        }
    }

    private Camera2D? mainCamera;
    private int cameraVersion = 1, mainCameraVersion, camerasAtLastLookup;

    /// <summary>A camera joined or left the tree, moved in it, or was enabled or disabled.</summary>
    internal void MarkCamerasChanged() => cameraVersion++;

    private void RefreshFrameLists()
    {
        if (builtVersion == structureVersion) return;
        builtVersion = structureVersion;
        frameNodes.Clear();
        frameUpdaters.Clear();
        frameLateUpdaters.Clear();
        frameRenderers.Clear();
        frameCameras.Clear();
        Collect(PersistentScene.Root, null);
        for (int i = 0; i < loaded.Count; i++) Collect(loaded[i].Root, null);
    }

    private void Collect(Node node, SpriteGroup? group)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            c.FrameIndex = frameNodes.Count;
            frameNodes.Add(c);
            var hooks = NodeHooks.Of(c.GetType());
            if (hooks.HasUpdate) frameUpdaters.Add(c);
            if (hooks.HasLateUpdate) frameLateUpdaters.Add(c);
            if (c is Renderer2D r) { r.Group = group; frameRenderers.Add(r); }
            else if (c is Camera2D cam) frameCameras.Add(cam);
            Collect(c, c is SpriteGroup g ? g : group);
        }
    }

    internal void RunStarts()
    {
        var list = FrameNodes;
        if (!startsPending) return;
        // Cleared first: a node enabled by a Start during this walk sets it again for the next frame.
        startsPending = false;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var n = list[i];
            if (n.HasStarted || !n.IsEnabledInFrame) continue;
            try { n.RunStart(); }
            catch (Exception e) when (Report(e, n, "Start")) { }
        }
    }

    internal void RunUpdates()
    {
        RefreshFrameLists();
        var list = frameUpdaters;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var n = list[i];
            if (!n.IsStartedInFrame) continue;
            try { n.RunUpdate(); }
            catch (Exception e) when (Report(e, n, "Update")) { }
        }
    }

    internal void RunLateUpdates()
    {
        RefreshFrameLists();
        var list = frameLateUpdaters;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var n = list[i];
            if (!n.IsStartedInFrame) continue;
            try { n.RunLateUpdate(); }
            catch (Exception e) when (Report(e, n, "LateUpdate")) { }
        }
    }

    /// <summary>Logs a failing hook and lets the frame go on, unless exceptions are to escape.</summary>
    private bool Report(Exception e, Node node, string hook)
    {
        if (RethrowNodeExceptions) return false;
        Log.Error($"{hook} of node '{node.Name}' failed: {e}");
        return true;
    }

    internal void QueueDestroy(Node node) => destroyQueue.Add(node);

    internal void RunDeferredDestroys()
    {
        // OnDestroy may queue more destroys; they are handled in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyImmediate();
        destroyQueue.Clear();
    }
}
