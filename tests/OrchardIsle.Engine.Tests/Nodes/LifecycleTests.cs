/*
 * Pins down the order in which nodes receive their lifecycle hooks and how tree changes, deferred
 * destruction and scene loads affect that order. The tests build trees of trace-writing nodes in a
 * headless host, drive it frame by frame, and compare the shared list of "name.Hook" entries with
 * the exact expected sequence. Loading through the host's own LoadScene also runs one frame,
 * whereas loading through its Scenes manager waits for the next Step. Most tests clear the list
 * between phases, so each assertion covers just the calls made since the last clear.
 */
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Tests.Nodes;

public class LifecycleTests
{
    /// <summary>
    /// Nodes of one test write here, which makes the order between nodes visible. xUnit creates a
    /// new class instance per test case, so the list starts empty.
    /// </summary>
    private readonly List<string> trace = new();
    private readonly HeadlessHost headless = new();

    /// <summary>
    /// The scene is already live when it is returned and its first frame has passed, so a node
    /// added afterwards gets Awake and OnEnable inside the Add call but waits for the next Step to
    /// start.
    /// </summary>
    private Scene LoadEmptyScene() => headless.LoadScene(1, _ => { });

    [Fact]
    public void Scene_load_awakes_and_enables_in_tree_order_then_starts_before_first_update()
    {
        // No Step follows before the first assertion: the Start, Update and LateUpdate entries
        // come from the frame that the load itself runs.
        headless.LoadScene(1, scene =>
        {
            var a = scene.Add(new TraceNode("a", trace));
            a.AddChild(new TraceNode("a1", trace));
            scene.Add(new TraceNode("b", trace));
        });

        // Awake and OnEnable come as a pair per node, while Start, Update and LateUpdate each pass
        // over the whole tree before the next phase begins.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "a1.Start", "b.Start",
            "a.Update", "a1.Update", "b.Update",
            "a.LateUpdate", "a1.LateUpdate", "b.LateUpdate",
        }, trace);

        trace.Clear();
        // A second frame must not repeat Start.
        headless.Step();
        Assert.Equal(new[] { "a.Update", "a1.Update", "b.Update", "a.LateUpdate", "a1.LateUpdate", "b.LateUpdate" }, trace);
    }

    [Fact]
    public void Enabling_a_parent_enables_only_children_that_are_active_themselves()
    {
        var scene = LoadEmptyScene();
        var parent = new TraceNode("p", trace);
        var on = parent.AddChild(new TraceNode("on", trace));
        var off = parent.AddChild(new TraceNode("off", trace));
        // Both switches are set before the parent joins the scene, so "off" is inactive in its own
        // right and "on" is inactive merely through its parent.
        off.SetActive(false);
        parent.SetActive(false);
        scene.Add(parent);
        Assert.Empty(trace); // inactive nodes are not even awoken
        Assert.False(on.ActiveInHierarchy);

        parent.SetActive(true);
        // There is no Start here because no frame has run since the parent was enabled.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "on.Awake", "on.OnEnable" }, trace);
        Assert.True(on.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
        Assert.True(off.ActiveSelf == false && !off.HasStarted);

        trace.Clear();
        parent.SetActive(false);
        // Disabling goes parent first, like enabling, and "off" gets no OnDisable because it never
        // had an OnEnable.
        Assert.Equal(new[] { "p.OnDisable", "on.OnDisable" }, trace);

        trace.Clear();
        parent.SetActive(true); // a second enable does not awake again
        Assert.Equal(new[] { "p.OnEnable", "on.OnEnable" }, trace);
    }

    [Fact]
    public void A_child_sees_its_parent_active_and_a_hook_that_disables_a_sibling_keeps_calls_paired()
    {
        var scene = LoadEmptyScene();
        var parent = new TraceNode("p", trace);
        var first = parent.AddChild(new TraceNode("first", trace));
        var second = parent.AddChild(new TraceNode("second", trace));
        bool secondActiveDuringParentEnable = false;
        // Runs inside the parent's OnEnable, before either child has had its turn, yet the child
        // must already report itself active in the hierarchy.
        parent.OnEnabled = _ => secondActiveDuringParentEnable = second.ActiveInHierarchy;
        // Switches the sibling off while the enabling pass is still under way. The pass has to
        // check each child again when it reaches it, or "second" would be enabled while inactive.
        first.OnEnabled = _ => second.SetActive(false);

        scene.Add(parent);

        Assert.True(secondActiveDuringParentEnable);
        // second was switched off before its turn: it gets neither OnEnable nor OnDisable.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "first.Awake", "first.OnEnable" }, trace);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_immediate_destroy_is_not()
    {
        var scene = LoadEmptyScene();
        var deferred = scene.Add(new TraceNode("deferred", trace));
        var child = deferred.AddChild(new TraceNode("child", trace));
        var immediate = scene.Add(new TraceNode("immediate", trace));
        // Gets the Start calls out of the way, so the trace below holds nothing but the frame
        // under test.
        headless.Step();
        trace.Clear();

        deferred.OnUpdated = n => n.Destroy();
        headless.Step();
        // still updated and late-updated in the frame it asked to go; then disabled parent-first, destroyed child-first
        Assert.Equal(new[]
        {
            "deferred.Update", "child.Update", "immediate.Update",
            "deferred.LateUpdate", "child.LateUpdate", "immediate.LateUpdate",
            "deferred.OnDisable", "child.OnDisable", "child.OnDestroy", "deferred.OnDestroy",
        }, trace);
        Assert.True(deferred.IsDestroyed && child.IsDestroyed);
        // The child went with its parent, so "immediate" is the one root left.
        Assert.Equal(1, scene.RootCount);

        trace.Clear();
        immediate.DestroyImmediate();
        Assert.Equal(new[] { "immediate.OnDisable", "immediate.OnDestroy" }, trace);
        Assert.Equal(0, scene.RootCount);
        Assert.Null(immediate.Scene);

        trace.Clear();
        // Both calls on an already destroyed node must do nothing: no exception and no second
        // OnDisable or OnDestroy.
        immediate.Destroy();
        immediate.DestroyImmediate();
        Assert.Empty(trace);
    }

    [Fact]
    public void Nodes_added_during_update_start_next_frame_and_removed_ones_are_skipped()
    {
        var scene = LoadEmptyScene();
        var spawner = scene.Add(new TraceNode("spawner", trace));
        var victim = scene.Add(new TraceNode("victim", trace));
        var last = scene.Add(new TraceNode("last", trace));
        headless.Step();
        trace.Clear();

        spawner.OnUpdated = s =>
        {
            // The load ran frame 1 and the Step above frame 2, so the change happens in frame 3.
            // Without this check the hook would spawn another node in frame 4 as well.
            if (s.Host!.Clock.FrameCount != 3) return;
            scene.Add(new TraceNode("spawned", trace));
            // The victim stands between the spawner and "last", so it is removed while the update
            // pass is walking over its neighbours. "last" must still be updated, neither skipped
            // nor called twice.
            victim.DestroyImmediate();
        };
        headless.Step();
        // The spawned node awakes and is enabled at once, but gets neither Update nor LateUpdate
        // in this frame. The victim gets no Update because it went before its turn.
        Assert.Equal(new[]
        {
            "spawner.Update", "spawned.Awake", "spawned.OnEnable", "victim.OnDisable", "victim.OnDestroy",
            "last.Update", "spawner.LateUpdate", "last.LateUpdate",
        }, trace);

        trace.Clear();
        headless.Step();
        // Start runs ahead of all updates, so "spawned.Start" comes first even though the node is
        // the last root and is updated last.
        Assert.Equal(new[]
        {
            "spawned.Start", "spawner.Update", "last.Update", "spawned.Update",
            "spawner.LateUpdate", "last.LateUpdate", "spawned.LateUpdate",
        }, trace);
    }

    /// <summary>
    /// Overrides a single hook, so it must appear in the late pass and be absent from the update
    /// pass.
    /// </summary>
    private sealed class LateOnly(string name, List<string> trace) : Node(name)
    {
        protected override void LateUpdate() => trace.Add(Name + ".LateUpdate");
    }

    /// <summary>
    /// Declares no hook of its own. It shows that overrides inherited from a base class are found,
    /// not just those declared on the node's exact type.
    /// </summary>
    private sealed class TraceNodeSubclass(string name, List<string> trace) : TraceNode(name, trace);

    [Fact]
    public void Updates_reach_inherited_overrides_in_tree_order_and_skip_only_nodes_without_the_hook()
    {
        headless.LoadScene(1, scene =>
        {
            // A node without any hook must not cut off its subtree: its child is still expected
            // first in both passes.
            var plain = scene.Add(new Node("plain"));
            plain.AddChild(new TraceNodeSubclass("inherited", trace));
            scene.Add(new LateOnly("late", trace));
            scene.Add(new TraceNode("own", trace));
        });
        trace.Clear();
        headless.Step();
        Assert.Equal(new[] { "inherited.Update", "own.Update", "inherited.LateUpdate", "late.LateUpdate", "own.LateUpdate" }, trace);
    }

    /// <summary>
    /// The target is the index in the finished list. For (1, 3), taking b out leaves "a c d e" and
    /// putting it back at 3 gives "a c d b e". Targets outside the range are clamped, so 9 means
    /// last and -5 means first.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "a c d b e")]
    [InlineData(3, 0, "d a b c e")]
    [InlineData(4, 9, "a b c d e")]
    [InlineData(0, -5, "a b c d e")]
    [InlineData(2, 4, "a b d e c")]
    public void A_sibling_moved_forward_or_back_keeps_the_others_in_order_and_updates_in_its_new_place(int from, int to, string order)
    {
        var scene = LoadEmptyScene();
        var parent = scene.Add(new Node("parent"));
        // ToList makes the lazy Select run here once, which is what adds the children to the
        // parent.
        var children = "abcde".Select(c => parent.AddChild(new TraceNode(c.ToString(), trace))).ToList();
        headless.Step();
        children[from].SetSiblingIndex(to);
        Assert.Equal(order, string.Join(" ", Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name)));
        trace.Clear();
        headless.Step();
        // The child list and the update order are checked separately, since a move must reach
        // both.
        Assert.Equal(order.Split(' ').Select(n => n + ".Update"), trace.Where(t => t.EndsWith(".Update")));
    }

    // A caller's idea of where the node stands is only a hint: a wrong one must not move another node.
    [Theory]
    [InlineData(1, 3, 1, "a c d b e")]
    [InlineData(1, 3, 2, "a c d b e")]
    [InlineData(3, 0, 4, "d a b c e")]
    [InlineData(3, 0, -1, "d a b c e")]
    [InlineData(2, 4, 7, "a b d e c")]
    public void A_sibling_moved_with_a_wrong_place_given_moves_as_if_none_were_given(int from, int to, int hint, string order)
    {
        var scene = LoadEmptyScene();
        var parent = scene.Add(new Node("parent"));
        var children = "abcde".Select(c => parent.AddChild(new Node(c.ToString()))).ToList();
        // The hints cover the true place (1), wrong places inside the list (2 and 4) and places
        // outside it (-1 and 7). In each case the result must equal that of the move without a
        // hint.
        children[from].SetSiblingIndex(to, hint);
        Assert.Equal(order, string.Join(" ", Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name)));
    }

    [Fact]
    public void A_node_disabled_before_its_first_frame_starts_only_once_enabled_again()
    {
        var scene = LoadEmptyScene();
        var node = scene.Add(new TraceNode("n", trace));
        node.SetActive(false);
        // Two whole frames pass while the node is disabled, and neither may start it.
        headless.Step(2);
        Assert.False(node.HasStarted);
        node.SetActive(true);
        // Drops the entries for awaking, enabling and disabling, so that the next frame shows
        // Start coming directly before the first Update.
        trace.Clear();
        headless.Step();
        Assert.Equal(new[] { "n.Start", "n.Update", "n.LateUpdate" }, trace);
    }

    [Fact]
    public void Reparenting_between_active_parents_keeps_the_node_enabled_and_into_an_inactive_one_disables_it()
    {
        var scene = LoadEmptyScene();
        var a = scene.Add(new Node("a"));
        var b = scene.Add(new Node("b"));
        var hidden = scene.Add(new Node("hidden"));
        hidden.SetActive(false);
        var n = a.AddChild(new TraceNode("n", trace));
        trace.Clear();

        n.SetParent(b);
        // The node is active before and after the move, so no OnDisable and OnEnable pair may
        // appear.
        Assert.Empty(trace);
        Assert.Same(b, n.Parent);
        Assert.Equal(0, a.ChildCount);

        n.SetParent(hidden);
        Assert.Equal(new[] { "n.OnDisable" }, trace);

        // A null parent takes the node out of the scene altogether; it does not become a root.
        n.SetParent(null);
        Assert.Null(n.Scene);
        // A node may be put neither under itself nor, as the last line checks, under its own
        // descendant, since either would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        var inner = a.AddChild(new Node("inner"));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(inner));
    }

    [Fact]
    public void Persistent_nodes_survive_a_scene_load_and_the_rest_is_destroyed()
    {
        var trace2 = trace;
        headless.Scenes.Register(1, s =>
        {
            var keeper = s.Add(new TraceNode("keeper", trace2));
            // The node marks itself persistent during its own Awake, that is, while the scene that
            // creates it is still being set up.
            keeper.OnAwake = k => k.MarkPersistent();
            s.Add(new TraceNode("local", trace2));
        });
        headless.Scenes.Register(2, s => s.Add(new TraceNode("next", trace2)));

        var first = headless.Scenes.LoadScene(1);
        // The load is merely requested here and is carried out by the next Step.
        Assert.False(first.IsDone);
        headless.Step();
        Assert.True(first.IsDone);
        // Despite the variable's name this is the node "local"; the persistent node is found last.
        var keeper = headless.Scenes.FindObjectOfType<TraceNode>()!;
        Assert.Equal("local", keeper.Name); // the loaded scene is searched before the persistent one
        trace.Clear();

        var second = headless.Scenes.LoadScene(2);
        headless.Step();
        Assert.True(second.IsDone);
        Assert.Equal(2, second.Scene!.Index);
        // The old scene is torn down before the new one awakes, all within one Step. "keeper" gets
        // no second Start, and it is updated before the new scene's nodes although searches return
        // it after them.
        Assert.Equal(new[] { "local.OnDisable", "local.OnDestroy", "next.Awake", "next.OnEnable", "next.Start", "keeper.Update", "next.Update" },
            trace.Where(t => !t.EndsWith(".LateUpdate")).ToArray());

        var all = headless.Scenes.FindObjectsOfType<TraceNode>();
        Assert.Equal(new[] { "next", "keeper" }, all.Select(n => n.Name));
        Assert.True(all[1].IsPersistent);
    }

    [Fact]
    public void Find_object_of_type_skips_inactive_nodes_unless_asked()
    {
        var scene = LoadEmptyScene();
        var holder = scene.Add(new Node("holder"));
        var hidden = holder.AddChild(new TraceNode("hidden", trace));
        // Disabling the holder hides its child as well, so the search has to go by the state in
        // the hierarchy and not by the child's own switch.
        holder.SetActive(false);

        Assert.Null(headless.Scenes.FindObjectOfType<TraceNode>());
        Assert.Same(hidden, headless.Scenes.FindObjectOfType<TraceNode>(includeInactive: true));
        hidden.DestroyImmediate();
        // Including inactive nodes does not bring back destroyed ones.
        Assert.Null(headless.Scenes.FindObjectOfType<TraceNode>(includeInactive: true));
    }

    [Fact]
    public void Loading_an_unregistered_index_fails_loudly()
    {
        // The exception comes from the request itself, with no frame needed to bring it out.
        Assert.Throws<ArgumentOutOfRangeException>(() => headless.Scenes.LoadScene(7));
    }
}
