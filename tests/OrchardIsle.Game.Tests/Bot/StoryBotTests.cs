/*
 * Plays the story from a new profile with three seeds and checks that its requests complete in
 * order and at a reasonable pace. `StoryRun.Play` does the playing and hands back the host, the
 * problems met and a `StoryReport`; the assertions read only the last two. The timeline is written
 * out before the first assertion, so a failed run can still be followed in the test output.
 */
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace OrchardIsle.Game.Tests.Bot;

[Collection(GameStateCollection.Name)]
public sealed class StoryBotTests(ITestOutputHelper output)
{
    /// <summary>
    /// Twenty cycles beyond the latest accepted finish of 150, so a story that ends a little late
    /// is reported with its cycle and not as unfinished.
    /// </summary>
    public const int CycleCap = 170;

    /// <summary>The requests in story order: each must complete, and after the one before it.</summary>
    private static readonly RequestID[] Chain =
    [
        RequestID.Tutorial1, RequestID.Tutorial2, RequestID.Tutorial3, RequestID.Tutorial4, RequestID.Shop,
        RequestID.MarketResearch, RequestID.Sawmill, RequestID.GemRefinery, RequestID.Charm, RequestID.Airship,
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_a_new_profile_through_every_request_the_story_allows(int seed)
    {
        var run = StoryRun.Play(RepositoryAssets.Directory, seed, CycleCap, OrchardBot.FinalRequest);
        using var teardown = new SceneTeardown(run.Host);
        var story = run.Story;
        output.WriteLine(story.Timeline());

        Assert.Empty(run.Problems);
        Assert.InRange(story.FirstHarvestCycle, 2, 3);
        int previous = 0;
        foreach (var request in Chain)
        {
            int cycle = story.CycleOf(request);
            // `CycleOf` gives -1 for a request that did not complete, so this comes before the
            // order check, which would otherwise blame the order.
            Assert.True(cycle >= 0, $"{request} never completed within {CycleCap} cycles:\n{story.Timeline()}");
            // Equal cycles are accepted, since two requests may complete in the same one.
            Assert.True(cycle >= previous, $"{request} completed in cycle {cycle}, before the request it follows");
            previous = cycle;
        }
        // The pacing window: a story over sooner is too thin, one over later drags (see docs/pacing.md).
        Assert.InRange(story.CycleOf(OrchardBot.FinalRequest), 80, 150);
        Assert.InRange(story.LongestStall(), 0, 25);
        Assert.InRange(story.LongestIdleGold(StoryReport.IdleGoldFloor), 0, 20);
    }
}
