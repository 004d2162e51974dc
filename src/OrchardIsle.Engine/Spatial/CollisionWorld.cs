using System.Numerics;

namespace OrchardIsle.Engine.Spatial;

/// <summary>The enabled colliders, probed by point with a layer mask.</summary>
public sealed class CollisionWorld
{
    public const int AllLayers = -1;

    private readonly List<Collider2D> colliders = new();

    public int Count => colliders.Count;

    internal void Add(Collider2D collider) => colliders.Add(collider);
    internal void Remove(Collider2D collider) => colliders.Remove(collider);

    /// <summary>The first collider (in the order they were enabled) on a layer in <paramref name="layerMask"/> that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = AllLayers)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((c.LayerMaskBit & layerMask) != 0 && c.OverlapsPoint(worldPoint)) return c;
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
            if ((c.LayerMaskBit & layerMask) != 0 && c.OverlapsPoint(worldPoint)) results[n++] = c;
        }
        return n;
    }
}
