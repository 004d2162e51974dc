using System.Numerics;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// Where an element is fastened in its parent and which point of it sits there: anchors at one
/// point (<see cref="Min"/> equal to <see cref="Max"/>) keep the element's own size; anchors that
/// differ on an axis stretch it over that span. Canvas space is y down: (0, 0) is the top-left.
/// </summary>
public readonly record struct AnchorPreset(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    /// <summary>Both anchors and the pivot on one point: the element's same point sits on the parent's.</summary>
    public AnchorPreset(Vector2 point) : this(point, point, point) { }

    /// <summary>The same anchors with another point of the element on them.</summary>
    public AnchorPreset WithPivot(Vector2 pivot) => this with { Pivot = pivot };

    /// <summary>The same anchors with the pivot of <paramref name="other"/> (for example an element's centre on a corner).</summary>
    public AnchorPreset WithPivot(AnchorPreset other) => this with { Pivot = other.Pivot };

    /// <summary>Whether the element keeps its own size on both axes.</summary>
    public bool IsPoint => Min == Max;
}

/// <summary>
/// The anchor presets interface code places by: the nine points of a rectangle (each with the
/// element's matching point on it, so <see cref="TopRight"/> puts the element's top-right corner
/// on the parent's) and the stretches along its edges and over all of it.
/// </summary>
public static class Anchors
{
    public static readonly AnchorPreset TopLeft = new(new Vector2(0f, 0f));
    public static readonly AnchorPreset Top = new(new Vector2(0.5f, 0f));
    public static readonly AnchorPreset TopRight = new(new Vector2(1f, 0f));
    public static readonly AnchorPreset Left = new(new Vector2(0f, 0.5f));
    public static readonly AnchorPreset Center = new(new Vector2(0.5f, 0.5f));
    public static readonly AnchorPreset Right = new(new Vector2(1f, 0.5f));
    public static readonly AnchorPreset BottomLeft = new(new Vector2(0f, 1f));
    public static readonly AnchorPreset Bottom = new(new Vector2(0.5f, 1f));
    public static readonly AnchorPreset BottomRight = new(new Vector2(1f, 1f));

    /// <summary>Over the whole parent, turning about the centre.</summary>
    public static readonly AnchorPreset StretchAll = new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));

    /// <summary>Across the parent's top edge, hanging from it.</summary>
    public static readonly AnchorPreset StretchTop = new(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));

    /// <summary>Across the parent's middle, centred on it.</summary>
    public static readonly AnchorPreset StretchMiddle = new(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f));

    /// <summary>Across the parent's bottom edge, standing on it.</summary>
    public static readonly AnchorPreset StretchBottom = new(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));

    /// <summary>Down the parent's left edge.</summary>
    public static readonly AnchorPreset StretchLeft = new(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f));

    /// <summary>Down the parent's centre line.</summary>
    public static readonly AnchorPreset StretchCenter = new(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));

    /// <summary>Down the parent's right edge.</summary>
    public static readonly AnchorPreset StretchRight = new(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f));

    /// <summary>A point between the named ones (a fraction of the parent's width and height), with the element's same point on it.</summary>
    public static AnchorPreset At(float x, float y) => new(new Vector2(x, y));

    /// <inheritdoc cref="At(float, float)"/>
    public static AnchorPreset At(Vector2 point) => new(point);
}
