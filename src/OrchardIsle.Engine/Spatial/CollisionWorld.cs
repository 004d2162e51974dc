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

    // Beside each slot, a world box holding every point its collider can contain, so a probe reads
    // one small array and tests exactly only the few colliders whose box holds the point. A box is
    // measured again when its collider's world matrix or shape changed since it was measured.
    private WorldBox[] boxes = new WorldBox[64];
    private readonly List<Collider2D> stale = new();

    public int Count => colliders.Count - gaps;

    internal void Add(Collider2D collider)
    {
        collider.WorldSlot = colliders.Count;
        colliders.Add(collider);
        if (boxes.Length < colliders.Count) Array.Resize(ref boxes, boxes.Length * 2);
        boxes[collider.WorldSlot] = WorldBox.Empty; // measured before the next probe
        MarkStale(collider);
    }

    internal void Remove(Collider2D collider)
    {
        int slot = collider.WorldSlot;
        if ((uint)slot >= (uint)colliders.Count || !ReferenceEquals(colliders[slot], collider)) return;
        colliders[slot] = null;
        boxes[slot] = WorldBox.Empty;
        collider.WorldSlot = -1;
        if (++gaps * 2 > colliders.Count) CloseGaps();
    }

    /// <summary>The collider's world matrix or shape may have changed: its box is measured again before the next probe.</summary>
    internal void MarkStale(Collider2D collider)
    {
        if (collider.BoundsStale) return;
        collider.BoundsStale = true;
        stale.Add(collider);
    }

    private void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not { } c) continue;
            c.WorldSlot = kept;
            boxes[kept] = boxes[i];
            colliders[kept++] = c;
        }
        colliders.RemoveRange(kept, colliders.Count - kept);
        gaps = 0;
    }

    private void MeasureStale()
    {
        for (int i = 0; i < stale.Count; i++)
        {
            var c = stale[i];
            c.BoundsStale = false;
            int slot = c.WorldSlot;
            if ((uint)slot < (uint)colliders.Count && ReferenceEquals(colliders[slot], c)) boxes[slot] = WorldBox.Of(c);
        }
        stale.Clear();
    }

    /// <summary>The first collider (in the order they were enabled) on a layer in <paramref name="layerMask"/> that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = AllLayers)
    {
        MeasureStale();
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!boxes[i].Holds(worldPoint)) continue;
            var c = colliders[i];
            if (c != null && (c.LayerMaskBit & layerMask) != 0 && c.OverlapsPoint(worldPoint)) return c;
        }
        return null;
    }

    /// <summary>Writes every collider containing the point into <paramref name="results"/> (as many as fit); returns how many were written.</summary>
    public int OverlapPointAll(Vector2 worldPoint, Span<Collider2D> results, int layerMask = AllLayers)
    {
        MeasureStale();
        int n = 0;
        for (int i = 0; i < colliders.Count && n < results.Length; i++)
        {
            if (!boxes[i].Holds(worldPoint)) continue;
            var c = colliders[i];
            if (c != null && (c.LayerMaskBit & layerMask) != 0 && c.OverlapsPoint(worldPoint)) results[n++] = c;
        }
        return n;
    }

    /// <summary>
    /// A world rectangle that holds every point a collider can contain. It only lets a probe skip
    /// colliders; whatever it holds is still tested on the exact shape, so it is made generously.
    /// </summary>
    private readonly record struct WorldBox(float MinX, float MinY, float MaxX, float MaxY)
    {
        /// <summary>Holds nothing: a collider whose world matrix cannot be inverted contains no point.</summary>
        public static readonly WorldBox Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

        /// <summary>Holds every point: for a collider whose box could not be trusted.</summary>
        private static readonly WorldBox Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

        // The exact test's rounding moves a point by about 1e-7 times the condition number times the
        // size of the coordinates involved; up to this condition number the margin is far wider.
        private const float MaxConditionNumber = 100f;
        private const float RelativeMargin = 1e-3f;

        // A point that is not a number fails every comparison, so it is skipped: no shape contains it either.
        public bool Holds(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

        public static WorldBox Of(Collider2D collider)
        {
            var m = collider.WorldMatrix;
            if (!Matrix3x2.Invert(m, out var inverse)) return Empty; // the exact test fails the same way
            var (localMin, localMax) = collider.LocalBounds;
            localMin += collider.Offset;
            localMax += collider.Offset;
            var a = Vector2.Transform(localMin, m);
            var b = Vector2.Transform(new Vector2(localMax.X, localMin.Y), m);
            var c = Vector2.Transform(new Vector2(localMin.X, localMax.Y), m);
            var d = Vector2.Transform(localMax, m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            float condition = Norm(m) * Norm(inverse);
            var far = Vector2.Max(Vector2.Max(Vector2.Abs(min), Vector2.Abs(max)), Vector2.Abs(m.Translation));
            float extent = MathF.Max(far.X, far.Y);
            float margin = RelativeMargin * (1f + extent);
            if (!(condition <= MaxConditionNumber) || !float.IsFinite(margin)) return Everything;
            return new WorldBox(min.X - margin, min.Y - margin, max.X + margin, max.Y + margin);
        }

        // The largest row sum of the linear part: enough to bound how far rounding can move a point.
        private static float Norm(in Matrix3x2 m) =>
            MathF.Max(MathF.Abs(m.M11) + MathF.Abs(m.M12), MathF.Abs(m.M21) + MathF.Abs(m.M22));
    }
}
