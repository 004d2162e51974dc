namespace OrchardIsle.Engine.Storage;

/// <summary>Seams for tests; the defaults are what the game uses.</summary>
public sealed class PreferencesStoreOptions
{
    public string FileName { get; init; } = "preferences.dat";

    /// <summary>Clock for the retry back-off and the names of set-aside copies.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>How long to wait after a failed save before the end-of-frame flush tries again.</summary>
    public TimeSpan RetryBackoff { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Blocks for a short while between retries of a rename refused by a file lock.</summary>
    public Action<TimeSpan> Wait { get; init; } = Thread.Sleep;
}
