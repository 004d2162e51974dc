using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// Scene 1: the title picture, the game's name and the main menu on a warm panel, with the
/// new-game confirmation above it. Laid out on a 1920×1080 reference canvas.
/// </summary>
public static class TitleScene
{
    public static readonly Color Cream = Color.FromHex("#FFF4E0");
    public static readonly Color Bark = Color.FromHex("#4A2E1C");
    public static readonly Color Dusk = Color.FromHex("#2B1A10");
    public static readonly Color Sky = Color.FromHex("#8FC9E8");

    public static readonly Vector2 MenuButtonSize = new(440, 96);
    public static readonly Vector2 LinkButtonSize = new(210, 72);

    public static void Compose(Scene scene, GameSetup setup)
    {
        var menu = scene.Add(new MainMenu(setup.Settings, setup.Browser));
        var canvas = scene.Add(new Canvas("TitleCanvas") { SortOrder = 0 });
        canvas.StretchToParent();

        var background = canvas.AddChild(new Image("Background", setup.Sprite("bg_title")) { Color = Color.White, RaycastTarget = false });
        background.StretchToParent();
        if (background.Sprite == null) background.Color = Sky;

        AddTitle(canvas);

        var panel = canvas.AddChild(Panel(setup, "MenuPanel", new Vector2(560, 560)));
        panel.Anchor = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(0, 150);
        var buttons = panel.AddChild(new VerticalLayoutGroup("Buttons") { Spacing = 22, ChildAlignment = Alignment.Top, Padding = new Padding(60, 56, 60, 40) });
        buttons.StretchToParent();
        buttons.AddChild(MenuButton(setup, "Continue", "Continue", MenuButtonSize, "ui_button_orange", menu.Continue));
        buttons.AddChild(MenuButton(setup, "NewGame", "New Game", MenuButtonSize, "ui_button", menu.CheckSaveData));
        buttons.AddChild(MenuButton(setup, "Quit", "Quit", MenuButtonSize, "ui_button", menu.Quit));
        var links = buttons.AddChild(new HorizontalLayoutGroup("Links") { Spacing = 20, SizeDelta = new Vector2(440, 72), ChildAlignment = Alignment.Center });
        links.AddChild(MenuButton(setup, "StorePage", "Store Page", LinkButtonSize, "ui_button_blue", menu.OpenStorePage, 34));
        links.AddChild(MenuButton(setup, "Community", "Community", LinkButtonSize, "ui_button_blue", menu.OpenCommunityInvite, 34));

        var confirmation = AddConfirmation(canvas, setup, menu);
        menu.ConfirmationShown += confirmation.SetActive;
    }

    private static void AddTitle(Canvas canvas)
    {
        const string name = "<b>Orchard Isle</b>";
        var shadow = canvas.AddChild(TitleLabel("TitleShadow", name, Dusk with { A = 150 }));
        shadow.AnchoredPosition = new Vector2(6, -296);
        var title = canvas.AddChild(TitleLabel("Title", name, Cream));
        title.AnchoredPosition = new Vector2(0, -302);
    }

    private static Label TitleLabel(string nodeName, string text, Color color) => new(nodeName, text)
    {
        FontSize = 150,
        Color = color,
        Anchor = new Vector2(0.5f, 0.5f),
        SizeDelta = new Vector2(1400, 200),
        HorizontalAlignment = HorizontalTextAlignment.Center,
        VerticalAlignment = VerticalTextAlignment.Middle,
        RaycastTarget = false,
    };

    private static Image Panel(GameSetup setup, string nodeName, Vector2 size)
    {
        var sprite = setup.Sprite("ui_panel");
        return new Image(nodeName, sprite)
        {
            Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = sprite == null ? Cream : Color.White,
            SizeDelta = size,
        };
    }

    private static Button MenuButton(GameSetup setup, string nodeName, string text, Vector2 size, string spriteName, Action onClick, float fontSize = 46)
    {
        var sprite = setup.Sprite(spriteName) ?? setup.Sprite("ui_button");
        var button = new Button(nodeName, sprite)
        {
            Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = sprite == null ? Bark : Color.White,
            SizeDelta = size,
        };
        button.Clicked += onClick;
        var label = button.AddChild(new Label(nodeName + "Label", "<b>" + text + "</b>")
        {
            FontSize = fontSize,
            Color = Cream,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });
        label.StretchToParent();
        return button;
    }

    private static UiNode AddConfirmation(Canvas canvas, GameSetup setup, MainMenu menu)
    {
        var view = canvas.AddChild(new Image("NewGameConfirmation") { Color = Dusk with { A = 170 } });
        view.StretchToParent();
        var panel = view.AddChild(Panel(setup, "ConfirmPanel", new Vector2(820, 460)));
        var message = panel.AddChild(new Label("Message", "<b>Start a new game?</b>\nYour orchard and everything you have earned will be lost.")
        {
            FontSize = 44,
            Color = Bark,
            WordWrap = true,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
            Anchor = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0, 50),
            SizeDelta = new Vector2(700, 220),
            RaycastTarget = false,
        });
        var row = panel.AddChild(new HorizontalLayoutGroup("Choices") { Spacing = 30, ChildAlignment = Alignment.Center });
        row.Anchor = new Vector2(0.5f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0, -50);
        row.SizeDelta = new Vector2(700, 100);
        row.AddChild(MenuButton(setup, "ConfirmNewGame", "Start Over", new Vector2(320, 96), "ui_button_orange", menu.NewGame));
        row.AddChild(MenuButton(setup, "CancelNewGame", "Keep Playing", new Vector2(320, 96), "ui_button", menu.CancelNewGame));
        view.SetActive(false);
        return view;
    }
}
