using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;

namespace OrchardIsle.Game.Profile;

// The requests the player has taken and finished, and the events the board, the badges and the
// tutorial follow.
public sealed partial class UserData
{
    public Signal<Request> OnAcceptRequestEvent { get; } = new();
    public Signal OnCompleteRequestEvent { get; } = new();
    public Signal<Request> TriggerRequestCompletionEvent { get; } = new();

    /// <summary>Raised when the reward screen closes: the tutorial may hand out its next request.</summary>
    public Signal OnUpdateProgressionEvent { get; } = new();

    public void RaiseUpdateProgression() => OnUpdateProgressionEvent.Raise();

    public Request? GetRequest(RequestID id)
    {
        for (int i = 0; i < requests.Count; i++)
            if (requests[i].requestId == id) return requests[i];
        return null;
    }

    public bool IsRequestInProgress(RequestID id) => GetRequest(id) != null;

    public bool HasRequest(RequestID id) => !completedRequests.Contains(id) && IsRequestInProgress(id);

    /// <summary>Takes a request: it is appended, announced (a badge starts tracking it) and saved.</summary>
    public void AddRequest(Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        requests.Add(request);
        OnAcceptRequestEvent.Raise(request);
        request.UpdateRequest();
        SaveRequestData();
    }

    /// <summary>Moves a request in progress to the completed list; a request not in progress is ignored.</summary>
    public void CompleteRequest(Request request)
    {
        if (!requests.Remove(request)) return;
        completedRequests.Add(request.requestId);
        OnCompleteRequestEvent.Raise();
        TriggerRequestCompletionEvent.Raise(request);
        SaveRequestData();
    }

    /// <summary>Funds a project outright: its id is recorded and its table rewards granted, once.</summary>
    public void CompleteProject(RequestID id)
    {
        if (completedRequests.Contains(id)) return;
        completedRequests.Add(id);
        SaveRequestData();
        OnCompleteRequestEvent.Raise();
        var rewards = config.requestConfig.GetConfig(id).rewards;
        for (int i = 0; i < rewards.Count; i++) AddItem(rewards[i]);
    }

    /// <summary>Completed, else locked by a failing gate, else in progress, else open.</summary>
    public RequestState GetRequestState(RequestID id)
    {
        if (completedRequests.Contains(id)) return RequestState.Completed;
        if (!Upgrades.Gates.CheckProgression(config.requestConfig.GetConfig(id).progressionGates)) return RequestState.Locked;
        if (IsRequestInProgress(id)) return RequestState.InProgress;
        return RequestState.Open;
    }

    /// <summary>The tables this profile was loaded with.</summary>
    internal ConfigManager RequestTables => config;
}
