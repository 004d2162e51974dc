using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

/// <summary>Space kept free inside a layout group's edges.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Where content smaller than its box sits in it.</summary>
public enum Alignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Places its active children (those not marked <see cref="UiNode.IgnoreLayout"/>) and can size
/// itself to them (<see cref="FitWidth"/>, <see cref="FitHeight"/>: a content-size fitter). A
/// change (a child added, removed, shown, hidden or resized, a setting changed, the group
/// resized) marks the layout dirty; the canvas lays dirty groups out before the pointer pass and
/// before drawing, or <see cref="RebuildNow"/> does it at once. Nested groups are laid out
/// together, inner sizes first. Children are anchored at the group's top-left while laid out.
/// </summary>
public abstract class LayoutGroup : UiNode
{
    private Padding padding;
    private Alignment childAlignment;
    private bool fitWidth, fitHeight;
    private bool layoutDirty = true;
    private bool rebuilding;
    private Vector2 laidOutSize = new(float.NaN);
    private Canvas? registeredCanvas;

    protected LayoutGroup(string? name) : base(name) { }

    public Padding Padding { get => padding; set => Set(ref padding, value); }
    public Alignment ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    /// <summary>Sizes the group's width to its content (keep both anchors on one point horizontally).</summary>
    public bool FitWidth { get => fitWidth; set => Set(ref fitWidth, value); }

    /// <summary>Sizes the group's height to its content (keep both anchors on one point vertically).</summary>
    public bool FitHeight { get => fitHeight; set => Set(ref fitHeight, value); }

    public bool IsLayoutDirty => layoutDirty;

    /// <summary>Asks for a layout before the pointer pass and drawing of this frame (the end of the frame's updates).</summary>
    public void MarkLayoutDirty()
    {
        if (layoutDirty || rebuilding) return;
        layoutDirty = true;
        (Parent as LayoutGroup)?.MarkLayoutDirty();
    }

    /// <summary>Lays this group (and the groups inside it) out now.</summary>
    public void RebuildNow()
    {
        rebuilding = true;
        try
        {
            var preferred = ComputePreferredSize(float.PositiveInfinity);
            if (fitWidth || fitHeight)
            {
                var size = Rect.Size;
                var target = new Vector2(fitWidth ? preferred.X : size.X, fitHeight ? preferred.Y : size.Y);
                SizeDelta += target - size;
            }
            Arrange(Rect);
            for (int i = 0; i < ChildCount; i++)
                if (GetChild(i) is LayoutGroup inner && inner.ActiveInHierarchy) inner.RebuildNow();
            laidOutSize = Rect.Size;
            layoutDirty = false;
        }
        finally { rebuilding = false; }
    }

    /// <summary>In a parent's layout a group asks for its content's size on the sides it fits, and keeps its own size on the others.</summary>
    public override Vector2 GetPreferredSize(float availableWidth)
    {
        if (!fitWidth && !fitHeight) return Rect.Size;
        var content = ComputePreferredSize(availableWidth);
        var size = Rect.Size;
        return new Vector2(fitWidth ? content.X : size.X, fitHeight ? content.Y : size.Y);
    }

    /// <summary>The size the children need, with padding and spacing.</summary>
    protected abstract Vector2 ComputePreferredSize(float availableWidth);

    /// <summary>Sizes and places the children inside <paramref name="rect"/> (local units, relative to the pivot).</summary>
    protected abstract void Arrange(RectF rect);

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (group local units) with the given size.</summary>
    protected void Place(UiNode child, RectF rect, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        // Anchored at the group's top-left corner, which lies at rect.Min in local units.
        child.AnchoredPosition = topLeft - rect.Min + child.Pivot * size;
    }

    /// <summary>The children the group lays out, in order, into a reused list.</summary>
    protected void CollectLayoutChildren(List<UiNode> into)
    {
        into.Clear();
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is UiNode { ActiveInHierarchy: true, IgnoreLayout: false } ui) into.Add(ui);
    }

    /// <summary>Fraction (0, 0.5, 1) along each axis where spare room goes before the content.</summary>
    protected Vector2 AlignmentFraction => childAlignment switch
    {
        Alignment.TopLeft => new(0f, 0f), Alignment.Top => new(0.5f, 0f), Alignment.TopRight => new(1f, 0f),
        Alignment.Left => new(0f, 0.5f), Alignment.Center => new(0.5f, 0.5f), Alignment.Right => new(1f, 0.5f),
        Alignment.BottomLeft => new(0f, 1f), Alignment.Bottom => new(0.5f, 1f), _ => new(1f, 1f),
    };

    protected void Set<T>(ref T field, T value) 
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayoutDirty();
    }

    internal void MarkDirtyIfResized()
    {
        if (!layoutDirty && Rect.Size != laidOutSize) MarkLayoutDirty();
    }

    internal override void OnEnabledInternal()
    {
        base.OnEnabledInternal();
        registeredCanvas = Canvas;
        registeredCanvas?.AddLayoutGroup(this);
        MarkLayoutDirty();
    }

    internal override void OnDisabledInternal()
    {
        base.OnDisabledInternal();
        registeredCanvas?.RemoveLayoutGroup(this);
        registeredCanvas = null;
    }

    // Moved to another canvas while active: the new canvas lays it out from now on.
    internal override void OnParentChanged()
    {
        base.OnParentChanged();
        if (!ActiveInHierarchy) return;
        var canvas = Canvas;
        if (canvas == registeredCanvas) return;
        registeredCanvas?.RemoveLayoutGroup(this);
        registeredCanvas = canvas;
        canvas?.AddLayoutGroup(this);
        MarkLayoutDirty();
    }
}
