/*
 * Plays small scripts and the shipped opening through the speech bubble on a headless host, and
 * checks its timing, sounds, size and speaker look. A line first resizes the panel, then types out
 * character by character; a tap completes a line still typing, and the next tap moves the runner
 * on. The tests step frames until a state is reached, because typing and animation advance with
 * the host's clock.
 */
using System.Numerics;
using OrchardIsle.Engine.Dialogue;
using OrchardIsle.Game.Story;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Story;

[Collection(GameStateCollection.Name)]
public sealed class SpeechBubbleTests
{
    private const string TwentyCharacters = "Twenty letters here!";

    /// <summary>
    /// Wraps the lines in a single node titled Talk, which is the name the tests pass to Start.
    /// </summary>
    private static DialogueScript Script(params string[] lines) =>
        DialogueScript.Parse("title: Talk\n---\n" + string.Join("\n", lines) + "\n===\n", "test.dialogue");

    /// <summary>
    /// Scale 0 is the telling case: typing driven by scaled time would never finish, and at scale 4
    /// it would end too early.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(4f)]
    public void A_twenty_character_line_types_in_about_eight_tenths_of_a_second_of_real_time_whatever_the_time_scale(float timeScale)
    {
        Assert.Equal(20, TwentyCharacters.Length);
        using var game = new StoryFixture(Script(TwentyCharacters, "Next."));
        game.Headless.Host.Clock.TimeScale = timeScale;
        var clock = game.Headless.Host.Clock;

        double start = clock.UnscaledTime;
        game.Runner.Start("Talk");
        Assert.True(game.Presenter.isTyping);

        // Halfway through the characters (after the 0.1 s resize), about half are on screen.
        game.Headless.StepUntil(() => clock.UnscaledTime - start >= 0.1 + 10 * 0.035, 120);
        // The wait ends at 0.1 + 10 × 0.035 = 0.45 seconds, when ten characters are due; the range
        // leaves room for frame rounding.
        Assert.InRange(game.Presenter.textElement.VisibleCharacters, 9, 12);

        game.Headless.StepUntil(() => !game.Presenter.isTyping, 120, "typing to end");
        // 0.1 for the resize plus 20 × 0.035 for the characters gives 0.8 seconds, with up to
        // three frames allowed on top.
        Assert.InRange(clock.UnscaledTime - start, 0.8, 0.8 + 3 * game.Headless.FrameSeconds);
        Assert.True(game.Presenter.textElement.VisibleCharacters >= 20);
        Assert.Equal(TwentyCharacters, game.Runner.CurrentLine!.Text);
    }

    [Fact]
    public void A_tap_while_typing_shows_the_whole_line_and_stops_the_typing_sound_and_the_next_tap_moves_on()
    {
        // The first line is long enough to be still typing when the tap comes.
        using var game = new StoryFixture(Script("Joe: " + new string('a', 30) + " and a good deal more after that.", "Joe: Second line."));
        game.Runner.Start("Talk");
        Assert.True(game.IsSounding("Speech Bubble Pop Up"));
        // Three visible characters mean the resize is over and typing is under way, so the sound
        // can be checked.
        game.Headless.StepUntil(() => game.Presenter.textElement.VisibleCharacters >= 3, 60);
        Assert.True(game.IsSounding("Typing"));
        var label = game.Presenter.textElement;
        Assert.True(label.VisibleCharacters < label.Layout.CharacterCount);

        game.TapScreen();
        game.Headless.Step();
        Assert.False(game.Presenter.isTyping);
        Assert.True(label.VisibleCharacters >= label.Layout.CharacterCount);
        // The fixture's tone lasts ten seconds, so silence here means it was stopped and did not
        // just run out.
        Assert.False(game.IsSounding("Typing"));
        // The runner is still on the first line: this tap completed the text without advancing.
        Assert.StartsWith("aaa", game.Runner.CurrentLine!.Text);
        Assert.Equal(game.Presenter.bubble.Size, game.Presenter.bubbleBG.Size); // the panel's resize was completed too

        game.TapScreen();
        game.Headless.Step();
        Assert.Equal("Second line.", game.Runner.CurrentLine!.Text);
        Assert.True(game.Presenter.isTyping, "the second line types out in its turn");
    }

