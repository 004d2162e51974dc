using System.Numerics;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Bot;

/// <summary>
/// The bot's hand on the simulated pointer: moves, glides, presses, clicks and wheels, each a
/// routine of the frames it takes (see <see cref="BotFrames"/>).
/// </summary>
public sealed class BotGestures(SimulatedInput input)
{
    public Vector2 Position => input.Position;

    public IEnumerable<object?> MoveTo(Vector2 screen, int frames = 1)
    {
        input.MoveTo(screen);
        return BotFrames.Frames(frames);
    }

    /// <summary>Glides there over a few frames, as a hand would, so drags and hovers see the way.</summary>
    public IEnumerable<object?> GlideTo(Vector2 screen, int frames)
    {
        var from = input.Position;
        for (int i = 1; i <= frames; i++)
        {
            input.MoveTo(Vector2.Lerp(from, screen, i / (float)frames));
            yield return null;
        }
    }

    public IEnumerable<object?> Press()
    {
        input.Press();
        yield return null;
    }

    public IEnumerable<object?> Release()
    {
        input.Release();
        yield return null;
    }

    public IEnumerable<object?> Click(Vector2 screen)
    {
        input.MoveTo(screen);
        yield return null;
        input.Press();
        yield return null;
        input.Release();
        yield return null;
    }

    /// <summary>Waits until the control takes a press, then clicks its middle.</summary>
    public IEnumerable<object?> Tap(UiNode control)
    {
        foreach (var f in BotFrames.Until(() => BotScreen.Usable(control), BotFrames.Patience, control.Name + " to take a press")) yield return f;
        foreach (var f in Click(control.ScreenBounds.Center)) yield return f;
    }

    /// <summary>Wheels the list the row sits in until the whole row shows inside the list's window.</summary>
    public IEnumerable<object?> ScrollIntoView(UiNode row)
    {
        var area = BotScreen.FindAncestor<ScrollArea>(row);
        if (area == null) yield break;
        for (int turns = 0; turns < 40; turns++)
        {
            var window = area.ScreenBounds;
            var bounds = row.ScreenBounds;
            if (bounds.Top >= window.Top && bounds.Bottom <= window.Bottom) yield break;
            input.MoveTo(window.Center);
            input.Wheel(bounds.Top < window.Top ? 1f : -1f);
            foreach (var f in BotFrames.Frames(3)) yield return f;
        }
    }

    /// <summary>Presses and lets go of a key within the next frame.</summary>
    public void TapKey(Key key) => input.Tap(key);

    /// <summary>Types text into the focused field.</summary>
    public void Type(string text) => input.Type(text);
}
