/*
 * Builds a note for each posted request id beside one details panel, and keeps both in step with
 * the profile. A click on a note runs SelectPost, which hands its id to the panel; the panel's
 * accept button comes back through Accept, which adds the request to the profile. Profile events
 * registered in Awake redraw either the notes and details or the details alone.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The islanders' requests on a board: one note per request on the left, the chosen request's
/// details on the right. Notes turn over as requests open; accepting one starts it.
/// </summary>
public sealed class BulletinBoardView : UIView
{
    public const int CanvasSortOrder = 250;
    public static readonly Vector2 BoardSize = new(1760, 960);

    public readonly List<RequestPost> requestPosts = new();
    public readonly RequestDetailsPanel infoPanel;
    public readonly CustomUIButton closeButton;
    private readonly UserData profile;
    private readonly ConfigManager config;
    private readonly Action refresh;
    private readonly Action<Request> onRequestEvent;

    private readonly TooltipManager tooltips;

    public BulletinBoardView(UiKit kit, TooltipManager tooltips, UserData profile, ConfigManager config, IReadOnlyList<RequestID> postedRequests) : base(nameof(BulletinBoardView), kit, CanvasSortOrder)
    {
        this.tooltips = tooltips ?? throw new ArgumentNullException(nameof(tooltips));
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        var card = ModalFrame.Build(this, kit, panel, BoardSize, "Bulletin Board", out _);
        var grid = card.AddChild(new GridLayoutGroup("Posts")
        {
            CellSize = RequestPost.PostSize,
            Spacing = new Vector2(28, 36),
        });
        // Wide enough for three notes and the two gaps of 28 between them, hence the 56.
        grid.Place(Anchors.TopLeft, new Vector2(60, 140), new Vector2(RequestPost.PostSize.X * 3 + 56, 800));
        for (int i = 0; i < postedRequests.Count; i++)
        {
            var post = grid.AddChild(new RequestPost(kit, postedRequests[i]));
            // The variable post is declared inside the loop, so each handler keeps its own note.
            post.onClick += () => SelectPost(post);
            requestPosts.Add(post);
        }
        infoPanel = card.AddChild(new RequestDetailsPanel(kit, config));
        infoPanel.Place(Anchors.TopRight, new Vector2(-50, 110));
        infoPanel.OnAccept += Accept;
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;
        refresh = RefreshPosts;
        // Drops the request the event carries, since RefreshDetails redraws whichever request is
        // shown.
        onRequestEvent = _ => RefreshDetails();
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop, 0.3f, 0.2f);
    }

    protected override void Awake()
    {
        base.Awake();
        if (profile == null) return;
        // These three events can change the state of many notes, so they redraw the notes and the
        // details; the two request events below redraw the details only.
        Listen(profile.OnLevelUpEvent, refresh);
        Listen(profile.OnCompleteRequestEvent, refresh);
        Listen(profile.OnUpdateOrchardDataEvent, refresh);
        Listen(profile.OnAcceptRequestEvent, onRequestEvent);
        Listen(profile.TriggerRequestCompletionEvent, onRequestEvent);
    }

    public override void OnOpen()
    {
        tooltips.HideTooltip();
        for (int i = 0; i < requestPosts.Count; i++) requestPosts[i].SetSelected(false);
        RefreshPosts();
        // Comes after RefreshPosts, which may still redraw the request left from the last visit.
        // ShowEmpty then drops that request and ends its progress subscription.
        infoPanel.ShowEmpty();
    }

    public void SelectPost(RequestPost post)
    {
        // Clears all marks before setting one, so a single note is selected without remembering
        // the previous one.
        for (int i = 0; i < requestPosts.Count; i++) requestPosts[i].SetSelected(false);
        post.SetSelected(true);
        Kit.Sounds.Play(SoundNames.Select, 0.5f);
        infoPanel.Show(post.requestId, profile, config);
    }

    public RequestPost? GetPost(RequestID id)
    {
        for (int i = 0; i < requestPosts.Count; i++) if (requestPosts[i].requestId == id) return requestPosts[i];
        return null;
    }

    private void Accept(Request request)
    {
        // Reads the state again at the click, so a request that has stopped being open since the
        // panel was drawn is not added.
        if (profile == null || profile.GetRequestState(request.requestId) != RequestState.Open) return;
        profile.AddRequest(request);
    }

    private void RefreshPosts()
    {
        for (int i = 0; i < requestPosts.Count; i++) requestPosts[i].Refresh(profile, config, IsOpen);
        RefreshDetails();
    }

    private void RefreshDetails()
    {
        // Skips the work while the board is closed; OnOpen redraws the notes and empties the panel
        // anyway.
        if (profile != null && IsOpen) infoPanel.Refresh(profile);
    }
}
