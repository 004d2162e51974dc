using System.Numerics;

namespace OrchardIsle.Engine.Input;

/// <summary>
/// The input of the current frame, derived once per frame from the raw snapshot: held
/// states plus the edges (went down / came up this frame). Without a mouse, the first touch
/// acts as the primary pointer.
/// </summary>
public sealed class Input
{
    private readonly bool[] keysHeld = new bool[(int)Key.Count];
    private readonly bool[] keysPrevious = new bool[(int)Key.Count];
    private readonly TouchPoint[] touches = new TouchPoint[InputSnapshot.MaxTouches];
    private readonly char[] text = new char[InputSnapshot.MaxTextChars];
    private int textLength;
    private bool primaryPrevious, secondaryPrevious;
    private bool hasPosition;

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True when the pointer is a mouse in the window (false for touch-only input).</summary>
    public bool MousePresent { get; private set; }

    public bool PrimaryHeld { get; private set; }
    public bool PrimaryDown { get; private set; }
    public bool PrimaryUp { get; private set; }
    public bool SecondaryHeld { get; private set; }
    public bool SecondaryDown { get; private set; }
    public bool SecondaryUp { get; private set; }

    /// <summary>Wheel movement this frame in notches (positive = away from the user).</summary>
    public float WheelDelta { get; private set; }

    public int TouchCount { get; private set; }
    public TouchPoint GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> Text => text.AsSpan(0, textLength);

    public bool GetKey(Key key) => keysHeld[(int)key];
    public bool GetKeyDown(Key key) => keysHeld[(int)key] && !keysPrevious[(int)key];
    public bool GetKeyUp(Key key) => !keysHeld[(int)key] && keysPrevious[(int)key];

    public bool AnyKeyDown { get; private set; }

    /// <summary>False while the window does not have the keyboard focus.</summary>
    public bool WindowFocused { get; private set; } = true;

    internal void Update(InputSnapshot s)
    {
        Array.Copy(keysHeld, keysPrevious, keysHeld.Length);
        Array.Copy(s.KeysHeld, keysHeld, keysHeld.Length);
        bool anyDown = false;
        for (int i = 1; i < keysHeld.Length; i++)
            if (keysHeld[i] && !keysPrevious[i]) { anyDown = true; break; }
        AnyKeyDown = anyDown;

        WindowFocused = s.WindowFocused;
        TouchCount = Math.Clamp(s.TouchCount, 0, InputSnapshot.MaxTouches);
        Array.Copy(s.Touches, touches, TouchCount);

        textLength = Math.Clamp(s.TextLength, 0, InputSnapshot.MaxTextChars);
        Array.Copy(s.Text, text, textLength);
        WheelDelta = s.WheelDelta;

        Vector2 position = PointerPosition;
        bool primary, secondary, tapped = false;
        MousePresent = s.PointerPresent;
        if (s.PointerPresent)
        {
            position = s.PointerPosition;
            primary = s.PrimaryHeld;
            secondary = s.SecondaryHeld;
        }
        else
        {
            primary = TouchCount > 0 && !touches[0].Ended;
            // A finger that went down and lifted between two frames is a tap: both edges, no hold.
            tapped = TouchCount > 0 && touches[0].Began && touches[0].Ended;
            secondary = false;
            if (TouchCount > 0) position = touches[0].Position;
        }

        PointerDelta = hasPosition ? position - PointerPosition : Vector2.Zero;
        PointerPosition = position;
        hasPosition = true;

        PrimaryHeld = primary;
        PrimaryDown = (primary && !primaryPrevious) || tapped;
        PrimaryUp = (!primary && primaryPrevious) || tapped;
        SecondaryHeld = secondary;
        SecondaryDown = secondary && !secondaryPrevious;
        SecondaryUp = !secondary && secondaryPrevious;
        primaryPrevious = primary;
        secondaryPrevious = secondary;
    }
}
