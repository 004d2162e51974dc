using System.Text.Json;
using System.Text.Json.Serialization;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// A request taken by the player: its saved fields, its progress and its completion. Its progress is
/// the mean of its tasks' progress (a task past its target counts for more), clamped to 0..1.
/// Completion happens once: the tasks stop listening first, so a reward that is itself a counted
/// gain (gold for an earn-gold task) cannot complete the request a second time. Saved with a type
/// tag, like its tasks, so a later kind of request can be told apart; the only known tag today is
/// "Request".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = SaveTags.Property)]
[JsonDerivedType(typeof(Request), "Request")]
public class Request
{
    public RequestID requestId;
    public RequestType requestType;
    public string requestName = string.Empty;
    public CharacterID owner;
    public List<Task> tasks = new();
    public List<Item> rewards = new();

    [JsonExtensionData] public Dictionary<string, JsonElement>? unknownMembers;

    public Request() { }

    public Request(RequestID requestId, RequestType requestType, string requestName, CharacterID owner, List<Task> tasks, List<Item> rewards)
    {
        this.requestId = requestId;
        this.requestType = requestType;
        this.requestName = requestName;
        this.owner = owner;
        this.tasks = tasks;
        this.rewards = rewards;
    }

    private UserData? profile;
    private Action? onTaskEvaluated;
    private bool completing;

    public Signal OnUpdateRequestEvent { get; } = new();
    public Signal OnCompleteRequestEvent { get; } = new();

    public float CurrentProgress
    {
        get
        {
            if (tasks.Count == 0) return 0f;
            float sum = 0f;
            for (int i = 0; i < tasks.Count; i++) sum += tasks[i].CurrentProgress;
            return Math.Clamp(sum / tasks.Count, 0f, 1f);
        }
    }

    public bool TasksCompleted => CurrentProgress >= 1f;

    /// <summary>True once the rewards were granted.</summary>
    public bool IsCompleting => completing;

    /// <summary>
    /// Starts counting: every task reports to this request and then starts listening (a task that is
    /// already met, such as a technique learned earlier, reports at once and is heard).
    /// </summary>
    public void StartRequest(UserData owner)
    {
        profile = owner;
        onTaskEvaluated ??= UpdateRequest;
        for (int i = 0; i < tasks.Count; i++)
        {
            tasks[i].OnEvaluateEvent -= onTaskEvaluated;
            tasks[i].OnEvaluateEvent += onTaskEvaluated;
            tasks[i].Init(owner);
        }
        owner.SaveRequestData();
    }

    /// <summary>Stops counting without completing (the orchard screen is going away).</summary>
    public void StopRequest()
    {
        for (int i = 0; i < tasks.Count; i++)
        {
            if (onTaskEvaluated != null) tasks[i].OnEvaluateEvent -= onTaskEvaluated;
            tasks[i].StopTask();
        }
    }

    public void UpdateRequest()
    {
        if (completing) return;
        if (CurrentProgress >= 1f) CompleteRequest();
        else OnUpdateRequestEvent.Raise();
        profile?.SaveRequestData();
    }

    /// <summary>Grants the rewards in order, announces the completion and hands the request to the profile.</summary>
    public void CompleteRequest()
    {
        if (completing || profile == null) return;
        completing = true;
        StopRequest();
        for (int i = 0; i < rewards.Count; i++) profile.AddItem(rewards[i]);
        OnCompleteRequestEvent.Raise();
        profile.CompleteRequest(this);
    }
}
