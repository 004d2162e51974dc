using System.Numerics;
using System.Runtime.CompilerServices;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

using Input = OrchardIsle.Engine.Input.Input;

/// <summary>
/// Delivers the pointer to the interface. Each frame it raycasts the pointer through the active
/// canvases from the top (highest sort order first; within a canvas later siblings and children
/// lie above), respecting masks, canvas groups and raycast targets, and sends enter, exit, down,
/// up, click, begin drag, drag, end drag, drop and scroll to the nearest node, from the one hit
/// up through its parents, that handles each. Only the primary button drags; on a touch-only
/// device the first touch is the primary pointer and hovers only while it is down.
/// One event system serves a host; it sits on top of the host's screen layers.
/// </summary>
public sealed class EventSystem : IScreenLayer
{
    private static readonly ConditionalWeakTable<GameHost, EventSystem> ByHost = new();

    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiNode> hits = new(32);
    private readonly List<UiNode> queryHits = new(32);
    private List<UiNode> hovered = new(16);
    private List<UiNode> nextHovered = new(16);
    private readonly PressState primary = new(PointerButton.Primary);
    private readonly PressState secondary = new(PointerButton.Secondary);

    private EventSystem(GameHost host)
    {
        this.host = host;
        host.ScreenLayers.Add(this);
    }

