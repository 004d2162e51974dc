using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>How a good looks in the shop: its picture and its name, from the card table for cards and tools, else the item table.</summary>
public static class ShopItemPresentation
{
    public static bool IsCard(ItemID item) => item is ItemID.Card or ItemID.Tool;

    /// <summary>The card a good stands for: a tool offer names it, a card offer carries it in its amount.</summary>
    public static CardID CardOf(ItemID item, CardID cardId, int amount) =>
        item == ItemID.Card && cardId == CardID.None ? (CardID)amount : cardId;

    public static string IconName(ConfigManager config, ItemID item, CardID card)
    {
        if (IsCard(item))
        {
            string icon = config.cardConfig.GetConfig(card).icon;
            return icon.Length > 0 ? icon : "card_" + card;
        }
        string itemIcon = config.itemConfig.GetConfig(item).icon;
        return itemIcon.Length > 0 ? itemIcon : "item_" + item;
    }

    public static string DisplayName(ConfigManager config, ItemID item, CardID card)
    {
        string name = IsCard(item) ? config.cardConfig.GetConfig(card).name : config.itemConfig.GetConfig(item).name;
        return name.Length > 0 ? name : (IsCard(item) ? card.ToString() : item.ToString());
    }

    public static string Description(ConfigManager config, ItemID item, CardID card) =>
        IsCard(item) ? config.cardConfig.GetConfig(card).description : config.itemConfig.GetConfig(item).description;
}
