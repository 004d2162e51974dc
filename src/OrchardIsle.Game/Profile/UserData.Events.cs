using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

public sealed partial class UserData
{
    // Resources and experience.
    public Signal OnUpdateGoldEvent { get; } = new();
    public Signal OnUpdateWoodEvent { get; } = new();
    public Signal OnUpdateGemEvent { get; } = new();
    public Signal OnUpdateSkillPointEvent { get; } = new();
    public Signal OnUpdateUpgradePointEvent { get; } = new();
    public Signal OnUpdateOrchardDataEvent { get; } = new();

    /// <summary>A resource changed, with its gain (never below 0: spending announces 0).</summary>
    public Signal<ResourceType, float> OnUpdateResourceEvent { get; } = new();

    /// <summary>Gold leaf gained, raised before the new amount is stored.</summary>
    public Signal<float> OnGoldEarnedEvent { get; } = new();
    public Signal OnUpdateInventoryEvent { get; } = new();
    public Signal OnLogisticsPointChangedEvent { get; } = new();
    public Signal OnUpdateObjectiveEvent { get; } = new();
    public Signal OnXpChangedEvent { get; } = new();
    public Signal OnLevelUpEvent { get; } = new();

    // Other scalars.
    public Signal OnCycleChangedEvent { get; } = new();
    public Signal OnChangedMasterVolume { get; } = new();
    public Signal OnChangedSFXVolume { get; } = new();
    public Signal OnChangedMusicVolume { get; } = new();
    public Signal OnUpdateSupplyPackageCycleEvent { get; } = new();

    // Cards, hand, toolbox, statistics.
    public Signal OnUpdateCardDataEvent { get; } = new();
    public Signal<CardID> OnDiscoverNewCardEvent { get; } = new();
    public Signal<CardID> OnCardAddedToHandEvent { get; } = new();
    public Signal OnHandChangedEvent { get; } = new();
    public Signal OnUpdateToolboxEvent { get; } = new();
    public Signal OnUpdateCardPlayedCounterEvent { get; } = new();
    public Signal OnUnlockCardHiddenAttributesEvent { get; } = new();
    public Signal OnFuseSuccessEvent { get; } = new();
    public Signal OnCrossPollinateSuccessEvent { get; } = new();
    public Signal OnEvolveSuccessEvent { get; } = new();
    public Signal OnFuseCardUsedEvent { get; } = new();

    /// <summary>The orchard's game flow began (after the opening, or at once once it has been seen); the tutorial hands out its first request.</summary>
    public Signal OnFlowBeginEvent { get; } = new();

    public void RaiseFlowBegin() => OnFlowBeginEvent.Raise();

    /// <summary>Raised by the card system after a successful fusion.</summary>
    public void RaiseFuseSuccess() => OnFuseSuccessEvent.Raise();

    /// <summary>Raised by the card system after a successful cross-pollination.</summary>
    public void RaiseCrossPollinateSuccess() => OnCrossPollinateSuccessEvent.Raise();

    /// <summary>Raised by the card system when a crop card evolves a copy of itself.</summary>
    public void RaiseEvolveSuccess() => OnEvolveSuccessEvent.Raise();

    /// <summary>Raised by the card system when a fuse card is played on a hand card.</summary>
    public void RaiseFuseCardUsed() => OnFuseCardUsedEvent.Raise();

    /// <summary>Raised by the tracking manager when a card's hidden attributes become visible.</summary>
    public void RaiseUnlockCardHiddenAttributes() => OnUnlockCardHiddenAttributesEvent.Raise();
}
