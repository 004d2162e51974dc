using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Engine.Ui;

/// <summary>Which sides of a label follow its text (a content-size fitter for text).</summary>
[Flags]
public enum TextFit { None = 0, Width = 1, Height = 2, Both = Width | Height }

/// <summary>
/// Rich text in the element's rectangle: colour, size, bold, strike-through and inline sprites
/// from the tag language. Laid out with the host's font metrics only when the text, the
/// settings or the rectangle changed; drawn every frame without allocating. Text follows the
/// element's position and scale (rotation does not turn glyphs). A label is not a raycast target
/// unless told so: the pointer goes to the button or panel behind its text.
/// </summary>
public class Label : Graphic
{
    private static readonly IFontMetrics FallbackMetrics = new MonospaceFontMetrics();

    private readonly TextBlock block;
    private float fontSize = 36f;
    private HorizontalTextAlignment horizontalAlignment;
    private VerticalTextAlignment verticalAlignment;
    private bool wordWrap = true;
    private TextOverflow overflow;
    private float lineSpacing = 1f;
    private float minFontSize = 8f;
    private TextFit fit;

    public Label(string? name = null, string text = "") : base(name)
    {
        block = new TextBlock(FallbackMetrics);
        block.Text = text;
        RaycastTarget = false;
    }

