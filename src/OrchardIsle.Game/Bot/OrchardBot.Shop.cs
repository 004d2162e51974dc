using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The market: from the always-in-stock list the bot buys every crop card it does not own yet
// while it costs at most half its gold, and wood while the next expansion or a request wants
// more; from the rotating slots it buys what it can easily afford, and it opens the next slot
// when that is cheap. The list scrolls, so a row is wheeled into view before it is pressed.
public sealed partial class OrchardBot
{
    private int shopSeenAt = -1;

    private IEnumerable<object?> VisitShop()
    {
        var profile = screen.Profile;
        var button = screen.FindNode<ShopButton>()?.button;
        if (screen.Views?.marketView is not ShopView shop || button is not { ActiveInHierarchy: true }) yield break;
        // Once a cycle at most, and again only when the stock could have changed or there is gold to spend.
        int stamp = profile.CurrentCycle;
        if (stamp == shopSeenAt || !(WantsWood(profile) || WantsResource(profile, ResourceType.Gem) || HasCardToBuy(shop, profile) || profile.CurrentCycle % 3 == 0)) yield break;
        shopSeenAt = stamp;

        float goldBefore = profile.GoldLeaf;
        foreach (var f in DismissPopups()) yield return f;
        foreach (var f in hand.Tap(button)) yield return f;
        foreach (var f in BotFrames.Until(() => shop.IsOpen && !shop.isOpening && !screen.Covering, BotFrames.Patience, "the market")) yield return f;
        foreach (var f in BotFrames.Frames(4)) yield return f;

        foreach (var item in shop.stockItems)
        {
            if (!WantsStock(shop, item, profile)) continue;
            foreach (var f in hand.ScrollIntoView(item)) yield return f;
            for (int buys = 0; buys < 4 && WantsStock(shop, item, profile); buys++)
            {
                foreach (var f in hand.Tap(item.purchaseButton)) yield return f;
                foreach (var f in BotFrames.Frames(4)) yield return f;
            }
        }
        foreach (var slot in shop.slots)
        {
            if (!slot.hasUnlocked && slot.canUnlock && SlotUnlockAffordable(slot, profile))
            {
                foreach (var f in hand.Tap(slot)) yield return f;
                foreach (var f in BotFrames.Frames(4)) yield return f;
            }
            if (slot.hasUnlocked && slot.isAvailable && SlotAffordable(slot, profile))
            {
                foreach (var f in hand.Tap(slot)) yield return f;
                foreach (var f in BotFrames.Frames(4)) yield return f;
            }
        }
        // The back button is ignored while a transition runs: press again until the market closes.
        for (int tries = 0; shop.IsOpen; tries++)
        {
            if (tries == 5)
            {
                throw new TimeoutException("the market did not close after five presses of its back button; under the pointer: " + screen.NamesUnder(shop.backButton.ScreenBounds.Center));
            }
            foreach (var f in BotFrames.Until(() => !screen.Covering, BotFrames.Patience, "the market's transition")) yield return f;
            foreach (var f in DismissPopupsAbove(shop)) yield return f;
            foreach (var f in hand.Tap(shop.backButton)) yield return f;
            for (int wait = 0; wait < 240 && shop.IsOpen; wait++) yield return null;
        }
        foreach (var f in BotFrames.Until(() => !screen.Covering && BotScreen.ActionsIdle, BotFrames.Patience, "the way back from the market")) yield return f;
        spentThisCycle += Math.Max(0f, goldBefore - profile.GoldLeaf);
    }

    private bool HasCardToBuy(ShopView shop, UserData profile)
    {
        foreach (var item in shop.stockItems) if (item.item == ItemID.Card && WantsStock(shop, item, profile)) return true;
        return false;
    }

    private bool WantsStock(ShopView shop, ShopItem item, UserData profile)
    {
        var row = screen.Config.shopConfig.GetConfig(item.item, item.cardId);
        if (!profile.HaveEnoughResources(row.price)) return false;
        float gold = GoldIn(row.price);
        return item.item switch
        {
            ItemID.Card => !profile.availableCards.Contains(item.cardId) && gold <= profile.GoldLeaf * 0.5f && IsCrop(item.cardId),
            ItemID.Wood => WantsWood(profile) && gold <= profile.GoldLeaf * 0.6f,
            ItemID.Gem => WantsResource(profile, ResourceType.Gem) && gold <= profile.GoldLeaf * 0.6f,
            _ => false,
        };
    }

    private bool IsCrop(CardID id) => screen.Config.cardConfig.GetConfig(id).category == CardCategoryType.Crop;

    /// <summary>Wood still wanted: what the next expansion costs plus what a request still asks to collect.</summary>
    private static bool WantsWood(UserData profile) => WantsResource(profile, ResourceType.Wood);

    /// <summary>True while the player holds less of it than the next expansion costs plus what requests still ask to collect.</summary>
    private static bool WantsResource(UserData profile, ResourceType type) => SpareOf(profile, type) < 0;

    /// <summary>How much wood or gems the player holds beyond what requests still ask to collect and, unless told not to, the next expansion costs.</summary>
    private static int SpareOf(UserData profile, ResourceType type, bool forExpansion = true)
    {
        int wanted = 0;
        if (forExpansion)
            foreach (var price in profile.OrchardExpansionPrice) if (price.resourceType == type) wanted += price.amount;
        foreach (var request in profile.requests)
            foreach (var task in request.tasks)
                if (task is CollectResourceTask { isCompleted: false } collect && collect.resourceType == type)
                    wanted += (int)(collect.requiredAmount - collect.currentAmount);
        return (int)(type == ResourceType.Wood ? profile.Wood : profile.Gem) - wanted;
    }

    private static float GoldIn(List<ResourcePrice> price)
    {
        float gold = 0f;
        foreach (var p in price) if (p.resourceType == ResourceType.GoldLeaf) gold += p.amount;
        return gold;
    }

    private static bool SlotAffordable(ShopSlot slot, UserData profile)
    {
        var data = profile.GetShopSlotData(slot.slotIndex);
        if (data == null || !profile.HaveEnoughResources(data.itemData.price)) return false;
        return GoldIn(data.itemData.price) <= profile.GoldLeaf * 0.25f;
    }

    private bool SlotUnlockAffordable(ShopSlot slot, UserData profile)
    {
        var price = screen.Config.shopSlotConfig.records[slot.slotIndex].unlockPrice;
        return profile.HaveEnoughResources(price) && GoldIn(price) <= profile.GoldLeaf * 0.2f;
    }
}
