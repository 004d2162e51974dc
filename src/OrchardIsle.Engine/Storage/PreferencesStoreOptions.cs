namespace OrchardIsle.Engine.Storage;

/// <summary>Seams for tests; the defaults are what the game uses.</summary>
public sealed class PreferencesStoreOptions
{
    public string FileName { get; init; } = "preferences.dat";

    /// <summary>Clock for the retry back-off and the names of set-aside copies.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>How long to wait after a failed save before the end-of-frame flush tries again.</summary>
    public TimeSpan RetryBackoff { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The shortest time between two end-of-frame writes. A change after a quiet spell is written at
    /// the end of its frame; changes that keep coming (gold counting up through a harvest sweep) are
    /// gathered and written once per interval, so the frame loop does not wait on the disk every
    /// frame. <see cref="PreferencesStore.Save"/> always writes at once.
    /// </summary>
    public TimeSpan MinimumFlushInterval { get; init; } = TimeSpan.Zero;

    /// <summary>
    /// Whether the end-of-frame flush hands the disk work (checksum, temporary file, flushes,
    /// rename) to a thread of its own, so the frame pays only for encoding. <see cref="PreferencesStore.Save"/>
    /// still waits for the last write and writes at once.
    /// </summary>
    public bool WriteInBackground { get; init; }

    /// <summary>Blocks for a short while between retries of a rename refused by a file lock.</summary>
    public Action<TimeSpan> Wait { get; init; } = Thread.Sleep;
}
