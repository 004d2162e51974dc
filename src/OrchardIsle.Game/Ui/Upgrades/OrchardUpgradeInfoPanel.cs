/*
 * Shows one upgrade at a time and passes the player's clicks on to the profile's Upgrades. Show
 * stores the owner and the type, and Refresh then reads the config row and the player's entry
 * afresh and sets every text, colour and button from them. Until the first Show there is no
 * profile or type, so Refresh and the click handlers return at once. The panel does not listen to
 * the profile, and its handlers do not redraw, so a changed level or price appears only when
 * Refresh or Show is called again.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy.Upgrades;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The selected upgrade in full: title, level and pips, description, its value now and at the
/// next level, the points put into it, and either the gate text and unlock price or the buttons
/// that move a level up or down.
/// </summary>
public sealed class OrchardUpgradeInfoPanel : UiNode
{
    /// <summary>
    /// Sizes the pip array and the row of pips, so it follows the level cap; Refresh hides the pips
    /// an upgrade does not need.
    /// </summary>
    public const int MaxPips = OrchardUpgradeManager.LevelCap;
    private const string Hammer = TextSpriteKey.LogisticsPoint; // the upgrade-point picture

    public readonly Image icon, allocatedFill;
    public readonly Label title, levelText, description, stat, allocated, gateText, priceText;
    public readonly Image[] pips = new Image[MaxPips];
    public readonly CustomUIButton unlockButton, levelUpButton, levelDownButton;
    private readonly Label levelUpLabel, levelDownLabel;
    private readonly UiKit kit;
    /// <summary>
    /// Looked up once and reused for each pip; either may be null, and Refresh then shows the level
    /// by colour alone.
    /// </summary>
    private readonly Engine.Rendering.Sprite? filledPip, emptyPip;
    private UserData? profile;

    public OrchardUpgradeType? Shown { get; private set; }

    /// <summary>
    /// Places the parts by offsets from the frame's top left, with y growing downward; widths and
    /// the button row derive from the given size.
    /// </summary>
    public OrchardUpgradeInfoPanel(UiKit kit, Vector2 size) : base(nameof(OrchardUpgradeInfoPanel))
    {
        playSound = (name, volume) => kit.Sounds.Play(name, volume);
        this.kit = kit;
        filledPip = kit.Sprite("ui_dot");
        emptyPip = kit.Sprite("ui_dot_empty");
        SizeDelta = size;
        var frame = AddChild(kit.Panel("Frame", size, "ui_panel_paper", UiKit.Paper));
        frame.StretchToParent();

        icon = frame.AddChild(kit.Icon("Icon", "upgrade_CropDelivery", new Vector2(150, 150)));
        icon.Place(Anchors.TopLeft, new Vector2(40, 36));
        title = frame.AddChild(Text("Title", 48, size.X - 260, 60, UiKit.Bark));
        title.Place(Anchors.TopLeft, new Vector2(216, 40));
        levelText = frame.AddChild(Text("Level", 32, 300, 44, UiKit.Dusk));
        levelText.Place(Anchors.TopLeft, new Vector2(216, 104));
        for (int i = 0; i < MaxPips; i++)
        {
            pips[i] = frame.AddChild(kit.Icon("Pip" + i, "ui_dot_empty", new Vector2(30, 30), UiKit.Shade));
            // Pips are 30 wide and step by 38, so they start at 216, 254, 292 and so on, with 8
            // between them.
            pips[i].Place(Anchors.TopLeft, Lines.Across(new Vector2(216, 154), 38, i));
        }
        description = frame.AddChild(Text("Description", 32, size.X - 80, 90, UiKit.Dusk));
        description.WordWrap = true;
        description.Place(Anchors.TopLeft, new Vector2(40, 212));
        stat = frame.AddChild(Text("Stat", 52, size.X - 80, 70, UiKit.Bark, HorizontalTextAlignment.Center));
        stat.Place(Anchors.TopLeft, new Vector2(40, 318));

        // The bar ends at size.X - 260, just where the allocated label begins.
        var bar = frame.AddChild(kit.Panel("AllocatedBack", new Vector2(size.X - 300, 30), "ui_bar_back", UiKit.Shade));
        bar.Place(Anchors.TopLeft, new Vector2(40, 420));
        allocatedFill = bar.AddChild(kit.Panel("AllocatedFill", Vector2.Zero, "ui_bar_fill", UiKit.Leaf));
        allocatedFill.StretchToParent();
        allocatedFill.Color = UiKit.Leaf;
        // The fill covers the whole bar and is cut from the right by FillAmount, so Refresh sets a
        // share from 0 to 1 and never a width.
        allocatedFill.Type = ImageType.Filled;
        allocatedFill.FillMethod = FillMethod.Horizontal;
        allocatedFill.FillOrigin = FillOrigin.Left;
        allocated = frame.AddChild(Text("Allocated", 34, 220, 44, UiKit.Bark, HorizontalTextAlignment.Right));
        allocated.Place(Anchors.TopLeft, new Vector2(size.X - 260, 413));

        gateText = frame.AddChild(Text("Gates", 30, size.X - 80, 110, UiKit.Berry, HorizontalTextAlignment.Center));
        gateText.WordWrap = true;
        gateText.Place(Anchors.TopLeft, new Vector2(40, 476));
        // Shares its place with the gate text; Refresh shows at most one of them, depending on
        // whether the gates pass.
        priceText = frame.AddChild(Text("Price", 40, size.X - 80, 56, UiKit.Bark, HorizontalTextAlignment.Center));
        priceText.Place(Anchors.TopLeft, new Vector2(40, 476));

        var buttonY = size.Y - 140;
        // Sits in the same row as the two level buttons and may overlap them, so Refresh shows it
        // only while the upgrade is locked and them only once it is unlocked.
        unlockButton = frame.AddChild(kit.Button("UnlockButton", "Unlock", new Vector2(340, 100), "orange", 40));
        unlockButton.Place(Anchors.TopLeft, new Vector2((size.X - 340) / 2, buttonY));
        levelDownButton = frame.AddChild(kit.Button("LevelDownButton", "", new Vector2(300, 100), "blue"));
        levelDownButton.Place(Anchors.TopLeft, new Vector2(60, buttonY));
        levelDownLabel = levelDownButton.AddChild(ButtonText("Label"));
        levelUpButton = frame.AddChild(kit.Button("LevelUpButton", "", new Vector2(300, 100), "orange"));
        levelUpButton.Place(Anchors.TopLeft, new Vector2(size.X - 360, buttonY));
        levelUpLabel = levelUpButton.AddChild(ButtonText("Label"));

        // Subscribed once here; the handlers read Shown when clicked, so switching to another
        // upgrade needs no new subscription.
        unlockButton.onClick += OnUnlock;
        levelUpButton.onClick += OnLevelUp;
        levelDownButton.onClick += OnLevelDown;
    }

    /// <summary>Plays the unlock, level-up and level-down sounds.</summary>
    public Action<string, float> playSound;

    public void Show(UserData owner, OrchardUpgradeType type)
    {
        profile = owner;
        Shown = type;
        Refresh();
    }

    public void Refresh()
    {
        if (profile == null || Shown is not { } type) return;
        var upgrades = profile.Upgrades;
        // The row holds the upgrade's fixed settings, the entry what this player has reached.
        var row = upgrades.Table.GetConfig(type);
        var entry = upgrades.GetOrchardUpgradeData(type);
        int max = row.MaxLevel, level = entry.level;
        bool unlocked = entry.hasUnlocked;

        // A row without an icon name falls back to a sprite named after the upgrade type.
        icon.Sprite = kit.Sprite(row.icon.Length > 0 ? row.icon : "upgrade_" + type);
        title.Text = "<b>" + row.title + "</b>";
        levelText.Text = unlocked ? string.Format(CultureInfo.InvariantCulture, "Level {0}/{1}", level, max) : "Locked";
        for (int i = 0; i < MaxPips; i++)
        {
            // An unlocked upgrade at level 2 of 3 shows three pips, the first two filled; a locked
            // one shows none.
            pips[i].SetActive(unlocked && i < Math.Min(max, MaxPips));
            pips[i].Sprite = i < level ? filledPip : emptyPip;
            // Without a sprite the colour must tell filled from empty; with one, white keeps the
            // empty pip as drawn.
            pips[i].Color = pips[i].Sprite == null ? (i < level ? UiKit.Leaf : UiKit.Shade) : i < level ? UiKit.Leaf : Engine.Rendering.Color.White;
        }
        description.Text = row.description;
        string now = UpgradeStatText.GetStat(row.valueType, upgrades.ValueText(type, level));
        // The next value is asked for only below the top level, as there is none beyond it.
        stat.Text = level < max
            ? "Now <b>" + now + "</b>      <color=#4F8A2E>Next <b>" + UpgradeStatText.GetStat(row.valueType, upgrades.ValueText(type, level + 1)) + "</b></color>"
            : "Now <b>" + now + "</b>";

        int spent = upgrades.GetAllocatedUpgradePoint(type), total = upgrades.Table.GetTotalPoint(type);
        allocated.Text = spent + "<sprite name=" + Hammer + ">";
        // The cast avoids integer division, so 3 of 12 points give 0.25 and not 0; a total of 0
        // gives an empty bar.
        allocatedFill.FillAmount = total > 0 ? Math.Clamp(spent / (float)total, 0f, 1f) : 0f;

        // Gates matter only while the upgrade is locked: failing gates show their text, passing
        // ones the price and unlock button. Once it is unlocked all three stay hidden, even if the
        // gates would fail.
        bool gatesPass = upgrades.Gates.CheckProgression(row.progressionGates);
        gateText.SetActive(!unlocked && !gatesPass);
        gateText.Text = upgrades.Gates.ToProgressionGateDescription(row.progressionGates);
        priceText.SetActive(!unlocked && gatesPass);
        priceText.Text = PriceText(row.unlockPrice);
        unlockButton.SetActive(!unlocked && gatesPass);
        // A price the player cannot pay leaves the button visible but disabled.
        unlockButton.interactable = profile.HaveEnoughResources(row.unlockPrice);

        levelDownButton.SetActive(unlocked && level > 0);
        // Down shows the points of the current level and up those of the next: at level 2 they ask
        // for levels 2 and 3. Both labels are filled even while their buttons are hidden, so
        // GetRequiredUpgradePoint must also accept level 0 and one above the maximum.
        levelDownLabel.Text = "<b>−  " + upgrades.GetRequiredUpgradePoint(type, level) + "<sprite name=" + Hammer + "></b>";
        // Hidden at the lower of the row's own maximum and the cap shared by all upgrades.
        levelUpButton.SetActive(unlocked && level < Math.Min(max, OrchardUpgradeManager.LevelCap));
        levelUpLabel.Text = "<b>+  " + upgrades.GetRequiredUpgradePoint(type, level + 1) + "<sprite name=" + Hammer + "></b>";
        levelUpButton.interactable = upgrades.CanLevelUp(type);
    }

    /// <summary>
    /// TryUnlock decides and reports success, so the sound plays only for a real unlock.
    /// </summary>
    private void OnUnlock()
    {
        if (profile == null || Shown is not { } type) return;
        if (profile.Upgrades.TryUnlock(type)) playSound(SoundNames.Unlock, 0.7f);
    }

    private void OnLevelUp()
    {
        if (profile == null || Shown is not { } type) return;
        playSound(SoundNames.Build, 0.7f);
        profile.Upgrades.LevelUpOrchardUpgrade(type);
    }

    /// <summary>
    /// Refresh hides this button while the upgrade is locked or at level 0, where there is no level
    /// to give back.
    /// </summary>
    private void OnLevelDown()
    {
        if (profile == null || Shown is not { } type) return;
        playSound(SoundNames.Build, 0.7f);
        profile.Upgrades.LevelDownOrchardUpgrade(type);
    }

    /// <summary>The shared price text, in bold.</summary>
    public string PriceText(List<ResourcePrice> price) => "<b>" + ResourcePriceText.Format(profile, price, priceBuilder) + "</b>";

    /// <summary>
    /// Passed to the price formatter on each refresh, so one buffer serves them all.
    /// </summary>
    private readonly System.Text.StringBuilder priceBuilder = new(64);

    /// <summary>
    /// Makes an empty one-line label; the description and gate text turn wrapping on afterwards.
    /// </summary>
    private static Label Text(string name, float size, float width, float height, Engine.Rendering.Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Left)
    {
        var label = UiKit.Text(name, "", size, color, align);
        label.SizeDelta = new Vector2(width, height);
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// The level buttons are made with an empty caption and carry this stretched label instead,
    /// which Refresh fills with the points and their picture.
    /// </summary>
    private static Label ButtonText(string name)
    {
        var label = UiKit.Text(name, "", 40, UiKit.Cream, HorizontalTextAlignment.Center);
        label.StretchToParent();
        label.WordWrap = false;
        return label;
    }
}
