/*
 * Tracks one contract from offer to reward or expiry. The constructor already subscribes to cycle
 * ends, but they count only after AcceptContract, which also hooks the terms so that each
 * evaluation runs CheckTerms. CompleteContract pays out and then calls Release; a contract dropped
 * in any other way needs Release too, or the cycle subscription stays in place.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// A short quest card of the contract board, held in memory only: terms to meet within a number of
/// cycles for resource and experience rewards. Each cycle end counts an active contract down; at 0
/// it expires.
/// </summary>
public sealed class Contract
{
    public List<Task> Terms = new();
    public string Title = string.Empty;
    public string Description = string.Empty;
    public int Duration;
    public int RemainingTime;
    public int CooldownTime;
    public ContractStatus Status = ContractStatus.Open;
    public bool IsCompleted;
    public bool IsActive;
    public bool IsExpired;
    public List<ContractReward> Rewards = new();
    public int XpReward;

    public event Action? OnUpdateProgressEvent;

    /// <summary>
    /// Both delegates are kept so that the same instance is used to subscribe and to unsubscribe.
    /// </summary>
    private readonly Action<EndCycleGA> onEndCycle;
    private readonly Action onTermEvaluated;
    private UserData? profile;
    /// <summary>
    /// Lets Release be called repeatedly while unsubscribing from cycle ends just once.
    /// </summary>
    private bool listening;

    public Contract(int duration = 0)
    {
        Duration = duration;
        RemainingTime = duration;
        onEndCycle = OnEndCycle;
        onTermEvaluated = CheckTerms;
        ActionSystem.SubscribeReaction(onEndCycle, ReactionTiming.Post);
        listening = true;
    }

    /// <summary>
    /// Each term counts at most its required amount, so a surplus in one cannot cover for another:
    /// 5 of 3 and 1 of 4 sum to 4, not 6.
    /// </summary>
    public float CurrentAmount
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < Terms.Count; i++) sum += Math.Min(Terms[i].currentAmount, Terms[i].requiredAmount);
            return sum;
        }
    }

    public float TotalAmount
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < Terms.Count; i++) sum += Terms[i].requiredAmount;
            return sum;
        }
    }

    /// <summary>
    /// Terms at 4 of 7 give about 0.57; without terms the total is 0 and the division is skipped.
    /// </summary>
    public float CurrentProgress => TotalAmount > 0f ? Math.Clamp(CurrentAmount / TotalAmount, 0f, 1f) : 0f;

    /// <summary>Takes the contract: it becomes active and its terms start counting.</summary>
    public void AcceptContract(UserData owner)
    {
        profile = owner;
        IsActive = true;
        Status = ContractStatus.Tracking;
        for (int i = 0; i < Terms.Count; i++)
        {
            // Removing first keeps a repeated accept from hooking a term twice. The hook and the
            // Tracking status come before Init, so a term that evaluates during Init reaches
            // CheckTerms and a resulting Completed status is not overwritten.
            Terms[i].OnEvaluateEvent -= onTermEvaluated;
            Terms[i].OnEvaluateEvent += onTermEvaluated;
            Terms[i].Init(owner);
        }
        OnUpdateProgressEvent?.Invoke();
    }

    public void CheckTerms()
    {
        // A contract without terms does not count as completed.
        bool all = Terms.Count > 0;
        for (int i = 0; i < Terms.Count; i++) all &= Terms[i].isCompleted;
        IsCompleted = all;
        if (all) Status = ContractStatus.Completed;
        OnUpdateProgressEvent?.Invoke();
    }

    /// <summary>Grants the rewards: experience and gold; other resources give nothing.</summary>
    public void CompleteContract(UserData owner)
    {
        Log.Info("Give Reward");
        for (int i = 0; i < Rewards.Count; i++)
        {
            var reward = Rewards[i];
            if (reward.resourceType == ResourceType.Xp) owner.Xp += reward.rewardAmount;
            else if (reward.resourceType == ResourceType.GoldLeaf) owner.GoldLeaf += reward.rewardAmount;
        }
        // Paid on top of any Xp entry in Rewards.
        if (XpReward > 0) owner.Xp += XpReward;
        Status = ContractStatus.Completed;
        Release();
    }

    /// <summary>Stops listening to cycle ends and to the terms (the card drops the contract).</summary>
    public void Release()
    {
        if (listening) ActionSystem.UnsubscribeReaction(onEndCycle, ReactionTiming.Post);
        listening = false;
        for (int i = 0; i < Terms.Count; i++)
        {
            Terms[i].OnEvaluateEvent -= onTermEvaluated;
            Terms[i].StopTask();
        }
    }

    /// <summary>
    /// A duration of 2 goes to 1 at the first cycle end after accepting and expires at the second.
    /// Completed contracts stop counting, so they cannot expire while waiting for their reward.
    /// </summary>
    private void OnEndCycle(EndCycleGA action)
    {
        if (!IsActive || IsCompleted || IsExpired) return;
        RemainingTime -= 1;
        Log.Info("Tick");
        if (RemainingTime <= 0)
        {
            IsExpired = true;
            Status = ContractStatus.Expired;
            for (int i = 0; i < Terms.Count; i++) Terms[i].StopTask();
        }
        OnUpdateProgressEvent?.Invoke();
    }
}
