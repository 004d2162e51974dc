/*
 * Builds the whole market screen once in its constructor and then only starts, refreshes and stops
 * it. The slots, price texts and restock label listen to the profile themselves, so the view
 * passes no changes on while it is open. OnOpen sets the clouds moving and redraws the slots and
 * trends; OnClose stops the clouds and closes the pop-ups. Within the constructor the stock rows
 * must come before the info panel is linked to them, since one panel serves every row.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The market screen, reached from the orchard behind the screen transition: the stock slots,
/// the permanent stock, the market trends and the restock countdown over a sky of drifting
/// clouds, with the player's purse along the bottom.
/// </summary>
public sealed class ShopView : UIView
{
    public const int CanvasSortOrder = 300;
    public static readonly Engine.Rendering.Color Sky = Engine.Rendering.Color.FromHex("#9AD4EA");
    /// <summary>
    /// Shared upper edge of the trends panel, the slot grid and the stock panel, which keeps the
    /// three level below the title and the countdown.
    /// </summary>
    private const float Top = 232f;

    public readonly CloudBackground clouds;
    public readonly List<ShopSlot> slots = new();
    public readonly List<ShopItem> stockItems = new();
    public readonly ShopItemInfoPanel stockInfoPanel;
    public readonly MarketTrendsPanel trendsPanel;
    public readonly Label restockText;
    public readonly CustomUIButton backButton;

    /// <summary>What the back button does: the walk back to the orchard.</summary>
    public Action back;

    private readonly UserData profile;

    private readonly TooltipManager tooltips;

    public ShopView(UiKit kit, TooltipManager tooltips, UserData profile, ViewManager views, ConfigManager config, ShopPurchases purchases, ShopStock stock) : base(nameof(ShopView), kit, CanvasSortOrder)
    {
        this.tooltips = tooltips ?? throw new ArgumentNullException(nameof(tooltips));
        // Held in a field and called through a lambda on the button, so assigning another action
        // later changes what a click does.
        back = (views ?? throw new ArgumentNullException(nameof(views))).BackFromMarket;
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        clouds = AddSky(kit);

        var titleCard = panel.AddChild(kit.Panel("TitleCard", new Vector2(560, 96), "ui_panel_paper", UiKit.Paper));
        titleCard.Place(Anchors.Top, new Vector2(0, 28));
        var title = titleCard.AddChild(UiKit.Text("Title", "<b>Market</b>", 60, UiKit.Bark, HorizontalTextAlignment.Center));
        title.StretchToParent();

        var restockPill = panel.AddChild(kit.Panel("RestockPill", new Vector2(560, 64), "ui_panel_dark", UiKit.Dusk));
        restockPill.Place(Anchors.Top, new Vector2(0, 140));
        restockText = restockPill.AddChild(UiKit.Text("RestockText", "", 32, UiKit.Cream, HorizontalTextAlignment.Center));
        restockText.StretchToParent();
        restockText.WordWrap = false;
        // The binder writes to its parent, so it has to sit directly under this label.
        restockText.AddChild(new RestockTimeTextBinder(profile));

        backButton = panel.AddChild(kit.Button("BackButton", "Back", new Vector2(220, 90), "orange", 40));
        backButton.Place(Anchors.TopLeft, new Vector2(40, 34));
        backButton.onClick += () => back();

        trendsPanel = panel.AddChild(new MarketTrendsPanel(kit, profile, config));
        trendsPanel.Place(Anchors.TopLeft, new Vector2(40, Top));

        const int columns = 3;
        float gap = 24f;
        // One slot per config record, and the record's position becomes the slot index used to
        // look up profile data. Cells are spaced by card size plus gap, 280 + 24 = 304 across and
        // 340 + 24 = 364 down.
        for (int i = 0; i < config.shopSlotConfig.records.Count; i++)
        {
            var slot = panel.AddChild(new ShopSlot(i, profile, tooltips, purchases, config, kit));
            slot.Place(Anchors.TopLeft, Lines.Cell(new Vector2(516, Top), ShopSlot.CardSize + new Vector2(gap), columns, i));
            slots.Add(slot);
        }

        AddStock(kit, config, stock);
        AddPurse(kit);
        // Added after the slots and the stock so that it lies over them, and kept inactive until a
        // row calls Show.
        stockInfoPanel = panel.AddChild(new ShopItemInfoPanel(kit, profile, config, stock));
        stockInfoPanel.SetActive(false);
        for (int i = 0; i < stockItems.Count; i++) stockItems[i].infoPanel = stockInfoPanel;
    }

    public override void OnOpen()
    {
        clouds.StartScrolling();
        // Brings each slot up to date with the profile at the moment of opening, whatever events
        // it has or has not received.
        for (int i = 0; i < slots.Count; i++) slots[i].UpdateState();
        trendsPanel.Redraw();
    }

    public override void OnClose()
    {
        clouds.StopScrolling();
        stockInfoPanel.Hide();
        // The tooltip belongs to the manager and not to this view, so closing the view would not
        // take it away.
        tooltips.HideTooltip();
    }

    private CloudBackground AddSky(UiKit kit)
    {
        // The sky takes pointer hits, so clicks on empty parts of the screen stop here.
        var sky = backdrop.AddChild(new Image("Sky") { Color = Sky, RaycastTarget = true });
        sky.StretchToParent();
        var layer = backdrop.AddChild(new CloudBackground("Clouds"));
        layer.StretchToParent();
        var band = new Vector2(2048, 768);
        // Two copies of the band lie side by side, at x 0 and 2048, and each wraps after 4096.
        // With equal speeds they keep their distance, so one covers the screen while the other
        // moves round. The top is at 1080 - 768 + 140 = 452, which puts the lowest 140 units below
        // a 1080-high canvas.
        for (int copy = 0; copy < 2; copy++)
        {
            var clouds = layer.AddChild(Cloud(kit, "bg_clouds", band, new Vector2(copy * band.X, 1080 - band.Y + 140)));
            layer.AddLayer(clouds, 24f, band.X * 2f);
        }
        (string sprite, float x, float y, float scale, float speed)[] loose =
        [
            ("bg_cloud_1", 180, 250, 1.6f, 40f), ("bg_cloud_2", 1500, 120, 1.3f, 55f), ("bg_cloud_3", 900, 420, 1.1f, 32f),
            ("bg_cloud_2", 400, 700, 1.2f, 46f), ("bg_cloud_1", 1650, 640, 1.5f, 38f),
        ];
        // Each loose cloud travels the 1920 width plus its own before wrapping, so it can leave
        // completely before it returns. At scale 1.6 a cloud is 409.6 wide and wraps after 2329.6.
        foreach (var c in loose)
        {
            var size = new Vector2(256, 128) * c.scale;
            var cloud = layer.AddChild(Cloud(kit, c.sprite, size, new Vector2(c.x, c.y)));
            layer.AddLayer(cloud, c.speed, 1920f + size.X);
        }
        return layer;
    }

    private static Image Cloud(UiKit kit, string sprite, Vector2 size, Vector2 position)
    {
        var cloud = kit.Icon(sprite, sprite, size, UiKit.Cream.WithAlpha(0.6f));
        // Lets the picture fill the given size exactly, which the wrap distances are reckoned
        // from.
        cloud.PreserveAspect = false;
        cloud.Place(Anchors.TopLeft, position);
        return cloud;
    }

    private void AddStock(UiKit kit, ConfigManager config, ShopStock stock)
    {
        var box = panel.AddChild(kit.Panel("StockPanel", new Vector2(480, 704), "ui_panel_paper", UiKit.Paper));
        box.Place(Anchors.TopLeft, new Vector2(1400, Top));
        var header = box.AddChild(UiKit.Text("Header", "<b>Always in stock</b>", 40, UiKit.Bark));
        header.Place(Anchors.TopLeft, new Vector2(30, 24), new Vector2(420, 56));
        header.WordWrap = false;

        var scroll = box.AddChild(new ScrollArea("StockScroll"));
        scroll.Place(Anchors.TopLeft, new Vector2(20, 96), new Vector2(440, 588));
        // The column starts with height 0 and grows with its rows; that height is what the scroll
        // area has to move through.
        var list = scroll.AddColumn("StockList", 12, Alignment.Top);
        list.FitHeight = true;
        list.Place(Anchors.TopLeft.WithPivot(Anchors.Center), Vector2.Zero, new Vector2(440, 0)); // a fixed width: the viewport's, not a stretch
        scroll.Content = list;
        var rows = config.shopConfig.Inventory;
        for (int i = 0; i < rows.Count; i++)
        {
            // A card row names its card in amount, so that value is passed as the card: amount 7
            // gives (CardID)7. Other rows pass their own cardId. ShopItem looks the row up by this
            // pair, so the choice here must match what ShopStock expects.
            var item = list.AddChild(new ShopItem(rows[i].id, rows[i].isCard ? (CardID)rows[i].amount : rows[i].cardId, profile, stock, config, kit));
            stockItems.Add(item);
        }
    }

    /// <summary>
    /// Adds the counters for gold, wood and gems, in that order. Wood and gems are marked hideable,
    /// while gold is not.
    /// </summary>
    private void AddPurse(UiKit kit)
    {
        var purse = panel.AddRow("Purse", 16, Alignment.Center);
        purse.Place(Anchors.Bottom, new Vector2(0, -36), new Vector2(900, HudView.CounterSize.Y));
        foreach (var (type, sprite) in new[] { (ResourceType.GoldLeaf, TextSpriteKey.Gold), (ResourceType.Wood, TextSpriteKey.Wood), (ResourceType.Gem, TextSpriteKey.Gem) })
            ResourceCounter.Add(kit, profile, purse, type + "Purse", type, sprite, hideable: type != ResourceType.GoldLeaf);
    }
}
