/*
 * Shows an item as a framed icon with an amount tag and tooltip data. The constructor builds an
 * empty box, and Init fills it from the config tables and may be called again for another item.
 * CentredRow makes a hidden set of boxes in an array that the caller owns, and ShowAll later fills
 * and reveals as many as there are items. For cards the item's amount holds a card id instead of a
 * quantity, which Init allows for throughout.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>One reward or price item: its picture, its amount and a tooltip with its name and description.</summary>
public sealed class ItemBox : LabelledItem
{
    public Image bg => this;
    public readonly Image icon;
    public readonly Node? amountTag;
    public readonly Label amountText;
    /// <summary>
    /// Put before the amount when Init writes it, so set it before calling Init; a later change
    /// shows only after the next Init.
    /// </summary>
    public string prefix = string.Empty;

    private readonly UiKit kit;
    private readonly ConfigManager config;

    public ItemBox(UiKit kit, ConfigManager config, Vector2 size, string? name = null) : base(kit.Tooltips, name ?? nameof(ItemBox), kit.Sprite("ui_panel_inset"))
    {
        this.kit = kit;
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        // Slices the frame only if its sprite has a border to keep unstretched. Without a sprite
        // the box falls back to a plain paper colour.
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        SizeDelta = size;
        icon = AddChild(kit.Icon("Icon", "", size * 0.72f));
        var tag = AddChild(kit.Panel("AmountTag", new Vector2(size.X * 0.7f, 40), "ui_tag", UiKit.Bark));
        tag.Place(Anchors.BottomRight, new Vector2(6, 6));
        // Keeps the tag out of pointer hits, so that it doesn't cover the box's corner for the
        // tooltip.
        tag.RaycastTarget = false;
        // The tag's art is drawn white to be tinted; tinted dark, the cream amount reads on it.
        tag.Color = UiKit.Bark;
        amountTag = tag;
        amountText = tag.AddChild(UiKit.Text("Amount", "", 28, UiKit.Cream, Engine.Text.HorizontalTextAlignment.Center));
        amountText.StretchToParent();
        amountText.WordWrap = false;
    }

    public void Init(Item item)
    {
        var row = config.itemConfig.GetConfig(item.id);
        // A tool is looked up by its cardId and a card by its amount: a Card item with amount 7
        // shows the icon of (CardID)7. The tooltip below follows the same split.
        string iconName = item.id switch
        {
            ItemID.Tool => config.cardConfig.GetConfig(item.cardId).icon,
            ItemID.Card => config.cardConfig.GetConfig((CardID)item.amount).icon,
            _ => row.icon,
        };
        icon.Sprite = kit.Sprite(iconName);
        icon.Color = icon.Sprite == null ? UiKit.Sun : Engine.Rendering.Color.White;

        // A single item needs no number, and a card's amount is an id that would read as a
        // quantity.
        amountTag?.SetActive(item.amount > 1 && item.id != ItemID.Card);
        amountText.Text = prefix + Utility.MoneyToString(item.amount);

        // The box can be filled again, so the previous item's tooltip must go before the new one
        // is added.
        labelData.Clear();
        labelData.Add(item.id switch
        {
            ItemID.Card => new TooltipData(config.cardConfig.GetConfig((CardID)item.amount).name, ""),
            ItemID.Tool => new TooltipData(config.cardConfig.GetConfig(item.cardId).name, ""),
            _ => new TooltipData(row.name, row.description),
        });
    }

    /// <summary>A centred row of hidden boxes with its top at <paramref name="top"/>, for a screen's rewards.</summary>
    public static void CentredRow(UiNode parent, UiKit kit, ConfigManager config, ItemBox[] boxes, float top, float width, float side)
    {
        var row = parent.AddRow("Rewards", 18, Alignment.Center)
            .Place(Anchors.Top.WithPivot(Anchors.Center), new Vector2(0, top), new Vector2(width, side + 8));
        for (int i = 0; i < boxes.Length; i++)
        {
            // Overwrites the caller's array entries; the boxes stay hidden until ShowAll gives
            // them items.
            boxes[i] = row.AddChild(new ItemBox(kit, config, new Vector2(side, side), "Reward" + i) { prefix = "×" });
            boxes[i].SetActive(false);
        }
    }

    /// <summary>One box an item; the boxes past the last item are hidden.</summary>
    public static void ShowAll(ItemBox[] boxes, List<Item> items)
    {
        // Runs over the boxes, not the items: with three boxes, two items hide the third box, and
        // five items show the first three.
        for (int i = 0; i < boxes.Length; i++)
        {
            bool has = i < items.Count;
            boxes[i].SetActive(has);
            if (has) boxes[i].Init(items[i]);
        }
    }
}
