using OrchardIsle.Engine.Dialogue;

namespace OrchardIsle.Engine.Tests.Dialogue;

/// <summary>Writes down everything the runner delivers, in order.</summary>
internal sealed class RecordingPresenter : IDialoguePresenter
{
    public List<string> Events { get; } = new();
    public DialogueRunner? Runner { get; set; }
    /// <summary>Continue from inside RunLine, as a presenter with no typing effect might.</summary>
    public bool ContinueAtOnce { get; set; }
    public Func<DialogueCommand, CommandResult> Commands { get; set; } = _ => CommandResult.Done;

    public void OnDialogueStarted(string startNode) => Events.Add("start " + startNode);

    public void RunLine(DialogueLine line)
    {
        Events.Add("line " + line);
        if (ContinueAtOnce) Runner!.Continue();
    }

    public CommandResult RunCommand(DialogueCommand command)
    {
        Events.Add("command " + command);
        return Commands(command);
    }

    public void OnDialogueComplete() => Events.Add("complete");
}
