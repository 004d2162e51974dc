/*
 * Checks the life of a single tween: start value, delay, easing, loops, relative and from modes,
 * callbacks and the value types it can move. Tests build a tween on the shared engine, usually
 * through Linear, then step time with Run and compare the value with one worked out by hand.
 * Settings are chained before the first update, because the start is fixed once the tween begins
 * to run. Values within a run are compared with a tolerance where float rounding may show, while
 * end values are mostly compared exactly.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Tweens;

public class TweenerTests
{
    private readonly TweenEngine engine = new();
    private readonly TestValue value = new();

    /// <summary>
    /// Sets the ease explicitly, so tests that use it do not depend on the engine's default ease.
    /// </summary>
    private Tweener<float> Linear(float end, float duration) =>
        engine.To(value.Get, value.Set, end, duration, value).SetEase(Ease.Linear);

    /// <summary>
    /// Gives both time arguments the same delta, so the result does not depend on which of the two
    /// a tween counts.
    /// </summary>
    private void Run(int frames, float deltaTime)
    {
        for (int i = 0; i < frames; i++) engine.Update(deltaTime, deltaTime);
    }

    [Fact]
    public void A_tween_moves_from_the_current_value_to_the_end_and_then_ends()
    {
        value.X = 2f;
        var tween = Linear(12f, 1f);
        Assert.Equal(2f, value.X); // nothing moves before the first update
        Run(1, 0.25f);
        // A quarter of the way from 2 to 12: 2 + 0.25 * 10 = 4.5.
        Assert.Equal(4.5f, value.X, 4);
        Assert.True(tween.IsActive);
        Assert.Equal(0.25f, tween.Elapsed, 4);
        Run(3, 0.25f);
        // No tolerance here: the last update has to land on the end itself, not on a sum of steps
        // close to it.
        Assert.Equal(12f, value.X);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, engine.ActiveCount);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        var tween = Linear(10f, 1f).SetDelay(0.5f);
        value.X = 6f; // changed by someone else while the tween waits
        // This update uses up the delay exactly, so the tween starts with no time run and reads 6.
        // Half a second later it stands at 6 + 0.5 * (10 - 6) = 8.
        Run(1, 0.5f);
        Assert.Equal(6f, tween.StartValue);
        Run(1, 0.5f);
        Assert.Equal(8f, value.X, 4);
    }

    [Fact]
    public void The_ease_shapes_the_way()
    {
        // InQuad squares the time: 0.5 * 0.5 = 0.25, where a linear tween would give 0.5.
        engine.To(value.Get, value.Set, 1f, 1f).SetEase(Ease.InQuad);
        Run(1, 0.5f);
        Assert.Equal(0.25f, value.X, 4);
    }

    [Fact]
    public void The_engine_default_ease_applies_to_new_tweens()
    {
        // Must be set before the tween is made. InCubic at half time gives 0.5 * 0.5 * 0.5 =
        // 0.125.
        engine.DefaultEase = Ease.InCubic;
        engine.To(value.Get, value.Set, 1f, 1f);
        Run(1, 0.5f);
        Assert.Equal(0.125f, value.X, 4);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_callback_until_it_is_over()
    {
        int starts = 0;
        Linear(10f, 1f).SetDelay(0.3f).OnStart(() => starts++);
        Run(1, 0.2f);
        Assert.Equal(0f, value.X);
        Assert.Equal(0, starts);
        Run(1, 0.2f); // 0.1 s past the delay
        Assert.Equal(1, starts);
        // Time left over from the delay is not lost: 0.4 s in all less 0.3 s of delay leaves 0.1 s
        // of running, so 10 * 0.1 = 1.
        Assert.Equal(1f, value.X, 3);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_at_the_next_update_and_runs_its_callbacks()
    {
        var calls = new List<string>();
        var tween = Linear(5f, 0f).OnStart(() => calls.Add("start")).OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"));
        Assert.Equal(0f, value.X);
        // Even an update that passes no time finishes a tween of zero length, and the three
        // callbacks still run once each in their usual order.
        engine.Update(0f, 0f);
        Assert.Equal(5f, value.X);
        Assert.False(tween.IsActive);
        Assert.Equal(["start", "update", "complete"], calls);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f)]   // third loop, half way
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]      // second loop runs back: half way down
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)] // each loop adds another 10
    public void Loops_repeat_in_their_way(LoopType loopType, float at, float expected)
    {
        // A single update goes straight to the given time. Yoyo at 1.75 is three quarters of the
        // way back, 10 - 7.5 = 2.5; Incremental begins its third loop at 20 and is at 25 half way
        // through it.
        Linear(10f, 1f).SetLoops(3, loopType);
        Run(1, at);
        Assert.Equal(expected, value.X, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]  // there and back
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Finite_loops_end_where_their_last_loop_ends_and_count_every_step(LoopType loopType, int loops, float expected)
    {
        int steps = 0, completes = 0;
        var tween = Linear(10f, 1f).SetLoops(loops, loopType).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // 40 steps of 0.1 s make 4 s, longer than the longest case of 3 s. The updates after the
        // end would show a second completion or an extra step.
        Run(40, 0.1f);
        Assert.False(tween.IsActive);
        Assert.Equal(expected, value.X, 3);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void One_long_frame_crosses_several_loops_and_reports_each()
    {
        int steps = 0;
        Linear(10f, 0.1f).SetLoops(-1, LoopType.Restart).OnStepComplete(() => steps++);
        // 0.35 s holds three whole loops of 0.1 s and half of a fourth, hence 3 steps and a value
        // of 5.
        Run(1, 0.35f);
        Assert.Equal(3, steps);
        Assert.Equal(5f, value.X, 2);
    }

    [Fact]
    public void Relative_tweens_add_the_end_to_the_start()
    {
        value.X = 3f;
        var tween = Linear(4f, 1f).SetRelative();
        Run(1, 1f);
        Assert.Equal(7f, value.X);
        // Once the tween has started, EndValue holds the resolved end, 3 + 4 = 7, and not the
        // offset of 4 it was given.
        Assert.Equal(7f, tween.EndValue);
    }

    [Fact]
    public void From_shows_the_from_value_at_once_and_tweens_back_to_the_current_value()
    {
        value.X = 1f;
        // From swaps the two ends, and its value shows even though a delay of 1 s is still to
        // pass. After 1.5 s the tween has run for 0.5 s and is half way from 9 to 1, at 5.
        var tween = Linear(9f, 1f).SetDelay(1f).From();
        Assert.Equal(9f, value.X);
        Run(1, 1.5f);
        Assert.Equal(5f, value.X, 4);
        Run(1, 0.5f);
        Assert.Equal(1f, value.X);
        Assert.Equal(9f, tween.StartValue);
    }

    [Fact]
    public void From_a_given_value_and_relative_from_start_where_they_say()
    {
        value.X = 1f;
        // With a value given, the end stays as it was: 5 to 9, so 7 at half time.
        Linear(9f, 1f).From(5f);
        Assert.Equal(5f, value.X);
        Run(1, 0.5f);
        Assert.Equal(7f, value.X, 4);

        var other = new TestValue { X = 10f };
        // In relative mode both numbers count from the current 10: the start is 10 + 2 and the end
        // is 10 + 0.
        engine.To(other.Get, other.Set, 0f, 1f).SetEase(Ease.Linear).SetRelative().From(2f); // from 12 to 10
        Assert.Equal(12f, other.X);
        Run(1, 1f);
        Assert.Equal(10f, other.X);
    }

    [Fact]
    public void Settings_that_only_make_sense_before_the_start_refuse_afterwards()
    {
        var tween = Linear(1f, 1f);
        // One update is enough to start the tween; from then on its delay, loops and from mode are
        // fixed.
        Run(1, 0.1f);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.From());
        // This tween has not started, but it has no getter, so From has no current value to tween
        // back to.
        Assert.Throws<InvalidOperationException>(() => engine.FromTo(value.Set, 0f, 1f, 1f).From());
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Linear(1f, 1f).SetLoops(0));
    }

    [Fact]
    public void FromTo_runs_a_plain_number_without_a_getter()
    {
        var seen = new List<float>();
        // The list's own Add is the setter, so seen holds each write. Four updates give exactly
        // four values: the start value 0 is not written.
        engine.FromTo(seen.Add, 0f, 30f, 1f).SetEase(Ease.Linear);
        Run(4, 0.25f);
        Assert.Equal([7.5f, 15f, 22.5f, 30f], seen);
    }

    [Fact]
    public void Vectors_and_colours_tween_per_component()
    {
        var position = Vector3.Zero;
        var size = new Vector2(1f, 1f);
        var colour = new Color(0, 0, 0, 255);
        engine.To(() => position, v => position = v, new Vector3(2f, 4f, -6f), 1f).SetEase(Ease.Linear);
        engine.To(() => size, v => size = v, new Vector2(3f, 5f), 1f).SetEase(Ease.Linear);
        engine.To(() => colour, c => colour = c, new Color(200, 100, 50, 0), 1f).SetEase(Ease.Linear);
        Run(1, 0.5f);
        Assert.Equal(new Vector3(1f, 2f, -3f), position);
        Assert.Equal(new Vector2(2f, 3f), size);
        // Alpha runs from 255 to 0, and its half, 127.5, comes out as 128: channels are rounded,
        // not cut off.
        Assert.Equal(new Color(100, 50, 25, 128), colour);
    }

    [Fact]
    public void Colours_saturate_instead_of_wrapping_when_the_curve_overshoots()
    {
        var colour = new Color(0, 0, 0, 0);
        var reds = new List<int>();
        // The setter also records red in each frame, so the loop below can compare neighbouring
        // frames. While the curve is above 1, red has to stay at 255.
        engine.To(() => colour, c => { colour = c; reds.Add(c.R); }, new Color(255, 255, 255, 255), 1f).SetEase(Ease.OutBack);
        Run(10, 0.1f);
        // OutBack passes 1 on the way: a wrapped byte would drop from about 255 to about 24 there.
        for (int i = 1; i < reds.Count; i++) Assert.True(reds[i] >= reds[i - 1], $"red fell from {reds[i - 1]} to {reds[i]}");
        Assert.Equal(new Color(255, 255, 255, 255), colour);
    }

    [Fact]
    public void Custom_curves_shape_the_way()
    {
        // The curve gets the time as a fraction and returns the fraction of the way: 0.5 cubed is
        // 0.125, times 10 is 1.25.
        engine.To(value.Get, value.Set, 10f, 1f).SetEase(t => t * t * t);
        Run(1, 0.5f);
        Assert.Equal(1.25f, value.X, 4);
        // Ease.Custom names no curve by itself, so choosing it without a function is refused.
        Assert.Throws<ArgumentException>(() => Linear(1f, 1f).SetEase(Ease.Custom));
    }

    /// <summary>
    /// Frame lengths that do not divide the delay or the duration evenly. In the last case 0.05 +
    /// 1.1 = 1.15 s takes 94 frames of 0.0123 s, about 1.156 s, which is within one frame of the
    /// total.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 3, 1 / 60f)]
    [InlineData(0.7f, 0.1f, 7, 1 / 144f)]
    [InlineData(0.05f, 1.1f, 1, 0.0123f)]
    public void A_tween_with_odd_times_still_reaches_its_end(float delay, float duration, int loops, float frame)
    {
        var tween = Linear(10f, duration).SetDelay(delay).SetLoops(loops);
        int frames = 0;
        // The frame limit turns a tween that never ends into a failed assertion instead of a test
        // that hangs.
        while (tween.IsActive && frames < 100_000) { engine.Update(frame, frame); frames++; }
        Assert.False(tween.IsActive);
        Assert.Equal(10f, value.X);
        Assert.InRange(frames * frame, delay + duration * loops - frame, delay + duration * loops + frame);
    }
}
