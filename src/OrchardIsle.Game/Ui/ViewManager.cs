using System.Collections;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Starts the orchard's game flow on its first frame. With the introduction not yet completed
/// it waits a second of real time and runs the introduction (when one is given); when that ends
/// the introduction is marked completed and the flow begins: the flag is set, the kept cycle resumes (or a new one starts) and
/// the profile announces the beginning. The screens themselves come with the interface.
/// </summary>
public sealed partial class ViewManager : Node
{

    public ViewManager() : base(nameof(ViewManager)) { }

    public static ViewManager? Instance => InstanceSlot<ViewManager>.Live;

    /// <summary>Real seconds before the introduction starts.</summary>
    public float introDelay = 1f;

    /// <summary>Runs the start dialogue; the flow begins when the routine ends. Null: there is no introduction to show.</summary>
    public Func<IEnumerator>? runIntroduction;

    /// <summary>Runs the opening conversation; null: the scene has no conversations, and <see cref="runIntroduction"/> stands in for it.</summary>
    public Story.DialogManager? dialogs;

    protected override void Awake() => InstanceSlot<ViewManager>.Claim(this);

    protected override void Start() => StartSequence(StartGameFlow());

    private IEnumerator StartGameFlow()
    {
        var game = GameManager.Instance ?? throw new InvalidOperationException("the orchard scene needs the game manager");
        if (!game.userData.HasCompletedIntro)
        {
            // The opening plays over a bare orchard: the views that opened on their first frame close
            // again, and the opening's end brings the heads-up display back.
            yield return null;
            HideAllView();
            yield return new WaitForSecondsRealtime(introDelay);
            if (dialogs?.TriggerStartDialog() == true) yield break; // the opening's end begins the flow
            if (runIntroduction != null) yield return runIntroduction();
            game.userData.HasCompletedIntro = true;
        }
        BeginFlow(game);
    }

    private static void BeginFlow(GameManager game)
    {
        game.flowStarted = true;
        Orchard.IslandKeeper.StartOrResumeCycle();
        game.userData.RaiseFlowBegin();
    }
}
