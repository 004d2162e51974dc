using System.Numerics;

namespace OrchardIsle.Engine.Input;

/// <summary>One active touch in screen pixels.</summary>
public struct TouchPoint
{
    public int Id;
    public Vector2 Position;
    /// <summary>True on the frame the finger went down.</summary>
    public bool Began;
    /// <summary>True on the frame the finger lifted (the touch is then gone next frame).</summary>
    public bool Ended;
}

/// <summary>
/// The raw state an input source writes once per frame. The engine owns one instance and
/// reuses it, so sampling allocates nothing.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxTouches = 10;
    public const int MaxTextChars = 64;

    /// <summary>Mouse (or first touch) position in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition;
    public bool PointerPresent = true;
    public bool PrimaryHeld;
    public bool SecondaryHeld;
    /// <summary>Wheel movement this frame, in notches (positive = away from the user).</summary>
    public float WheelDelta;

    public readonly TouchPoint[] Touches = new TouchPoint[MaxTouches];
    public int TouchCount;

    public readonly bool[] KeysHeld = new bool[(int)Key.Count];

    /// <summary>Characters typed this frame (layout-aware), for text fields and the console.</summary>
    public readonly char[] Text = new char[MaxTextChars];
    public int TextLength;

    /// <summary>The window was asked to close.</summary>
    public bool QuitRequested;

    /// <summary>False while the window does not have the keyboard focus (another program is in front).</summary>
    public bool WindowFocused = true;

    public void AddText(char c)
    {
        if (TextLength < MaxTextChars) Text[TextLength++] = c;
    }

    public void ClearTransient()
    {
        WheelDelta = 0;
        TextLength = 0;
    }
}

/// <summary>Something that fills the snapshot at the start of a frame: the desktop adapter or a test's simulated input.</summary>
public interface IInputSource
{
    void Sample(InputSnapshot snapshot);
}
