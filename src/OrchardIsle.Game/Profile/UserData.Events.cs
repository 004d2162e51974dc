using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

public sealed partial class UserData
{
    // Resources and experience.
    public event Action? OnUpdateGoldEvent;
    public event Action? OnUpdateWoodEvent;
    public event Action? OnUpdateGemEvent;
    public event Action? OnUpdateSkillPointEvent;
    public event Action? OnUpdateUpgradePointEvent;
    public event Action? OnUpdateOrchardDataEvent;

    /// <summary>A resource changed, with its gain (never below 0: spending announces 0).</summary>
    public event Action<ResourceType, float>? OnUpdateResourceEvent;

    /// <summary>Gold leaf gained, raised before the new amount is stored.</summary>
    public event Action<float>? OnGoldEarnedEvent;
    public event Action? OnUpdateInventoryEvent;
    public event Action? OnLogisticsPointChangedEvent;
    public event Action? OnUpdateObjectiveEvent;
    public event Action? OnXpChangedEvent;
    public event Action? OnLevelUpEvent;

    // Other scalars.
    public event Action? OnCycleChangedEvent;
    public event Action? OnChangedMasterVolume;
    public event Action? OnChangedSFXVolume;
    public event Action? OnChangedMusicVolume;
    public event Action? OnUpdateSupplyPackageCycleEvent;

    // Cards, hand, toolbox, statistics.
    public event Action? OnUpdateCardDataEvent;
    public event Action<CardID>? OnDiscoverNewCardEvent;
    public event Action<CardID>? OnCardAddedToHandEvent;
    public event Action? OnHandChangedEvent;
    public event Action? OnUpdateToolboxEvent;
    public event Action? OnUpdateCardPlayedCounterEvent;
    public event Action? OnUnlockCardHiddenAttributesEvent;
    public event Action? OnFuseSuccessEvent;
    public event Action? OnCrossPollinateSuccessEvent;
    public event Action? OnEvolveSuccessEvent;
    public event Action? OnFuseCardUsedEvent;

    /// <summary>The orchard's game flow began (after the opening, or at once once it has been seen); the tutorial hands out its first request.</summary>
    public event Action? OnFlowBeginEvent;

    public void RaiseFlowBegin() => OnFlowBeginEvent?.Invoke();

    /// <summary>Raised by the card system after a successful fusion.</summary>
    public void RaiseFuseSuccess() => OnFuseSuccessEvent?.Invoke();

    /// <summary>Raised by the card system after a successful cross-pollination.</summary>
    public void RaiseCrossPollinateSuccess() => OnCrossPollinateSuccessEvent?.Invoke();

    /// <summary>Raised by the card system when a crop card evolves a copy of itself.</summary>
    public void RaiseEvolveSuccess() => OnEvolveSuccessEvent?.Invoke();

    /// <summary>Raised by the card system when a fuse card is played on a hand card.</summary>
    public void RaiseFuseCardUsed() => OnFuseCardUsedEvent?.Invoke();

    /// <summary>Raised by the tracking manager when a card's hidden attributes become visible.</summary>
    public void RaiseUnlockCardHiddenAttributes() => OnUnlockCardHiddenAttributesEvent?.Invoke();
}
