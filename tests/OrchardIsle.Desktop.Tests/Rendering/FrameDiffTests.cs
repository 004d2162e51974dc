/*
 * Checks which screen areas FrameDiff.Compare marks for redrawing between two recorded frames, and
 * when it refuses a partial redraw. Frame records a world pass and a canvas pass and fills in each
 * command's bounds, as if the frame had already been drawn. Compare then runs the diff into a
 * fresh dirty region with a counting measurer, and hands back the region, the partial flag and the
 * number of measurements. The tests hold the region against boxes worked out by hand from sprite
 * positions, and use the count to show that bounds were reused.
 */
using System.Numerics;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Desktop.Tests.Rendering;

/// <summary>
/// What the retained frame marks to draw again: exactly the old and new places of what changed,
/// also when commands are put in or taken out in the middle of the frame.
/// </summary>
public sealed class FrameDiffTests
{
    private const int Size = 10;
    private static readonly PixelBox Screen = PixelBox.Screen(1280, 720);

    /// <summary>Bounds as the renderer would find them: a sprite covers Size pixels from its position, through its pass.</summary>
    private sealed class SpriteBounds : ICommandBounds
    {
        /// <summary>
        /// Counts calls to Measure, so a test can tell a reused box from one worked out again.
        /// </summary>
        public int Measured { get; private set; }

        public PixelBox Measure(RecordedFrame frame, in FrameCommand command)
        {
            Measured++;
            // Only the position goes through the pass transform; the box stays Size pixels square
            // and the casts drop fractions. Expected boxes are therefore exact only for
            // whole-pixel positions and pure translations.
            var at = Vector2.Transform(command.Sprite.Position, frame.PassTransform(command.Pass));
            return new PixelBox((int)at.X, (int)at.Y, (int)at.X + Size, (int)at.Y + Size);
        }
    }

    /// <summary>
    /// Forty columns at a 30-pixel step: index 150 is column 30, row 3, so (900, 90). With 10-pixel
    /// sprites this leaves 20 clear pixels between neighbours, so a small move never reaches
    /// another sprite.
    /// </summary>
    private static Vector2 Grid(int i) => new(i % 40 * 30, i / 40 * 30);

    /// <summary>A frame of sprites in two passes; bounds filled as a drawn frame has them.</summary>
    private static RecordedFrame Frame(IReadOnlyList<Vector2> world, IReadOnlyList<Vector2> canvas, Matrix3x2? canvasTransform = null)
    {
        var frame = new RecordedFrame();
        frame.Start(Color.Black, Screen.Width, Screen.Height);
        var bounds = new SpriteBounds();
        // Both passes are begun even when a list is empty, so two frames built here have the same
        // passes in the same order.
        foreach (var (positions, transform) in new[] { (world, Matrix3x2.Identity), (canvas, canvasTransform ?? Matrix3x2.Identity) })
        {
            frame.BeginPass(transform);
            foreach (var p in positions)
            {
                // Taken by reference so that the sprite and bounds are written into the frame's
                // own command, not into a copy.
                ref var c = ref frame.Add(FrameCommandKind.Sprite, Screen);
                c.Sprite = new SpriteDraw { TextureId = 1, Source = new RectF(0, 0, Size, Size), Position = p, Scale = Vector2.One, Color = Color.White };
                // Must follow the sprite assignment, because Measure reads the sprite's position.
                c.Bounds = bounds.Measure(frame, c);
            }
        }
        return frame;
    }

    private static (DirtyRegion Dirty, bool Partial, int Measured) Compare(RecordedFrame old, RecordedFrame now, long maxArea = long.MaxValue)
    {
        var dirty = new DirtyRegion();
        dirty.Reset(Screen);
        var bounds = new SpriteBounds();
        bool partial = FrameDiff.Compare(old, now, dirty, bounds, maxArea);
        return (dirty, partial, bounds.Measured);
    }

