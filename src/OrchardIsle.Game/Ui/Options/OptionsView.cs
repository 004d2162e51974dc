/*
 * Puts the game's settings on a modal card with six tabs and connects the rows to the settings
 * object. The constructor builds the tabs, pages and rows while settings is still null, which
 * works because the rows only store their functions; Awake then fetches the settings, subscribes
 * to changes and fills the rows. From there a row's setter changes the settings directly, and the
 * Changed event refreshes all the rows. Opening refreshes them again and shows the run's seed, and
 * closing ends a pending key wait and saves.
 */
using System.Numerics;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The options, in tabs: audio, display, game, accessibility, controls and saves. Every setting is
/// applied the moment it changes and kept in the settings store (not the profile, so a new game
/// keeps it); each line explains itself in a tooltip. The controls tab rebinds the hotkeys: click
/// a key, press the new one; a key already in use is refused with a message. The saves tab lists the
/// backups of the save and restores one. The main-menu button leads back to the title.
/// </summary>
public sealed partial class OptionsView : UIView
{
    public const int CanvasSortOrder = 300;
    public static readonly Vector2 CardSize = new(1160, 700);
    public static readonly Vector2 TabSize = new(172, 60);
    /// <summary>Slots in the tab row; the six tabs fill it.</summary>
    public const int TabSlots = 6;

    public readonly CustomUIButton mainMenuButton, closeButton;
    public readonly CustomTabMenu tabMenu;
    public readonly List<CustomTab> tabs = new();
    public readonly List<OptionRow> rows = new();
    public readonly SavesTab savesTab;
    private readonly Image card;
    private PlayerSettings? settings;
    private Label? runSeed;

    private readonly GameManager game;
    private readonly LoadingManager loading;

