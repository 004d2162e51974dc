using System.Numerics;

namespace OrchardIsle.Engine.Rendering;

/// <summary>Draws one sprite at the node's world transform, tinted and optionally flipped about its pivot.</summary>
public class SpriteRenderer : Renderer2D
{
    public SpriteRenderer(Sprite? sprite = null, string? name = null) : base(name ?? sprite?.Name)
    {
        Sprite = sprite;
    }

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    // The draw as last computed, and what it was computed from: most renderers neither move nor
    // change, so their sprite's placement is worked out once instead of every frame.
    private SpriteDraw prepared;
    private Sprite? preparedSprite;
    private int preparedWorld = -1;
    private Color preparedColor;
    private bool preparedFlipX, preparedFlipY;

    protected internal override void Draw(IRenderer renderer)
    {
        var sprite = Sprite;
        var color = Color;
        if (sprite == null || color.A == 0) return;
        var world = WorldMatrix;
        if (!ReferenceEquals(sprite, preparedSprite) || preparedWorld != WorldVersion || color != preparedColor ||
            FlipX != preparedFlipX || FlipY != preparedFlipY)
        {
            prepared = SpriteDrawing.FromWorld(sprite, world, color, FlipX, FlipY);
            preparedSprite = sprite;
            preparedWorld = WorldVersion;
            preparedColor = color;
            preparedFlipX = FlipX;
            preparedFlipY = FlipY;
        }
        Material.Draw(renderer, prepared, Material);
    }
}

/// <summary>Turns a sprite placed in the world (y up) into the renderer's draw parameters.</summary>
internal static class SpriteDrawing
{
    public static SpriteDraw FromWorld(Sprite sprite, in Matrix3x2 world, Color color, bool flipX = false, bool flipY = false, float sizeFactor = 1f)
    {
        // Split the transform into rotation and a scale along the rotated axes; a mirrored
        // transform (negative determinant) comes out as a negative y scale.
        float sx = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        float det = world.M11 * world.M22 - world.M12 * world.M21;
        float sy = sx > 0f ? det / sx : 0f;
        float k = sizeFactor / sprite.PixelsPerUnit;
        // Texture rows run downwards while the world's y runs up: the negative y scale keeps the picture upright.
        return new SpriteDraw
        {
            TextureId = sprite.TextureId,
            Source = sprite.Source,
            Position = world.Translation,
            Origin = sprite.PixelOrigin,
            Scale = new Vector2(sx * k * (flipX ? -1f : 1f), -sy * k * (flipY ? -1f : 1f)),
            Rotation = sx > 0f ? MathF.Atan2(world.M12, world.M11) : 0f,
            Color = color,
            Blend = BlendMode.Alpha,
        };
    }
}
