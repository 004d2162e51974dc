/*
 * Checks the shipped dialogue without a scene. Walk plays a node through a real DialogueRunner
 * into a Recorder, and the tests examine the recorded lines and commands in playing order. This
 * covers what plain parsing cannot: that a node ends, and that each line follows the right speaker
 * command.
 */
using OrchardIsle.Engine.Dialogue;
using OrchardIsle.Game.Story;

namespace OrchardIsle.Game.Tests.Story;

/// <summary>The shipped scripts: they load, hold every node the game starts, and say who speaks before anyone speaks.</summary>
public sealed class ScriptTests
{
    /// <summary>
    /// ShippedScript loads the files again on each read, so the tests share this one copy.
    /// </summary>
    private static readonly DialogueScript Script = StoryFixture.ShippedScript;

    /// <summary>
    /// Built from the constants the game uses, so a conversation added to JoeDialogOrder is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> NodesTheGameStarts()
    {
        var data = new TheoryData<string> { DialogueScripts.Begin };
        foreach (var node in DialogueScripts.JoeDialogOrder) data.Add(node);
        return data;
    }

    [Theory]
    [MemberData(nameof(NodesTheGameStarts))]
    public void Every_node_the_game_starts_exists_and_has_lines(string node)
    {
        Assert.True(Script.HasNode(node), $"no node '{node}'; the scripts have {string.Join(", ", Script.NodeTitles)}");
        Assert.NotEmpty(LinesOf(node));
    }

    [Fact]
    public void Every_script_file_in_the_folder_parses_on_its_own()
    {
        var folder = Path.Combine(StoryFixture.AssetsDirectory, DialogueScripts.Folder);
        var files = Directory.GetFiles(folder, "*.dialogue");
        // The first set is the required one: each listed file must be in the folder, while extra
        // files are allowed and are parsed below as well.
        Assert.Superset(new HashSet<string>(DialogueScripts.Files), new HashSet<string>(files.Select(Path.GetFileName)!));
        // There is nothing to assert on the result; a file that fails to parse fails the test by
        // its exception.
        foreach (var file in files) DialogueScript.Parse(File.ReadAllText(file), Path.GetFileName(file));
    }

    [Fact]
    public void The_opening_is_short_and_every_line_has_a_speaker()
    {
        var lines = LinesOf(DialogueScripts.Begin);
        Assert.InRange(lines.Count, 8, 14);
        Assert.All(lines, line => Assert.NotNull(line.Speaker));
    }

    /// <summary>
    /// A speaker's line shows the avatar of the last speaker command, so each node must switch to
    /// the right speaker before each of its lines, and only to speakers the bubble can dress.
    /// </summary>
    [Fact]
    public void Every_line_is_spoken_by_the_speaker_its_node_last_switched_to()
    {
        // Speaker commands are matched by enum name, so a new speaker is accepted here once the
        // enum has it. None is left out because it is no speaker to switch to.
        var speakers = Enum.GetNames<SpeechBubbleView.CurrentSpeaker>().Where(n => n != "None").ToHashSet();
        // Problems are gathered rather than asserted one by one, so a single run reports them for
        // all nodes.
        var problems = new List<string>();
        foreach (var title in Script.NodeTitles)
        {
            // Starts empty for each node, so a node cannot rely on the speaker left by an earlier
            // one. A line without a speaker passes only before the first switch, while both sides
            // are null.
            string? current = null;
            foreach (var step in Walk(title))
            {
                if (step is DialogueCommand command && speakers.Contains(command.Name)) current = command.Name;
                else if (step is DialogueCommand other) problems.Add($"{other.Location}: unknown command {other}");
                else if (step is DialogueLine line && line.Speaker != current)
                    problems.Add($"{line.Location}: '{line.Speaker ?? "narration"}' speaks while the bubble shows '{current ?? "nobody"}'");
            }
        }
        Assert.Empty(problems);
    }

    private static List<DialogueLine> LinesOf(string node) => Walk(node).OfType<DialogueLine>().ToList();

    /// <summary>Runs a node through a real runner, recording what it hands over, continuing at once.</summary>
    private static List<object> Walk(string node)
    {
        var recorder = new Recorder();
        var runner = new DialogueRunner(Script, recorder);
        // Recorder and runner need each other, so the link back is set after both exist and before
        // Start.
        recorder.Runner = runner;
        Assert.Equal(DialogueStartResult.Started, runner.Start(node));
        // RunLine only records, so this loop has to move the runner on. The limit of 200 turns a
        // node that loops forever into a failed assertion instead of a hang.
        for (int i = 0; i < 200 && runner.IsRunning; i++) runner.Continue();
        Assert.False(runner.IsRunning, $"'{node}' does not end");
        return recorder.Steps;
    }

    private sealed class Recorder : IDialoguePresenter
    {
        public DialogueRunner? Runner;
        public List<object> Steps { get; } = new();
        public void OnDialogueStarted(string startNode) { }
        public void RunLine(DialogueLine line) => Steps.Add(line);
        /// <summary>
        /// Done reports the command as finished at once, so the runner has no animation to wait
        /// for.
        /// </summary>
        public CommandResult RunCommand(DialogueCommand command) { Steps.Add(command); return CommandResult.Done; }
        public void OnDialogueComplete() { }
    }
}
