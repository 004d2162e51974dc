using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>Records the profile's events in the order raised, with their arguments.</summary>
internal sealed class EventRecorder
{
    public readonly List<string> Events = new();

    public EventRecorder(UserData p)
    {
        p.OnUpdateGoldEvent += () => Events.Add("Gold");
        p.OnUpdateWoodEvent += () => Events.Add("Wood");
        p.OnUpdateGemEvent += () => Events.Add("Gem");
        p.OnUpdateSkillPointEvent += () => Events.Add("SkillPoint");
        p.OnUpdateUpgradePointEvent += () => Events.Add("UpgradePoint");
        p.OnUpdateOrchardDataEvent += () => Events.Add("OrchardData");
        p.OnUpdateResourceEvent += (type, gain) => Events.Add($"Resource({type},{gain})");
        p.OnGoldEarnedEvent += gain => Events.Add($"GoldEarned({gain})");
        p.OnUpdateObjectiveEvent += () => Events.Add("Objective");
        p.OnUpdateInventoryEvent += () => Events.Add("Inventory");
        p.OnLogisticsPointChangedEvent += () => Events.Add("Logistics");
        p.OnXpChangedEvent += () => Events.Add("Xp");
        p.OnLevelUpEvent += () => Events.Add("LevelUp");
        p.OnUpdateCardDataEvent += () => Events.Add("CardData");
        p.OnDiscoverNewCardEvent += id => Events.Add($"Discover({id})");
        p.OnCardAddedToHandEvent += id => Events.Add($"AddedToHand({id})");
        p.OnHandChangedEvent += () => Events.Add("Hand");
        p.OnUpdateToolboxEvent += () => Events.Add("Toolbox");
        p.OnUpdateCardPlayedCounterEvent += () => Events.Add("PlayedCounter");
        p.OnUnlockCardHiddenAttributesEvent += () => Events.Add("HiddenAttributes");
    }

    public string Joined => string.Join(" ", Events);
}
