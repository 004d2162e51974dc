using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Desktop.Showcase;

/// <summary>Draws one sprite at the node's place in the world (y up), sized by its pixels per unit.</summary>
internal sealed class ShowcaseSprite(string name, Sprite sprite) : Renderer2D(name)
{
    public Sprite Sprite { get; } = sprite;
    public Color Color { get; set; } = Color.White;
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    protected override void Draw(IRenderer renderer)
    {
        var scale = LossyScale / Sprite.PixelsPerUnit;
        renderer.DrawSprite(new SpriteDraw
        {
            TextureId = Sprite.TextureId,
            Source = Sprite.Source,
            Position = Position,
            Origin = Sprite.PixelOrigin,
            // Texture rows run down the screen; the world's y runs up.
            Scale = new Vector2(scale.X, -scale.Y),
            Rotation = Rotation,
            Color = Color,
            Blend = Blend,
        });
    }
}
