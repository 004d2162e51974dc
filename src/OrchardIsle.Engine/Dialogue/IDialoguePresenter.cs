namespace OrchardIsle.Engine.Dialogue;

/// <summary>What a command asks of the runner once it has been handled.</summary>
public enum CommandResult
{
    /// <summary>Go straight on to the next line.</summary>
    Done,
    /// <summary>Hold until <see cref="DialogueRunner.Continue"/> is called (after an animation, say).</summary>
    Wait,
    /// <summary>Nobody knows this command; the runner warns and goes on.</summary>
    Unknown,
}

/// <summary>
/// Shows a running dialogue: a speech bubble, typically. The runner hands it one line at a time
/// and waits until it calls <see cref="DialogueRunner.Continue"/> (when the player asks for the
/// next line); typing the line out and hurrying it up are the presenter's own business.
/// </summary>
public interface IDialoguePresenter
{
    void OnDialogueStarted(string startNode);

    void RunLine(DialogueLine line);

    /// <summary>Commands without a handler registered on the runner come here.</summary>
    CommandResult RunCommand(DialogueCommand command);

    /// <summary>The dialogue reached its end, a stop, or was stopped.</summary>
    void OnDialogueComplete();
}
