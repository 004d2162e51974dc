/*
 * Turns the events of a profile into short texts in one shared list, so that a test can compare
 * the order across different events and not only count them. The constructor subscribes to them,
 * and whatever was raised earlier is not heard, which is why tests create the recorder after their
 * setup. They then read Events or compare Joined with an expected string.
 */
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>Records the profile's events in the order raised, with their arguments.</summary>
internal sealed class EventRecorder
{
    /// <summary>
    /// Tests may clear this list between steps to look at the later events alone.
    /// </summary>
    public readonly List<string> Events = new();

    public EventRecorder(UserData p)
    {
        p.OnUpdateGoldEvent.Subscribe(() => Events.Add("Gold"));
        p.OnUpdateWoodEvent.Subscribe(() => Events.Add("Wood"));
        p.OnUpdateGemEvent.Subscribe(() => Events.Add("Gem"));
        p.OnUpdateSkillPointEvent.Subscribe(() => Events.Add("SkillPoint"));
        p.OnUpdateUpgradePointEvent.Subscribe(() => Events.Add("UpgradePoint"));
        p.OnUpdateOrchardDataEvent.Subscribe(() => Events.Add("OrchardData"));
        // The labels and the form of the arguments are part of the strings tests expect, such as
        // "Discover(Blueberry)", so changing one here breaks those comparisons.
        p.OnUpdateResourceEvent.Subscribe((type, gain) => Events.Add($"Resource({type},{gain})"));
        p.OnGoldEarnedEvent.Subscribe(gain => Events.Add($"GoldEarned({gain})"));
        p.OnUpdateObjectiveEvent.Subscribe(() => Events.Add("Objective"));
        p.OnUpdateInventoryEvent.Subscribe(() => Events.Add("Inventory"));
        p.OnLogisticsPointChangedEvent.Subscribe(() => Events.Add("Logistics"));
        p.OnXpChangedEvent.Subscribe(() => Events.Add("Xp"));
        p.OnLevelUpEvent.Subscribe(() => Events.Add("LevelUp"));
        p.OnUpdateCardDataEvent.Subscribe(() => Events.Add("CardData"));
        p.OnDiscoverNewCardEvent.Subscribe(id => Events.Add($"Discover({id})"));
        p.OnCardAddedToHandEvent.Subscribe(id => Events.Add($"AddedToHand({id})"));
        p.OnHandChangedEvent.Subscribe(() => Events.Add("Hand"));
        p.OnUpdateToolboxEvent.Subscribe(() => Events.Add("Toolbox"));
        p.OnUpdateCardPlayedCounterEvent.Subscribe(() => Events.Add("PlayedCounter"));
        p.OnUnlockCardHiddenAttributesEvent.Subscribe(() => Events.Add("HiddenAttributes"));
    }

    /// <summary>
    /// Built anew on each read, and empty when nothing was recorded.
    /// </summary>
    public string Joined => string.Join(" ", Events);
}
