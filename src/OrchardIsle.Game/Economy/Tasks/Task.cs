using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// A measurable goal inside a request, with the counting and texts shared by every task. A task
/// listens to its game event only between <see cref="Init"/> and its completion (or
/// <see cref="StopTask"/> when its screen goes away), so a restored or re-tracked task never counts
/// one deed twice. Saved with a tag naming its class: a new task class must be listed here with its
/// tag, and its saved fields are its public fields.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = SaveTags.Property)]
[JsonDerivedType(typeof(PlantCropTask), nameof(PlantCropTask))]
[JsonDerivedType(typeof(HarvestCropTask), nameof(HarvestCropTask))]
[JsonDerivedType(typeof(HarvestCropTypeTask), nameof(HarvestCropTypeTask))]
[JsonDerivedType(typeof(FuseCardTask), nameof(FuseCardTask))]
[JsonDerivedType(typeof(CrossPollinateTask), nameof(CrossPollinateTask))]
[JsonDerivedType(typeof(LearnTechniqueTask), nameof(LearnTechniqueTask))]
[JsonDerivedType(typeof(FundProjectTask), nameof(FundProjectTask))]
[JsonDerivedType(typeof(EarnGoldTask), nameof(EarnGoldTask))]
[JsonDerivedType(typeof(CollectResourceTask), nameof(CollectResourceTask))]
[JsonDerivedType(typeof(ExpandOrchardTask), nameof(ExpandOrchardTask))]
[JsonDerivedType(typeof(UnlockOrchardUpgradeTask), nameof(UnlockOrchardUpgradeTask))]
[JsonDerivedType(typeof(LevelUpOrchardUpgrade), nameof(LevelUpOrchardUpgrade))]
[JsonDerivedType(typeof(DiscoverCardTask), nameof(DiscoverCardTask))]
public abstract class Task
{
    public string description = string.Empty;
    public float currentAmount;
    public float requiredAmount;
    public bool isCompleted;

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;

    /// <summary>The profile the task reads and listens to; set by <see cref="Init"/>.</summary>
    protected UserData? profile;
    private bool listening;

    /// <summary>What <see cref="Listen"/> subscribed to the profile; ended when the task stops listening.</summary>
    protected readonly Subscriptions listeners = new();

    /// <summary>Raised after every evaluation of a task that was not yet completed.</summary>
    public event Action? OnEvaluateEvent;

    /// <summary>True between <see cref="Init"/> and completion or <see cref="StopTask"/>.</summary>
    public bool IsListening => listening;

    /// <summary>Current over required amount, not capped: a task past its target counts for more.</summary>
    public virtual float CurrentProgress => requiredAmount > 0f ? currentAmount / requiredAmount : isCompleted ? 1f : 0f;

    /// <summary>Starts listening to the task's game event; a completed task stays quiet.</summary>
    public virtual void Init(UserData owner)
    {
        profile = owner;
        if (isCompleted || listening) return;
        listening = true;
        Listen(owner);
        OnStart(owner);
    }

    public void StartTask(UserData owner) => Init(owner);

    public virtual void CompleteTask()
    {
        isCompleted = true;
        StopTask();
    }

    /// <summary>Stops listening without completing (the request's screen was torn down).</summary>
    public void StopTask()
    {
        if (!listening) return;
        listening = false;
        if (profile != null) Unlisten(profile);
        listeners.EndAll();
    }

    public virtual void UpdateTask()
    {
        currentAmount += 1f;
        Evaluate();
    }

    public void Evaluate()
    {
        if (isCompleted) return;
        if (currentAmount >= requiredAmount) CompleteTask();
        OnEvaluateEvent?.Invoke();
    }

    public virtual string GetTaskDescription(ConfigManager config) => string.Empty;

    public virtual string GetProgressText() => string.Empty;

    /// <summary>Subscribes the task's reaction: to the profile through <see cref="listeners"/>, which needs no undoing.</summary>
    protected virtual void Listen(UserData owner) { }

    /// <summary>Removes what <see cref="Listen"/> subscribed outside <see cref="listeners"/> (the action system's reactions).</summary>
    protected virtual void Unlisten(UserData owner) { }

    /// <summary>The one-off look at the state when listening starts (tasks that count what already is).</summary>
    protected virtual void OnStart(UserData owner) { }

    /// <summary>An amount in its shortest form: 3, not 3.0.</summary>
    protected static string Amount(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"current/required" in money format.</summary>
    protected string MoneyProgress() => Utility.MoneyToString(currentAmount) + "/" + Utility.MoneyToString(requiredAmount);

    /// <summary>"{verb} {required} {thing or things} ({current}/{required})": "Harvest 1 crop", "Harvest 4 crops".</summary>
    protected string Counted(string verb, string singular, string? plural = null) =>
        verb + " " + Amount(requiredAmount) + " " + Plural.Form(requiredAmount, singular, plural) + " (" + Amount(currentAmount) + "/" + Amount(requiredAmount) + ")";

    protected void SetFields(string description, float currentAmount, float requiredAmount, bool isCompleted)
    {
        this.description = description;
        this.currentAmount = currentAmount;
        this.requiredAmount = requiredAmount;
        this.isCompleted = isCompleted;
    }
}
