/*
 * Exercises the runner that plays a dialogue script. Start delivers the first line to the
 * presenter and then waits; each Continue moves on, running commands on the way, until the next
 * line, a command that asks to wait, or the end. Tests drive that loop by hand or let the
 * RecordingPresenter continue by itself, then compare the recorded events with the runner's state.
 * The completion callback passed to Start is followed through normal endings, refused starts,
 * chained dialogues and Stop.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Dialogue;
using OrchardIsle.Engine.Tests.Text;

namespace OrchardIsle.Engine.Tests.Dialogue;

/// <summary>
/// Shares its collection with the other classes that capture the log, so xUnit does not run them
/// side by side and a count of captured lines stays exact.
/// </summary>
[Collection(LogCapture.Collection)]
public class DialogueRunnerTests
{
    /// <summary>
    /// Parsed once and shared by the tests of this class, while each test gets its own runner from
    /// Make.
    /// </summary>
    private static readonly DialogueScript Sample =
        DialogueScript.Parse(DialogueParserTests.RepoFile("assets/dialogue/sample.dialogue"), "sample.dialogue");

    /// <summary>
    /// Builds a runner and presenter that know each other. The presenter has to exist first, and
    /// its Runner is filled in afterwards so that ContinueAtOnce can work.
    /// </summary>
    private static (DialogueRunner Runner, RecordingPresenter Presenter) Make(DialogueScript? script = null)
    {
        var presenter = new RecordingPresenter();
        var runner = new DialogueRunner(script ?? Sample, presenter);
        presenter.Runner = runner;
        return (runner, presenter);
    }

    [Fact]
    public void DeliversEachLineAndWaitsForTheNextLineSignal()
    {
        var (runner, presenter) = Make();
        var spoken = new List<string>();
        // A command with a handler of its own goes there and not to the presenter: "Joe" and
        // "Mickey" show up in spoken but not in the recorded events.
        runner.AddCommandHandler("Joe", _ => { spoken.Add("Joe"); return CommandResult.Done; });
        runner.AddCommandHandler("Mickey", _ => { spoken.Add("Mickey"); return CommandResult.Done; });
        var finished = new List<string>();

        Assert.Equal(DialogueStartResult.Started, runner.Start("Begin", finished.Add));
        Assert.Equal(new[] { "start Begin", "line Joe: Morning! Welcome to the isle." }, presenter.Events);
        Assert.True(runner.IsWaiting);
        Assert.Equal("Joe", runner.CurrentLine!.Speaker);
        Assert.Equal(new DialogueLocation("sample.dialogue", 8), runner.CurrentLine.Location);

        int steps = 0;
        while (runner.Continue()) steps++;

        Assert.Equal(new[]
        {
            "start Begin",
            "line Joe: Morning! Welcome to the isle.",
            "line Joe: That patch of <color=#6E9F9C>soft earth</color> is yours now.",
            "line A gull cries somewhere over the water.",
            "line Mickey: Plant something, then tap it when it is <b>ripe</b>.",
            "line Mickey: Every cycle you draw new cards. Tools cost nothing but stamina.",
            "command <<give_item Shovel 1>>",
            "command <<note the shovel is in your hand>>",
            "complete",
        }, presenter.Events);
        Assert.Equal(5, steps);
        Assert.Equal(new[] { "Joe", "Mickey" }, spoken);
        // The callback receives the node the dialogue was started with, even though a jump has led
        // to Begin.Tools by then.
        Assert.Equal(new[] { "Begin" }, finished);
        Assert.False(runner.IsRunning);
        Assert.Null(runner.CurrentNode);
        Assert.False(runner.Continue());
    }

    [Fact]
    public void FollowsJumpsAndReportsTheCurrentNode()
    {
        var (runner, _) = Make();
        runner.Start("Begin");
        Assert.Equal("Begin", runner.CurrentNode);
        // Four steps bring up the fifth line, which lies beyond the jump.
        for (int i = 0; i < 4; i++) runner.Continue();
        Assert.Equal("Begin.Tools", runner.CurrentNode);
        Assert.Equal("Begin.Tools", runner.CurrentLine!.Node);
    }

    [Fact]
    public void ASecondStartWhileRunningIsRefusedAndChangesNothing()
    {
        var (runner, presenter) = Make();
        var finished = new List<string>();
        runner.Start("Begin", finished.Add);
        // Copied to an array because Events is a live list; comparing it with itself would prove
        // nothing.
        var before = presenter.Events.ToArray();

        Assert.Equal(DialogueStartResult.AlreadyRunning, runner.Start("Joe.Idle", finished.Add));
        Assert.Equal("Begin", runner.CurrentNode);
        Assert.Equal(before, presenter.Events);

        while (runner.Continue()) { }
        // The callback of the refused start is dropped, so "Joe.Idle" must not appear here.
        Assert.Equal(new[] { "Begin" }, finished);
    }

    [Fact]
    public void AnUnknownStartNodeIsLoggedWithTheKnownNodesAndNothingRuns()
    {
        using var log = new LogCapture();
        var (runner, presenter) = Make();
        Assert.Equal(DialogueStartResult.UnknownNode, runner.Start("Begn"));
        Assert.False(runner.IsRunning);
        Assert.Empty(presenter.Events);
        // Expects exactly one log line, which names the mistyped node and lists the titles that do
        // exist.
        var (level, message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("'Begn'", message);
        Assert.Contains("Begin.Tools", message);
    }

    [Fact]
    public void APresenterThatContinuesAtOnceRunsToTheEndAndMayStartTheNextDialogue()
    {
        var (runner, presenter) = Make();
        presenter.ContinueAtOnce = true;
        var finished = new List<string>();

        // With ContinueAtOnce the whole dialogue plays inside this call. The runner has to clear
        // its running state before it invokes the callback, or the nested Start would be refused
        // as AlreadyRunning. That nested Start also plays to its end before it returns.
        runner.Start("Begin", node =>
        {
            finished.Add(node);
            Assert.False(runner.IsRunning);
            Assert.Equal(DialogueStartResult.Started, runner.Start("Joe.Idle", finished.Add));
        });

        Assert.Equal(new[] { "Begin", "Joe.Idle" }, finished);
        Assert.Equal("line Joe: Trees don't hurry, and neither do I.", presenter.Events[^2]);
        Assert.Equal("complete", presenter.Events[^1]);
        Assert.DoesNotContain("line Joe: (never said)", presenter.Events);
        Assert.False(runner.IsRunning);
    }

    [Fact]
    public void AWaitingCommandHoldsUntilContinued()
    {
        var script = DialogueScript.Parse("title: A\n---\n<<fade>>\n<<flash>>\nJoe: after\n===");
        var (runner, presenter) = Make(script);
        // Wait holds the script at the command until someone calls Continue.
        runner.AddCommandHandler("fade", _ => CommandResult.Wait);
        // A handler whose animation is already over continues at once; the runner must not stall.
        runner.AddCommandHandler("flash", _ => { runner.Continue(); return CommandResult.Wait; });

        runner.Start("A");
        Assert.True(runner.IsWaiting);
        Assert.Null(runner.CurrentLine);
        // The one event is "start A": commands with a handler do not reach the presenter.
        Assert.Single(presenter.Events);

        // One call is enough for both commands: it releases fade and runs flash, whose own
        // Continue comes before its Wait is returned and must still count, so the line is
        // delivered straight away.
        runner.Continue();
        Assert.Equal("line Joe: after", presenter.Events[^1]);
    }

    [Fact]
    public void AnUnknownCommandIsWarnedAboutAndSkipped()
    {
        using var log = new LogCapture();
        var script = DialogueScript.Parse("title: A\n---\n<<dance wildly>>\nJoe: done\n===", "a.dialogue");
        var (runner, presenter) = Make(script);
        // There is no handler for dance, so the presenter is asked, and its Unknown makes the
        // runner log a warning with the command's place and go on to the next statement.
        presenter.Commands = _ => CommandResult.Unknown;
        runner.Start("A");
        Assert.Equal("line Joe: done", presenter.Events[^1]);
        Assert.True(log.Has(m => m.Contains("<<dance wildly>>") && m.Contains("a.dialogue:3")));
    }

    [Fact]
    public void StopEndsTheDialogueAtOnce()
    {
        var (runner, presenter) = Make();
        var finished = new List<string>();
        runner.Start("Begin", finished.Add);
        runner.Stop();

        Assert.False(runner.IsRunning);
        Assert.Equal("complete", presenter.Events[^1]);
        // Stopping counts as an ending: the presenter is told and the callback runs, just as when
        // the script runs out.
        Assert.Equal(new[] { "Begin" }, finished);
        Assert.False(runner.Continue());
        // A second Stop on an idle runner must not call the callback again.
        runner.Stop();
        Assert.Single(finished);
    }
}
