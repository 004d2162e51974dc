/*
 * Nests the shop's saved state, ShopData over its slots and each slot over one item, which
 * SaveJson writes through their public fields. The unlocked count is worked out from the slots on
 * each read, so setting hasUnlocked is enough to change it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

/// <summary>The shop's slots and its restock countdown.</summary>
public sealed class ShopData
{
    public int remainingCycles;
    public List<ShopSlotData> slots = new();

    /// <summary>Written for readers of the save; never read back (it is derived from the slots).</summary>
    [JsonInclude]
    public int UnlockSlotsCount
    {
        // Slots with hasUnlocked true, false, true give 2; an empty list gives 0.
        get
        {
            int count = 0;
            for (int i = 0; i < slots.Count; i++)
                if (slots[i].hasUnlocked) count++;
            return count;
        }
        // SaveJson skips read-only properties, so having a setter keeps the count in the save; the
        // empty body drops the number read.
        private set { }
    }

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

public sealed class ShopSlotData
{
    public int slotIndex;
    public bool hasUnlocked;
    public ShopItemGrade grade;
    public ShopItemData itemData = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}

public sealed class ShopItemData
{
    public ItemID itemId;
    public CardID cardId = CardID.None;
    public int amount;
    public int purchaseLimit;
    public List<ResourcePrice> price = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;
}
