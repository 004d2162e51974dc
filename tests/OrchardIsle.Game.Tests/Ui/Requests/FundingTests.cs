/*
 * Checks that a project is paid for in steps, both through the projects view and through
 * ProjectFunding directly. OpenProjects builds a scene holding one plan, Charm, and a profile
 * ready to fund it, then hands back the fixture and the opened view. The pointer test compares the
 * panel's text, bar and button with the profile after each payment, while the second test calls
 * FundStep and reads its result. The last test needs no scene and only checks that the step count
 * survives a reload of the profile.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Requests;

[Collection(GameStateCollection.Name)]
public sealed class FundingTests
{
    /// <summary>
    /// One step costs 100 gold and 5 wood, and three steps finish the project, so the whole Charm
    /// takes 300 gold and 15 wood.
    /// </summary>
    private static readonly FundingPlan Charm =
        new(RequestID.Charm, [new(ResourceType.GoldLeaf, 0, 100), new(ResourceType.Wood, 0, 5)], 3);

    /// <summary>
    /// Returns a live fixture that the caller must dispose, which is why both callers bind it again
    /// with a using declaration. The view is returned only when its opening has ended, so its
    /// buttons can be clicked at once.
    /// </summary>
    private static (UiFixture, FundingView) OpenProjects()
    {
        FundingView view = null!;
        var fixture = new UiFixture((scene, f) => view = scene.Add(new FundingView(f.Kit, new TooltipManager(f.Kit, f.Services.GameManager), f.Profile, f.Config, [Charm])));
        var profile = fixture.Profile;
        profile.completedRequests.Add(RequestID.GemRefinery);
        profile.Xp = 100_000;   // past the reputation the charm asks for
        fixture.Step();
        view.Open(true);
        fixture.Headless.StepUntil(() => !view.isOpening, 200, "the projects open");
        return (fixture, view);
    }

    [Fact]
    public void Paying_every_step_with_the_pointer_funds_the_project_once_and_grants_its_rewards()
    {
        var (fixture, view) = OpenProjects();
        using var _f = fixture;
        var profile = fixture.Profile;
        var panel = view.infoPanel;
        profile.GoldLeaf = 250;
        profile.Wood = 20;
        Assert.Equal("0/3", panel.stepsText.Text);

        // Two steps take 200 of the 250 gold and 10 of the 20 wood. The 50 gold left cannot pay a
        // third step although the wood could, so the next click must take neither.
        fixture.Click(panel.fundButton);
        fixture.Click(panel.fundButton);
        Assert.Equal((50f, 10), (profile.GoldLeaf, profile.Wood));
        Assert.Equal("2/3", panel.stepsText.Text);
        Assert.Equal(2f / 3f, panel.progressBar.FillAmount, 4);
        Assert.Equal(RequestState.Open, profile.GetRequestState(RequestID.Charm));

        fixture.Click(panel.fundButton);   // 50 gold is short of a step
        Assert.Equal((2, 50f), (profile.GetFundedSteps(RequestID.Charm), profile.GoldLeaf));
        Assert.False(panel.fundButton.interactable);

        // The gold change alone makes the button usable again, with no frame stepped in between.
        profile.GoldLeaf += 100;
        Assert.True(panel.fundButton.interactable);
        fixture.Click(panel.fundButton);
        Assert.Equal(RequestState.Completed, profile.GetRequestState(RequestID.Charm));
        Assert.True(profile.HasItem(ItemID.Charm));
        Assert.True(panel.fundedLabel.ActiveSelf);
        Assert.False(panel.fundButton.ActiveSelf);
        Assert.True(view.projectBoxes[0].checkmark.ActiveSelf);
        Assert.Equal("3/3", panel.stepsText.Text);
    }

    [Fact]
    public void The_last_step_completes_a_request_taken_on_the_board_and_a_locked_project_takes_no_payment()
    {
        var (fixture, _) = OpenProjects();
        using var _f = fixture;
        var profile = fixture.Profile;
        profile.GoldLeaf = 1000;
        profile.Wood = 100;
        // Puts the request in the profile and starts it, as accepting it on the board would. The
        // last paid step must then both complete it and take it out of the active requests.
        var request = RequestFactory.CreateRequest(fixture.Config, RequestID.Charm);
        profile.AddRequest(request);
        request.StartRequest(profile);
        for (int i = 0; i < Charm.Steps; i++) Assert.True(ProjectFunding.FundStep(profile, Charm));
        Assert.Equal(RequestState.Completed, profile.GetRequestState(RequestID.Charm));
        Assert.Null(profile.GetRequest(RequestID.Charm));
        // The three steps used 300 of 1000 gold and 15 of 100 wood, so this refusal comes from the
        // project being finished and not from a shortage.
        Assert.False(ProjectFunding.FundStep(profile, Charm));

        // The copy keeps Charm's costs and step count, so the project is the only thing that
        // differs from the plan just funded.
        var airship = Charm with { Project = RequestID.Airship };   // needs orchard tier 2
        float gold = profile.GoldLeaf;
        Assert.False(ProjectFunding.FundStep(profile, airship));
        Assert.Equal((gold, 0), (profile.GoldLeaf, profile.GetFundedSteps(RequestID.Airship)));
    }

    [Fact]
    public void Paid_steps_are_kept_in_the_profile()
    {
        var store = PreferencesStore.InMemory();
        var content = ProfileFixture.Content();
        // The two profiles share nothing but the store, so the second can only read 2 if
        // SetFundedSteps wrote it there without a separate save call.
        ProfileFixture.Loaded(store, content).SetFundedSteps(RequestID.Charm, 2);
        Assert.Equal(2, ProfileFixture.Loaded(store, content).GetFundedSteps(RequestID.Charm));
    }
}
