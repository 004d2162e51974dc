using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Engine.Dialogue;

public enum DialogueStartResult { Started, AlreadyRunning, UnknownNode }

/// <summary>
/// Runs one dialogue at a time through a script: from the start node it hands lines to the
/// presenter, runs commands (handlers registered here first, then the presenter) and follows
/// jumps, until the node runs out or a stop. A second start while one runs is refused, so the
/// game can call <see cref="Start"/> freely. The presenter may call <see cref="Continue"/> from
/// inside <see cref="IDialoguePresenter.RunLine"/>; the runner does not recurse.
/// </summary>
public sealed class DialogueRunner
{
    private readonly Dictionary<string, Func<DialogueCommand, CommandResult>> handlers = new(StringComparer.Ordinal);
    private readonly IDialoguePresenter presenter;
    private DialogueNode? node;
    private int next;
    private bool waiting;
    private bool stepping;
    private string startNode = "";
    private Action<string>? onComplete;

    public DialogueRunner(DialogueScript script, IDialoguePresenter presenter)
    {
        Script = script;
        this.presenter = presenter;
    }

    public DialogueScript Script { get; }
    public bool IsRunning { get; private set; }
    /// <summary>The node being run, or null when no dialogue runs.</summary>
    public string? CurrentNode => IsRunning ? node?.Title : null;
    /// <summary>The line the presenter is showing, until it continues.</summary>
    public DialogueLine? CurrentLine { get; private set; }
    /// <summary>True while the runner waits for <see cref="Continue"/>.</summary>
    public bool IsWaiting => IsRunning && waiting;

    /// <summary>Registers the handler for a command name, replacing any earlier one.</summary>
    public void AddCommandHandler(string name, Func<DialogueCommand, CommandResult> handler) => handlers[name] = handler;

    public void RemoveCommandHandler(string name) => handlers.Remove(name);

    /// <summary>
    /// Starts the dialogue at <paramref name="nodeTitle"/>. <paramref name="completed"/> is told the
    /// start node when this dialogue (and only this one) ends. An unknown node is logged as an
    /// error with the titles that do exist, and nothing starts.
    /// </summary>
    public DialogueStartResult Start(string nodeTitle, Action<string>? completed = null)
    {
        if (IsRunning) return DialogueStartResult.AlreadyRunning;
        if (!Script.TryGetNode(nodeTitle, out var first))
        {
            Log.Error($"dialogue: no node titled '{nodeTitle}'; the script has {string.Join(", ", Script.NodeTitles)}");
            return DialogueStartResult.UnknownNode;
        }

        IsRunning = true;
        node = first;
        next = 0;
        waiting = false;
        startNode = nodeTitle;
        onComplete = completed;
        presenter.OnDialogueStarted(nodeTitle);
        Run();
        return DialogueStartResult.Started;
    }

    /// <summary>Moves past the line (or waiting command) shown now. False when nothing was waiting.</summary>
    public bool Continue()
    {
        if (!IsRunning || !waiting) return false;
        waiting = false;
        CurrentLine = null;
        Run();
        return true;
    }

    /// <summary>Ends the running dialogue at once; the presenter and the start's callback hear of it.</summary>
    public void Stop()
    {
        if (IsRunning) Finish();
    }

    private void Run()
    {
        if (stepping) return;   // the loop below is already running further up the stack
        stepping = true;
        try
        {
            // A completion callback may start the next dialogue; the loop then simply carries on with it.
            while (IsRunning && !waiting)
            {
                var current = node!;
                if (next >= current.Statements.Count)
                {
                    Finish();
                    continue;
                }
                var statement = current.Statements[next++];
                switch (statement.Kind)
                {
                    case StatementKind.Line:
                        waiting = true;
                        CurrentLine = statement.Line;
                        presenter.RunLine(statement.Line!);
                        break;
                    case StatementKind.Command:
                        RunCommand(statement.Command!);
                        break;
                    case StatementKind.Jump:
                        Script.TryGetNode(statement.Target!, out var target);
                        node = target;
                        next = 0;
                        break;
                    case StatementKind.Stop:
                        Finish();
                        break;
                }
            }
        }
        finally
        {
            stepping = false;
        }
    }

    private void RunCommand(DialogueCommand command)
    {
        // Waiting is set first so a handler that finishes at once and calls Continue is not lost.
        waiting = true;
        var result = handlers.TryGetValue(command.Name, out var handler) ? handler(command) : presenter.RunCommand(command);
        if (result == CommandResult.Unknown)
            Log.Warning($"dialogue: nothing handles {command} at {command.Location}");
        if (result != CommandResult.Wait) waiting = false;
    }

    private void Finish()
    {
        IsRunning = false;
        waiting = false;
        CurrentLine = null;
        node = null;
        var completed = onComplete;
        onComplete = null;
        presenter.OnDialogueComplete();
        completed?.Invoke(startNode);
    }
}
