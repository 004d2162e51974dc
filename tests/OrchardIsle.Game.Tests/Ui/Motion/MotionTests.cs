/*
 * Attaches one motion component at a time to an image in a small scene, advances the clock by
 * chosen amounts and compares the image's scale, rotation or position with the component's
 * settings. Rig holds the scene and its Target, and Attach adds a component as a child of Target
 * and steps a frame so that it starts. That first frame already moves things, and the timings in
 * the tests allow for it.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Motion;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes that share this one do not
/// overlap.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MotionTests
{
    /// <summary>A scene with one element at the canvas centre that the test attaches components to.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Fixture = new UiFixture((scene, f) =>
            {
                var canvas = scene.Add(f.Kit.Canvas("Canvas", 0));
                Target = canvas.AddChild(new Image("Target") { SizeDelta = new Vector2(100, 100) });
            });
        }

        public UiFixture Fixture { get; }
        /// <summary>
        /// Set from inside the fixture's callback, which is why it has a private setter and starts
        /// as null.
        /// </summary>
        public Image Target { get; private set; } = null!;

        public T Attach<T>(T component) where T : Engine.Nodes.Node
        {
            Target.AddChild(component);
            Fixture.Step();
            return component;
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void A_pulse_swells_to_its_target_and_returns_to_its_resting_scale_and_stops_when_destroyed()
    {
        using var rig = new Rig();
        var pulse = rig.Attach(new Pulse { duration = 0.3f, targetScale = 1.2f });
        rig.Fixture.Advance(0.3f);
        Assert.Equal(1.2f, rig.Target.LocalScale.X, 2f);
        rig.Fixture.Advance(0.3f);
        Assert.Equal(1f, rig.Target.LocalScale.X, 2f);

        // After the pause, frames go on passing and the scale must stay exactly as it was.
        pulse.PauseTween(true);
        var paused = rig.Target.LocalScale;
        rig.Fixture.Advance(0.2f);
        Assert.Equal(paused, rig.Target.LocalScale);

        // The tween must end with the component, or it would keep driving the target of a node
        // that is gone.
        pulse.DestroyImmediate();
        Assert.False(pulse.tween!.IsActive);
    }

    /// <summary>
    /// Counted from the start, the checks fall at 0.1 s (+10 degrees), 0.2 s (-10), 0.5 s (at
    /// rest), 0.9 s (still pausing) and 1.1 s (swinging again).
    /// </summary>
    [Fact]
    public void A_wiggle_swings_comes_to_rest_for_its_interval_and_stays_still_once_stopped()
    {
        using var rig = new Rig();
        var wiggle = rig.Attach(new Wiggle { wiggleValue = 10f, wiggleDuration = 0.4f, interval = 0.5f });
        // The frame that started it already moved it one frame along.
        rig.Fixture.Advance(0.1f - rig.Fixture.Headless.FrameSeconds);
        Assert.Equal(10f, rig.Target.LocalRotation, 1f);
        rig.Fixture.Advance(0.1f);
        Assert.Equal(-10f, rig.Target.LocalRotation, 1f);
        rig.Fixture.Advance(0.3f); // the smaller swings and the settle
        Assert.Equal(0f, rig.Target.LocalRotation, 1f);
        rig.Fixture.Advance(0.4f); // inside the pause
        Assert.Equal(0f, rig.Target.LocalRotation, 3f);
        rig.Fixture.Advance(0.2f); // the next round has begun
        Assert.NotEqual(0f, rig.Target.LocalRotation);

        wiggle.StopWiggle();
        // One second is longer than the 0.5 second interval, so a round still waiting to start
        // would show up here.
        rig.Fixture.Advance(1f);
        Assert.Equal(0f, rig.Target.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 60f, 0f, false)]     // pushed forward along the axis: no move
    [InlineData(0f, -80f, 80f, false)]   // pulled short: follows, springs back, nothing raised
    [InlineData(0f, -300f, 120f, true)]  // pulled past the limit: stops at it, completes once
    public void A_pull_tab_moves_only_backwards_up_to_its_limit(float dx, float dy, float pulledBy, bool completes)
    {
        using var rig = new Rig();
        int completions = 0;
        // The tab moves only against its axis. With the axis (0, 1), a pointer move of -80 in y
        // pulls it by 80, a move of -300 stops at maxDragDistance = 120, and +60 leaves it in
        // place.
        var tab = rig.Attach(new PuillTag("Tab") { axis = new Vector2(0, 1), maxDragDistance = 120f, SizeDelta = new Vector2(80, 80) });
        tab.onPullCompleteEvent += () => completions++;
        var start = tab.AnchoredPosition;
        var input = rig.Fixture.Headless.Input;
        var press = UiFixture.CentreOf(tab);
        input.MoveTo(press);
        rig.Fixture.Step();
        input.Press();
        rig.Fixture.Step();
        input.MoveTo(press + new Vector2(dx, dy));
        // A few frames let the tab follow the pointer before its distance is measured.
        rig.Fixture.Step(3);
        Assert.Equal(pulledBy, Vector2.Distance(start, tab.AnchoredPosition), 1f);

        input.Release();
        rig.Fixture.Advance(0.3f);
        // The tab springs back to its exact start in all three cases, even after a completed pull.
        Assert.Equal(start, tab.AnchoredPosition);
        Assert.Equal(completes ? 1 : 0, completions);
    }

    [Fact]
    public void A_two_sided_object_turned_through_zero_flips_once()
    {
        using var rig = new Rig();
        var front = rig.Target.AddChild(new UiNode("Front"));
        var back = rig.Target.AddChild(new UiNode("Back"));
        int flips = 0;
        var sides = rig.Attach(new TwoSidedObject { Front = front, Back = back, ScaleThreshold = 0f });
        // Subscribed after Attach has stepped a frame, so only flips caused by the turn are
        // counted.
        sides.OnFlip += () => flips++;
        Assert.True(front.ActiveSelf);
        Assert.False(back.ActiveSelf);

        // The x scale runs from 1 to -1 and passes the threshold 0 once. A count of 1 also shows
        // that the event is not raised again on each frame spent below it.
        rig.Fixture.Headless.Host.Tweens.Scale(rig.Target, new Vector2(-1f, 1f), 0.5f);
        rig.Fixture.Advance(0.6f);
        Assert.Equal(1, flips);
        Assert.True(sides.BackVisible);
        Assert.False(front.ActiveSelf);
        Assert.True(back.ActiveSelf);
    }

    [Fact]
    public void A_scrolling_strip_reappears_at_the_marker_on_the_frame_it_reaches_the_end_and_keeps_moving()
    {
        using var rig = new Rig();
        // The marker shares the target's parent, so both positions are measured in the same space.
        var marker = rig.Target.ParentUi!.AddChild(new UiNode("Marker") { AnchoredPosition = new Vector2(-500, 0) });
        rig.Target.AnchoredPosition = new Vector2(290, 40);
        rig.Attach(new ScrollingBackground { moveSpeed = 600f, endPos = 300f, startPos = marker, respawnOffset = -50f });
        // The first frame took it past the end; the next one respawns it and moves it on.
        rig.Fixture.Step();
        float step = 600f * rig.Fixture.Headless.FrameSeconds;
        // The strip restarts at marker plus offset, -500 - 50 = -550, and moves on within the same
        // frame. With frames of 1/60 second that is 10 more, giving -540.
        Assert.Equal(-550f + step, rig.Target.AnchoredPosition.X, 1f);
        // Only x is taken from the marker: its y is 0, while the strip keeps its 40.
        Assert.Equal(40f, rig.Target.AnchoredPosition.Y);
    }
}
