namespace OrchardIsle.Engine.Dialogue;

/// <summary>One script file's name and its text.</summary>
public readonly record struct DialogueSource(string Name, string Text);

/// <summary>
/// Parsed dialogue: nodes by title, checked as a whole so that every jump lands on a node. The
/// format is described in docs/dialogue.md.
/// </summary>
public sealed class DialogueScript
{
    private readonly Dictionary<string, DialogueNode> nodes;

    private DialogueScript(Dictionary<string, DialogueNode> nodes) => this.nodes = nodes;

    public IReadOnlyCollection<string> NodeTitles => nodes.Keys;

    public bool HasNode(string title) => nodes.ContainsKey(title);

    public bool TryGetNode(string title, out DialogueNode node) => nodes.TryGetValue(title, out node!);

    /// <exception cref="DialogueParseException">The text has errors; all of them are listed.</exception>
    public static DialogueScript Parse(string text, string sourceName = "dialogue") => Parse(new[] { new DialogueSource(sourceName, text) });

    /// <summary>Parses several files as one script: titles are unique across them and jumps may cross them.</summary>
    /// <exception cref="DialogueParseException">The files have errors; all of them are listed.</exception>
    public static DialogueScript Parse(IEnumerable<DialogueSource> sources)
    {
        var parser = new DialogueParser();
        foreach (var source in sources) parser.Parse(source);
        var errors = parser.Finish();
        if (errors.Count > 0) throw new DialogueParseException(errors);
        return new DialogueScript(parser.Nodes);
    }
}
