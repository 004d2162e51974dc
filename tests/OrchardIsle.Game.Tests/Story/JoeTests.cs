/*
 * Drives Joe in a composed story scene, by direct calls and by taps, and checks which conversation
 * the runner plays. A tap starts the entry of JoeDialogOrder that dialogueCount selects, and the
 * count moves on as conversations are heard. While the opening runs, neither route may disturb the
 * runner or the count.
 */
using OrchardIsle.Game.Story;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Story;

[Collection(GameStateCollection.Name)]
public sealed class JoeTests
{
    [Fact]
    public void Tapping_Joe_while_the_opening_runs_does_nothing()
    {
        using var game = new StoryFixture();
        game.Story.Manager.TriggerStartDialog();
        game.StepUntilLineShown();
        var line = game.Runner.CurrentLine;

        // Calling OnInteract directly bypasses the sheet over the screen, so this checks Joe's own
        // refusal.
        game.Story.Joe.OnInteract();
        game.Headless.Step();
        Assert.Equal(DialogueScripts.Begin, game.Runner.CurrentNode);
        Assert.Same(line, game.Runner.CurrentLine);
        Assert.Equal(0, game.Story.Joe.dialogueCount);

        // A real tap on him lands on the sheet over the screen: it only moves the opening along.
        game.TapJoe();
        Assert.Equal(DialogueScripts.Begin, game.Runner.CurrentNode);
        Assert.Equal(0, game.Story.Joe.dialogueCount);
    }

    /// <summary>
    /// Both ends clamp: -2 plays the same entry as 0, and 40 plays the last one.
    /// </summary>
    [Theory]
    [InlineData(-2, "Joe.Hello")]
    [InlineData(0, "Joe.Hello")]
    [InlineData(2, "Joe.Lore")]
    [InlineData(3, "Joe.Hints")]
    [InlineData(40, "Joe.Hints")]
    public void A_tap_on_Joe_plays_the_conversation_at_his_count_clamped_to_his_list(int dialogueCount, string expected)
    {
        using var game = new StoryFixture();
        game.Story.Joe.dialogueCount = dialogueCount;
        game.TapJoe();
        Assert.Equal(expected, game.Runner.CurrentNode);
        game.StepUntilLineShown();
        Assert.Equal("Joe", game.Runner.CurrentLine!.Speaker);
    }

    [Fact]
    public void Joe_works_through_his_list_and_then_repeats_his_last_conversation()
    {
        using var game = new StoryFixture();
        var heard = new List<string>();
        // Two rounds past the list's length show the last entry repeating.
        for (int i = 0; i < DialogueScripts.JoeDialogOrder.Length + 2; i++)
        {
            game.TapJoe();
            heard.Add(game.Runner.CurrentNode!);
            game.TapThrough();
            // TapThrough returns once the runner stops, so the bubble gets time to close before
            // the next tap.
            game.Headless.Advance(0.5f);
        }
        Assert.Equal(DialogueScripts.JoeDialogOrder.Concat(new[] { "Joe.Hints", "Joe.Hints" }), heard);
    }
}
