/*
 * Tests what reaches the renderer when a scene is drawn: the order of sprites, their transforms,
 * and the blending chosen by materials. Scenes are built in a headless host whose load already
 * draws one frame, and the tests read the recorded draws back. Several tests then change nodes and
 * step again, to make sure that nothing kept from the previous frame shows up in the next one. The
 * last tests use materials and the recording renderer on their own, without a scene.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Engine.Tests.Rendering;

public class WorldDrawOrderTests
{
    /// <summary>
    /// The sprites share one texture and differ in the x of their source rectangle. 10 pixels at 10
    /// pixels per unit make each one world unit wide.
    /// </summary>
    private static Sprite MakeSprite(string name, int x) => new(name, 1, new RectF(x, 0, 10, 10), new Vector2(0.5f, 0.5f), 10f);

    /// <summary>
    /// The x values are 10 apart, so no two source rectangles are equal and a recorded draw can be
    /// traced back to its sprite.
    /// </summary>
    private static readonly Sprite Ground = MakeSprite("ground", 0), Crop = MakeSprite("crop", 10), Shadow = MakeSprite("shadow", 20),
        Leaf = MakeSprite("leaf", 30), Bubble = MakeSprite("bubble", 40), Late = MakeSprite("late", 50);

    /// <summary>
    /// Finds the name by source rectangle. First throws if nothing matches, so a caller must pass
    /// each sprite that may be drawn.
    /// </summary>
    private static List<string> DrawnNames(RecordingRenderer r, params Sprite[] sprites) =>
        r.SpriteDraws().Select(d => sprites.First(s => s.Source == d.Source).Name).ToList();

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_tree_position_and_groups_sort_as_one()
    {
        var headless = new HeadlessHost();
        headless.LoadScene(1, s =>
        {
            s.Add(new Camera2D());
            // First in the tree but expected last, since the layer outranks tree position.
            s.Add(new SpriteRenderer(Bubble) { SortingLayer = 2 });
            s.Add(new SpriteRenderer(Ground) { SortingLayer = 0, SortingOrder = 5 });
            // The group sits at layer 1 order 0: its children draw together there, ordered among themselves,
            // even though one child asks for a layer far above everything else.
            var group = s.Add(new SpriteGroup { SortingLayer = 1 });
            group.AddChild(new SpriteRenderer(Leaf) { SortingOrder = 3 });
            // AddChild returns the child, so the layer of 9 is replaced by -9 before anything is
            // drawn. If that layer counted outside the group, the shadow would come before the
            // ground.
            group.AddChild(new SpriteRenderer(Shadow) { SortingLayer = 9, SortingOrder = -1 }).SortingLayer = -9;
            s.Add(new SpriteRenderer(Crop) { SortingLayer = 1, SortingOrder = 0 }); // same key as the group: tree order decides
            s.Add(new SpriteRenderer(Late) { SortingLayer = 0, SortingOrder = 5 });
        });

        // Ground and late share layer 0 and order 5, so the tree decides between them. The group
        // follows at layer 1 with shadow before leaf, then crop with the group's key but a later
        // place, then bubble at layer 2.
        Assert.Equal(new[] { "ground", "late", "shadow", "leaf", "crop", "bubble" },
            DrawnNames(headless.Renderer, Ground, Crop, Shadow, Leaf, Bubble, Late));
        Assert.Equal(RecordedKind.Begin, headless.Renderer.Commands[0].Kind);
        Assert.Equal(RecordedKind.End, headless.Renderer.Commands[^1].Kind);
    }

    [Fact]
    public void Order_changes_between_frames_are_picked_up_without_the_tree_changing()
    {
        var headless = new HeadlessHost();
        var renderers = new List<SpriteRenderer>();
        var sprites = new[] { Ground, Crop, Shadow, Leaf, Bubble, Late };
        headless.LoadScene(1, s =>
        {
            s.Add(new Camera2D());
            // All get the same layer and order, so the first frame shows plain tree order.
            foreach (var sprite in sprites) renderers.Add(s.Add(new SpriteRenderer(sprite)));
        });
        Assert.Equal(new[] { "ground", "crop", "shadow", "leaf", "bubble", "late" }, DrawnNames(headless.Renderer, sprites));

        // Reverse the order entirely, then move one back and hide another: each frame must match.
        for (int i = 0; i < renderers.Count; i++) renderers[i].SortingOrder = -i;
        headless.Step();
        Assert.Equal(new[] { "late", "bubble", "leaf", "shadow", "crop", "ground" }, DrawnNames(headless.Renderer, sprites));

        // Ground had 0, the highest order, and now lies below late's -5, so it moves from last to
        // first. The renderer at index 3 is the leaf, which must vanish without disturbing the
        // rest.
        renderers[0].SortingOrder = -100;
        renderers[3].SetActive(false);
        headless.Step();
        Assert.Equal(new[] { "ground", "late", "bubble", "shadow", "crop" }, DrawnNames(headless.Renderer, sprites));
    }

    [Fact]
    public void A_group_reordered_and_renderers_disabled_destroyed_or_enabled_again_show_in_the_next_frame()
    {
        var headless = new HeadlessHost();
        var sprites = new[] { Ground, Crop, Shadow, Leaf, Late };
        SpriteGroup group = null!;
        SpriteRenderer crop = null!, late = null!;
        headless.LoadScene(1, s =>
        {
            s.Add(new Camera2D());
            group = s.Add(new SpriteGroup());
            // Neither the group nor its children set an order, so they start below the orders 1 to
            // 3 of the others.
            group.AddChild(new SpriteRenderer(Leaf));
            group.AddChild(new SpriteRenderer(Shadow));
            s.Add(new SpriteRenderer(Ground) { SortingOrder = 1 });
            crop = s.Add(new SpriteRenderer(Crop) { SortingOrder = 2 });
            late = s.Add(new SpriteRenderer(Late) { SortingOrder = 3 });
        });
        Assert.Equal(new[] { "leaf", "shadow", "ground", "crop", "late" }, DrawnNames(headless.Renderer, sprites));

        // The group is no renderer itself, yet its order moves both of its children.
        group.SortingOrder = 5;
        // Late is hidden in the same frame in which the group moves above it, so both changes must
        // be taken up together.
        late.SetActive(false);
        headless.Step();
        Assert.Equal(new[] { "ground", "crop", "leaf", "shadow" }, DrawnNames(headless.Renderer, sprites));

        crop.DestroyImmediate();
        late.SetActive(true);
        headless.Step();
        // Late comes back with its order of 3, between ground at 1 and the group at 5, not at the
        // end as a newly added renderer might.
        Assert.Equal(new[] { "ground", "late", "leaf", "shadow" }, DrawnNames(headless.Renderer, sprites));

        // Steady frames draw the same again.
        headless.Step();
        Assert.Equal(new[] { "ground", "late", "leaf", "shadow" }, DrawnNames(headless.Renderer, sprites));
    }

    /// <summary>
    /// The names must match the cases in Change, which throws for an unknown one, so a misspelt
    /// name can't pass as a change without effect.
    /// </summary>
    public static TheoryData<string> RendererChanges => new()
    {
        "parent moved", "parent turned", "parent scaled", "own position", "sprite", "colour", "flip x", "flip y", "moved to another parent",
    };

    /// <summary>
    /// Some cases alter the renderer and others an ancestor. The latter matter because the
    /// renderer's own properties stay the same while its place in the world does not.
    /// </summary>
    private static void Change(string change, Node2D parent, Node2D other, SpriteRenderer r)
    {
        switch (change)
        {
            case "parent moved": parent.LocalPosition = new Vector2(-3, 4); break;
            case "parent turned": parent.LocalRotation = 0.6f; break;
            case "parent scaled": parent.LocalScale = new Vector2(2, -1); break;
            case "own position": r.LocalPosition = new Vector2(0, 2); break;
            case "sprite": r.Sprite = Leaf; break;
            case "colour": r.Color = new Color(10, 20, 30, 40); break;
            case "flip x": r.FlipX = true; break;
            case "flip y": r.FlipY = true; break;
            case "moved to another parent": r.SetParent(other); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Theory]
    [MemberData(nameof(RendererChanges))]
    public void A_renderer_changed_after_it_was_drawn_draws_as_one_made_in_that_state(string change)
    {
        // when: null leaves it unchanged, false changes it before the first frame, true after it.
        SpriteDraw Drawn(bool? changedAfterDrawing)
        {
            // Each call builds its own host and scene, so the three variants compared below share
            // no state but the sprites.
            var headless = new HeadlessHost();
            Node2D parent = null!, other = null!;
            SpriteRenderer r = null!;
            headless.LoadScene(1, s =>
            {
                s.Add(new Camera2D());
                parent = s.Add(new Node2D { LocalPosition = new Vector2(1, 2) });
                // Differs from the first parent in position and rotation, so moving the renderer
                // here has a visible effect.
                other = s.Add(new Node2D { LocalPosition = new Vector2(-1, -2), LocalRotation = 0.3f });
                r = parent.AddChild(new SpriteRenderer(Crop) { LocalPosition = new Vector2(0.5f, 0) });
                // Runs while the scene is being built, so the first frame already draws the
                // changed state.
                if (changedAfterDrawing == false) Change(change, parent, other, r);
            });
            if (changedAfterDrawing == true)
            {
                Change(change, parent, other, r);
                // The load has already drawn the old state; this frame has to replace it.
                headless.Step();
            }
            return headless.Renderer.SpriteDraws().Single();
        }

        var changed = Drawn(true);
        // Guards the next check: if a change had no effect on the draw, the two variants would
        // agree even when a stale draw was reused.
        Assert.NotEqual(Drawn(null), changed);
        Assert.Equal(Drawn(false), changed);
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_world_position_upright_and_disabled_ones_are_skipped()
    {
        var headless = new HeadlessHost(screenWidth: 1000, screenHeight: 1000);
        SpriteRenderer flipped = null!, hidden = null!;
        headless.LoadScene(1, s =>
        {
            s.Add(new Camera2D { OrthographicSize = 5 }); // 100 px per unit
            var parent = s.Add(new Node2D { LocalPosition = new Vector2(1, 1) });
            // The parent at (1, 1) plus this offset of (1, 0) puts the sprite at world (2, 1).
            flipped = parent.AddChild(new SpriteRenderer(Crop) { LocalPosition = new Vector2(1, 0), FlipX = true, Color = new Color(9, 9, 9) });
            hidden = s.Add(new SpriteRenderer(Leaf));
            hidden.SetActive(false);
        });
        var r = headless.Renderer;
        // The world origin is at the centre of the screen, pixel (500, 500). At 100 pixels per
        // unit, x is 500 + 200 and y is 500 - 100, as screen y runs downwards.
        Assert.Equal(new Vector2(700, 400), r.ScreenPositionOf(Crop)); // world (2, 1)
        Assert.Equal(-1, r.IndexOfSprite(Leaf));
        var draw = r.SpriteDraws()[0];
        // The centred pivot in source pixels: half of 10 each way.
        Assert.Equal(new Vector2(5, 5), draw.Origin);
        // The size of 0.1 is one unit divided by 10 source pixels.
        Assert.Equal(new Vector2(-0.1f, -0.1f), draw.Scale); // flipped in x; y negated to stay upright under the camera's y flip
        Assert.Equal(new Color(9, 9, 9), draw.Color);

        hidden.SetActive(true);
        // A renderer without a sprite stays active but draws nothing, so the leaf becomes the
        // first and sole draw.
        flipped.Sprite = null;
        headless.Step();
        Assert.Equal(0, r.IndexOfSprite(Leaf));
        Assert.Equal(1, r.SpriteDraws().Count);
    }

    // Where a source pixel corner lands in the world, computed the way a renderer places quads.
    private static Vector2 Corner(in SpriteDraw d, float u, float v)
    {
        // The order matters: shift so that the origin is at zero, scale, rotate, and add the
        // position last. Rotating before scaling would skew the result when the two scales differ.
        var local = new Vector2((u - d.Origin.X) * d.Scale.X, (v - d.Origin.Y) * d.Scale.Y);
        var (sin, cos) = MathF.SinCos(d.Rotation);
        return d.Position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.7f, false)]
    [InlineData(0.7f, true)]
    public void A_rotated_mirrored_parent_places_the_sprite_like_the_same_transform_applied_to_its_corners(float rotation, bool mirror)
    {
        var headless = new HeadlessHost();
        SpriteRenderer sprite = null!;
        headless.LoadScene(1, s =>
        {
            s.Add(new Camera2D());
            // The scales differ in size and, when mirrored, in sign, so swapped axes or a lost
            // sign would move the corners.
            var parent = s.Add(new Node2D { LocalRotation = rotation, LocalScale = new Vector2(mirror ? -2 : 2, 3), LocalPosition = new Vector2(1, 2) });
            sprite = parent.AddChild(new SpriteRenderer(Crop));
        });
        var d = headless.Renderer.SpriteDraws().Single();
        // Crop is 10x10 px at 10 ppu with a centred pivot: its top-left pixel corner is local (-0.5, +0.5).
        var expectedTopLeft = sprite.TransformPoint(new Vector2(-0.5f, 0.5f));
        // Opposite corner to the one above. Pixel rows run downwards, so pixel (10, 10)
        // corresponds to local (0.5, -0.5).
        var expectedBottomRight = sprite.TransformPoint(new Vector2(0.5f, -0.5f));
        var actualTopLeft = Corner(d, 0, 0);
        var actualBottomRight = Corner(d, 10, 10);
        Assert.Equal(expectedTopLeft.X, actualTopLeft.X, 4);
        Assert.Equal(expectedTopLeft.Y, actualTopLeft.Y, 4);
        Assert.Equal(expectedBottomRight.X, actualBottomRight.X, 4);
        Assert.Equal(expectedBottomRight.Y, actualBottomRight.Y, 4);
    }

    [Theory]
    [InlineData(MaterialKind.Default, 1, BlendMode.Alpha)]
    [InlineData(MaterialKind.Additive, 1, BlendMode.Additive)]
    [InlineData(MaterialKind.Flash, 2, BlendMode.Additive)]
    public void Materials_choose_the_blend_and_flash_adds_an_overlay(MaterialKind kind, int draws, BlendMode lastBlend)
    {
        var headless = new HeadlessHost();
        var material = new Material(kind) { Tint = Color.White };
        // Set for each kind of material, though the draw count expected for the other two stays at
        // 1.
        material.SetFloat(Material.FlashAmount, 0.5f);
        headless.LoadScene(1, s =>
        {
            s.Add(new Camera2D());
            s.Add(new SpriteRenderer(Crop) { Material = material });
        });
        var drawn = headless.Renderer.SpriteDraws();
        Assert.Equal(draws, drawn.Count);
        // Looks at the last draw, which for Flash is the overlay on top of the normal sprite.
        Assert.Equal(lastBlend, drawn[^1].Blend);
        // Half of 255 is 127.5, cut down to 127, and it applies to alpha as well as to the
        // colours.
        if (kind == MaterialKind.Flash) Assert.Equal(new Color(127, 127, 127, 127), drawn[^1].Color);
    }

    [Fact]
    public void A_cloned_material_changes_independently()
    {
        var shared = new Material(MaterialKind.Highlight);
        shared.SetFloat(Material.Intensity, 0.2f);
        var own = shared.Clone();
        // Changes the clone after copying. If both shared one store of values, the original would
        // read 1 instead of 0.2.
        own.SetFloat(Material.Intensity, 1f);
        Assert.Equal(0.2f, shared.GetFloat(Material.Intensity));
        Assert.Equal(1f, own.GetFloat(Material.Intensity));
        // For a name that was never set, the second argument comes back.
        Assert.Equal(7f, own.GetFloat("_Missing", 7f));
    }

    [Fact]
    public void Recording_renderer_rejects_draws_outside_a_pass()
    {
        var r = new RecordingRenderer();
        // No Begin has been called yet, so the draw must be refused.
        Assert.Throws<InvalidOperationException>(() => r.DrawSprite(new SpriteDraw()));
        r.Begin(Matrix3x2.Identity);
        // The pass opened above has not been ended, and passes do not nest.
        Assert.Throws<InvalidOperationException>(() => r.Begin(Matrix3x2.Identity));
    }
}
