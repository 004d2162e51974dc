/*
 * Drives coroutine-style routines through a headless host and checks in which frame, and in what
 * order, they resume. xUnit builds a new instance per test, so each test gets its own host, scene,
 * owner node and trace. A test starts IEnumerator routines on a node, moves time on with Step,
 * Advance or StepUntil, and compares the trace the routines wrote. Starting already runs a routine
 * up to its first real wait, so entries can appear before a frame is stepped.
 */
using System.Collections;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Sequences;

namespace OrchardIsle.Engine.Tests.Sequences;

public class SequenceTests
{
    private readonly HeadlessHost headless = new();
    private readonly List<string> trace = new();
    private readonly Node owner;

    public SequenceTests()
    {
        var scene = headless.LoadScene(1, _ => { });
        owner = scene.Add(new Node("owner"));
    }

    private long Frame => headless.Host.Clock.FrameCount;

    /// <summary>
    /// The yield break makes this an iterator, so its body runs when the sequence first advances
    /// it, not when Inner is called, and it ends without yielding a wait.
    /// </summary>
    private IEnumerator Inner(string name)
    {
        trace.Add(name + " runs");
        yield break;
    }

    private IEnumerator Outer()
    {
        trace.Add("outer starts");
        yield return Inner("inner");
        yield return Inner("second inner");
        trace.Add("outer continues");
        yield return null;
        trace.Add("outer resumes");
    }

    [Fact]
    public void Starting_runs_at_once_and_nested_routines_that_never_wait_cost_no_frame()
    {
        var seq = owner.StartSequence(Outer());
        Assert.Equal(new[] { "outer starts", "inner runs", "second inner runs", "outer continues" }, trace);
        Assert.True(seq.IsRunning);

        headless.Step();
        Assert.Equal("outer resumes", trace[^1]);
        Assert.False(seq.IsRunning);
    }

    /// <summary>
    /// Yields the given wait once, then records the name with the frame it resumed in; a null wait
    /// means the next frame.
    /// </summary>
    private IEnumerator WaitThenRecord(object? wait, string name)
    {
        yield return wait;
        trace.Add($"{name}@{Frame}");
    }

