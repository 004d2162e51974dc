using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using OrchardIsle.Desktop.Text;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// The engine's renderer on the GL device: every call becomes quads in screen pixels in one
/// batch, broken only by a texture change, a clip change or the end of a pass. Text is laid
/// out by FontStashSharp and arrives here as quads too.
/// </summary>
internal sealed class MonoGameRenderer : IRenderer, IFontStashRenderer2, IDisposable
{
    private const int MaxClipDepth = 32;

    // The scissor test stays on and "no clip" is a scissor over the whole back buffer: with the
    // test switched off after a clip, later passes were still clipped on the GL device.
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice device;
    private readonly QuadBatcher batcher;
    private readonly FontLibrary fonts;
    private readonly string assetsRoot;
    private readonly List<Texture2D> textures = [];
    private readonly Dictionary<string, int> texturesByPath = new(StringComparer.Ordinal);
    private readonly RectF[] clips = new RectF[MaxClipDepth];
    private int clipDepth;
    private Matrix3x2 toScreen = Matrix3x2.Identity;
    private float passScale = 1f;
    private bool inPass;
    private bool warnedUnbalancedClips;

    /// <param name="assetsRoot">Relative texture paths are read from here.</param>
    public MonoGameRenderer(GraphicsDevice device, FontLibrary fonts, string assetsRoot)
    {
        this.device = device;
        this.fonts = fonts;
        this.assetsRoot = assetsRoot;
        batcher = new QuadBatcher(device);
        var white = new Texture2D(device, 1, 1);
        white.SetData([Microsoft.Xna.Framework.Color.White]);
        WhiteTexture = AddTexture(white);
    }

    public GraphicsDevice GraphicsDevice => device;

    public Vector2 ScreenSize => new(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

    public int WhiteTexture { get; }

    /// <summary>Draw calls since the last <see cref="Clear"/>: a measure of how well the frame batches.</summary>
    public int DrawCallsThisFrame => batcher.DrawCalls;

    public int LoadTexture(string path, out int width, out int height)
    {
        string fullPath = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(assetsRoot, path));
        if (!texturesByPath.TryGetValue(fullPath, out int id))
        {
            using var stream = File.OpenRead(fullPath);
            id = AddTexture(Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha));
            texturesByPath.Add(fullPath, id);
        }
        width = textures[id].Width;
        height = textures[id].Height;
        return id;
    }

    /// <summary>Adds a texture made in code (premultiplied); the renderer owns it from now on.</summary>
    public int AddTexture(Texture2D texture)
    {
        textures.Add(texture);
        return textures.Count - 1;
    }

    public void Clear(Engine.Rendering.Color color)
    {
        if (inPass) throw new InvalidOperationException("Clear inside a pass: call End first");
        if (clipDepth != 0)
        {
            if (!warnedUnbalancedClips) Log.Warning("a frame ended with clips still pushed; they are dropped");
            warnedUnbalancedClips = true;
            clipDepth = 0;
        }
        batcher.ResetStatistics();
        device.Clear(new Microsoft.Xna.Framework.Color(color.R, color.G, color.B, color.A));
    }

    public void Begin(in Matrix3x2 passToScreen)
    {
        if (inPass) throw new InvalidOperationException("Begin inside a pass: call End first");
        inPass = true;
        toScreen = passToScreen;
        passScale = QuadGeometry.UniformScale(passToScreen);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        ApplyClip();
    }

    public void End()
    {
        RequirePass();
        batcher.Flush();
        inPass = false;
    }

    public void DrawSprite(in SpriteDraw sprite)
    {
        RequirePass();
        var texture = textures[sprite.TextureId];
        QuadGeometry.SpriteCorners(sprite, toScreen, out var tl, out var tr, out var br, out var bl);
        float u0 = sprite.Source.Left / texture.Width, u1 = sprite.Source.Right / texture.Width;
        float v0 = sprite.Source.Top / texture.Height, v1 = sprite.Source.Bottom / texture.Height;
        var color = QuadGeometry.Premultiply(sprite.Color, sprite.Blend);
        batcher.Add(texture,
            new VertexPositionColorTexture(new XnaVector3(tl.X, tl.Y, 0f), color, new XnaVector2(u0, v0)),
            new VertexPositionColorTexture(new XnaVector3(tr.X, tr.Y, 0f), color, new XnaVector2(u1, v0)),
            new VertexPositionColorTexture(new XnaVector3(br.X, br.Y, 0f), color, new XnaVector2(u1, v1)),
            new VertexPositionColorTexture(new XnaVector3(bl.X, bl.Y, 0f), color, new XnaVector2(u0, v1)));
    }

    public void DrawQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend = BlendMode.Alpha)
    {
        RequirePass();
        batcher.Add(textures[textureId], ToScreenVertex(a, blend), ToScreenVertex(b, blend), ToScreenVertex(c, blend), ToScreenVertex(d, blend));
    }

    public void DrawText(in TextDraw text)
    {
        RequirePass();
        var face = fonts.Get(text.FontId);
        if (face is null || text.Text is null || text.Length <= 0 || text.Size <= 0f) return;

        // Rasterise at the size the glyphs cover on screen, then scale back into pass units,
        // so text under a scaled canvas stays sharp.
        float height = face.RasterHeight(text.Size);
        float rasterSize = FontFace.RasterSize(height * passScale);
        float scale = height / rasterSize;
        face.System.GetFont(rasterSize).DrawText(this, new StringSegment(text.Text, text.Start, text.Length),
            new XnaVector2(text.Position.X, text.Position.Y), QuadGeometry.Premultiply(text.Color, BlendMode.Alpha),
            scale: new XnaVector2(scale, scale));
    }

    /// <summary>Called back by FontStashSharp with one glyph in pass units.</summary>
    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        batcher.Add(texture, PassToScreen(topLeft), PassToScreen(topRight), PassToScreen(bottomRight), PassToScreen(bottomLeft));
    }

    public void PushClip(RectF screenRect)
    {
        if (clipDepth == MaxClipDepth) throw new InvalidOperationException($"more than {MaxClipDepth} nested clips");
        clips[clipDepth] = clipDepth == 0 ? screenRect : clips[clipDepth - 1].Intersect(screenRect);
        clipDepth++;
        if (inPass) ApplyClip();
    }

    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        clipDepth--;
        if (inPass) ApplyClip();
    }

    private void ApplyClip()
    {
        batcher.Flush();
        var pp = device.PresentationParameters;
        device.RasterizerState = Scissored;
        device.ScissorRectangle = clipDepth == 0
            ? new Microsoft.Xna.Framework.Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight)
            : ScissorRect.FromClip(clips[clipDepth - 1], pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private VertexPositionColorTexture ToScreenVertex(in QuadVertex v, BlendMode blend)
    {
        var p = Vector2.Transform(v.Position, toScreen);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), QuadGeometry.Premultiply(v.Color, blend), new XnaVector2(v.Uv.X, v.Uv.Y));
    }

    private VertexPositionColorTexture PassToScreen(in VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), toScreen);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), v.Color, v.TextureCoordinate);
    }

    private void RequirePass()
    {
        if (!inPass) throw new InvalidOperationException("draw call outside a pass: call Begin first");
    }

    public void Dispose()
    {
        batcher.Dispose();
        foreach (var texture in textures) texture.Dispose();
        textures.Clear();
    }
}
