/*
 * Checks which pointer events reach which elements, and in what order. Each test sets up elements
 * that append "name:event" to the fixture's shared log, drives the mouse or a touch through a
 * series of frames, and compares the log with an exact sequence. Because the order is part of the
 * check, a change in when the event system sends exit, up or drag will show up here.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class PointerEventTests
{
    [Fact]
    public void A_click_enters_presses_releases_clicks_and_exits()
    {
        var ui = new UiFixture();
        var panel = ui.AddProbe("panel", 0, 0, 600, 600);
        ui.AddProbe("button", 100, 100, 200, 100, panel);
        // Starting away from both elements makes sure the enter events come from the next move.
        // Enters then run from parent to child, and exits from child to parent.
        ui.MoveTo(1000, 1000);

        ui.MoveTo(150, 150);
        ui.Press();
        ui.Release();
        ui.MoveTo(1000, 1000);

        Assert.Equal(new[] { "panel:enter", "button:enter", "button:down", "button:up", "button:click", "button:exit", "panel:exit" }, ui.Log);
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click_and_events_bubble_to_the_nearest_handler()
    {
        var ui = new UiFixture();
        var panel = ui.AddProbe("panel", 0, 0, 600, 600);
        panel.AddChild(new Image("icon") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 100), SizeDelta = new(50, 50) });
        ui.Events.DragThreshold = float.MaxValue; // keep this about clicks
        ui.MoveTo(120, 120);
        // Press and release hit different elements, but both resolve to the panel as nearest
        // handler, so this still counts as a click on it.
        ui.Press();
        ui.MoveTo(400, 400); // still over the panel, off the icon
        ui.Release();
        // The icon under the pointer handles nothing, so everything went to the panel round it.
        Assert.Equal(new[] { "panel:enter", "panel:down", "panel:up", "panel:click" }, ui.Log);

        // The pointer is still over the panel, so the second round logs no new enter. The up goes
        // to the pressed panel even though the pointer has left it, but no click follows.
        ui.Log.Clear();
        ui.MoveTo(120, 120);
        ui.Press();
        ui.MoveTo(1000, 1000); // off the panel altogether
        ui.Release();
        Assert.Equal(new[] { "panel:down", "panel:exit", "panel:up" }, ui.Log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_drops_on_what_lies_under_the_pointer()
    {
        var ui = new UiFixture();
        var card = ui.AddProbe("card", 0, 0, 100, 100);
        ui.AddProbe("slot", 500, 0, 100, 100);
        ui.MoveTo(50, 50);
        ui.Press();
        ui.MoveTo(55, 50); // under the threshold
        Assert.DoesNotContain("card:begindrag", ui.Log);

        // The point (80, 50) is still inside the card, so the exit in the log comes from this flag
        // and not from the movement. The drag stays with the card all the same, because it was the
        // element pressed.
        card.RaycastTarget = false; // the dragged card lets the pointer see the slot, as the game's cards do
        ui.MoveTo(80, 50);
        ui.MoveTo(550, 50);
        ui.Release();

        // A line here is one step of the gesture. On release the order is up, drop, end, so the
        // slot receives the card before the card hears that its drag is over.
        Assert.Equal(new[]
        {
            "card:enter", "card:down",
            "card:exit", "card:begindrag", "card:drag",
            "slot:enter", "card:drag",
            "card:up", "slot:drop<card>", "card:enddrag",
        }, ui.Log);
        Assert.DoesNotContain("card:click", ui.Log);
        Assert.False(ui.Events.IsDragging);
    }

    [Fact]
    public void The_secondary_button_clicks_but_never_drags()
    {
        var ui = new UiFixture();
        ui.AddProbe("thing", 0, 0, 400, 400);
        ui.MoveTo(10, 10);
        ui.Headless.Input.Press(secondaryButton: true); ui.Headless.Step();
        // This goes far beyond the 30 units that start a drag with the primary button, yet stays
        // inside the element, so the release is still a click.
        ui.MoveTo(300, 300);
        ui.Headless.Input.Release(secondaryButton: true); ui.Headless.Step();
        Assert.Equal(new[] { "thing:enter", "thing:down", "thing:up", "thing:click" }, ui.Log);
    }

    [Fact]
    public void A_touch_is_the_primary_pointer_and_hovers_only_while_down()
    {
        var ui = new UiFixture();
        ui.AddProbe("tile", 0, 0, 400, 400);
        ui.Headless.Input.MousePresent = false;
        // A frame without a mouse comes first, so that the only enter logged is the touch's.
        ui.Headless.Step();
        ui.Headless.Input.TouchBegin(1, new Vector2(100, 100)); ui.Headless.Step();
        ui.Headless.Input.TouchEnd(1); ui.Headless.Step();
        // By the end of this frame the hover must be gone, with the exit logged after the click.
        ui.Headless.Step();
        Assert.Equal(new[] { "tile:enter", "tile:down", "tile:up", "tile:click", "tile:exit" }, ui.Log);
    }

    [Fact]
    public void A_scroll_area_parent_takes_the_drag_from_a_pressed_child_button()
    {
        var ui = new UiFixture();
        var list = ui.Canvas.AddChild(new DragOnly("list", ui.Log) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(400, 400) });
        list.AddChild(new PressOnly("row", ui.Log) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(400, 50) });
        ui.MoveTo(10, 10);
        ui.Press();
        // Fifty units down leaves the 50 high row and passes the drag threshold. The row has no
        // drag handler, so the list takes over: the row gets its up before the drag begins, and no
        // click.
        ui.MoveTo(10, 60);
        ui.Release();
        Assert.Equal(new[] { "row:enter", "row:down", "row:exit", "row:up", "list:begindrag", "list:enddrag" }, ui.Log);
    }

    /// <summary>
    /// Implements no drag interface, so a drag begun on it has to look further up the tree for a
    /// handler.
    /// </summary>
    private sealed class PressOnly(string name, List<string> log) : Image(name),
        IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerEnter(PointerEventData e) => log.Add(Name + ":enter");
        public void OnPointerExit(PointerEventData e) => log.Add(Name + ":exit");
        public void OnPointerDown(PointerEventData e) => log.Add(Name + ":down");
        public void OnPointerUp(PointerEventData e) => log.Add(Name + ":up");
        public void OnPointerClick(PointerEventData e) => log.Add(Name + ":click");
    }

    private sealed class DragOnly(string name, List<string> log) : Image(name), IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData e) => log.Add(Name + ":begindrag");
        /// <summary>
        /// Logs nothing, so the expected sequence doesn't depend on how many frames the drag lasts.
        /// </summary>
        public void OnDrag(PointerEventData e) { }
        public void OnEndDrag(PointerEventData e) => log.Add(Name + ":enddrag");
    }
}