    [Fact]
    public void A_nested_routine_that_waits_finishes_before_its_parent_continues()
    {
        IEnumerator Parent()
        {
            yield return WaitThenRecord(null, "child");
            trace.Add($"parent@{Frame}");
        }
        // Taken before starting, as the expected frames count from here: child and parent both
        // resume in start + 1, so returning from the child adds no frame.
        long start = Frame;
        owner.StartSequence(Parent());
        headless.Step();
        Assert.Equal(new[] { $"child@{start + 1}", $"parent@{start + 1}" }, trace);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_real_time_waits_run()
    {
        headless.Host.Clock.TimeScale = 0f;
        owner.StartSequence(WaitThenRecord(new WaitForSeconds(0.5f), "game"));
        owner.StartSequence(WaitThenRecord(new WaitForSecondsRealtime(0.5f), "real"));

        headless.Step(29); // 29/60 s
        Assert.Empty(trace);
        // The thirtieth frame brings real time to 30/60 = 0.5 s, which ends the realtime wait; the
        // game wait has gained nothing.
        headless.Step();
        Assert.Equal(new[] { "real@" + Frame }, trace);

        headless.Advance(2f);
        Assert.Single(trace);
        headless.Host.Clock.TimeScale = 2f;
        // A quarter second is 15 frames, and at scale 2 they add 0.5 s of game time, so the wait
        // ends in the last of them.
        headless.Advance(0.25f);
        Assert.Equal("game@" + Frame, trace[^1]);
    }

    [Fact]
    public void Frame_end_of_frame_and_zero_second_waits_resume_when_expected()
    {
        long start = Frame;
        owner.StartSequence(WaitThenRecord(null, "null"));
        owner.StartSequence(WaitThenRecord(new WaitForSeconds(0f), "zero"));
        owner.StartSequence(WaitThenRecord(WaitForEndOfFrame.Instance, "eof"));

        headless.Step();
        // end-of-frame asked for between frames resumes at the end of the next frame, after the others
        Assert.Equal(new[] { $"null@{start + 1}", $"zero@{start + 1}", $"eof@{start + 1}" }, trace);
    }

    [Fact]
    public void Condition_waits_poll_each_frame_and_cost_no_frame_when_already_met()
    {
        bool open = false;
        var until = new WaitUntil(() => open);
        owner.StartSequence(WaitThenRecord(until, "until"));
        owner.StartSequence(WaitThenRecord(new WaitWhile(() => !open), "while"));
        owner.StartSequence(WaitThenRecord(new WaitUntil(() => true), "already"));
        Assert.Equal(new[] { $"already@{Frame}" }, trace);

        // Three frames with the conditions unmet and one with them met make four, hence Frame - 4
        // for the routine that went on inside its own start.
        headless.Step(3);
        Assert.Single(trace);
        open = true;
        headless.Step();
        Assert.Equal(new[] { $"already@{Frame - 4}", $"until@{Frame}", $"while@{Frame}" }, trace);
    }

    [Fact]
    public void Waiting_on_a_tween_resumes_the_frame_after_it_ends_and_a_killed_tween_ends_the_wait_too()
    {
        float value = 0f;
        long start = Frame;
        var tween = headless.Host.Tweens.To(() => value, v => value = v, 1f, 0.1f); // six frames at 60 per second
        // The setter discards its argument, so value is driven by the first tween alone and can be
        // checked to end at exactly 1.
        var killed = headless.Host.Tweens.To(() => value, _ => { }, 1f, 10f);
        owner.StartSequence(WaitThenRecord(tween, "tween"));
        owner.StartSequence(WaitThenRecord(killed, "killed"));

        headless.Step(3);
        // Killed between frames start + 3 and start + 4, so its wait is over in start + 4, while
        // the other tween runs on to start + 6.
        killed.Kill();
        headless.StepUntil(() => !tween.IsActive, 10);
        Assert.Equal(new[] { $"killed@{start + 4}" }, trace);
        Assert.Equal(1f, value);
        headless.Step(); // tweens advance after sequences resume, so the end is seen on the next frame
        Assert.Equal($"tween@{Frame}", trace[^1]);
        Assert.Equal(start + 7, Frame);

        owner.StartSequence(WaitThenRecord(tween, "finished tween"));
        Assert.Equal($"finished tween@{Frame}", trace[^1]); // an ended tween costs no frame
    }

    [Fact]
    public void Waiting_on_another_sequence_resumes_once_it_has_finished()
    {
        bool open = false;
        var other = owner.StartSequence(WaitThenRecord(new WaitUntil(() => open), "other"));
        owner.StartSequence(WaitThenRecord(other, "after-other"));
        headless.Step(2);
        Assert.Empty(trace);
        open = true;
        headless.Step();
        // "after-other" sees "other" finish in the same resume pass, because it was started later
        Assert.Equal(new[] { $"other@{Frame}", $"after-other@{Frame}" }, trace);
    }

    /// <summary>
    /// Does not end by itself; the finally block writes its entry when the stopped iterator is
    /// disposed, which is how the tests see the clean-up.
    /// </summary>
    private IEnumerator Forever(string name)
    {
        try
        {
            while (true) { trace.Add(name); yield return null; }
        }
        finally { trace.Add(name + " cleaned up"); }
    }

    [Fact]
    public void Sequences_stop_with_their_owner_being_disabled_or_destroyed_and_clean_up()
    {
        var scene = headless.Scenes.ActiveScene!;
        var disabled = scene.Add(new Node("disabled"));
        var destroyed = scene.Add(new Node("destroyed"));
        var a = disabled.StartSequence(Forever("a"));
        var b = destroyed.StartSequence(Forever("b"));
        var c = owner.StartSequence(Forever("c"));
        // Each start has already recorded its name once; clearing leaves just what happens from
        // the disabling on.
        trace.Clear();

        disabled.SetActive(false);
        destroyed.Destroy(); // deferred: still runs this frame
        headless.Step();
        Assert.Equal(new[] { "a cleaned up", "b", "c", "b cleaned up" }, trace);
        Assert.False(a.IsRunning || b.IsRunning);

        owner.StopSequence(c);
        Assert.False(c.IsRunning);
        Assert.Throws<InvalidOperationException>(() => disabled.StartSequence(Forever("never")));
        Assert.Equal(0, headless.Host.Sequences.RunningCount);
    }

    [Fact]
    public void A_routine_that_stops_its_own_owner_ends_at_its_next_wait()
    {
        IEnumerator SelfStopping()
        {
            trace.Add("before");
            // Called from inside the running step, which is not cut short: the code goes on to its
            // next yield and is not resumed after it.
            owner.StopAllSequences();
            trace.Add("still in this step");
            yield return null;
            trace.Add("never");
        }
        var s = owner.StartSequence(SelfStopping());
        headless.Step();
        Assert.Equal(new[] { "before", "still in this step" }, trace);
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void A_failing_routine_is_stopped_without_breaking_the_frame()
    {
        // The log is shared by tests running in parallel, so only the outcome is checked here.
        headless.Host.RethrowExceptions = false;
        IEnumerator Failing()
        {
            // Waiting first moves the throw out of StartSequence and into the next Step.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var failing = owner.StartSequence(Failing());
        var healthy = owner.StartSequence(Forever("healthy"));
        headless.Step();
        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);
        // One entry comes from the start and one from the Step, so the failure did not keep the
        // later sequence from resuming.
        Assert.Equal(new[] { "healthy", "healthy" }, trace);
    }
}
