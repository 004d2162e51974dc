using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Dialogue;

namespace OrchardIsle.Engine.Debugging;

/// <summary>
/// The tester's command line. Commands are registered by name with a description and a handler
/// whose parameters (int, long, float, double, bool, string or any enumeration, typed by member
/// name) are read when it is registered. One name may be registered once per argument count;
/// the count typed picks the form. Names are matched ignoring case. "help" and "clear" are built
/// in. A failing command is reported in the console, never thrown into the game.
/// </summary>
public sealed class DebugConsole
{
    public const int MaxEntries = 200;

    private readonly Dictionary<string, List<ConsoleCommand>> commands = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> order = new();
    private readonly List<ConsoleEntry> entries = new();

    public ConsoleHistory History { get; } = new();

    /// <summary>The scroll-back, oldest first, at most <see cref="MaxEntries"/> lines.</summary>
    public IReadOnlyList<ConsoleEntry> Entries => entries;

    /// <summary>Raised for each line added to the scroll-back, so an overlay can follow it.</summary>
    public event Action<ConsoleEntry>? EntryAdded;

    /// <summary>
    /// Registers a command: <c>Register("addItem", "Add Item", (ItemID id, int n) =&gt; …)</c>.
    /// A handler that returns a value has it printed.
    /// </summary>
    /// <exception cref="ArgumentException">A parameter type cannot be typed in, the name is
    /// reserved or empty, or the name already has a form with this many arguments.</exception>
    public ConsoleCommand Register(string name, string description, Delegate handler)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
            throw new ArgumentException($"'{name}' cannot be a command name", nameof(name));
        if (IsBuiltIn(name)) throw new ArgumentException($"'{name}' is built into the console", nameof(name));

        var command = new ConsoleCommand(name, description, handler);
        if (!commands.TryGetValue(name, out var forms))
        {
            commands[name] = forms = new List<ConsoleCommand>();
            order.Add(name);
        }
        if (forms.Exists(f => f.ArgumentCount == command.ArgumentCount))
            throw new ArgumentException($"'{name}' already has a form with {command.ArgumentCount} argument(s)", nameof(handler));
        forms.Add(command);
        forms.Sort((a, b) => a.ArgumentCount.CompareTo(b.ArgumentCount));
        return command;
    }

    public bool IsRegistered(string name) => commands.ContainsKey(name);

    /// <summary>Prints a line into the console (for commands that report something).</summary>
    public void WriteLine(string text) => Add(ConsoleEntryKind.Output, text);

    /// <summary>Runs one typed line: the command name, then its arguments.</summary>
    public ConsoleResult Execute(string line)
    {
        line = line.Trim();
        if (line.Length == 0) return new ConsoleResult(true, "");
        Add(ConsoleEntryKind.Input, "> " + line);

        if (!CommandTokenizer.TryTokenize(line, out var words, out string? problem)) return Fail(problem!);
        string name = words[0];
        var arguments = words.GetRange(1, words.Count - 1);

        if (name.Equals("help", StringComparison.OrdinalIgnoreCase)) return Help(arguments);
        if (name.Equals("clear", StringComparison.OrdinalIgnoreCase))
        {
            entries.Clear();
            return new ConsoleResult(true, "");
        }
        if (!commands.TryGetValue(name, out var forms))
            return Fail($"Unknown command '{name}'. Type help to list the commands.");

        var command = forms.Find(f => f.ArgumentCount == arguments.Count);
        if (command is null) return Fail(CountMismatch(forms, arguments.Count));

        var values = new object?[command.ArgumentCount];
        if (!command.TryBind(arguments, values, out string? error)) return Fail(error!);

        object? result;
        try
        {
            result = command.Invoke(values);
        }
        catch (Exception e)
        {
            Log.Error($"console command '{line}' failed: {e}");
            return Fail($"{command.Name}: failed: {e.Message}");
        }
        string output = command.ReturnsValue ? Convert.ToString(result, System.Globalization.CultureInfo.InvariantCulture) ?? "null" : "";
        if (output.Length > 0) Add(ConsoleEntryKind.Output, output);
        return new ConsoleResult(true, output);
    }

    private ConsoleResult Help(List<string> arguments)
    {
        if (arguments.Count > 1) return Fail("help: takes a command name or nothing");
        var lines = new List<string>();
        if (arguments.Count == 1)
        {
            if (!commands.TryGetValue(arguments[0], out var forms)) return Fail($"Unknown command '{arguments[0]}'. Type help to list the commands.");
            foreach (var form in forms) lines.Add(Describe(form));
        }
        else
        {
            lines.Add("help [command]: list the commands, or the forms of one");
            lines.Add("clear: empty the console");
            foreach (string name in order)
                foreach (var form in commands[name]) lines.Add(Describe(form));
        }
        foreach (string text in lines) Add(ConsoleEntryKind.Output, text);
        return new ConsoleResult(true, string.Join("\n", lines));
    }

    private static string Describe(ConsoleCommand form) =>
        form.Description.Length == 0 ? form.Usage : form.Usage + ": " + form.Description;

    private static string CountMismatch(List<ConsoleCommand> forms, int given)
    {
        string counts = forms.Count == 1
            ? forms[0].ArgumentCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : string.Join(", ", forms.Take(forms.Count - 1).Select(f => f.ArgumentCount)) + " or " + forms[^1].ArgumentCount;
        string noun = forms.Count == 1 && forms[0].ArgumentCount == 1 ? "argument" : "arguments";
        return $"{forms[0].Name}: takes {counts} {noun}, not {given} (usage: {string.Join(" | ", forms.Select(f => f.Usage))})";
    }

    private ConsoleResult Fail(string message)
    {
        Add(ConsoleEntryKind.Error, message);
        return new ConsoleResult(false, message);
    }

    private void Add(ConsoleEntryKind kind, string text)
    {
        if (entries.Count == MaxEntries) entries.RemoveAt(0);
        var entry = new ConsoleEntry(kind, text);
        entries.Add(entry);
        EntryAdded?.Invoke(entry);
    }

    private static bool IsBuiltIn(string name) =>
        name.Equals("help", StringComparison.OrdinalIgnoreCase) || name.Equals("clear", StringComparison.OrdinalIgnoreCase);
}
