/*
 * Checks how sequences lay tweens, callbacks and intervals on one timeline and play them. Tests
 * build a sequence from the helpers Move and Mark, which write names into the shared log, then
 * step time with Run and compare both the values and the order of the log. Many use one long frame
 * on purpose, because a frame that crosses several items must still run them in timeline order.
 * Later tests cover loops, kills and completions from inside callbacks, refused input, and
 * rounding over long chains.
 */
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Tweens;

public class TweenSequenceTests
{
    private readonly TweenEngine engine = new();
    private readonly TestValue a = new();
    private readonly TestValue b = new();
    private readonly List<string> calls = [];

    /// <summary>
    /// Linear, so a child's value tells directly how far along its own stretch it is: 5 of 10 is
    /// half way.
    /// </summary>
    private Tweener<float> Move(TestValue target, float end, float duration, string name) =>
        engine.To(target.Get, target.Set, end, duration, target).SetEase(Ease.Linear)
            .OnStart(() => calls.Add(name + " start"))
            .OnComplete(() => calls.Add(name + " done"));

    /// <summary>
    /// Returns the action instead of running it, so the name is logged when the sequence gets
    /// there.
    /// </summary>
    private Action Mark(string name) => () => calls.Add(name);

    private void Run(int frames, float deltaTime)
    {
        for (int i = 0; i < frames; i++) engine.Update(deltaTime, deltaTime);
    }

