/*
 * Sets up a canvas on a headless host for UI tests and gives them simulated pointer input. The
 * constructor loads a scene that creates the canvas; tests then add probes, move or press the
 * pointer, and read Log. The probes made by AddProbe share that one list, so it shows the order of
 * events across elements as well as within one.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

/// <summary>A headless host at the reference resolution (one canvas unit = one pixel) with one canvas loaded.</summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 1920, float height = 1080)
    {
        Headless = new HeadlessHost(screenWidth: width, screenHeight: height);
        // The scene callback is what assigns Canvas, so the property holds null until the load has
        // run it.
        Headless.LoadScene(0, scene => Canvas = scene.Add(new Canvas("Canvas")));
    }

    public HeadlessHost Headless { get; }
    public Canvas Canvas { get; private set; } = null!;
    public EventSystem Events => EventSystem.For(Headless.Host);
    public List<string> Log { get; } = new();

    /// <summary>A recording element placed by its top-left corner and size in canvas units.</summary>
    public Probe AddProbe(string name, float x, float y, float w, float h, UiNode? parent = null)
    {
        // With anchor and pivot both zero, x and y are the offset from the parent's top-left
        // corner to the probe's own, with y growing downwards.
        var probe = new Probe(name, Log) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h) };
        (parent ?? Canvas).AddChild(probe);
        return probe;
    }

    /// <summary>
    /// The input is set before the frame runs, so the frame that follows is the one to see it.
    /// Calling the simulated input directly, without a step, leaves the change waiting.
    /// </summary>
    public void MoveTo(float x, float y) { Headless.Input.MoveTo(x, y); Headless.Step(); }
    public void Press() { Headless.Input.Press(); Headless.Step(); }
    public void Release() { Headless.Input.Release(); Headless.Step(); }
}

/// <summary>An image that writes every pointer event it gets as "name:event".</summary>
internal class Probe(string name, List<string> log) : Image(name),
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public void OnPointerEnter(PointerEventData e) => log.Add(Name + ":enter");
    public void OnPointerExit(PointerEventData e) => log.Add(Name + ":exit");
    public void OnPointerDown(PointerEventData e) => log.Add(Name + ":down");
    public void OnPointerUp(PointerEventData e) => log.Add(Name + ":up");
    public void OnPointerClick(PointerEventData e) => log.Add(Name + ":click");
    public void OnBeginDrag(PointerEventData e) => log.Add(Name + ":begindrag");
    public void OnDrag(PointerEventData e) => log.Add(Name + ":drag");
    public void OnEndDrag(PointerEventData e) => log.Add(Name + ":enddrag");
    /// <summary>
    /// Also records what was dropped: dragging a onto b logs "b:drop&lt;a&gt;", and with no dragged
    /// object the brackets stay empty.
    /// </summary>
    public void OnDrop(PointerEventData e) => log.Add(Name + ":drop<" + e.PointerDrag?.Name + ">");
}
