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
/// batch, broken only by a texture change, a clip change or the end of a pass. Sprites, flat
/// shapes and glyphs share one texture page, so in practice only clips and passes break it.
/// Text is laid out by FontStashSharp and arrives here as quads too.
/// <para>
/// By default a frame's calls are recorded and drawn at <see cref="FinishFrame"/> by a
/// <see cref="RetainedFrame"/>, which draws again only what changed since the last frame; with
/// <see cref="FullRedraw"/> every call goes to the device as it is made.
/// </para>
/// </summary>
internal sealed partial class MonoGameRenderer : IRenderer, IFontStashRenderer2, ICommandBounds, IDisposable
{
    private const int MaxClipDepth = 32;

    // The scissor test stays on and "no clip" is a scissor over the whole back buffer: with the
    // test switched off after a clip, later passes were still clipped on the GL device.
    internal static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice device;
    private readonly QuadBatcher batcher;
    private readonly FontLibrary fonts;
    private readonly string assetsRoot;
    private readonly ImageDecoder images;
    private readonly TexturePage? page;
    private readonly List<TextureRegion> textures = [];
    private readonly List<Texture2D> ownedTextures = [];
    private readonly Dictionary<string, int> texturesByPath = new(StringComparer.Ordinal);
    private readonly RectF[] clips = new RectF[MaxClipDepth];
    private readonly NumberGlyphWarmer numberGlyphs;
    private readonly RetainedFrame retained;
    private int clipDepth;
    private PixelBox clipBox;
    private bool recording;
    private bool fullRedraw;
    private Matrix3x2 toScreen = Matrix3x2.Identity;
    private float passScale = 1f;
    private bool inPass;
    private bool warnedUnbalancedClips;

