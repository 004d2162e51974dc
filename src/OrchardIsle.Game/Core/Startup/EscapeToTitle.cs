using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Core;

/// <summary>Escape in the orchard goes back to the title menu (once per visit).</summary>
public sealed class EscapeToTitle : Node
{
    private bool leaving;

    public EscapeToTitle() : base(nameof(EscapeToTitle)) { }

    protected override void Update()
    {
        if (leaving || !RequireHost().Input.GetKeyDown(Key.Escape)) return;
        leaving = true;
        LoadingManager.Instance?.LoadScene(SceneIndex.Title);
    }
}
