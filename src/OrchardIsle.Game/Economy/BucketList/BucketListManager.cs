/*
 * Joins the objective trackers, the profile and the confirm button. A harvest is passed to the
 * profile, while a tracker's completion event makes the button's visibility be worked out again
 * from all trackers. Trackers and button have to be in place before Start, which hooks their
 * events and brings each tracker up to date with the profile.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// The journal's long-term objectives. It records every harvest for the harvest objectives (through
/// the action pipeline, after the harvest is performed), and shows the hold-to-confirm button once
/// every objective is met; confirming it opens the thank-you screen.
/// </summary>
public sealed class BucketListManager : Singleton<BucketListManager>
{
    /// <summary>
    /// A tracker added after Start still counts in AllCompleted, but its completion event is not
    /// hooked, so it would not refresh the button.
    /// </summary>
    public readonly List<BukectListTracker> trackers = new();
    public HoldUIButton? completeAllObjectiveButton;

    private readonly UserData profile;
    private readonly Action<HarvestCropGA> onHarvest;
    private readonly Action onObjectiveCompleted;
    private readonly Action onConfirm;

    /// <param name="views">Whose thank-you screen the confirmation opens.</param>
    public BucketListManager(UserData profile, ViewManager views) : base(nameof(BucketListManager))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        ArgumentNullException.ThrowIfNull(views);
        // The delegates are kept in fields so that OnDestroy removes the same instances Start
        // added; a new lambda there would match nothing.
        onHarvest = OnHarvest;
        onObjectiveCompleted = EvaluateButton;
        // The view is looked up at confirmation, so it may be set after construction; while it is
        // null, confirming opens nothing.
        onConfirm = () => views.thankYouView?.Open(true);
    }

    protected override void Start()
    {
        ActionSystem.SubscribeReaction(onHarvest, ReactionTiming.Post);
        for (int i = 0; i < trackers.Count; i++)
        {
            trackers[i].OnObjectiveCompletedEvent += onObjectiveCompleted;
            if (profile != null) trackers[i].UpdateObjective(profile);
        }
        if (completeAllObjectiveButton != null) completeAllObjectiveButton.onClicked += onConfirm;
        // Sets the button's first state even when no tracker raised its event, for example with an
        // empty list, which hides it.
        EvaluateButton();
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        ActionSystem.UnsubscribeReaction(onHarvest, ReactionTiming.Post);
        for (int i = 0; i < trackers.Count; i++) trackers[i].OnObjectiveCompletedEvent -= onObjectiveCompleted;
        if (completeAllObjectiveButton != null) completeAllObjectiveButton.onClicked -= onConfirm;
    }

    public bool AllCompleted
    {
        get
        {
            for (int i = 0; i < trackers.Count; i++) if (!trackers[i].hasCompleted) return false;
            // An empty list counts as not completed; otherwise the button would show with no
            // objectives at all.
            return trackers.Count > 0;
        }
    }

    public void EvaluateButton() => completeAllObjectiveButton?.SetActive(AllCompleted);

    private void OnHarvest(HarvestCropGA action) => profile?.TrackHarvest(action.harvestedCrop.cardType);
}
