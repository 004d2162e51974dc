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
    private readonly ImageDecoder images;
    private readonly TexturePage? page;
    private readonly List<TextureRegion> textures = [];
    private readonly List<Texture2D> ownedTextures = [];
    private readonly Dictionary<string, int> texturesByPath = new(StringComparer.Ordinal);
    private readonly RectF[] clips = new RectF[MaxClipDepth];
    private readonly NumberGlyphWarmer numberGlyphs;
    private int clipDepth;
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
        WhiteTexture = AddWhite();
    }

    public GraphicsDevice GraphicsDevice => device;

    public Vector2 ScreenSize => new(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);

    public int WhiteTexture { get; }

    /// <summary>Draw calls since the last <see cref="Clear"/>: a measure of how well the frame batches.</summary>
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
        var region = textures[sprite.TextureId];
        QuadGeometry.SpriteCorners(sprite, toScreen, out var tl, out var tr, out var br, out var bl);
        float u0 = region.U(sprite.Source.Left), u1 = region.U(sprite.Source.Right);
        float v0 = region.V(sprite.Source.Top), v1 = region.V(sprite.Source.Bottom);
        var color = QuadGeometry.Premultiply(sprite.Color, sprite.Blend);
        batcher.Add(region.Texture,
            new VertexPositionColorTexture(new XnaVector3(tl.X, tl.Y, 0f), color, new XnaVector2(u0, v0)),
            new VertexPositionColorTexture(new XnaVector3(tr.X, tr.Y, 0f), color, new XnaVector2(u1, v0)),
            new VertexPositionColorTexture(new XnaVector3(br.X, br.Y, 0f), color, new XnaVector2(u1, v1)),
            new VertexPositionColorTexture(new XnaVector3(bl.X, bl.Y, 0f), color, new XnaVector2(u0, v1)));
    }

    public void DrawQuad(int textureId, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d, BlendMode blend = BlendMode.Alpha)
    {
        RequirePass();
        var region = textures[textureId];
        batcher.Add(region.Texture, ToScreenVertex(a, region, blend), ToScreenVertex(b, region, blend), ToScreenVertex(c, region, blend), ToScreenVertex(d, region, blend));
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
        batcher.Dispose();
        foreach (var texture in ownedTextures) texture.Dispose();
        ownedTextures.Clear();
        textures.Clear();
        page?.Dispose();
    }
}
