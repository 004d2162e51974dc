using Microsoft.Xna.Framework.Graphics;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// Where an engine texture id lives: a rectangle of a GL texture (the shared page or a texture of
/// its own), at an offset in texels, <see cref="Width"/> by <see cref="Height"/> as the engine sees it.
/// </summary>
internal readonly record struct TextureRegion(Texture2D Texture, float X, float Y, float Width, float Height)
{
    /// <summary>Texture coordinate of a horizontal texel position inside the region.</summary>
    public float U(float x) => (X + x) / Texture.Width;

    public float V(float y) => (Y + y) / Texture.Height;
}
