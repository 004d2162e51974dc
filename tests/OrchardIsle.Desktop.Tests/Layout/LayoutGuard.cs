using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Desktop.Tests.Layout;

/// <summary>
/// Looks at what is on screen now and lists what a player would find broken: a label whose text
/// does not fit its box (runs past it, is cut, breaks a word inside, or names a picture that does
/// not exist), an interactive element that lies partly off the screen, and an active button that
/// something else covers (the front-most thing under its centre is not the button). Elements scrolled out of a
/// clipping area, hidden by a transparent group, or under a screen that takes the pointer are
/// what the player cannot reach anyway and are left out.
/// </summary>
internal sealed class LayoutGuard(GameHost host)
{
    /// <summary>Pixels a text or an element may pass its bounds by (rounding of sub-pixel layout).</summary>
    public const float Tolerance = 1.5f;

    /// <summary>The part of the font size a line box may pass its label's height by, top or bottom.</summary>
    public const float Leading = 0.2f;

    private readonly List<UiNode> hits = new();
    private readonly List<(Canvas Canvas, UiNode Node)> nodes = new();

    /// <summary>
    /// Every problem on screen, one line each, named by the element's path. With <paramref name="front"/>
    /// (an open view) what is drawn below that canvas is behind the view and only its labels count;
    /// with <paramref name="within"/> only what lies inside that element counts.
    /// </summary>
    public List<string> Check(string where, Canvas? front = null, UiNode? within = null)
    {
        var problems = new List<string>();
        var screen = host.Renderer.ScreenSize;
        var events = EventSystem.For(host);
        Collect();
        var modal = FrontBlockingCanvas() ?? front;
        foreach (var (canvas, node) in nodes)
        {
            if (IsHidden(node) || VisibleRect(node) is not { } visible) continue;
            if (within != null && !IsSelfOrInside(node, within)) continue;
            if (node is Label label) CheckLabel(label, where, problems);
            if (!IsInteractive(node) || !IsReachable(node) || IsBehind(canvas, modal)) continue;
            var bounds = node.ScreenBounds;
            if (bounds.Left < -Tolerance || bounds.Top < -Tolerance || bounds.Right > screen.X + Tolerance || bounds.Bottom > screen.Y + Tolerance)
                problems.Add($"{where}: {PathOf(node)} lies off screen at {Describe(bounds)} on {screen.X}x{screen.Y}");
            if (node is not (Button or OrchardIsle.Game.Ui.HoldUIButton)) continue;
            events.RaycastAll(visible.Center, hits);
            var top = hits.Count > 0 ? hits[0] : null;
            if (top == null || !IsSelfOrInside(top, node))
                problems.Add($"{where}: {PathOf(node)} is covered at its centre by {(top == null ? "nothing that takes the pointer" : PathOf(top))}");
        }
        return problems;
    }

    /// <summary>
    /// Every pair of elements of a heads-up display that stand on each other: the panel's drawn
    /// children, with a layout group's (a row of counters) standing for its children. Each element
    /// is its own box; what it holds (an icon, a notification dot) belongs to it.
    /// </summary>
    public static List<string> Overlaps(string where, UiNode panel)
    {
        var elements = DrawnElements(panel);
        var problems = new List<string>();
        for (int a = 0; a < elements.Count; a++)
            for (int b = a + 1; b < elements.Count; b++)
                AddOverlap(where, elements[a], elements[b], problems);
        return problems;
    }

    /// <summary>
    /// Every element of <paramref name="over"/> that is drawn and stands on an element of the
    /// heads-up display <paramref name="panel"/> (its elements taken as <see cref="Overlaps(string, UiNode)"/> takes them).
    /// </summary>
    public static List<string> Overlaps(string where, UiNode panel, IEnumerable<UiNode> over)
    {
        var elements = DrawnElements(panel);
        var problems = new List<string>();
        foreach (var node in over)
        {
            if (!node.ActiveInHierarchy || !IsDrawn(node)) continue;
            for (int i = 0; i < elements.Count; i++) AddOverlap(where, node, elements[i], problems);
        }
        return problems;
    }

    private static List<UiNode> DrawnElements(UiNode panel)
    {
        var elements = new List<UiNode>();
        for (int i = 0; i < panel.ChildCount; i++)
        {
            if (panel.GetChild(i) is not UiNode { ActiveInHierarchy: true } child) continue;
            if (child is LayoutGroup row)
            {
                for (int j = 0; j < row.ChildCount; j++)
                    if (row.GetChild(j) is UiNode { ActiveInHierarchy: true } item && IsDrawn(item)) elements.Add(item);
            }
            else if (IsDrawn(child)) elements.Add(child);
        }
        return elements;
    }

    private static void AddOverlap(string where, UiNode a, UiNode b, List<string> problems)
    {
        var shared = a.ScreenBounds.Intersect(b.ScreenBounds);
        if (shared.Width > Tolerance && shared.Height > Tolerance)
            problems.Add($"{where}: {PathOf(a)} and {PathOf(b)} overlap at {Describe(shared)}");
    }

