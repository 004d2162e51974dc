using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Values read from a save are brought into the range the game can work with: a save may have been
// edited by hand, and a count that is negative or absurd must not reach the interface or a loop.
// A record changed here is written back, so the save itself is mended once.
public sealed partial class UserData
{
    /// <summary>The highest cycle the calendar counts to; a save holding more reads as this.</summary>
    public const int MaxCycle = 1_000_000;

    private void RepairLoadedValues()
    {
        var mended = new List<string>();
        if (RepairOrchard()) { SaveOrchardData(); mended.Add(SaveKey.ORCHARD_DATA); }
        if (RepairRequests()) { SaveRequestData(); mended.Add(SaveKey.REQUESTS_DATA); }
        if (RepairItems(inventory)) { SaveInventoryData(); mended.Add(SaveKey.INVENTORY_DATA); }
        if (RepairToolbox()) { SaveToolboxData(); mended.Add(SaveKey.TOOLBOX_DATA); }
        if (RepairCounters()) { SaveCardPlayedCounter(); mended.Add(SaveKey.CARD_PLAYED_COUNTER); }
        if (RepairShop()) { SaveShopData(); mended.Add(SaveKey.SHOP_DATA); }
        if (RepairMail()) { SaveMailData(); mended.Add(SaveKey.MAIL_DATA); }
        if (mended.Count > 0)
            Log.Warning($"Saved records {string.Join(", ", mended)} held values out of range; they were brought into range.");
    }

    private bool RepairOrchard()
    {
        // An upper bound comes from the tables only where they have rows for it: levels are never
        // taken away because a table is missing.
        int expansions = config.orchardExpansionConfig.MaxExpansionLevel;
        bool changed = Clamp(ref orchardData.currentExpansionLevel, 0, expansions > 0 ? expansions : int.MaxValue)
                       | Clamp(ref orchardData.currentUpgradePoints, 0, int.MaxValue);
        var table = config.orchardUpgradeConfig;
        for (int i = 0; i < orchardData.upgradeData.Count; i++)
        {
            var entry = orchardData.upgradeData[i];
            var row = table.GetConfig(entry.upgradeType);
            int max = row.levelData.Count > 0 ? row.MaxLevel : int.MaxValue;
            changed |= Clamp(ref entry.level, 0, max);
        }
        return changed;
    }

    private bool RepairRequests()
    {
        bool changed = false;
        for (int r = 0; r < requests.Count; r++)
        {
            var tasks = requests[r].tasks;
            for (int t = 0; t < tasks.Count; t++)
                changed |= Clamp(ref tasks[t].currentAmount) | Clamp(ref tasks[t].requiredAmount);
            changed |= RepairItems(requests[r].rewards);
        }
        return changed;
    }

    /// <summary>A card item carries its card's number in the amount; every other amount is a count.</summary>
    private static bool RepairItems(List<Item> items)
    {
        bool changed = false;
        for (int i = 0; i < items.Count; i++)
            if (items[i].id != ItemID.Card) changed |= Clamp(ref items[i].amount, 0, int.MaxValue);
        return changed;
    }

    private bool RepairToolbox()
    {
        bool changed = false;
        for (int i = 0; i < toolbox.Count; i++) changed |= Clamp(ref toolbox[i].amount, 0, int.MaxValue);
        return changed;
    }

    private bool RepairCounters()
    {
        bool changed = false;
        foreach (var (card, count) in cardPlayedCounter)
        {
            if (count >= 0) continue;
            cardPlayedCounter[card] = 0;
            changed = true;
        }
        return changed;
    }

    private bool RepairShop()
    {
        bool changed = Clamp(ref shopData.remainingCycles, 0, int.MaxValue);
        for (int i = 0; i < shopData.slots.Count; i++)
        {
            var item = shopData.slots[i].itemData;
            changed |= Clamp(ref item.amount, 0, int.MaxValue) | Clamp(ref item.purchaseLimit, 0, int.MaxValue);
        }
        return changed;
    }

    private bool RepairMail()
    {
        bool changed = false;
        for (int i = 0; i < mails.Count; i++) changed |= RepairItems(mails[i].attachment);
        return changed;
    }

    private static bool Clamp(ref int value, int min, int max)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped == value) return false;
        value = clamped;
        return true;
    }

    /// <summary>An amount of a task: finite and not negative (infinity reads as the largest float, NaN as 0).</summary>
    private static bool Clamp(ref float value)
    {
        float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, float.MaxValue);
        if (clamped.Equals(value)) return false;
        value = clamped;
        return true;
    }
}
