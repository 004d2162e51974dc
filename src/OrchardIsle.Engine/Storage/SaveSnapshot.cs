namespace OrchardIsle.Engine.Storage;

/// <summary>Whether a kept snapshot can be restored.</summary>
public enum SnapshotCondition
{
    /// <summary>The file is whole: its frame, length and checksum hold and its body parses.</summary>
    Whole,
    /// <summary>The file is cut, fails its checksum, does not parse or cannot be read.</summary>
    Damaged,
    /// <summary>The file was written by a newer version of the game.</summary>
    Newer,
}

/// <summary>
/// One kept copy of the save, taken when a cycle began (or when another snapshot was restored).
/// <see cref="Cycle"/> and <see cref="TakenAt"/> come from the file's name, so they are known
/// even when its contents are damaged; <see cref="Problem"/> says what is wrong with a file that
/// is not whole.
/// </summary>
public sealed record SaveSnapshot(string Path, int Sequence, int Cycle, DateTimeOffset TakenAt, SnapshotCondition Condition, string Problem)
{
    public bool CanRestore => Condition == SnapshotCondition.Whole;
}

/// <summary>How a restore ended, with the sentence to show the player.</summary>
public sealed record SnapshotRestore(bool Restored, string Message);
