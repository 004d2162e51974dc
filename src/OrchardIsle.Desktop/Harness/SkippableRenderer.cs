using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Desktop.Harness;

/// <summary>
/// Passes drawing on to the window's renderer, or drops it while <see cref="Drawing"/> is off.
/// The frames it drops still lay out and run every rule; only their pixels are not made, which
/// lets the bot step many frames for each one the window shows.
/// </summary>
internal sealed class SkippableRenderer(IRenderer inner) : IRenderer
{
    public bool Drawing { get; set; } = true;

    public Vector2 ScreenSize => inner.ScreenSize;
    public int WhiteTexture => inner.WhiteTexture;
    public int LoadTexture(string path, out int width, out int height) => inner.LoadTexture(path, out width, out height);

    public void Clear(Color color)
    {
        if (Drawing) inner.Clear(color);
    }

    public void Begin(in Matrix3x2 toScreen)
    {
        if (Drawing) inner.Begin(toScreen);
    }

    public void DrawSprite(in SpriteDraw sprite)
    {
        if (Drawing) inner.DrawSprite(sprite);
    }

    public void DrawQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend = BlendMode.Alpha)
    {
        if (Drawing) inner.DrawQuad(textureId, a, b, c, d, blend);
    }

    public void DrawText(in TextDraw text)
    {
        if (Drawing) inner.DrawText(text);
    }

    public void PushClip(RectF screenRect)
    {
        if (Drawing) inner.PushClip(screenRect);
    }

    public void PopClip()
    {
        if (Drawing) inner.PopClip();
    }

    public void End()
    {
        if (Drawing) inner.End();
    }
}
