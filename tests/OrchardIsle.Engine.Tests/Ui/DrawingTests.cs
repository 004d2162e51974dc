/*
 * Checks what images, masks, scroll lists and labels send to the renderer, by stepping a headless
 * canvas and reading the commands it recorded. Commands picks those of one kind, and AddImage puts
 * an image at a known place so that positions can be worked out by hand. The two tests with a list
 * of changes compare an element altered after its first frame with a new one altered before it, so
 * drawing data kept too long shows up as a difference. The two font metrics at the end wrap the
 * monospace one to count its calls or to change its widths.
 */
using System.Linq;
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class DrawingTests
{
    /// <summary>
    /// Borders of 10 on a 30 x 30 source leave a middle of 10 x 10. The texture size of 64 x 64 is
    /// what the texture coordinates are divided by.
    /// </summary>
    private static readonly Sprite Panel = new("ui_panel", 7, new RectF(0, 0, 30, 30), new Vector2(0.5f), border: new SpriteBorder(10, 10, 10, 10), textureSize: new Vector2(64, 64));

    /// <summary>
    /// Copies the commands out before filtering, so the list can be used without going back to the
    /// renderer. Draw order is kept, and the index-based checks rely on that.
    /// </summary>
    private static List<RecordedCommand> Commands(UiFixture ui, RecordedKind kind) =>
        ui.Headless.Renderer.Commands.ToArray().Where(c => c.Kind == kind).ToList();

    /// <summary>
    /// Overwrites the image's anchor, pivot, position and size. Under an unscaled parent at the
    /// canvas origin it covers x 100 to 200 and y 200 to 260, the box behind the numbers in the
    /// tests below.
    /// </summary>
    private static Image AddImage(UiFixture ui, Image image, UiNode? parent = null)
    {
        image.Anchor = Vector2.Zero;
        image.Pivot = Vector2.Zero;
        image.AnchoredPosition = new(100, 200);
        image.SizeDelta = new(100, 60);
        (parent ?? ui.Canvas).AddChild(image);
        return image;
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_edges_and_middle()
    {
        var ui = new UiFixture();
        AddImage(ui, new Image("frame", Panel) { Type = ImageType.Sliced });
        ui.Headless.Step();

        var sprites = Commands(ui, RecordedKind.Sprite).Select(c => c.Sprite).ToList();
        Assert.Equal(9, sprites.Count);
        // The nine pieces come row by row from the top left, so the first three give the column
        // widths: 100 less two borders of 10 leaves 80.
        var widths = sprites.Take(3).Select(s => s.Source.Width * s.Scale.X).ToArray();
        // Each third piece begins a new row, which gives the row heights: 60 - 20 = 40 for the
        // middle one.
        var heights = sprites.Where((_, i) => i % 3 == 0).Select(s => s.Source.Height * s.Scale.Y).ToArray();
        Assert.Equal(new[] { 10f, 80f, 10f }, widths);
        Assert.Equal(new[] { 10f, 40f, 10f }, heights);
        // The last piece is the bottom right corner, and its position is its top left point: 200 -
        // 10 and 260 - 10.
        Assert.Equal(new Vector2(190, 250), sprites[8].Position);
    }

    [Fact]
    public void Linear_fills_cut_the_source_and_radial_fills_fan_out_from_the_centre()
    {
        var ui = new UiFixture();
        var bar = AddImage(ui, new Image("bar", Panel) { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillOrigin = FillOrigin.Right, FillAmount = 0.25f });
        ui.Headless.Step();
        var s = Assert.Single(Commands(ui, RecordedKind.Sprite)).Sprite;
        // Filling a quarter from the right keeps the last quarter of the source: it starts at 30 *
        // 0.75 = 22.5 and is 7.5 wide. On screen that is 100 + 75 = 175, so the sprite is cut and
        // not squeezed.
        Assert.Equal(new RectF(22.5f, 0, 7.5f, 30), s.Source);
        Assert.Equal(175f, s.Position.X, 3);

        bar.FillMethod = FillMethod.Radial360;
        bar.FillOrigin = FillOrigin.Top;
        bar.FillAmount = 0.25f; // a quarter turn clockwise from the top: the top-right quadrant
        ui.Headless.Step();
        var quads = Commands(ui, RecordedKind.Quad);
        Assert.Equal(2, quads.Count); // top middle to the corner, the corner to the right middle
        // No corner may leave the top right quarter of the box, x 150 to 200 and y 200 to 230. The
        // 0.01 allows for float rounding.
        foreach (var q in quads)
            foreach (var v in new[] { q.A, q.B, q.C, q.D })
            {
                Assert.InRange(v.Position.X, 150f - 0.01f, 200f + 0.01f);
                Assert.InRange(v.Position.Y, 200f - 0.01f, 230f + 0.01f);
            }
        // Each piece of the fan begins at the image's centre. The first goes on to the top middle,
        // where the fill starts, and the second ends at the right middle, where a quarter turn
        // stops.
        Assert.Equal(new Vector2(150, 230), quads[0].A.Position);
        Assert.Equal(new Vector2(150, 200), quads[0].B.Position);
        Assert.Equal(new Vector2(200, 230), quads[1].C.Position);
        // The right middle of the source is (30, 15), divided by the texture size of 64.
        Assert.Equal(new Vector2(30f / 64f, 15f / 64f), quads[1].C.Uv);

        bar.FillAmount = 1f;
        ui.Headless.Step();
        Assert.Equal(5, Commands(ui, RecordedKind.Quad).Count); // four corners passed: five triangles
    }

    [Fact]
    public void Masks_clip_their_children_and_groups_fade_them()
    {
        var ui = new UiFixture();
        var group = ui.Canvas.AddChild(new CanvasGroup("group") { Alpha = 0.5f });
        group.StretchToParent();
        var mask = AddImage(ui, new Image("maskBack"), group);
        mask.ClipChildren = true;
        // Alpha 200 under a group at 0.5 should be drawn as 100.
        var child = new Image("child") { Color = new Color(255, 0, 0, 200) };
        child.StretchToParent();
        mask.AddChild(child);
        ui.Headless.Step();

        var kinds = ui.Headless.Renderer.Commands.ToArray().Select(c => c.Kind).ToList();
        // The clip is pushed after the mask's own sprite and popped before the frame ends, so it
        // applies to the child but neither to the mask image nor to what comes later.
        Assert.Equal(new[] { RecordedKind.Begin, RecordedKind.Sprite, RecordedKind.PushClip, RecordedKind.Sprite, RecordedKind.PopClip, RecordedKind.End }, kinds);
        Assert.Equal(new RectF(100, 200, 100, 60), Commands(ui, RecordedKind.PushClip)[0].Clip);
        Assert.Equal(100, Commands(ui, RecordedKind.Sprite)[1].Sprite.Color.A);

        // A group faded to nothing sends no sprites at all, rather than sprites with zero alpha.
        group.Alpha = 0f;
        ui.Headless.Step();
        Assert.Empty(Commands(ui, RecordedKind.Sprite));
    }

    [Fact]
    public void Elements_wholly_outside_their_mask_are_not_drawn()
    {
        var ui = new UiFixture();
        var scroll = ui.Canvas.AddChild(new ScrollArea("list") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(200, 100) });
        // FitHeight replaces the height of 0 with that of the rows, 20 * 30 = 600. The 100 high
        // view can then scroll by 500.
        var content = scroll.AddChild(new VerticalLayoutGroup("rows") { FitHeight = true, SizeDelta = new(200, 0) });
        scroll.Content = content;
        for (int i = 0; i < 20; i++) content.AddChild(new Image("row" + i) { SizeDelta = new(200, 30) });
        ui.Headless.Step();
        Assert.Equal(4, Commands(ui, RecordedKind.Sprite).Count); // rows at 0, 30, 60 and 90 reach into the 100 high viewport

        scroll.NormalizedPosition = new Vector2(0f, 0f); // the last rows
        ui.Headless.Step();
        var drawn = Commands(ui, RecordedKind.Sprite);
        // At the bottom, rows 16 to 19 reach into the view; they start at -20, 10, 40 and 70.
        Assert.Equal(4, drawn.Count);
        Assert.Equal(-20f, drawn[0].Sprite.Position.Y, 3); // row 16 at 16 * 30 - 500, partly in view
    }

    [Fact]
    public void A_label_lays_out_only_when_its_text_or_box_changes_and_scales_with_the_canvas()
    {
        var metrics = new CountingMetrics();
        var ui = new UiFixture();
        var table = new SpriteTable();
        table.Add("gold", new InlineSprite(3, new RectF(0, 0, 32, 32)));
        ui.Canvas.Sprites = table;
        var label = ui.Canvas.AddChild(new Label("gold", "<color=#FFD700>12</color> <sprite name=gold>") { Metrics = metrics, Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(400, 50), FontSize = 20 });
        ui.Headless.Step();
        int afterFirst = metrics.Calls;
        // Makes sure that measuring goes through this object; without it the comparison after five
        // more frames would pass with no calls at all.
        Assert.True(afterFirst > 0);
        ui.Headless.Step(5);
        Assert.Equal(afterFirst, metrics.Calls);

        // The command refers to a range of a longer string, so the run has to be cut out with
        // Start and Length before it is compared.
        var text = Commands(ui, RecordedKind.Text)[0].Text;
        Assert.Equal("12", text.Text.Substring(text.Start, text.Length));
        // FFD700 in hex is 255, 215, 0.
        Assert.Equal(new Color(255, 215, 0), text.Color);
        Assert.Single(Commands(ui, RecordedKind.Sprite));

        label.Text = "13";
        ui.Headless.Step();
        Assert.True(metrics.Calls > afterFirst);

        int beforeResize = metrics.Calls;
        ui.Headless.Renderer.ScreenSize = new Vector2(960, 540); // the canvas scales; the layout in canvas units does not change
        ui.Headless.Step();
        Assert.Equal(beforeResize, metrics.Calls);
        // The new size is applied at drawing time: at half scale the font size of 20 is drawn as
        // 10, with no text measured again.
        Assert.Equal(10f, Commands(ui, RecordedKind.Text)[0].Text.Size, 3);
    }

    /// <summary>
    /// Each name has to match a case in the image version of Change; an unknown one throws there.
    /// </summary>
    public static TheoryData<string> ImageChanges => new()
    {
        "size", "parent moved", "screen resized", "colour", "faded by its group", "sprite", "sprite removed", "keeps its aspect", "moved to another parent",
    };

    /// <summary>
    /// At 4 to 1 its shape differs from the 100 x 60 box, so keeping the aspect has a visible
    /// effect. It also takes a different part of the texture than Panel, which makes the swap of
    /// sprites show.
    /// </summary>
    private static readonly Sprite Wide = new("ui_wide", 7, new RectF(0, 32, 40, 10), new Vector2(0.5f), textureSize: new Vector2(64, 64));

    /// <summary>
    /// Alters one input of the drawn image: its own settings, its group, its parent or the screen.
    /// Each case must change the resulting sprite command, because the test also compares it with
    /// an unchanged image.
    /// </summary>
    private static void Change(string change, UiFixture ui, CanvasGroup group, UiNode other, Image image)
    {
        switch (change)
        {
            case "size": image.SizeDelta = new(50, 80); break;
            case "parent moved": group.AnchoredPosition = new(30, -20); break;
            case "screen resized": ui.Headless.Renderer.ScreenSize = new Vector2(960, 540); break;
            case "colour": image.Color = new Color(1, 2, 3, 200); break;
            case "faded by its group": group.Alpha = 0.5f; break;
            case "sprite": image.Sprite = Panel; break;
            // An image without a sprite still draws one sprite command, which the Assert.Single in
            // the test relies on.
            case "sprite removed": image.Sprite = null; break;
            case "keeps its aspect": image.PreserveAspect = true; break;
            case "moved to another parent": image.SetParent(other); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// Draws the image in three separate fixtures and compares the results. Anything the image
    /// keeps from its first frame and fails to renew after the change makes the late run differ
    /// from the early one.
    /// </summary>
    [Theory]
    [MemberData(nameof(ImageChanges))]
    public void An_image_changed_after_it_was_drawn_draws_as_one_made_in_that_state(string change)
    {
        // null leaves it unchanged, false changes it before the first frame, true after it.
        SpriteDraw Drawn(bool? changedAfterDrawing)
        {
            var ui = new UiFixture();
            var group = ui.Canvas.AddChild(new CanvasGroup("group"));
            group.StretchToParent();
            // Its offset and its scale of 2 both differ from the group's, so moving the image here
            // changes where it is drawn and how large.
            var other = ui.Canvas.AddChild(new UiNode("other") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(500, 300), LocalScale = new(2, 2) });
            var image = AddImage(ui, new Image("picture", Wide), group);
            if (changedAfterDrawing == false) Change(change, ui, group, other, image);
            ui.Headless.Step();
            if (changedAfterDrawing == true)
            {
                Change(change, ui, group, other, image);
                ui.Headless.Step();
            }
            return Assert.Single(Commands(ui, RecordedKind.Sprite)).Sprite;
        }

        var changed = Drawn(true);
        // Guards the test itself: if a change had no visible effect, the equality below would hold
        // without proving anything.
        Assert.NotEqual(Drawn(null), changed);
        Assert.Equal(Drawn(false), changed);
    }

    /// <summary>
    /// Each name has to match a case in the label version of Change. They cover what the label owns
    /// and, with the text scale, something it takes from its canvas.
    /// </summary>
    public static TheoryData<string> LabelChanges => new()
    {
        "text", "font size", "box", "canvas text scale", "alignment", "no wrapping", "shrinks to fit", "own sprites", "own metrics",
    };

    private static void Change(string change, UiFixture ui, Label label)
    {
        // The same name, gold, leads to a different texture and source size than in the canvas's
        // table, so the drawn sprite tells which table the label used.
        var sprites = new SpriteTable();
        sprites.Add("gold", new InlineSprite(5, new RectF(0, 0, 16, 16)));
        switch (change)
        {
            case "text": label.Text = "a different text <sprite name=gold>"; break;
            case "font size": label.FontSize = 30; break;
            case "box": label.SizeDelta = new(90, 200); break;
            case "canvas text scale": ui.Canvas.TextScale = 1.5f; break;
            case "alignment": label.HorizontalAlignment = HorizontalTextAlignment.Right; break;
            case "no wrapping": label.WordWrap = false; break;
            case "shrinks to fit": label.Overflow = TextOverflow.ShrinkToFit; break;
            case "own sprites": label.Sprites = sprites; break;
            // Doubled widths make the words wrap at other places, so a layout kept from the old
            // metrics would show.
            case "own metrics": label.Metrics = new WideMetrics(); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// The same three-way comparison as for images, but over the whole list of commands, because a
    /// label can draw several text runs and sprites.
    /// </summary>
    [Theory]
    [MemberData(nameof(LabelChanges))]
    public void A_label_changed_after_it_was_drawn_draws_as_one_made_in_that_state(string change)
    {
        // null leaves it unchanged, false changes it before the first frame, true after it.
        List<object> Drawn(bool? changedAfterDrawing)
        {
            var ui = new UiFixture();
            var table = new SpriteTable();
            table.Add("gold", new InlineSprite(3, new RectF(0, 0, 32, 32)));
            ui.Canvas.Sprites = table;
            // The narrow box forces wrapping and the text holds an inline sprite, so the wrapping,
            // alignment, shrinking and sprite table changes all have something to act on.
            var label = ui.Canvas.AddChild(new Label("words", "some words that wrap in a narrow box <sprite name=gold>")
                { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(160, 60), FontSize = 20 });
            if (changedAfterDrawing == false) Change(change, ui, label);
            ui.Headless.Step();
            if (changedAfterDrawing == true)
            {
                Change(change, ui, label);
                ui.Headless.Step();
            }
            // Slots are reused between frames: only the fields of a command's kind say what was drawn.
            return ui.Headless.Renderer.Commands.ToArray().Select(c => c.Kind switch
            {
                RecordedKind.Text => (object)c.Text,
                RecordedKind.Sprite => c.Sprite,
                _ => c.Kind,
            }).ToList();
        }

        var changed = Drawn(true);
        Assert.NotEqual(Drawn(null), changed);
        Assert.Equal(Drawn(false), changed);
    }

    /// <summary>
    /// Reports twice the monospace width and leaves heights alone, so a label that uses it lays out
    /// differently with the same text and font size.
    /// </summary>
    private sealed class WideMetrics : IFontMetrics
    {
        private readonly MonospaceFontMetrics inner = new();
        public float MeasureWidth(int fontId, float size, ReadOnlySpan<char> text) => 2f * inner.MeasureWidth(fontId, size, text);
        public float LineHeight(int fontId, float size) => inner.LineHeight(fontId, size);
        public float Ascent(int fontId, float size) => inner.Ascent(fontId, size);
    }

    [Fact]
    public void A_label_moved_to_another_canvas_draws_with_that_canvas_outline_and_sprites()
    {
        // Both canvases share one scene and are drawn in the same frame, so the counts below cover
        // the two together. Only the second has an outline and a sprite table.
        var ui = new UiFixture();
        var outlined = new Canvas("outlined") { TextOutline = true, Sprites = new SpriteTable() };
        ((SpriteTable)outlined.Sprites).Add("gold", new InlineSprite(3, new RectF(0, 0, 32, 32)));
        ui.Canvas.Scene!.Add(outlined);
        var label = ui.Canvas.AddChild(new Label("gold", "12 <sprite name=gold>") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(400, 50) });
        ui.Headless.Step();
        // One text command and no sprite: a sprite name that cannot be looked up is left out and
        // the rest of the label still draws.
        Assert.Single(Commands(ui, RecordedKind.Text));
        Assert.Empty(Commands(ui, RecordedKind.Sprite)); // the first canvas has no sprite table

        // The move comes after a drawn frame, so the label has to give up what it took from the
        // first canvas and read the outline and sprites anew.
        label.SetParent(outlined);
        ui.Headless.Step();
        Assert.Same(outlined, label.Canvas);
        Assert.Equal(9, Commands(ui, RecordedKind.Text).Count); // eight outline copies under the text
        Assert.Single(Commands(ui, RecordedKind.Sprite));
    }

    /// <summary>
    /// Calls goes up only when a width is measured; asking for line height or ascent is not
    /// counted. An unchanged count therefore means that no text was measured, not that the metrics
    /// were left alone.
    /// </summary>
    private sealed class CountingMetrics : IFontMetrics
    {
        private readonly MonospaceFontMetrics inner = new();
        public int Calls;
        public float MeasureWidth(int fontId, float size, ReadOnlySpan<char> text) { Calls++; return inner.MeasureWidth(fontId, size, text); }
        public float LineHeight(int fontId, float size) => inner.LineHeight(fontId, size);
        public float Ascent(int fontId, float size) => inner.Ascent(fontId, size);
    }
}
