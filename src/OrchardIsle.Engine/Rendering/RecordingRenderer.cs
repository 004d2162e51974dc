using System.Buffers.Binary;
using System.Numerics;

namespace OrchardIsle.Engine.Rendering;

public enum RecordedKind { Begin, Sprite, Quad, Text, PushClip, PopClip, End }

/// <summary>
/// One call made on a <see cref="RecordingRenderer"/>. Only the fields of its <see cref="Kind"/>
/// are meaningful (Transform for Begin, Sprite for Sprite, and so on): slots are reused between frames.
/// </summary>
public struct RecordedCommand
{
    public RecordedKind Kind;
    /// <summary>Index of the pass (Begin..End) the command belongs to, counted from 0 each frame.</summary>
    public int Pass;
    public Matrix3x2 Transform;
    public SpriteDraw Sprite;
    public int QuadTexture;
    public QuadVertex A, B, C, D;
    public BlendMode QuadBlend;
    public TextDraw Text;
    public RectF Clip;
}

/// <summary>
/// An <see cref="IRenderer"/> for tests: records every call of the current frame (Clear
/// starts a new frame) into a reused buffer, and answers what was drawn, where and in what order.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private RecordedCommand[] commands = new RecordedCommand[256];
    private int commandCount;
    private readonly Dictionary<string, int> textureIds = new(StringComparer.Ordinal);
    private readonly List<(string Path, int Width, int Height)> textures = new();
    private int pass = -1;
    private bool inPass;

    public RecordingRenderer(float width = 1280, float height = 720)
    {
        ScreenSize = new Vector2(width, height);
        WhiteTexture = AddTexture("<white>", 1, 1);
    }

    public Vector2 ScreenSize { get; set; }
    public int WhiteTexture { get; }
    public Color LastClearColor { get; private set; }
    public int ClearCount { get; private set; }

    /// <summary>This frame's calls in the order they were made.</summary>
    public ReadOnlySpan<RecordedCommand> Commands => commands.AsSpan(0, commandCount);
    public int PassCount => pass + 1;

    public int TextureCount => textures.Count;
    public string GetTexturePath(int id) => textures[id].Path;

    /// <summary>Size a texture reports when its file cannot be read (tests that do not write PNGs set it).</summary>
    public (int Width, int Height) DefaultTextureSize { get; set; } = (256, 256);

    public int LoadTexture(string path, out int width, out int height)
    {
        if (textureIds.TryGetValue(path, out int id))
        {
            (_, width, height) = textures[id];
            return id;
        }
        if (!TryReadPngSize(path, out width, out height)) (width, height) = DefaultTextureSize;
        return AddTexture(path, width, height);
    }

    private int AddTexture(string path, int width, int height)
    {
        int id = textures.Count;
        textures.Add((path, width, height));
        textureIds[path] = id;
        return id;
    }

    private static bool TryReadPngSize(string path, out int width, out int height)
    {
        width = height = 0;
        if (!File.Exists(path)) return false;
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        if (stream.Read(header) < 24 || header[12] != (byte)'I' || header[13] != (byte)'H') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return true;
    }

    public void Clear(Color color)
    {
        commandCount = 0;
        pass = -1;
        inPass = false;
        LastClearColor = color;
        ClearCount++;
    }

    public void Begin(in Matrix3x2 toScreen)
    {
        if (inPass) throw new InvalidOperationException("Begin called inside a pass");
        inPass = true;
        pass++;
        Next(RecordedKind.Begin).Transform = toScreen;
    }

    public void End()
    {
        RequirePass("End");
        inPass = false;
        Next(RecordedKind.End);
    }

    public void DrawSprite(in SpriteDraw sprite)
    {
        RequirePass("DrawSprite");
        Next(RecordedKind.Sprite).Sprite = sprite;
    }

    public void DrawQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend = BlendMode.Alpha)
    {
        RequirePass("DrawQuad");
        ref var q = ref Next(RecordedKind.Quad);
        q.QuadTexture = textureId; q.A = a; q.B = b; q.C = c; q.D = d; q.QuadBlend = blend;
    }

    public void DrawText(in TextDraw text)
    {
        RequirePass("DrawText");
        Next(RecordedKind.Text).Text = text;
    }

    public void PushClip(RectF screenRect) => Next(RecordedKind.PushClip).Clip = screenRect;

    public void PopClip() => Next(RecordedKind.PopClip);

    // Fills the next slot in place: a sprite costs one copy of its draw, not of a whole command.
    private ref RecordedCommand Next(RecordedKind kind)
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[commandCount++];
        c.Kind = kind;
        c.Pass = pass;
        return ref c;
    }

    private void RequirePass(string call)
    {
        if (!inPass) throw new InvalidOperationException(call + " called outside a Begin/End pass");
    }

    // ---- questions tests ask ------------------------------------------------------------

    /// <summary>The sprite draws of this frame, in the order they were made.</summary>
    public List<SpriteDraw> SpriteDraws()
    {
        var list = new List<SpriteDraw>();
        foreach (ref readonly var c in Commands) if (c.Kind == RecordedKind.Sprite) list.Add(c.Sprite);
        return list;
    }

    /// <summary>Position among this frame's sprite draws of the first draw of <paramref name="sprite"/>, or -1.</summary>
    public int IndexOfSprite(Sprite sprite)
    {
        int n = 0;
        foreach (ref readonly var c in Commands)
        {
            if (c.Kind != RecordedKind.Sprite) continue;
            if (Matches(c.Sprite, sprite)) return n;
            n++;
        }
        return -1;
    }

    public int CountDraws(Sprite sprite)
    {
        int n = 0;
        foreach (ref readonly var c in Commands) if (c.Kind == RecordedKind.Sprite && Matches(c.Sprite, sprite)) n++;
        return n;
    }

    /// <summary>Where the first draw of <paramref name="sprite"/> landed on screen (its pivot), or null if it was not drawn.</summary>
    public Vector2? ScreenPositionOf(Sprite sprite)
    {
        Matrix3x2 transform = Matrix3x2.Identity;
        foreach (ref readonly var c in Commands)
        {
            if (c.Kind == RecordedKind.Begin) transform = c.Transform;
            else if (c.Kind == RecordedKind.Sprite && Matches(c.Sprite, sprite)) return Vector2.Transform(c.Sprite.Position, transform);
        }
        return null;
    }

    public List<string> TextsDrawn()
    {
        var list = new List<string>();
        foreach (ref readonly var c in Commands)
            if (c.Kind == RecordedKind.Text) list.Add(c.Text.Text.Substring(c.Text.Start, c.Text.Length));
        return list;
    }

    private static bool Matches(in SpriteDraw d, Sprite s) => d.TextureId == s.TextureId && d.Source == s.Source;
}