    /// <summary>The host's event system, made the first time it is asked for.</summary>
    public static EventSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return ByHost.GetValue(host, h => new EventSystem(h));
    }

    /// <summary>How far (screen pixels) the primary button must move while down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost element under the pointer as of this frame's delivery.</summary>
    public UiNode? CurrentHit => hits.Count > 0 ? hits[0] : null;

    public bool IsDragging => primary.Dragging;

    int IScreenLayer.SortOrder => int.MaxValue;

    void IScreenLayer.Draw(IRenderer renderer) { }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    // ---- raycasts and the queries the game asks ---------------------------------------------

    /// <summary>Every raycast target under <paramref name="screen"/>, topmost first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector2 screen, List<UiNode> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SortCanvases();
        var screenSize = host.Renderer.ScreenSize;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.ActiveInHierarchy) continue;
            canvas.Prepare(screenSize);
            Raycast(canvas, screen, results);
        }
    }

    /// <summary>Every raycast target under the current pointer position, topmost first.</summary>
    public void RaycastUnderPointer(List<UiNode> results) => RaycastAll(host.Input.PointerPosition, results);

    /// <summary>Whether any element under the pointer is on a layer in <paramref name="layerMask"/>.</summary>
    public bool IsPointerOverLayerMask(int layerMask)
    {
        RaycastUnderPointer(queryHits);
        for (int i = 0; i < queryHits.Count; i++)
            if ((queryHits[i].LayerMaskBit & layerMask) != 0) return true;
        return false;
    }

    /// <summary>Whether any interface element (layer "UI") is under the pointer.</summary>
    public bool IsPointerOverUi() => IsPointerOverLayerMask(UiLayers.UiMask);

    public bool IsPointerOverTag(string tag) => FindTaggedUnderPointer(tag) != null;

    /// <summary>Whether an interface element or one carrying <paramref name="tag"/> is under the pointer: both questions from one raycast.</summary>
    public bool IsPointerOverUiOrTag(string tag)
    {
        RaycastUnderPointer(queryHits);
        for (int i = 0; i < queryHits.Count; i++)
            if ((queryHits[i].LayerMaskBit & UiLayers.UiMask) != 0 || string.Equals(queryHits[i].Tag, tag, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The topmost element under the pointer that carries <paramref name="tag"/>, or null.</summary>
    public UiNode? FindTaggedUnderPointer(string tag)
    {
        RaycastUnderPointer(queryHits);
        for (int i = 0; i < queryHits.Count; i++)
            if (string.Equals(queryHits[i].Tag, tag, StringComparison.Ordinal)) return queryHits[i];
        return null;
    }

    private static void Raycast(UiNode node, Vector2 screen, List<UiNode> results)
    {
        if (node is CanvasGroup { BlocksRaycasts: false }) return;
        if (node.ClipChildren && !node.ContainsScreenPoint(screen)) return;
        RaycastChildren(node, screen, results);
        if (node.HitTest(screen)) results.Add(node);
    }

    private static void RaycastChildren(Node node, Vector2 screen, List<UiNode> results)
    {
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (!child.ActiveInHierarchy || child is Canvas) continue;
            if (child is UiNode ui) Raycast(ui, screen, results);
            else RaycastChildren(child, screen, results);
        }
    }

    // Same insertion sort as the layer stack: stable for ties, one pass when already sorted.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int order = item.SortOrder, j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > order) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = item;
        }
    }

    // ---- delivery ---------------------------------------------------------------------------

    bool IScreenLayer.HandlePointer(Input input, bool blockedAbove)
    {
        // A touch hovers only while the finger is down (and on the frame it lifts).
        bool present = !blockedAbove && (input.MousePresent || input.PrimaryHeld || input.PrimaryUp);
        if (present) RaycastAll(input.PointerPosition, hits);
        else hits.Clear();
        var hit = CurrentHit;

        Prepare(primary.Data, input, hit);
        Prepare(secondary.Data, input, hit);
        UpdateHover(hit, primary.Data);

        if (input.PrimaryDown) Press(primary, hit);
        if (input.SecondaryDown) Press(secondary, hit);
        if (input.PrimaryHeld) UpdateDrag(input, hit);

        if (input.WheelDelta != 0f && hit != null)
        {
            primary.Data.ScrollDelta = input.WheelDelta;
            FindHandler<IScrollHandler>(hit)?.OnScroll(primary.Data);
        }

        if (input.PrimaryUp) Release(primary, hit);
        if (input.SecondaryUp) Release(secondary, hit);

        return hit != null || primary.Dragging;
    }

    private static void Prepare(PointerEventData data, Input input, UiNode? hit)
    {
        data.Position = input.PointerPosition;
        data.Delta = input.PointerDelta;
        data.ScrollDelta = 0f;
        data.PointerCurrent = hit;
    }

    /// <summary>Enter goes to each node that came under the pointer (outermost first), exit to each that left it (innermost first).</summary>
    private void UpdateHover(UiNode? hit, PointerEventData data)
    {
        nextHovered.Clear();
        for (Node? n = hit; n != null; n = n.Parent)
            if (n is UiNode ui) nextHovered.Add(ui);

        for (int i = 0; i < hovered.Count; i++)
        {
            var old = hovered[i];
            if (!nextHovered.Contains(old) && !old.IsDestroyed && old is IPointerExitHandler exit) exit.OnPointerExit(data);
        }
        for (int i = nextHovered.Count - 1; i >= 0; i--)
        {
            var now = nextHovered[i];
            if (!hovered.Contains(now) && now is IPointerEnterHandler enter) enter.OnPointerEnter(data);
        }
        (hovered, nextHovered) = (nextHovered, hovered);
    }

    private void Press(PressState state, UiNode? hit)
    {
        var data = state.Data;
        data.PressPosition = data.Position;
        data.IsDragging = false;
        var down = FindHandler<IPointerDownHandler>(hit);
        state.Click = FindHandler<IPointerClickHandler>(hit);
        // Up goes to what took the press: the down handler, or else the click handler.
        state.Press = (Node?)down ?? (Node?)state.Click;
        state.Drag = state.Button == PointerButton.Primary ? FindDragHandler(hit) : null;
        state.EligibleForClick = true;
        state.Pressed = true;
        data.PointerPress = state.Press;
        data.PointerDrag = state.Drag;
        down?.OnPointerDown(data);
    }

    private void UpdateDrag(Input input, UiNode? hit)
    {
        var state = primary;
        var data = state.Data;
        if (!state.Pressed || state.Drag == null || !IsLive(state.Drag)) return;
        if (!state.Dragging)
        {
            float threshold = state.Drag is IInstantDragHandler ? 0f : DragThreshold;
            if (data.Position == data.PressPosition || Vector2.Distance(data.Position, data.PressPosition) < threshold) return;
            state.Dragging = true;
            data.IsDragging = true;
            state.EligibleForClick = false;
            // A parent that takes the drag (a scroll area under a button) releases the pressed child.
            if (state.Press != null && !ReferenceEquals(state.Press, state.Drag))
            {
                (state.Press as IPointerUpHandler)?.OnPointerUp(data);
                state.Press = null;
                data.PointerPress = null;
            }
            (state.Drag as IBeginDragHandler)?.OnBeginDrag(data);
            if (state.Drag is IDragHandler first) first.OnDrag(data);
            return;
        }
        if (input.PointerDelta != Vector2.Zero && state.Drag is IDragHandler drag) drag.OnDrag(data);
    }

    private void Release(PressState state, UiNode? hit)
    {
        if (!state.Pressed) return;
        var data = state.Data;
        if (state.Press is IPointerUpHandler up && !state.Press.IsDestroyed) up.OnPointerUp(data);
        if (state.EligibleForClick && state.Click != null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), state.Click))
            state.Click.OnPointerClick(data);
        if (state.Dragging)
        {
            FindHandler<IDropHandler>(hit)?.OnDrop(data);
            if (state.Drag is IEndDragHandler end && !state.Drag.IsDestroyed) end.OnEndDrag(data);
        }
        state.Reset();
    }

    private static bool IsLive(Node node) => !node.IsDestroyed && node.ActiveInHierarchy;

    /// <summary>The nearest node from <paramref name="start"/> up through its parents that implements <typeparamref name="T"/>.</summary>
    private static T? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
            if (n is T handler) return handler;
        return null;
    }

    private static Node? FindDragHandler(Node? start)
    {
        for (var n = start; n != null; n = n.Parent)
            if (n is IDragHandler or IBeginDragHandler) return n;
        return null;
    }

    /// <summary>What one button pressed: where each of its events goes until it is released.</summary>
    private sealed class PressState(PointerButton button)
    {
        public readonly PointerButton Button = button;
        public readonly PointerEventData Data = new() { Button = button };
        public Node? Press;
        public IPointerClickHandler? Click;
        public Node? Drag;
        public bool Pressed, Dragging, EligibleForClick;

        public void Reset()
        {
            Press = null; Click = null; Drag = null;
            Pressed = Dragging = EligibleForClick = false;
            Data.IsDragging = false;
            Data.PointerPress = null;
            Data.PointerDrag = null;
        }
    }
}
