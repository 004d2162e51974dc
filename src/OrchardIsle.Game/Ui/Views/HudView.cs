/*
 * Assembles the whole heads-up display in its constructor, mostly through helpers that each build
 * one group of nodes and return the parts kept in fields. The view does not update values itself:
 * it hands the labels, bars and icons to small binder nodes such as UserInfoPanel, StaminaBinder
 * and AvailableCardTracker, together with the profile or the stamina manager. Buttons act through
 * delegates that look up their target at the click. After construction the view's own work is only
 * to show and hide the counter row on opening and closing.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The heads-up display over the orchard: the player's level with its stars and experience bar,
/// the resource counters, the stamina bar and count, the calendar, the card trackers, and the
/// options, journal, undo and end-cycle buttons.
/// </summary>
public sealed class HudView : UIView
{
    /// <summary>
    /// Lower than the 300 of the orchard upgrade screen, so that screen lies over this display.
    /// </summary>
    public const int CanvasSortOrder = 100;
    public static readonly Vector2 CounterSize = ResourceCounter.Size;

    /// <summary>
    /// The top of the row of round buttons at the top right (options, journal, boards): a line below
    /// the counters, which run far enough right to meet them once wood and gems are counted.
    /// </summary>
    public const float RoundButtonRowY = 112f;

    public readonly UiNode resourceDisplay;
    /// <summary>
    /// Filled by AddCounter, with one entry for each resource type that has a counter.
    /// </summary>
    public readonly Dictionary<ResourceType, ResourceTextBinder> counters = new();
    public readonly UserInfoPanel userInfo;
    public readonly ReputationLabelledItem levelBadge;
    public readonly StaminaBinder staminaBar;
    public readonly EnergyToText staminaCount;
    public readonly Calendar calendar;
    public readonly CustomUIButton optionsButton;
    public readonly CustomUIButton endCycleButton;
    public readonly CustomUIButton undoButton;
    public readonly JournalButton journalButton;
    public readonly AvailableCardTracker cropTracker, toolTracker;

    /// <summary>What the end-cycle button does: the cycle system's end of the cycle.</summary>
    public Action endCycle;

    private readonly UserData profile;
    private readonly ConfigManager config;

    /// <param name="cycle">Ends the cycle from the end-cycle button; null leaves the button to <see cref="endCycle"/> set later (tests).</param>
    /// <param name="undo">What the undo button takes back; null: the scene keeps no undo history.</param>
    public HudView(UiKit kit, int starCount, UserData profile, ConfigManager config, ViewManager views, CycleSystem? cycle, StaminaManager? stamina, UndoHistory? undo)
        : base(nameof(HudView), kit, CanvasSortOrder)
    {
        // The fields are set before the helpers run, because AddPlayerPanel, AddCounters,
        // AddStamina and AddTracker read them instead of taking parameters.
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        ArgumentNullException.ThrowIfNull(views);
        // Without a cycle system the action does nothing, so a click is harmless and the field is
        // never null after construction.
        endCycle = cycle != null ? cycle.EndCycle : static () => { };
        // The heads-up display stands at the window's edges, so it may grow further than a screen's card.
        canvas.MinimumScaledSize = Canvas.DefaultMinimumScaledSize;
        (userInfo, levelBadge) = AddPlayerPanel(starCount);
        resourceDisplay = AddCounters();
        (staminaBar, staminaCount) = AddStamina(stamina);

        calendar = panel.AddChild(new Calendar(kit, new Vector2(128, 144), profile));
        calendar.Place(Anchors.TopRight, new Vector2(-28, 24));

        // Offsets run leftwards from the right edge. The calendar takes 28 to 156, this button 184
        // to 264 and the journal button 276 to 356, so moving or widening one means checking its
        // neighbours.
        optionsButton = RoundButton("OptionsButton", "ui_icon_settings", new Vector2(-184, RoundButtonRowY));
        // The options view is looked up at the click, so it may be assigned after this display is
        // built; while it is null the click does nothing.
        optionsButton.onClick += () => views.optionsView?.Open(true);
        var journal = RoundButton("JournalButton", "card_HarvestBasket", new Vector2(-276, RoundButtonRowY));
        var dot = journal.AddChild(Kit.Icon("Notification", "ui_dot", new Vector2(26, 26), UiKit.Berry));
        dot.Color = UiKit.Berry; // the dot's art is white, made to be tinted
        dot.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-8, 8));
        journalButton = panel.AddChild(new JournalButton(journal, dot, profile, views));

        endCycleButton = panel.AddChild(Kit.Button("EndCycleButton", "End Cycle", new Vector2(300, 100), "orange", 44));
        endCycleButton.Place(Anchors.BottomRight, new Vector2(-36, -36));
        // The lambda reads the field on each click, so a later assignment to endCycle takes
        // effect; adding the delegate itself would keep the first one.
        endCycleButton.onClick += () => endCycle();

        undoButton = panel.AddChild(Kit.Button("UndoButton", "Undo", new Vector2(168, 100), "blue", 40));
        undoButton.Place(Anchors.BottomRight, new Vector2(-352, -36)); // left of End Cycle, 16 apart
        panel.AddChild(new UndoButton(undoButton, undo, Kit.Tooltips));

        // The two trackers stand one above the other, 56 apart for a height of 48, which leaves a
        // gap of 8. Both lie above the buttons' bottom margin at the left edge.
        cropTracker = AddTracker(CardCategoryType.Crop, -300);
        toolTracker = AddTracker(CardCategoryType.Tool, -244);
    }

    /// <summary>
    /// Switches the counter row only; the other groups are not touched here.
    /// </summary>
    public override void OnOpen() => resourceDisplay.SetActive(true);

    public override void OnClose() => resourceDisplay.SetActive(false);

    /// <summary>
    /// Builds the card at the top left and returns the two nodes that keep it current. The title,
    /// bar fill and stars come first because UserInfoPanel takes them in its constructor.
    /// </summary>
    private (UserInfoPanel, ReputationLabelledItem) AddPlayerPanel(int starCount)
    {
        var card = panel.AddChild(Kit.Panel("PlayerPanel", new Vector2(520, 150), "ui_panel_paper", UiKit.Paper));
        card.Place(Anchors.TopLeft, new Vector2(24, 20));

        var badge = card.AddChild(new ReputationLabelledItem(profile, Kit.Tooltips, "LevelBadge", Kit.Sprite("ui_badge")) { SizeDelta = new Vector2(96, 96) });
        // White leaves the badge art in its own colours; without art the bare shape is painted
        // instead.
        badge.Color = badge.Sprite == null ? UiKit.Sun : Engine.Rendering.Color.White;
        badge.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(70, 0));
        badge.labelData.Add(new TooltipData("Experience", ""));
        var star = badge.AddChild(Kit.Icon("BadgeStar", "ui_star", new Vector2(64, 64)));
        star.RaycastTarget = false;

        var title = card.AddChild(UiKit.Text("LevelTitle", "", 38, UiKit.Bark));
        title.Place(Anchors.TopLeft, new Vector2(136, 16), new Vector2(360, 48));
        title.WordWrap = false;

        var stars = card.AddRow("Stars", 1, Alignment.Left).Place(Anchors.TopLeft, new Vector2(136, 66), new Vector2(360, 22));
        // Fits the stars into a row 360 wide with a gap of 1 between them, at most 22 each. Up to
        // 15 stars get the full 22; 20 stars get (360 - 20) / 20 = 17, and 20 * 17 + 19 gaps = 359
        // still fits. With no stars the divisor is held at 1 and the loop adds nothing.
        float starSize = MathF.Min(22f, (360f - starCount) / Math.Max(1, starCount));
        var filled = new Node[starCount];
        for (int i = 0; i < starCount; i++)
        {
            var slot = stars.AddChild(Kit.Icon("StarSlot" + i, "ui_star_empty", new Vector2(starSize), UiKit.Shade));
            // The full star is a child of its empty slot, so hiding it uncovers the empty star and
            // the row keeps its spacing.
            var full = slot.AddChild(Kit.Icon("Star" + i, "ui_star", new Vector2(starSize)));
            full.StretchToParent();
            filled[i] = full;
        }

        var bar = card.AddChild(Kit.Panel("XpBarBack", new Vector2(360, 26), "ui_bar_back", UiKit.Shade));
        bar.Place(Anchors.TopLeft, new Vector2(136, 102));
        bar.RaycastTarget = false;
        var fill = bar.AddChild(Kit.Panel("XpBarFill", new Vector2(360, 26), "ui_bar_fill", UiKit.Leaf));
        fill.Color = UiKit.Leaf;
        // The fill covers the whole bar, and the fill amount decides how much of it is drawn, from
        // the left.
        fill.StretchToParent();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;

        var info = card.AddChild(new UserInfoPanel(profile, config.levelConfig, title, fill, filled));
        return (info, badge);
    }

    private UiNode AddCounters()
    {
        // Starts at 572, which is 28 to the right of the player panel's edge at 24 + 520 = 544.
        var row = panel.AddRow("ResourceDisplay", 16, Alignment.Left).Place(Anchors.TopLeft, new Vector2(572, 28), new Vector2(1000, CounterSize.Y));
        AddCounter(row, ResourceType.GoldLeaf, TextSpriteKey.Gold, hideable: false);
        AddCounter(row, ResourceType.SkillPoint, TextSpriteKey.SkillPoint, hideable: false);
        // Wood and gems are marked hideable, unlike gold leaf and skill points above.
        AddCounter(row, ResourceType.Wood, TextSpriteKey.Wood, hideable: true);
        AddCounter(row, ResourceType.Gem, TextSpriteKey.Gem, hideable: true);
        return row;
    }

    /// <summary>
    /// Uses the indexer, so adding a type twice would replace the earlier binder in the dictionary
    /// without an error, while both would have been added to the row.
    /// </summary>
    private void AddCounter(UiNode row, ResourceType type, string spriteName, bool hideable) =>
        counters[type] = ResourceCounter.Add(Kit, profile, row, type + "Counter", type, spriteName, hideable);

    private (StaminaBinder, EnergyToText) AddStamina(StaminaManager? stamina)
    {
        // The frame is built at the start height; both heights go to StaminaBinder as startY and
        // endY. At the end height the frame, whose top is at 246, would reach down to 626.
        const float width = 52f, startHeight = 220f, endHeight = 380f;
        var frame = panel.AddChild(Kit.Panel("StaminaFrame", new Vector2(width, startHeight), "ui_bar_vertical_back", UiKit.Shade));
        frame.Place(Anchors.TopLeft, new Vector2(58, 246));
        frame.RaycastTarget = false;

        var slider = frame.AddChild(new CustomSlider("StaminaSlider"));
        // Stretched with 12 taken off both width and height, so the frame stays visible around the
        // fill.
        slider.Place(Anchors.StretchAll, Vector2.Zero, new Vector2(-12, -12));
        var fill = slider.AddChild(Kit.Panel("StaminaFill", Vector2.Zero, "ui_bar_vertical_fill", UiKit.Leaf));
        fill.RaycastTarget = false;
        slider.fill = fill;
        // A child of the fill, centred on its top edge, so it follows the stamina level. It is as
        // wide as the frame and so overhangs the narrower fill.
        var lid = fill.AddChild(Kit.Icon("StaminaLid", "ui_bar_lid", new Vector2(width, 18)));
        lid.PreserveAspect = false;
        lid.Place(Anchors.Top.WithPivot(Anchors.Center));

        // One notch per step of the largest stamina, drawn across the bar from the bottom up.
        var marks = new Node[6];
        for (int i = 0; i < marks.Length; i++)
        {
            var tick = frame.AddChild(Kit.Icon("Tick" + i, "ui_bar_tick", new Vector2(width - 22, 5), UiKit.Cream));
            tick.PreserveAspect = false;
            tick.Color = tick.Color.WithAlpha(0.55f);
            // Six marks cut the bar into seven equal parts. Anchors count downwards from the top,
            // so mark 0 sits at 1 - 1/7, about 0.86, near the bottom and mark 5 at about 0.14 near
            // the top; the array order is therefore bottom to top.
            tick.Place(Anchors.At(0.5f, 1f - (i + 1f) / (marks.Length + 1f)).WithPivot(Anchors.Center));
            marks[i] = tick;
        }

        // The initializer sets the fields before AddChild attaches the node, so the binder has its
        // parts by the time it joins the tree.
        var bar = panel.AddChild(new StaminaBinder(slider, frame, profile, config.logisticsConfig, stamina)
        {
            startY = startHeight, endY = endHeight, fillColor = fill, lid = lid, mark = marks,
        });

        var count = panel.AddChild(UiKit.Text("StaminaCount", "", 40, UiKit.Cream, HorizontalTextAlignment.Center));
        count.Sprites = Kit.WithIndexSprite("ui_icon_stamina");
        // 84 is the middle of the frame (58 + 52 / 2), and the label ends at 186 + 50 = 236, 10
        // above the frame's top.
        count.Place(Anchors.TopLeft.WithPivot(Anchors.Top), new Vector2(84, 186), new Vector2(120, 50)); // clear of the market button beside it
        count.WordWrap = false;
        var text = count.AddChild(new EnergyToText(stamina));
        return (bar, text);
    }

    /// <summary>
    /// The position is an offset from the top right corner, so a negative x moves the button left.
    /// The caption is empty because the icon stands in for it.
    /// </summary>
    private CustomUIButton RoundButton(string name, string iconName, Vector2 position)
    {
        var button = panel.AddChild(Kit.Button(name, "", new Vector2(80, 80), "round"));
        button.Place(Anchors.TopRight, position);
        var icon = button.AddChild(Kit.Icon("Icon", iconName, new Vector2(48, 48), UiKit.Cream));
        icon.Place(Anchors.Center);
        return button;
    }

    /// <summary>
    /// The plate is passed as the tracker's shownGroup, so label and background hide together. The
    /// tracker is added to the panel and not to the plate, which keeps it outside the group it
    /// switches off.
    /// </summary>
    private AvailableCardTracker AddTracker(CardCategoryType category, float fromBottom)
    {
        var back = panel.AddChild(Kit.Panel(category + "Tracker", new Vector2(560, 48), "ui_panel_dark", UiKit.Dusk));
        back.Place(Anchors.BottomLeft, new Vector2(24, fromBottom));
        back.RaycastTarget = false;
        back.Color = back.Color.WithAlpha(0.85f);
        var label = back.AddChild(UiKit.Text("Text", "", 28, UiKit.Cream));
        label.Place(Anchors.StretchAll, Vector2.Zero, new Vector2(-32, 0));
        label.WordWrap = false;
        return panel.AddChild(new AvailableCardTracker(category, label, back, profile));
    }
}