    /// <param name="page">The shared page that loaded images and the white texel go into (the fonts' glyphs too, when they were given it); null gives every texture its own.</param>
    /// <param name="assetsRoot">Relative texture paths are read from here.</param>
    /// <param name="images">Decodes the image files; pages decoded ahead of time come from here.</param>
    public MonoGameRenderer(GraphicsDevice device, TexturePage? page, FontLibrary fonts, string assetsRoot, ImageDecoder images)
    {
        this.device = device;
        this.page = page;
        this.fonts = fonts;
        this.assetsRoot = assetsRoot;
        this.images = images;
        batcher = new QuadBatcher(device);
        numberGlyphs = new NumberGlyphWarmer(device);
        retained = new RetainedFrame(device, batcher);
        clipBox = PixelBox.Screen(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        WhiteTexture = AddWhite();
    }

    /// <summary>
    /// Sends every call to the device as it is made and draws the whole frame each time, instead
    /// of recording the frame and drawing again only what changed.
    /// </summary>
    public bool FullRedraw
    {
        get => fullRedraw;
        set
        {
            fullRedraw = value;
            retained.Invalidate();
        }
    }

    /// <summary>Draw calls recorded since the last <see cref="Clear"/> (none with <see cref="FullRedraw"/>).</summary>
    public int CommandsThisFrame => fullRedraw ? 0 : recording ? retained.Frame.Count : retained.FinishedCommands;

    /// <summary>Pixels the last finished frame drew again (with <see cref="FullRedraw"/>, the whole screen each frame).</summary>
    public long RedrawnPixels => fullRedraw ? (long)ScreenSize.X * (long)ScreenSize.Y : retained.RedrawnPixels;

    public GraphicsDevice GraphicsDevice => device;

    public Vector2 ScreenSize => new(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

    public int WhiteTexture { get; }

    /// <summary>Draw calls handed to the driver since the last <see cref="Clear"/>: a measure of how well the frame batches.</summary>
    public int DrawCallsThisFrame => batcher.DrawCalls;

    /// <summary>Quads handed to the driver since the last <see cref="Clear"/>.</summary>
    public int QuadsThisFrame => batcher.Quads;

    public int LoadTexture(string path, out int width, out int height)
    {
        string fullPath = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(assetsRoot, path));
        if (!texturesByPath.TryGetValue(fullPath, out int id))
        {
            id = AddImage(images.Take(fullPath));
            texturesByPath.Add(fullPath, id);
        }
        width = (int)textures[id].Width;
        height = (int)textures[id].Height;
        return id;
    }

    /// <summary>Adds a texture made in code (premultiplied); the renderer owns it from now on.</summary>
    public int AddTexture(Texture2D texture)
    {
        ownedTextures.Add(texture);
        textures.Add(new TextureRegion(texture, 0f, 0f, texture.Width, texture.Height));
        return textures.Count - 1;
    }

    /// <summary>Puts decoded pixels on the shared page, or into a texture of their own when they do not fit.</summary>
    private int AddImage(DecodedImage image)
    {
        if (page is not null && page.TryPlace(image.Pixels, image.Width, image.Height, out var placed))
        {
            textures.Add(new TextureRegion(page.Texture, placed.X, placed.Y, image.Width, image.Height));
            return textures.Count - 1;
        }
        if (page is not null) Log.Info($"a {image.Width}x{image.Height} image has no room on the shared texture page: it draws in batches of its own");
        var texture = new Texture2D(device, image.Width, image.Height);
        texture.SetData(image.Pixels);
        return AddTexture(texture);
    }

    /// <summary>
    /// A block of white texels; the region is its middle texel's neighbourhood, so linear filtering
    /// anywhere inside it reads only white.
    /// </summary>
    private int AddWhite()
    {
        const int block = 4;
        var pixels = new byte[block * block * 4];
        Array.Fill(pixels, (byte)255);
        if (page is not null && page.TryPlace(pixels, block, block, out var placed))
        {
            textures.Add(new TextureRegion(page.Texture, placed.X + 1.5f, placed.Y + 1.5f, 1f, 1f));
            return textures.Count - 1;
        }
        var white = new Texture2D(device, 1, 1);
        white.SetData([Microsoft.Xna.Framework.Color.White]);
        return AddTexture(white);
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
        var pp = device.PresentationParameters;
        clipBox = PixelBox.Screen(pp.BackBufferWidth, pp.BackBufferHeight);
        recording = !fullRedraw;
        if (recording) retained.Start(color, pp.BackBufferWidth, pp.BackBufferHeight);
        else device.Clear(new Microsoft.Xna.Framework.Color(color.R, color.G, color.B, color.A));
    }

    /// <summary>
    /// Ends the frame: a recorded frame is drawn now, into the render target bound at this moment
    /// (the back buffer or a screenshot's). Does nothing when no frame was recorded since the last.
    /// </summary>
    public void FinishFrame()
    {
        if (!recording) return;
        if (inPass) throw new InvalidOperationException("FinishFrame inside a pass: call End first");
        recording = false;
        retained.Finish(this);
    }

    public void Begin(in Matrix3x2 passToScreen)
    {
        if (inPass) throw new InvalidOperationException("Begin inside a pass: call End first");
        inPass = true;
        if (recording)
        {
            retained.Frame.BeginPass(passToScreen);
            return;
        }
        UsePass(passToScreen);
        SetDrawStates();
        ApplyClip();
    }

    public void End()
    {
        RequirePass();
        if (!recording) batcher.Flush();
        inPass = false;
    }

    public void DrawSprite(in SpriteDraw sprite)
    {
        RequirePass();
        if (recording) retained.Frame.Add(FrameCommandKind.Sprite, clipBox).Sprite = sprite;
        else EmitSprite(sprite);
    }

    public void DrawQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend = BlendMode.Alpha)
    {
        RequirePass();
        if (!recording)
        {
            EmitQuad(textureId, a, b, c, d, blend);
            return;
        }
        ref var q = ref retained.Frame.Add(FrameCommandKind.Quad, clipBox);
        q.QuadTexture = textureId; q.QuadBlend = blend; q.A = a; q.B = b; q.C = c; q.D = d;
    }

    public void DrawText(in TextDraw text)
    {
        RequirePass();
        if (fonts.Get(text.FontId) is null || text.Text is null || text.Length <= 0 || text.Size <= 0f) return;
        if (recording) retained.Frame.Add(FrameCommandKind.Text, clipBox).Text = text;
        else EmitText(text);
    }

