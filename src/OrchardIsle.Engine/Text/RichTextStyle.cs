using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Text;

/// <summary>
/// How a stretch of rich text looks. Sizes are kept unresolved so one parse serves every base
/// size: a relative size is a factor of the label's size, an absolute one is in pixels.
/// Without an explicit colour the text takes the colour it is drawn with.
/// </summary>
public readonly record struct RichTextStyle(int FontId, float Size, bool SizeIsAbsolute, bool HasColor, Color Color, bool Strike)
{
    public static readonly RichTextStyle Default = new(0, 1f, false, false, default, false);

    /// <param name="baseSize">The label's size after any shrinking.</param>
    /// <param name="shrink">How much the label was shrunk (1 = not at all); absolute sizes shrink with it.</param>
    public float ResolveSize(float baseSize, float shrink) => SizeIsAbsolute ? Size * shrink : Size * baseSize;
}

public enum RichTextSpanKind : byte { Text, Sprite, LineBreak }

/// <summary>
/// One piece of parsed rich text. Text spans point into the source string; a sprite span by name
/// points at the name inside its tag, a sprite span by index carries the index.
/// </summary>
public readonly record struct RichTextSpan(RichTextSpanKind Kind, int Start, int Length, int SpriteIndex, RichTextStyle Style)
{
    public bool IsSpriteByIndex => Kind == RichTextSpanKind.Sprite && SpriteIndex >= 0;
}
