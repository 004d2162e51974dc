using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Economy;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The card beside a good of the permanent stock while the pointer rests on it: the good's
/// picture, name, description and price, and a button held down to buy it, so a stray click
/// cannot spend anything. It closes when the pointer leaves it, and by itself when the pointer
/// never comes onto it within <see cref="appearTime"/> seconds.
/// </summary>
public sealed class ShopItemInfoPanel : Image, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly Vector2 PanelSize = new(460, 420);
    /// <summary>Seconds to hold the buy button.</summary>
    public const float HoldSeconds = 0.6f;
    /// <summary>Screen pixels by which the card reaches over its row.</summary>
    private const float Overlap = 8f;

    public float appearTime = 5f;
    public readonly Image icon;
    public readonly Label title, description, priceLabel;
    public readonly ResourcePriceText priceText;
    public readonly HoldUIButton purchaseButton;
    public readonly UiAnimator animator;

    private readonly ShopStock stock;
    private readonly ConfigManager config;
    private readonly UiKit kit;
    private float timer;
    private bool hovered;

    private readonly UserData profile;

    private readonly UiSounds sounds;

    public ShopItemInfoPanel(UiKit kit, UserData profile, ConfigManager config, ShopStock stock) : base(nameof(ShopItemInfoPanel), kit.Sprite("ui_panel_paper"))
    {
        sounds = kit.Sounds;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.kit = kit;
        this.config = config;
        this.stock = stock;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        this.Place(Anchors.Center.WithPivot(Anchors.Right), Vector2.Zero, PanelSize);

        icon = AddChild(kit.Icon("Icon", "item_Shop", new Vector2(112, 112)));
        icon.Place(Anchors.TopLeft, new Vector2(28, 28));
        title = AddChild(UiKit.Text("Title", "", 38, UiKit.Bark));
        title.Place(Anchors.TopLeft, new Vector2(160, 36), new Vector2(PanelSize.X - 186, 96));
        title.Overflow = TextOverflow.ShrinkToFit;
        description = AddChild(UiKit.Text("Description", "", 28, UiKit.Dusk, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        description.Place(Anchors.TopLeft, new Vector2(28, 156), new Vector2(PanelSize.X - 56, 100));
        description.Overflow = TextOverflow.ShrinkToFit;
        description.MinFontSize = 20;

        var pill = AddChild(kit.Panel("PricePill", new Vector2(PanelSize.X - 56, 56), "ui_panel_dark", UiKit.Dusk));
        pill.Place(Anchors.TopLeft, new Vector2(28, 262));
        pill.RaycastTarget = false;
        priceLabel = pill.AddChild(UiKit.Text("Price", "", 32, UiKit.Cream, HorizontalTextAlignment.Center));
        priceLabel.StretchToParent();
        priceLabel.WordWrap = false;
        priceText = priceLabel.AddChild(new ResourcePriceText(profile));

        var sprite = kit.Sprite("ui_button_orange_normal");
        purchaseButton = AddChild(new HoldUIButton(kit.Sounds, "HoldToBuy", sprite)
        {
            SizeDelta = new Vector2(300, 76),
            Color = sprite == null ? UiKit.Bark : Engine.Rendering.Color.White,
            Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            holdDuration = HoldSeconds,
        });
        purchaseButton.Place(Anchors.Bottom, new Vector2(0, -24));
        var fill = purchaseButton.AddChild(kit.Panel("Fill", Vector2.Zero, "ui_bar_fill", UiKit.Leaf));
        fill.StretchToParent();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Color = fill.Color.WithAlpha(0.45f);
        purchaseButton.fill = fill;
        var caption = purchaseButton.AddChild(UiKit.Text("Caption", "<b>Hold to buy</b>", 34, UiKit.Cream, HorizontalTextAlignment.Center));
        caption.StretchToParent();
        purchaseButton.onClicked += Purchase;

        animator = AddChild(new UiAnimator("InfoPanelAnimator") { Intro = UiAnimationPreset.ScalePop, Outro = UiAnimationPreset.ScalePop, IntroDuration = 0.2f, OutroDuration = 0.15f });
    }

    /// <summary>The good shown, or null while closed.</summary>
    public ShopItem? Shown { get; private set; }

    /// <summary>Shows the good's card against the left edge of its row, which the pointer is on.</summary>
    public void Show(ShopItem item)
    {
        var row = stock.GetConfig(item.item, item.cardId);
        var card = ShopItemPresentation.CardOf(row.id, row.cardId, row.amount);
        icon.Sprite = kit.Sprite(ShopItemPresentation.IconName(config, row.id, card));
        title.Text = "<b>" + ShopItemPresentation.DisplayName(config, row.id, card) + "</b>";
        description.Text = ShopItemPresentation.Description(config, row.id, card);
        priceText.SetPrice(row.price);

        if (ParentUi is { } parent)
        {
            // Overlapping the row a little, so the pointer passes straight from the row onto the card.
            var bounds = item.ScreenBounds;
            this.Place(Anchors.Center.WithPivot(Anchors.Right), parent.ScreenToLocalPoint(new Vector2(bounds.Left + Overlap, bounds.Center.Y)) - parent.Rect.Center);
        }

        bool wasShown = Shown != null && ActiveSelf;
        Shown = item;
        timer = 0f;
        hovered = false;
        purchaseButton.ResetProgress();
        SetActive(true);
        if (!wasShown) animator.PlayIntro();
    }

    public void Hide()
    {
        if (Shown == null) return;
        Shown = null;
        animator.PlayOutro(() => { if (Shown == null) SetActive(false); });
    }

    public void OnPointerEnter(PointerEventData e) => hovered = true;

    public void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        Hide();
    }

    protected override void Update()
    {
        if (Shown == null || hovered) return;
        timer += RequireHost().Clock.UnscaledDeltaTime;
        if (timer >= appearTime) Hide();
    }

    /// <summary>Buys the shown good as its row's own button does, then closes.</summary>
    private void Purchase()
    {
        if (Shown == null) return;
        if (stock.Purchase(profile, Shown.item, Shown.cardId)) sounds.Play(SoundNames.Purchase, ShopSlot.PurchaseVolume, false);
        Hide();
    }
}
