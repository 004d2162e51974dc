namespace OrchardIsle.Engine.Nodes;

/// <summary>A tree of nodes loaded together; its roots hang from a hidden root node.</summary>
public sealed class Scene
{
    internal Scene(SceneManager manager, int index, string name, bool persistent)
    {
        Manager = manager;
        Index = index;
        Name = name;
        IsPersistent = persistent;
        Root = new SceneRootNode(this);
    }

    /// <summary>The index the scene was registered under; -1 for the persistent scene.</summary>
    public int Index { get; }
    public string Name { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; private set; }

    internal SceneManager Manager { get; }
    internal Node Root { get; }

    public int RootCount => Root.ChildCount;
    public Node GetRoot(int index) => Root.GetChild(index);

    /// <summary>Adds a root node to the scene and returns it.</summary>
    public T Add<T>(T node) where T : Node => Root.AddChild(node);

    internal void MarkLoaded()
    {
        IsLoaded = true;
        Root.ActivateAsSceneRoot();
    }

    /// <summary>Destroys every node of the scene at once (roots in order).</summary>
    internal void Unload()
    {
        IsLoaded = false;
        while (Root.ChildCount > 0) Root.GetChild(0).DestroyImmediate();
        Root.DeactivateAsSceneRoot();
    }

    public override string ToString() => $"{Name} ({Index})";
}
