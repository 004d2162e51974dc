namespace OrchardIsle.Game.Content;

/// <summary>One component of a price or cost; <see cref="itemID"/> counts only when the type is <see cref="ResourceType.Item"/>.</summary>
public struct ResourcePrice
{
    public ResourceType resourceType;
    public int itemID;
    public int amount;

    public ResourcePrice(ResourceType resourceType, int itemID, int amount)
    {
        this.resourceType = resourceType;
        this.itemID = itemID;
        this.amount = amount;
    }

    public override readonly string ToString() => $"{resourceType}:{amount}";
}
