/*
 * Draws one market slot from the profile's data for its index and turns clicks into an unlock or a
 * purchase. UpdateState is the single drawing path: it runs on enabling, on shop and orchard data
 * events, after an unlock and when ShopView opens, and picks which parts are visible. The rules
 * for unlocking, availability and prices lie in ShopPurchases. The slot only asks it and shows the
 * result. Drawing and buying share the actualPrice list, which UpdatePrice must fill before either
 * reads it.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One stock slot of the market screen. A click opens the slot when it is next in line, or buys
/// its offer once it is open. It shows the offer (picture, name, quantity, stock left and price),
/// or the lock with the unlock price, or that it is sold out.
/// </summary>
public sealed class ShopSlot : Image, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float PurchaseVolume = 0.7f;
    public static readonly Vector2 CardSize = new(280, 340);

    public readonly int slotIndex;
    private readonly ShopPurchases purchases;
    private readonly ConfigManager config;
    private readonly UiKit kit;
    /// <summary>
    /// Reused buffer that holds the offer's price as ShopPurchases works it out for this profile.
    /// It is current only straight after UpdatePrice.
    /// </summary>
    private readonly List<ResourcePrice> actualPrice = new();
    private readonly Action refresh;
    private readonly UserData profile;

    /// <summary>
    /// Containers for the slot's states, switched by SetParts. The sold-out part lies over the
    /// active part, so those two can be on together; the others show alone.
    /// </summary>
    public readonly UiNode activePart, lockedPart, unlockablePart, soldOutPart;
    public readonly Image icon;
    public readonly Label gradeText, nameText, amountText, stockText;
    public readonly ResourcePriceText priceText, unlockPriceText;

    /// <summary>
    /// Played for offers bought from this slot; being a public field, it can be given another sound
    /// per slot.
    /// </summary>
    public string purchaseSound = SoundNames.Purchase;

    private readonly UiSounds sounds;
    private readonly TooltipManager tooltips;

    public ShopSlot(int slotIndex, UserData profile, TooltipManager tooltips, ShopPurchases purchases, ConfigManager config, UiKit kit) : base("ShopSlot" + slotIndex, kit.Sprite("ui_panel_dark"))
    {
        this.tooltips = tooltips ?? throw new ArgumentNullException(nameof(tooltips));
        sounds = kit.Sounds;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.slotIndex = slotIndex;
        this.purchases = purchases;
        this.config = config;
        this.kit = kit;
        refresh = UpdateState;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Dusk : Engine.Rendering.Color.White;
        SizeDelta = CardSize;

        gradeText = AddChild(Text("Grade", "", 28, UiKit.Sun, HorizontalTextAlignment.Center, new Vector2(0, 18), new Vector2(240, 36)));

        activePart = Part("Active");
        icon = activePart.AddChild(kit.Icon("Icon", "item_Gold", new Vector2(128, 128)));
        icon.Place(Anchors.Top, new Vector2(0, 62));
        amountText = activePart.AddChild(Text("Amount", "", 32, UiKit.Cream, HorizontalTextAlignment.Right, new Vector2(70, 150), new Vector2(90, 40)));
        stockText = activePart.AddChild(Text("Stock", "", 28, UiKit.Cream, HorizontalTextAlignment.Center, new Vector2(0, 200), new Vector2(240, 34)));
        stockText.Color = UiKit.Paper.WithAlpha(0.8f);
        nameText = activePart.AddChild(Text("Name", "", 30, UiKit.Cream, HorizontalTextAlignment.Center, new Vector2(0, 234), new Vector2(256, 40)));
        var price = activePart.AddChild(Text("Price", "", 32, UiKit.Cream, HorizontalTextAlignment.Center, new Vector2(0, 282), new Vector2(256, 40)));
        priceText = price.AddChild(new ResourcePriceText(profile));

        soldOutPart = Part("SoldOut");
        // The shade dims the offer, which stays visible beneath it, and lets pointer hits through
        // so the slot itself still receives them.
        var soldShade = soldOutPart.AddChild(kit.Panel("Shade", Vector2.Zero, "ui_panel_dark", UiKit.Shade));
        soldShade.Color = Sprite == null ? UiKit.Shade : new Engine.Rendering.Color(0, 0, 0, 150);
        soldShade.RaycastTarget = false;
        soldShade.StretchToParent();
        soldOutPart.AddChild(Text("SoldOutText", "<b>Sold out</b>", 44, UiKit.Cream, HorizontalTextAlignment.Center, new Vector2(0, 140), new Vector2(256, 60)));

        lockedPart = Part("Locked");
        AddLock(lockedPart);
        lockedPart.AddChild(Text("LockedText", "Locked", 34, UiKit.Paper.WithAlpha(0.7f), HorizontalTextAlignment.Center, new Vector2(0, 210), new Vector2(256, 44)));

        unlockablePart = Part("Unlockable");
        AddLock(unlockablePart);
        unlockablePart.AddChild(Text("UnlockText", "<b>Unlock</b>", 36, UiKit.Sun, HorizontalTextAlignment.Center, new Vector2(0, 206), new Vector2(256, 44)));
        var unlockPrice = unlockablePart.AddChild(Text("UnlockPrice", "", 32, UiKit.Cream, HorizontalTextAlignment.Center, new Vector2(0, 264), new Vector2(256, 40)));
        unlockPriceText = unlockPrice.AddChild(new ResourcePriceText(profile));
    }

    /// <summary>
    /// Looked up on every read instead of being cached, so the slot follows the profile when its
    /// data changes. Null means the profile has no data for this index, and the slot then counts as
    /// neither unlocked nor available.
    /// </summary>
    private ShopSlotData? Data => profile?.GetShopSlotData(slotIndex);
    public bool hasUnlocked => Data?.hasUnlocked ?? false;
    public bool isAvailable => Data is { } d && ShopPurchases.IsAvailable(d);
    public bool canUnlock => profile != null && ShopPurchases.CanUnlock(profile, slotIndex);

    protected override void OnEnable()
    {
        if (profile != null)
        {
            Listen(profile.OnUpdateShopDataEvent, refresh);
            Listen(profile.OnUpdateOrchardDataEvent, refresh);
        }
        UpdateState();
    }

    public void OnPointerClick(PointerEventData e)
    {
        // The click may change what the slot offers, so the tooltip describing it is closed first.
        tooltips.HideTooltip();
        OnClicked();
    }

    public void OnClicked()
    {
        // One click does one thing: a locked slot that is next in line is opened, an open slot
        // sells its offer, and any other locked slot ignores the click. Opening a slot therefore
        // never buys its offer in the same click.
        if (!hasUnlocked && canUnlock) UnlockSlot();
        else if (hasUnlocked) PurchaseItem();
    }

    public void UnlockSlot()
    {
        // A refused unlock leaves the slot as it was, with no punch and no redraw.
        if (profile == null || !purchases.UnlockSlot(profile, slotIndex)) return;
        Punch();
        UpdateState();
    }

    public void PurchaseItem()
    {
        if (profile == null || !isAvailable) return;
        // Works the price out afresh, so the affordability check and the purchase below use the
        // same current list and not the one last drawn.
        UpdatePrice();
        if (!profile.HaveEnoughResources(actualPrice)) return;
        sounds.Play(purchaseSound, PurchaseVolume, false);
        if (purchases.PurchaseItem(profile, slotIndex, actualPrice)) Punch();
    }

    /// <summary>
    /// Refills actualPrice from the offer's base price. Without a profile or slot data the list
    /// keeps its former content, so callers check for data first.
    /// </summary>
    public void UpdatePrice()
    {
        var data = Data;
        if (profile == null || data == null) return;
        purchases.ActualPrice(profile, data.itemData.price, actualPrice);
    }

    public void UpdateState()
    {
        var data = Data;
        // A slot without data is drawn as plainly locked, and its labels are left untouched.
        if (data == null)
        {
            SetParts(false, false, true, false);
            return;
        }
        gradeText.Text = data.grade.ToString();
        gradeText.Color = GradeColor(data.grade);
        bool open = data.hasUnlocked;
        bool next = canUnlock;
        // An open slot with an available offer shows only the active part; an open one without
        // shows active and sold out. A closed slot shows unlockable when it is next in line, else
        // locked.
        SetParts(open, open && !ShopPurchases.IsAvailable(data), !open && !next, !open && next);
        if (!open)
        {
            // Only the next slot in line shows an unlock price, and a closed slot's offer is not
            // drawn at all.
            if (next) unlockPriceText.SetPrice(purchases.UnlockPrice(slotIndex));
            return;
        }
        var offer = data.itemData;
        var card = ShopItemPresentation.CardOf(offer.itemId, offer.cardId, offer.amount);
        icon.Sprite = kit.Sprite(ShopItemPresentation.IconName(config, offer.itemId, card));
        nameText.Text = ShopItemPresentation.DisplayName(config, offer.itemId, card);
        // A card offer's amount names the card, so only real quantities are shown.
        amountText.Text = offer.itemId != ItemID.Card && offer.amount > 1 ? "x" + offer.amount : string.Empty;
        // A limit below zero is shown as "Stock x0".
        stockText.Text = "Stock x" + Math.Max(0, offer.purchaseLimit);
        UpdatePrice();
        // SetPrice copies the entries into its own list, so refilling actualPrice later does not
        // disturb the price on display.
        priceText.SetPrice(actualPrice);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        var data = Data;
        // Only an open slot describes its offer, so a locked one does not give away what it holds.
        // A sold-out slot still shows its tooltip.
        if (data == null || !data.hasUnlocked) return;
        var offer = data.itemData;
        var card = ShopItemPresentation.CardOf(offer.itemId, offer.cardId, offer.amount);
        // Placed 8 pixels to the right of the slot and level with its top edge, so it does not
        // cover the offer.
        tooltips.ShowTooltip(new Vector2(ScreenBounds.Right + 8f, ScreenBounds.Top),
            [new TooltipData(ShopItemPresentation.DisplayName(config, offer.itemId, card), ShopItemPresentation.Description(config, offer.itemId, card))]);
    }

    public void OnPointerExit(PointerEventData e) => tooltips.HideTooltip();

    /// <summary>
    /// Grades other than Rare and Uncommon get the plain paper colour.
    /// </summary>
    public static Engine.Rendering.Color GradeColor(ShopItemGrade grade) => grade switch
    {
        ShopItemGrade.Rare => Engine.Rendering.Color.FromHex("#E9A6FF"),
        ShopItemGrade.Uncommon => Engine.Rendering.Color.FromHex("#9FE08A"),
        _ => UiKit.Paper,
    };

    private void SetParts(bool active, bool soldOut, bool locked, bool unlockable)
    {
        activePart.SetActive(active);
        soldOutPart.SetActive(soldOut);
        lockedPart.SetActive(locked);
        unlockablePart.SetActive(unlockable);
    }

    private void Punch()
    {
        var tweens = Host?.Tweens;
        if (tweens == null) return;
        // Ends a punch still running and restores full size, so quick repeated clicks do not start
        // from a half-grown scale and leave the slot enlarged. The two yoyo loops grow it to 1.06
        // and back, 0.08 seconds each way.
        tweens.Kill(this);
        LocalScale = Vector2.One;
        tweens.Scale(this, new Vector2(1.06f), 0.08f).SetLoops(2, LoopType.Yoyo);
    }

    private UiNode Part(string name)
    {
        // Stretched over the whole slot, so positions inside a part are measured as in the slot
        // itself.
        var part = AddChild(new UiNode(name));
        part.StretchToParent();
        return part;
    }

    /// <summary>
    /// The locked and unlockable parts each need a lock of their own, as a node sits under one
    /// parent.
    /// </summary>
    private void AddLock(UiNode part)
    {
        var lockIcon = part.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(110, 110), UiKit.Paper));
        lockIcon.Place(Anchors.Top, new Vector2(0, 80));
    }

    /// <summary>
    /// Places a single-line label by its offset from the top centre of its parent.
    /// </summary>
    private static Label Text(string name, string text, float size, Engine.Rendering.Color color, HorizontalTextAlignment align, Vector2 top, Vector2 box)
    {
        var label = UiKit.Text(name, text, size, color, align);
        label.Place(Anchors.Top, top, box);
        label.WordWrap = false;
        return label;
    }
}
