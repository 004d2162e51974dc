/*
 * Builds the demonstration panel once, from top to bottom, and leaves it running on events and
 * tweens. Compose makes the canvas and the panel, then hands the panel to one helper per section;
 * the slider and the animator are passed on so that the console commands and the Close button act
 * on the same objects as the pointer does. Nothing is kept in static state besides constant names
 * and colours: the purchase count and the caption live in the closures of their handlers. The
 * slider's value goes only to its caption here.
 */
using System.Numerics;
using OrchardIsle.Engine.Debugging;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Desktop.Showcase;

/// <summary>
/// The interface part of the showcase: a panel on its own canvas with a scroll list of fifty
/// rich-text rows with inline sprites, a slider, a radial progress wheel and buttons that react
/// to hover and press. It pops in with an intro; "Close" plays the outro and it comes back a
/// moment later, so the whole cycle shows in a short run. The backquote key opens the debug
/// console over it, with a few commands that drive the panel.
/// </summary>
internal static class InterfaceShowcase
{
    /// <summary>
    /// Each name is used twice per row, as the inline sprite itself and with "card_" in front for
    /// the icon, so the atlas needs both entries for every crop listed.
    /// </summary>
    private static readonly string[] Crops = ["Blueberry", "Lemon", "Dragonfruit", "Tangerine", "Lychee", "Honeydew", "RosePeach", "Wildberry", "Cloudberry", "Passionfruit"];
    private static readonly Color Ink = Color.FromHex("#4A3424");
    private static readonly Color RowLight = Color.FromHex("#FFF8E4");
    private static readonly Color RowDark = Color.FromHex("#F3E6C4");

    public static void Compose(Scene scene, GameHost host, SpriteAtlas atlas)
    {
        // Every atlas sprite is registered under its own name, so a sprite tag in any label on
        // this canvas can use any name from the atlas.
        var sprites = new SpriteTable();
        foreach (var name in atlas.Names)
        {
            var s = atlas.Get(name);
            sprites.Add(name, new InlineSprite(s.TextureId, s.Source));
        }

        var canvas = scene.Add(new Canvas("InterfaceShowcase") { SortOrder = 10, Sprites = sprites });
        // Anchor and pivot are both the bottom right corner, so the panel keeps 40 units from the
        // right edge and 30 from the bottom whatever the window's size.
        var panel = canvas.AddChild(new CanvasGroup("Panel")
        {
            Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new Vector2(-40f, -30f), SizeDelta = new Vector2(600f, 752f),
        });
        var animator = panel.AddChild(new UiAnimator("PanelAnimator") { Intro = UiAnimationPreset.ScalePop, Outro = UiAnimationPreset.Fade, IntroDuration = 0.35f, OutroDuration = 0.25f });
        // Added before the other visible children so that it lies behind them.
        Fill(panel.AddChild(new Image("Back", atlas.Get("ui_panel")) { Type = ImageType.Sliced, RaycastTarget = true }));

        var title = panel.AddChild(new Label("Title", "<b>Market ledger</b>") { FontSize = 44, Color = Ink, HorizontalAlignment = HorizontalTextAlignment.Center });
        Place(title, 0f, 28f, 600f, 56f, anchorX: 0.5f);

        AddScrollList(panel, atlas);
        var slider = AddVolumeSlider(panel, atlas);
        AddWheel(panel, atlas, host);
        AddButtons(panel, atlas, host, animator);
        AddConsole(scene, slider, animator);

        // Played last, when every section is already in the panel, so the whole panel appears
        // together.
        animator.PlayIntro();
    }

