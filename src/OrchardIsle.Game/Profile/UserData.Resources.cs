using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Currencies, their limits and the events each write raises, and the four price operations.
public sealed partial class UserData
{
    /// <summary>
    /// Gold leaf, the money. A gain counts toward the earned total and this run's total and is
    /// announced before the new amount is stored; every write then announces the new amount.
    /// </summary>
    public float GoldLeaf
    {
        get => ReadableGold(store.GetFloat(SaveKey.GOLD_LEAF, 0f));
        set
        {
            float old = GoldLeaf;
            // NaN would poison the money for good; such a write changes nothing.
            if (float.IsNaN(value)) value = old;
            float gain = value - old;
            if (gain > 0f)
            {
                GoldEarnedCounter += gain;
                goldLeafAccumulated += gain;
                OnUpdateObjectiveEvent.Raise();
                OnGoldEarnedEvent.Raise(gain);
                OnUpdateResourceEvent.Raise(ResourceType.GoldLeaf, gain);
            }
            store.SetFloat(SaveKey.GOLD_LEAF, Math.Clamp(value, 0f, float.MaxValue));
            OnUpdateGoldEvent.Raise();
        }
    }

    public int Wood
    {
        get => Math.Max(0, store.GetInt(SaveKey.WOOD, 0));
        set => WriteCountedResource(SaveKey.WOOD, ResourceType.Wood, value, OnUpdateWoodEvent);
    }

    public int Gem
    {
        get => Math.Max(0, store.GetInt(SaveKey.GEM, 0));
        set => WriteCountedResource(SaveKey.GEM, ResourceType.Gem, value, OnUpdateGemEvent);
    }

    public int SkillPoint
    {
        get => Math.Max(0, store.GetInt(SaveKey.SKILL_POINT, 0));
        set => WriteCountedResource(SaveKey.SKILL_POINT, ResourceType.SkillPoint, value, OnUpdateSkillPointEvent);
    }

    /// <summary>Unspent upgrade points, kept in the orchard record; not clamped.</summary>
    public int UpgradePoint
    {
        get => orchardData.currentUpgradePoints;
        set
        {
            int old = orchardData.currentUpgradePoints;
            orchardData.currentUpgradePoints = value;
            OnUpdateUpgradePointEvent.Raise();
            OnUpdateOrchardDataEvent.Raise();
            OnUpdateResourceEvent.Raise(ResourceType.UpgradePoint, Gain(old, value));
            SaveOrchardData();
        }
    }

    /// <summary>Gold leaf gained since the game started; not saved.</summary>
    public float GoldLeafAccumulated
    {
        get => goldLeafAccumulated;
        set
        {
            goldLeafAccumulated = value;
            OnUpdateObjectiveEvent.Raise();
        }
    }

    public bool HaveEnoughResources(List<ResourcePrice> price)
    {
        for (int i = 0; i < price.Count; i++)
            if (!HaveEnoughResources(price[i])) return false;
        return true;
    }

    public bool HaveEnoughResources(ResourcePrice price) => price.resourceType switch
    {
        ResourceType.GoldLeaf => GoldLeaf >= price.amount,
        ResourceType.Wood => Wood >= price.amount,
        ResourceType.Gem => Gem >= price.amount,
        ResourceType.SkillPoint => SkillPoint >= price.amount,
        ResourceType.LogisticsPoint => logisticsPoint >= price.amount,
        ResourceType.UpgradePoint => orchardData.currentUpgradePoints >= price.amount,
        _ => false,
    };

    /// <summary>Pays a price if it is affordable, otherwise does nothing. Skill and upgrade points are not charged here.</summary>
    public void UseResources(List<ResourcePrice> price)
    {
        if (!HaveEnoughResources(price)) return;
        for (int i = 0; i < price.Count; i++)
        {
            ResourcePrice p = price[i];
            switch (p.resourceType)
            {
                case ResourceType.GoldLeaf: GoldLeaf -= p.amount; break;
                case ResourceType.Wood: Wood = Add(Wood, -(long)p.amount); break;
                case ResourceType.Gem: Gem = Add(Gem, -(long)p.amount); break;
                case ResourceType.LogisticsPoint: ChangeLogisticsPoint(-(long)p.amount); break;
            }
        }
    }

    public void ConsumeResource(List<ResourcePrice> price)
    {
        for (int i = 0; i < price.Count; i++) ConsumeResource(price[i]);
    }

    /// <summary>Pays without checking; the caller has made sure the price is affordable.</summary>
    public void ConsumeResource(ResourcePrice price)
    {
        switch (price.resourceType)
        {
            case ResourceType.GoldLeaf: GoldLeaf -= price.amount; break;
            case ResourceType.Wood: Wood = Add(Wood, -(long)price.amount); break;
            case ResourceType.Gem: Gem = Add(Gem, -(long)price.amount); break;
            case ResourceType.SkillPoint: SkillPoint = Add(SkillPoint, -(long)price.amount); break;
            case ResourceType.LogisticsPoint: ChangeLogisticsPoint(-(long)price.amount); break;
            case ResourceType.UpgradePoint: UpgradePoint = Add(UpgradePoint, -(long)price.amount); break;
        }
    }

    public void RefundResources(List<ResourcePrice> price)
    {
        for (int i = 0; i < price.Count; i++)
        {
            ResourcePrice p = price[i];
            switch (p.resourceType)
            {
                case ResourceType.GoldLeaf: GoldLeaf += p.amount; break;
                case ResourceType.Wood: Wood = Add(Wood, p.amount); break;
                case ResourceType.Gem: Gem = Add(Gem, p.amount); break;
                case ResourceType.LogisticsPoint: ChangeLogisticsPoint(p.amount); break;
                case ResourceType.Item: AddItem((ItemID)p.itemID, p.amount, CardID.None); break;
            }
        }
    }

    private void WriteCountedResource(string key, ResourceType type, int value, Signal changed)
    {
        int old = Math.Max(0, store.GetInt(key, 0));
        int stored = Math.Max(0, value);
        store.SetInt(key, stored);
        changed.Raise();
        OnUpdateResourceEvent.Raise(type, Gain(old, stored));
    }

    private void ChangeLogisticsPoint(long delta)
    {
        logisticsPoint = Add(logisticsPoint, delta);
        SaveLogisticsData();
        OnLogisticsPointChangedEvent.Raise();
    }

    /// <summary>Stored gold as the game can use it: NaN and negative amounts read as 0, infinity as the largest amount.</summary>
    private static float ReadableGold(float stored) => float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, float.MaxValue);

    private static float Gain(int old, int now) => Math.Max(0L, (long)now - old);

    /// <summary>Counts saturate instead of wrapping round to a negative number.</summary>
    private static int Add(int value, long delta) => (int)Math.Clamp(value + delta, int.MinValue, int.MaxValue);
}
