using System.Numerics;

namespace OrchardIsle.Engine.Rendering;

public enum BlendMode { Alpha, Additive }

/// <summary>One textured sprite: the SpriteBatch-style parameterisation.</summary>
public struct SpriteDraw
{
    public int TextureId;
    /// <summary>Source rectangle in texture pixels.</summary>
    public RectF Source;
    /// <summary>Where the origin lands, in the current pass's coordinates.</summary>
    public Vector2 Position;
    /// <summary>Pivot in source pixels, measured from the source's top-left corner.</summary>
    public Vector2 Origin;
    /// <summary>Size of one source pixel in pass units (negative flips).</summary>
    public Vector2 Scale;
    /// <summary>Radians, clockwise on screen.</summary>
    public float Rotation;
    public Color Color;
    public BlendMode Blend;
}

/// <summary>A vertex of a free quad: position in pass units, texture coordinate 0..1, colour.</summary>
public struct QuadVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public QuadVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position; Uv = uv; Color = color;
    }
}

/// <summary>A run of text in one font and size, drawn with its top-left at Position.</summary>
public struct TextDraw
{
    public int FontId;
    public float Size;
    public string Text;
    public int Start;
    public int Length;
    public Vector2 Position;
    public Color Color;
}

/// <summary>
/// Where nodes send what they draw. A frame is a series of passes (the world through the
/// camera, then each canvas); each pass starts with Begin and ends with End. Implementations
/// must not allocate per call: the desktop batches into reused vertex arrays, tests record.
/// </summary>
public interface IRenderer
{
    /// <summary>Back-buffer size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Loads a PNG texture (once); returns its id and pixel size.</summary>
    int LoadTexture(string path, out int width, out int height);

    /// <summary>A texture of one white pixel, for flat shapes.</summary>
    int WhiteTexture { get; }

    /// <summary>Clears the back buffer at the start of a frame.</summary>
    void Clear(Color color);

    /// <summary>Starts a pass whose coordinates map to screen pixels through <paramref name="toScreen"/>.</summary>
    void Begin(in Matrix3x2 toScreen);

    void DrawSprite(in SpriteDraw sprite);

    /// <summary>Vertices in order top-left, top-right, bottom-right, bottom-left.</summary>
    void DrawQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend = BlendMode.Alpha);

    void DrawText(in TextDraw text);

    /// <summary>Restricts drawing to a rectangle in screen pixels, intersected with the current one.</summary>
    void PushClip(RectF screenRect);
    void PopClip();

    void End();
}
