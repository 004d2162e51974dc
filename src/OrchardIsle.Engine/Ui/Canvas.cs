using System.Numerics;
using System.Runtime.CompilerServices;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Engine.Ui;

using Input = OrchardIsle.Engine.Input.Input;

/// <summary>
/// The root of an interface tree, drawn in screen space over the world. It is laid out in
/// reference units: the canvas scales a <see cref="ReferenceResolution"/> design to the window,
/// blending between matching its width and its height, so the interface keeps its place and
/// proportions on screen whatever the window size. While active it is a screen layer of the host,
/// and the host's <see cref="EventSystem"/> sends it the pointer. A canvas is also a canvas group.
/// </summary>
public class Canvas : CanvasGroup, IScreenLayer
{
    private readonly List<LayoutGroup> layoutGroups = new();
    private Vector2 screenSize;
    private Vector2 referenceResolution = new(1920f, 1080f);
    private float matchWidthOrHeight = 0.5f;
    private bool fitReference = true;
    private float scaleFactor = 1f;
    private float appliedInterfaceScale = 1f;
    private float textScale = 1f;
    private GameHost? registeredHost;

    public Canvas(string? name = null) : base(name) { }

    /// <summary>Higher draws later and gets the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The size the interface is designed at; the default is 1920×1080.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "the reference resolution must be positive");
            referenceResolution = value;
            screenSize = default; // rescale on the next refresh
        }
    }

    /// <summary>
    /// True (the default) scales so the whole reference size fits the screen whatever its shape,
    /// the canvas growing along the longer side, so nothing designed on it is ever off screen;
    /// false scales by <see cref="MatchWidthOrHeight"/>.
    /// </summary>
    public bool FitReference
    {
        get => fitReference;
        set { fitReference = value; screenSize = default; }
    }

    /// <summary>Without <see cref="FitReference"/>: 0 scales with the width only, 1 with the height only, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); screenSize = default; }
    }

    /// <summary>The smallest a canvas may be in reference units unless it says otherwise (see <see cref="MinimumScaledSize"/>).</summary>
    public static readonly Vector2 DefaultMinimumScaledSize = new(1700f, 956f);

    /// <summary>
    /// The smallest the canvas may be in reference units once the player's interface scale is applied:
    /// a larger interface stops growing where its design would no longer fit the window. A screen laid
    /// out over the whole reference size sets this to that size, so it never grows past the window.
    /// </summary>
    public Vector2 MinimumScaledSize
    {
        get => minimumScaledSize;
        set { minimumScaledSize = value; screenSize = default; }
    }

    private Vector2 minimumScaledSize = DefaultMinimumScaledSize;

    /// <summary>Screen pixels per reference unit, as of the latest refresh.</summary>
    public float ScaleFactor => scaleFactor;

    /// <summary>
    /// False keeps the canvas at its designed scale whatever the player's interface scale: for a
    /// canvas whose contents stand at fixed design positions rather than anchored to the window's edges.
    /// </summary>
    public bool FollowsInterfaceScale { get; set; } = true;

    /// <summary>Multiplies the font size of every label on the canvas (a larger-text setting); layouts follow.</summary>
    public float TextScale
    {
        get => textScale;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the text scale must be a positive number");
            if (value == textScale) return;
            textScale = value;
            for (int i = 0; i < layoutGroups.Count; i++) layoutGroups[i].MarkLayoutDirty();
        }
    }

    /// <summary>Labels on the canvas draw a dark outline behind their text, so it reads on any ground.</summary>
    public bool TextOutline { get; set; }

    /// <summary>The sprites labels on this canvas resolve inline sprite names with, unless a label has its own.</summary>
    public ISpriteLookup? Sprites { get; set; }

    /// <summary>Picks up a new screen size; called before each pointer pass and each draw.</summary>
    public void Refresh(Vector2 newScreenSize)
    {
        float interfaceScale = FollowsInterfaceScale ? registeredHost?.ScreenLayers.InterfaceScale ?? 1f : 1f;
        if (newScreenSize == screenSize && interfaceScale == appliedInterfaceScale) return;
        screenSize = newScreenSize;
        appliedInterfaceScale = interfaceScale;
        float logWidth = MathF.Log2(Math.Max(newScreenSize.X, 1f) / referenceResolution.X);
        float logHeight = MathF.Log2(Math.Max(newScreenSize.Y, 1f) / referenceResolution.Y);
        float designed = fitReference ? MathF.Pow(2f, MathF.Min(logWidth, logHeight)) : MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
        scaleFactor = designed * interfaceScale;
        if (interfaceScale > 1f)
        {
            // Growing stops where the canvas would be smaller than the design fits, but never below the designed scale.
            float fits = MathF.Min(Math.Max(newScreenSize.X, 1f) / MinimumScaledSize.X, Math.Max(newScreenSize.Y, 1f) / MinimumScaledSize.Y);
            scaleFactor = MathF.Max(designed, MathF.Min(scaleFactor, fits));
        }
        MarkRectDirty();
        for (int i = 0; i < layoutGroups.Count; i++) layoutGroups[i].MarkLayoutDirty();
    }

    /// <summary>Brings the screen size and every pending layout up to date.</summary>
    public void Prepare(Vector2 currentScreenSize)
    {
        Refresh(currentScreenSize);
        RebuildLayouts();
    }

    /// <summary>Lays out every group marked dirty (or resized) since the last time.</summary>
    public void RebuildLayouts()
    {
        for (int i = 0; i < layoutGroups.Count; i++) layoutGroups[i].MarkDirtyIfResized();
        for (int i = 0; i < layoutGroups.Count; i++)
        {
            var g = layoutGroups[i];
            if (g.IsLayoutDirty && g.ActiveInHierarchy && !(g.Parent is LayoutGroup { IsLayoutDirty: true, ActiveInHierarchy: true })) g.RebuildNow();
        }
    }

    internal void AddLayoutGroup(LayoutGroup group)
    {
        if (!layoutGroups.Contains(group)) layoutGroups.Add(group);
    }

    internal void RemoveLayoutGroup(LayoutGroup group) => layoutGroups.Remove(group);

    private protected override void ComputeRect(out RectF localRect, out Matrix3x2 localToScreen)
    {
        float s = scaleFactor;
        localRect = new RectF(0f, 0f, screenSize.X / s, screenSize.Y / s);
        localToScreen = Matrix3x2.CreateScale(s);
    }

    internal override void OnEnabledInternal()
    {
        base.OnEnabledInternal();
        var host = Host;
        if (host == null) return;
        registeredHost = host;
        host.ScreenLayers.Add(this);
        EventSystem.For(host).AddCanvas(this);
        Refresh(host.Renderer.ScreenSize);
    }

    internal override void OnDisabledInternal()
    {
        base.OnDisabledInternal();
        if (registeredHost == null) return;
        registeredHost.ScreenLayers.Remove(this);
        EventSystem.For(registeredHost).RemoveCanvas(this);
        registeredHost = null;
    }

    // The host's event system delivers the pointer for every canvas at once (a drag may cross
    // canvases), so the canvas itself takes nothing here.
    bool IScreenLayer.HandlePointer(Input input, bool blockedAbove) => false;

    /// <summary>
    /// Draws the canvas's tree in one screen-pixel pass: parents before children, siblings in
    /// order. An element wholly outside the mask it is under is not drawn (its children still
    /// are, as they may lie elsewhere), so long scroll lists cost only their visible rows.
    /// </summary>
    public void Draw(IRenderer renderer)
    {
        Prepare(renderer.ScreenSize);
        renderer.Begin(Matrix3x2.Identity);
        DrawTree(this, renderer, 1f, Unclipped);
        renderer.End();
    }

    private static readonly RectF Unclipped = new(-1e30f, -1e30f, 2e30f, 2e30f);

    private static void DrawTree(UiNode node, IRenderer renderer, float alpha, RectF clip)
    {
        if (node.IsCanvasGroup) alpha *= Unsafe.As<CanvasGroup>(node).Alpha;
        if (alpha <= 0f) return;
        var bounds = node.ScreenBounds;
        if (Overlaps(bounds, clip)) node.DrawSelf(renderer, alpha);
        if (node.ClipChildren)
        {
            renderer.PushClip(bounds);
            DrawChildren(node, renderer, alpha, bounds.Intersect(clip));
            renderer.PopClip();
        }
        else DrawChildren(node, renderer, alpha, clip);
    }

    private static bool Overlaps(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static void DrawChildren(Node node, IRenderer renderer, float alpha, RectF clip)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveInHierarchy) continue;
            if (child.IsUiNode)
            {
                var ui = Unsafe.As<UiNode>(child);
                if (!ui.IsCanvas) DrawTree(ui, renderer, alpha, clip);
            }
            else DrawChildren(child, renderer, alpha, clip);
        }
    }
}
