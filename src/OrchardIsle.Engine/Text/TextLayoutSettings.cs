namespace OrchardIsle.Engine.Text;

public enum HorizontalTextAlignment { Left, Center, Right }

public enum VerticalTextAlignment { Top, Middle, Bottom }

/// <summary>What happens to text that does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Runs past the box.</summary>
    Overflow,
    /// <summary>Lines below the box are dropped; a line wider than the box is cut.</summary>
    Truncate,
    /// <summary>As <see cref="Truncate"/>, and the last line shown ends in "...".</summary>
    Ellipsis,
    /// <summary>The size shrinks until the text fits, but not below the minimum size.</summary>
    ShrinkToFit,
}

/// <summary>
/// Everything besides the text that decides a layout. Positions come out relative to the box's
/// top-left corner, y down. An infinite width never wraps and aligns lines against the widest;
/// an infinite height never overflows.
/// </summary>
public readonly record struct TextLayoutSettings
{
    public TextLayoutSettings() { }

    public float FontSize { get; init; } = 24f;
    public float Width { get; init; } = float.PositiveInfinity;
    public float Height { get; init; } = float.PositiveInfinity;
    public bool WordWrap { get; init; } = true;
    public HorizontalTextAlignment HorizontalAlignment { get; init; } = HorizontalTextAlignment.Left;
    public VerticalTextAlignment VerticalAlignment { get; init; } = VerticalTextAlignment.Top;
    /// <summary>Multiplies each line's height to find the next line's top.</summary>
    public float LineSpacing { get; init; } = 1f;
    public TextOverflow Overflow { get; init; } = TextOverflow.Overflow;
    /// <summary>The smallest size <see cref="TextOverflow.ShrinkToFit"/> goes down to.</summary>
    public float MinFontSize { get; init; } = 8f;
}
