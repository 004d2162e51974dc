using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using OrchardIsle.Desktop.Rendering;
using OrchardIsle.Desktop.Text;
using OrchardIsle.Engine.Rendering;
using Color = OrchardIsle.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace OrchardIsle.DesktopBench;

/// <summary>
/// Draws a sequence of frames with the retained frame and, beside it, with a renderer that draws
/// every frame whole, and compares the two pictures byte for byte after each frame: once read back
/// from the window's back buffer and once from a render target bound as a screenshot binds one.
/// Between frames a sprite moves, a text changes, a quad is put in the middle and taken out, a
/// nested clip changes, an additive sprite changes colour, a sprite turns and the camera moves.
/// Prints a line per frame; <see cref="Failures"/> counts the frames whose pictures differ, beyond
/// the one level the window's pixel format rounds some translucent blends apart from a render
/// target's (a handful of pixels a frame).
/// </summary>
internal sealed class RetainedFrameCheck : Microsoft.Xna.Framework.Game
{
    private readonly int width, height;

    /// <summary>One frame's scene: what moves between frames.</summary>
    private readonly record struct Step(string Name, float MoverX, string Label, bool Inserted, float InnerClipWidth, Color Glow, float Turn, Vector2 Camera);

    private static readonly Step Base = new("first frame", 60f, "Harvest 128", false, 150f, new Color(255, 200, 80, 255), 0.3f, Vector2.Zero);

    private static readonly Step[] Steps =
    [
        Base,
        Base with { Name = "nothing changed" },
        Base with { Name = "a sprite moved", MoverX = 71.5f },
        Base with { Name = "a text changed", MoverX = 71.5f, Label = "Harvest 129" },
        Base with { Name = "a quad put in the middle", MoverX = 71.5f, Label = "Harvest 129", Inserted = true },
        Base with { Name = "the quad taken out", MoverX = 71.5f, Label = "Harvest 129" },
        Base with { Name = "a nested clip narrowed", MoverX = 71.5f, Label = "Harvest 129", InnerClipWidth = 97.25f },
        Base with { Name = "an additive sprite's colour", MoverX = 71.5f, Label = "Harvest 129", InnerClipWidth = 97.25f, Glow = new Color(90, 255, 140, 200) },
        Base with { Name = "a sprite turned", MoverX = 71.5f, Label = "Harvest 129", InnerClipWidth = 97.25f, Glow = new Color(90, 255, 140, 200), Turn = 1.1f },
        Base with { Name = "the camera moved", MoverX = 71.5f, Label = "Harvest 129", InnerClipWidth = 97.25f, Glow = new Color(90, 255, 140, 200), Turn = 1.1f, Camera = new Vector2(-6.5f, 3f) },
        Base with { Name = "back to the first frame" },
    ];

    private readonly string assets;
    private readonly ImageDecoder images = new();
    private FontLibrary? fonts;
    private MonoGameRenderer? kept, whole;
    private int atlas, checker;