    private void EmitSprite(in SpriteDraw sprite)
    {
        var region = textures[sprite.TextureId];
        QuadGeometry.SpriteCorners(sprite, toScreen, out var tl, out var tr, out var br, out var bl);
        float u0 = region.U(sprite.Source.Left), u1 = region.U(sprite.Source.Right);
        float v0 = region.V(sprite.Source.Top), v1 = region.V(sprite.Source.Bottom);
        var color = QuadGeometry.Premultiply(sprite.Color, sprite.Blend);
        Put(region.Texture,
            new VertexPositionColorTexture(new XnaVector3(tl.X, tl.Y, 0f), color, new XnaVector2(u0, v0)),
            new VertexPositionColorTexture(new XnaVector3(tr.X, tr.Y, 0f), color, new XnaVector2(u1, v0)),
            new VertexPositionColorTexture(new XnaVector3(br.X, br.Y, 0f), color, new XnaVector2(u1, v1)),
            new VertexPositionColorTexture(new XnaVector3(bl.X, bl.Y, 0f), color, new XnaVector2(u0, v1)));
    }

    private void EmitQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend)
    {
        var region = textures[textureId];
        Put(region.Texture, ToScreenVertex(a, region, blend), ToScreenVertex(b, region, blend), ToScreenVertex(c, region, blend), ToScreenVertex(d, region, blend));
    }

    private void EmitText(in TextDraw text)
    {
        var face = fonts.Get(text.FontId)!;

        // Rasterise at the size the glyphs cover on screen, then scale back into pass units,
        // so text under a scaled canvas stays sharp.
        float height = face.RasterHeight(text.Size);
        float rasterSize = FontFace.RasterSize(height * passScale);
        float scale = height / rasterSize;
        var font = face.System.GetFont(rasterSize);
        numberGlyphs.Warm(font);
        font.DrawText(this, new StringSegment(text.Text, text.Start, text.Length),
            new XnaVector2(text.Position.X, text.Position.Y), QuadGeometry.Premultiply(text.Color, BlendMode.Alpha),
            scale: new XnaVector2(scale, scale));
    }

    /// <summary>Called back by FontStashSharp with one glyph in pass units.</summary>
    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Put(texture, PassToScreen(topLeft), PassToScreen(topRight), PassToScreen(bottomRight), PassToScreen(bottomLeft));
    }

    public void PushClip(RectF screenRect)
    {
        if (clipDepth == MaxClipDepth) throw new InvalidOperationException($"more than {MaxClipDepth} nested clips");
        clips[clipDepth] = clipDepth == 0 ? screenRect : clips[clipDepth - 1].Intersect(screenRect);
        clipDepth++;
        OnClipChanged();
    }

    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        clipDepth--;
        OnClipChanged();
    }

    private void OnClipChanged()
    {
        var pp = device.PresentationParameters;
        var scissor = clipDepth == 0
            ? new Microsoft.Xna.Framework.Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight)
            : ScissorRect.FromClip(clips[clipDepth - 1], pp.BackBufferWidth, pp.BackBufferHeight);
        clipBox = new PixelBox(scissor.Left, scissor.Top, scissor.Right, scissor.Bottom);
        if (inPass && !recording) ApplyClip();
    }

    private void ApplyClip()
    {
        batcher.Flush();
        device.RasterizerState = Scissored;
        device.ScissorRectangle = new Microsoft.Xna.Framework.Rectangle(clipBox.Left, clipBox.Top, clipBox.Width, clipBox.Height);
    }

    private VertexPositionColorTexture ToScreenVertex(in QuadVertex v, in TextureRegion region, BlendMode blend)
    {
        var p = Vector2.Transform(v.Position, toScreen);
        var uv = new XnaVector2(region.U(v.Uv.X * region.Width), region.V(v.Uv.Y * region.Height));
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), QuadGeometry.Premultiply(v.Color, blend), uv);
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
        retained.Dispose();
        batcher.Dispose();
        foreach (var texture in ownedTextures) texture.Dispose();
        ownedTextures.Clear();
        textures.Clear();
        page?.Dispose();
    }
}
