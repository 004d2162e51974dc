using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

using OrchardIsle.Game.Cards;

namespace OrchardIsle.Game.Cycle;

/// <summary>
/// The small per-cycle budget that evolving and cross-pollinating spend: 0 when the orchard opens,
/// refilled at each cycle start; the island keeper keeps what is left of it with the hand, so a
/// reload within a cycle does not refill it.
/// </summary>
public sealed class StaminaManager : Singleton<StaminaManager>
{
    /// <summary>Stamina at the start of every cycle.</summary>
    public const int CycleStartStamina = 3;

    private readonly CardContext context;
    private readonly Action<StartCycleGA> onStartCycle;
    public int currentStamina;

    public event Action? OnStaminaChangedEvent;

    public StaminaManager(CardContext context) : base(nameof(StaminaManager))
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        onStartCycle = OnStartCycle;
    }

    public int CurrentStamina
    {
        get => currentStamina;
        set
        {
            currentStamina = Math.Max(0, value);
            OnStaminaChangedEvent?.Invoke();
        }
    }

    /// <summary>The profile's maximum stamina (the stamina track's value at its level); shown, but the cycle refill does not use it.</summary>
    public int MaxStamina =>
        context.Config.logisticsConfig.GetConfig(LogisticsType.Stamina) is { levelData.Count: > 0 } ? context.Profile.MaxStamina : CycleStartStamina;

    public int GetCost(ActionType type) => context.Config.staminaConfig.GetStaminaCost(type);

    public bool HasEnoughStamina(ActionType type) => currentStamina >= GetCost(type);

    public void UseStamina(ActionType type)
    {
        if (!HasEnoughStamina(type)) return;
        currentStamina = Math.Max(0, currentStamina - GetCost(type));
        OnStaminaChangedEvent?.Invoke();
    }

    protected override void Start()
    {
        ActionSystem.UnsubscribeReaction(onStartCycle, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction(onStartCycle, ReactionTiming.Pre);
    }

    protected override void OnDestroy()
    {
        if (IsRegisteredInstance) ActionSystem.UnsubscribeReaction(onStartCycle, ReactionTiming.Pre);
    }

    private void OnStartCycle(StartCycleGA startCycleGA)
    {
        currentStamina = CycleStartStamina;
        OnStaminaChangedEvent?.Invoke();
    }
}
