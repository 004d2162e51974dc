/*
 * Checks what the event system finds under a point: the order of the hits, what filters them out,
 * and the queries by tag and layer built on them. Tests either pass a point to RaycastAll and
 * compare the joined names, topmost first, or move the pointer and ask about its current position.
 * Several change an element, a canvas or the screen size after the last frame and expect the next
 * query to see it without another step.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class RaycastTests
{
    private static string Names(List<UiNode> hits) => string.Join(",", hits.ConvertAll(h => h.Name));

    [Fact]
    public void Hits_come_topmost_first_across_canvases_siblings_and_children()
    {
        // The point (60, 60) lies inside all five elements, so only the order is in question.
        // Canvases go by SortOrder first; within one, the later sibling "front" comes before
        // "back", and a child before its parent.
        var ui = new UiFixture();
        var back = ui.AddProbe("back", 0, 0, 500, 500);
        ui.AddProbe("backChild", 10, 10, 100, 100, back);
        ui.AddProbe("front", 50, 50, 100, 100);
        var over = ui.Canvas.Scene!.Add(new Canvas("over") { SortOrder = 10 });
        ui.AddProbe("overlay", 0, 0, 200, 200, over);
        var under = ui.Canvas.Scene!.Add(new Canvas("under") { SortOrder = -5 });
        ui.AddProbe("underlay", 0, 0, 1920, 1080, under);
        ui.Headless.Step();

        var hits = new List<UiNode>();
        ui.Events.RaycastAll(new Vector2(60, 60), hits);
        Assert.Equal("overlay,front,backChild,back,underlay", Names(hits));

        // Raising the lower canvas above the other puts its element first.
        under.SortOrder = 20;
        // The same list is passed again and must hold only the new hits, so RaycastAll has to
        // replace what was there.
        ui.Events.RaycastAll(new Vector2(60, 60), hits);
        Assert.Equal("underlay,overlay,front,backChild,back", Names(hits));
    }

    [Fact]
    public void Masks_groups_and_raycast_targets_decide_what_is_hit()
    {
        var ui = new UiFixture();
        var back = ui.AddProbe("back", 0, 0, 1000, 1000);
        var mask = ui.Canvas.AddChild(new Mask("mask") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(100, 100) });
        ui.AddProbe("clipped", 0, 0, 300, 300, mask);
        // Added last, the group's content lies on top of the mask's. Neither the mask nor the
        // group is expected among the hits, only the probes inside them.
        var group = ui.Canvas.AddChild(new CanvasGroup("group") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(1000, 1000) });
        var ghost = ui.AddProbe("ghost", 0, 0, 1000, 1000, group);
        ui.Headless.Step();
        var hits = new List<UiNode>();

        ui.Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal("ghost,clipped,back", Names(hits));

        group.BlocksRaycasts = false; // the group lets the pointer through to what lies beneath
        ui.Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal("clipped,back", Names(hits));
        // The clipped element reaches to 300, but its mask ends at 100, so only "back" remains at
        // 200.
        ui.Events.RaycastAll(new Vector2(200, 200), hits); // inside the child, outside its mask
        Assert.Equal("back", Names(hits));

        back.RaycastTarget = false;
        ui.Events.RaycastAll(new Vector2(200, 200), hits);
        Assert.Empty(hits);

        // Raycasts are switched back on so that the inactive group alone accounts for the missing
        // ghost. "back" is still no raycast target, which leaves "clipped".
        group.BlocksRaycasts = true;
        group.SetActive(false);
        ui.Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal("clipped", Names(hits));
        // The ghost was not deactivated itself; it is inactive through its parent.
        Assert.False(ghost.ActiveInHierarchy);
    }

    [Fact]
    public void Pointer_queries_by_tag_and_layer_look_at_the_current_position()
    {
        var ui = new UiFixture();
        var hand = ui.AddProbe("hand", 0, 800, 1920, 280);
        hand.Tag = "HandArea";
        var card = ui.AddProbe("card", 100, 700, 200, 300);
        card.Tag = "Card";
        var world = ui.AddProbe("worldish", 1500, 0, 100, 100);
        world.Layer = 3;
        ui.Headless.Step();

        // This point is inside both the hand and the card at its first position.
        ui.MoveTo(150, 900);
        card.AnchoredPosition = new Vector2(1000, 700); // moved since the frame's pointer pass: the queries raycast afresh
        Assert.False(ui.Events.IsPointerOverTag("Card"));
        card.AnchoredPosition = new Vector2(100, 700);
        Assert.True(ui.Events.IsPointerOverTag("Card"));
        // The card covers the hand here, so the search must go through all the hits and not stop
        // at the topmost.
        Assert.Same(hand, ui.Events.FindTaggedUnderPointer("HandArea"));
        Assert.True(ui.Events.IsPointerOverUi());

        ui.MoveTo(1550, 50);
        Assert.False(ui.Events.IsPointerOverUi());
        // The mask has one bit per layer number, so layer 3 is 1 << 3. That layer doesn't count as
        // interface, which is why the query before it is false at the same point.
        Assert.True(ui.Events.IsPointerOverLayerMask(1 << 3));
        Assert.Null(ui.Events.FindTaggedUnderPointer("Card"));
    }

    [Theory]
    [InlineData(150, 900, true)]   // an interface element
    [InlineData(1550, 50, false)]  // on another layer, untagged
    [InlineData(1550, 350, true)]  // on another layer, but carrying the tag
    [InlineData(900, 300, false)]  // nothing there
    public void One_raycast_tells_whether_the_interface_or_a_tagged_element_is_under_the_pointer(float x, float y, bool expected)
    {
        var ui = new UiFixture();
        ui.AddProbe("hand", 0, 800, 1920, 280);
        ui.AddProbe("worldish", 1500, 0, 100, 100).Layer = 3;
        var card = ui.AddProbe("card", 1500, 300, 100, 100);
        card.Layer = 3;
        card.Tag = "Card";
        ui.Headless.Step();

        ui.MoveTo(x, y);
        Assert.Equal(expected, ui.Events.IsPointerOverUiOrTag("Card"));
        // The combined query must agree with the two separate ones, so a change to either rule has
        // to be made in both places.
        Assert.Equal(ui.Events.IsPointerOverUi() || ui.Events.IsPointerOverTag("Card"), ui.Events.IsPointerOverUiOrTag("Card"));
    }

    [Fact]
    public void An_alpha_threshold_lets_clicks_on_transparent_pixels_through()
    {
        var ui = new UiFixture();
        ui.AddProbe("below", 0, 0, 400, 400);
        // The sprite covers only the right half of the 4x2 texture, so a hit point has to be
        // mapped through the sprite's rectangle and not over the whole texture.
        var sprite = new Sprite("ring", 9, new RectF(2, 0, 2, 2), new Vector2(0.5f));
        var alpha = new AlphaMap();
        alpha.Add(9, 4, 2, [255, 255, 0, 255, 255, 255, 255, 255]); // the sprite's top-left pixel (2, 0) is clear
        var ring = ui.AddProbe("ring", 0, 0, 200, 200);
        ring.Sprite = sprite;
        ring.AlphaSource = alpha;
        ui.Headless.Step();
        var hits = new List<UiNode>();

        ui.Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal("ring,below", Names(hits)); // no threshold: the whole rectangle counts
        // Two sprite pixels over 200 units make each one 100 wide. The point (50, 50) falls on the
        // clear pixel, with alpha 0 below 0.5, and (150, 50) on the opaque one beside it.
        ring.AlphaHitTestMinimumThreshold = 0.5f;
        ui.Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal("below", Names(hits));
        ui.Events.RaycastAll(new Vector2(150, 50), hits);
        Assert.Equal("ring,below", Names(hits));
    }

    [Fact]
    public void Hits_follow_the_canvas_scale_after_a_resize()
    {
        var ui = new UiFixture();
        ui.AddProbe("box", 1800, 1000, 100, 60);
        ui.Headless.Step();
        // Half the size in both directions halves the scale: the box now covers 900 to 950 across
        // and 500 to 530 down, with its middle at (925, 515). Its old middle, (1850, 1030), must
        // no longer hit.
        ui.Headless.Renderer.ScreenSize = new Vector2(960, 540);
        var hits = new List<UiNode>();
        ui.Events.RaycastAll(new Vector2(925, 515), hits);
        Assert.Equal("box", Names(hits));
        ui.Events.RaycastAll(new Vector2(1850, 1030), hits);
        Assert.Empty(hits);
    }
}
