using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// One large texture that the sprite pages, the white texel and both faces' glyphs share, so a
/// frame's batch is broken only by clips and passes, never by a texture change. Where things go
/// is <see cref="PageLayout"/>'s to say.
/// </summary>
internal sealed class TexturePage(GraphicsDevice device) : IDisposable
{
    private readonly PageLayout layout = new();

    public Texture2D Texture { get; } = new(device, PageLayout.Size, PageLayout.Size);

    /// <summary>
    /// Copies premultiplied RGBA pixels into the page (transparent rows at the bottom take no
    /// room). Returns false when the image does not fit: the caller gives it a texture of its own.
    /// </summary>
    public bool TryPlace(byte[] rgba, int width, int height, out XnaRectangle placed)
    {
        if (!layout.TryPlace(width, PageLayout.CoveredRows(rgba, width, height), out placed)) return false;
        Texture.SetData(0, placed, rgba, 0, placed.Width * placed.Height * 4);
        return true;
    }

    public void Dispose() => Texture.Dispose();
}
