/*
 * Shows the crates in a grid beside a detail panel for the selected one. The constructor builds
 * both once; OnOpen starts listening to the profile and picks the first selection, and OnClose
 * ends the listening. Selecting a crate, an order that goes through, a refund and each profile
 * event all end in Redraw, which derives the whole screen from the profile, the config and the
 * selected field. The buying and refunding rules live in SupplyPackageOrders; this class reacts to
 * their results.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The supply screen: every crate, and the chosen one's details with its order or refund button.
/// With no crate running it can only be left by ordering one; an order that starts a crate
/// closes it.
/// </summary>
public sealed class SupplyPackageSelectionView : UIView
{
    public const int CanvasSortOrder = 250;
    private static readonly Vector2 CardSize = new(1660, 920);

    private readonly ConfigManager config;
    private readonly SupplyPackageOrders orders;
    private readonly Action redraw;
    private readonly UserData profile;
    /// <summary>
    /// Filled in OnOpen and emptied in OnClose, so a closed screen does not redraw on profile
    /// changes and reopening does not listen twice.
    /// </summary>
    private readonly Subscriptions openListeners = new();

    public readonly List<SupplyPackageSlot> slots = new();
    public readonly CustomUIButton closeButton, orderButton, refundButton;
    public readonly Image infoIcon;
    public readonly Label infoName, infoDescription, tagsText, perksText, runningText, lockedText;
    public readonly ResourcePriceText orderPrice, refundPrice;
    /// <summary>
    /// The crate the detail panel describes and Order acts on. Change it through Select, as setting
    /// the field alone does not redraw.
    /// </summary>
    public SupplyPackageType selected = SupplyPackageType.None;

    private readonly TooltipManager tooltips;

    public SupplyPackageSelectionView(UiKit kit, TooltipManager tooltips, UserData profile, ConfigManager config, SupplyPackageOrders orders) : base(nameof(SupplyPackageSelectionView), kit, CanvasSortOrder)
    {
        this.tooltips = tooltips ?? throw new ArgumentNullException(nameof(tooltips));
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config;
        this.orders = orders;
        redraw = Redraw;
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.Fade);
        var card = ModalFrame.Build(this, kit, panel, CardSize, "Supply Crates", out _);
        card.SizeDelta = CardSize;
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += () => Close();

        var rows = config.supplyPackageConfig.records;
        for (int i = 0; i < rows.Count; i++)
        {
            var slot = card.AddChild(new SupplyPackageSlot(rows[i], profile, kit));
            // Three columns, filled row by row. A slot plus its gap is 280 by 252, so index 4
            // lands in column 1 of row 1, at x 56 + 280 = 336 and y 134 + 252 = 386. The third
            // column ends at 876, left of the detail panel at 908.
            slot.Place(Anchors.TopLeft, new Vector2(56 + i % 3 * (SupplyPackageSlot.SlotSize.X + 20), 134 + i / 3 * (SupplyPackageSlot.SlotSize.Y + 20)));
            slot.onSelected = s => Select(s.package);
            slots.Add(slot);
        }

        var info = card.AddChild(kit.Panel("Info", new Vector2(700, 736), "ui_panel_dark", UiKit.Dusk));
        info.Place(Anchors.TopLeft, new Vector2(908, 134));
        infoIcon = info.AddChild(kit.Icon("Icon", "item_SupplyPackage_01", new Vector2(140, 140)));
        infoIcon.Place(Anchors.TopLeft, new Vector2(34, 30));
        infoName = info.AddChild(Text("Name", 44, new Vector2(196, 40), new Vector2(470, 56), UiKit.Sun));
        tagsText = info.AddChild(Text("Tags", 34, new Vector2(196, 108), new Vector2(470, 48), UiKit.Cream));
        infoDescription = info.AddChild(Text("Description", 30, new Vector2(34, 200), new Vector2(632, 96), UiKit.Cream));
        infoDescription.WordWrap = true;
        infoDescription.VerticalAlignment = VerticalTextAlignment.Top;
        perksText = info.AddChild(Text("Perks", 30, new Vector2(34, 310), new Vector2(632, 150), UiKit.Paper));
        perksText.WordWrap = true;
        perksText.VerticalAlignment = VerticalTextAlignment.Top;
        runningText = info.AddChild(Text("Running", 32, new Vector2(34, 500), new Vector2(632, 48), UiKit.Cream));
        // Shares its place with the running text; Redraw shows the running text for unlocked
        // crates and this one for locked crates, so they do not overlap.
        lockedText = info.AddChild(Text("Locked", 32, new Vector2(34, 500), new Vector2(632, 48), UiKit.Paper.WithAlpha(0.7f)));
        lockedText.Text = "Not yet unlocked";
        // An empty label that holds the price node. Redraw switches this parent on and off, and
        // the refund price below has a holder of its own at the same place.
        var price = info.AddChild(Text("OrderPrice", 36, new Vector2(34, 580), new Vector2(330, 60), UiKit.Cream));
        orderPrice = price.AddChild(new ResourcePriceText(profile));
        var refund = info.AddChild(Text("RefundPrice", 36, new Vector2(34, 580), new Vector2(330, 60), UiKit.Cream));
        refundPrice = refund.AddChild(new ResourcePriceText(profile));

        orderButton = info.AddChild(kit.Button("OrderButton", "Order", new Vector2(260, 96), "orange", 40));
        refundButton = info.AddChild(kit.Button("RefundButton", "Refund", new Vector2(260, 96), "blue", 40));
        // Both buttons take the same corner. That works because ordering requires the crate not to
        // be queued and refunding requires that it is.
        foreach (var b in new[] { orderButton, refundButton })
        {
            b.Place(Anchors.BottomRight, new Vector2(-34, -34));
        }
        orderButton.onClick += Order;
        refundButton.onClick += Refund;
    }

    /// <summary>
    /// The order event is raised when an order starts a crate at once, not when the order goes
    /// through without starting one.
    /// </summary>
    public event Action? OnOrderConfirmedEvent, OnRefundConfirmedEvent;

    public override void OnOpen()
    {
        if (profile == null) return;
        openListeners.Listen(profile.OnUpdateGoldEvent, redraw);
        openListeners.Listen(profile.OnUpdateWoodEvent, redraw);
        openListeners.Listen(profile.OnUpdateGemEvent, redraw);
        openListeners.Listen(profile.OnUpdateInventoryEvent, redraw);
        openListeners.Listen(profile.OnSupplyPackageChangedEvent, redraw);
        openListeners.Listen(profile.OnUpdateSupplyPackageCycleEvent, redraw);
        // With no crates in the config the selection falls back to None.
        var first = config.supplyPackageConfig.records.Count > 0 ? config.supplyPackageConfig.records[0].id : SupplyPackageType.None;
        var current = profile.CurrentSupplyPackage;
        // The running crate is preselected if there is one and the profile's GoldLeaf is above
        // zero; otherwise the first row is. Select also does the first drawing.
        Select(profile.GoldLeaf <= 0f || current == SupplyPackageType.None ? first : current);
    }

    public override void OnClose()
    {
        if (profile == null) return;
        openListeners.EndAll();
        tooltips.HideTooltip();
    }

    /// <summary>
    /// Locked crates can be selected too, so that their details can be read; Order makes its own
    /// check.
    /// </summary>
    public void Select(SupplyPackageType package)
    {
        selected = package;
        Redraw();
    }

    public void Order()
    {
        // Checked again here because Order is public and can be called without the button, which
        // Redraw hides for locked crates.
        if (profile == null || !SupplyPackageOrders.IsUnlocked(profile, selected)) return;
        var result = orders.Order(profile, selected);
        // A refused order leaves the screen as it was, without sound or event.
        if (result == SupplyOrderResult.NotAffordable) return;
        Kit.Sounds.Play(SoundNames.Purchase, ShopSlot.PurchaseVolume, false);
        // A started crate is announced before the screen closes. Other results that get this far
        // keep the screen open, and the redraw below shows their new state.
        if (result == SupplyOrderResult.Started)
        {
            OnOrderConfirmedEvent?.Invoke();
            Close();
        }
        Redraw();
    }

    public void Refund()
    {
        // The refund concerns the queued crate whatever is selected; the button, though, is
        // visible while the queued crate is the selected one. When nothing was refunded, no event
        // is raised.
        if (profile == null || !orders.RefundQueued(profile)) return;
        OnRefundConfirmedEvent?.Invoke();
        Redraw();
    }

    private void Redraw()
    {
        if (profile == null) return;
        for (int i = 0; i < slots.Count; i++)
            slots[i].Redraw(profile, orders.GetConfig(slots[i].package), slots[i].package == selected);
        // Without cycles left the close button disappears, which leaves ordering as the way out.
        // It comes back through the cycle event's redraw.
        closeButton.SetActive(profile.SupplyPackageRemainingCycle > 0);

        var row = orders.GetConfig(selected);
        bool unlocked = SupplyPackageOrders.IsUnlocked(profile, selected);
        bool running = SupplyPackageOrders.IsRunning(profile, selected);
        bool queued = SupplyPackageOrders.IsQueued(profile, selected);
        // A config row without an icon falls back to the picture named after the crate's item id.
        infoIcon.Sprite = Kit.Sprite(row.icon.Length > 0 ? row.icon : "item_" + UserData.GetItemID(selected));
        infoIcon.Color = unlocked ? Engine.Rendering.Color.White : new Engine.Rendering.Color(90, 80, 70);
        infoName.Text = "<b>" + row.name + "</b>";
        infoDescription.Text = row.description;
        tagsText.Text = Tags(row);
        perksText.Text = Perks(row);

        lockedText.SetActive(!unlocked);
        runningText.SetActive(unlocked && running);
        // The text is rewritten just for a running crate; otherwise it keeps old words, which are
        // hidden by the line above.
        if (running) runningText.Text = SupplyPackageTexts.Running(profile.SupplyPackageRemainingCycle);
        orderButton.SetActive(unlocked && !running && !queued);
        orderPrice.Parent!.SetActive(unlocked && !running && !queued);
        orderPrice.SetPrice(row.price);
        refundButton.SetActive(unlocked && queued);
        refundPrice.Parent!.SetActive(unlocked && queued);
        // The refund shows the same config price as the order.
        refundPrice.SetPrice(row.price);
    }

    /// <summary>
    /// Parts whose value is zero or less are left out. A duration of 5, 2 crops and no skill give
    /// the duration tag and the crop tag, each followed by four spaces.
    /// </summary>
    private static string Tags(SupplyPackageConfigData row)
    {
        var text = new System.Text.StringBuilder(96);
        if (row.duration > 0) text.Append(SupplyPackageTexts.DurationTag(row.duration)).Append("    ");
        if (row.cropsPerTurn > 0) text.Append(SupplyPackageTexts.CropTag(row.cropsPerTurn)).Append("    ");
        if (row.skillPerTurn > 0) text.Append(SupplyPackageTexts.EnergyTag(row.skillPerTurn));
        return text.ToString();
    }

    /// <summary>
    /// One bullet per perk, with the line break written before each but the first so that none
    /// trails. The descriptions come from the perks config by id.
    /// </summary>
    private string Perks(SupplyPackageConfigData row)
    {
        if (row.perks.Count == 0) return SupplyPackageTexts.NoPerks;
        var text = new System.Text.StringBuilder(128);
        for (int i = 0; i < row.perks.Count; i++)
        {
            if (i > 0) text.Append('\n');
            text.Append("• ").Append(config.supplyPackagePerksConfig.GetConfig(row.perks[i]).description);
        }
        return text.ToString();
    }

    /// <summary>
    /// Wrapping is off by default here; the description and perks labels turn it back on after
    /// creation because they hold several lines.
    /// </summary>
    private static Label Text(string name, float size, Vector2 topLeft, Vector2 box, Engine.Rendering.Color color)
    {
        var label = UiKit.Text(name, "", size, color);
        label.Place(Anchors.TopLeft, topLeft, box);
        label.WordWrap = false;
        return label;
    }
}
