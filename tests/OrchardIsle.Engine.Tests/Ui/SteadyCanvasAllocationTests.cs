/*
 * Measures managed allocations on the test thread while the pointer circles and scrolls a canvas
 * filled with layouts, buttons, rich text labels and a radial fill. The same Frame function drives
 * a warm-up run and then a measured run, and the measured one has to allocate zero bytes.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class SteadyCanvasAllocationTests
{
    [Fact]
    public void Frames_with_the_pointer_moving_over_a_busy_canvas_allocate_nothing()
    {
        var ui = new UiFixture();
        var sprites = new SpriteTable();
        sprites.Add("gold", new InlineSprite(1, new RectF(0, 0, 32, 32)));
        ui.Canvas.Sprites = sprites;
        var scroll = ui.Canvas.AddChild(new ScrollArea("list") { SizeDelta = new(600, 800) });
        var content = scroll.AddChild(new VerticalLayoutGroup("rows") { FitHeight = true, StretchChildrenAcross = true, SizeDelta = new(600, 0) });
        scroll.Content = content;
        var slider = ui.Canvas.AddChild(new Slider("slider") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(300, 30) });
        slider.Fill = slider.AddChild(new Image("fill") { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillAmount = 0.7f });
        for (int i = 0; i < 40; i++)
        {
            var row = content.AddChild(new HorizontalLayoutGroup("row" + i) { SizeDelta = new(0, 40) });
            row.AddChild(new Button("band") { IgnoreLayout = true }).StretchToParent();
            row.AddChild(new Label("text", $"<b>{i}</b> <sprite name=gold> <color=red>{i * 3}</color>") { WordWrap = false });
        }

        void Frame(int f)
        {
            float a = f * 0.07f;
            // The ellipse spans x 710 to 1210 and y 160 to 920, inside the centred 600x800 list,
            // so the pointer keeps crossing rows without leaving it.
            ui.Headless.Input.MoveTo(960 + MathF.Cos(a) * 250, 540 + MathF.Sin(a) * 380);
            ui.Headless.Input.Wheel(f % 20 == 0 ? -1 : 0);
            ui.Headless.Step();
        }

        // Buffers and caches that fill on first use are paid for here, before the counter is read.
        for (int f = 0; f < 200; f++) Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 200; f < 400; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: zero bytes would mean little if the pointer hit nothing.
        Assert.True(ui.Events.CurrentHit != null, "the pointer is over the list");
        Assert.Equal(0, allocated);
    }
}
