using System.Numerics;
using System.Runtime.InteropServices;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Text;

/// <summary>A run of text in one style placed in the box. Position is the run's top-left.</summary>
public struct PlacedText
{
    public string Text;
    public int Start;
    public int Length;
    public int FontId;
    public float Size;
    public Vector2 Position;
    public float Width;
    public bool HasColor;
    public Color Color;
    public bool Strike;
    /// <summary>Distance from the run's top to the middle of its strike-through line.</summary>
    public float StrikeOffset;
    public float StrikeThickness;
    /// <summary>How many characters come before this run, for typing effects.</summary>
    public int FirstCharacter;
}

/// <summary>An inline sprite placed in the box, scaled to the height of its line of text.</summary>
public struct PlacedSprite
{
    public InlineSprite Sprite;
    public Vector2 Position;
    public float Scale;
    public Vector2 Size;
    public int Character;
}

/// <summary>
/// The finished layout of a rich text in its box: what to draw and where, and how big it came
/// out. Drawing does not allocate, so a layout is drawn every frame and rebuilt only on change.
/// </summary>
public sealed class TextLayout
{
    internal readonly List<PlacedText> texts = new();
    internal readonly List<PlacedSprite> sprites = new();

    public ReadOnlySpan<PlacedText> Texts => CollectionsMarshal.AsSpan(texts);
    public ReadOnlySpan<PlacedSprite> Sprites => CollectionsMarshal.AsSpan(sprites);

    /// <summary>The rectangle the lines cover, in box coordinates.</summary>
    public RectF Bounds { get; internal set; }
    public Vector2 Size => Bounds.Size;
    public int LineCount { get; internal set; }
    /// <summary>The size the text was laid out at (smaller than asked when it was shrunk to fit).</summary>
    public float FontSize { get; internal set; }
    /// <summary>Whether lines or characters were dropped to fit the box.</summary>
    public bool IsTruncated { get; internal set; }

    /// <summary>True when a word too wide for a line was broken across lines.</summary>
    public bool BreaksAWord { get; internal set; }
    /// <summary>Characters plus sprites shown; the range a typing effect counts through.</summary>
    public int CharacterCount { get; internal set; }
    /// <summary>Sprite tags whose name or index the sprite lookup did not know; they take no space.</summary>
    public int MissingSpriteCount { get; internal set; }

    /// <summary>
    /// Emits the layout with the box's top-left at <paramref name="origin"/>. Runs without a colour
    /// tag take <paramref name="color"/>; everything is faded by <paramref name="alpha"/>. Sprites
    /// keep their own colours. Only the first <paramref name="visibleCharacters"/> are drawn.
    /// </summary>
    public void Draw(IRenderer renderer, Vector2 origin, Color color, float alpha = 1f, int visibleCharacters = int.MaxValue)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        var textSpan = Texts;
        for (int i = 0; i < textSpan.Length; i++)
        {
            ref readonly var run = ref textSpan[i];
            int shown = Math.Min(run.Length, visibleCharacters - run.FirstCharacter);
            if (shown <= 0) continue;
            var runColor = Fade(run.HasColor ? run.Color : color, alpha);
            var position = origin + run.Position;
            renderer.DrawText(new TextDraw
            {
                FontId = run.FontId, Size = run.Size, Text = run.Text, Start = run.Start, Length = shown,
                Position = position, Color = runColor,
            });
            if (run.Strike) DrawStrike(renderer, run, position, run.Width * shown / run.Length, runColor);
        }

        var spriteSpan = Sprites;
        var spriteColor = Fade(Color.White, alpha);
        for (int i = 0; i < spriteSpan.Length; i++)
        {
            ref readonly var placed = ref spriteSpan[i];
            if (placed.Character >= visibleCharacters) continue;
            renderer.DrawSprite(new SpriteDraw
            {
                TextureId = placed.Sprite.TextureId, Source = placed.Sprite.Source,
                Position = origin + placed.Position, Origin = Vector2.Zero,
                Scale = new Vector2(placed.Scale), Color = spriteColor, Blend = BlendMode.Alpha,
            });
        }
    }

    private static void DrawStrike(IRenderer renderer, in PlacedText run, Vector2 position, float width, Color color)
    {
        float top = position.Y + run.StrikeOffset - run.StrikeThickness * 0.5f;
        float bottom = top + run.StrikeThickness;
        float left = position.X, right = position.X + width;
        renderer.DrawQuad(renderer.WhiteTexture,
            new QuadVertex(new Vector2(left, top), new Vector2(0, 0), color),
            new QuadVertex(new Vector2(right, top), new Vector2(1, 0), color),
            new QuadVertex(new Vector2(right, bottom), new Vector2(1, 1), color),
            new QuadVertex(new Vector2(left, bottom), new Vector2(0, 1), color));
    }

    private static Color Fade(Color color, float alpha) => alpha >= 1f ? color : color with { A = (byte)MathF.Round(color.A * alpha) };

    internal void Clear()
    {
        texts.Clear();
        sprites.Clear();
        Bounds = default;
        LineCount = 0;
        IsTruncated = false;
        BreaksAWord = false;
        CharacterCount = 0;
        MissingSpriteCount = 0;
    }
}