    /// <param name="width">The window's size: 480x270 by default; a height with no exact upside-down transform (141, say) checks the window drawn straight.</param>
    public RetainedFrameCheck(string assets, int width = 480, int height = 270)
    {
        this.assets = assets;
        this.width = width;
        this.height = height;
        _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = false,
        };
    }

    public int Failures { get; private set; }

    protected override void LoadContent()
    {
        // The glyphs are shared: both renderers then sample the same glyph texels.
        fonts = FontLibrary.LoadOrEmpty(Path.Combine(assets, "fonts"));
        kept = NewRenderer();
        whole = NewRenderer();
        whole.FullRedraw = true;
    }

    private MonoGameRenderer NewRenderer()
    {
        var renderer = new MonoGameRenderer(GraphicsDevice, new TexturePage(GraphicsDevice), fonts!, assets, images);
        // The same loads in the same order put everything at the same place on both pages.
        atlas = renderer.LoadTexture("art/atlas_0.png", out _, out _);
        checker = renderer.AddTexture(Checker(GraphicsDevice));
        return renderer;
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        var back = new XnaColor[width * height];
        var other = new XnaColor[width * height];
        using var target = new RenderTarget2D(GraphicsDevice, width, height);
        foreach (bool intoTarget in new[] { false, true })
            foreach (var step in Steps)
            {
                if (intoTarget) GraphicsDevice.SetRenderTarget(target);
                DrawFrame(kept!, step);
                long redrawn = kept!.RedrawnPixels;
                Read(intoTarget ? target : null, back);
                if (intoTarget) GraphicsDevice.SetRenderTarget(target);
                DrawFrame(whole!, step);
                Read(intoTarget ? target : null, other);
                int differing = 0, worst = 0;
                for (int i = 0; i < back.Length; i++)
                {
                    if (back[i] == other[i]) continue;
                    if (differing++ < 3) Console.WriteLine($"  at {i % width},{i / width}: kept {back[i]}, drawn whole {other[i]}");
                    worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(back[i].R - other[i].R), Math.Abs(back[i].G - other[i].G)),
                        Math.Max(Math.Abs(back[i].B - other[i].B), Math.Abs(back[i].A - other[i].A))));
                }
                if (intoTarget ? differing > 0 : worst > 1) Failures++;
                Console.WriteLine(FormattableString.Invariant(
                    $"frame {(intoTarget ? "target" : "window")} '{step.Name}': differing_pixels={differing} worst_level={worst} redrawn={redrawn / (double)(width * height):0.000}"));
            }
        Exit();
    }

    private void Read(RenderTarget2D? target, XnaColor[] pixels)
    {
        if (target is null) GraphicsDevice.GetBackBufferData(pixels);
        else
        {
            GraphicsDevice.SetRenderTarget(null);
            target.GetData(pixels);
        }
    }

    private void DrawFrame(MonoGameRenderer r, in Step s)
    {
        r.Clear(new Color(40, 60, 90));
        r.Begin(Matrix3x2.CreateTranslation(s.Camera) * Matrix3x2.CreateScale(1.25f));
        for (int row = 0; row < 5; row++)
            for (int column = 0; column < 8; column++)
                r.DrawSprite(Sprite(atlas, new RectF(column * 61, row * 47, 64, 64), new Vector2(column * 44.3f + 8, row * 37.7f + 6), 0.75f, 0f, Color.White));
        r.DrawSprite(Sprite(checker, new RectF(0, 0, 32, 32), new Vector2(s.MoverX, 120.25f), 1.5f, 0f, new Color(255, 255, 255, 230)));
        r.DrawSprite(Sprite(atlas, new RectF(128, 64, 96, 48), new Vector2(250f, 70f), 1f, s.Turn, Color.White) with { Origin = new Vector2(48, 24) });
        r.DrawSprite(Sprite(checker, new RectF(4, 4, 24, 24), new Vector2(200.5f, 150f), 2f, 0f, s.Glow) with { Blend = BlendMode.Additive });
        r.End();

        r.Begin(Matrix3x2.Identity);
        r.PushClip(new RectF(250.5f, 140f, 200f, 110f));
        Quad(r, r.WhiteTexture, 240f, 130f, 220f, 130f, new Color(250, 240, 220, 235));
        r.PushClip(new RectF(262f, 150f, s.InnerClipWidth, 80f));
        r.DrawText(Text(s.Label, new Vector2(264.3f, 152.6f), 22f, new Color(60, 40, 20)));
        if (s.Inserted) Quad(r, r.WhiteTexture, 270f, 185f, 60f, 12f, new Color(200, 60, 60, 180));
        r.DrawText(Text("Lemon, Blueberry", new Vector2(263f, 190.2f), 16f, new Color(30, 90, 40)));
        r.PopClip();
        Quad(r, checker, 380f, 200f, 50f, 30f, new Color(255, 255, 255, 160));
        r.PopClip();
        r.DrawText(Text("x 3", new Vector2(12.5f, 240.5f), 18f, Color.White));
        r.End();
        r.FinishFrame();
    }

    private static SpriteDraw Sprite(int texture, RectF source, Vector2 position, float scale, float rotation, Color color) => new()
    {
        TextureId = texture, Source = source, Position = position, Scale = new Vector2(scale), Rotation = rotation, Color = color,
    };

    private static TextDraw Text(string text, Vector2 position, float size, Color color) => new()
    {
        FontId = FontLibrary.Regular, Size = size, Text = text, Start = 0, Length = text.Length, Position = position, Color = color,
    };

    private static void Quad(MonoGameRenderer r, int texture, float x, float y, float w, float h, Color color) =>
        r.DrawQuad(texture,
            new QuadVertex(new Vector2(x, y), new Vector2(0, 0), color), new QuadVertex(new Vector2(x + w, y), new Vector2(1, 0), color),
            new QuadVertex(new Vector2(x + w, y + h), new Vector2(1, 1), color), new QuadVertex(new Vector2(x, y + h), new Vector2(0, 1), color));

    private static Texture2D Checker(GraphicsDevice device)
    {
        var pixels = new XnaColor[32 * 32];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = (i % 32 / 4 + i / 32 / 4) % 2 == 0 ? new XnaColor(230, 90, 40, 255) : new XnaColor(40, 40, 120, 255);
        var texture = new Texture2D(device, 32, 32);
        texture.SetData(pixels);
        return texture;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            kept?.Dispose();
            whole?.Dispose();
            fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
