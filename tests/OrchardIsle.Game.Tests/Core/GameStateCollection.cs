namespace OrchardIsle.Game.Tests.Core;

/// <summary>
/// Tests that touch class-level game state (singletons, the action registries, the log sink)
/// run one after another in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
