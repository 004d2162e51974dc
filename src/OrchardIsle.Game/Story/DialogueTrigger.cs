using OrchardIsle.Engine.Dialogue;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Story;

/// <summary>
/// Starts conversations on the runner, one at a time, and reacts to their end: when the opening
/// ("Begin") finishes, the game flow begins. Any other conversation ends without consequence.
/// </summary>
public sealed class DialogueTrigger : Node
{
    public readonly DialogueRunner runner;
    private readonly Action<string> onDialogueComplete;
    private readonly ViewManager? views;

    /// <param name="views">Whose heads-up display opens when the opening ends; null: the scene has none.</param>
    public DialogueTrigger(DialogueRunner runner, ViewManager? views = null) : base(nameof(DialogueTrigger))
    {
        this.runner = runner ?? throw new ArgumentNullException(nameof(runner));
        this.views = views;
        onDialogueComplete = OnDialogueComplete;
    }

    /// <summary>Starts <paramref name="node"/>; false (and nothing changes) while a conversation already runs or the node does not exist.</summary>
    public bool StartDialogue(string node)
    {
        if (runner.IsRunning) return false;
        return runner.Start(node, onDialogueComplete) == DialogueStartResult.Started;
    }

    private void OnDialogueComplete(string startNode)
    {
        if (startNode == DialogueScripts.Begin) FinishOpening();
    }

    /// <summary>
    /// The opening is over: the profile remembers it (so it never runs again), the flow starts and
    /// the HUD opens, the first cycle starts, and the profile announces the beginning to the tutorial.
    /// </summary>
    private void FinishOpening()
    {
        var game = GameManager.Instance ?? throw new InvalidOperationException("the opening needs the game manager");
        game.userData.HasCompletedIntro = true;

        game.flowStarted = true;
        views?.hudView?.Open(true);

        Orchard.IslandKeeper.StartOrResumeCycle();

        game.userData.RaiseFlowBegin();
    }
}
