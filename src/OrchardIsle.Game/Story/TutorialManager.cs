using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Story;

/// <summary>
/// Guides a new player: hands out the tutorial requests one at a time, in table order, whenever the
/// game flow begins or a reward screen closes, and shows the tutorial page a request or a technique
/// calls for.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>Opening the journal closes the tutorial page once (the page that points to the journal).</summary>
    public bool closePopupOnOpenJournal;

    /// <summary>The page that shows a technique's tutorial; null when the scene has none (nothing is shown).</summary>
    public TutorialPopup? popup;

    private UserData? profile;
    private int knownTechniques;

    private readonly GameServices services;

    public TutorialManager(GameServices services) : base(nameof(TutorialManager))
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    protected override void OnSingletonAwake()
    {
        profile = services.userData;
        if (profile == null) return;
        knownTechniques = profile.unlockedTechniques.Count;
        Listen(profile.OnUpdateObjectiveEvent, OnObjectiveChanged);
        Listen(profile.OnUpdateProgressionEvent, TriggerTutorialRequest);
        Listen(profile.OnAcceptRequestEvent, OnAcceptRequest);
        Listen(profile.TriggerRequestCompletionEvent, OnCompleteRequest);
        Listen(profile.OnFlowBeginEvent, TriggerTutorialRequest);
    }

    /// <summary>Gives the player the first tutorial request that is not taken, not done and whose gates pass; at most one per call.</summary>
    public void TriggerTutorialRequest()
    {
        var config = services.ConfigManager;
        if (profile == null) return;
        var rows = config.requestConfig.GetAllRequestsByType(RequestType.Tutorial);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (profile.IsRequestInProgress(row.id) || profile.completedRequests.Contains(row.id)) continue;
            if (!profile.Upgrades.Gates.CheckProgression(row.progressionGates)) continue;
            profile.AddRequest(RequestFactory.CreateRequest(row));
            return;
        }
    }

    public void OnAcceptRequest(Request request)
    {
        var placement = services.ConfigManager.requestConfig.GetConfig(request.requestId).tutorialPlacement;
        if (placement != TutorialPlacement.None) ShowTutorial(placement);
    }

    public void OnCompleteRequest(Request request)
    {
        if (request.requestId == RequestID.Tutorial4) ShowTutorial(TutorialPlacement.JourneyBegin);
        else if (request.requestId == RequestID.Shop) ShowTutorial(TutorialPlacement.Tools);
    }

    // Learning a technique appends it and announces an objective change: each newly learned one
    // gets its page.
    private void OnObjectiveChanged()
    {
        if (profile == null) return;
        var learned = profile.unlockedTechniques;
        while (knownTechniques < learned.Count) TriggerTechniqueTutorial(learned[knownTechniques++]);
        knownTechniques = learned.Count;
    }

    public void TriggerTechniqueTutorial(TechniqueType techniqueType)
    {
        switch (techniqueType)
        {
            case TechniqueType.Fusion: ShowTutorial(TutorialPlacement.Fuse); break;
            case TechniqueType.HiddenAttribute: ShowTutorial(TutorialPlacement.PlacementPoint); break;
            case TechniqueType.CropRotation: ShowTutorial(TutorialPlacement.CropRotation); break;
        }
    }

    public void OnUnlockFuseTechnique() => ShowTutorial(TutorialPlacement.Fuse);

    public void OnUnlockCropRotation() => ShowTutorial(TutorialPlacement.CropRotation);

    public void ShowTutorial(TutorialPlacement placement) => popup?.ShowTutorial(placement);

    /// <summary>The journal calls this when it opens while <see cref="closePopupOnOpenJournal"/> is set.</summary>
    public void ClosePopupOnOpenJournal()
    {
        closePopupOnOpenJournal = false;
        popup?.ClosePopup();
    }
}