    [Fact]
    public void Append_join_insert_and_intervals_place_tweens_on_the_timeline()
    {
        var c = new TestValue();
        var sequence = engine.Sequence()
            .Append(Move(a, 10f, 1f, "a"))          // 0 .. 1
            .AppendInterval(0.5f)                   // 1 .. 1.5 nothing
            .Append(Move(b, 10f, 1f, "b"))          // 1.5 .. 2.5
            .Join(Move(c, 10f, 0.5f, "c"))          // 1.5 .. 2
            .Insert(0.25f, engine.To(c.Get, c.Set, 4f, 0.5f).SetEase(Ease.Linear)); // 0.25 .. 0.75
        // The length is the latest end on the timeline, 1 + 0.5 + 1. The joined and inserted
        // tweens end earlier and add nothing.
        Assert.Equal(2.5f, sequence.Duration);

        Run(1, 0.5f);
        // The inserted tween is half way through its 0.25 to 0.75, so c stands at 2 of 4.
        Assert.Equal((5f, 0f, 2f), (a.X, b.X, c.X));
        Run(1, 0.75f); // 1.25: a done, b waits out the interval
        Assert.Equal((10f, 0f, 4f), (a.X, b.X, c.X));
        Run(1, 0.5f);  // 1.75
        Assert.Equal(2.5f, b.X, 4);
        // The joined tween starts from 4, and half of its way to 10 is 7.
        Assert.Equal(7f, c.X, 4);  // carries on from where the inserted tween left it
        Run(1, 0.75f); // 2.5: the end
        Assert.Equal((10f, 10f, 10f), (a.X, b.X, c.X));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Callbacks_and_children_run_in_timeline_order_even_within_one_long_frame()
    {
        engine.Sequence()
            .InsertCallback(0f, Mark("at 0"))
            .Append(Move(a, 1f, 0.5f, "a"))
            .AppendCallback(Mark("after a"))
            .Append(Move(b, 1f, 0.5f, "b"))
            .InsertCallback(0.25f, Mark("at 0.25"))
            .AppendCallback(Mark("end"))
            .OnComplete(Mark("sequence done"));
        Run(1, 5f);
        // Items are ordered by time, not by when they were added: "at 0.25" was added fifth but
        // falls inside a's run. Items at the same time keep the order they were added, so "after
        // a" comes between a's end and b's start at 0.5.
        Assert.Equal(["at 0", "a start", "at 0.25", "a done", "after a", "b start", "b done", "end", "sequence done"], calls);
    }

    [Fact]
    public void PrependInterval_moves_everything_later()
    {
        var sequence = engine.Sequence().Append(Move(a, 10f, 1f, "a")).AppendCallback(Mark("end")).PrependInterval(1f);
        Assert.Equal(2f, sequence.Duration);
        // The tween now runs from 1 to 2 and the callback has moved to 2, so at 1.5 the one is
        // half way and the other still ahead.
        Run(1, 1.5f);
        Assert.Equal(5f, a.X, 4);
        Assert.DoesNotContain("end", calls);
    }

    [Fact]
    public void A_child_delay_counts_inside_the_sequence()
    {
        var sequence = engine.Sequence().Append(Move(a, 10f, 1f, "a").SetDelay(0.5f)).Append(Move(b, 10f, 1f, "b"));
        // Delay and motion make 1.5 seconds for the first child, and the second takes one more. At
        // 1 second a has moved for half a second.
        Assert.Equal(2.5f, sequence.Duration);
        Run(1, 1f);
        Assert.Equal(5f, a.X, 4);
    }

    [Fact]
    public void A_later_tween_on_the_same_value_starts_from_where_the_earlier_one_ended()
    {
        engine.Sequence().Append(Move(a, 4f, 1f, "up")).Append(Move(a, -4f, 1f, "down"));
        // Half way from 4 to -4 is 0. Had the second tween read its start when it was built, it
        // would run from 0 to -4 and stand at -2.
        Run(1, 1.5f);
        Assert.Equal(0f, a.X, 4);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var inner = engine.Sequence().Append(Move(b, 10f, 1f, "b")).AppendCallback(Mark("inner end"));
        var outer = engine.Sequence().Append(Move(a, 10f, 1f, "a")).Append(inner).AppendCallback(Mark("outer end"));
        Assert.Equal(2f, outer.Duration);
        Run(1, 1.5f);
        // The inner sequence starts when the outer reaches it at 1. If the engine also ran it on
        // its own, b would have reached 10 by now.
        Assert.Equal(5f, b.X, 4);
        Run(1, 0.5f);
        Assert.Equal(["a start", "a done", "b start", "b done", "inner end", "outer end"], calls);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_children_and_callbacks_every_loop()
    {
        int loops = 0;
        engine.Sequence()
            .Append(Move(a, 10f, 1f, "a"))
            .AppendCallback(Mark("tick"))
            .SetLoops(3)
            .OnStepComplete(() => loops++);
        Run(1, 1.5f);
        // The playhead is 0.5 seconds into the second loop; a has been set back to 0 rather than
        // carrying on from 10.
        Assert.Equal(5f, a.X, 4); // half way through the second loop, from the start again
        Run(1, 1.5f);
        Assert.Equal(10f, a.X);
        Assert.Equal(3, calls.Count(c => c == "tick"));
        Assert.Equal(3, calls.Count(c => c == "a done"));
        // Children report their end on each loop but their start once for the whole run.
        Assert.Equal(1, calls.Count(c => c == "a start"));
        Assert.Equal(3, loops);
    }

    [Fact]
    public void A_yoyo_sequence_plays_backward_without_rerunning_callbacks_on_the_way_back()
    {
        var sequence = engine.Sequence()
            .Append(Move(a, 10f, 1f, "a"))
            .Append(Move(b, 10f, 1f, "b"))
            .InsertCallback(1f, Mark("middle"))
            .SetLoops(2, LoopType.Yoyo);
        // The way out takes 0 to 2 and the way back 2 to 4, so 2.5 seconds means position 1.5 on
        // the timeline.
        Run(1, 2.5f); // backward, half way back through b
        Assert.Equal((10f, 5f), (a.X, b.X));
        // 3.5 seconds means position 0.5: b is back at its start and a is half way.
        Run(1, 1f);   // half way back through a
        Assert.Equal((5f, 0f), (a.X, b.X));
        Run(1, 1f);
        Assert.Equal((0f, 0f), (a.X, b.X));
        Assert.False(sequence.IsActive);
        // The playhead crosses 1 twice, but the callback belongs to the forward pass.
        Assert.Single(calls, c => c == "middle");
    }

    [Fact]
    public void Complete_runs_the_rest_of_the_sequence_at_once()
    {
        var sequence = engine.Sequence()
            .Append(Move(a, 10f, 1f, "a"))
            .AppendCallback(Mark("between"))
            .Append(Move(b, 10f, 1f, "b"))
            .OnComplete(Mark("sequence done"));
        Run(1, 0.5f);
        // Complete plays what is left in order within this call, so b starts, moves and ends with
        // no update in between.
        sequence.Complete();
        Assert.Equal((10f, 10f), (a.X, b.X));
        Assert.Equal(["a start", "a done", "between", "b start", "b done", "sequence done"], calls);
        // Further time must not replay any of the six logged items.
        Run(3, 1f);
        Assert.Equal(6, calls.Count);
    }

    [Fact]
    public void Killing_a_sequence_stops_all_its_children_where_they_stand()
    {
        var child = Move(b, 10f, 1f, "b");
        var sequence = engine.Sequence().Append(Move(a, 10f, 1f, "a")).Append(child).AppendCallback(Mark("never"));
        Run(1, 1.5f);
        sequence.Kill();
        // The child is ended along with its parent rather than left active with nothing to drive
        // it.
        Assert.False(child.IsActive);
        Run(3, 1f);
        Assert.Equal(5f, b.X, 4);
        Assert.DoesNotContain("never", calls);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_the_rest()
    {
        TweenSequence? sequence = null;
        sequence = engine.Sequence()
            .AppendCallback(() => { calls.Add("first"); sequence!.Kill(); })
            .AppendCallback(Mark("second"))
            .Append(Move(a, 10f, 1f, "a"));
        Run(1, 5f);
        // Both callbacks sit at time 0 and the frame covers the whole timeline, so the kill has to
        // be checked after each item, not once per frame.
        Assert.Equal(["first"], calls);
        Assert.Equal(0f, a.X);
    }

    [Fact]
    public void A_callback_that_completes_its_sequence_runs_each_later_item_once()
    {
        TweenSequence? sequence = null;
        // The call to Complete plays the remaining items while the update that ran this callback
        // is still going through them. When it returns, the update must not play them a second
        // time.
        sequence = engine.Sequence()
            .AppendCallback(() => { calls.Add("first"); sequence!.Complete(); })
            .AppendCallback(Mark("second"))
            .Append(Move(a, 10f, 1f, "a"));
        Run(1, 0.1f);
        Assert.Equal(["first", "second", "a start", "a done"], calls);
        // The frame of 0.1 alone would leave a at 1; 10 shows that Complete did the work.
        Assert.Equal(10f, a.X);
    }

    [Fact]
    public void A_sequence_of_callbacks_spaced_by_intervals_runs_them_at_their_times()
    {
        var sequence = engine.Sequence();
        // The callbacks land at 0, 0.1 and 0.2, with a last interval up to 0.3. Frames end at
        // 0.05, 0.15, 0.25 and 0.35, well between those times, so rounding cannot tip the result.
        for (int i = 0; i < 3; i++) sequence.AppendCallback(Mark("draw " + i)).AppendInterval(0.1f);
        Run(1, 0.05f);
        Assert.Equal(["draw 0"], calls);
        Run(1, 0.1f);
        Assert.Equal(["draw 0", "draw 1"], calls);
        Run(1, 0.1f);
        Assert.Equal(3, calls.Count);
        Assert.True(sequence.IsActive); // the last interval still runs
        Run(1, 0.1f);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Delayed_calls_wait_on_their_own_clock()
    {
        engine.DelayedCall(0.5f, Mark("game"));
        engine.DelayedCall(0.5f, Mark("real"), unscaled: true);
        // Game time stands still while 0.6 real seconds pass; the next update does the reverse, so
        // each call can be due on its own clock alone.
        engine.Update(0f, 0.6f);
        Assert.Equal(["real"], calls);
        engine.Update(0.6f, 0f);
        Assert.Equal(["real", "game"], calls);
    }

    [Fact]
    public void An_empty_or_instant_sequence_finishes_on_its_first_update()
    {
        var empty = engine.Sequence().OnComplete(Mark("empty done"));
        var instant = engine.Sequence().Append(Move(a, 3f, 0f, "a")).AppendCallback(Mark("after")).SetLoops(2);
        // An update of no time at all is enough, as there is nothing to wait for. The instant
        // sequence has to get through both its loops of zero length, running its callback twice.
        engine.Update(0f, 0f);
        Assert.False(empty.IsActive);
        Assert.False(instant.IsActive);
        Assert.Equal(3f, a.X);
        Assert.Equal(2, calls.Count(c => c == "after"));
        Assert.Contains("empty done", calls);
    }

    [Fact]
    public void Sequences_refuse_what_they_cannot_play()
    {
        var started = engine.Sequence().AppendInterval(1f);
        var used = Move(a, 1f, 1f, "a");
        engine.Sequence().Append(used);
        var running = Move(b, 1f, 1f, "b");
        var endless = engine.To(a.Get, a.Set, 1f, 1f).SetLoops(-1);
        // This update starts the sequence and the tweens above, which is what makes the first of
        // them too late to extend and the running one too late to append.
        Run(1, 0.1f);

        // Made after the update, so it has not started and could still take items; the refusals
        // below come from what is passed in.
        var fresh = engine.Sequence();
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
        Assert.Throws<ArgumentException>(() => fresh.Append(used));
        Assert.Throws<ArgumentException>(() => fresh.Append(running));
        Assert.Throws<ArgumentException>(() => fresh.Append(fresh));
        // A child without an end would leave no time at which the next item could start.
        Assert.Throws<ArgumentException>(() => engine.Sequence().Append(engine.To(a.Get, a.Set, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => fresh.AppendInterval(-1f));
        // Once a tween belongs to a sequence, its parent controls it; pausing or completing it
        // alone would break the shared timeline.
        Assert.Throws<InvalidOperationException>(() => used.Pause());
        Assert.Throws<InvalidOperationException>(() => used.Complete());
        // An endless tween is refused as a child but runs normally by itself.
        Assert.True(endless.IsActive);
    }

    [Fact]
    public void A_sequence_ease_bends_its_whole_timeline()
    {
        engine.Sequence().Append(Move(a, 10f, 1f, "a")).SetEase(Ease.InQuad);
        Run(1, 0.5f);
        // The ease bends the sequence's playhead: half the time gives 0.5 * 0.5 = 0.25 of the
        // timeline, and the linear child stands at 2.5.
        Assert.Equal(2.5f, a.X, 4);
    }

    [Fact]
    public void A_paused_sequence_holds_its_children()
    {
        var sequence = engine.Sequence().Append(Move(a, 10f, 1f, "a"));
        Run(1, 0.5f);
        sequence.Pause();
        // The 1.5 paused seconds are lost to the sequence, so after Play it needs the remaining
        // half second.
        Run(3, 0.5f);
        Assert.Equal(5f, a.X, 4);
        sequence.Play();
        Run(1, 0.5f);
        Assert.Equal(10f, a.X);
    }

    [Fact]
    public void A_looping_child_plays_all_its_loops_inside_the_sequence()
    {
        var sequence = engine.Sequence()
            .Append(Move(a, 10f, 1f, "a").SetLoops(2, LoopType.Yoyo))
            .Append(Move(b, 10f, 1f, "b"));
        // Two loops of one second and one more tween make 3.
        Assert.Equal(3f, sequence.Duration);
        Run(1, 1.5f);
        // 1.5 seconds is half way back in the child's second loop; b has to wait until both loops
        // are over at 2.
        Assert.Equal((5f, 0f), (a.X, b.X));
        Run(1, 1f);
        Assert.Equal(0f, a.X);
        Assert.Equal(5f, b.X, 4);
    }

    [Fact]
    public void Restarting_a_sequence_rewinds_its_children_and_runs_its_callbacks_again()
    {
        var sequence = engine.Sequence().Append(Move(a, 10f, 1f, "a")).AppendCallback(Mark("end")).Append(Move(b, 10f, 1f, "b"));
        Run(1, 1.5f);
        sequence.Restart();
        // Both values go back to 0 inside Restart, before the next update, including b, which was
        // caught half way.
        Assert.Equal((0f, 0f), (a.X, b.X));
        Run(1, 1.5f);
        Assert.Equal((10f, 5f), (a.X, b.X));
        // The end callback ran once before the restart and once after, as the new run passes it
        // again at 1.
        Assert.Equal(2, calls.Count(c => c == "end"));
    }

    // Many small float times add up inexactly; every child must still land on its end and say so.
    [Theory]
    [InlineData(0.1f, 0.3f, 1 / 60f)]
    [InlineData(0.35f, 0.07f, 1 / 144f)]
    [InlineData(0f, 0.0333f, 1 / 30f)]
    public void Long_chains_of_odd_times_end_exactly_and_in_order(float delay, float step, float frame)
    {
        var values = Enumerable.Range(0, 30).Select(_ => new TestValue()).ToArray();
        var sequence = engine.Sequence();
        for (int i = 0; i < values.Length; i++)
        {
            // A copy for each round: the callbacks run after this loop has ended, when a captured
            // i would be 30 in all of them.
            int n = i;
            // An odd number of yoyo loops ends on a forward pass, so each value has to rest on 1
            // and not on its start.
            sequence.Append(engine.To(values[i].Get, values[i].Set, 1f, step).SetDelay(delay).SetLoops(3, LoopType.Yoyo)
                    .OnComplete(() => calls.Add("done " + n)))
                .AppendCallback(() => calls.Add("after " + n));
        }
        // The cap stops the loop if the sequence fails to end, so the assert below reports it.
        for (int i = 0; i < 100_000 && sequence.IsActive; i++) engine.Update(frame, frame);
        Assert.False(sequence.IsActive);
        Assert.All(values, v => Assert.Equal(1f, v.X));
        // Each child must report its end before the callback that follows it, exactly once and
        // with none left out, even where summed times fall a hair short of the boundary.
        Assert.Equal(Enumerable.Range(0, 30).SelectMany(i => new[] { "done " + i, "after " + i }), calls);
    }
}
