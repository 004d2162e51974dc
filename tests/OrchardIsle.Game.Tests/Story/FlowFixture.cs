using System.Collections;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Story;

/// <summary>
/// The story in an orchard with what its end touches: the shipped tables, the game manager and
/// its profile, the action system (whose cycle start is recorded), and the view manager with a
/// HUD that records when it opens. Every step lands in <see cref="Log"/> in the order it happened.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    private static readonly string ContentJson =
        File.ReadAllText(Path.Combine(StoryFixture.AssetsDirectory, ContentLoader.RelativePath));

    public FlowFixture(bool introCompleted = false, Engine.Dialogue.DialogueScript? script = null)
    {
        Story = new StoryFixture(script, alsoCompose: (scene, host) =>
        {
            ActionSystem.AttachPerformer<StartCycleGA>(StartCycle);
            host.Headless.Host.Preferences.SetInt(SaveKey.HAS_COMPLETED_INTRO, introCompleted ? 1 : 0);
            var config = scene.Add(ContentLoader.FromJson(ContentJson).Config);
            scene.Add(TestServices.For(config).GameManager);
            scene.Add(new AwakeHook(() => GameManager.Instance!.userData.OnFlowBeginEvent.Subscribe(() => Log.Add("flow begins"))));
            scene.Add(new ActionSystem());
            Hud = scene.Add(new RecordingView(Log));
            scene.Add(new ViewManager { hudView = Hud });
        });
    }

    public StoryFixture Story { get; }
    public RecordingView Hud { get; private set; } = null!;
    public List<string> Log { get; } = new();
    public int CyclesStarted { get; private set; }
    public GameManager Game => GameManager.Instance!;

    private IEnumerator StartCycle(StartCycleGA action)
    {
        CyclesStarted++;
        Log.Add($"cycle starts (intro done {Game.userData.HasCompletedIntro}, flow {Game.flowStarted}, HUD open {Hud.IsOpen})");
        yield break;
    }

    public void Dispose() => Story.Dispose();

    private sealed class AwakeHook(Action onAwake) : Engine.Nodes.Node(nameof(AwakeHook))
    {
        protected override void Awake() => onAwake();
    }

    public sealed class RecordingView : UIView
    {
        private readonly List<string> log;
        public RecordingView(List<string> log) : base("HUD", new UiKit(null, null), 10) { this.log = log; }

        public override void OnOpen() =>
            log.Add($"HUD opens (intro done {GameManager.Instance!.userData.HasCompletedIntro}, flow {GameManager.Instance.flowStarted})");
    }
}
