namespace OrchardIsle.Engine.Dialogue;

public readonly record struct DialogueError(DialogueLocation Location, string Message)
{
    public override string ToString() => $"{Location}: {Message}";
}

/// <summary>A script that cannot run, with every problem found and where it is.</summary>
public sealed class DialogueParseException : Exception
{
    public DialogueParseException(IReadOnlyList<DialogueError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<DialogueError> Errors { get; }
}
