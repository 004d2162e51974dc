/*
 * Runs a badge through one request after another. StartTracking subscribes to the request and
 * starts it; its updates reach UpdateUI, which moves the ring, and its completion reaches
 * OnRequestCompleted, which tells the profile and plays the celebration. The celebration ends in
 * Free, which empties the badge and calls onFreed so that RequestManager can hand it a waiting
 * request. The info panel is shared between badges, so code here compares infoPanel.request with
 * its own request before treating the panel as its own.
 */
using System.Collections;
using System.Numerics;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A badge beside the orchard for one request in progress: the owner's face in the owner's colour,
/// a ring that fills with the progress, a checkmark and a small celebration when it completes.
/// </summary>
public sealed class RequestTracker : CustomUIButton
{
    public readonly UiNode innerContainer;
    public readonly Image fill, icon, checkmark;
    public Request? request;
    /// <summary>
    /// isTracking stays true through the celebration, so the badge can't be given away early;
    /// isAnimating makes RequestManager hold back newly accepted requests until Free clears it.
    /// </summary>
    public bool isTracking, isAnimating, isCompleted;
    public RequestTrackerInfoPanel? infoPanel;
    public Action<RequestTracker>? onFreed;

    /// <summary>Raised when the badge takes a request or lets it go.</summary>
    public event Action? TrackingChanged;

    private UserData? profile;
    private Tween? fillTween, completeSequence;
    private readonly Action updateUI, onCompleted;
    private readonly Subscriptions requestListeners = new();
    private readonly UiKit kit;

    private readonly CharacterConfig characters;

    public RequestTracker(UiKit kit, CharacterConfig characters, string name, float size) : base(kit.Sounds, name, kit.Sprite("ui_button_round_normal"))
    {
        this.kit = kit;
        this.characters = characters ?? throw new ArgumentNullException(nameof(characters));
        SizeDelta = new Vector2(size);
        Color = Sprite == null ? UiKit.Leaf : Engine.Rendering.Color.White;
        innerContainer = AddChild(new UiNode("Inner"));
        innerContainer.StretchToParent();
        fill = innerContainer.AddChild(kit.Icon("Fill", "ui_progress_wheel", new Vector2(size + 16), UiKit.Sun));
        fill.Place(Anchors.Center);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.PreserveAspect = false;
        icon = innerContainer.AddChild(kit.Icon("Owner", "avatar_Bonnie", new Vector2(size * 0.72f)));
        icon.Place(Anchors.Center);
        checkmark = innerContainer.AddChild(kit.Icon("Check", "ui_checkmark", new Vector2(size * 0.5f), UiKit.Leaf));
        checkmark.Place(Anchors.BottomRight.WithPivot(Anchors.Center), new Vector2(-8, -8));
        checkmark.SetActive(false);
        updateUI = UpdateUI;
        onCompleted = OnRequestCompleted;
        onClick += OnButtonClicked;
    }

    /// <summary>
    /// Falls to 0 once the request is let go, so a late tween callback can't take an empty badge
    /// for a full one.
    /// </summary>
    public float Progress => request?.CurrentProgress ?? 0f;

    /// <summary>Takes a request: it starts counting, the badge shows in the owner's colour and pops in.</summary>
    public void StartTracking(Request taken, UserData owner)
    {
        profile = owner;
        request = taken;
        isCompleted = false;
        isTracking = true;
        fill.FillAmount = 0f;
        checkmark.SetActive(false);
        // Subscribed before StartRequest below, because a request can complete while it starts and
        // that signal must reach OnRequestCompleted.
        requestListeners.Listen(taken.OnUpdateRequestEvent, updateUI);
        requestListeners.Listen(taken.OnCompleteRequestEvent, onCompleted);
        var character = characters.GetCharacterData(taken.owner);
        if (character != null)
        {
            Color = character.primaryColor;
            var face = kit.Sprite(character.icon.Length > 0 ? character.icon : "avatar_" + taken.owner);
            if (face != null) icon.Sprite = face;
        }
        SetActive(true);
        // The last celebration shrank both the badge and its inner container to 0, so a reused
        // badge would stay invisible without this reset.
        LocalScale = Vector2.One;
        innerContainer.LocalScale = Vector2.One;
        taken.StartRequest(owner);
        if (!isTracking || isCompleted) return; // it completed as it started
        UpdateUI();
        TrackingChanged?.Invoke();
        var tweens = Host?.Tweens;
        if (tweens == null) { ShowUnlessFolded(); return; }
        // The badge grows from nothing for 0.3 s and only then opens the panel; ShowInfoPanel
        // checks again, as the request may have completed by then.
        LocalScale = Vector2.Zero;
        tweens.Scale(this, Vector2.One, 0.3f).SetEase(Ease.OutBack).OnComplete(ShowUnlessFolded);
    }