    public string Text
    {
        get => block.Text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, block.Text, StringComparison.Ordinal)) return;
            block.Text = value;
            OnTextShapeChanged();
        }
    }

    public float FontSize { get => fontSize; set => SetShape(ref fontSize, value); }
    public HorizontalTextAlignment HorizontalAlignment { get => horizontalAlignment; set => SetShape(ref horizontalAlignment, value); }
    public VerticalTextAlignment VerticalAlignment { get => verticalAlignment; set => SetShape(ref verticalAlignment, value); }
    public bool WordWrap { get => wordWrap; set => SetShape(ref wordWrap, value); }
    public TextOverflow Overflow { get => overflow; set => SetShape(ref overflow, value); }
    public float LineSpacing { get => lineSpacing; set => SetShape(ref lineSpacing, value); }
    public float MinFontSize { get => minFontSize; set => SetShape(ref minFontSize, value); }

    /// <summary>Sides that resize to the text whenever it changes (outside a layout group, which sizes its children itself).</summary>
    public TextFit Fit { get => fit; set { fit = value; ApplyFit(); } }

    /// <summary>Shows only the first characters (a typing effect); every character by default.</summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>Resolves inline sprites; null uses the canvas's table.</summary>
    public ISpriteLookup? Sprites { get; set; }

    /// <summary>Measures the text; null uses the host's font metrics.</summary>
    public IFontMetrics? Metrics { get; set; }

    /// <summary>The laid-out text at the current rectangle (laid out now if anything changed).</summary>
    public TextLayout Layout => LayoutOn(Canvas);

    private TextLayout LayoutOn(Canvas? canvas)
    {
        var rect = Rect;
        Sync(rect.Width, rect.Height, canvas);
        return block.Layout;
    }

    /// <summary>The text's size when it may be <paramref name="availableWidth"/> wide (wrapping if <see cref="WordWrap"/>).</summary>
    public override Vector2 GetPreferredSize(float availableWidth)
    {
        Sync(wordWrap ? availableWidth : float.PositiveInfinity, float.PositiveInfinity, Canvas);
        return block.Layout.Size;
    }

    internal override void OnEnabledInternal()
    {
        base.OnEnabledInternal();
        ApplyFit();
    }

    private void SetShape<T>(ref T field, T value) 
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        OnTextShapeChanged();
    }

    private void OnTextShapeChanged()
    {
        synced = false;
        ApplyFit();
        NotifyLayoutChanged();
    }

    private void ApplyFit()
    {
        if (fit == TextFit.None) return;
        var current = Rect.Size;
        var preferred = GetPreferredSize((fit & TextFit.Width) != 0 ? float.PositiveInfinity : current.X);
        var target = new Vector2((fit & TextFit.Width) != 0 ? preferred.X : current.X, (fit & TextFit.Height) != 0 ? preferred.Y : current.Y);
        SizeDelta += target - current;
    }

    /// <summary>The text's outline colour, and how far it reaches against the font size.</summary>
    public static readonly Color OutlineColor = new(24, 14, 8);
    private const float OutlineReach = 0.06f;

    private static readonly Vector2[] OutlineOffsets = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];

    private static void DrawOutline(IRenderer renderer, in PlacedText run, int shown, Vector2 position, float size, float alpha)
    {
        float reach = MathF.Max(1f, size * OutlineReach);
        var color = Fade(OutlineColor, alpha);
        for (int k = 0; k < OutlineOffsets.Length; k++)
            renderer.DrawText(new TextDraw
            {
                FontId = run.FontId, Size = size, Text = run.Text, Start = run.Start, Length = shown,
                Position = position + OutlineOffsets[k] * reach, Color = color,
            });
    }

    // What the block was last given: a label drawn every frame hands it the same, which it would
    // only compare with what it has.
    private bool synced;
    private float syncedWidth, syncedHeight, syncedTextScale;
    private IFontMetrics? syncedMetrics;
    private ISpriteLookup? syncedSprites;

    private void Sync(float width, float height, Canvas? canvas)
    {
        var metrics = Metrics ?? Host?.FontMetrics ?? FallbackMetrics;
        var sprites = Sprites ?? canvas?.Sprites;
        float textScale = canvas?.TextScale ?? 1f;
        if (synced && width == syncedWidth && height == syncedHeight && textScale == syncedTextScale &&
            ReferenceEquals(metrics, syncedMetrics) && ReferenceEquals(sprites, syncedSprites)) return;
        synced = true;
        (syncedWidth, syncedHeight, syncedTextScale, syncedMetrics, syncedSprites) = (width, height, textScale, metrics, sprites);
        block.Metrics = metrics;
        block.Sprites = sprites;
        block.Settings = new TextLayoutSettings
        {
            FontSize = fontSize * textScale,
            Width = width,
            Height = height,
            WordWrap = wordWrap,
            HorizontalAlignment = horizontalAlignment,
            VerticalAlignment = verticalAlignment,
            LineSpacing = lineSpacing,
            Overflow = overflow,
            MinFontSize = minFontSize * textScale,
        };
    }

    protected internal override void DrawSelf(IRenderer renderer, float alpha)
    {
        var canvas = Canvas;
        var layout = LayoutOn(canvas);
        var color = FadedDrawColor(alpha);
        if (color.A == 0) return;
        var m = LocalToScreen;
        var rect = Rect;
        var topLeft = rect.Min;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22); // the matrix's scale along y
        int visible = VisibleCharacters;

        var texts = layout.Texts;
        bool outlined = canvas?.TextOutline ?? false;
        for (int i = 0; i < texts.Length; i++)
        {
            ref readonly var run = ref texts[i];
            int shown = Math.Min(run.Length, visible - run.FirstCharacter);
            if (shown <= 0) continue;
            var runColor = run.HasColor ? Fade(run.Color, color.A / 255f) : color;
            var position = Vector2.Transform(topLeft + run.Position, m);
            if (outlined) DrawOutline(renderer, run, shown, position, run.Size * scale, color.A / 255f);
            renderer.DrawText(new TextDraw
            {
                FontId = run.FontId, Size = run.Size * scale, Text = run.Text, Start = run.Start, Length = shown,
                Position = position, Color = runColor,
            });
            if (run.Strike)
            {
                float width = run.Width * shown / run.Length;
                var strike = new RectF(topLeft.X + run.Position.X, topLeft.Y + run.Position.Y + run.StrikeOffset - run.StrikeThickness * 0.5f, width, run.StrikeThickness);
                ImageGeometry.DrawPiece(renderer, renderer.WhiteTexture, new RectF(0, 0, 1, 1), strike, m, runColor);
            }
        }

        var sprites = layout.Sprites;
        if (sprites.Length == 0) return;
        float rotation = ScreenRotation(m);
        var spriteColor = Fade(Color.White, color.A / 255f);
        for (int i = 0; i < sprites.Length; i++)
        {
            ref readonly var placed = ref sprites[i];
            if (placed.Character >= visible) continue;
            renderer.DrawSprite(new SpriteDraw
            {
                TextureId = placed.Sprite.TextureId, Source = placed.Sprite.Source,
                Position = Vector2.Transform(topLeft + placed.Position, m), Origin = Vector2.Zero,
                Scale = new Vector2(placed.Scale * scale), Rotation = rotation, Color = spriteColor, Blend = BlendMode.Alpha,
            });
        }
    }

    private static Color Fade(Color c, float alpha) => alpha >= 1f ? c : c with { A = (byte)MathF.Round(c.A * alpha) };
}
