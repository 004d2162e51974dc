using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Core;

/// <summary>The start-up scene's one job: ask for the title scene once the persistent managers exist.</summary>
public sealed class Bootstrap : Node
{
    public Bootstrap() : base(nameof(Bootstrap)) { }

    protected override void Awake()
    {
        var loading = LoadingManager.Instance ?? throw new InvalidOperationException("the start-up scene needs a loading manager before the bootstrap");
        loading.LoadFirstScene(SceneIndex.Title);
    }
}
