using System.Numerics;
using System.Runtime.CompilerServices;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// An interface element with a rect transform. Canvas space is y down with the origin at the
/// top-left, like the screen: an anchor or pivot of (0, 0) is the top-left corner, (1, 1) the
/// bottom-right. The element's rectangle is placed between its anchors in the parent's rectangle
/// (stretching when the anchors differ), grown by <see cref="SizeDelta"/>, and its pivot is moved
/// by <see cref="AnchoredPosition"/> from the anchors' reference point. Scale and rotation turn
/// about the pivot. Rectangles and matrices are cached and recomputed only after a change.
/// </summary>
public class UiNode : Node
{
    /// <summary>The layer interface elements are on unless told otherwise.</summary>
    public const int DefaultLayer = UiLayers.Ui;

    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f);
    private Vector2 localScale = Vector2.One;
    private float localRotation;

    private bool rectDirty = true;
    private bool boundsKnown;
    private RectF rect;
    private RectF screenBounds;
    private Matrix3x2 toScreen = Matrix3x2.Identity;
    private Matrix3x2 fromScreen = Matrix3x2.Identity;
    private Node? lastParent;

    // Asked of every element the canvas draws, every frame: known once instead of by type tests.
    internal readonly bool IsCanvasGroup, IsCanvas;

    public UiNode(string? name = null) : base(name)
    {
        Layer = DefaultLayer;
        IsUiNode = true;
        IsCanvasGroup = this is CanvasGroup;
        IsCanvas = this is Canvas;
    }

    public Vector2 AnchorMin { get => anchorMin; set => SetRectValue(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetRectValue(ref anchorMax, value); }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor { set { SetRectValue(ref anchorMin, value); SetRectValue(ref anchorMax, value); } }

    public Vector2 Pivot { get => pivot; set => SetRectValue(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => SetRectValue(ref anchoredPosition, value); }

    /// <summary>The size beyond the anchors' span: with both anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => SetRectValue(ref sizeDelta, value); }

    public Vector2 LocalScale { get => localScale; set => SetRectValue(ref localScale, value); }

    /// <summary>Degrees, counter-clockwise on screen (as in the world).</summary>
    public float LocalRotation { get => localRotation; set => SetRectValue(ref localRotation, value); }

    /// <summary>Stretches the element over the whole parent rectangle, inset by nothing.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Clips the drawing and the pointer hits of the children to this rectangle (a rectangular mask).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Left out of the parent's layout group.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Changes whenever the rectangle or its matrix was recomputed, so what was derived from them can be kept until then.</summary>
    internal int RectVersion { get; private set; }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public RectF Rect { get { EnsureRect(); return rect; } }

    public Vector2 Size => Rect.Size;

    /// <summary>Local units to screen pixels (through every parent and the canvas's scale).</summary>
    public Matrix3x2 LocalToScreen { get { EnsureRect(); return toScreen; } }

    public Matrix3x2 ScreenToLocal { get { EnsureRect(); return fromScreen; } }

    /// <summary>The corners in screen pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = Rect;
        var m = toScreen;
        corners[0] = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        corners[1] = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        corners[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        corners[3] = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
    }

    /// <summary>The axis-aligned screen rectangle around the corners (kept until the rectangle changes).</summary>
    public RectF ScreenBounds
    {
        get
        {
            EnsureRect();
            if (boundsKnown) return screenBounds;
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            screenBounds = RectF.FromMinMax(min, max);
            boundsKnown = true;
            return screenBounds;
        }
    }

    public Vector2 ScreenToLocalPoint(Vector2 screen) => Vector2.Transform(screen, ScreenToLocal);
    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>Whether a screen point lies inside the rectangle (exact under rotation).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var p = ScreenToLocalPoint(screen);
        var r = Rect;
        return p.X >= r.Left && p.X <= r.Right && p.Y >= r.Top && p.Y <= r.Bottom;
    }

    /// <summary>The nearest interface parent, or null at the top of an interface tree.</summary>
    public UiNode? ParentUi => Parent as UiNode;

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            // Labels ask every frame; the answer holds until the tree changes shape.
            var manager = Scene?.Manager;
            if (manager == null) return FindInParents<Canvas>();
            if (!ReferenceEquals(manager, canvasManager) || canvasVersion != manager.StructureVersion)
            {
                canvas = FindInParents<Canvas>();
                canvasManager = manager;
                canvasVersion = manager.StructureVersion;
            }
            return canvas;
        }
    }

    private Canvas? canvas;
    private SceneManager? canvasManager;
    private int canvasVersion;

    /// <summary>False when a canvas group above (or this one) turns interaction off.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            for (Node? n = this; n != null; n = n.Parent)
                if (n is CanvasGroup { Interactable: false }) return false;
            return true;
        }
    }

    // ---- drawing and layout hooks ---------------------------------------------------------

    /// <summary>Draws this element alone (children are drawn by the canvas after it), faded by <paramref name="alpha"/>.</summary>
    protected internal virtual void DrawSelf(IRenderer renderer, float alpha) { }

    /// <summary>Whether the pointer at <paramref name="screen"/> hits this element itself.</summary>
    protected internal virtual bool HitTest(Vector2 screen) => false;

    /// <summary>The size this element would like in a layout, given the width it can have.</summary>
    public virtual Vector2 GetPreferredSize(float availableWidth) => Rect.Size;

    /// <summary>Tells the layout group this element sits in (if any) that its preferred size may have changed.</summary>
    protected void NotifyLayoutChanged() => (Parent as LayoutGroup)?.MarkLayoutDirty();

    // ---- rect maintenance -----------------------------------------------------------------

    private void SetRectValue<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkRectDirty();
        OnRectPropertyChanged();
    }

    /// <summary>Runs after an anchor, pivot, position, size, scale or rotation was set.</summary>
    private protected virtual void OnRectPropertyChanged() { }

    /// <summary>Drops the cached rectangle of this element and everything below it.</summary>
    public void MarkRectDirty()
    {
        if (rectDirty) return;
        rectDirty = true;
        MarkChildrenDirty(this);
    }

    private static void MarkChildrenDirty(Node node)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (c is UiNode ui) ui.MarkRectDirtyForced();
            else MarkChildrenDirty(c);
        }
    }

    // A child may have been computed while this node was dirty (through another path), so a
    // parent change forces the walk rather than stopping at an already dirty node.
    private void MarkRectDirtyForced()
    {
        rectDirty = true;
        MarkChildrenDirty(this);
    }

    internal override void OnParentChanged()
    {
        MarkRectDirtyForced();
        (lastParent as LayoutGroup)?.MarkLayoutDirty();
        lastParent = Parent;
        (lastParent as LayoutGroup)?.MarkLayoutDirty();
    }

    internal override void OnEnabledInternal() => (Parent as LayoutGroup)?.MarkLayoutDirty();
    internal override void OnDisabledInternal() => (Parent as LayoutGroup)?.MarkLayoutDirty();

    // Asked several times per element per frame: the check is inlined, the work is not.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureRect()
    {
        if (rectDirty) RecomputeRect();
    }

    private void RecomputeRect()
    {
        ComputeRect(out rect, out toScreen);
        if (!Matrix3x2.Invert(toScreen, out fromScreen)) fromScreen = default;
        rectDirty = false;
        boundsKnown = false;
        RectVersion++;
    }

    /// <summary>Places the element in its parent. A canvas overrides this to cover the screen.</summary>
    private protected virtual void ComputeRect(out RectF localRect, out Matrix3x2 localToScreen)
    {
        var parentUi = FindParentUi();
        RectF parentRect = parentUi?.Rect ?? default;
        var parentMatrix = parentUi?.LocalToScreen ?? Matrix3x2.Identity;

        var min = new Vector2(parentRect.X + anchorMin.X * parentRect.Width, parentRect.Y + anchorMin.Y * parentRect.Height);
        var max = new Vector2(parentRect.X + anchorMax.X * parentRect.Width, parentRect.Y + anchorMax.Y * parentRect.Height);
        var size = max - min + sizeDelta;
        var pivotInParent = Vector2.Lerp(min, max, pivot) + anchoredPosition;
        localRect = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var local = Matrix3x2.CreateScale(localScale)
            * Matrix3x2.CreateRotation(-localRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivotInParent);
        localToScreen = local * parentMatrix;
    }

    // Plain nodes between interface elements are looked through, as Node2D does.
    private UiNode? FindParentUi()
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p is UiNode ui) return ui;
        return null;
    }
}
