namespace OrchardIsle.Game.Economy;

/// <summary>What the stamina widgets read: the stamina manager's current and largest stamina and its change event.</summary>
public interface IStaminaSource
{
    float currentStamina { get; }
    float MaxStamina { get; }
    event Action? OnStaminaChangedEvent;
}