    private static void AddScrollList(UiNode panel, SpriteAtlas atlas)
    {
        var frame = panel.AddChild(new Image("ListFrame", atlas.Get("ui_panel_inset")) { Type = ImageType.Sliced });
        Place(frame, 0f, 94f, 536f, 380f, anchorX: 0.5f);
        var scroll = frame.AddChild(new ScrollArea("List"));
        scroll.StretchToParent();
        // Must follow StretchToParent: on a stretched node this is the difference from the
        // parent's size, so the 536 by 380 frame leaves a view of 512 by 356.
        scroll.SizeDelta = new Vector2(-24f, -24f);

        var content = scroll.AddChild(new VerticalLayoutGroup("Rows") { FitHeight = true, StretchChildrenAcross = true, Spacing = 4f, Padding = new Padding(0, 4, 0, 4) });
        // The rows' container spans the view's width along its top edge, while its height comes
        // from FitHeight. Fifty rows of 58 with 49 gaps of 4 and 8 of padding make 3104, far more
        // than the view's 356, so there is something to scroll.
        content.AnchorMax = new Vector2(1f, 0f);
        scroll.Content = content;
        content.SizeDelta = Vector2.Zero;

        for (int i = 0; i < 50; i++)
        {
            string crop = Crops[i % Crops.Length];
            var row = content.AddChild(new HorizontalLayoutGroup("Row" + i) { Padding = new Padding(10, 0, 10, 0), Spacing = 12f, ChildAlignment = Alignment.Left });
            row.SizeDelta = new Vector2(0f, 58f);
            // IgnoreLayout keeps the band from taking a place in the row beside the icon and text;
            // it covers the whole row instead, and is added first to lie beneath them.
            row.AddChild(new Image("Band") { Color = i % 2 == 0 ? RowLight : RowDark, RaycastTarget = true, IgnoreLayout = true }).StretchToParent();
            row.AddChild(new Image("Icon", atlas.Get("card_" + crop)) { PreserveAspect = true, SizeDelta = new Vector2(48f, 48f) });
            // The remainder is taken before 12 is added, so prices stay between 12 and 101: row 12
            // gives 12 + 84 = 96, and row 13 gives 12 + 91 % 90 = 13.
            int price = 12 + i * 7 % 90;
            string trend = i % 3 == 0 ? "<sprite name=trendup>" : i % 3 == 1 ? "<sprite name=trenddown>" : "";
            // The fixed width must fit the view: 10 of padding, 48 of icon, 12 of spacing, 420 of
            // text and 10 of padding make 500 of the 512 available.
            row.AddChild(new Label("Text", $"<b>{crop}</b>  <sprite name=gold>{price}  <sprite name={crop}> x{1 + i % 4} {trend}")
            {
                FontSize = 26, Color = Ink, WordWrap = false, SizeDelta = new Vector2(420f, 40f),
            });
        }
        // Comes after the loop so that the start position is taken with all rows present.
        scroll.ResetToStart();
    }

    private static void AddConsole(Scene scene, Slider slider, UiAnimator animator)
    {
        var console = new DebugConsole();
        // Sets the slider rather than the caption, leaving the text to the ValueChanged handler
        // from AddVolumeSlider.
        console.Register("volume", "Sets the music slider (0 to 1)", (float value) => slider.Value = value);
        console.Register("open", "Plays the panel's intro", () => animator.PlayIntro());
        // Unlike the Close button, this passes no callback, so no return is scheduled and "open"
        // is the way to bring the panel back.
        console.Register("close", "Plays the panel's outro", () => animator.PlayOutro());
        console.WriteLine("Showcase console: type help");
        scene.Add(new ConsoleOverlay(console) { DebugMode = true });
    }

    private static Slider AddVolumeSlider(UiNode panel, SpriteAtlas atlas)
    {
        var caption = panel.AddChild(new Label("VolumeCaption", "Music volume: 70%") { FontSize = 28, Color = Ink });
        Place(caption, 32f, 492f, 360f, 40f);
        var slider = panel.AddChild(new Slider("Volume", atlas.Get("ui_slider_track")) { Type = ImageType.Sliced, RaycastTarget = true });
        Place(slider, 32f, 540f, 360f, 28f);
        var fill = slider.AddChild(new Image("Fill", atlas.Get("ui_slider_fill")) { Type = ImageType.Sliced });
        var handle = slider.AddChild(new Image("Handle", atlas.Get("ui_slider_handle")) { SizeDelta = new Vector2(44f, 44f), PreserveAspect = true });
        slider.Fill = fill;
        slider.Handle = handle;
        // Assigned before the handler below is attached, so the caption's first text has to state
        // the same 70% by hand; change both together.
        slider.Value = 0.7f;
        slider.ValueChanged += v => caption.Text = $"Music volume: {MathF.Round(v * 100f)}%";
        return slider;
    }

