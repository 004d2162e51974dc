/*
 * Guards the rule that a busy but steady frame allocates no managed memory. The test fills a scene
 * with moving sprites, colliders, a collision query, sequences, particles, cells and tweens, runs
 * it until its buffers have grown, and then measures 120 more frames. The helper nodes keep their
 * own buffers and wait objects in fields, because anything they allocated per frame would be
 * counted as well. Closing checks prove that the scene was really at work while it was measured.
 */
using System.Collections;
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Hosting;

public class SteadyFrameAllocationTests
{
    private static readonly Sprite Leaf = new("leaf", 1, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16f);

    /// <summary>
    /// Turns a little each frame, so its transform and the collider below it keep changing.
    /// </summary>
    private sealed class Spinner : SpriteRenderer
    {
        public Spinner() : base(Leaf) { }
        protected override void Update() => LocalRotation += Host!.Clock.DeltaTime;
    }

    private sealed class Prober : Node
    {
        /// <summary>
        /// The query writes its results into this array, which is made once and reused, so asking
        /// each frame needs no new list.
        /// </summary>
        private readonly Collider2D[] hits = new Collider2D[8];
        public int Hits;
        protected override void Update() => Hits += Host!.Collisions.OverlapPointAll(new Vector2(0.1f, 0.1f), hits);
    }

    /// <summary>A steady routine that reuses its wait objects, as game code should.</summary>
    private sealed class Pulser : Node
    {
        private readonly WaitForSeconds shortWait = new(0.05f);
        private readonly WaitForSecondsRealtime realWait = new(0.02f);
        private readonly WaitUntil evenFrame;
        public int Beats;

        /// <summary>
        /// Created here because a field initializer may not refer to instance members such as Host.
        /// The lambda reads Host only when the wait is tested, after the node has joined a scene.
        /// </summary>
        public Pulser() { evenFrame = new WaitUntil(() => (Host!.Clock.FrameCount & 1) == 0); }

        protected override void Start() => StartSequence(Beat());

        /// <summary>
        /// Passes through five kinds of wait in each round, so that each is resumed many times
        /// during the measurement. Beats goes up only when a full round is done.
        /// </summary>
        private IEnumerator Beat()
        {
            while (true)
            {
                yield return null;
                yield return shortWait;
                yield return evenFrame;
                yield return realWait;
                yield return WaitForEndOfFrame.Instance;
                Beats++;
            }
        }
    }

    [Fact]
    public void A_busy_steady_frame_allocates_nothing()
    {
        var headless = new HeadlessHost();
        Prober prober = null!;
        var pulsers = new List<Pulser>();
        headless.LoadScene(1, s =>
        {
            s.Add(new Camera2D());
            var group = s.Add(new SpriteGroup());
            var plain = s.Add(new Node("plain"));
            for (int i = 0; i < 200; i++)
            {
                // Every third spinner goes under the group, 67 of the 200, so both grouped and
                // plain sorting are busy. The positions form a grid 20 wide and 10 high: i = 45
                // lands at (5, 2) by integer division.
                var spinner = (i % 3 == 0 ? group : plain).AddChild(new Spinner { SortingOrder = i % 7, LocalPosition = new Vector2(i % 20, i / 20) });
                spinner.AddChild(new BoxCollider2D(Vector2.One));
            }
            for (int i = 0; i < 30; i++) pulsers.Add(s.Add(new Pulser()));
            prober = s.Add(new Prober());
            s.Add(new ParticleEmitter(Leaf, 64) { RatePerSecond = 40, LifetimeMin = 0.5f, LifetimeMax = 1f, Gravity = new Vector2(0, -3) });
            var cells = s.Add(new CellLayer());
            for (int x = 0; x < 10; x++) for (int y = 0; y < 10; y++) cells.Set(new Cell(x, y), Leaf);
        });
        float value = 0f;
        // The durations run from 0.30 to 0.79 seconds, so the tweens do not all turn round on the
        // same frame.
        for (int i = 0; i < 50; i++)
            headless.Host.Tweens.To(() => value, v => value = v, 1f, 0.3f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);

        headless.Step(240); // warm up: lists grow to their steady size, particles fill the pool
        // Counts this thread only, so tests running on other threads cannot disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            headless.Input.MoveTo(i, i);
            headless.Step();
        }
        // Taken before the assertions, whose own allocations would otherwise be included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(prober.Hits > 0);
        Assert.All(pulsers, p => Assert.True(p.Beats > 5));
        // The spinners and cells make 300 sprites together, so passing takes at least one draw
        // beyond them.
        Assert.True(headless.Renderer.SpriteDraws().Count > 300);
    }
}
