using System.Numerics;

namespace OrchardIsle.Engine.Input;

/// <summary>
/// Scripted input for tests. Changes take effect at the next frame's sampling. A click or a
/// key tap is held for one frame and released on the next, so the game sees both edges.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] releaseKeysNext = new bool[(int)Key.Count];
    private readonly Queue<char> pendingText = new();
    private readonly List<TouchPoint> touches = new();
    private Vector2 position;
    private bool primary, secondary, releasePrimaryNext, releaseSecondaryNext;
    private float wheel;
    private bool quit;

    /// <summary>False simulates a touch-only device (the first touch drives the pointer).</summary>
    public bool MousePresent { get; set; } = true;

    public Vector2 Position => position;

    /// <summary>False simulates the window losing the keyboard focus.</summary>
    public bool WindowFocused { get; set; } = true;

    public void MoveTo(Vector2 screenPosition) => position = screenPosition;
    public void MoveTo(float x, float y) => position = new Vector2(x, y);

    public void Press(bool secondaryButton = false)
    {
        if (secondaryButton) { secondary = true; releaseSecondaryNext = false; }
        else { primary = true; releasePrimaryNext = false; }
    }

    public void Release(bool secondaryButton = false)
    {
        if (secondaryButton) secondary = false;
        else primary = false;
    }

    /// <summary>Moves there, presses on the next frame and releases on the one after.</summary>
    public void Click(Vector2 screenPosition, bool secondaryButton = false)
    {
        position = screenPosition;
        Press(secondaryButton);
        if (secondaryButton) releaseSecondaryNext = true; else releasePrimaryNext = true;
    }

    public void KeyDown(Key key) { keys[(int)key] = true; releaseKeysNext[(int)key] = false; }
    public void KeyUp(Key key) => keys[(int)key] = false;

    /// <summary>Holds the key for one frame.</summary>
    public void Tap(Key key) { keys[(int)key] = true; releaseKeysNext[(int)key] = true; }

    /// <summary>Queues typed characters; more than a frame's worth spill over into later frames.</summary>
    public void Type(string text)
    {
        foreach (var c in text) pendingText.Enqueue(c);
    }

    public void Wheel(float notches) => wheel += notches;

    public void RequestQuit() => quit = true;

    public void TouchBegin(int id, Vector2 at) => touches.Add(new TouchPoint { Id = id, Position = at, Began = true });

    public void TouchMove(int id, Vector2 to)
    {
        int i = IndexOfTouch(id);
        var t = touches[i]; t.Position = to; touches[i] = t;
    }

    public void TouchEnd(int id)
    {
        int i = IndexOfTouch(id);
        var t = touches[i]; t.Ended = true; touches[i] = t;
    }

    private int IndexOfTouch(int id)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].Id == id) return i;
        throw new ArgumentException($"no touch with id {id}", nameof(id));
    }

    public void Sample(InputSnapshot s)
    {
        s.PointerPresent = MousePresent;
        s.PointerPosition = position;
        s.PrimaryHeld = primary;
        s.SecondaryHeld = secondary;
        s.WheelDelta = wheel;
        s.QuitRequested = quit;
        s.WindowFocused = WindowFocused;
        wheel = 0;
        Array.Copy(keys, s.KeysHeld, keys.Length);
        while (pendingText.Count > 0 && s.TextLength < InputSnapshot.MaxTextChars) s.AddText(pendingText.Dequeue());

        s.TouchCount = Math.Min(touches.Count, InputSnapshot.MaxTouches);
        for (int i = 0; i < s.TouchCount; i++) s.Touches[i] = touches[i];
        // A touch is reported as begun once; an ended touch is reported once and then removed.
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Ended) { touches.RemoveAt(i); continue; }
            t.Began = false; touches[i] = t;
        }

        if (releasePrimaryNext) { primary = false; releasePrimaryNext = false; }
        if (releaseSecondaryNext) { secondary = false; releaseSecondaryNext = false; }
        for (int k = 0; k < keys.Length; k++)
            if (releaseKeysNext[k]) { keys[k] = false; releaseKeysNext[k] = false; }
    }
}
