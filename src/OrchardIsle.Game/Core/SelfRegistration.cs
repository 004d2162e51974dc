using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Core;

/// <summary>
/// For the managers that keep their own class-level <c>Instance</c> and never search: the
/// first one created claims the slot, a later one destroys itself.
/// </summary>
public static class SelfRegistration
{
    /// <summary>The stored instance, or null once it has been destroyed.</summary>
    public static T? Live<T>(T? stored) where T : Node => stored is { IsDestroyed: false } ? stored : null;

    /// <summary>Claims <paramref name="slot"/> for <paramref name="candidate"/>; false (and the candidate destroyed) when another live instance holds it.</summary>
    public static bool Claim<T>(ref T? slot, T candidate) where T : Node
    {
        var current = Live(slot);
        if (current != null && !ReferenceEquals(current, candidate))
        {
            candidate.DestroyImmediate();
            return false;
        }
        slot = candidate;
        return true;
    }
}
