using System.Numerics;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Ui;

public enum PointerButton { Primary, Secondary }

/// <summary>
/// The pointer as an event handler sees it. The event system owns one instance per button and
/// reuses it, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Wheel notches this frame (positive = away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True between the begin and the end of a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The topmost element under the pointer (a raycast target), or null.</summary>
    public UiNode? PointerCurrent { get; internal set; }

    /// <summary>The node that received the press (down or click handler), or null.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node being dragged, or null.</summary>
    public Node? PointerDrag { get; internal set; }
}
