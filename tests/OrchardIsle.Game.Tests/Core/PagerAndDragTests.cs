/*
 * Covers two pieces of swipe input: DragDetector, which decides whether a drag counts in its
 * wanted direction, and SwipeController, which moves between pages. The detector is called
 * directly with a press and a release point and needs no scene. The pager tests build a canvas
 * with pages and indicator bars through the Pager helper, then call Next and Previous and advance
 * time for the movement.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class PagerAndDragTests : IDisposable
{
    private readonly GameTestHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    // drag from the press to the release, in screen pixels (y down); thresholds 100 across, 50 up and down
    [InlineData(DraggedDirection.Right, 100, 0, true)]    // exactly the threshold counts
    [InlineData(DraggedDirection.Right, 99, 0, false)]
    [InlineData(DraggedDirection.Left, -150, 20, true)]
    [InlineData(DraggedDirection.Up, 0, -50, true)]       // screen y down: moving up is negative
    [InlineData(DraggedDirection.Down, 0, 49, false)]
    [InlineData(DraggedDirection.Up, 60, -60, true)]      // |x| = |y| counts as vertical
    [InlineData(DraggedDirection.Right, 60, -60, false)]
    [InlineData(DraggedDirection.Down, 80, 40, false)]    // mostly sideways: not a downward drag
    public void A_drag_counts_in_its_direction_from_the_threshold_on(DraggedDirection wanted, float dx, float dy, bool raised)
    {
        var detector = new DragDetector { draggedDirection = wanted, horizontalDragDistanceThreshold = 100, verticalDragDistanceThreshold = 50 };
        int events = 0;
        detector.onDetectDraggedEvent += () => events++;
        var press = new Vector2(400, 300);

        // The return value and the event must agree. A drag of (-150, 20) wanted as Left is mostly
        // sideways, so it is measured against 100 and raises one event.
        Assert.Equal(raised, detector.Evaluate(press, press + new Vector2(dx, dy)));
        Assert.Equal(raised ? 1 : 0, events);
    }

    private (SwipeController pager, List<Image> bars) Pager(int pages)
    {
        SwipeController pager = null!;
        var bars = new List<Image>();
        host.Load(scene =>
        {
            var canvas = scene.Add(new Canvas());
            var root = canvas.AddChild(new UiNode("pages"));
            for (int i = 0; i < pages; i++) root.AddChild(new UiNode("page " + i));
            // Inactive, so it must not count as a page: three pages plus this one still give a
            // maxPage of 3.
            root.AddChild(new UiNode("hidden page")).SetActive(false);
            pager = canvas.AddChild(new SwipeController { pagesRoot = root, pageStep = new Vector2(-800, 0), moveDuration = 0.1f });
            // There are four bars whatever the number of pages, so the tests can see the surplus
            // ones being hidden.
            for (int i = 0; i < 4; i++) bars.Add(canvas.AddChild(new Image("bar " + i)));
            pager.barImage.AddRange(bars);
        });
        host.Headless.Step();
        return (pager, bars);
    }

    [Fact]
    public void The_pager_stops_at_both_ends_and_lights_the_current_bar()
    {
        var (pager, bars) = Pager(3);
        Assert.Equal(3, pager.maxPage);
        Assert.Equal(200, pager.dragThreshold);

        pager.Previous();
        Assert.Equal(1, pager.currentPage);
        // Three steps from page 1 would lead to page 4, so the last call must have no effect. The
        // target is then two steps of -800 from the start, which is -1600.
        pager.Next(); pager.Next(); pager.Next();
        Assert.Equal(3, pager.currentPage);
        Assert.Equal(new Vector2(-1600, 0), pager.targetPos);
        // The target is set at once, but the pages take 0.1 seconds to get there; 0.2 lets the
        // movement finish.
        host.Headless.Advance(0.2f);
        Assert.Equal(new Vector2(-1600, 0), pager.pagesRoot!.AnchoredPosition);

        Assert.Equal(new[] { true, true, true, false }, bars.Select(b => b.ActiveSelf));
        Assert.Equal(new[] { pager.inactiveColor, pager.inactiveColor, pager.activeColor }, bars.Take(3).Select(b => b.Color));
    }

    [Fact]
    public void With_one_page_the_indicator_is_hidden()
    {
        var (pager, bars) = Pager(1);
        pager.Next();
        Assert.Equal(1, pager.currentPage);
        // Even the bar of the one existing page is hidden, not just the three surplus ones.
        Assert.All(bars, b => Assert.False(b.ActiveSelf));
    }
}
