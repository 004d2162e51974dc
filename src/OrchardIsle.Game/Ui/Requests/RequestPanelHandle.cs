using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The tab that folds the request panel away and brings it back, so the player sees how to clear
/// the view. It hangs below the panel's left corner while the panel is open and sits beside the
/// first badge while it is folded; the choice is kept in the profile, so a folded panel stays folded.
/// </summary>
public sealed class RequestPanelHandle : Node
{
    public const string HideCaption = "<b>Hide »</b>", ShowCaption = "<b>« Tasks</b>";
    public static readonly Vector2 Size = new(140, 52);

    public readonly CustomUIButton button;
    public readonly Label caption;
    private readonly RequestTrackerInfoPanel panel;
    private readonly IReadOnlyList<RequestTracker> trackers;
    private readonly Action refresh;
    private readonly Profile.UserData profile;

    public RequestPanelHandle(UiKit kit, Profile.UserData profile, UiNode canvas, RequestTrackerInfoPanel panel, IReadOnlyList<RequestTracker> trackers) : base(nameof(RequestPanelHandle))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.panel = panel;
        this.trackers = trackers;
        button = canvas.AddChild(kit.Button("RequestPanelHandle", "", Size, "blue"));
        button.Place(Anchors.TopRight);
        caption = button.AddChild(UiKit.Text("Caption", HideCaption, 26, UiKit.Cream, Engine.Text.HorizontalTextAlignment.Center));
        caption.StretchToParent();
        button.onClick += Toggle;
        refresh = Refresh;
        panel.ShownChanged += refresh;
        for (int i = 0; i < trackers.Count; i++) trackers[i].TrackingChanged += refresh;
    }

    /// <summary>True when the player folded the panel away.</summary>
    public bool Collapsed => IsCollapsed(profile);

    /// <summary>True when the player folded the panel away; a badge not tracking a request has no profile to ask and counts as unfolded.</summary>
    public static bool IsCollapsed(Profile.UserData? profile) => profile?.RequestPanelCollapsed ?? false;

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        panel.ShownChanged -= refresh;
        for (int i = 0; i < trackers.Count; i++) trackers[i].TrackingChanged -= refresh;
    }

    /// <summary>Folds the open panel away, or brings it back for the first request in progress.</summary>
    public void Toggle()
    {
        var badge = FirstBadge();
        if (panel.IsShown) SetCollapsed(profile, true);
        else if (badge != null) { SetCollapsed(profile, false); badge.ShowInfoPanel(); }
        Refresh();
    }

    public static void SetCollapsed(Profile.UserData? profile, bool collapsed)
    {
        if (profile != null && profile.RequestPanelCollapsed != collapsed) profile.RequestPanelCollapsed = collapsed;
    }

    /// <summary>Folds the panel when <see cref="SetCollapsed"/> asked for it; places the tab where it belongs now.</summary>
    public void Refresh()
    {
        if (Collapsed && panel.IsShown) panel.Close();
        var badge = FirstBadge();
        button.SetActive(badge != null);
        if (badge == null) return;
        if (panel.IsShown)
        {
            caption.Text = HideCaption;
            button.AnchoredPosition = panel.AnchoredPosition + new Vector2(-panel.SizeDelta.X + Size.X, panel.SizeDelta.Y + 8f);
        }
        else
        {
            caption.Text = ShowCaption;
            button.AnchoredPosition = badge.AnchoredPosition + new Vector2(-badge.SizeDelta.X - 12f, (badge.SizeDelta.Y - Size.Y) / 2f);
        }
    }

    private RequestTracker? FirstBadge()
    {
        for (int i = 0; i < trackers.Count; i++)
            if (trackers[i] is { isTracking: true, isCompleted: false, ActiveSelf: true } t) return t;
        return null;
    }
}