    private static PixelBox At(Vector2 p) => new((int)p.X, (int)p.Y, (int)p.X + Size, (int)p.Y + Size);

    private static List<Vector2> Sprites(int count) => Enumerable.Range(0, count).Select(Grid).ToList();

    /// <summary>
    /// Each name needs its own case in the switch below, which has no default: without one, both
    /// lists stay equal and no box is expected.
    /// </summary>
    public static TheoryData<string> Changes => new() { "moved", "inserted", "removed", "moved twice" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_places_of_what_changed_are_marked(string change)
    {
        var before = Sprites(300);
        var after = Sprites(300);
        var expected = new List<PixelBox>();
        switch (change)
        {
            case "moved":
                after[150] += new Vector2(3, 2);
                // The sprite goes from (900, 90) to (903, 92), so its two places overlap and are
                // expected as one box, (900, 90) to (913, 102).
                expected.Add(At(before[150]).Union(At(after[150])));
                break;
            case "inserted":
                // Position (500, 500) lies below the grid, whose 300 sprites end at y = 220. Every
                // later sprite shifts by one index yet must not be marked.
                after.Insert(150, new Vector2(500, 500));
                expected.Add(At(new Vector2(500, 500)));
                break;
            case "removed":
                after.RemoveAt(150);
                expected.Add(At(before[150]));
                break;
            case "moved twice":
                after[10] += new Vector2(1, 0);
                after[290] += new Vector2(0, 1);
                expected.Add(At(before[10]).Union(At(after[10])));
                expected.Add(At(before[290]).Union(At(after[290])));
                break;
        }
        var old = Frame(before, []);
        var now = Frame(after, []);
        var (dirty, partial, measured) = Compare(old, now);

        Assert.True(partial);
        // OrderBy is stable, so boxes with the same Left keep the region's order. In "moved twice"
        // both start at 300, so the upper one must come first.
        Assert.Equal(expected.OrderBy(b => b.Left), dirty.Boxes.ToArray().OrderBy(b => b.Left));
        // Everything else kept the bounds found for it last frame.
        Assert.Equal(change == "removed" ? 0 : expected.Count, measured);
        var fresh = Frame(after, []);
        Assert.Equal(fresh.Commands.ToArray().Select(c => c.Bounds), now.Commands.ToArray().Select(c => c.Bounds));
    }

    [Fact]
    public void An_unchanged_frame_marks_nothing_and_a_changed_transform_marks_its_pass()
    {
        var world = Sprites(50);
        var canvas = new List<Vector2> { new(100, 600), new(140, 600) };
        Assert.Equal(0, Compare(Frame(world, canvas), Frame(world, canvas)).Dirty.Count);

        // A shift of 20 exceeds the sprite size of 10, so old and new places stay apart and give
        // four boxes.
        var moved = Matrix3x2.CreateTranslation(0, 20);
        var (dirty, partial, _) = Compare(Frame(world, canvas), Frame(world, canvas, moved));
        Assert.True(partial);
        // The same sprites under another transform: the canvas's old and new places, not the world's.
        PixelBox[] expected = [new(100, 600, 110, 610), new(140, 600, 150, 610), new(100, 620, 110, 630), new(140, 620, 150, 630)];
        Assert.Equal(expected.OrderBy(b => (b.Top, b.Left)), dirty.Boxes.ToArray().OrderBy(b => (b.Top, b.Left)));
    }

    [Fact]
    public void Too_much_change_gives_up_for_drawing_everything()
    {
        // Sprites over the whole screen, every one moved.
        var before = Sprites(40 * 24);
        var after = before.Select(p => p + new Vector2(1, 1)).ToList();
        // Old and new places add up to only 960 × 200 = 192,000 pixels, while the limit is half of
        // 1280 × 720, or 460,800. The exact changed area alone therefore does not explain the
        // refusal.
        var (_, partial, _) = Compare(Frame(before, []), Frame(after, []), maxArea: Screen.Area / 2);
        Assert.False(partial);
    }
}
