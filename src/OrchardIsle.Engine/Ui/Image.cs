using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal uses Left/Right, vertical Bottom/Top, radial any of the four edges.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// A sprite (or a flat colour without one) stretched over the element's rectangle: simple,
/// nine-sliced from the sprite's border (corners keep their size, edges and middle stretch),
/// or filled part-way horizontally, vertically or radially (a fan of quads round the centre).
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Image(string? name = null, Sprite? sprite = null) : base(name)
    {
        Sprite = sprite;
    }

    /// <summary>Null draws a flat rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>The sprite drawn now: <see cref="Sprite"/>, unless a subclass swaps it (a button's states).</summary>
    protected virtual Sprite? DrawnSprite => Sprite;

    /// <summary>Keeps a simple image's sprite proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Screen units per border pixel of a sliced image, before the canvas scale.</summary>
    public float BorderScale { get; set; } = 1f;

    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }

    /// <summary>For a radial fill: sweep clockwise from the origin (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// Pixels less opaque than this (0..1) do not catch the pointer. Applies only when
    /// <see cref="AlphaSource"/> can read the sprite's texture; 0 hits the whole rectangle.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>Reads texture alpha for <see cref="AlphaHitTestMinimumThreshold"/>.</summary>
    public ISpriteAlphaSource? AlphaSource { get; set; }

    /// <summary>Sizes the element to its sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) SizeDelta = Sprite.Source.Size - (AnchorMax - AnchorMin) * (ParentUi?.Size ?? Vector2.Zero);
    }

    protected internal override void DrawSelf(IRenderer renderer, float alpha)
    {
        var color = FadedDrawColor(alpha);
        var sprite = DrawnSprite;
        if (color.A == 0) return;
        var m = LocalToScreen;
        var rect = Rect;
        int texture = sprite?.TextureId ?? renderer.WhiteTexture;
        var source = sprite?.Source ?? new RectF(0, 0, 1, 1);

        switch (Type)
        {
            case ImageType.Sliced when sprite is { Border.IsZero: false }:
                ImageGeometry.DrawSliced(renderer, texture, source, sprite.Border, BorderScale, rect, m, color);
                break;
            case ImageType.Filled:
                DrawFilled(renderer, sprite, texture, source, rect, m, color);
                break;
            default:
                DrawSimple(renderer, sprite, texture, source, rect, m, color);
                break;
        }
    }

    // A simple image's draw as last computed, and what it was computed from: most images keep
    // their place, sprite and colour, so the piece is worked out once instead of every frame.
    private SpriteDraw simpleDraw;
    private bool simpleDrawn;
    private Sprite? simpleSprite;
    private int simpleTexture, simpleRect = -1;
    private Color simpleColor;
    private bool simpleAspect;

    private void DrawSimple(IRenderer renderer, Sprite? sprite, int texture, RectF source, RectF rect, in Matrix3x2 m, Color color)
    {
        bool aspect = PreserveAspect;
        if (simpleRect != RectVersion || !ReferenceEquals(sprite, simpleSprite) || texture != simpleTexture || color != simpleColor || aspect != simpleAspect)
        {
            if (aspect && sprite != null) rect = ImageGeometry.FitAspect(rect, source.Size);
            simpleDrawn = ImageGeometry.Piece(texture, source, rect, m, color, out simpleDraw);
            simpleRect = RectVersion;
            simpleSprite = sprite;
            simpleTexture = texture;
            simpleColor = color;
            simpleAspect = aspect;
        }
        if (simpleDrawn) renderer.DrawSprite(simpleDraw);
    }

    private void DrawFilled(IRenderer renderer, Sprite? sprite, int texture, RectF source, RectF rect, in Matrix3x2 m, Color color)
    {
        if (fillAmount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * fillAmount, sw = source.Width * fillAmount;
                bool fromRight = FillOrigin == FillOrigin.Right;
                var piece = new RectF(fromRight ? rect.Right - w : rect.X, rect.Y, w, rect.Height);
                var src = new RectF(fromRight ? source.Right - sw : source.X, source.Y, sw, source.Height);
                ImageGeometry.DrawPiece(renderer, texture, src, piece, m, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * fillAmount, sh = source.Height * fillAmount;
                bool fromTop = FillOrigin == FillOrigin.Top;
                var piece = new RectF(rect.X, fromTop ? rect.Y : rect.Bottom - h, rect.Width, h);
                var src = new RectF(source.X, fromTop ? source.Y : source.Bottom - sh, source.Width, sh);
                ImageGeometry.DrawPiece(renderer, texture, src, piece, m, color);
                break;
            }
            default:
            {
                var textureSize = sprite?.TextureSize ?? Vector2.One;
                if (textureSize == Vector2.Zero) textureSize = source.Max; // unknown: assume the sprite ends the texture
                ImageGeometry.DrawRadial(renderer, texture, source, textureSize, rect, m, color, fillAmount, FillOrigin, FillClockwise);
                break;
            }
        }
    }

    protected override bool HitTestLocal(Vector2 local)
    {
        if (AlphaHitTestMinimumThreshold <= 0f || Sprite == null || AlphaSource == null) return true;
        var rect = Rect;
        var source = Sprite.Source;
        float u = (local.X - rect.X) / Math.Max(rect.Width, 1e-6f);
        float v = (local.Y - rect.Y) / Math.Max(rect.Height, 1e-6f);
        int x = (int)(source.X + Math.Clamp(u, 0f, 0.9999f) * source.Width);
        int y = (int)(source.Y + Math.Clamp(v, 0f, 0.9999f) * source.Height);
        if (!AlphaSource.TryGetAlpha(Sprite.TextureId, x, y, out byte a)) return true;
        return a / 255f >= AlphaHitTestMinimumThreshold;
    }
}
