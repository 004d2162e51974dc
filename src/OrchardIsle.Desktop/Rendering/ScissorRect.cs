using OrchardIsle.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace OrchardIsle.Desktop.Rendering;

internal static class ScissorRect
{
    /// <summary>A clip rectangle in screen pixels as whole back-buffer pixels, kept inside the buffer.</summary>
    public static Rectangle FromClip(RectF clip, int bufferWidth, int bufferHeight)
    {
        int left = Math.Clamp((int)MathF.Round(clip.Left), 0, bufferWidth);
        int top = Math.Clamp((int)MathF.Round(clip.Top), 0, bufferHeight);
        int right = Math.Clamp((int)MathF.Round(clip.Right), left, bufferWidth);
        int bottom = Math.Clamp((int)MathF.Round(clip.Bottom), top, bufferHeight);
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
