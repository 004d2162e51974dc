/*
 * Draws one logistics track and passes its button clicks to the LogisticsTrack, which holds the
 * levels, prices and limits. The constructor creates the fixed parts with empty texts; Start calls
 * Init to add the notches and then listens to two profile events. UpdateUI rereads everything from
 * the track and keeps no state of its own, so it can run at any time. A click does not redraw the
 * row itself: the new state appears when one of those events calls UpdateUI.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One logistics track on the logistics page: its icon, title and description with the value
/// now and after the next raise, one notch per level above the first, the price of the next
/// level in logistics points, and the buttons that raise and lower it.
/// </summary>
public sealed class LogisticsUI : Image
{
    public static readonly Vector2 RowSize = new(1360, 132);
    public const string ValueColor = "#768F6C";
    public const float ErrorVolume = 0.7f;

    public readonly LogisticsTrack track;
    public readonly Image icon;
    public readonly Label title, description, priceText, maxLabel;
    public readonly CustomUIButton increaseButton, decreaseButton;
    public readonly List<ProgressNotch> notches = new();

    private readonly HorizontalLayoutGroup notchRow;
    private readonly UiKit kit;

    private readonly UiSounds sounds;

    public LogisticsUI(UiKit kit, LogisticsTrack track) : base("Logistics" + track.type, kit.Sprite("ui_panel_inset"))
    {
        sounds = kit.Sounds;
        this.kit = kit;
        this.track = track;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        // White leaves the panel art in its own colours; without art the row is a flat
        // paper-coloured shape.
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        SizeDelta = RowSize;

        icon = AddChild(kit.Icon("Icon", IconName(kit, track), new Vector2(92, 92)));
        icon.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(70, 0));

        title = AddChild(UiKit.Text("Title", "", 36, UiKit.Bark));
        Place(title, new Vector2(136, 12), new Vector2(420, 48));
        description = AddChild(UiKit.Text("Description", "", 25, UiKit.Bark)); // the longest track description fits one line
        Place(description, new Vector2(136, 62), new Vector2(760, 40));

        notchRow = this.AddRow("Notches", 8, Alignment.Left);
        Place(notchRow, new Vector2(560, 20), new Vector2(340, ProgressNotch.NotchSize.Y));

        priceText = AddChild(UiKit.Text("Price", "", 34, UiKit.Bark, HorizontalTextAlignment.Right));
        // Makes the sprite=0 tag that UpdateUI appends to the price resolve to the logistics point
        // picture.
        priceText.Sprites = kit.WithIndexSprite(TextSpriteKey.LogisticsPoint);
        priceText.Place(Anchors.Right, new Vector2(-250, 0), new Vector2(200, 56));
        priceText.WordWrap = false;

        decreaseButton = AddChild(kit.Button("DecreaseButton", "-", new Vector2(84, 84), "blue", 48));
        decreaseButton.Place(Anchors.Right.WithPivot(Anchors.Center), new Vector2(-170, 0));
        decreaseButton.onClick += Decrease;
        increaseButton = AddChild(kit.Button("IncreaseButton", "+", new Vector2(84, 84), "orange", 48));
        increaseButton.Place(Anchors.Right.WithPivot(Anchors.Center), new Vector2(-70, 0));
        increaseButton.onClick += Increase;

        // Takes the same place and size as priceText, so UpdateUI must show only one of the two.
        maxLabel = AddChild(UiKit.Text("MaxLabel", "<b>MAX</b>", 34, UiKit.Leaf, HorizontalTextAlignment.Right));
        maxLabel.Place(Anchors.Right, new Vector2(-250, 0), new Vector2(200, 56));
        maxLabel.WordWrap = false;
    }

    protected override void Start()
    {
        // Init comes first so that the notches exist before an event can call UpdateUI; it also
        // does the first draw.
        Init();
        Listen(track.Profile.OnLogisticsPointChangedEvent, UpdateUI);
        Listen(track.Profile.OnUpgradeLogisticsEvent, UpdateUI);
    }

    /// <summary>Builds the notches, one per level row after the first, coloured along the track's gradient.</summary>
    public void Init()
    {
        // Call this once per row: it appends to notches without clearing, so a second call would
        // double them.
        var stops = track.config.gradient.ToArray();
        int rows = track.RowCount;
        // Starts at 1 because the first level row has no notch. With 5 rows, positions 1 to 4 take
        // their colours at 0.2, 0.4, 0.6 and 0.8 of the gradient, so its very end is not reached;
        // a single row gives no notches.
        for (int position = 1; position < rows; position++)
        {
            var notch = notchRow.AddChild(new ProgressNotch(kit, "Notch" + position, StaminaBinder.Evaluate(stops, position / (float)rows)));
            notches.Add(notch);
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        var config = track.config;
        title.Text = "<b>" + config.title + "</b>";
        // The next value is read only below the current maximum level; there, values 5 and 7 read
        // "5-> 7", while at the maximum only "5" is shown.
        string next = track.CurrentLevel < track.CurrentMaxLevel ? "-> " + Shortest(track.NextValue) : string.Empty;
        description.Text = config.description + "  <color=" + ValueColor + ">" + Shortest(track.CurrentValue) + next + "</color>";

        var priceColour = track.CanAffordIncrease ? GameDefine.BROWN : GameDefine.PALE_RED;
        priceText.Text = track.IncreasePrice.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
        priceText.Color = priceColour;

        for (int i = 0; i < notches.Count; i++)
            notches[i].Show(isActive: i < track.CurrentLevel, isLocked: track.IsRowLocked(i + 1));

        increaseButton.interactable = track.CanIncrease;
        decreaseButton.interactable = track.CanDecrease;
        maxLabel.SetActive(track.IsMaxed);
        priceText.SetActive(!track.IsMaxed);
    }

    public void Increase()
    {
        // Too few points play the error sound and leave the track unchanged. The button's
        // interactable state comes from CanIncrease, a separate check, so this one also covers
        // direct calls to the method.
        if (!track.CanAffordIncrease)
        {
            sounds.Play(SoundNames.Error, ErrorVolume, false);
            return;
        }
        track.Increase();
    }

    public void Decrease() => track.Decrease();

    /// <summary>A float in its shortest round-trip form: 5 for 5.0, 1.5 for 1.5.</summary>
    public static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The track's own picture, or a fitting one from the atlas when the art has none for it.</summary>
    private static string IconName(UiKit kit, LogisticsTrack track)
    {
        // The configured name wins if the atlas has it. The last switch arm returns that same name
        // even though it has no sprite, and kit.Icon then draws its flat colour instead.
        if (kit.Sprite(track.config.icon) != null) return track.config.icon;
        return track.type switch
        {
            LogisticsType.Supply => "item_SupplyPackage_01",
            LogisticsType.SoilQuality => "card_Fertilizer",
            LogisticsType.CardRarity => "item_Card",
            LogisticsType.Stamina => "ui_icon_stamina",
            LogisticsType.Biodiversity => "card_Lemon",
            _ => track.config.icon,
        };
    }

    /// <summary>
    /// Positions a node from the row's top left corner and keeps labels on one line, so a long text
    /// runs on instead of wrapping into the parts below.
    /// </summary>
    private static void Place(UiNode node, Vector2 topLeft, Vector2 size)
    {
        node.Place(Anchors.TopLeft, topLeft, size);
        if (node is Label label) label.WordWrap = false;
    }
}
