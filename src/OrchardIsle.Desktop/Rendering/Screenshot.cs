using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// A frame drawn into an off-screen target of the back buffer's size and saved as PNG. Reading
/// the back buffer itself is not enough: with SDL's offscreen video driver the window's surface
/// keeps the size the window was created with (800×480), so a 1280×720 frame came back cut.
/// </summary>
internal sealed class Screenshot : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly RenderTarget2D target;

    private Screenshot(GraphicsDevice device)
    {
        this.device = device;
        var pp = device.PresentationParameters;
        target = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
    }

    /// <summary>Sends drawing to the off-screen target until <see cref="Save"/>.</summary>
    public static Screenshot Begin(GraphicsDevice device)
    {
        var shot = new Screenshot(device);
        device.SetRenderTarget(shot.target);
        return shot;
    }

    /// <summary>Returns drawing to the back buffer and writes what was drawn as an opaque PNG.</summary>
    public void Save(string path)
    {
        device.SetRenderTarget(null);
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);
        // Additive and translucent drawing leaves alpha below one; the picture is what was seen.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;

        using var opaque = new Texture2D(device, target.Width, target.Height);
        opaque.SetData(pixels);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        opaque.SaveAsPng(file, target.Width, target.Height);
    }

    public void Dispose()
    {
        if (ReferenceEquals(device.GetRenderTargets().FirstOrDefault().RenderTarget, target)) device.SetRenderTarget(null);
        target.Dispose();
    }
}
