namespace OrchardIsle.Engine.Text;

/// <summary>
/// Deterministic metrics for tests and headless runs: every character advances by a fixed
/// fraction of the size (the bold face a little wider), lines are a fixed multiple of the size.
/// </summary>
public sealed class MonospaceFontMetrics : IFontMetrics
{
    public const int BoldFontId = 1;

    public MonospaceFontMetrics(float advancePerEm = 0.5f, float boldAdvancePerEm = 0.6f,
        float lineHeightPerEm = 1.2f, float ascentPerEm = 0.9f)
    {
        AdvancePerEm = advancePerEm;
        BoldAdvancePerEm = boldAdvancePerEm;
        LineHeightPerEm = lineHeightPerEm;
        AscentPerEm = ascentPerEm;
    }

    public float AdvancePerEm { get; }
    public float BoldAdvancePerEm { get; }
    public float LineHeightPerEm { get; }
    public float AscentPerEm { get; }

    public float Advance(int fontId, float size) => size * (fontId == BoldFontId ? BoldAdvancePerEm : AdvancePerEm);

    public float MeasureWidth(int fontId, float size, ReadOnlySpan<char> text) => text.Length * Advance(fontId, size);

    public float LineHeight(int fontId, float size) => size * LineHeightPerEm;

    public float Ascent(int fontId, float size) => size * AscentPerEm;
}
