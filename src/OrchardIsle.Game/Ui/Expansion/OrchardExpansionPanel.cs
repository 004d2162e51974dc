/*
 * Builds three alternative views as siblings once, in the constructor, and leaves the choice
 * between them to UpdateUI, which reads the profile afresh on each call. Start subscribes UpdateUI
 * to the currency, inventory and expansion events and runs it once for the first display. Both buy
 * buttons lead to Expand, which hands the purchase to the profile and leaves the redraw to those
 * events.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The next expansion step: what it is called, what it costs, what it gives, and a button to buy
/// it. An ordinary step shows the standard view with the expand button; a step that raises the
/// tier shows the next-tier view with the perk it switches on and the tier-up button; at the top
/// level only the finished view shows.
/// </summary>
public sealed class OrchardExpansionPanel : Image
{
    /// <summary>
    /// Passed to each price formatting call, so a refresh does not create a builder of its own.
    /// </summary>
    private readonly System.Text.StringBuilder priceBuilder = new(64);

    public const float ExpandVolume = 0.7f;
    public const string MaxText = "The orchard is fully expanded.";
    public static readonly Vector2 PanelSize = new(760, 560);

    public readonly UiNode standardView, nextTierView, maxView;
    public readonly Label standardTitle, nextTierTitle, standardPrice, nextTierPrice, rewardCaption;
    public readonly LocalizedText perkText;
    public readonly CustomUIButton expandButton, tierUpButton;
    public readonly ItemBox rewardBox;

    private readonly UserData profile;
    private readonly ConfigManager config;

    private readonly UiSounds sounds;

    public OrchardExpansionPanel(UiKit kit, UserData profile, ConfigManager config) : base(nameof(OrchardExpansionPanel), kit.Sprite("ui_panel_paper"))
    {
        sounds = kit.Sounds;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        // Slicing needs a sprite with a border; a missing sprite or a zero border falls back to
        // the simple type.
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        // White leaves the sprite's own colours untinted, while a missing sprite gets a plain
        // paper fill.
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        SizeDelta = PanelSize;

        standardView = View("StandardView");
        standardTitle = Text(standardView, "Title", 40, new Vector2(0, 30));
        (expandButton, standardPrice) = BuyButton(kit, standardView, "ExpandButton", "Expand", "orange");

        nextTierView = View("NextTierView");
        nextTierTitle = Text(nextTierView, "Title", 40, new Vector2(0, 30));
        perkText = nextTierView.AddChild(new LocalizedText("Perk", substitutions: config.textVisualConfig) { FontSize = 32, Color = UiKit.Leaf, HorizontalAlignment = HorizontalTextAlignment.Center, RaycastTarget = false });
        // Starts just under the title, which begins at 30 and is 40 + 16 = 56 high, so it ends at
        // 86.
        Place(perkText, new Vector2(0, 88), new Vector2(PanelSize.X - 80, 48));
        (tierUpButton, nextTierPrice) = BuyButton(kit, nextTierView, "TierUpButton", "Tier Up", "blue");

        maxView = View("MaxView");
        // Set once here, because UpdateUI switches this view on and off without touching its text.
        Text(maxView, "Text", 40, new Vector2(0, 230)).Text = "<b>" + MaxText + "</b>";

        // The caption and the reward box hang on the panel, not on a view, so both step views
        // share them and UpdateUI must switch them separately.
        rewardCaption = Text(this, "RewardCaption", 32, new Vector2(0, 150));
        rewardCaption.Text = "Reward";
        rewardBox = AddChild(new ItemBox(kit, config, new Vector2(140, 140), "RewardBox"));
        rewardBox.Place(Anchors.Top, new Vector2(0, 196));
        MailboxView.DarkenAmountTag(rewardBox);

        // One handler serves both buttons, since the profile works out which step comes next.
        expandButton.onClick += Expand;
        tierUpButton.onClick += Expand;
    }

    protected override void Start()
    {
        // Any of these can change the price display or whether the step can be bought, so each one
        // triggers a full refresh.
        Listen(profile.OnUpdateGoldEvent, UpdateUI);
        Listen(profile.OnUpdateWoodEvent, UpdateUI);
        Listen(profile.OnUpdateGemEvent, UpdateUI);
        Listen(profile.OnUpdateInventoryEvent, UpdateUI);
        Listen(profile.OnUpdateOrchardExpansionEvent, UpdateUI);
        UpdateUI();
    }

    public void Expand()
    {
        // Plays before the purchase is attempted and does not depend on its outcome.
        sounds.Play(SoundNames.Expand, ExpandVolume, false);
        profile.ExpandOrchard();
    }

    public void UpdateUI()
    {
        // Switching every view off first means each path below has to turn on just its own,
        // including the early return.
        standardView.SetActive(false);
        nextTierView.SetActive(false);
        maxView.SetActive(false);
        bool canExpand = profile.CanExpandOrchard;
        expandButton.interactable = canExpand;
        tierUpButton.interactable = canExpand;
        // Formatted once for both labels, and ahead of the top-level check, so the profile's price
        // is read at the top level too.
        string price = ResourcePriceText.Format(profile, profile.OrchardExpansionPrice, priceBuilder);
        standardPrice.Text = price;
        nextTierPrice.Text = price;

        var step = profile.NextExpansionStep;
        // Either condition ends the refresh here, so the code below can rely on a step that is not
        // null.
        if (profile.HasReachMaxExpansionLevel || step == null)
        {
            maxView.SetActive(true);
            rewardBox.SetActive(false);
            rewardCaption.SetActive(false);
            return;
        }
        // The box has room for one reward: a step with two shows the first, and a step with none
        // hides both box and caption, so index 0 is read only when it exists.
        bool hasReward = step.rewards.Count > 0;
        rewardBox.SetActive(hasReward);
        rewardCaption.SetActive(hasReward);
        if (hasReward) rewardBox.Init(step.rewards[0]);

        if (step.expansionType == OrchardExpansionType.TierUp)
        {
            nextTierView.SetActive(true);
            nextTierTitle.Text = "<b>" + step.title + "</b>  ·  Tier " + step.tier;
            // Two lookups: the step's tier gives the tier's record, and that record's perk type
            // gives the perk to describe.
            var perk = config.perkConfig.GetConfig(config.orchardTierConfig.GetConfig(step.tier).perkType);
            perkText.SetText(OrchardTierPerkPanel.Describe(perk));
        }
        else
        {
            standardView.SetActive(true);
            standardTitle.Text = "<b>" + step.title + "</b>";
        }
    }

    private UiNode View(string name)
    {
        var view = AddChild(new UiNode(name));
        view.StretchToParent();
        return view;
    }

    private (CustomUIButton, Label) BuyButton(UiKit kit, UiNode view, string name, string caption, string style)
    {
        var priceTag = view.AddChild(kit.Panel("PriceTag", new Vector2(PanelSize.X - 120, 64), "ui_panel_dark", UiKit.Dusk));
        // Sits above the button: the button covers 28 to 124 from the bottom edge (28 + 96), so a
        // tag starting at 140 leaves a gap of 16.
        priceTag.Place(Anchors.Bottom, new Vector2(0, -140));
        priceTag.RaycastTarget = false;
        var price = priceTag.AddChild(UiKit.Text("Price", "", 34, UiKit.Cream, HorizontalTextAlignment.Center));
        price.StretchToParent();
        price.WordWrap = false;
        var button = view.AddChild(kit.Button(name, caption, new Vector2(320, 96), style, 42));
        button.Place(Anchors.Bottom, new Vector2(0, -28));
        return (button, price);
    }

    private static Label Text(UiNode parent, string name, float size, Vector2 top)
    {
        var label = parent.AddChild(UiKit.Text(name, "", size, UiKit.Bark, HorizontalTextAlignment.Center));
        // The height follows the font size, so size 40 gives a box 56 high; the width leaves 40 on
        // each side of the panel.
        Place(label, top, new Vector2(PanelSize.X - 80, size + 16));
        return label;
    }

    private static void Place(Label label, Vector2 top, Vector2 size)
    {
        label.Place(Anchors.Top, top, size);
        label.WordWrap = false;
    }
}
