using System.Text.Json.Serialization;

namespace OrchardIsle.Game.Content;

/// <summary>
/// A quantity of an item: a reward, an inventory entry or a mail attachment. For an
/// <see cref="ItemID.Card"/> item <see cref="amount"/> carries the card's CardID value; for an
/// <see cref="ItemID.Tool"/> item <see cref="cardId"/> names the tool. Shared, never copied.
/// </summary>
public sealed class Item
{
    public ItemID id;
    public int amount;
    public CardID cardId;

    public Item(ItemID id, int amount, CardID cardId)
    {
        this.id = id;
        this.amount = amount;
        this.cardId = cardId;
    }

    [JsonIgnore]
    public bool isTool => id == ItemID.Tool;

    public override string ToString() => $"{id}:{amount}:{cardId}";
}
