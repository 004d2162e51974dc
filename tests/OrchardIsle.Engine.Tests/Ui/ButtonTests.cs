/*
 * Checks what a button draws and when it clicks, by moving a simulated pointer over it and reading
 * the recorded draw commands. The fixture holds a canvas on a headless host; each pointer action
 * is followed by a look at the first sprite drawn. One test covers tinting and the interactable
 * switches, the other covers swapping sprites.
 */
using System.Linq;
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// Takes the first sprite recorded, so it reads the button only while nothing else draws a
    /// sprite before it.
    /// </summary>
    private static Color DrawnColor(UiFixture ui) =>
        ui.Headless.Renderer.Commands.ToArray().First(c => c.Kind == RecordedKind.Sprite).Sprite.Color;

    [Fact]
    public void A_button_tints_for_hover_press_and_disabled_and_clicks_only_while_interactable()
    {
        var ui = new UiFixture();
        var group = ui.Canvas.AddChild(new CanvasGroup("group"));
        group.StretchToParent();
        var button = group.AddChild(new Button("ok")
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, SizeDelta = new(200, 80),
            Color = new Color(100, 200, 255), HoverTint = new Color(128, 128, 128), PressedTint = new Color(0, 0, 0),
        });
        int clicks = 0;
        button.Clicked += () => clicks++;

        // Starts well outside the 200 x 80 button to get the untinted colour as a baseline.
        ui.MoveTo(1000, 1000);
        Assert.Equal(new Color(100, 200, 255), DrawnColor(ui));
        ui.MoveTo(50, 40);
        // The tint multiplies each channel as a fraction of 255: 100 * 128 / 255 is about 50, 200
        // gives 100 and 255 gives 128.
        Assert.Equal(new Color(50, 100, 128), DrawnColor(ui));
        ui.Press();
        Assert.Equal(new Color(0, 0, 0), DrawnColor(ui));
        ui.Release();
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Headless.Click(new Vector2(50, 40));
        Assert.Equal(1, clicks);
        // The pointer is still over the button, so this also shows that the disabled tint wins
        // over the hover tint.
        Assert.Equal(button.Color.Multiply(button.DisabledTint), DrawnColor(ui));

        button.Interactable = true;
        group.Interactable = false; // a group above turns it off too
        ui.Headless.Click(new Vector2(50, 40));
        Assert.Equal(1, clicks);
        group.Interactable = true;
        ui.Headless.Click(new Vector2(50, 40));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_sprite_swap_button_shows_the_sprite_for_its_state()
    {
        var normal = new Sprite("n", 1, new RectF(0, 0, 8, 8), new Vector2(0.5f));
        var hover = new Sprite("h", 1, new RectF(8, 0, 8, 8), new Vector2(0.5f));
        var ui = new UiFixture();
        var button = ui.Canvas.AddChild(new Button("swap", normal) { Transition = ButtonTransition.SpriteSwap, HoverSprite = hover, Anchor = Vector2.Zero, Pivot = Vector2.Zero });
        ui.MoveTo(500, 500);
        Assert.Equal(normal.Source, ui.Headless.Renderer.Commands.ToArray().First(c => c.Kind == RecordedKind.Sprite).Sprite.Source);
        ui.MoveTo(10, 10);
        Assert.Equal(hover.Source, ui.Headless.Renderer.Commands.ToArray().First(c => c.Kind == RecordedKind.Sprite).Sprite.Source);
        // Only the drawn sprite changes; the Sprite property keeps the normal one, so the button
        // can go back to it.
        Assert.Same(normal, button.Sprite);
    }
}
