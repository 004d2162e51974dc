namespace OrchardIsle.Engine.Text;

/// <summary>
/// Measures text for layout. Font ids: 0 is the regular face, 1 the bold face. Sizes are in
/// pixels of the em. The desktop measures with the real font; tests use a deterministic fake.
/// </summary>
public interface IFontMetrics
{
    float MeasureWidth(int fontId, float size, ReadOnlySpan<char> text);
    /// <summary>Distance from one baseline to the next.</summary>
    float LineHeight(int fontId, float size);
    /// <summary>Distance from the top of a line to its baseline.</summary>
    float Ascent(int fontId, float size);
}