    // A new request opens its panel unless the player folded the panel away.
    private void ShowUnlessFolded()
    {
        if (!RequestPanelHandle.IsCollapsed(profile)) ShowInfoPanel();
    }

    public void UpdateUI()
    {
        if (request == null) return;
        float progress = Progress;
        // The panel ignores this call while it is closed.
        infoPanel?.UpdateUI();
        fillTween?.Kill();
        var tweens = Host?.Tweens;
        if (tweens == null) { fill.FillAmount = progress; return; }
        // Waits for the ring to fill before celebrating. If OnRequestCompleted came first,
        // isCompleted is already set and no second celebration starts from here.
        fillTween = tweens.Fill(fill, progress, 0.2f).OnComplete(() =>
        {
            if (Progress >= 1f && !isCompleted) { isCompleted = true; PlayCompleteRequestSequence(); }
        });
    }

    public void OnRequestCompleted()
    {
        if (request == null) return;
        // Unsubscribed first, so nothing the request signals during CompleteRequest comes back to
        // this badge.
        requestListeners.EndAll();
        profile?.CompleteRequest(request);
        isCompleted = true;
        fill.FillAmount = 1f;
        if (infoPanel != null && infoPanel.request == request) infoPanel.Close();
        PlayCompleteRequestSequence();
    }

    public void PlayCompleteRequestSequence()
    {
        isAnimating = true;
        completeSequence?.Complete();
        infoPanel?.Close();
        checkmark.SetActive(true);
        var tweens = Host?.Tweens;
        // Without a host there is nothing to animate, so the badge is freed at once.
        if (tweens == null) { Free(); return; }
        // The steps add up to 1.85 s (0.75 + 0.1 + 0.15 + 0.35 + 0.15 + 0.35) before Free runs.
        completeSequence = tweens.Sequence(this)
            .AppendInterval(0.75f)
            .Append(tweens.Scale(innerContainer, 0.9f, 0.1f))
            .Append(tweens.Scale(innerContainer, 1.3f, 0.15f).SetEase(Ease.OutQuad))
            .Append(tweens.Scale(innerContainer, 0f, 0.35f).SetEase(Ease.OutQuad))
            .AppendInterval(0.15f)
            .Append(tweens.Scale(this, 0f, 0.35f))
            .AppendCallback(Free);
    }

    public void OnButtonClicked()
    {
        if (infoPanel == null || request == null) return;
        if (Progress >= 1f) { infoPanel.Close(); return; }
        // A click folds the panel only if it is open on this badge's request; if it shows another
        // request, the click switches it to this one.
        bool fold = infoPanel.request == request && infoPanel.IsShown;
        // Stored before the panel opens: opening raises ShownChanged, and
        // RequestPanelHandle.Refresh closes a shown panel while the profile still says folded.
        RequestPanelHandle.SetCollapsed(profile, fold);
        if (fold) infoPanel.Close();
        else ShowInfoPanel();
    }

    public void ShowInfoPanel()
    {
        if (infoPanel == null || request == null || isCompleted) return;
        // Init comes first because it sets the request and the height, which listeners read when
        // Show raises ShownChanged.
        infoPanel.Init(this);
        infoPanel.Show(this);
    }

    /// <summary>Lets go of the request without completing it (the orchard screen is going away).</summary>
    public void StopTracking()
    {
        // A free badge has nothing to stop, so this can be called on every badge at shutdown.
        if (request == null) return;
        requestListeners.EndAll();
        request.StopRequest();
        request = null;
        isTracking = false;
    }

    private void Free()
    {
        // The state is cleared before onFreed, since RequestManager may call StartTracking on this
        // same badge inside that call; clearing afterwards would wipe the new request.
        // TrackingChanged comes last, so its listeners see the outcome.
        SetActive(false);
        request = null;
        isTracking = false;
        isAnimating = false;
        isCompleted = false;
        onFreed?.Invoke(this);
        TrackingChanged?.Invoke();
    }
}
