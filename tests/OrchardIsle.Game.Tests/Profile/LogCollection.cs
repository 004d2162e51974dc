namespace OrchardIsle.Game.Tests.Profile;

/// <summary>Tests that capture the program's one log run alone, so no other test swaps the sink under them.</summary>
[CollectionDefinition("Log", DisableParallelization = true)]
public sealed class LogCollection;
