/*
 * Exercises the parser that turns dialogue text into a script of titled nodes. Some tests read the
 * repository's sample file, others parse short inline texts, and one plays its script through a
 * DialogueRunner into a RecordingPresenter, because the recorded events show how each line was
 * classified. The error tests check the message, the line number and the order in which errors are
 * collected before a single exception carries them out.
 */
using OrchardIsle.Engine.Dialogue;

namespace OrchardIsle.Engine.Tests.Dialogue;

public class DialogueParserTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first parent holding OrchardIsle.sln and reads
    /// the path relative to that. If no parent has it, dir becomes null at the root of the drive
    /// and the assertion fails. DialogueRunnerTests loads its sample through this method too.
    /// </summary>
    internal static string RepoFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir!.FullName, relative));
    }

    [Fact]
    public void ReadsTheSampleScript()
    {
        var script = DialogueScript.Parse(RepoFile("assets/dialogue/sample.dialogue"), "sample.dialogue");

        // Ordinal sorting makes the comparison independent of both the order of NodeTitles and the
        // machine's culture.
        Assert.Equal(new[] { "Begin", "Begin.Tools", "Joe.Idle" }, script.NodeTitles.OrderBy(t => t, StringComparer.Ordinal));
        Assert.True(script.TryGetNode("Begin", out var begin));
        Assert.Equal("intro", begin.Headers["tags"]);
        Assert.Equal(7, begin.StatementCount);
    }

    [Fact]
    public void TellsSpeakersNarrationAndCommandsApart()
    {
        var presenter = new RecordingPresenter();
        // The raw string drops the indentation of its closing quotes, so the nodes start at column
        // one and just the command line keeps two leading spaces. A speaker needs a colon followed
        // by a space, which is why 10:30 and "reader:this" remain narration.
        var script = DialogueScript.Parse("""
            title: Start
            ---
            Old Joe: Well, <color=green>hello</color>: friend.
            It was 10:30 in the morning.
            \Note: the backslash makes this narration.
            Dear reader:this has no space after the colon.
              <<  give   Apple "two words" "say \"hi\"" >>
            ===
            """);
        var runner = new DialogueRunner(script, presenter) { };
        // The runner takes the presenter in its constructor, so the link back can be set only now.
        // It must be in place before Start, since RunLine calls Continue on it.
        presenter.Runner = runner;
        presenter.ContinueAtOnce = true;
        runner.Start("Start");

        Assert.Equal(new[]
        {
            "start Start",
            "line Old Joe: Well, <color=green>hello</color>: friend.",
            "line It was 10:30 in the morning.",
            "line Note: the backslash makes this narration.",
            "line Dear reader:this has no space after the colon.",
            "command <<give Apple two words say \"hi\">>",
            "complete",
        }, presenter.Events);
    }

    [Theory]
    [InlineData("title: A\n---\n<<jump Nowhere>>\n===", 3, "jump to unknown node 'Nowhere'")]
    [InlineData("tags: x\n---\nJoe: hi\n===", 2, "node without a title")]
    [InlineData("title: A\n---\n===\n\ntitle: A\n---\n===", 5, "duplicate node title 'A' (first at test:1)")]
    [InlineData("title: A\n---\nJoe: hi\n<<give Apple\n===", 4, "unterminated command")]
    [InlineData("title: A\n---\nJoe: hi\n", 1, "node 'A' is not closed with ===")]
    [InlineData("title: A\n---\n<<>>\n===", 3, "empty command")]
    [InlineData("title: A\n---\n<<jump>>\n===", 3, "jump takes one node title")]
    [InlineData("title: A\n---\n<<wave>> and smile\n===", 3, "a command stands on a line of its own")]
    [InlineData("title: 2nd node\n---\n===", 1, "is not a node title")]
    [InlineData("title: A\n---\n<<note \"open>>\n===", 3, "unterminated quote")]
    [InlineData("title: A\n---\nJoe:\n===", 3, "'Joe' says nothing")]
    [InlineData("Joe wanders in\ntitle: A\n---\n===", 1, "expected a header")]
    public void ReportsErrorsWithTheirLine(string text, int line, string message)
    {
        var error = Assert.Single(Assert.Throws<DialogueParseException>(() => DialogueScript.Parse(text, "test")).Errors);
        Assert.Equal(line, error.Location.Line);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ReportsEveryErrorAcrossFilesAndAllowsJumpsBetweenThem()
    {
        // The jump in a.dialogue names a node of a later source, so targets can be checked only
        // after all sources are read.
        var ok = DialogueScript.Parse(new[]
        {
            new DialogueSource("a.dialogue", "title: A\n---\n<<jump B>>\n==="),
            new DialogueSource("b.dialogue", "title: B\n---\nJoe: hi\n==="),
        });
        Assert.True(ok.HasNode("B"));

        var failure = Assert.Throws<DialogueParseException>(() => DialogueScript.Parse(new[]
        {
            new DialogueSource("a.dialogue", "title: A\n---\n<<jump C>>\n==="),
            new DialogueSource("b.dialogue", "title: A\n---\n<<oops\n==="),
        }));
        // This order follows from that: errors found while reading come first, and the unknown
        // jump comes last although its file was read first. Node A of b.dialogue is a duplicate,
        // yet its body is still parsed and its open command reported.
        Assert.Equal(new[]
        {
            "b.dialogue:1: duplicate node title 'A' (first at a.dialogue:1)",
            "b.dialogue:3: unterminated command: '<<' without '>>' on the same line",
            "a.dialogue:3: jump to unknown node 'C'",
        }, failure.Errors.Select(e => e.ToString()));
        Assert.Contains("a.dialogue:3: jump to unknown node 'C'", failure.Message);
    }
}
