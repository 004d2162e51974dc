/*
 * Drives the bulletin board and the cycle contracts from start to finish, the first through
 * pointer clicks and the second through direct calls. In the board test a click on a note and then
 * on its accept button starts the Shop request, a badge picks it up some frames later, and
 * harvests then move the numbers on the badge, its pop-up and the board. The contract test
 * generates contracts, feeds them harvests and ends cycles through the action system. Both rely on
 * managers reached through static Instance properties, which exist only once a UiFixture has
 * composed its scene.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Economy.Tasks;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Requests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. These tests need that
/// because GameManager.Instance, RequestManager.Instance and LoadedScenes are static, so two live
/// fixtures would see each other's game.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class BulletinBoardTests
{
    [Fact]
    public void Opening_the_board_and_accepting_a_request_puts_it_on_a_badge_whose_pop_up_tracks_its_tasks()
    {
        // Filled inside the compose callback, which the fixture's constructor runs before it
        // returns, so the null does not outlast the next statement.
        ViewManager views = null!;
        using var fixture = new UiFixture((scene, f) =>
        {
            views = scene.Add(new ViewManager());
            views.hudView = scene.Add(new HudView(f.Kit, 10, f.Profile, f.Config, views, null, null, null) { openOnStart = true });
            OrchardSceneRequests.Compose(scene, f.Kit, views, f.Services, new TooltipManager(f.Kit, f.Services.GameManager));
        });
        var profile = fixture.Profile;
        fixture.Headless.StepUntil(() => GameManager.Instance!.flowStarted, 600, "the game flow begun");
        var button = LoadedScenes.FindObjectOfType<BulletinBoardButton>()!;
        Assert.False(button.button.ActiveSelf);   // no board before the tutorial gives it

        // The tutorial is skipped by marking its four requests completed in the profile, then
        // clearing the active ones so that none is left to take up a badge.
        foreach (var id in new[] { RequestID.Tutorial1, RequestID.Tutorial2, RequestID.Tutorial3, RequestID.Tutorial4 })
            profile.completedRequests.Add(id);
        profile.requests.Clear();
        TutorialPopup.Instance!.ClosePopup();   // the first tutorial page lies over the board's notes
        fixture.Advance(0.5f);
        profile.AddItem(ItemID.BulletinBoard, 1, CardID.None);
        Assert.True(button.button.ActiveSelf);

        fixture.Click(button.button);
        var board = (BulletinBoardView)views.bulletinBoardView!;
        // Waits for the opening to end as well as to begin, because Click aims at where a note's
        // centre is at that moment.
        fixture.Headless.StepUntil(() => board.IsOpen && !board.isOpening, 200, "the board open");
        Assert.True(board.infoPanel.emptyView.ActiveSelf);
        Assert.True(board.GetPost(RequestID.MarketResearch)!.showingBack);   // still locked

        fixture.Click(board.GetPost(RequestID.Shop)!);
        var details = board.infoPanel;
        Assert.True(details.acceptButton.ActiveSelf);
        Assert.Equal("<b>Open the Shop</b>", details.titleText.Text);
        Assert.Equal(3, details.rewardBoxes.Count(b => b.ActiveSelf));

        fixture.Click(details.acceptButton);
        Assert.Equal(RequestState.InProgress, profile.GetRequestState(RequestID.Shop));
        Assert.False(details.acceptButton.ActiveSelf);
        Assert.True(details.progressBlock.ActiveSelf);

        var manager = RequestManager.Instance!;
        var shop = profile.GetRequest(RequestID.Shop)!;
        // The badge and its pop-up follow the accepted request some frames later, so both are
        // awaited before the harvests are counted.
        fixture.Headless.StepUntil(() => manager.GetTracker(shop) != null, 200, "the Shop badge");
        var badge = manager.GetTracker(shop)!;
        fixture.Headless.StepUntil(() => manager.infoPanel!.request == shop, 200, "the badge's pop-up");
        for (int i = 0; i < 5; i++) TaskTests.Harvest(CardID.Lemon);
        fixture.Step(15);
        // Five of 25 crops is 20% of this task, while the request as a whole reads 10%, as it
        // would with two equally weighted tasks and the other still at zero.
        Assert.Equal("Harvest 25 crops (5/25)", manager.infoPanel!.taskTrackers[1].label.Text);
        Assert.Equal("10%", manager.infoPanel.progressText.Text);
        Assert.Equal("10%", details.progressText.Text);
        Assert.InRange(badge.fill.FillAmount, 0.099f, 0.101f);
    }

    [Fact]
    public void A_contract_counts_its_harvests_and_expires_when_its_cycles_run_out()
    {
        using var fixture = new UiFixture((scene, f) => scene.Add(new ContractManager(f.Profile)));
        var contract = ContractManager.Instance!.GenerateContract(cycle: 1, slot: 0);
        int required = (int)contract.TotalAmount;
        Assert.Equal(contract.Duration, contract.RemainingTime);
        contract.AcceptContract(fixture.Profile);
        // Stops one harvest short, so the contract is still unfinished when its time runs out and
        // must expire instead of completing.
        for (int i = 0; i < required - 1; i++) TaskTests.Harvest(CardID.Lemon);
        Assert.Equal((float)(required - 1) / required, contract.CurrentProgress, 4);
        for (int i = 0; i < contract.Duration; i++) ActionSystem.Instance!.Perform(new EndCycleGA(1));
        Assert.Equal((ContractStatus.Expired, 0), (contract.Status, contract.RemainingTime));

        var second = ContractManager.Instance.GenerateContract(cycle: 2, slot: 0);
        second.AcceptContract(fixture.Profile);
        for (int i = 0; i < (int)second.TotalAmount; i++) TaskTests.Harvest(CardID.Lemon);
        Assert.Equal(ContractStatus.Completed, second.Status);
        // Read after the harvests and just before the payout, so the difference holds only what
        // CompleteContract pays.
        float gold = fixture.Profile.GoldLeaf;
        second.CompleteContract(fixture.Profile);
        Assert.Equal(gold + second.Rewards[0].rewardAmount, fixture.Profile.GoldLeaf);
        ActionSystem.Instance!.Perform(new EndCycleGA(1));
        Assert.Equal(second.Duration, second.RemainingTime);   // a finished contract no longer counts down
    }
}
