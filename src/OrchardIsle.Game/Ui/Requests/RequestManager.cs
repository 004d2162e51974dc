using System.Collections;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Follows the requests in progress on the orchard screen: each one gets a free badge. A request
/// accepted while a badge celebrates waits for it; one accepted while every badge is busy still
/// counts its tasks and takes the first badge that comes free.
/// </summary>
public sealed class RequestManager : Singleton<RequestManager>
{
    public readonly List<RequestTracker> trackers = new();
    public UiNode? container;
    public RequestTrackerInfoPanel? infoPanel;

    /// <summary>Requests counting without a badge, oldest first.</summary>
    public readonly List<Request> untracked = new();

    private readonly UserData profile;
    private readonly Action<Request> onAccept;
    private readonly Action<RequestTracker> onFreed;

    public RequestManager(UserData profile) : base(nameof(RequestManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        onAccept = OnAcceptRequest;
        onFreed = OnTrackerFreed;
    }

    protected override void Start()
    {
        if (profile == null) return;
        Listen(profile.OnAcceptRequestEvent, onAccept);
        for (int i = 0; i < trackers.Count; i++)
        {
            trackers[i].infoPanel = infoPanel;
            trackers[i].onFreed = onFreed;
            trackers[i].SetActive(false);
        }
        infoPanel?.SetActive(false);
        var taken = profile.requests;
        // Completing a request as it starts removes it from the list, so walk a copy.
        var snapshot = taken.ToArray();
        using (profile.HoldRequestSaves())
            for (int i = 0; i < snapshot.Length; i++) Track(snapshot[i]);
    }

    public bool AnyTrackerAnimating
    {
        get
        {
            for (int i = 0; i < trackers.Count; i++) if (trackers[i].isAnimating) return true;
            return false;
        }
    }

    public RequestTracker? GetTracker(Request request)
    {
        for (int i = 0; i < trackers.Count; i++) if (trackers[i].request == request) return trackers[i];
        return null;
    }

    private void OnAcceptRequest(Request request) => StartSequence(TrackWhenCalm(request));

    private IEnumerator TrackWhenCalm(Request request)
    {
        while (AnyTrackerAnimating) yield return null;
        if (profile != null && profile.requests.Contains(request)) Track(request);
    }

    private void Track(Request request)
    {
        if (profile == null) return;
        for (int i = 0; i < trackers.Count; i++)
        {
            if (trackers[i].isTracking) continue;
            trackers[i].StartTracking(request, profile);
            return;
        }
        untracked.Add(request);
        request.StartRequest(profile);
    }

    private void OnTrackerFreed(RequestTracker tracker)
    {
        if (profile == null) return;
        while (untracked.Count > 0)
        {
            var next = untracked[0];
            untracked.RemoveAt(0);
            if (!profile.requests.Contains(next)) continue;
            next.StopRequest();
            tracker.StartTracking(next, profile);
            return;
        }
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        for (int i = 0; i < trackers.Count; i++) trackers[i].StopTracking();
        for (int i = 0; i < untracked.Count; i++) untracked[i].StopRequest();
        untracked.Clear();
    }
}