    /// <param name="game">Whose run seed the game tab shows and whose backups the saves tab restores.</param>
    /// <param name="loading">Takes the main-menu button to the title.</param>
    public OptionsView(UiKit kit, GameManager game, LoadingManager loading) : base(nameof(OptionsView), kit, CanvasSortOrder)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.loading = loading ?? throw new ArgumentNullException(nameof(loading));
        card = ModalFrame.Build(this, kit, panel, CardSize, "Options", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;

        AddTab("Audio", BuildAudio);
        AddTab("Display", BuildDisplay);
        AddTab("Game", BuildGame);
        AddTab("Accessibility", BuildAccessibility);
        controlsPage = AddTab("Controls", BuildControls);
        savesTab = new SavesTab(kit, game);
        AddTab("Saves", page => page.AddChild(savesTab).StretchToParent());
        // The menu gets a copy of the list, so it comes after the last AddTab; a tab added later
        // would not be part of it.
        tabMenu = card.AddChild(new CustomTabMenu(tabs.ToArray(), "OptionsTabs"));

        mainMenuButton = card.AddChild(Kit.Button("MainMenuButton", "Main Menu", new Vector2(300, 72), "blue", 34));
        mainMenuButton.Place(Anchors.BottomLeft, new Vector2(70, -36));
        mainMenuButton.onClick += GoToMainMenu;

        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    /// <summary>The settings the rows show and change; null until the view is in a scene.</summary>
    public PlayerSettings? Settings => settings;

    protected override void Awake()
    {
        base.Awake();
        // Has to be set before the first refresh, because the rows read through S, which throws
        // while this is null.
        settings = PlayerSettings.For(RequireHost());
        settings.Changed += RefreshRows;
        RefreshRows();
        // The tabs work before the view first opens, so a tab can be chosen ahead (and stays chosen).
        tabMenu.Initialize();
    }

    protected override void OnDestroy()
    {
        // Still null when the view is destroyed without having come into a scene. Unsubscribing
        // keeps a settings object that lives on from calling back into destroyed rows.
        if (settings != null) settings.Changed -= RefreshRows;
    }

    public override void OnOpen()
    {
        RefreshRows();
        // The run may have changed since the last opening, and the seed is not among the rows the
        // Changed event refreshes.
        ShowRunSeed();
    }

    /// <summary>The seed of the run in play, for replaying it from New Game.</summary>
    private void ShowRunSeed()
    {
        if (runSeed == null) return;
        int? seed = game.userData.RunSeed;
        // A null seed leaves the line empty; 0 is a seed like any other and is shown.
        runSeed.Text = seed is int s ? "Seed of this run: <b>" + s + "</b>   (type it at New Game to play the same deals and finds)" : string.Empty;
    }

    public override void OnClose()
    {
        // A wait left pending would still be there when the view opens next, and take a key meant
        // for something else.
        EndCapture();
        settings?.Save();
    }

    /// <summary>Opens the tab with this title (the tab row's own buttons do the same).</summary>
    public void ShowTab(string title)
    {
        // Goes by the names AddTab gives; a title no tab has, or one in other letter case, does
        // nothing.
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i].Name == "Tab" + title) tabs[i].OpenTab();
    }

    public void GoToMainMenu() => loading.LoadScene(SceneIndex.Title);

    private void RefreshRows()
    {
        for (int i = 0; i < rows.Count; i++) rows[i].Refresh();
    }

    private PlayerSettings S => settings ?? throw new InvalidOperationException("the options view is not in a scene yet");

    // ---- the tabs ----------------------------------------------------------------------------

    private CustomTabPage AddTab(string title, Action<UiNode> build)
    {
        // The count before this tab is added is its slot in the row, so the order of the AddTab
        // calls is the order on screen.
        int index = tabs.Count;
        // Six tabs of 172 with five gaps of 12 make 1092, which centred on the 1160 card leaves 34
        // at each side; each tab starts 184 after the one before. A seventh would run off the card
        // unless TabSlots grows and TabSize shrinks.
        float rowWidth = TabSlots * TabSize.X + (TabSlots - 1) * 12f;
        var button = card.AddChild(Kit.Button("Tab" + title, title, TabSize, "blue", 28));
        button.Place(Anchors.TopLeft, Lines.Across(new Vector2((CardSize.X - rowWidth) / 2, 118), TabSize.X + 12f, index));
        if (button.FindChild("Tab" + title + "Label") is Label caption)
        {
            caption.WordWrap = false;
            caption.Overflow = TextOverflow.ShrinkToFit;
            caption.MinFontSize = 18;
        }
        var tabButton = card.AddChild(new CustomTabButton(button, "TabButton" + title));
        tabButton.OnOpenTabEvent += () => button.Color = Engine.Rendering.Color.White;
        tabButton.OnCloseTabEvent += () => button.Color = ChoiceRow<bool>.Unchosen;

        var page = card.AddChild(new CustomTabPage("Page" + title) { SizeDelta = new Vector2(1020, 468) });
        page.Place(Anchors.Top, new Vector2(0, 196));
        build(page);
        // Hidden once filled, so that the pages, which share one place on the card, do not show on
        // top of each other.
        page.SetActive(false);
        tabs.Add(card.AddChild(new CustomTab(tabButton, page, "Tab" + title)));
        return page;
    }

    private UiNode Column(UiNode page, float spacing = 10f)
    {
        var column = page.AddColumn("Rows", spacing, Alignment.Top);
        column.StretchToParent();
        return column;
    }

    private T Row<T>(UiNode column, T row) where T : OptionRow
    {
        column.AddChild(row);
        // A row missing from this list would not be reached by RefreshRows and so would not show
        // its stored value.
        rows.Add(row);
        return row;
    }

    /// <summary>
    /// Off comes first and so stands on the left, with index 0 in ChosenIndex.
    /// </summary>
    private static readonly (bool, string)[] OnOff = [(false, "Off"), (true, "On")];

    private void BuildAudio(UiNode page)
    {
        var c = Column(page);
        Row(c, new SliderRow(Kit, "Master", "The loudness of everything the game plays.", () => S.MasterVolume, v => S.MasterVolume = v));
        Row(c, new SliderRow(Kit, "Music", "The loudness of the music.", () => S.MusicVolume, v => S.MusicVolume = v));
        Row(c, new SliderRow(Kit, "Effects", "The loudness of the sounds of cards, crops, tools and buttons.", () => S.EffectsVolume, v => S.EffectsVolume = v));
        Row(c, new SliderRow(Kit, "Ambience", "The loudness of the island around you: wind, birds and sea. The effects volume governs it too.", () => S.AmbienceVolume, v => S.AmbienceVolume = v));
        Row(c, new ChoiceRow<bool>(Kit, "Mute in background", "Silence the game while another window is in front of it.", OnOff, () => S.MuteWhenUnfocused, v => S.MuteWhenUnfocused = v));
    }

    private static readonly int[] ScaleSteps = [75, 80, 85, 90, 95, 100, 105, 110, 115, 120, 125, 130, 135, 140, 145, 150];
    /// <summary>
    /// Uncapped stands first, so the minus button leads from 30 to Off and is disabled there, as no
    /// entry comes before it.
    /// </summary>
    private static readonly int[] FrameCaps = [PlayerSettings.Uncapped, 30, 60, 90, 120, 144, 240];

    private void BuildDisplay(UiNode page)
    {
        var c = Column(page);
        Row(c, new ChoiceRow<bool>(Kit, "Fullscreen", "Fill the whole screen, or play in a window. F11 does the same.", OnOff, () => S.Fullscreen, v => S.Fullscreen = v));
        // The setting is a factor and the list is in whole percent, so the two functions convert:
        // 0.85 reads as 85, and a step up writes 90 / 100 = 0.9. Rounding comes before the cast,
        // which alone would cut a product just below a whole number down to the one beneath.
        Row(c, new StepperRow(Kit, "Interface size", "The size of every panel, button and text of the interface; it stops growing where it would no longer fit the window.",
            ScaleSteps, p => p + " %", () => (int)MathF.Round(S.InterfaceScale * 100f), p => S.InterfaceScale = p / 100f));
        Row(c, new ChoiceRow<bool>(Kit, "VSync", "Wait for the screen before showing each frame: no tearing, and no frames the screen cannot show.", OnOff, () => S.VSync, v => S.VSync = v));
        Row(c, new StepperRow(Kit, "Frame rate limit", "The most frames a second the game draws. Off leaves it to the screen.",
            FrameCaps, f => f == PlayerSettings.Uncapped ? "Off" : f + " fps", () => S.FrameCap, f => S.FrameCap = f));
    }

    /// <summary>
    /// Three choices use 474 of the row's 1000, clear of the 430 caption; a fourth would reach 636
    /// in from the right and overlap it.
    /// </summary>
    private static readonly (GameSpeed, string)[] Speeds = [(GameSpeed.Normal, "1×"), (GameSpeed.Double, "2×"), (GameSpeed.Quadruple, "4×")];

    private void BuildGame(UiNode page)
    {
        var c = Column(page);
        Row(c, new ChoiceRow<GameSpeed>(Kit, "Game speed", "How fast animations and waits run. The rules and the luck of the draw stay exactly the same.", Speeds, () => S.Speed, v => S.Speed = v));
        Row(c, new ChoiceRow<bool>(Kit, "Skip animations", "Waits that only show something, such as a reward counting up, end at once.", OnOff, () => S.SkipAnimations, v => S.SkipAnimations = v));
        Row(c, new ChoiceRow<bool>(Kit, "Reduced motion", "No camera shake, no bobbing or wiggling, and a plain fade instead of the dotted screen transition.", OnOff, () => S.ReducedMotion, v => S.ReducedMotion = v));
        // Stands outside the column and the rows list, so a refresh leaves it alone; ShowRunSeed
        // fills it in on opening.
        runSeed = page.AddChild(UiKit.Text("RunSeed", string.Empty, 28, UiKit.Bark, HorizontalTextAlignment.Center));
        runSeed.Place(Anchors.Bottom, Vector2.Zero, new Vector2(1000, 40));
        runSeed.WordWrap = false;
    }

    private void BuildAccessibility(UiNode page)
    {
        var c = Column(page);
        // A click writes the clicked choice's own value and does not toggle: On pressed twice
        // writes true twice.
        Row(c, new ChoiceRow<bool>(Kit, "Colour-blind marks", "Placement marks in blue and orange, which stay apart with red-green and blue-yellow colour blindness; bonus tiles also show a plus, penalties a cross.",
            OnOff, () => S.ColourBlindMarks, v => S.ColourBlindMarks = v));
        Row(c, new ChoiceRow<bool>(Kit, "Larger text", "Tooltips and the text over the island in a larger size.", OnOff, () => S.LargeText, v => S.LargeText = v));
        Row(c, new ChoiceRow<bool>(Kit, "Text outline", "A dark outline behind the text drawn over the island, so it reads on any ground.", OnOff, () => S.TextOutline, v => S.TextOutline = v));
    }
}
