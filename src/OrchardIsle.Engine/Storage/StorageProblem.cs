namespace OrchardIsle.Engine.Storage;

public enum StorageProblemKind
{
    /// <summary>The disk is full; changes are kept in memory and saving is retried.</summary>
    DiskFull,
    /// <summary>The save folder cannot be written (read-only or no permission); saving is retried.</summary>
    NoWriteAccess,
    /// <summary>Saving failed for another reason; saving is retried.</summary>
    WriteFailed,
    /// <summary>The save comes from a newer version of the game; it is left untouched and nothing is saved this session.</summary>
    NewerSaveFormat,
    /// <summary>The save could not be read nor set aside; it is left untouched and nothing is saved this session.</summary>
    SaveUnusable,
    /// <summary>The save, or its folder, may not be opened (permissions); it is left untouched and nothing is saved this session.</summary>
    SaveForbidden,
    /// <summary>The data folder cannot be created (its path is a file, or its parent is closed); the game runs in memory.</summary>
    NoSaveFolder,
}

/// <summary>Why progress is not being saved, with a sentence the game can show the player.</summary>
public sealed record StorageProblem(StorageProblemKind Kind, string Message)
{
    /// <summary>True for the problems that last the whole session: the store then never writes.</summary>
    public bool IsPermanent => Kind is StorageProblemKind.NewerSaveFormat or StorageProblemKind.SaveUnusable
        or StorageProblemKind.SaveForbidden or StorageProblemKind.NoSaveFolder;

    internal static StorageProblem ForWriteFailure(Exception e)
    {
        StorageProblemKind kind = Classify(e);
        string message = kind switch
        {
            StorageProblemKind.DiskFull => "Your progress can't be saved: the disk is full. Free some space; the game keeps trying.",
            StorageProblemKind.NoWriteAccess => "Your progress can't be saved: the save folder can't be written to. The game keeps trying.",
            _ => "Your progress can't be saved right now. The game keeps trying.",
        };
        return new StorageProblem(kind, message);
    }

    /// <summary>A snapshot that could not be kept: the save itself was written, so nothing is lost.</summary>
    internal static StorageProblem ForSnapshotFailure(Exception e)
    {
        StorageProblemKind kind = Classify(e);
        string why = kind switch
        {
            StorageProblemKind.DiskFull => ": the disk is full",
            StorageProblemKind.NoWriteAccess => ": the save folder can't be written to",
            _ => "",
        };
        return new StorageProblem(kind, $"This cycle's backup couldn't be kept{why}. Your progress itself is saved; the game tries again next cycle.");
    }

    private static StorageProblemKind Classify(Exception e)
    {
        if (e is UnauthorizedAccessException)
            return StorageProblemKind.NoWriteAccess;
        // Unix reports errno as the HResult (ENOSPC 28, EROFS 30, EDQUOT 122); Windows its own codes.
        return e.HResult switch
        {
            28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027) => StorageProblemKind.DiskFull,
            30 or 13 or unchecked((int)0x80070013) => StorageProblemKind.NoWriteAccess,
            _ => StorageProblemKind.WriteFailed,
        };
    }
}

/// <summary>What opening the store found on disk.</summary>
public enum PreferencesLoadOutcome
{
    /// <summary>No file path was given: the store lives in memory only.</summary>
    InMemory,
    /// <summary>There was no save yet.</summary>
    Fresh,
    /// <summary>The save was read.</summary>
    Loaded,
    /// <summary>The save was missing or damaged (and set aside); the backup was read instead.</summary>
    LoadedBackup,
    /// <summary>The save and its backup were both damaged (and set aside); the store starts empty.</summary>
    NothingReadable,
    /// <summary>The save is from a newer version of the game: it is left alone and the store is read-only.</summary>
    NewerVersion,
    /// <summary>The save or its folder may not be opened: it is left alone and the store is read-only.</summary>
    CannotRead,
    /// <summary>The data folder could not be created: the store lives in memory only.</summary>
    NoFolder,
}
