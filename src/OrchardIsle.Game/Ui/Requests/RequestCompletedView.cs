/*
 * Opens itself when the profile raises TriggerRequestCompletionEvent, and shows the finished
 * request's name and rewards. OnRequestCompleted disables the close button and OnCompleteIntro
 * enables it again, so the button cannot cut the intro short. Closing the view tells the profile
 * to raise its progression update.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The reward screen of a completed request. Closing it lets the story move on (the tutorial hands
/// out its next request). The airship's completion ends the story on the thank-you screen instead.
/// </summary>
public sealed class RequestCompletedView : UIView
{
    public const int CanvasSortOrder = 360;
    public const int MaxRewards = 6;

    public readonly Label subtitle;
    public readonly ItemBox[] rewardBoxes = new ItemBox[MaxRewards];
    public readonly CustomUIButton closeButton;
    private readonly UserData profile;
    private readonly ViewManager views;
    private readonly Action<Request> onCompletion;

    private static readonly RewardCardLayout Layout = new(new Vector2(900, 560), "Request Complete!",
        "Subtitle", 40, CaptionTop: 170, new Vector2(800, 56), RewardsTop: 290, RewardsWidth: 820, BoxSide: 112,
        "CloseButton", Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -70));

    public RequestCompletedView(UiKit kit, UserData profile, ConfigManager config, ViewManager views) : base(nameof(RequestCompletedView), kit, CanvasSortOrder)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        (subtitle, closeButton) = new RewardCard(this, kit, Layout).AddContents(config, rewardBoxes);
        closeButton.onClick += Close;
        onCompletion = OnRequestCompleted;
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop, 0.35f, 0.2f);
    }

    protected override void Awake()
    {
        base.Awake();
        // Subscribed in Awake and not on opening, because this event is what opens the view.
        if (profile != null) Listen(profile.TriggerRequestCompletionEvent, onCompletion);
    }

    public void OnRequestCompleted(Request request)
    {
        // Played before the airship check, so both endings get the sound.
        Kit.Sounds.Play(SoundNames.Success, 0.7f);
        if (request.requestId == RequestID.Airship)
        {
            views.thankYouView?.Open(true);
            // Leaves before Open, so this view's OnClose, and with it the progression update, does
            // not follow from an airship completion.
            return;
        }
        subtitle.Text = request.requestName;
        ItemBox.ShowAll(rewardBoxes, request.rewards);
        // Must come before Open: if the intro ended during that call, disabling the button
        // afterwards would leave it disabled.
        closeButton.interactable = false;
        Open(true);
    }

    public override void OnCompleteIntro()
    {
        base.OnCompleteIntro();
        closeButton.interactable = true;
    }

    /// <summary>
    /// Raised on closing and not on completion, so whatever reacts to progression waits until the
    /// rewards have been dismissed.
    /// </summary>
    public override void OnClose() => profile?.RaiseUpdateProgression();
}
