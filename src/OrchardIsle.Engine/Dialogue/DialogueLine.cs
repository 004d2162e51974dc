namespace OrchardIsle.Engine.Dialogue;

/// <summary>One line of dialogue: a speaker's words, or narration when there is no speaker.</summary>
public sealed class DialogueLine
{
    internal DialogueLine(string? speaker, string text, string node, DialogueLocation location)
    {
        Speaker = speaker;
        Text = text;
        Node = node;
        Location = location;
    }

    /// <summary>Who says it; null for narration.</summary>
    public string? Speaker { get; }
    /// <summary>The words, which may hold rich-text tags.</summary>
    public string Text { get; }
    public string Node { get; }
    public DialogueLocation Location { get; }

    public override string ToString() => Speaker is null ? Text : Speaker + ": " + Text;
}

/// <summary>A command in a script, <c>&lt;&lt;name arg arg&gt;&gt;</c>, for the game to act on.</summary>
public sealed class DialogueCommand
{
    internal DialogueCommand(string name, string[] arguments, string node, DialogueLocation location)
    {
        Name = name;
        Arguments = arguments;
        Node = node;
        Location = location;
    }

    public string Name { get; }
    public IReadOnlyList<string> Arguments { get; }
    public string Node { get; }
    public DialogueLocation Location { get; }

    public override string ToString() => Arguments.Count == 0 ? $"<<{Name}>>" : $"<<{Name} {string.Join(' ', Arguments)}>>";
}

/// <summary>Where something stands in the script files, for messages a writer can act on.</summary>
public readonly record struct DialogueLocation(string Source, int Line)
{
    public override string ToString() => $"{Source}:{Line}";
}