    private static void AddWheel(UiNode panel, SpriteAtlas atlas, GameHost host)
    {
        var back = panel.AddChild(new Image("WheelBack", atlas.Get("ui_progress_wheel_back")) { PreserveAspect = true });
        // With anchorX at 1 the x offset is measured between right edges, so -40 leaves a margin
        // of 40 inside the panel.
        Place(back, -40f, 486f, 100f, 100f, anchorX: 1f);
        var wheel = back.AddChild(new Image("Wheel", atlas.Get("ui_progress_wheel"))
        {
            Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, FillAmount = 0.6f, Color = Color.FromHex("#6DBE45"),
        });
        wheel.StretchToParent();
        // The yoyo loop fills the wheel from 15% to full and empties it again, 2.5 seconds each
        // way.
        host.Tweens.Fill(wheel, 1f, 2.5f).From(0.15f).SetLoops(-1, LoopType.Yoyo);
    }

    private static void AddButtons(UiNode panel, SpriteAtlas atlas, GameHost host, UiAnimator animator)
    {
        var buy = MakeButton(panel, atlas, "Buy", "ui_button", "<sprite name=gold> Buy seeds", 36f);
        var close = MakeButton(panel, atlas, "Close", "ui_button_orange", "Close", 330f);
        var bought = panel.AddChild(new Label("Bought", "") { FontSize = 24, Color = Ink, HorizontalAlignment = HorizontalTextAlignment.Center });
        Place(bought, 0f, 700f, 560f, 32f, anchorX: 0.5f);
        int count = 0;
        // The count is raised before the plural is chosen, because the parts of the string are
        // evaluated from left to right: the first click gives "1 packet", the second "2 packets".
        buy.Clicked += () => bought.Text = $"Bought {++count} packet{(count == 1 ? "" : "s")} of seeds";
        // The steps are chained: the delay starts only when the outro has finished, and the intro
        // 0.8 seconds after that. The delay is unscaled, so it does not depend on the game's time
        // scale.
        close.Clicked += () => animator.PlayOutro(() => host.Tweens.DelayedCall(0.8f, () => animator.PlayIntro(), unscaled: true));
    }

    /// <summary>
    /// The look is a name prefix: the atlas must hold it with "_normal", "_hover" and "_pressed"
    /// added. The disabled sprite is shared by all looks.
    /// </summary>
    private static Button MakeButton(UiNode panel, SpriteAtlas atlas, string name, string look, string text, float x)
    {
        var button = panel.AddChild(new Button(name, atlas.Get(look + "_normal"))
        {
            Type = ImageType.Sliced, Transition = ButtonTransition.SpriteSwap,
            HoverSprite = atlas.Get(look + "_hover"), PressedSprite = atlas.Get(look + "_pressed"), DisabledSprite = atlas.Get("ui_button_disabled"),
        });
        Place(button, x, 604f, 236f, 84f);
        var label = button.AddChild(new Label("Caption", text) { FontSize = 30, Color = Color.White, HorizontalAlignment = HorizontalTextAlignment.Center, VerticalAlignment = VerticalTextAlignment.Middle });
        label.StretchToParent();
        label.SizeDelta = new Vector2(0f, -8f);
        return button;
    }

    private static void Fill(UiNode node) => node.StretchToParent();

    /// <summary>Places a child by its top edge (y from the panel's top) and either its left edge, its centre or its right edge.</summary>
    private static void Place(UiNode node, float x, float y, float w, float h, float anchorX = 0f)
    {
        // Using one point for both anchor and pivot makes x the distance between matching edges or
        // centres of node and parent, so width can change without moving that edge.
        node.Anchor = new Vector2(anchorX, 0f);
        node.Pivot = new Vector2(anchorX, 0f);
        node.AnchoredPosition = new Vector2(x, y);
        node.SizeDelta = new Vector2(w, h);
    }
}
