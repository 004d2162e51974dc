using System.Numerics;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Spatial;

/// <summary>
/// A shape the pointer can hit. While enabled it is registered in the host's collision world;
/// point tests happen in the collider's own space, so rotation and scale of the node apply.
/// </summary>
public abstract class Collider2D : Node2D
{
    private CollisionWorld? registeredIn;
    internal int WorldSlot = -1; // where the collision world keeps it, so leaving costs no search
    internal bool BoundsStale; // queued in the collision world for its box to be measured again
    private Vector2 offset;

    protected Collider2D(string? name = null) : base(name) { }

    /// <summary>Centre of the shape in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset != value) { offset = value; ShapeChanged(); } }
    }

    public bool OverlapsPoint(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inverse)) return false;
        return ContainsLocal(Vector2.Transform(worldPoint, inverse) - Offset);
    }

    /// <summary>True if <paramref name="p"/> (local, relative to the offset) lies inside or on the shape.</summary>
    protected abstract bool ContainsLocal(Vector2 p);

    /// <summary>Corners of a local rectangle (relative to the offset) holding every point the shape contains.</summary>
    internal abstract (Vector2 Min, Vector2 Max) LocalBounds { get; }

    /// <summary>Called when the shape's size or points change, so the collision world measures it again.</summary>
    protected void ShapeChanged() => registeredIn?.MarkStale(this);

    internal override void OnWorldMatrixDirty() => registeredIn?.MarkStale(this);

    internal override void OnEnabledInternal()
    {
        registeredIn = Host?.Collisions;
        registeredIn?.Add(this);
    }

    internal override void OnDisabledInternal()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size;

    public BoxCollider2D(Vector2 size, string? name = null) : base(name) { Size = size; }

    public Vector2 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override (Vector2 Min, Vector2 Max) LocalBounds => (-Vector2.Abs(size) * 0.5f, Vector2.Abs(size) * 0.5f);

    protected override bool ContainsLocal(Vector2 p) =>
        MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f;
}

public sealed class CircleCollider2D : Collider2D
{
    private float radius;

    public CircleCollider2D(float radius, string? name = null) : base(name) { Radius = radius; }

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    internal override (Vector2 Min, Vector2 Max) LocalBounds => (new Vector2(-MathF.Abs(radius)), new Vector2(MathF.Abs(radius)));

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= Radius * Radius;
}

/// <summary>A simple polygon (convex or not) given by its corners in order.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points;

    public PolygonCollider2D(Vector2[] points, string? name = null) : base(name)
    {
        this.points = Validate(points);
    }

    public ReadOnlySpan<Vector2> Points => points;

    public void SetPoints(Vector2[] newPoints)
    {
        points = Validate(newPoints);
        ShapeChanged();
    }

    internal override (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            Vector2 min = points[0], max = points[0];
            for (int i = 1; i < points.Length; i++) { min = Vector2.Min(min, points[i]); max = Vector2.Max(max, points[i]); }
            return (min, max);
        }
    }

    private static Vector2[] Validate(Vector2[] p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(p));
        return (Vector2[])p.Clone();
    }

    // Even-odd rule: count crossings of a ray going right from the point.
    protected override bool ContainsLocal(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            Vector2 a = points[i], b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
