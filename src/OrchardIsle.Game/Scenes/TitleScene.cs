using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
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
    public static readonly Vector2 ConfirmButtonSize = new(320, 96);
    private const float MenuTop = 60f, MenuRowStep = 118f;

    public static void Compose(Scene scene, GameSetup setup, GameServices services)
    {
        var menu = scene.Add(new MainMenu(setup.Settings, setup.Browser, services));
        SceneAudio.AddMusic(scene, setup, TrackID.TitleScreen);
        var canvas = scene.Add(new Canvas("TitleCanvas") { SortOrder = 0 });
        canvas.StretchToParent();

        var background = canvas.AddChild(new Image("Background", setup.Sprite("bg_title")) { Color = Color.White, RaycastTarget = false });
        background.StretchToParent();
        if (background.Sprite == null) background.Color = Sky;

        AddTitle(canvas);
        if (setup.Version is { } version) AddVersion(canvas, version);

        // With a save, Continue leads; without one there is nothing to continue and New Game leads.
        bool hasSave = menu.HasSave;
        int rows = hasSave ? 3 : 2;
        var panel = canvas.AddChild(Panel(setup, "MenuPanel", new Vector2(560, 560 - (3 - rows) * MenuRowStep)));
        panel.Place(Anchors.Center, new Vector2(0, 150));
        // Fixed places rather than a layout group: the buttons keep their designed size, not their sprite's.
        int row = 0;
        if (hasSave) Place(panel, MenuButton(setup, "Continue", "Continue", MenuButtonSize, "ui_button_orange", menu.Continue), 0, MenuTop + row++ * MenuRowStep);
        Place(panel, MenuButton(setup, "NewGame", "New Game", MenuButtonSize, hasSave ? "ui_button" : "ui_button_orange", menu.CheckSaveData), 0, MenuTop + row++ * MenuRowStep);
        Place(panel, MenuButton(setup, "Quit", "Quit", MenuButtonSize, "ui_button", menu.Quit), 0, MenuTop + row++ * MenuRowStep);
        float linkX = (LinkButtonSize.X + 20) * 0.5f;
        float linkTop = MenuTop + row * MenuRowStep + 12;
        Place(panel, MenuButton(setup, "StorePage", "Store Page", LinkButtonSize, "ui_button_blue", menu.OpenStorePage, 32), -linkX, linkTop);
        Place(panel, MenuButton(setup, "Community", "Community", LinkButtonSize, "ui_button_blue", menu.OpenCommunityInvite, 32), linkX, linkTop);

        var confirmation = AddConfirmation(canvas, setup, menu);
        menu.ConfirmationShown += confirmation.SetActive;
        // A save replaced by its backup or by a new game is told here first, above the title; its
        // notice opens the options here on the list of backups (the only way into them on the title).
        var kit = new Ui.UiKit(setup.Atlas, services.AudioManager);
        var options = scene.Add(new Ui.OptionsView(kit, services.GameManager, services.LoadingManager));
        options.mainMenuButton.SetActive(false);
        scene.Add(new Ui.StorageNoticeBanner(kit, services.GameManager) { Top = 16 });
    }

    /// <summary>Puts <paramref name="child"/> with its top centre at (<paramref name="x"/>, <paramref name="top"/>) from the parent's top centre.</summary>
    private static T Place<T>(UiNode parent, T child, float x, float top) where T : UiNode
    {
        parent.AddChild(child);
        child.Place(Anchors.Top, new Vector2(x, top));
        return child;
    }

    private static void AddTitle(Canvas canvas)
    {
        const string name = "<b>Orchard Isle</b>";
        canvas.AddChild(TitleLabel("TitleShadow", name, Bark with { A = 220 })).Place(Anchors.Center, new Vector2(5, -295));
        canvas.AddChild(TitleLabel("Title", name, Cream)).Place(Anchors.Center, new Vector2(0, -302));
    }

    /// <summary>The version in the bottom-right corner, where a player reporting a fault can read it.</summary>
    private static void AddVersion(Canvas canvas, string version) => canvas.AddChild(new Label("Version", "v" + version)
    {
        FontSize = 30,
        Color = Cream with { A = 230 },
        HorizontalAlignment = HorizontalTextAlignment.Right,
        VerticalAlignment = VerticalTextAlignment.Middle,
        RaycastTarget = false,
    }).Place(Anchors.BottomRight, new Vector2(-24, -16), new Vector2(300, 44));

    private static Label TitleLabel(string nodeName, string text, Color color) => new(nodeName, text)
    {
        FontSize = 150,
        Color = color,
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

    /// <summary>A button drawn with the art's normal, hover and pressed sprites of <paramref name="style"/> (flat colour without art).</summary>
    private static Button MenuButton(GameSetup setup, string nodeName, string text, Vector2 size, string style, Action onClick, float fontSize = 46)
    {
        var sprite = setup.Sprite(style + "_normal");
        var button = new Button(nodeName, sprite)
        {
            Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = sprite == null ? Bark : Color.White,
            SizeDelta = size,
        };
        if (sprite != null)
        {
            button.Transition = ButtonTransition.SpriteSwap;
            button.HoverSprite = setup.Sprite(style + "_hover");
            button.PressedSprite = setup.Sprite(style + "_pressed");
        }
        button.Clicked += onClick;
        var label = button.AddChild(new Label(nodeName + "Label", "<b>" + text + "</b>")
        {
            FontSize = fontSize,
            Color = sprite == null ? Cream : Bark,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });
        label.StretchToParent();
        return button;
    }

    /// <summary>The optional seed of the new run: the same seed and the same play deal the same cards and finds.</summary>
    private static TextField SeedField(GameSetup setup, MainMenu menu)
    {
        var sprite = setup.Sprite("ui_panel_paper");
        var field = new TextField("SeedField", sprite)
        {
            Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = sprite == null ? Cream : Color.White,
            SizeDelta = new Vector2(520, 84),
            Placeholder = "Seed (optional)",
            MaxLength = 24,
        };
        field.Label.FontSize = 40;
        field.Label.HorizontalAlignment = HorizontalTextAlignment.Center;
        field.TextChanged += text => menu.SeedText = text;
        return field;
    }

    private static UiNode AddConfirmation(Canvas canvas, GameSetup setup, MainMenu menu)
    {
        var view = canvas.AddChild(new Image("NewGameConfirmation") { Color = Dusk with { A = 170 } });
        view.StretchToParent();
        var panel = view.AddChild(Panel(setup, "ConfirmPanel", new Vector2(820, 560)));
        var message = panel.AddChild(new Label("Message", "<b>Start a new game?</b>\nYour orchard and everything you have earned will be lost.")
        {
            FontSize = 44,
            Color = Bark,
            WordWrap = true,
            HorizontalAlignment = HorizontalTextAlignment.Center,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        }).Place(Anchors.Top, new Vector2(0, 50), new Vector2(700, 220));
        Place(panel, SeedField(setup, menu), 0, 290);
        Place(panel, MenuButton(setup, "ConfirmNewGame", "Start Over", ConfirmButtonSize, "ui_button_orange", menu.NewGame), -175, 410);
        Place(panel, MenuButton(setup, "CancelNewGame", "Keep Playing", ConfirmButtonSize, "ui_button", menu.CancelNewGame), 175, 410);
        view.SetActive(false);
        return view;
    }
}
