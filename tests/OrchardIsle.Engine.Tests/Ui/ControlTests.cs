/*
 * Checks sliders and scroll areas through simulated pointer and wheel input. AddSlider and
 * MakeScroll build controls with fixed places and sizes, and the expected numbers follow from
 * those. The slider tests compare its value and change events with the pointer's place on the
 * track; the scroll tests read the content's offset, which goes negative as the view moves down.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class ControlTests
{
    /// <summary>
    /// The track runs from x = 100 to x = 500, so a pointer at x stands for the fraction (x - 100)
    /// / 400 of the range. Fill and Handle are optional parts that the slider moves once they are
    /// assigned.
    /// </summary>
    private static Slider AddSlider(UiFixture ui, float min, float max, bool whole)
    {
        var slider = ui.Canvas.AddChild(new Slider("slider")
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 100), SizeDelta = new(400, 40),
            MinValue = min, MaxValue = max, WholeNumbers = whole,
        });
        slider.Fill = slider.AddChild(new Image("fill"));
        slider.Handle = slider.AddChild(new Image("handle") { SizeDelta = new(30, 50) });
        return slider;
    }

    /// <summary>
    /// Worked through: 200 gives 100 / 400 = 0.25; 230 gives 0.325 * 10 = 3.25 before rounding; 400
    /// gives -1 + 0.75 * 2 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 200f, 0.25f)]
    [InlineData(0f, 10f, true, 230f, 3f)]  // 3.25 rounds to a whole 3
    [InlineData(-1f, 1f, false, 400f, 0.5f)] // a range that is not 0..1
    public void A_click_on_the_track_jumps_the_value_there(float min, float max, bool whole, float clickX, float expected)
    {
        var ui = new UiFixture();
        var slider = AddSlider(ui, min, max, whole);
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        ui.Headless.Click(new Vector2(clickX, 120));
        Assert.Equal(expected, slider.Value, 4);
        // One click raises one event, although it is both a press and a release.
        Assert.Equal(new[] { expected }, changes);
    }

    [Fact]
    public void Dragging_follows_the_pointer_without_a_threshold_and_moves_fill_and_handle()
    {
        var ui = new UiFixture();
        var slider = AddSlider(ui, 0f, 1f, false);
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        ui.MoveTo(100, 120);
        ui.Press();
        ui.MoveTo(104, 120); // 4 px: under the event system's drag threshold, but a slider follows at once
        ui.MoveTo(400, 120);
        ui.MoveTo(-50, 120);
        ui.Release();

        // The places 104, 400 and -50 give 4 / 400, 300 / 400 and, held at the minimum, 0. The
        // press at 100 adds no event because the value is already 0.
        Assert.Equal(new[] { 0.01f, 0.75f, 0f }, changes.Select(v => MathF.Round(v, 3)));
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(3, changes.Count);
        var fill = (UiNode)slider.Fill!;
        // At 0.5 the fill is half of the 400 wide track, and the handle's centre is at 100 + 200 =
        // 300. Both follow even when the value is set without an event.
        Assert.Equal(200f, fill.Size.X, 3);
        Assert.Equal(300f, slider.Handle!.LocalToScreenPoint(Vector2.Zero).X, 3);
    }

    /// <summary>
    /// Content of 1400 in a view of 400 leaves 1000 to scroll. The step lets the canvas run one
    /// frame before a test reads positions.
    /// </summary>
    private static (UiFixture ui, ScrollArea area, UiNode content) MakeScroll()
    {
        var ui = new UiFixture();
        var area = ui.Canvas.AddChild(new ScrollArea("scroll") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(300, 400) });
        var content = area.AddChild(new UiNode("content") { SizeDelta = new(300, 1400) });
        area.Content = content;
        ui.Headless.Step();
        return (ui, area, content);
    }

    [Fact]
    public void Scrolling_clamps_to_the_content_and_reports_a_normalised_position()
    {
        var (ui, area, content) = MakeScroll();
        Assert.Equal(new Vector2(0f, 1f), area.NormalizedPosition);

        ui.MoveTo(150, 200);
        ui.Headless.Input.Wheel(-5); ui.Headless.Step(); // 5 notches of 80 = 400 down
        Assert.Equal(-400f, content.AnchoredPosition.Y, 3);
        // The normalised Y is 1 at the top and 0 at the bottom: 1 - 400 / 1000 = 0.6.
        Assert.Equal(0.6f, area.NormalizedPosition.Y, 3);

        // 100 notches would be 8000 units, far beyond the range, so the offset stops at -1000.
        ui.Headless.Input.Wheel(-100); ui.Headless.Step();
        Assert.Equal(-1000f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, area.NormalizedPosition.Y, 3);

        area.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(-500f, content.AnchoredPosition.Y, 3);

        area.Enabled = false;
        ui.Headless.Input.Wheel(3); ui.Headless.Step();
        Assert.Equal(-500f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Pulling_past_the_top_gives_way_less_and_springs_back_when_let_go()
    {
        var (ui, area, content) = MakeScroll();
        ui.MoveTo(150, 50);
        ui.Press();
        ui.MoveTo(150, 150);
        ui.MoveTo(150, 450); // 400 down: the content is already at its top
        float pulled = content.AnchoredPosition.Y;
        // Past the edge the content moves, but by less than the pointer's 400.
        Assert.InRange(pulled, 1f, 399f);
        ui.Release();
        // Gives the spring a whole second to settle before the offset is compared with 0.
        ui.Headless.Advance(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        area.Movement = ScrollMovement.Clamped;
        ui.MoveTo(150, 100);
        ui.Press();
        ui.MoveTo(150, 300);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // The offset is measured from the press at y = 100, not from the lowest point reached at
        // 300; otherwise the 200 units pulled against the edge would give -600 here.
        ui.MoveTo(150, -300); // 400 up from the press: the content follows exactly
        Assert.Equal(-400f, content.AnchoredPosition.Y, 3);
        ui.MoveTo(150, -1500);
        Assert.Equal(-1000f, content.AnchoredPosition.Y, 3);
        ui.Release();
    }
}
