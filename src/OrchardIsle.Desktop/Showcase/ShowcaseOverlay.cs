/*
 * Draws two centred lines of text and a small scrolling panel straight to the screen. The node
 * joins the host's screen layers while enabled and leaves them when disabled; in between, Update
 * only advances a clock and Draw derives every position from that clock and the current screen
 * size. Pointer input is never consumed.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using EngineInput = OrchardIsle.Engine.Input.Input;

namespace OrchardIsle.Desktop.Showcase;

/// <summary>
/// The showcase's screen-space layer: a title, a caption in rich text and a panel whose
/// scrolling text is clipped to it. Laid out from the back buffer's size every frame, so it
/// follows the window when it is resized.
/// </summary>
internal sealed class ShowcaseOverlay : Node, IScreenLayer
{
    public static readonly Color PanelColor = Color.FromHex("#F4E8C1");
    private static readonly Color TitleColor = Color.FromHex("#FFF7DC");
    private static readonly Color InkColor = Color.FromHex("#4A3424");

    private readonly TextBlock title;
    private readonly TextBlock caption;
    private readonly TextBlock scroller;
    private float scrollSeconds;

    public ShowcaseOverlay(IFontMetrics metrics) : base("Overlay")
    {
        title = new TextBlock(metrics)
        {
            Text = "<b>Orchard Isle</b>",
            Settings = new TextLayoutSettings { FontSize = 64, HorizontalAlignment = HorizontalTextAlignment.Center },
        };
        caption = new TextBlock(metrics)
        {
            Text = "engine <color=#FFD966>showcase</color>: sprites, tweens, <size=120%>rich</size> text",
            Settings = new TextLayoutSettings { FontSize = 26, HorizontalAlignment = HorizontalTextAlignment.Center },
        };
        scroller = new TextBlock(metrics)
        {
            Text = "Plant in spring.\nWater every cycle.\nHarvest when ripe.\nSell at the market.\nPlant again.",
            Settings = new TextLayoutSettings { FontSize = 22, Width = 260 },
        };
    }

    public int SortOrder => 0;

    protected override void OnEnable() => Host?.ScreenLayers.Add(this);

    protected override void OnDisable() => Host?.ScreenLayers.Remove(this);

    /// <summary>
    /// Without a host no time passes, so the text stays where it is.
    /// </summary>
    protected override void Update() => scrollSeconds += Host?.Clock.DeltaTime ?? 0f;

    public bool HandlePointer(EngineInput input, bool blockedAbove) => false;

    public void Draw(IRenderer renderer)
    {
        var screen = renderer.ScreenSize;
        renderer.Begin(Matrix3x2.Identity);

        // Centring works within the layout width, so the width has to follow the screen before the
        // text is drawn.
        title.Settings = title.Settings with { Width = screen.X };
        caption.Settings = caption.Settings with { Width = screen.X };
        title.Draw(renderer, new Vector2(0, screen.Y * 0.06f), TitleColor);
        caption.Draw(renderer, new Vector2(0, screen.Y * 0.06f + 80), TitleColor);

        var panel = new RectF(30, 30, 290, 140);
        FillRect(renderer, panel, PanelColor);
        // Insets the clip by 10 on each side, to y 40 to 160. The pop below must match this push,
        // or the clip would outlast the panel.
        renderer.PushClip(new RectF(panel.X + 10, panel.Y + 10, panel.Width - 20, panel.Height - 20));
        // One round is the text's height plus the panel's. At offset 0 the text's top is at the
        // panel's bottom, and at the end its last line is above the panel's top, both outside the
        // clip, so the jump back is not seen.
        float travel = scroller.Layout.Size.Y + panel.Height;
        // Starts with the first lines showing, then scrolls up and round again.
        float offset = (scrollSeconds * 30f + panel.Height - 20f) % travel;
        // At time zero the offset is 120, which puts the text's top at 170 - 120 = 50, just inside
        // the clip; it then rises 30 pixels a second.
        scroller.Draw(renderer, new Vector2(panel.X + 15, panel.Bottom - offset), InkColor);
        renderer.PopClip();

        renderer.End();
    }

    /// <summary>
    /// Tints the plain white texture, with corners given in order round the rectangle from the top
    /// left.
    /// </summary>
    private static void FillRect(IRenderer renderer, RectF r, Color color) =>
        renderer.DrawQuad(renderer.WhiteTexture,
            new QuadVertex(r.Min, Vector2.Zero, color),
            new QuadVertex(new Vector2(r.Right, r.Top), Vector2.UnitX, color),
            new QuadVertex(r.Max, Vector2.One, color),
            new QuadVertex(new Vector2(r.Left, r.Bottom), Vector2.UnitY, color));
}
