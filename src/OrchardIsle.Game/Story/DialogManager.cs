using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Story;

/// <summary>The orchard's entry point to conversations: the view manager asks it for the opening.</summary>
public sealed class DialogManager : Singleton<DialogManager>
{
    public DialogueTrigger trigger;

    public DialogManager(DialogueTrigger trigger) : base(nameof(DialogManager))
    {
        this.trigger = trigger ?? throw new ArgumentNullException(nameof(trigger));
    }

    /// <summary>Runs the opening from "Begin"; false (nothing started) while another conversation runs or when the scripts lack the node.</summary>
    public bool TriggerStartDialog() => trigger.StartDialogue(DialogueScripts.Begin);
}
