namespace OrchardIsle.Engine.Dialogue;

internal enum StatementKind : byte { Line, Command, Jump, Stop }

internal readonly record struct DialogueStatement(StatementKind Kind, DialogueLine? Line, DialogueCommand? Command, string? Target, DialogueLocation Location);

/// <summary>A titled piece of a script: the lines and commands run from "title:" to "===".</summary>
public sealed class DialogueNode
{
    internal readonly List<DialogueStatement> Statements = new();

    internal DialogueNode(string title, IReadOnlyDictionary<string, string> headers, DialogueLocation location)
    {
        Title = title;
        Headers = headers;
        Location = location;
    }

    public string Title { get; }
    /// <summary>The header lines besides the title ("tags: intro" and such), for the game's own use.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }
    public DialogueLocation Location { get; }
    public int StatementCount => Statements.Count;
}
