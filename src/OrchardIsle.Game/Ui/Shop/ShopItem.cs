/*
 * Builds one row of the permanent stock and buys from it. The constructor looks the row up in
 * ShopStock by item and card, and fixes the picture, name and price from it; afterwards only the
 * price text redraws itself, as the player's resources change. The buy button and the shared info
 * panel both purchase through ShopStock with the same item and card pair.
 */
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
/// A good of the permanent stock: its picture, name and price, and a button that buys it. Resting
/// the pointer on it shows its info card with the hold-to-buy button.
/// </summary>
public sealed class ShopItem : Image, IPointerEnterHandler
{
    public static readonly Vector2 RowSize = new(440, 112);

    /// <summary>
    /// Together with cardId this is the key handed to ShopStock, both to read the row and to buy
    /// it.
    /// </summary>
    public readonly ItemID item;
    public readonly CardID cardId;
    public readonly CustomUIButton purchaseButton;
    public readonly ResourcePriceText priceText;
    /// <summary>
    /// Null until ShopView links it, because the rows are built before the panel; a pointer
    /// entering earlier does nothing.
    /// </summary>
    public ShopItemInfoPanel? infoPanel;
    private readonly ShopStock stock;

    private readonly UserData profile;

    private readonly UiSounds sounds;

    public ShopItem(ItemID item, CardID cardId, UserData profile, ShopStock stock, ConfigManager config, UiKit kit) : base("ShopItem" + item + cardId, kit.Sprite("ui_panel_dark"))
    {
        sounds = kit.Sounds;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.item = item;
        this.cardId = cardId;
        this.stock = stock;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Dusk : Engine.Rendering.Color.White;
        SizeDelta = RowSize;

        var row = stock.GetConfig(item, cardId);
        // A card row without a cardId carries the card in its amount: amount 7 with CardID.None
        // becomes (CardID)7.
        var card = ShopItemPresentation.CardOf(row.id, row.cardId, row.amount);
        var icon = AddChild(kit.Icon("Icon", ShopItemPresentation.IconName(config, row.id, card), new Vector2(80, 80)));
        icon.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(60, 0));

        string name = ShopItemPresentation.DisplayName(config, row.id, card);
        // Cards are left out because their amount may name the card; another good with amount 5
        // gets " x5", and with 1 nothing.
        if (row.id != ItemID.Card && row.amount > 1) name += " x" + row.amount;
        var nameText = AddChild(UiKit.Text("Name", name, 30, UiKit.Cream));
        nameText.Place(Anchors.Left.WithPivot(Anchors.BottomLeft), new Vector2(112, 2), new Vector2(180, 40));
        nameText.WordWrap = false;
        var price = AddChild(UiKit.Text("Price", "", 30, UiKit.Cream));
        price.Place(Anchors.Left.WithPivot(Anchors.TopLeft), new Vector2(112, 4), new Vector2(190, 40));
        price.WordWrap = false;
        priceText = price.AddChild(new ResourcePriceText(profile));
        // The price text must already be a child of the label, since it finds the label to write
        // to through its parent.
        priceText.SetPrice(row.price);

        purchaseButton = AddChild(kit.Button("Buy", "Buy", new Vector2(120, 72), "orange", 32));
        purchaseButton.Place(Anchors.Right, new Vector2(-18, 0));
        purchaseButton.onClick += Purchase;
    }

    public void OnPointerEnter(PointerEventData e) => infoPanel?.Show(this);

    public void Purchase()
    {
        if (stock.Purchase(profile, item, cardId)) sounds.Play(SoundNames.Purchase, ShopSlot.PurchaseVolume, false);
    }
}
