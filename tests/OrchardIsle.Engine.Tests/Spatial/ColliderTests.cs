/*
 * Checks point tests on box, circle and polygon colliders, first on single shapes and then through
 * the collision world of a headless host. Shape tests call OverlapsPoint directly, while probe
 * tests load a scene and ask Host.Collisions, which answers for enabled colliders in the order
 * they were enabled. OverlapPointAll writes into a buffer the caller owns and returns how many
 * entries count, so tests slice the buffer by that number. The last test compares probes with a
 * plain check of each collider after a series of changes.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Engine.Tests.Spatial;

public class ColliderTests
{
    /// <summary>
    /// Layer numbers are bit positions in a probe's mask: 1 &lt;&lt; 6 is 64 and 1 &lt;&lt; 7 is
    /// 128, so the two can be asked for apart.
    /// </summary>
    private const int TileLayer = 6, ObjectLayer = 7;

    [Theory]
    [InlineData(0.9f, 0.4f, true)]
    [InlineData(1.1f, 0f, false)]
    [InlineData(0f, 0.6f, false)]
    public void A_box_is_hit_in_its_own_rotated_and_scaled_space(float lx, float ly, bool hit)
    {
        // A 1x0.5 box scaled 2x, rotated 90 degrees and moved: test the point given in box-local units.
        var box = new BoxCollider2D(new Vector2(1f, 0.5f)) { LocalScale = new Vector2(2, 2), LocalRotation = MathF.PI / 2, LocalPosition = new Vector2(5, 5) };
        // Halving undoes the scale of 2, so lx and ly are measured in scaled units against half
        // extents of 1 and 0.5: 0.9 and 0.4 fall inside, 1.1 or 0.6 outside.
        var world = box.TransformPoint(new Vector2(lx / 2f, ly / 2f));
        Assert.Equal(hit, box.OverlapsPoint(world));
    }

    [Fact]
    public void Circles_and_concave_polygons_contain_the_right_points()
    {
        var circle = new CircleCollider2D(1f) { Offset = new Vector2(2, 0) };
        Assert.True(circle.OverlapsPoint(new Vector2(2.7f, 0.7f)));
        // The point is 0.5 from the origin but 1.5 from the centre at (2, 0), so a circle that
        // ignored its offset would be hit here.
        Assert.False(circle.OverlapsPoint(new Vector2(0.5f, 0f)));

        // An L shape: the notch at the top right is outside.
        var l = new PolygonCollider2D(new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) });
        Assert.True(l.OverlapsPoint(new Vector2(0.5f, 1.5f)));
        Assert.True(l.OverlapsPoint(new Vector2(1.5f, 0.5f)));
        Assert.False(l.OverlapsPoint(new Vector2(1.5f, 1.5f)));
        Assert.Throws<ArgumentException>(() => new PolygonCollider2D(new Vector2[] { new(0, 0), new(1, 1) }));
    }

    [Fact]
    public void Point_probes_filter_by_layer_mask_and_see_only_enabled_colliders()
    {
        var headless = new HeadlessHost();
        BoxCollider2D tile = null!, crop = null!, hidden = null!;
        headless.LoadScene(1, s =>
        {
            tile = s.Add(new BoxCollider2D(new Vector2(2, 2)) { Layer = TileLayer });
            crop = s.Add(new BoxCollider2D(new Vector2(1, 1)) { Layer = ObjectLayer });
            hidden = s.Add(new BoxCollider2D(new Vector2(5, 5)) { Layer = ObjectLayer });
            hidden.SetActive(false);
        });
        var world = headless.Host.Collisions;

        Assert.Same(tile, world.OverlapPoint(Vector2.Zero, 1 << TileLayer));
        Assert.Same(crop, world.OverlapPoint(Vector2.Zero, 1 << ObjectLayer));
        // x = 1.5 lies outside crop, which reaches 0.5, and inside hidden, which reaches 2.5.
        Assert.Null(world.OverlapPoint(new Vector2(1.5f, 0), 1 << ObjectLayer)); // only the disabled one is there

        var hits = new Collider2D[4];
        // Without a mask both layers are probed, and the results come in the order of enabling.
        Assert.Equal(2, world.OverlapPointAll(Vector2.Zero, hits));
        Assert.Equal(new Collider2D[] { tile, crop }, hits[..2]);
        Assert.Equal(1, world.OverlapPointAll(Vector2.Zero, hits.AsSpan(0, 1))); // never more than fit

        hidden.SetActive(true);
        // Removes crop at once, without a Step, leaving hidden as the one collider of that layer.
        crop.DestroyImmediate();
        Assert.Same(hidden, world.OverlapPoint(Vector2.Zero, 1 << ObjectLayer));
    }

    [Fact]
    public void Probes_keep_the_order_of_enabling_through_many_colliders_leaving_and_coming_back()
    {
        var headless = new HeadlessHost();
        var boxes = new List<BoxCollider2D>();
        headless.LoadScene(1, s =>
        {
            // All ten boxes sit at the origin, so a probe there hits each enabled one and the
            // result shows nothing but their order.
            for (int i = 0; i < 10; i++) boxes.Add(s.Add(new BoxCollider2D(new Vector2(1, 1)) { Name = "box" + i }));
        });
        var world = headless.Host.Collisions;
        var hits = new Collider2D[16];
        // Turns a probe into the box numbers by cutting the three letters of "box"; the text is
        // built at once because the next call overwrites hits.
        string Order() => string.Join(" ", hits[..world.OverlapPointAll(Vector2.Zero, hits)].Select(c => c.Name[3..]));

        // Leaving one at a time, past the point where the world closes its gaps (half of them gone).
        foreach (int i in new[] { 1, 3, 5, 7, 9, 0 }) boxes[i].SetActive(false);
        Assert.Equal("2 4 6 8", Order());
        Assert.Equal(4, world.Count);
        // Coming back, each goes after those already there; leaving twice, or from a world it is not in, is harmless.
        boxes[3].SetActive(true);
        boxes[1].SetActive(true);
        boxes[4].SetActive(false);
        boxes[4].SetActive(false);
        // 4 drops out from between 2 and 6, and 3 and 1 follow 8 in the order they came back, not
        // in their old places.
        Assert.Equal("2 6 8 3 1", Order());
        boxes[6].DestroyImmediate();
        Assert.Equal("2 8 3 1", Order());
        Assert.Same(boxes[2], world.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Probes_follow_colliders_that_move_turn_change_shape_or_change_parent()
    {
        // After every change, each probe must give what testing every enabled collider in order gives.
        var headless = new HeadlessHost();
        Node2D rig = null!, other = null!;
        var colliders = new List<Collider2D>();
        headless.LoadScene(1, s =>
        {
            rig = s.Add(new Node2D("rig"));
            other = s.Add(new Node2D("other") { LocalPosition = new Vector2(3, -2) });
            colliders.Add(rig.AddChild(new BoxCollider2D(new Vector2(1, 2)) { LocalPosition = new Vector2(1, 0) }));
            colliders.Add(rig.AddChild(new CircleCollider2D(0.75f) { Offset = new Vector2(-1, 1) }));
            colliders.Add(s.Add(new PolygonCollider2D(new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) })));
            colliders.Add(other.AddChild(new BoxCollider2D(new Vector2(0.5f, 0.5f))));
        });
        var box = (BoxCollider2D)colliders[0];
        var circle = (CircleCollider2D)colliders[1];
        var polygon = (PolygonCollider2D)colliders[2];
        // The changes build on one another, since the shapes are not reset in between: "scaled
        // back", for instance, relies on the zero scale before it. Keep the order in mind when
        // adding one.
        var changes = new (string What, Action Change)[]
        {
            ("nothing yet", () => { }),
            ("the parent moves", () => rig.LocalPosition = new Vector2(-2, 1.5f)),
            ("the parent turns and grows", () => { rig.LocalRotation = 0.7f; rig.LocalScale = new Vector2(1.5f, 0.8f); }),
            ("a child moves under the moved parent", () => box.LocalPosition = new Vector2(0, -1)),
            ("a box grows", () => box.Size = new Vector2(3, 0.5f)),
            ("a circle grows and its centre moves", () => { circle.Radius = 1.6f; circle.Offset = new Vector2(2, 0); }),
            ("a polygon takes new points", () => polygon.SetPoints(new Vector2[] { new(-3, -3), new(-1, -3), new(-2, 0) })),
            ("a collider changes parent", () => circle.SetParent(other)),
            ("the new parent moves", () => other.Position = new Vector2(-1, -1)),
            ("a scale of zero: it contains nothing", () => other.LocalScale = Vector2.Zero),
            ("scaled back", () => other.LocalScale = new Vector2(2, 2)),
            ("disabled, moved, enabled again", () => { box.SetActive(false); box.LocalPosition = new Vector2(2, 2); box.SetActive(true); }),
            ("moved twice between probes", () => { polygon.LocalPosition = new Vector2(9, 9); polygon.LocalPosition = new Vector2(0.5f, -0.5f); }),
        };
        // Eight places for four colliders, so a probe is not cut short by the buffer.
        var hits = new Collider2D[8];
        foreach (var (what, change) in changes)
        {
            change();
            // Steps of 0.25 are exact in binary, so both ends are reached: 41 * 41 = 1681 points
            // per change.
            for (float x = -5f; x <= 5f; x += 0.25f)
                for (float y = -5f; y <= 5f; y += 0.25f)
                {
                    var p = new Vector2(x, y);
                    // Sorted by WorldSlot because the colliders list keeps the order of creation,
                    // whereas a box disabled and enabled again moves behind the others.
                    var expected = colliders.Where(c => c.ActiveInHierarchy && c.OverlapsPoint(p)).OrderBy(c => c.WorldSlot).ToArray();
                    var found = hits[..headless.Host.Collisions.OverlapPointAll(p, hits)];
                    Assert.True(expected.SequenceEqual(found), $"{what}: at {p} expected [{string.Join(",", expected.Select(c => c.Name))}], found [{string.Join(",", found.Select(c => c.Name))}]");
                    // Where nothing is hit, both sides are null.
                    Assert.Same(expected.FirstOrDefault(), headless.Host.Collisions.OverlapPoint(p));
                }
        }
    }
}
