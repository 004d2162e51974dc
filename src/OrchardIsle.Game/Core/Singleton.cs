using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Base of most managers: one instance of <typeparamref name="T"/> at a time. The first one
/// created registers itself; a later one destroys itself at once, before any of its own
/// steps run. <see cref="Instance"/> searches the loaded scenes when nothing is registered,
/// so a manager can be reached before its creation step has run.
/// </summary>
public abstract class Singleton<T> : Node where T : Singleton<T>
{
    private static T? singleton;

    protected Singleton(string? name = null) : base(name) { }

    /// <summary>The registered instance, else the first one in the loaded scenes (which is then kept), else null.</summary>
    public static T? Instance
    {
        get
        {
            if (!IsInstanceValid) singleton = LoadedScenes.FindObjectOfType<T>();
            return singleton;
        }
    }

    /// <summary>True while the stored instance exists and is not destroyed; never searches.</summary>
    public static bool IsInstanceValid => singleton is { IsDestroyed: false };

    /// <summary>True if this object is the registered instance.</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(singleton, this);

    protected sealed override void Awake()
    {
        if (IsInstanceValid && !IsRegisteredInstance)
        {
            DestroyImmediate();
            return;
        }
        singleton = (T)this;
        OnSingletonAwake();
    }

    /// <summary>The manager's own creation step; runs only for the registered instance.</summary>
    protected virtual void OnSingletonAwake() { }
}
