/*
 * Shows one request and follows its progress while it is shown. Show picks the request object,
 * subscribes to its updates and fills the texts from its row; Refresh then sets everything that
 * depends on the state. Unbind ends that subscription and runs before each new binding, on
 * ShowEmpty and on destruction, so at most one is alive. The accept button only raises OnAccept,
 * and storing the request is left to the subscriber.
 */
using System.Numerics;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The right side of the bulletin board: who asks, what for, the tasks with their progress and the
/// rewards; the accept button while the request is open, the gates while it is locked.
/// </summary>
public sealed class RequestDetailsPanel : Image
{
    public const int TaskLines = 6, MaxRewards = 6;
    public static readonly Vector2 PanelSize = new(860, 820);

    public readonly UiNode emptyView, lockedView, activeView;
    public readonly Label gateText, ownerText, titleText, progressText;
    public readonly LocalizedText descriptionText;
    public readonly TaskTracker[] taskTrackers = new TaskTracker[TaskLines];
    public readonly UiNode rewardBlock, progressBlock;
    public readonly ItemBox[] rewardBoxes = new ItemBox[MaxRewards];
    public readonly Image progressBar, checkmark, ownerIcon;
    public readonly CustomUIButton acceptButton;
    /// <summary>
    /// Set together with progressListener by Show and cleared together with it by Unbind. It may be
    /// an object the profile does not hold.
    /// </summary>
    public Request? shown;
    private readonly RequestOwnerHeader header;
    private readonly Action onProgress;
    private Subscription? progressListener;
    private UserData? profile;

    private readonly ConfigManager config;

    private readonly UiSounds sounds;

    public RequestDetailsPanel(UiKit kit, ConfigManager config) : base(nameof(RequestDetailsPanel), kit.Sprite("ui_panel"))
    {
        sounds = kit.Sounds;
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        RequestPanelParts.Dress(this, PanelSize);
        emptyView = RequestPanelParts.EmptyView(this, "Pick a note on the board");
        (lockedView, gateText) = RequestPanelParts.LockedView(this, kit, PanelSize.X);

        activeView = RequestPanelParts.Stretch(this, "Active");
        header = new RequestOwnerHeader(activeView, kit, PanelSize.X);
        (ownerIcon, titleText, ownerText) = (header.icon, header.title, header.owner);
        descriptionText = activeView.AddChild(TutorialPopup.RichText("Description", config.textVisualConfig, 30, UiKit.Dusk, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        ContractUI.Place(descriptionText, new Vector2(44, 168), new Vector2(PanelSize.X - 88, 84));

        RequestPanelParts.TaskLines(activeView, config, taskTrackers, new Vector2(60, 262), 50, new Vector2(PanelSize.X - 120, 46), 30, UiKit.Bark);

        progressBlock = activeView.AddChild(new UiNode("Progress"));
        ContractUI.Place(progressBlock, new Vector2(60, 470), new Vector2(PanelSize.X - 120, 40));
        (progressBar, progressText) = RequestPanelParts.ProgressRow(progressBlock, kit, new Vector2(PanelSize.X - 260, 30), "", 34, new Vector2(120, 40));
        // Sits at the right end of the row like the percentage; Refresh shows the checkmark for a
        // completed request and the percentage otherwise.
        checkmark = progressBlock.AddChild(kit.Icon("Check", "ui_checkmark", new Vector2(56, 56), UiKit.Leaf));
        checkmark.Place(Anchors.Right.WithPivot(Anchors.Center), new Vector2(-40, 0));

        rewardBlock = activeView.AddChild(new UiNode("Rewards"));
        ContractUI.Place(rewardBlock, new Vector2(40, 530), new Vector2(PanelSize.X - 80, 150));
        RequestPanelParts.RewardRow(rewardBlock, kit, config, rewardBoxes, new Vector2(20, 0), PanelSize.X - 120);

        acceptButton = activeView.AddChild(kit.Button("AcceptButton", "Accept", new Vector2(320, 92), "orange", 42));
        acceptButton.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -70));
        acceptButton.onClick += Accept;
        // The update event carries no arguments, so the handler uses the profile stored by the
        // last Show.
        onProgress = () => { if (profile != null) Refresh(profile); };
        // Must follow the creation of all three views, because it switches each of them.
        ShowEmpty();
    }

