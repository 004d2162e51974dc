using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Base of most managers: one instance of <typeparamref name="T"/> at a time, kept in its
/// <see cref="InstanceSlot{T}"/>. The first one to wake registers itself; a later one destroys
/// itself at once, before any of its own steps run.
/// </summary>
public abstract class Singleton<T> : Node where T : Singleton<T>
{
    protected Singleton(string? name = null) : base(name) { }

    /// <summary>The registered instance, or null when none has woken or it has been destroyed.</summary>
    public static T? Instance => InstanceSlot<T>.Live;

    /// <summary>True while the registered instance exists and is not destroyed.</summary>
    public static bool IsInstanceValid => InstanceSlot<T>.Live != null;

    /// <summary>True if this object is the registered instance.</summary>
    protected bool IsRegisteredInstance => InstanceSlot<T>.Holds((T)this);

    protected sealed override void Awake()
    {
        if (!InstanceSlot<T>.Claim((T)this)) return;
        OnSingletonAwake();
    }

    /// <summary>The manager's own creation step; runs only for the registered instance.</summary>
    protected virtual void OnSingletonAwake() { }
}