    private static bool IsDrawn(UiNode node) =>
        node is Graphic && !IsHidden(node) && node.ScreenBounds is { Width: > 0f, Height: > 0f };

    private static void CheckLabel(Label label, string where, List<string> problems)
    {
        if (label.Text.Length == 0) return;
        var layout = label.Layout;
        var box = label.Rect;
        var text = layout.Bounds;
        if (layout.IsTruncated)
            problems.Add($"{where}: {PathOf(label)} cuts its text \"{Short(label.Text)}\"");
        // A line's box holds its leading above and below the letters: a single line may pass the
        // label's height by part of it without any letter leaving the box.
        else if (text.Left < -Tolerance || text.Right > box.Width + Tolerance
            || text.Top < -Tolerance - Leading * layout.FontSize || text.Bottom > box.Height + Tolerance + Leading * layout.FontSize)
            problems.Add($"{where}: {PathOf(label)} needs {text.Width:0}x{text.Height:0} at ({text.Left:0}, {text.Top:0}) in a {box.Width:0}x{box.Height:0} box for \"{Short(label.Text)}\"");
        if (label.WordWrap && layout.BreaksAWord)
            problems.Add($"{where}: {PathOf(label)} breaks a word inside in \"{Short(label.Text)}\"");
        if (layout.MissingSpriteCount > 0)
            problems.Add($"{where}: {PathOf(label)} names {layout.MissingSpriteCount} picture(s) that do not exist in \"{Short(label.Text)}\"");
    }

    private void Collect()
    {
        nodes.Clear();
        var scenes = host.Scenes;
        for (int s = 0; s < scenes.LoadedSceneCount; s++)
        {
            var scene = scenes.GetLoadedScene(s);
            for (int i = 0; i < scene.RootCount; i++) Collect(scene.GetRoot(i), null);
        }
    }

    private void Collect(Node node, Canvas? canvas)
    {
        if (!node.ActiveInHierarchy) return;
        if (node is Canvas c) canvas = c;
        if (canvas != null && node is UiNode ui && node is not Canvas) nodes.Add((canvas, ui));
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), canvas);
    }

    /// <summary>The front-most canvas that takes the whole pointer (an open screen with a backdrop); what lies below it is out of reach.</summary>
    private Canvas? FrontBlockingCanvas()
    {
        Canvas? front = null;
        var screen = host.Renderer.ScreenSize;
        foreach (var (canvas, node) in nodes)
        {
            if (node is not Graphic { RaycastTarget: true } g || IsHidden(node) || !IsReachable(node)) continue;
            var b = g.ScreenBounds;
            bool coversScreen = b.Left <= 0 && b.Top <= 0 && b.Right >= screen.X && b.Bottom >= screen.Y;
            if (coversScreen && (front == null || canvas.SortOrder > front.SortOrder)) front = canvas;
        }
        return front;
    }

    private static bool IsBehind(Canvas canvas, Canvas? front) =>
        front != null && !ReferenceEquals(canvas, front) && canvas.SortOrder <= front.SortOrder;

    private static bool IsInteractive(UiNode node) =>
        node is Graphic { RaycastTarget: true } && node is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler
        && !(node is Button { IsInteractable: false });

    /// <summary>Not drawn: inside a transparent group, or a transparent label.</summary>
    private static bool IsHidden(UiNode node)
    {
        for (Node? n = node; n != null; n = n.Parent)
            if (n is CanvasGroup { Alpha: <= 0.01f }) return true;
        return node is Label { Color.A: 0 };
    }

    /// <summary>The pointer can reach it: no group above it lets the pointer through or turns it off.</summary>
    private static bool IsReachable(UiNode node)
    {
        for (Node? n = node; n != null; n = n.Parent)
            if (n is CanvasGroup { BlocksRaycasts: false } or CanvasGroup { Interactable: false }) return false;
        return true;
    }

    /// <summary>The part of the element inside every clipping area above it; null when it is scrolled out of sight.</summary>
    private static RectF? VisibleRect(UiNode node)
    {
        var rect = node.ScreenBounds;
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n is not UiNode { ClipChildren: true } clip) continue;
            rect = rect.Intersect(clip.ScreenBounds);
            if (rect.Width <= 1f || rect.Height <= 1f) return null;
        }
        return rect;
    }

    private static bool IsSelfOrInside(Node hit, Node node)
    {
        for (Node? n = hit; n != null; n = n.Parent)
            if (ReferenceEquals(n, node)) return true;
        return false;
    }

    private static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (Node? n = node; n != null && parts.Count < 4; n = n.Parent) parts.Insert(0, n.Name);
        return string.Join("/", parts);
    }

    private static string Short(string text) => text.Length <= 60 ? text : text[..57] + "...";

    private static string Describe(RectF r) => $"({r.Left:0}, {r.Top:0})-({r.Right:0}, {r.Bottom:0})";
}
