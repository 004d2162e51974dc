using System.Numerics;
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
    public Request? shown;
    private readonly UiKit kit;
    private readonly Action onProgress;
    private UserData? profile;

    public RequestDetailsPanel(UiKit kit) : base(nameof(RequestDetailsPanel), kit.Sprite("ui_panel"))
    {
        this.kit = kit;
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Cream : Engine.Rendering.Color.White;
        SizeDelta = PanelSize;

        emptyView = Stretch("Empty");
        var hint = emptyView.AddChild(UiKit.Text("Hint", "Pick a note on the board", 40, UiKit.Bark, HorizontalTextAlignment.Center));
        hint.StretchToParent();

        lockedView = Stretch("Locked");
        var lockIcon = lockedView.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(140, 140), UiKit.Bark));
        lockIcon.Anchor = new Vector2(0.5f, 0f);
        lockIcon.AnchoredPosition = new Vector2(0, 240);
        gateText = lockedView.AddChild(UiKit.Text("Gates", "", 34, UiKit.Bark, HorizontalTextAlignment.Center, VerticalTextAlignment.Top));
        Place(gateText, new Vector2(60, 360), new Vector2(PanelSize.X - 120, 300));

        activeView = Stretch("Active");
        ownerIcon = activeView.AddChild(kit.Icon("Owner", "avatar_Bonnie", new Vector2(110, 110)));
        ownerIcon.Anchor = Vector2.Zero;
        ownerIcon.AnchoredPosition = new Vector2(100, 96);
        titleText = activeView.AddChild(UiKit.Text("Title", "", 50, UiKit.Bark));
        Place(titleText, new Vector2(180, 36), new Vector2(PanelSize.X - 220, 64));
        titleText.WordWrap = false;
        ownerText = activeView.AddChild(UiKit.Text("Owner", "", 30, UiKit.Dusk));
        Place(ownerText, new Vector2(180, 100), new Vector2(PanelSize.X - 220, 40));
        descriptionText = activeView.AddChild(TutorialPopup.RichText("Description", 30, UiKit.Dusk, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        Place(descriptionText, new Vector2(44, 168), new Vector2(PanelSize.X - 88, 84));

        for (int i = 0; i < TaskLines; i++)
        {
            var line = activeView.AddChild(TutorialPopup.RichText("Task" + i, 30, UiKit.Bark, HorizontalTextAlignment.Left, VerticalTextAlignment.Middle));
            Place(line, new Vector2(60, 262 + i * 50), new Vector2(PanelSize.X - 120, 46));
            line.WordWrap = false;
            taskTrackers[i] = activeView.AddChild(new TaskTracker(line));
            line.SetActive(false);
        }

        progressBlock = activeView.AddChild(new UiNode("Progress"));
        Place(progressBlock, new Vector2(60, 470), new Vector2(PanelSize.X - 120, 40));
        var barBack = progressBlock.AddChild(kit.Panel("Back", new Vector2(PanelSize.X - 260, 30), "ui_bar_back", UiKit.Shade));
        barBack.Anchor = new Vector2(0f, 0.5f);
        barBack.Pivot = new Vector2(0f, 0.5f);
        barBack.RaycastTarget = false;
        progressBar = barBack.AddChild(kit.Panel("Fill", Vector2.Zero, "ui_bar_fill", UiKit.Leaf));
        progressBar.StretchToParent();
        progressBar.Type = ImageType.Filled;
        progressBar.FillMethod = FillMethod.Horizontal;
        progressBar.RaycastTarget = false;
        progressText = progressBlock.AddChild(UiKit.Text("Percent", "", 34, UiKit.Bark, HorizontalTextAlignment.Right));
        progressText.Anchor = new Vector2(1f, 0.5f);
        progressText.Pivot = new Vector2(1f, 0.5f);
        progressText.SizeDelta = new Vector2(120, 40);
        checkmark = progressBlock.AddChild(kit.Icon("Check", "ui_checkmark", new Vector2(56, 56), UiKit.Leaf));
        checkmark.Anchor = new Vector2(1f, 0.5f);
        checkmark.AnchoredPosition = new Vector2(-40, 0);

        rewardBlock = activeView.AddChild(new UiNode("Rewards"));
        Place(rewardBlock, new Vector2(40, 530), new Vector2(PanelSize.X - 80, 150));
        var rewardTitle = rewardBlock.AddChild(UiKit.Text("RewardTitle", "<b>Rewards</b>", 32, UiKit.Bark));
        Place(rewardTitle, new Vector2(20, 0), new Vector2(300, 40));
        var row = rewardBlock.AddChild(new HorizontalLayoutGroup("Row") { Spacing = 14, ChildAlignment = Alignment.Left });
        Place(row, new Vector2(20, 44), new Vector2(PanelSize.X - 120, 104));
        for (int i = 0; i < MaxRewards; i++)
        {
            rewardBoxes[i] = row.AddChild(new ItemBox(kit, new Vector2(100, 100), "Reward" + i) { prefix = "×" });
            rewardBoxes[i].SetActive(false);
        }

        acceptButton = activeView.AddChild(kit.Button("AcceptButton", "Accept", new Vector2(320, 92), "orange", 42));
        acceptButton.Anchor = new Vector2(0.5f, 1f);
        acceptButton.AnchoredPosition = new Vector2(0, -70);
        acceptButton.onClick += Accept;
        onProgress = () => { if (profile != null) Refresh(profile); };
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
        Unbind();
        this.profile = profile;
        shown = profile.GetRequest(id) ?? RequestFactory.CreateRequest(row);
        shown.OnUpdateRequestEvent += onProgress;
        for (int i = 0; i < taskTrackers.Length; i++)
        {
            if (i < shown.tasks.Count) taskTrackers[i].Init(shown.tasks[i]);
            else taskTrackers[i].Clear();
        }
        gateText.Text = profile.Upgrades.Gates.ToProgressionGateDescription(row.progressionGates);
        var character = config.characterConfig.GetCharacterData(row.owner);
        ownerText.Text = "From: " + character.name;
        var face = kit.Sprite(character.icon.Length > 0 ? character.icon : "avatar_" + row.owner);
        if (face != null) ownerIcon.Sprite = face;
        titleText.Text = "<b>" + row.title + "</b>";
        titleText.Color = RequestTrackerInfoPanel.Readable(character.primaryColor);
        descriptionText.text = row.description;
        rewardBlock.SetActive(shown.rewards.Count > 0);
        for (int i = 0; i < rewardBoxes.Length; i++)
        {
            bool has = i < shown.rewards.Count;
            rewardBoxes[i].SetActive(has);
            if (has) rewardBoxes[i].Init(shown.rewards[i]);
        }
        Refresh(profile);
    }

    /// <summary>The views and marks of the shown request's state.</summary>
    public void Refresh(UserData profile)
    {
        if (shown == null) return;
        var state = profile.GetRequestState(shown.requestId);
        if (state == RequestState.InProgress && profile.GetRequest(shown.requestId) is { } live && live != shown)
        {
            Show(shown.requestId, profile, ConfigManager.Instance!);
            return;
        }
        emptyView.SetActive(false);
        lockedView.SetActive(state == RequestState.Locked);
        activeView.SetActive(state != RequestState.Locked);
        acceptButton.SetActive(state == RequestState.Open);
        progressBlock.SetActive(state is RequestState.InProgress or RequestState.Completed);
        bool done = state == RequestState.Completed;
        progressBar.FillAmount = done ? 1f : shown.CurrentProgress;
        progressText.SetActive(!done);
        checkmark.SetActive(done);
        progressText.Text = Utility.ToPercentage(shown.CurrentProgress);
        for (int i = 0; i < taskTrackers.Length; i++) if (taskTrackers[i].isTracking) taskTrackers[i].UpdateUI();
    }

    public event Action<Request>? OnAccept;

    private void Unbind()
    {
        if (shown != null) shown.OnUpdateRequestEvent -= onProgress;
        shown = null;
    }

    protected override void OnDestroy() => Unbind();

    private void Accept()
    {
        if (shown == null) return;
        UiSounds.Play(SoundNames.Success, 0.7f);
        OnAccept?.Invoke(shown);
    }

    private UiNode Stretch(string name)
    {
        var node = AddChild(new UiNode(name));
        node.StretchToParent();
        return node;
    }

    private static void Place(UiNode node, Vector2 topLeft, Vector2 size)
    {
        node.Anchor = Vector2.Zero;
        node.Pivot = Vector2.Zero;
        node.AnchoredPosition = topLeft;
        node.SizeDelta = size;
    }
}
