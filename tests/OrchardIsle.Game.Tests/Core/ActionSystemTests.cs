/*
 * Exercises ActionSystem, which runs an action as a flow: pre-subscribers, performer,
 * post-subscribers, with the reactions added in each phase run at the end of that phase. Handlers
 * and performers write to a shared trace list, and the tests compare its order with the expected
 * one. Performers and subscribers are registered on the class, not on an instance, so the tests
 * share the serial collection, and Dispose destroys the nodes to empty the registries. Each test
 * registers its handlers first, then calls Perform, and steps the headless host when a performer
 * waits for frames.
 */
using System.Collections;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class ActionSystemTests : IDisposable
{
    // Test actions: one class per kind, plus a derived kind to prove dispatch is by exact type.
    private class Named : GameAction
    {
        /// <summary>
        /// Returned by ToString, so joining an action to a string gives trace entries such as "pre
        /// R1".
        /// </summary>
        public readonly string Label;
        public Named(string label) { Label = label; }
        public override string ToString() => Label;
    }
    private sealed class ActionA : Named { public ActionA() : base("A") { } }
    private sealed class Reaction : Named { public Reaction(string label) : base(label) { } }
    private sealed class Other : Named { public Other(string label) : base(label) { } }
    private class BaseKind : GameAction { }
    private sealed class DerivedKind : BaseKind { }

    private readonly GameTestHost host = new();
    private readonly ActionSystem system;
    private readonly List<string> trace = new();

    public ActionSystemTests()
    {
        system = null!;
        host.Load(scene => scene.Add(new ActionSystem()));
        // Instance is read after the load, once the scene's action system has registered itself.
        system = ActionSystem.Instance!;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Being an iterator, it records nothing until the action system steps it. With waitFrames 0 it
    /// never yields, so both entries are written in one step; with 2 they are two frames apart.
    /// </summary>
    private IEnumerator Trace(string what, int waitFrames = 0)
    {
        trace.Add(what);
        for (int i = 0; i < waitFrames; i++) yield return null;
        trace.Add(what + " done");
    }

    /// <summary>
    /// With 0 the whole flow finishes inside Perform, with 2 it is spread over frames; the trace
    /// must be the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Reactions_run_depth_first_in_the_worked_order(int performerWaitFrames)
    {
        // A: a pre-subscriber adds R1, the performer adds R2 then R3, a post-subscriber adds R5; R2's performer adds R4.
        ActionSystem.SubscribeReaction<ActionA>(a => { trace.Add("pre A"); system.AddReaction(new Reaction("R1")); }, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<ActionA>(a => { trace.Add("post A"); system.AddReaction(new Reaction("R5")); }, ReactionTiming.Post);
        ActionSystem.AttachPerformer<ActionA>(a =>
        {
            // R2 and R3 are added when the performer is called, before its routine takes a step,
            // yet they must wait until "perform A done". Reactions belong to the running phase and
            // start when its own work has ended.
            system.AddReaction(new Reaction("R2"));
            system.AddReaction(new Reaction("R3"));
            return Trace("perform A", performerWaitFrames);
        });
        ActionSystem.SubscribeReaction<Reaction>(r => trace.Add("pre " + r), ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<Reaction>(r => trace.Add("post " + r), ReactionTiming.Post);
        ActionSystem.AttachPerformer<Reaction>(r =>
        {
            // R4 is added during R2's performer phase, so it runs in full before "post R2" and
            // before R3, although R3 was added earlier. That is the depth-first order.
            if (r.Label == "R2") system.AddReaction(new Reaction("R4"));
            return Trace("perform " + r);
        });

        system.Perform(new ActionA(), () => trace.Add("completion A"));
        // Returns at once for the row without waits, and gives up after 10 frames instead of
        // hanging if the flow never ends.
        host.Headless.StepUntil(() => !system.IsPerforming, 10);

        Assert.Equal(new[]
        {
            "pre A", "pre R1", "perform R1", "perform R1 done", "post R1",
            "perform A", "perform A done",
            "pre R2", "perform R2", "perform R2 done", "pre R4", "perform R4", "perform R4 done", "post R4", "post R2",
            "pre R3", "perform R3", "perform R3 done", "post R3",
            "post A", "pre R5", "perform R5", "perform R5 done", "post R5",
            "completion A",
        }, trace);
    }

    [Fact]
    public void A_flow_that_never_waits_completes_inside_Perform_even_through_nested_routines()
    {
        // Ends without yielding a frame. Outer yields this routine as a value, and the system must
        // run it to its end and resume Outer in the same call.
        static IEnumerator Inner(List<string> t) { t.Add("inner"); yield break; }
        IEnumerator Outer(List<string> t) { yield return Inner(t); t.Add("outer"); }
        ActionSystem.AttachPerformer<ActionA>(_ => Outer(trace));
        ActionSystem.SubscribeReaction<ActionA>(_ => trace.Add("post"), ReactionTiming.Post);
        int callbacks = 0;

        system.Perform(new ActionA(), () => callbacks++);

        // No frame has been stepped since Perform, so a nested routine that cost even one frame
        // would fail here.
        Assert.Equal(new[] { "inner", "outer", "post" }, trace);
        Assert.False(system.IsPerforming);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Actions_handed_over_during_a_flow_wait_for_its_whole_tree_and_run_in_order_without_their_callbacks()
    {
        ActionSystem.AttachPerformer<ActionA>(_ =>
        {
            // This reaction waits two frames after A's own performer is done. The queue must hold
            // for it too, so "first" may not start before "nested done".
            system.AddReaction(new Reaction("nested"));
            return Trace("A", 1);
        });
        ActionSystem.AttachPerformer<Reaction>(r => Trace(r.Label, 2));
        ActionSystem.AttachPerformer<Other>(o => Trace(o.Label));
        var callbacks = new List<string>();

        system.Perform(new ActionA(), () => callbacks.Add("A"));
        Assert.True(system.IsPerforming);
        // A is still in its one-frame wait, so these three calls queue their actions instead of
        // starting them.
        foreach (var label in new[] { "first", "second", "third" })
            system.Perform(new Other(label), () => callbacks.Add(label));
        Assert.Equal(3, system.QueuedCount);

        host.Headless.StepUntil(() => !system.IsPerforming, 20);

        Assert.Equal(new[] { "A", "A done", "nested", "nested done", "first", "first done", "second", "second done", "third", "third done" }, trace);
        // The callbacks given with the queued actions are dropped; just the one passed with the
        // action that started at once is called.
        Assert.Equal(new[] { "A" }, callbacks);
        Assert.Equal(0, system.QueuedCount);
    }

    [Fact]
    public void An_action_performed_from_a_completion_callback_starts_with_that_callback()
    {
        ActionSystem.AttachPerformer<Other>(o => Trace(o.Label));
        // When the first callback runs, its flow no longer counts as performing, so the inner
        // Perform starts directly. Had it been queued, its callback would have been dropped and
        // the last trace entry would be missing.
        system.Perform(new Other("first"), () => system.Perform(new Other("second"), () => trace.Add("second's callback")));
        Assert.Equal(new[] { "first", "first done", "second", "second done", "second's callback" }, trace);
    }

    [Fact]
    public void Dispatch_is_by_exact_type_and_a_type_without_performer_still_runs_its_subscribers()
    {
        ActionSystem.SubscribeReaction<BaseKind>(_ => trace.Add("base"), ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<DerivedKind>(_ => trace.Add("derived"), ReactionTiming.Post);
        ActionSystem.AttachPerformer<BaseKind>(_ => Trace("base performer"));

        // DerivedKind inherits from BaseKind, but neither the subscriber nor the performer of
        // BaseKind is called. The missing performer doesn't end the flow, so the post-subscriber
        // still runs.
        system.Perform(new DerivedKind());

        Assert.Equal(new[] { "derived" }, trace);
    }

    [Fact]
    public void A_second_performer_replaces_the_first_and_detaching_removes_whichever_is_attached()
    {
        ActionSystem.AttachPerformer<ActionA>(_ => Trace("first"));
        ActionSystem.AttachPerformer<ActionA>(_ => Trace("second"));
        system.Perform(new ActionA());
        ActionSystem.DetachPerformer<ActionA>();
        ActionSystem.DetachPerformer<ActionA>(); // nothing attached: no effect
        // By now no performer is left, so this run adds nothing. The trace holds just the second
        // performer's entries from the earlier run, which shows that detaching did not bring the
        // first one back.
        system.Perform(new ActionA());

        Assert.Equal(new[] { "second", "second done" }, trace);
        Assert.False(ActionSystem.HasPerformer<ActionA>());
    }

    /// <summary>
    /// A named method, because unsubscribing needs a delegate equal to the subscribed one. Two
    /// delegates made from this method on the same instance are equal, while a lambda written out
    /// again would not match.
    /// </summary>
    private void CountCall(ActionA _) => trace.Add("call");

    [Fact]
    public void Subscribing_twice_calls_twice_and_unsubscribe_then_subscribe_leaves_one()
    {
        ActionSystem.SubscribeReaction<ActionA>(CountCall, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<ActionA>(CountCall, ReactionTiming.Post);
        system.Perform(new ActionA());
        Assert.Equal(2, trace.Count);

        trace.Clear();
        // Two registrations exist, so two removals leave none, and the subscription below makes
        // exactly one. A leftover would show up as a second "call".
        ActionSystem.UnsubscribeReaction<ActionA>(CountCall, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<ActionA>(CountCall, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<ActionA>(CountCall, ReactionTiming.Pre); // other timing: nothing there
        ActionSystem.SubscribeReaction<ActionA>(CountCall, ReactionTiming.Post);
        system.Perform(new ActionA());
        Assert.Single(trace);
    }

    [Fact]
    public void A_walk_calls_subscribers_added_during_it_and_skips_none_when_one_unsubscribes_itself()
    {
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unsubscribes.
        Action<ActionA>? first = null;
        // Removing itself shifts the later subscribers down by one while the list is being walked.
        // A plain index walk would then step over "second".
        first = _ => { trace.Add("first"); ActionSystem.UnsubscribeReaction(first!, ReactionTiming.Pre); };
        ActionSystem.SubscribeReaction(first, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<ActionA>(_ =>
        {
            trace.Add("second");
            // Added to the list being walked, so it must still be called in this same run.
            ActionSystem.SubscribeReaction<ActionA>(_ => trace.Add("late"), ReactionTiming.Pre);
        }, ReactionTiming.Pre);

        system.Perform(new ActionA());

        Assert.Equal(new[] { "first", "second", "late" }, trace);
        // Three were registered in all and "first" removed itself, which leaves "second" and
        // "late".
        Assert.Equal(2, ActionSystem.SubscriberCount<ActionA>(ReactionTiming.Pre));
    }

    [Fact]
    public void Registration_is_class_level_and_is_emptied_when_the_action_system_is_destroyed()
    {
        ActionSystem.AttachPerformer<Other>(o => Trace(o.Label));
        ActionSystem.SubscribeReaction<Other>(o => trace.Add("heard " + o.Label), ReactionTiming.Post);

        // Destroyed immediately, so the registries can be checked without stepping a frame.
        system.DestroyImmediate();
        Assert.True(ActionSystem.RegistriesEmpty);
        Assert.Null(ActionSystem.Instance);

        // The next scene's systems register before or after its action system exists.
        ActionSystem.SubscribeReaction<Other>(o => trace.Add("again " + o.Label), ReactionTiming.Post);
        host.Load(scene => scene.Add(new ActionSystem()), index: 98);
        // The old performer and the "heard" subscriber went with the destroyed system, so just the
        // new subscriber answers.
        ActionSystem.Instance!.Perform(new Other("x"));
        Assert.Equal(new[] { "again x" }, trace);
    }

    [Fact]
    public void A_duplicate_action_system_destroys_itself_without_emptying_the_registries()
    {
        ActionSystem.AttachPerformer<Other>(o => Trace(o.Label));
        // The duplicate goes through destruction as well, but only the end of the registered
        // instance may clear the registries. Otherwise adding a second system would silently
        // disconnect the handlers of the first.
        var duplicate = host.Scenes.ActiveScene!.Add(new ActionSystem());

        Assert.True(duplicate.IsDestroyed);
        Assert.Same(system, ActionSystem.Instance);
        Assert.True(ActionSystem.HasPerformer<Other>());
    }

    [Fact]
    public void Destroying_the_action_system_mid_flow_ends_the_flow_and_drops_the_queue()
    {
        ActionSystem.AttachPerformer<Other>(o => Trace(o.Label, 5));
        system.Perform(new Other("running"));
        system.Perform(new Other("waiting"));

        system.Destroy();
        // Eight frames outlast the performer's five-frame wait. A flow that had survived would
        // have added "running done" by now, and the queued action would have followed.
        host.Headless.Step(8);

        Assert.Equal(new[] { "running" }, trace);
        Assert.False(system.IsPerforming);
        Assert.Equal(0, system.QueuedCount);
    }

    [Fact]
    public void A_reaction_added_outside_any_flow_is_never_performed()
    {
        ActionSystem.AttachPerformer<Reaction>(r => Trace(r.Label));
        system.AddReaction(new Reaction("lost"));
        // No flow was running when the reaction was added, so it has no phase to belong to. This
        // later flow must not pick it up; ActionA has no performer, so the trace stays empty.
        system.Perform(new ActionA());
        Assert.Empty(trace);
    }

    /// <summary>
    /// Each row holds the role expected at the start of the log message, an optional performer and
    /// an optional subscription. The delegates take the test instance as an argument because the
    /// data is static. The performer fails in three ways: when called, after a frame, and inside a
    /// nested routine.
    /// </summary>
    public static TheoryData<string, Func<ActionSystemTests, IEnumerator>?, Action<ActionSystemTests>?> Failures => new()
    {
        { "a pre-subscriber", null, t => ActionSystem.SubscribeReaction<ActionA>(_ => throw new InvalidOperationException("boom"), ReactionTiming.Pre) },
        { "a post-subscriber", null, t => ActionSystem.SubscribeReaction<ActionA>(_ => throw new InvalidOperationException("boom"), ReactionTiming.Post) },
        { "the performer", t => throw new InvalidOperationException("boom"), null },
        { "the performer", t => t.ThrowAfterWait(), null },
        { "the performer", t => t.ThrowInNestedRoutine(), null },
    };

    private IEnumerator ThrowAfterWait() { yield return null; throw new InvalidOperationException("boom"); }
    /// <summary>
    /// The exception must end this outer routine too, so "after nested" may never be recorded.
    /// </summary>
    private IEnumerator ThrowInNestedRoutine() { yield return ThrowAfterWait(); trace.Add("after nested"); }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_handler_abandons_its_flow_logs_once_and_lets_the_next_action_run(
        string role, Func<ActionSystemTests, IEnumerator>? performer, Action<ActionSystemTests>? subscribe)
    {
        host.CaptureLog();
        subscribe?.Invoke(this);
        if (performer != null) ActionSystem.AttachPerformer<ActionA>(_ => performer(this));
        // Registered after the failing handler, as a probe for whether the abandoned flow goes on
        // to its post phase.
        ActionSystem.SubscribeReaction<ActionA>(_ => trace.Add("later step of A"), ReactionTiming.Post);
        ActionSystem.AttachPerformer<Other>(o => Trace(o.Label));
        int callbacks = 0;

        system.Perform(new ActionA(), () => callbacks++);
        // Depending on the row, the failed flow is already over and this action starts at once, or
        // the flow is still waiting a frame and this action is queued. It must run either way.
        system.Perform(new Other("next"));
        host.Headless.StepUntil(() => !system.IsPerforming, 10);

        var error = Assert.Single(host.Errors);
        Assert.StartsWith(role + " of ActionA failed", error);
        Assert.Contains("boom", error);
        // A failed flow still calls its completion callback, and just once, so code waiting for it
        // is not left hanging.
        Assert.Equal(1, callbacks);
        // In the excluded row both subscribers sit in the same phase, and the test leaves open
        // whether the second one still runs.
        if (role != "a post-subscriber") Assert.DoesNotContain("later step of A", trace);
        Assert.DoesNotContain("after nested", trace);
        Assert.Equal(new[] { "next", "next done" }, trace.Where(s => s.StartsWith("next")));
    }

    [Fact]
    public void A_failing_reaction_abandons_the_whole_tree_and_names_both_actions()
    {
        host.CaptureLog();
        // The reaction runs in the pre phase of ActionA, so its failure comes before ActionA's own
        // performer and "A" must not be traced.
        ActionSystem.SubscribeReaction<ActionA>(_ => system.AddReaction(new Reaction("R")), ReactionTiming.Pre);
        ActionSystem.AttachPerformer<Reaction>(_ => throw new InvalidOperationException("boom"));
        ActionSystem.AttachPerformer<ActionA>(_ => Trace("A"));

        system.Perform(new ActionA());

        Assert.Empty(trace);
        Assert.False(system.IsPerforming);
        // The message names the action that failed first, then the action whose flow it belonged
        // to.
        Assert.StartsWith("the performer of Reaction failed (inside the flow of ActionA)", Assert.Single(host.Errors));
    }
}