    [Fact]
    public void The_panel_grows_to_fit_each_line_and_the_bubble_closes_when_the_conversation_ends()
    {
        string longLine = string.Join(' ', Enumerable.Repeat("orchard", 20));
        using var game = new StoryFixture(Script("Hi.", longLine));
        var resting = game.Presenter.startBubbleBgSize;
        Assert.True(resting.X > 0 && resting.Y > 0);

        game.Runner.Start("Talk");
        game.StepUntilLineShown();
        // "Hi." has only three characters to type, so the bubble gets extra time to finish scaling
        // up before it is measured.
        game.Headless.Advance(game.Presenter.animationDelay);
        Assert.Equal(game.Presenter.targetScale, game.Presenter.container.LocalScale);
        var shortSize = game.Presenter.bubbleBG.Size;
        Assert.Equal(resting, shortSize); // a short line keeps the resting size

        game.TapToNextLine();
        game.StepUntilLineShown();
        var longSize = game.Presenter.bubbleBG.Size;
        Assert.Equal(game.Presenter.bubble.Size, longSize);
        Assert.True(longSize.X > shortSize.X && longSize.Y > shortSize.Y, $"long line {longSize}, short {shortSize}");
        var text = game.Presenter.textElement;
        Assert.True(text.Layout.LineCount > 1 && !text.Layout.IsTruncated, "the long line wraps inside the bubble");
        // Half a unit of tolerance absorbs rounding in the text layout.
        Assert.True(text.Rect.Width <= game.Presenter.maxTextWidth + 0.5f);

        game.TapToNextLine();
        // There is no third line, so this tap ends the conversation.
        Assert.False(game.Runner.IsRunning);
        Assert.False(game.Presenter.advanceArea!.ActiveSelf, "taps reach the orchard again");
        // The runner stops before the bubble has shrunk away, so the closing animation is waited
        // out, with a small margin.
        game.Headless.Advance(game.Presenter.animationDelay + 0.05f);
        Assert.Equal(Vector2.Zero, game.Presenter.container.LocalScale);
    }

    [Fact]
    public void The_opening_changes_speaker_on_its_commands_so_every_line_shows_its_own_speaker()
    {
        using var orchard = new FlowFixture();
        var game = orchard.Story;
        var seen = new List<string>();
        game.Headless.Advance(1.05f);
        Assert.Equal(DialogueScripts.Begin, game.Runner.CurrentNode);
        while (game.Runner.IsRunning)
        {
            game.StepUntilLineShown();
            var line = game.Runner.CurrentLine!;
            // Speaker names in the script must equal the enum names for this comparison to hold.
            Assert.Equal(line.Speaker, game.Story.View.currentSpeaker.ToString());
            var preset = game.Story.View.appearancePresets.Single(p => p.speaker == game.Story.View.currentSpeaker);
            Assert.True(preset.avatar.ActiveSelf);
            // Exactly one avatar may be active, so the previous speaker's must have been switched
            // off.
            Assert.Single(game.Story.View.appearancePresets, p => p.avatar.ActiveSelf);
            Assert.Equal(preset.color, game.Presenter.textElement.Color);
            Assert.Equal(game.Presenter.targetScale, game.Presenter.container.LocalScale);
            // Adds a speaker only on a change, so Mickey, Mickey, Joe is kept as Mickey, Joe, and
            // Mickey can still appear again at the end.
            if (seen.Count == 0 || seen[^1] != line.Speaker) seen.Add(line.Speaker!);
            game.TapToNextLine();
        }
        Assert.Equal(new[] { "Mickey", "Joe", "Bonnie", "Mickey" }, seen);
    }
}
