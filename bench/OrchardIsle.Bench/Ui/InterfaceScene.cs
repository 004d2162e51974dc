using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Bench.Ui;

/// <summary>
/// A canvas of 300 elements: a clipped scroll area over a grid of 100 cells (five columns, all in
/// view), each cell a layout group holding a hover-tinted button and a rich-text label with
/// colour, bold and two inline sprites. The pointer sweeps a circle over the grid every frame, so
/// cells are entered and left each frame.
/// </summary>
internal static class InterfaceScene
{
    public const int Rows = 100;

    public static HeadlessHost Build()
    {
        var host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        var sprites = new SpriteTable();
        sprites.Add("gold", new InlineSprite(1, new RectF(0, 0, 32, 32)));
        sprites.Add("wood", new InlineSprite(1, new RectF(32, 0, 32, 32)));

        host.LoadScene(0, scene =>
        {
            var canvas = scene.Add(new Canvas("Bench") { Sprites = sprites });
            var scroll = canvas.AddChild(new ScrollArea("List") { SizeDelta = new Vector2(1900f, 1060f) });
            var content = scroll.AddChild(new GridLayoutGroup("Cells") { FitHeight = true, Columns = 5, CellSize = new Vector2(376f, 48f), Spacing = new Vector2(4f, 4f) });
            content.SizeDelta = new Vector2(1900f, 0f);
            scroll.Content = content;
            for (int i = 0; i < Rows; i++)
            {
                var row = content.AddChild(new HorizontalLayoutGroup("Row" + i) { Padding = new Padding(8, 0, 8, 0), ChildAlignment = Alignment.Left });
                row.AddChild(new Button("Band") { IgnoreLayout = true }).StretchToParent();
                row.AddChild(new Label("Text", $"<b>Row {i}</b> <sprite name=gold> {i * 7} <color=#2E7D32>ripe</color> <sprite name=wood> x{i % 5}")
                {
                    FontSize = 24, WordWrap = false,
                });
            }
        });
        host.Step(2);
        return host;
    }

    /// <summary>Moves the pointer along the circle for frame <paramref name="frame"/> and steps it.</summary>
    public static void StepWithPointer(HeadlessHost host, int frame)
    {
        float a = frame * 0.05f;
        host.Input.MoveTo(960f + MathF.Cos(a) * 300f, 540f + MathF.Sin(a) * 420f);
        host.Step();
    }
}
