using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Text;

/// <summary>
/// A rich text kept ready to draw. Setting the text parses it (only if it changed); reading
/// <see cref="Layout"/> lays it out again only when the text, the settings or the lookups changed
/// since the last time. A label owns one and draws it every frame without allocating.
/// </summary>
public sealed class TextBlock
{
    private readonly RichText parsed = new();
    private readonly TextLayout layout = new();
    private readonly TextLayouter layouter = new();
    private IFontMetrics metrics;
    private ISpriteLookup? sprites;
    private TextLayoutSettings settings = new();
    private bool dirty = true;

    public TextBlock(IFontMetrics metrics, ISpriteLookup? sprites = null)
    {
        this.metrics = metrics;
        this.sprites = sprites;
    }

    public string Text
    {
        get => parsed.Source;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, parsed.Source, StringComparison.Ordinal)) return;
            parsed.Parse(value);
            dirty = true;
        }
    }

    public TextLayoutSettings Settings
    {
        get => settings;
        set
        {
            if (value == settings) return;
            settings = value;
            dirty = true;
        }
    }

    public IFontMetrics Metrics
    {
        get => metrics;
        set { if (!ReferenceEquals(value, metrics)) { metrics = value; dirty = true; } }
    }

    public ISpriteLookup? Sprites
    {
        get => sprites;
        set { if (!ReferenceEquals(value, sprites)) { sprites = value; dirty = true; } }
    }

    public RichText Parsed => parsed;

    /// <summary>Counts the layouts made, so a caller can tell whether the size it read is still current.</summary>
    public int LayoutVersion { get; private set; }

    public TextLayout Layout
    {
        get
        {
            if (dirty)
            {
                layouter.Layout(parsed, settings, metrics, sprites, layout);
                dirty = false;
                LayoutVersion++;
            }
            return layout;
        }
    }

    /// <summary>Forces a new layout, for when a sprite lookup's contents or a font changed in place.</summary>
    public void Invalidate() => dirty = true;

    public void Draw(IRenderer renderer, Vector2 origin, Color color, float alpha = 1f, int visibleCharacters = int.MaxValue) =>
        Layout.Draw(renderer, origin, color, alpha, visibleCharacters);
}
