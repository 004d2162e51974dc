/*
 * Lays out and draws a plain closing panel for a stopped game, and reports when the player wants
 * to leave it. The constructor settles the wording once from the save and report results, so
 * drawing only has to wrap and place it. Draw scales the panel to the viewport and passes a text
 * position down through DrawWrapped, which breaks lines at the pieces Words yields. CloseRequested
 * is separate from drawing and remembers the mouse button between calls, so it has to be polled
 * regularly for clicks to register.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using OrchardIsle.Desktop.Text;

namespace OrchardIsle.Desktop.Diagnostics;

/// <summary>
/// What the window shows after a fault stopped the game: what happened to the save and where the
/// report is. It draws with its own sprite batch and the fonts alone, since the game's own drawing
/// may be what failed. Enter, Escape, a click or the window's close button ends the program.
/// </summary>
internal sealed class CrashScreen : IDisposable
{
    private static readonly Color Background = new(0x2B, 0x1A, 0x10);
    private static readonly Color Panel = new(0xFF, 0xF4, 0xE0);
    private static readonly Color Ink = new(0x4A, 0x2E, 0x1C);
    private static readonly Color Accent = new(0xC8, 0x5A, 0x2C);

    private readonly GraphicsDevice device;
    private readonly FontLibrary fonts;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly string[] paragraphs;
    /// <summary>
    /// Starts true so that the first poll cannot report a click: a poll must see the button up
    /// before a press counts.
    /// </summary>
    private bool pointerWasDown = true;

    public CrashScreen(GraphicsDevice device, FontLibrary fonts, string? reportPath, bool saveKept, string dataDirectory)
    {
        this.device = device;
        this.fonts = fonts;
        batch = new SpriteBatch(device);
        // A single white pixel, stretched and tinted to make both the panel and its accent bar, so
        // no game texture is needed.
        white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
        paragraphs =
        [
            saveKept
                ? "Your orchard was saved just before it stopped."
                : "Your orchard could not be saved after the fault; the last save on disk is kept as it was.",
            reportPath is null
                ? "A report could not be written. Your save folder is " + dataDirectory
                : "A report of what happened was written to " + reportPath,
            "Sending us that file helps us mend it. Press Enter or Escape, or click, to close.",
        ];
    }

    /// <summary>True once the player asks to close.</summary>
    public bool CloseRequested()
    {
        var keys = Keyboard.GetState();
        var mouse = Mouse.GetState();
        bool pointerDown = mouse.LeftButton == ButtonState.Pressed;
        // A press already held when the screen appeared is not an answer to it.
        bool clicked = !pointerWasDown && pointerDown;
        pointerWasDown = pointerDown;
        return keys.IsKeyDown(Keys.Enter) || keys.IsKeyDown(Keys.Escape) || clicked;
    }

    public void Draw()
    {
        var viewport = device.Viewport;
        device.Clear(Background);
        // The smaller ratio keeps the 1280x720 layout inside both dimensions. At 1920x1080 the
        // scale is 1.5 and the panel 1350 wide, starting at x 285; the 40 pixel allowance only
        // takes effect in windows under about 135 pixels wide.
        float scale = MathF.Min(viewport.Width / 1280f, viewport.Height / 720f);
        float width = MathF.Min(viewport.Width - 40, 900 * scale);
        var panel = new Rectangle((int)((viewport.Width - width) / 2), (int)(viewport.Height * 0.18f), (int)width, (int)(viewport.Height * 0.64f));

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(white, panel, Panel);
        batch.Draw(white, new Rectangle(panel.X, panel.Y, panel.Width, (int)(8 * scale)), Accent);
        // Without both faces the panel is still drawn, only empty, and the batch is still ended.
        if (fonts.Get(FontLibrary.Bold) is { } bold && fonts.Get(FontLibrary.Regular) is { } regular)
        {
            float margin = 40 * scale;
            var at = new Vector2(panel.X + margin, panel.Y + margin);
            float lineWidth = panel.Width - 2 * margin;
            at = DrawWrapped(bold, 44 * scale, "Orchard Isle stopped because of a fault", at, lineWidth, Ink);
            at.Y += 18 * scale;
            foreach (string paragraph in paragraphs)
                at = DrawWrapped(regular, 28 * scale, paragraph, at, lineWidth, Ink) + new Vector2(0, 14 * scale);
        }
        batch.End();
    }

    /// <summary>
    /// Fills each line greedily and returns the position just below the last one, with X unchanged,
    /// so the next paragraph can start there. Empty text returns the position it was given.
    /// </summary>
    private Vector2 DrawWrapped(FontFace face, float size, string text, Vector2 at, float width, Color color)
    {
        var font = face.System.GetFont(FontFace.RasterSize(face.RasterHeight(size)));
        string line = "";
        // Long paths have no spaces to break at, so they break at their separators as well.
        foreach (string word in Words(text))
        {
            string candidate = line + word;
            // The length test lets a piece wider than the whole line stand alone and overrun,
            // instead of first drawing an empty line.
            if (line.Length > 0 && font.MeasureString(candidate).X > width)
            {
                font.DrawText(batch, line.TrimEnd(), at, color);
                at.Y += font.LineHeight;
                line = word.TrimStart();
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0)
        {
            font.DrawText(batch, line.TrimEnd(), at, color);
            at.Y += font.LineHeight;
        }
        return at;
    }

    /// <summary>
    /// Each separator stays at the end of its piece, so the pieces joined give back the exact text:
    /// "a/b c" yields "a/", "b " and "c".
    /// </summary>
    private static IEnumerable<string> Words(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] is ' ' or '/' or '\\')
            {
                yield return text[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < text.Length) yield return text[start..];
    }

    /// <summary>
    /// Releases only what the constructor created; the graphics device and fonts belong to the
    /// caller.
    /// </summary>
    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
    }
}
