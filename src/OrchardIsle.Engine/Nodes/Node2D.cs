using System.Numerics;

namespace OrchardIsle.Engine.Nodes;

/// <summary>
/// A node placed in the 2D world (y up, rotation in radians counter-clockwise). The world
/// matrix is cached and recomputed only after this node's or an ancestor's transform changed.
/// </summary>
public class Node2D : Node
{
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;
    private Matrix3x2 world = Matrix3x2.Identity;
    private bool worldDirty = true;

    public Node2D(string? name = null) : base(name) { }

    private int sortingLayer, sortingOrder;

    /// <summary>Sorting layer: higher layers draw later (on top).</summary>
    public int SortingLayer
    {
        get => sortingLayer;
        set { if (sortingLayer != value) { sortingLayer = value; Scene?.Manager.MarkSortKeysChanged(); } }
    }

    /// <summary>Order within the sorting layer: higher draws later.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set { if (sortingOrder != value) { sortingOrder = value; Scene?.Manager.MarkSortKeysChanged(); } }
    }

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { if (localPosition != value) { localPosition = value; MarkWorldDirty(); } }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; MarkWorldDirty(); } }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkWorldDirty(); } }
    }

    /// <summary>Scale, then rotation, then translation, composed directly.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (localRotation == 0f)
                return new Matrix3x2(localScale.X, 0f, 0f, localScale.Y, localPosition.X, localPosition.Y);
            var (sin, cos) = MathF.SinCos(localRotation);
            return new Matrix3x2(
                localScale.X * cos, localScale.X * sin,
                -localScale.Y * sin, localScale.Y * cos,
                localPosition.X, localPosition.Y);
        }
    }

    /// <summary>Changes whenever the world matrix was recomputed, so what was derived from it can be kept until then.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>Local to world: this node's transform followed by its nearest 2D ancestor's.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var parent2D = Parent2D;
                world = parent2D == null ? LocalMatrix : LocalMatrix * parent2D.WorldMatrix;
                worldDirty = false;
                WorldVersion++;
            }
            return world;
        }
    }

    /// <summary>Position in the world; setting it moves the local position so the node lands there.</summary>
    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            var parent2D = Parent2D;
            LocalPosition = parent2D == null ? value : parent2D.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in the world (radians); exact when no ancestor scales unevenly.</summary>
    public float Rotation
    {
        get { var m = WorldMatrix; return MathF.Atan2(m.M12, m.M11); }
        set
        {
            var parent2D = Parent2D;
            LocalRotation = parent2D == null ? value : value - parent2D.Rotation;
        }
    }

    /// <summary>The world scale along the node's own axes (signs are lost once rotated).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(worldPoint, inverse) : Vector2.Zero;

    /// <summary>The nearest ancestor that is a 2D node, skipping plain nodes in between.</summary>
    public Node2D? Parent2D
    {
        get
        {
            for (var p = Parent; p != null; p = p.Parent)
                if (p is Node2D n) return n;
            return null;
        }
    }

    internal override void OnParentChanged() => MarkWorldDirty(force: true);

    // A dirty node's descendants are always dirty too (computing a child's matrix computes
    // its parent's first), so marking can stop at a node that is already dirty.
    private void MarkWorldDirty(bool force = false)
    {
        if (worldDirty && !force) return;
        worldDirty = true;
        OnWorldMatrixDirty();
        MarkChildrenDirty(this);
    }

    /// <summary>The world matrix may differ from the one last read: called as the cached one is given up.</summary>
    internal virtual void OnWorldMatrixDirty() { }

    private static void MarkChildrenDirty(Node node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (c is Node2D c2) c2.MarkWorldDirty();
            else MarkChildrenDirty(c);
        }
    }
}
