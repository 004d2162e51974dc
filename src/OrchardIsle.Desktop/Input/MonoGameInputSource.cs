using Microsoft.Xna.Framework;
using XnaGame = Microsoft.Xna.Framework.Game;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Desktop.Input;

/// <summary>
/// Fills the engine's input snapshot from the mouse, the touch panel and the keyboard, and
/// hands on the characters the window typed since the last frame. While a finger is down the
/// pointer follows the first touch.
/// </summary>
internal sealed class MonoGameInputSource : IInputSource
{
    /// <summary>One notch of a wheel, in the platform's wheel units.</summary>
    public const float WheelUnitsPerNotch = 120f;

    private readonly XnaGame game;
    private readonly char[] typed = new char[InputSnapshot.MaxTextChars];
    private int typedCount;
    private int lastWheel;
    private bool wheelKnown;
    private bool closeRequested;
    private bool focused = true;

    public MonoGameInputSource(XnaGame game)
    {
        this.game = game;
        game.Window.TextInput += OnTextInput;
        game.Activated += (_, _) => OnFocusChanged(true);
        game.Deactivated += (_, _) => OnFocusChanged(false);
    }

    /// <summary>The window gained or lost the keyboard focus; the next snapshot carries it.</summary>
    public void OnFocusChanged(bool hasFocus) => focused = hasFocus;

    /// <summary>The window was asked to close; the next snapshot carries it.</summary>
    public void RequestClose() => closeRequested = true;

    public bool CloseRequested => closeRequested;

    public void Sample(InputSnapshot snapshot)
    {
        snapshot.ClearTransient();
        var bounds = game.Window.ClientBounds;

        var mouse = Mouse.GetState(game.Window);
        snapshot.PointerPosition = new System.Numerics.Vector2(mouse.X, mouse.Y);
        snapshot.PointerPresent = game.IsActive && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;
        snapshot.PrimaryHeld = mouse.LeftButton == ButtonState.Pressed;
        snapshot.SecondaryHeld = mouse.RightButton == ButtonState.Pressed;
        if (wheelKnown) snapshot.WheelDelta = (mouse.ScrollWheelValue - lastWheel) / WheelUnitsPerNotch;
        lastWheel = mouse.ScrollWheelValue;
        wheelKnown = true;

        SampleTouches(snapshot);
        SampleKeys(snapshot);

        for (int i = 0; i < typedCount; i++) snapshot.AddText(typed[i]);
        typedCount = 0;
        snapshot.QuitRequested = closeRequested;
        snapshot.WindowFocused = focused;
    }

    private static void SampleTouches(InputSnapshot snapshot)
    {
        var touches = TouchPanel.GetState();
        int count = Math.Min(touches.Count, InputSnapshot.MaxTouches);
        for (int i = 0; i < count; i++)
        {
            var touch = touches[i];
            snapshot.Touches[i] = new TouchPoint
            {
                Id = touch.Id,
                Position = new System.Numerics.Vector2(touch.Position.X, touch.Position.Y),
                Began = touch.State == TouchLocationState.Pressed,
                Ended = touch.State == TouchLocationState.Released,
            };
        }
        snapshot.TouchCount = count;
        if (count == 0) return;

        ref readonly var first = ref snapshot.Touches[0];
        snapshot.PointerPosition = first.Position;
        snapshot.PointerPresent = true;
        snapshot.PrimaryHeld |= !first.Ended;
    }

    private static void SampleKeys(InputSnapshot snapshot)
    {
        var keyboard = Keyboard.GetState();
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            snapshot.KeysHeld[(int)pairs[i].Engine] = keyboard.IsKeyDown(pairs[i].Platform);
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Editing keys (backspace, enter, tab, escape) arrive as keys; only printable text goes here.
        if (char.IsControl(e.Character) || typedCount == typed.Length) return;
        typed[typedCount++] = e.Character;
    }
}