    public void ShowEmpty()
    {
        Unbind();
        emptyView.SetActive(true);
        lockedView.SetActive(false);
        activeView.SetActive(false);
    }

    /// <summary>Shows the request in progress with that id, or a fresh one from the table that is not stored.</summary>
    public void Show(RequestID id, UserData profile, ConfigManager config)
    {
        var row = config.requestConfig.GetConfig(id);
        // Without this, updates of the previously shown request would go on redrawing the panel.
        Unbind();
        this.profile = profile;
        // A request built here only fills the panel, but it is also the object that OnAccept
        // passes on if the player accepts it.
        shown = profile.GetRequest(id) ?? RequestFactory.CreateRequest(row);
        progressListener = shown.OnUpdateRequestEvent.Subscribe(onProgress);
        for (int i = 0; i < taskTrackers.Length; i++)
        {
            if (i < shown.tasks.Count) taskTrackers[i].Init(shown.tasks[i]);
            else taskTrackers[i].Clear();
        }
        // Written whatever the state is, because Refresh only switches the locked view and leaves
        // this text alone.
        gateText.Text = profile.Upgrades.Gates.ToProgressionGateDescription(row.progressionGates);
        header.Show(row, config);
        descriptionText.text = row.description;
        rewardBlock.SetActive(shown.rewards.Count > 0);
        ItemBox.ShowAll(rewardBoxes, shown.rewards);
        Refresh(profile);
    }

    /// <summary>The views and marks of the shown request's state.</summary>
    public void Refresh(UserData profile)
    {
        if (shown == null) return;
        var state = profile.GetRequestState(shown.requestId);
        // Once a request is in progress, the profile's object is the one that advances. If the
        // panel still shows another, Show binds to the live one and calls Refresh again; that
        // inner call finds both the same and goes on, so the recursion ends after one round.
        if (state == RequestState.InProgress && profile.GetRequest(shown.requestId) is { } live && live != shown)
        {
            Show(shown.requestId, profile, config);
            return;
        }
        emptyView.SetActive(false);
        lockedView.SetActive(state == RequestState.Locked);
        activeView.SetActive(state != RequestState.Locked);
        acceptButton.SetActive(state == RequestState.Open);
        // An open request has no progress to show yet, so the row appears only once it has been
        // accepted.
        progressBlock.SetActive(state is RequestState.InProgress or RequestState.Completed);
        bool done = state == RequestState.Completed;
        // The state decides, not the object: a completed request may be shown through a freshly
        // built copy whose own progress does not count what was done.
        progressBar.FillAmount = done ? 1f : shown.CurrentProgress;
        progressText.SetActive(!done);
        checkmark.SetActive(done);
        progressText.Text = Utility.ToPercentage(shown.CurrentProgress);
        // Skips lines that follow no task, such as those Show has cleared.
        for (int i = 0; i < taskTrackers.Length; i++) if (taskTrackers[i].isTracking) taskTrackers[i].UpdateUI();
    }

    /// <summary>
    /// Carries the shown request. BulletinBoardView checks that it is still open before adding it
    /// to the profile.
    /// </summary>
    public event Action<Request>? OnAccept;

    /// <summary>
    /// Calling this with nothing bound changes nothing, so ShowEmpty and Show need not check first.
    /// </summary>
    private void Unbind()
    {
        progressListener?.End();
        progressListener = null;
        shown = null;
    }

    /// <summary>
    /// The profile may keep the request longer than this panel exists, so the subscription has to
    /// end here or updates would reach a destroyed panel.
    /// </summary>
    protected override void OnDestroy() => Unbind();

    private void Accept()
    {
        if (shown == null) return;
        sounds.Play(SoundNames.Success, 0.7f);
        OnAccept?.Invoke(shown);
    }
}
