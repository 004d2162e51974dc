/*
 * Creates a fixed set of perk lines up front and then shows, hides and refills them, so a refresh
 * adds or removes no nodes. UpdateUI compares the profile's tier with each line's position and
 * looks the perk up through the tier's record. Describe turns a perk into text, for these lines
 * and for the expansion panel's next-tier view alike.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>The perks the orchard's tiers have switched on: one line for each of tiers 1 to 3 that has been reached.</summary>
public sealed class OrchardTierPerkPanel : Image
{
    public const int PerkTiers = 3;
    public static readonly Vector2 PanelSize = new(640, 300);

    /// <summary>
    /// Index t holds the line for tier t + 1, an offset that the constructor and UpdateUI must
    /// share.
    /// </summary>
    public readonly PerkTracker[] lines = new PerkTracker[PerkTiers];

    private readonly UserData profile;
    private readonly ConfigManager config;

    public OrchardTierPerkPanel(UiKit kit, UserData profile, ConfigManager config) : base(nameof(OrchardTierPerkPanel), kit.Sprite("ui_panel_inset"))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        SizeDelta = PanelSize;
        var caption = AddChild(UiKit.Text("Caption", "<b>Tier perks</b>", 36, UiKit.Bark));
        caption.Place(Anchors.TopLeft, new Vector2(28, 18), new Vector2(PanelSize.X - 56, 52));
        var rows = this.AddColumn("Lines", 10);
        rows.StretchChildrenAcross = true;
        rows.Place(Anchors.TopLeft, new Vector2(28, 84), new Vector2(PanelSize.X - 56, PanelSize.Y - 100));
        for (int t = 0; t < PerkTiers; t++) lines[t] = rows.AddChild(new PerkTracker(kit, t + 1, config.textVisualConfig));
    }

    protected override void Start()
    {
        // Two events can lead to a different tier display, and both run the same full refresh.
        Listen(profile.OnUpdateOrchardDataEvent, UpdateUI);
        Listen(profile.OnUpdateOrchardExpansionEvent, UpdateUI);
        UpdateUI();
    }

    /// <summary>
    /// How many lines the last UpdateUI switched on; it is 0 when no tier is reached or the tier
    /// table is empty.
    /// </summary>
    public int ShownLines { get; private set; }

    public void UpdateUI()
    {
        int tier = profile.CurrentOrchardTier;
        // Hides the whole panel at tier 0. UpdateUI is also what shows it again, so its listeners
        // have to keep being called while the panel is inactive.
        SetActive(tier > 0);
        ShownLines = 0;
        for (int t = 0; t < lines.Length; t++)
        {
            // At tier 2 the lines at index 0 and 1 show and index 2 does not. An empty tier table
            // shows none, which also keeps the lookup below from running without records.
            bool shown = tier > t && config.orchardTierConfig.records.Count > 0;
            lines[t].SetActive(shown);
            // A hidden line keeps its old text, which is replaced by Init before it shows again.
            if (!shown) continue;
            lines[t].Init(config.perkConfig.GetConfig(config.orchardTierConfig.GetConfig(t + 1).perkType));
            ShownLines++;
        }
    }

    /// <summary>A perk's description with its value in place of "{0}".</summary>
    public static string Describe(PerkConfigData perk) =>
        perk.description.Replace("{0}", perk.value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}

/// <summary>One perk line: the tier that brought it and what it does.</summary>
public sealed class PerkTracker : UiNode
{
    public readonly Label tierText;
    public readonly LocalizedText description;

    /// <param name="substitutions">The content's text markers, shown as inline sprites in the description.</param>
    public PerkTracker(UiKit kit, int tier, TextVisualConfig substitutions) : base("PerkTracker" + tier)
    {
        // The width matches the list's, 640 - 56 = 584. The tier label spans 56 to 166 and the
        // description takes the remaining 418.
        SizeDelta = new Vector2(584, 76);
        var badge = AddChild(kit.Icon("Star", "ui_star", new Vector2(44, 44)));
        badge.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(22, 0));
        tierText = AddChild(UiKit.Text("Tier", "<b>Tier " + tier + "</b>", 30, UiKit.Bark));
        tierText.Place(Anchors.Left, new Vector2(56, 0), new Vector2(110, 48));
        tierText.WordWrap = false;
        // Wraps, unlike the tier label, because a perk's description can vary in length.
        description = AddChild(new LocalizedText("Description", substitutions: substitutions) { FontSize = 28, Color = UiKit.Bark, RaycastTarget = false, WordWrap = true });
        description.Place(Anchors.Left, new Vector2(166, 0), new Vector2(418, 76));
    }

    public void Init(PerkConfigData perk) => description.SetText(OrchardTierPerkPanel.Describe(perk));
}
