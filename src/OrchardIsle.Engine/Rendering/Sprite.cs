using System.Numerics;

namespace OrchardIsle.Engine.Rendering;

/// <summary>Nine-slice insets in pixels: the parts that do not stretch.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

/// <summary>
/// A region of a texture. The pivot is a fraction of the sprite measured from its
/// bottom-left corner (0.5, 0.5 is the centre); pixels per unit sizes it in the world.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int textureId, RectF source, Vector2 pivot, float pixelsPerUnit = 100f, SpriteBorder border = default, Vector2 textureSize = default)
    {
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "pixels per unit must be positive");
        Name = name;
        TextureId = textureId;
        Source = source;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        TextureSize = textureSize;
    }

    public string Name { get; }
    public int TextureId { get; }
    /// <summary>Source rectangle in texture pixels, origin top-left.</summary>
    public RectF Source { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }

    /// <summary>The whole texture's size in pixels, for texture coordinates; zero when the maker did not say.</summary>
    public Vector2 TextureSize { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Source.Size / PixelsPerUnit;

    /// <summary>The pivot in source pixels from the source's top-left corner, as the renderer wants it.</summary>
    public Vector2 PixelOrigin => new(Pivot.X * Source.Width, (1f - Pivot.Y) * Source.Height);

    public override string ToString() => Name;
}
