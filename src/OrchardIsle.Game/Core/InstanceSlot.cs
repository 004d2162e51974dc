using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Core;

/// <summary>
/// The one way a node type keeps a class-level instance: the first one to wake claims the slot,
/// a later one destroys itself at once, and a destroyed instance counts as none. The slot never
/// searches the scenes, so nothing is reachable before its own creation step has run. Objects the
/// composers build are handed their managers instead (<see cref="GameServices"/>); the slot is for
/// what is still reached from outside a composition.
/// </summary>
public static class InstanceSlot<T> where T : Node
{
    private static T? slot;

    /// <summary>The instance that claimed the slot, or null when there is none or it has been destroyed.</summary>
    public static T? Live => slot is { IsDestroyed: false } ? slot : null;

    /// <summary>True if <paramref name="node"/> holds the slot.</summary>
    public static bool Holds(T node) => ReferenceEquals(slot, node);

    /// <summary>Claims the slot for <paramref name="candidate"/>; false (and the candidate destroyed) when another live instance holds it.</summary>
    public static bool Claim(T candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var current = Live;
        if (current != null && !ReferenceEquals(current, candidate))
        {
            candidate.DestroyImmediate();
            return false;
        }
        slot = candidate;
        return true;
    }

    /// <summary>Empties the slot if <paramref name="node"/> holds it.</summary>
    public static void Release(T node)
    {
        if (ReferenceEquals(slot, node)) slot = null;
    }
}
