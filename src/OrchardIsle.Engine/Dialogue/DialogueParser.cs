/*
 * Turns script text into nodes keyed by title, using a small state machine fed one trimmed line at
 * a time. Parse runs once per source and Finish once after the last, because nodes, errors and
 * collected jumps build up across sources on the same instance. ParseLine picks ParseHeader or
 * ParseBody by state; OpenNode creates the node between the two, and Add appends the body's
 * statements to it. Problems are recorded rather than thrown, so Nodes may hold incomplete nodes
 * and is fit to run only when Finish returns an empty list.
 */
namespace OrchardIsle.Engine.Dialogue;

/// <summary>
/// Reads the script format line by line. It keeps going after an error so a writer sees every
/// problem at once; jump targets are checked when all files are read.
/// </summary>
internal sealed class DialogueParser
{
    private const string BodyStart = "---";
    private const string NodeEnd = "===";
    private const int MaxSpeakerLength = 32;

    private enum State { Between, Headers, Body }

    private readonly List<DialogueError> errors = new();
    private readonly List<DialogueStatement> jumps = new();

    public Dictionary<string, DialogueNode> Nodes { get; } = new(StringComparer.Ordinal);

    private State state;
    private string sourceName = "";
    private string? title;
    /// <summary>
    /// Remembers that a title was seen but refused, so OpenNode does not also report it as missing.
    /// </summary>
    private bool titleRejected;
    private DialogueLocation titleLocation;
    private DialogueLocation nodeStart;
    private Dictionary<string, string> headers = new(StringComparer.Ordinal);
    private DialogueNode? node;

    public void Parse(DialogueSource source)
    {
        sourceName = source.Name;
        // A node left open by an earlier source must not swallow the start of this one.
        state = State.Between;
        // Windows line ends leave a '\r' here, which the Trim below removes. Blank lines stay in
        // the array, so i + 1 is the true line number.
        var lines = source.Text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            ParseLine(lines[i].Trim(), new DialogueLocation(sourceName, i + 1));

        if (state != State.Between)
            Error(nodeStart, $"node '{title ?? "(untitled)"}' is not closed with {NodeEnd}");
    }

    public IReadOnlyList<DialogueError> Finish()
    {
        // Must wait for the last source, since a jump may name a node that is read later. These
        // errors therefore follow all the parse errors, whatever their location.
        foreach (var jump in jumps)
            if (!Nodes.ContainsKey(jump.Target!))
                Error(jump.Location, $"jump to unknown node '{jump.Target}'");
        return errors;
    }

