/*
 * Covers what can happen to a single tween from outside and from its own callbacks: completing,
 * killing, pausing, restarting, failing, and being awaited. Most tests build a linear tween
 * through Recorded, which logs its callbacks by name, then move time with Run and compare the
 * value and the log. Because the log keeps order, it shows both that a callback ran and when. The
 * fields are new for each test, as xUnit makes one instance of the class per test.
 */
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Tweens;

public class TweenControlTests
{
    private readonly TweenEngine engine = new();
    private readonly TestValue value = new();
    private readonly List<string> calls = [];

    /// <summary>
    /// With a linear ease from 0 to 10 over one second, the value is ten times the elapsed seconds,
    /// which the expected numbers below rely on. The update callback is left free for tests that
    /// need one.
    /// </summary>
    private Tweener<float> Recorded(float end, float duration) =>
        engine.To(value.Get, value.Set, end, duration, value).SetEase(Ease.Linear)
            .OnStart(() => calls.Add("start"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

    private void Run(int frames, float deltaTime)
    {
        for (int i = 0; i < frames; i++) engine.Update(deltaTime, deltaTime);
    }

    [Fact]
    public void Complete_lands_on_the_end_and_runs_every_callback_once()
    {
        var tween = Recorded(10f, 1f).SetDelay(5f);
        tween.Complete(); // before it even started
        Assert.Equal(10f, value.X);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // Completing skips the five seconds of delay but still reports the start, so a listener
        // sees the same order as in a normal run.
        Assert.Equal(["start", "step", "complete", "kill"], calls);

        // A tween that has ended ignores further calls; the count of four below would grow if
        // either ran the callbacks again.
        tween.Complete();
        tween.Kill();
        Run(3, 1f);
        Assert.Equal(4, calls.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 10f)]
    [InlineData(LoopType.Yoyo, 0.5f, 10f)]
    [InlineData(LoopType.Yoyo, 1.5f, 10f)]       // on its way back: plays the next forward loop to the end
    [InlineData(LoopType.Incremental, 2.5f, 30f)] // finishes the third loop
    public void Complete_on_an_endless_tween_finishes_the_loop_it_is_in_on_the_end_value(LoopType loopType, float at, float expected)
    {
        var tween = Recorded(10f, 1f).SetLoops(-1, loopType);
        // In the incremental case each loop adds 10, so at 2.5 seconds the value stands at 25 and
        // the third loop ends at 30.
        Run(1, at);
        tween.Complete();
        Assert.Equal(expected, value.X, 3);
        Assert.False(tween.IsActive);
        Assert.Equal(1, calls.Count(c => c == "complete"));
    }

    [Fact]
    public void Kill_stops_where_it_stands_without_completing()
    {
        var tween = Recorded(10f, 1f);
        Run(1, 0.4f);
        tween.Kill();
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(["start", "kill"], calls);
        // Counting writes catches a tween that keeps setting the same value, which X alone would
        // not show.
        int writes = value.Writes;
        Run(5, 0.4f);
        Assert.Equal(4f, value.X, 4);
        Assert.Equal(writes, value.Writes);
    }

    [Fact]
    public void Kill_with_complete_completes()
    {
        var tween = Recorded(10f, 1f);
        Run(1, 0.4f);
        tween.Kill(complete: true);
        Assert.Equal(10f, value.X);
        // The step callback is filtered out, so this test leaves open whether and where it runs.
        Assert.Equal(["start", "complete", "kill"], calls.Where(c => c != "step"));
    }

    [Fact]
    public void Pause_holds_the_tween_and_Play_resumes_it()
    {
        var tween = Recorded(10f, 1f);
        Run(1, 0.3f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // These 1.5 seconds would have finished the tween. Paused time is not made up later, so
        // playing on for 0.3 seconds moves it from 3 to 6.
        Run(5, 0.3f);
        Assert.Equal(3f, value.X, 4);
        tween.Play();
        Run(1, 0.3f);
        Assert.Equal(6f, value.X, 4);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_value_and_replays_the_delay()
    {
        value.X = 2f;
        var tween = Recorded(10f, 1f).SetDelay(0.5f);
        Run(1, 1f);
        // Half a second of the one goes to the delay, leaving half the way from 2 to 10.
        Assert.Equal(6f, value.X, 4);
        tween.Restart();
        // The start value is written by Restart itself, before any update.
        Assert.Equal(2f, value.X);
        Run(1, 0.25f);
        Assert.Equal(2f, value.X);
        Run(1, 0.5f);
        // 0.25 + 0.5 seconds less the delay of 0.5 leaves a quarter of the way: 2 + 8 / 4 = 4.
        Assert.Equal(4f, value.X, 4);
        // A restart replays the motion but does not report the start again.
        Assert.Equal(1, calls.Count(c => c == "start"));
    }

    [Fact]
    public void A_tween_killed_inside_its_own_update_callback_stops_at_once()
    {
        // Declared before it is assigned so the callback can capture it; by the time an update
        // runs the callback, it is set.
        Tween? tween = null;
        tween = Recorded(10f, 1f).OnUpdate(() => { if (value.X >= 5f) tween!.Kill(); });
        Run(20, 0.25f);
        Assert.Equal(5f, value.X, 4);
        Assert.Equal(["start", "kill"], calls);
    }

    [Fact]
    public void A_tween_killed_by_its_update_callback_on_its_last_frame_does_not_count_as_complete()
    {
        Tween? tween = null;
        tween = Recorded(10f, 1f).OnUpdate(() => { if (value.X == 10f) tween!.Kill(); });
        // The frame overshoots the end, so the callback sees 10 while completion is still to come.
        // The kill has to win over it.
        Run(1, 2f);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.DoesNotContain("complete", calls);
    }

    [Fact]
    public void A_tween_killed_inside_its_step_callback_never_completes()
    {
        Tween? tween = null;
        tween = engine.To(value.Get, value.Set, 1f, 0.1f).SetLoops(5)
            .OnStepComplete(() => { calls.Add("step"); tween!.Kill(); })
            .OnComplete(() => calls.Add("complete"));
        Run(1, 1f); // crosses all five loops in one frame
        // The kill must be noticed between loops of the same frame, or the other four would still
        // report their steps.
        Assert.Equal(["step"], calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_from_its_own_update_callback_ends_it_once()
    {
        Tween? tween = null;
        // Complete is called while the tween is in the middle of its own update. When that update
        // carries on, it has to see that the tween has already ended.
        tween = Recorded(10f, 1f).OnUpdate(() => tween!.Complete());
        Run(1, 0.1f);
        Assert.Equal(10f, value.X);
        Assert.Equal(1, calls.Count(c => c == "complete"));
        Assert.Equal(1, calls.Count(c => c == "kill"));
    }

    [Fact]
    public void Tweens_made_inside_a_callback_during_an_update_first_move_on_the_next_update()
    {
        var second = new TestValue();
        Tween? made = null;
        engine.To(value.Get, value.Set, 1f, 0.5f).OnComplete(() =>
            made = engine.To(second.Get, second.Set, 10f, 1f).SetEase(Ease.Linear));
        Run(1, 0.5f);
        Assert.NotNull(made);
        // The new tween gets none of the frame that made it; a full half second on the next one
        // brings it to 5.
        Assert.Equal(0f, second.X);
        Assert.False(made!.IsStarted);
        Run(1, 0.5f);
        Assert.Equal(5f, second.X, 4);
    }

    [Fact]
    public void Killing_every_tween_from_a_callback_mid_update_leaves_the_engine_sound()
    {
        var others = Enumerable.Range(0, 5).Select(_ => new TestValue()).ToArray();
        foreach (var other in others) engine.To(other.Get, other.Set, 1f, 1f);
        engine.To(value.Get, value.Set, 1f, 0.1f).OnComplete(() => engine.KillAll());
        // Tweens made before and after the killing one make sure that the kill reaches both sides
        // of it while the engine is still stepping.
        foreach (var other in others) engine.To(other.Get, other.Set, 1f, 1f);
        Run(1, 0.2f);
        Assert.Equal(0, engine.ActiveCount);
        // A new tween must still be taken and run, which shows that the engine is usable after
        // being emptied in mid-update.
        engine.To(value.Get, value.Set, 3f, 0.1f);
        Run(1, 0.2f);
        Assert.Equal(3f, value.X);
    }

    [Fact]
    public void A_failing_callback_ends_only_its_own_tween()
    {
        var other = new TestValue();
        var broken = engine.To(value.Get, value.Set, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var healthy = engine.To(other.Get, other.Set, 1f, 1f).SetEase(Ease.Linear);
        // The exception must not escape from Run, and the healthy tween must get its share of the
        // same frame.
        Run(1, 0.5f);
        Assert.False(broken.IsActive);
        Assert.True(healthy.IsActive);
        Run(1, 0.5f);
        Assert.Equal(1f, other.X);
    }

    [Fact]
    public void Calling_update_from_inside_a_callback_is_refused()
    {
        Exception? caught = null;
        engine.To(value.Get, value.Set, 1f, 0.1f).OnComplete(() =>
        {
            // Caught inside the callback, since the engine keeps callback exceptions to itself and
            // the test would see nothing outside.
            try { engine.Update(0.1f, 0.1f); }
            catch (InvalidOperationException e) { caught = e; }
        });
        Run(1, 0.2f);
        Assert.NotNull(caught);
    }

    [Fact]
    public void Unscaled_tweens_keep_moving_while_game_time_stands_still()
    {
        var scaled = new TestValue();
        engine.To(scaled.Get, scaled.Set, 10f, 1f).SetEase(Ease.Linear);
        engine.To(value.Get, value.Set, 10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        engine.Update(0f, 0.5f); // the game is paused: time scale 0
        Assert.Equal(0f, scaled.X);
        Assert.Equal(5f, value.X, 4);
        engine.Update(0.25f, 0.5f); // slowed down: each kind follows its own clock
        // The game clock has gained 0.25 seconds and the real one 1.0, hence 2.5 and 10.
        Assert.Equal(2.5f, scaled.X, 4);
        Assert.Equal(10f, value.X);
    }

    [Fact]
    public void Negative_or_missing_time_does_not_run_tweens_backward()
    {
        Recorded(10f, 1f);
        engine.Update(0.5f, 0.5f);
        // Taken at its word, a step of -0.3 would pull the value back from 5 to 2; it has to count
        // as no time.
        engine.Update(-0.3f, float.NaN);
        Assert.Equal(5f, value.X, 4);
    }

    [Fact]
    public async Task Awaiting_a_tween_resumes_when_it_ends_and_tells_completion_from_kill()
    {
        var completed = engine.To(value.Get, value.Set, 1f, 0.2f);
        var other = new TestValue();
        var killed = engine.To(other.Get, other.Set, 1f, 1f);
        var results = new List<(string, bool)>();

        async Task Wait(string name, Tween tween)
        {
            bool done = await tween;
            results.Add((name, done));
        }

        // An async method runs at once up to its first unfinished await, so both waiters are
        // already listening before time moves.
        var first = Wait("completed", completed);
        var second = Wait("killed", killed);
        Assert.Empty(results);
        Run(1, 0.25f);
        // Read straight after Run with no await between: the waiting code resumes inside the
        // update that ends the tween, and below inside Kill itself.
        Assert.Equal([("completed", true)], results);
        killed.Kill();
        Assert.Equal([("completed", true), ("killed", false)], results);
        // Brings out any exception thrown inside the two waiters, which would otherwise go
        // unnoticed.
        await Task.WhenAll(first, second);
        Assert.True(await completed); // already over: resumes at once
    }
}
