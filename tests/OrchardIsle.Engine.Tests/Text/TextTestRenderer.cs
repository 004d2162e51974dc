/*
 * Keeps each text, sprite and quad draw in a list, in call order, so a test can read afterwards
 * what a layout drew without a graphics device. Clearing, clipping, begin and end leave no trace.
 * Loading a texture answers id 1 at 1 by 1 pixels, apart from the white texture's 99.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Tests.Text;

/// <summary>Records what text layouts draw; with recording off it is a renderer that does nothing.</summary>
internal sealed class TextTestRenderer : IRenderer
{
    public const int White = 99;

    public bool Recording { get; init; } = true;
    public List<TextDraw> Texts { get; } = new();
    public List<SpriteDraw> Sprites { get; } = new();
    public List<(int Texture, QuadVertex TopLeft, QuadVertex BottomRight)> Quads { get; } = new();

    public Vector2 ScreenSize => new(1280, 720);
    public int WhiteTexture => White;

    public int LoadTexture(string path, out int width, out int height) { width = height = 1; return 1; }
    public void Clear(Color color) { }
    public void Begin(in Matrix3x2 toScreen) { }
    public void End() { }
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }

    public void DrawSprite(in SpriteDraw sprite) { if (Recording) Sprites.Add(sprite); }

    public void DrawQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend = BlendMode.Alpha)
    {
        // Corners b and d and the blend mode are dropped; a and c describe the quad fully as long
        // as it is an upright rectangle.
        if (Recording) Quads.Add((textureId, a, c));
    }

    public void DrawText(in TextDraw text) { if (Recording) Texts.Add(text); }
}
