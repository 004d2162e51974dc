/*
 * Plays the tutorial and the story's end against a composed UI with real managers, reaching them
 * through their static instances. Orchard builds the scene and waits for the game flow to begin,
 * after which the first tutorial request is handed out. Finishing a request opens the reward
 * screen, and the next tutorial request comes only after that screen is closed. The tests
 * therefore alternate between doing the tasks, CloseRewardScreen and StepUntilTracked.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Story;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Economy.Tasks;
using OrchardIsle.Game.Tests.Ui;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Story;

/// <summary>
/// These tests share static instances such as GameManager.Instance and TutorialManager.Instance, so
/// they must not run in parallel with other classes that replace them.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialFlowTests
{
    /// <summary>
    /// Returns a fixture whose flow has already begun; the caller disposes it.
    /// </summary>
    private static UiFixture Orchard(out ViewManager views) 
    {
        // A lambda cannot capture an out parameter, so the manager goes into a local first and is
        // copied to views afterwards.
        ViewManager made = null!;
        var fixture = new UiFixture((scene, f) =>
        {
            // Added first because the HUD and the request objects below take it as an argument.
            made = scene.Add(new ViewManager());
            var hud = scene.Add(new HudView(f.Kit, 10, f.Profile, f.Config, made, null, null, null) { openOnStart = true });
            made.hudView = hud;
            made.thankYouView = scene.Add(new ThankYouView(f.Kit, f.Profile, null, ""));
            OrchardSceneRequests.Compose(scene, f.Kit, made, f.Services, new TooltipManager(f.Kit, f.Services.GameManager));
        });
        views = made;
        // The view manager begins the game flow by itself (there is no opening dialogue here).
        fixture.Headless.StepUntil(() => GameManager.Instance!.flowStarted, 600, "the game flow begun");
        return fixture;
    }

    /// <summary>
    /// Waits for the close button to become interactable before clicking, then for the view to be
    /// closed, so the caller can go straight on to the next request.
    /// </summary>
    private static void CloseRewardScreen(UiFixture fixture)
    {
        var view = (RequestCompletedView)LoadedScenesFind<RequestCompletedView>();
        fixture.Headless.StepUntil(() => view.IsOpen && view.closeButton.interactable, 200, "the reward screen ready");
        fixture.Click(view.closeButton);
        fixture.Headless.StepUntil(() => !view.IsOpen, 200, "the reward screen closed");
    }

    private static Node LoadedScenesFind<T>() where T : Node => OrchardIsle.Game.Core.LoadedScenes.FindObjectOfType<T>()!;

    /// <summary>
    /// Waits for a tracker showing the request, which is a later sign than the request being in the
    /// profile; the null check covers trackers that hold none.
    /// </summary>
    private static void StepUntilTracked(UiFixture fixture, RequestID id) =>
        fixture.Headless.StepUntil(() => RequestManager.Instance!.trackers.Exists(t => t.request?.requestId == id), 300, id + " tracked");

    [Fact]
    public void A_new_player_is_guided_through_the_four_tutorial_requests_in_order()
    {
        using var fixture = Orchard(out _);
        var profile = fixture.Profile;
        var popup = TutorialPopup.Instance!;

        StepUntilTracked(fixture, RequestID.Tutorial1);
        // Comparing the whole list also proves that no later tutorial request was handed out
        // early.
        Assert.Equal(new[] { RequestID.Tutorial1 }, profile.requests.ConvertAll(r => r.requestId));
        Assert.True(popup.IsOpen);
        Assert.Contains("Basic Farming", popup.titleText.Text);

        for (int i = 0; i < 3; i++) TaskTests.Plant(CardID.Lemon);
        Assert.Empty(profile.requests);   // Tutorial2 waits for the reward screen
        CloseRewardScreen(fixture);
        StepUntilTracked(fixture, RequestID.Tutorial2);

        // Four harvests complete Tutorial2, and the reward screen must be closed before Tutorial3
        // can arrive.
        for (int i = 0; i < 4; i++) TaskTests.Harvest(CardID.Lemon);
        CloseRewardScreen(fixture);
        StepUntilTracked(fixture, RequestID.Tutorial3);
        Assert.Contains("Tools", popup.titleText.Text);

        TaskTests.Harvest(CardID.Blueberry);
        TaskTests.Harvest(CardID.Lemon);
        // The harvests alone do not finish Tutorial3; this gold is its last part, so the reward
        // screen is awaited only afterwards.
        profile.GoldLeaf += 80;
        CloseRewardScreen(fixture);
        StepUntilTracked(fixture, RequestID.Tutorial4);

        // Learning appends the technique and announces an objective change (a harvest announces one too).
        profile.unlockedTechniques.Add(TechniqueType.Fusion);
        profile.TrackHarvest(CardID.Lemon);
        // One of two objectives is met: the technique is learned, but nothing has been fused yet.
        // The successful fusion below completes the request.
        Assert.Equal(0.5f, profile.requests[0].CurrentProgress);
        profile.RaiseFuseSuccess();
        Assert.True(profile.HasItem(ItemID.BulletinBoard));
        Assert.Contains("Journey", popup.titleText.Text);
        CloseRewardScreen(fixture);

        // Entries of None are filtered out, so only the real requests and their order are
        // compared.
        Assert.Equal(new[] { RequestID.Tutorial1, RequestID.Tutorial2, RequestID.Tutorial3, RequestID.Tutorial4 },
            profile.completedRequests.FindAll(id => id != RequestID.None));
        Assert.Empty(profile.requests);   // no more tutorial requests; the board takes over
        Assert.Equal(RequestState.Open, profile.GetRequestState(RequestID.Shop));
    }

    [Fact]
    public void Only_the_first_open_tutorial_request_is_handed_out_per_progression_event()
    {
        using var fixture = Orchard(out _);
        var profile = fixture.Profile;
        StepUntilTracked(fixture, RequestID.Tutorial1);
        // Sets up a profile partway through by hand: nothing in progress and the first two
        // requests done, which makes Tutorial3 the first open one.
        profile.requests.Clear();
        profile.completedRequests.Add(RequestID.Tutorial1);
        profile.completedRequests.Add(RequestID.Tutorial2);
        var tutorial = TutorialManager.Instance!;
        tutorial.TriggerTutorialRequest();
        // The second call must add neither a second Tutorial3 nor Tutorial4.
        tutorial.TriggerTutorialRequest();   // Tutorial3 in progress; Tutorial4 is gated behind it
        Assert.Equal(new[] { RequestID.Tutorial3 }, profile.requests.ConvertAll(r => r.requestId));
    }

    [Fact]
    public void A_page_shows_once_per_run_and_closes_on_its_button_or_a_repeated_close()
    {
        using var fixture = Orchard(out _);
        var popup = TutorialPopup.Instance!;
        // IsOpen is already true while the page animates in, so isOpening is checked too before
        // closing.
        fixture.Headless.StepUntil(() => popup.IsOpen && !popup.isOpening, 200, "the first page shown");
        popup.ClosePopup();
        fixture.Advance(0.5f);
        Assert.False(popup.IsOpen);
        TutorialManager.Instance!.TriggerTechniqueTutorial(TechniqueType.HiddenAttribute);
        Assert.True(popup.IsOpen);
        Assert.Contains("Placement", popup.titleText.Text);
        fixture.Advance(0.5f);
        popup.ClosePopup();
        // The second close arrives while the first is still under way and must leave the page
        // closed.
        popup.ClosePopup();
        fixture.Advance(0.5f);
        Assert.False(popup.IsOpen);
        // The placement page was already shown above, so asking for it again in the same run must
        // not open it.
        TutorialManager.Instance.ShowTutorial(TutorialPlacement.PlacementPoint);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void Completing_the_airship_ends_the_story_on_the_thank_you_screen()
    {
        using var fixture = Orchard(out var views);
        var profile = fixture.Profile;
        var request = RequestFactory.CreateRequest(fixture.Config, RequestID.Airship);
        profile.AddRequest(request);
        StepUntilTracked(fixture, RequestID.Airship);
        // Fills in the amounts directly instead of playing the tasks; UpdateRequest then has to
        // notice that the request is complete.
        foreach (var task in request.tasks) task.currentAmount = task.requiredAmount;
        request.UpdateRequest();
        fixture.Step(2);
        Assert.True(views.thankYouView!.IsOpen);
        // The airship's completion shows the thank-you screen in place of the usual reward screen,
        // not on top of it.
        Assert.False(((RequestCompletedView)LoadedScenesFind<RequestCompletedView>()).IsOpen);
    }
}
