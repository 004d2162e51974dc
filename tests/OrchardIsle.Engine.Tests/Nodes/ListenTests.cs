/*
 * Checks how long a subscription made through a node's Listen stays alive. The hook in which
 * Listen is called decides: one made in OnEnable ends when the node is disabled, while one made in
 * Awake, in Start or outside the scene lasts until the node is destroyed. The tests raise a signal
 * after each change of state and compare two things, the calls heard and the subscriptions the
 * signal still holds, because a leaked subscription shows in the second even if nothing is raised.
 */
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Signals;

namespace OrchardIsle.Engine.Tests.Nodes;

public class ListenTests
{
    private readonly List<string> trace = new();
    private readonly HeadlessHost headless = new();
    private readonly Signal signal = new();
    /// <summary>
    /// Running total that is never reset within a test, so expected values add up from step to
    /// step.
    /// </summary>
    private int heard;

    private void Hear() => heard++;

    // Where the node listens, then what each step leaves: how many raises it has heard and how
    // many subscriptions the signal holds after a raise while enabled, after disabling, after
    // enabling again and after destroying (each step raises once more).
    public static TheoryData<string, int[], int[]> Lifetimes => new()
    {
        { "OnEnable", new[] { 1, 1, 2, 2 }, new[] { 1, 0, 1, 0 } },
        { "Awake", new[] { 1, 2, 3, 3 }, new[] { 1, 1, 1, 0 } },
        { "Start", new[] { 1, 2, 3, 3 }, new[] { 1, 1, 1, 0 } },
    };

    /// <summary>
    /// In the OnEnable row the raise while disabled is missed, so the total goes 1, 1, 2, 2. In the
    /// other rows it is heard, giving 1, 2, 3, 3. The live count never exceeds 1, which shows that
    /// enabling again does not subscribe twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void A_subscription_lasts_for_the_span_of_the_hook_it_was_made_in(string hook, int[] heardAfter, int[] liveAfter)
    {
        var scene = headless.LoadScene(1, _ => { });
        var parent = new TraceNode("view", trace);
        var node = parent.AddChild(new TraceNode("binder", trace));
        Action<TraceNode> listen = n => n.Listen(signal, Hear);
        switch (hook)
        {
            case "OnEnable": node.OnEnabled = listen; break;
            case "Awake": node.OnAwake = listen; break;
            case "Start": node.OnStarted = listen; break;
        }
        scene.Add(parent);
        // Start runs in a frame, not on joining the scene, so without this Step the "Start" row
        // would have no subscription at the first raise.
        headless.Step();

        // The first step changes nothing, so that the state straight after setup is measured like
        // the others.
        var steps = new Action[]
        {
            () => { },
            () => parent.SetActive(false), // the view is hidden: its children are disabled with it
            () => parent.SetActive(true),
            () => node.DestroyImmediate(),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i]();
            signal.Raise();
            Assert.True(heardAfter[i] == heard, $"{hook}, step {i}: heard {heard}, expected {heardAfter[i]}");
            Assert.True(liveAfter[i] == signal.SubscriberCount, $"{hook}, step {i}: {signal.SubscriberCount} live, expected {liveAfter[i]}");
        }
    }

    [Fact]
    public void Enabling_again_inside_its_own_disable_keeps_one_subscription()
    {
        var scene = headless.LoadScene(1, _ => { });
        bool bounced = false;
        var node = scene.Add(new TraceNode("n", trace)
        {
            OnEnabled = n => n.Listen(signal, Hear),
            OnDisabled = n => { if (!bounced) { bounced = true; n.SetActive(true); } },
        });

        // Disabling calls OnDisable, which enables the node again, which calls Listen a second
        // time before the first disable has returned. Ending the old subscription must not take
        // the new one with it, nor leave both in place.
        node.SetActive(false);
        signal.Raise();

        Assert.True(node.ActiveInHierarchy);
        Assert.Equal(1, signal.SubscriberCount);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_node_set_up_before_it_joins_a_scene_listens_until_destroyed_even_if_never_awoken()
    {
        var node = new TraceNode("setup", trace);
        // Called outside any hook, so no disable bounds the subscription and destroying the node
        // is what ends it.
        node.Listen(signal, Hear);
        signal.Raise();
        Assert.Equal(1, heard);

        node.DestroyImmediate();
        signal.Raise();

        Assert.Equal(1, heard);
        Assert.Equal(0, signal.SubscriberCount);
        Assert.Empty(trace); // no hook ran: the node was never in a scene
    }

    [Fact]
    public void Typed_signals_end_with_the_node_like_plain_ones()
    {
        var scene = headless.LoadScene(1, _ => { });
        var one = new Signal<int>();
        var two = new Signal<int, int>();
        var node = scene.Add(new TraceNode("n", trace)
        {
            OnEnabled = n => { n.Listen(one, v => heard += v); n.Listen(two, (a, b) => heard += a * b); },
        });
        // 2 from the first signal and 3 * 4 = 12 from the second make the 14 expected below. The
        // raises after disabling use large values, so a surviving subscription would be plain in
        // the sum.
        one.Raise(2);
        two.Raise(3, 4);

        node.SetActive(false);
        one.Raise(100);
        two.Raise(100, 100);

        Assert.Equal(14, heard);
        Assert.Equal(0, one.SubscriberCount + two.SubscriberCount);
    }

    [Fact]
    public void Loading_another_scene_ends_what_the_old_scene_listened_to()
    {
        headless.LoadScene(1, scene =>
        {
            scene.Add(new TraceNode("hud", trace) { OnStarted = n => n.Listen(signal, Hear) });
            scene.Add(new TraceNode("shop", trace) { OnEnabled = n => n.Listen(signal, Hear) });
        });
        // One subscription comes from each node, as the load's own frame has already run Start for
        // "hud".
        Assert.Equal(2, signal.SubscriberCount);

        headless.LoadScene(2, _ => { });
        signal.Raise();

        Assert.Equal(0, signal.SubscriberCount);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_destroyed_node_cannot_listen()
    {
        var scene = headless.LoadScene(1, _ => { });
        var node = scene.Add(new TraceNode("gone", trace));
        node.DestroyImmediate();

        Assert.Throws<InvalidOperationException>(() => node.Listen(signal, Hear));
        // The refusal must come before the signal is touched, leaving no subscription behind.
        Assert.Equal(0, signal.SubscriberCount);
    }
}
