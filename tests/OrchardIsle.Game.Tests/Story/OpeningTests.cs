/*
 * Checks what begins the game flow in an orchard built by FlowFixture: the end of the opening for
 * a new profile, or the start of the scene for one that has seen it. The opening comes up about a
 * second in, and flowStarted stays false until it ends. The fixture's log and cycle count then
 * show the order of events and that the flow begins once.
 */
using OrchardIsle.Game.Story;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Story;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the fixture
/// reaches the game through the static GameManager.Instance.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class OpeningTests
{
    [Fact]
    public void A_new_profile_sees_the_opening_a_second_in_and_its_end_begins_the_flow_in_order()
    {
        using var orchard = new FlowFixture(introCompleted: false);
        var story = orchard.Story;
        Assert.False(story.Runner.IsRunning);
        story.Headless.Advance(1.05f);
        Assert.Equal(DialogueScripts.Begin, story.Runner.CurrentNode);
        Assert.False(orchard.Game.flowStarted, "the orchard ignores the pointer while the opening runs");

        story.TapThrough();

        // The whole list is compared, so order and number both count: the profile and flow flags
        // are set before the HUD opens, and the HUD is open before the cycle starts.
        Assert.Equal(new[]
        {
            "HUD opens (intro done True, flow True)",
            "cycle starts (intro done True, flow True, HUD open True)",
            "flow begins",
        }, orchard.Log);
        Assert.True(orchard.Game.userData.HasCompletedIntro);
        Assert.Equal(1, orchard.CyclesStarted);
    }

    [Fact]
    public void With_the_opening_seen_the_flow_begins_at_once_and_no_conversation_runs()
    {
        using var orchard = new FlowFixture(introCompleted: true);
        orchard.Story.Headless.Advance(2f);
        Assert.False(orchard.Story.Runner.IsRunning);
        Assert.True(orchard.Game.flowStarted);
        Assert.Equal(1, orchard.CyclesStarted);
    }

    [Fact]
    public void Joe_after_the_opening_talks_without_starting_another_cycle()
    {
        using var orchard = new FlowFixture(introCompleted: false);
        var story = orchard.Story;
        story.Headless.Advance(1.05f);
        story.TapThrough();
        Assert.Equal(1, orchard.CyclesStarted);
        // Dropping the opening's entries lets the empty log below prove that Joe's talk adds none.
        orchard.Log.Clear();

        story.Headless.Advance(0.5f);
        story.TapJoe();
        Assert.Equal(DialogueScripts.JoeDialogOrder[0], story.Runner.CurrentNode);
        story.TapThrough();

        Assert.Equal(1, orchard.CyclesStarted);
        Assert.Empty(orchard.Log);
    }

    [Fact]
    public void Tapping_Joe_before_the_opening_starts_does_nothing_so_the_opening_still_runs()
    {
        using var orchard = new FlowFixture(introCompleted: false);
        var story = orchard.Story;
        story.Headless.Advance(0.3f);
        story.TapJoe();
        Assert.False(story.Runner.IsRunning);

        // 0.3 + 0.75 reaches the same 1.05 seconds as the other tests, so the early tap must not
        // delay the opening either.
        story.Headless.Advance(0.75f);
        Assert.Equal(DialogueScripts.Begin, story.Runner.CurrentNode);
    }

    [Fact]
    public void Scripts_without_an_opening_let_the_flow_begin_rather_than_leave_the_orchard_frozen()
    {
        var script = Engine.Dialogue.DialogueScript.Parse("title: Joe.Hello\n---\n<<Joe>>\nJoe: Hi.\n===\n", "joe.dialogue");
        using var orchard = new FlowFixture(introCompleted: false, script: script);
        // Capture starts before time advances, so the error naming the missing node is recorded.
        orchard.Story.Host.CaptureLog();
        orchard.Story.Headless.Advance(1.05f);

        Assert.Contains(orchard.Story.Host.Errors, e => e.Contains("'Begin'"));
        Assert.True(orchard.Game.flowStarted);
        Assert.True(orchard.Game.userData.HasCompletedIntro);
        Assert.Equal(1, orchard.CyclesStarted);
    }
}