    private void ParseLine(string line, DialogueLocation at)
    {
        // Applies inside bodies too, so speech that begins with "//" needs a leading backslash.
        // Past this point line[0] exists, which ParseBody relies on.
        if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) return;
        switch (state)
        {
            case State.Between:
            case State.Headers:
                ParseHeader(line, at);
                break;
            default:
                ParseBody(line, at);
                break;
        }
    }

    private void ParseHeader(string line, DialogueLocation at)
    {
        if (state == State.Between)
        {
            state = State.Headers;
            nodeStart = at;
            title = null;
            titleRejected = false;
            // A new dictionary rather than Clear, because the previous node still holds the old
            // one.
            headers = new Dictionary<string, string>(StringComparer.Ordinal);
        }

        if (line == BodyStart)
        {
            OpenNode(at);
            state = State.Body;
            return;
        }
        if (line == NodeEnd)
        {
            Error(at, $"{NodeEnd} before the node's {BodyStart}");
            state = State.Between;
            return;
        }

        int colon = line.IndexOf(':');
        // Refuses both a missing colon (-1) and an empty key (0). Only the first colon splits:
        // "note: a:b" gives "note" and "a:b".
        if (colon <= 0)
        {
            Error(at, $"expected a header such as 'title: Name', or {BodyStart} to start the node");
            return;
        }
        string key = line[..colon].Trim();
        string value = line[(colon + 1)..].Trim();
        if (key != "title")
        {
            headers[key] = value;
            return;
        }
        // Only an accepted title counts as the one title, so a valid title after a refused one
        // still names the node, though the error stays.
        string? problem = title is not null ? "a node has only one title"
            : !IsTitle(value) ? $"'{value}' is not a node title (letters, digits, '_' and '.', not starting with a digit)"
            : Nodes.TryGetValue(value, out var earlier) ? $"duplicate node title '{value}' (first at {earlier.Location})"
            : null;
        if (problem is null) { title = value; titleLocation = at; }
        else { Error(at, problem); titleRejected = true; }
    }

    private void OpenNode(DialogueLocation at)
    {
        if (title is null)
        {
            if (!titleRejected) Error(at, "node without a title");
            node = null;   // the body is still read for errors, but not kept
            return;
        }
        node = new DialogueNode(title, headers, titleLocation);
        // Cannot meet a duplicate key: ParseHeader checked the title, and no other node is added
        // before this one opens.
        Nodes.Add(title, node);
    }

    private void ParseBody(string line, DialogueLocation at)
    {
        if (line == NodeEnd)
        {
            state = State.Between;
            node = null;
            return;
        }
        string nodeTitle = node?.Title ?? "";

        if (line.StartsWith("<<", StringComparison.Ordinal))
        {
            ParseCommand(line, at, nodeTitle);
            return;
        }
        // The backslash forces plain narration: "\Note: wait" becomes the text "Note: wait" with
        // no speaker.
        if (line[0] == '\\')
        {
            Add(new DialogueStatement(StatementKind.Line, new DialogueLine(null, line[1..].TrimStart(), nodeTitle, at), null, null, at));
            return;
        }

        string? speaker = SpeakerOf(line, out string text);
        if (speaker is not null && text.Length == 0)
        {
            Error(at, $"'{speaker}' says nothing");
            return;
        }
        Add(new DialogueStatement(StatementKind.Line, new DialogueLine(speaker, text, nodeTitle, at), null, null, at));
    }

    private void ParseCommand(string line, DialogueLocation at, string nodeTitle)
    {
        // Finds the first ">>", even within quotes, so an argument cannot contain it. For "<<>>"
        // close is 2 and the slice below is empty.
        int close = line.IndexOf(">>", 2, StringComparison.Ordinal);
        if (close < 0)
        {
            Error(at, "unterminated command: '<<' without '>>' on the same line");
            return;
        }
        if (close + 2 < line.Length)
        {
            Error(at, "a command stands on a line of its own");
            return;
        }
        if (!CommandTokenizer.TryTokenize(line.AsSpan(2, close - 2), out var words, out string? problem))
        {
            Error(at, problem!);
            return;
        }
        if (words.Count == 0)
        {
            Error(at, "empty command");
            return;
        }

        string name = words[0];
        switch (name)
        {
            case "jump":
                if (words.Count != 2) { Error(at, "jump takes one node title: <<jump Node>>"); return; }
                var jump = new DialogueStatement(StatementKind.Jump, null, null, words[1], at);
                // Recorded apart from Add, which drops statements when no node is open, so jumps
                // in an untitled node are still checked.
                jumps.Add(jump);
                Add(jump);
                return;
            case "stop":
                if (words.Count != 1) { Error(at, "stop takes no arguments"); return; }
                Add(new DialogueStatement(StatementKind.Stop, null, null, null, at));
                return;
            default:
                var command = new DialogueCommand(name, words.GetRange(1, words.Count - 1).ToArray(), nodeTitle, at);
                Add(new DialogueStatement(StatementKind.Command, null, command, null, at));
                return;
        }
    }

    private void Add(DialogueStatement statement) => node?.Statements.Add(statement);

    /// <summary>"Name: text" has a speaker when Name is a short run of letters, digits, '_' and spaces.</summary>
    private static string? SpeakerOf(string line, out string text)
    {
        text = line;
        int colon = line.IndexOf(':');
        if (colon <= 0 || colon > MaxSpeakerLength) return null;
        // Keeps "Meet at 10:30" as narration. A colon ending the line passes, and the empty text
        // lets ParseBody report a speaker who says nothing.
        if (colon + 1 < line.Length && line[colon + 1] != ' ') return null;
        if (!char.IsLetter(line[0]) && line[0] != '_') return null;
        for (int i = 1; i < colon; i++)
        {
            char c = line[i];
            if (!char.IsLetterOrDigit(c) && c != '_' && c != ' ') return null;
        }
        text = line[(colon + 1)..].Trim();
        return line[..colon].TrimEnd();
    }

    private static bool IsTitle(string value)
    {
        if (value.Length == 0 || char.IsDigit(value[0])) return false;
        foreach (char c in value)
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '.') return false;
        return true;
    }

    private void Error(DialogueLocation at, string message) => errors.Add(new DialogueError(at, message));
}
