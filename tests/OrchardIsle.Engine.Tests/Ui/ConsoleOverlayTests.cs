/*
 * Checks the console overlay from key press to executed command on a headless host. Keys and typed
 * text are queued on the simulated input, and a step lets the overlay handle them; the results are
 * read from the overlay's state, the drawn texts and the gold counter that the registered command
 * raises.
 */
using System.Numerics;
using OrchardIsle.Engine.Debugging;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class ConsoleOverlayTests
{
    [Fact]
    public void Backquote_opens_it_only_in_debug_mode_and_typed_lines_run()
    {
        var headless = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        var console = new DebugConsole();
        int gold = 0;
        console.Register("addGold", "Add gold", (int n) => gold += n);
        ConsoleOverlay overlay = null!;
        headless.LoadScene(0, scene => overlay = scene.Add(new ConsoleOverlay(console)));

        headless.Input.Tap(Key.Backquote); headless.Step(2);
        Assert.False(overlay.IsOpen);

        overlay.DebugMode = true;
        // The typed text includes the backquote that the opening key itself produces. The overlay
        // has to drop it, or the line would begin with it and the command name would not match.
        headless.Input.Tap(Key.Backquote); headless.Input.Type("`addGold 25"); headless.Step();
        Assert.True(overlay.IsOpen);
        Assert.Equal("addGold 25", overlay.Line.Text);
        // The line is drawn with a prompt before it and a cursor bar after it; neither is part of
        // Line.Text.
        Assert.Contains("> addGold 25|", headless.Renderer.TextsDrawn());

        headless.Input.Tap(Key.Enter); headless.Step(2);
        Assert.Equal(25, gold);
        Assert.Contains(headless.Renderer.TextsDrawn(), t => t.Contains("addGold 25"));

        // While open the panel takes the pointer from the canvases below.
        headless.Input.MoveTo(100, 100); headless.Step();
        Assert.True(EventSystem.For(headless.Host).IsPointerOverUi());

        headless.Input.Tap(Key.Backquote); headless.Step();
        Assert.False(overlay.IsOpen);
        // Another frame runs after the closing one before the pointer is checked again.
        headless.Step();
        Assert.False(EventSystem.For(headless.Host).IsPointerOverUi());
    }
}
