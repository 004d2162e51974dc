/*
 * Covers the life of a request: task progress, completion with rewards, the state the profile
 * reports, gates, and stopping and restarting. Where a request is to count, it is added to the
 * profile first and started second; planting, harvesting or earned gold then moves its tasks.
 * Finishing the tasks takes the request off the profile's active list, marks it completed and pays
 * its rewards once.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Economy.Tasks;
using OrchardIsle.Game.Tests.Ui;
using GameTask = OrchardIsle.Game.Economy.Task;

namespace OrchardIsle.Game.Tests.Economy.Requests;

/// <summary>
/// The tests share static state, such as ActionSystem's subscriber counts, and xUnit does not run
/// the tests of one collection in parallel.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RequestTests
{
    /// <summary>
    /// Builds a request from bare amounts without adding it to a profile, so progress can be
    /// checked with no scene loaded.
    /// </summary>
    private static Request WithTasks(params (float current, float required)[] tasks)
    {
        var list = new List<GameTask>();
        foreach (var (current, required) in tasks) list.Add(new FuseCardTask("", current, required, false));
        return new Request(RequestID.Shop, RequestType.BulletinBoard, "Test", CharacterID.Bear, list, new List<Item>());
    }

    [Theory]
    [InlineData(3f, 3f, 0f, 2f, 0.5f)]
    [InlineData(3f, 3f, 2f, 2f, 1f)]
    [InlineData(150f, 100f, 1f, 2f, 1f)]   // a task past its target lifts the mean
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    public void Progress_is_the_mean_of_uncapped_task_progress_clamped_to_one(float a, float ra, float b, float rb, float expected)
    {
        // In the third row 150/100 is 1.5 and 1/2 is 0.5, so the mean is 1; capping each task at 1
        // first would give 0.75.
        Assert.Equal(expected, WithTasks((a, ra), (b, rb)).CurrentProgress, 4);
        // A request without tasks counts as not begun, neither finished nor a division by zero.
        Assert.Equal(0f, WithTasks().CurrentProgress);
    }

    [Fact]
    public void Planting_through_the_pipeline_completes_the_first_request_once_and_grants_its_rewards()
    {
        using var fixture = new UiFixture();
        var profile = fixture.Profile;
        int profileCompletions = 0, triggers = 0;
        profile.OnCompleteRequestEvent.Subscribe(() => profileCompletions++);
        profile.TriggerRequestCompletionEvent.Subscribe(_ => triggers++);
        float gold = profile.GoldLeaf;

        var request = RequestFactory.CreateRequest(fixture.Config, RequestID.Tutorial1);
        profile.AddRequest(request);
        request.StartRequest(profile);
        Assert.Equal(RequestState.InProgress, profile.GetRequestState(RequestID.Tutorial1));

        // Tutorial1 needs three lemons. The blueberry does not count, which leaves 2 of 3 after
        // three plantings; the fourth completes the request, and the fifth shows that it no longer
        // reacts.
        TaskTests.Plant(CardID.Lemon);
        TaskTests.Plant(CardID.Blueberry);
        TaskTests.Plant(CardID.Lemon);
        Assert.Equal(2f / 3f, request.CurrentProgress, 4);
        TaskTests.Plant(CardID.Lemon);
        TaskTests.Plant(CardID.Lemon);

        Assert.Equal((1, 1), (profileCompletions, triggers));
        Assert.Empty(profile.requests);
        Assert.Equal(RequestState.Completed, profile.GetRequestState(RequestID.Tutorial1));
        Assert.Equal(gold + 20, profile.GoldLeaf);
        Assert.Contains(CardID.Blueberry, profile.availableCards);
        // The finished request must drop its subscription, or later plantings would still reach
        // it.
        Assert.Equal(0, ActionSystem.SubscriberCount<PlantCropGA>(ReactionTiming.Post));
    }

    [Fact]
    public void A_gold_reward_does_not_complete_an_earn_gold_request_a_second_time()
    {
        using var fixture = new UiFixture();
        var profile = fixture.Profile;
        // The reward is itself gold, so paying it raises GoldLeaf during completion and could
        // reach these same tasks again.
        var tasks = new List<GameTask> { new EarnGoldTask("100"), new EarnGoldTask("1000") };
        var request = new Request(RequestID.Shop, RequestType.BulletinBoard, "Gold", CharacterID.Bear, tasks,
            new List<Item> { new(ItemID.Gold, 500, CardID.None) });
        int completions = 0;
        profile.OnCompleteRequestEvent.Subscribe(() => completions++);
        profile.AddRequest(request);
        request.StartRequest(profile);

        float before = profile.GoldLeaf;
        profile.GoldLeaf += 1000;   // 10/1 and 1/1: done; the 500 reward must not pay out again

        Assert.Equal(1, completions);
        // 1000 earned plus one reward of 500; a second completion would make it 2000.
        Assert.Equal(before + 1500f, profile.GoldLeaf);
    }

    [Fact]
    public void Request_state_follows_completion_then_gates_then_progress()
    {
        using var fixture = new UiFixture();
        var profile = fixture.Profile;
        Assert.Equal(RequestState.Locked, profile.GetRequestState(RequestID.Shop));   // needs the board and Tutorial4
        profile.AddItem(ItemID.BulletinBoard, 1, CardID.None);
        // Both gates have to pass, so the board alone still leaves the request locked.
        Assert.Equal(RequestState.Locked, profile.GetRequestState(RequestID.Shop));
        profile.completedRequests.Add(RequestID.Tutorial4);
        Assert.Equal(RequestState.Open, profile.GetRequestState(RequestID.Shop));
        profile.AddRequest(RequestFactory.CreateRequest(fixture.Config, RequestID.Shop));
        Assert.Equal(RequestState.InProgress, profile.GetRequestState(RequestID.Shop));

        profile.completedRequests.Add(RequestID.Airship);   // completed although its gates fail
        Assert.Equal(RequestState.Completed, profile.GetRequestState(RequestID.Airship));
        Assert.False(profile.HasRequest(RequestID.Airship));
    }

    [Fact]
    public void Gate_descriptions_read_one_line_per_gate()
    {
        using var fixture = new UiFixture();
        var gates = fixture.Config.requestConfig.GetConfig(RequestID.GemRefinery).progressionGates;
        Assert.Equal("Complete The Sawmill request to unlock\nReach Expansion Tier 1 to unlock", fixture.Profile.Upgrades.Gates.ToProgressionGateDescription(gates));
        // An empty gate list gives empty text and counts as passed.
        Assert.Equal("", fixture.Profile.Upgrades.Gates.ToProgressionGateDescription(new List<ProgressionGate>()));
        Assert.True(fixture.Profile.Upgrades.Gates.CheckProgression(new List<ProgressionGate>()));
    }

    [Fact]
    public void Funding_a_project_grants_its_rewards_only_the_first_time()
    {
        using var fixture = new UiFixture();
        var profile = fixture.Profile;
        int skill = profile.SkillPoint;
        profile.CompleteProject(RequestID.Charm);
        // The second call must change nothing: two skill points in all and one entry in
        // completedRequests.
        profile.CompleteProject(RequestID.Charm);
        Assert.Equal(skill + 2, profile.SkillPoint);
        Assert.Single(profile.completedRequests, RequestID.Charm);
    }

    [Fact]
    public void A_restored_request_counts_again_without_doubling_after_its_screen_went_away()
    {
        using var fixture = new UiFixture();
        var profile = fixture.Profile;
        var request = RequestFactory.CreateRequest(fixture.Config, RequestID.Tutorial2);
        profile.AddRequest(request);
        request.StartRequest(profile);
        // Stopping has to release the harvest subscription; if it stayed, the second start would
        // add another and one harvest would count as 2.
        request.StopRequest();
        request.StartRequest(profile);
        TaskTests.Harvest(CardID.Lemon);
        Assert.Equal(1f, request.tasks[0].currentAmount);
    }
}
