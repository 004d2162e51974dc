using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>The shop's permanent stock: goods that never run out, sold at their listed price.</summary>
public sealed class ShopStock
{
    private readonly ShopConfig table;

    public ShopStock(ShopConfig table)
    {
        this.table = table ?? throw new ArgumentNullException(nameof(table));
    }

    public ShopConfigData GetConfig(ItemID item, CardID cardId) => table.GetConfig(item, cardId);

    /// <summary>
    /// Pays the row's price and grants its goods: a card row's amount names the card it unlocks,
    /// any other row's amount is the quantity. False when the price is not affordable.
    /// </summary>
    public bool Purchase(UserData profile, ItemID item, CardID cardId)
    {
        var row = GetConfig(item, cardId);
        if (row.price.Count == 0 && row.amount == 0) return false; // no such row
        if (!profile.HaveEnoughResources(row.price)) return false;
        profile.UseResources(row.price);
        profile.AddItem(row.id, row.amount, row.cardId);
        return true;
    }
}
