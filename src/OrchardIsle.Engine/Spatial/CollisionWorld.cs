using System.Numerics;

namespace OrchardIsle.Engine.Spatial;

/// <summary>The enabled colliders, probed by point with a layer mask.</summary>
public sealed class CollisionWorld
{
    public const int AllLayers = -1;

    // In the order they were enabled. A collider that leaves leaves a gap (found by its slot, not
    // searched for); the gaps are closed in one pass once they are half the list, so enabling and
    // disabling cost the same on an island of 800 crops as on one of 50.
    private readonly List<Collider2D?> colliders = new();
    private int gaps;

    public int Count => colliders.Count - gaps;

    internal void Add(Collider2D collider)
    {
        collider.WorldSlot = colliders.Count;
        colliders.Add(collider);
    }

    internal void Remove(Collider2D collider)
    {
        int slot = collider.WorldSlot;
        if ((uint)slot >= (uint)colliders.Count || !ReferenceEquals(colliders[slot], collider)) return;
        colliders[slot] = null;
        collider.WorldSlot = -1;
        if (++gaps * 2 > colliders.Count) CloseGaps();
    }

    private void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not { } c) continue;
            c.WorldSlot = kept;
            colliders[kept++] = c;
        }
        colliders.RemoveRange(kept, colliders.Count - kept);
        gaps = 0;
    }

    /// <summary>The first collider (in the order they were enabled) on a layer in <paramref name="layerMask"/> that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = AllLayers)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c != null && (c.LayerMaskBit & layerMask) != 0 && c.OverlapsPoint(worldPoint)) return c;
        }
        return null;
    }

    /// <summary>Writes every collider containing the point into <paramref name="results"/> (as many as fit); returns how many were written.</summary>
    public int OverlapPointAll(Vector2 worldPoint, Span<Collider2D> results, int layerMask = AllLayers)
    {
        int n = 0;
        for (int i = 0; i < colliders.Count && n < results.Length; i++)
        {
            var c = colliders[i];
            if (c != null && (c.LayerMaskBit & layerMask) != 0 && c.OverlapsPoint(worldPoint)) results[n++] = c;
        }
        return n;
    }
}
