using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Engine.Storage;

/// <summary>
/// Reads the save on start. A damaged save is renamed aside (never deleted, never overwritten)
/// and the backup is read instead; a save from a newer version is left alone and makes the
/// session read-only, so it can never be clobbered.
/// </summary>
internal sealed class PreferencesLoader(IFileSystem fileSystem, SaveFilePaths paths, TimeProvider time)
{
    private enum ReadResult { Missing, Loaded, Damaged, Newer, Forbidden }

    /// <summary>What was found, why saving cannot go on (if so) and what to tell the player about a recovery.</summary>
    public readonly record struct Outcome(PreferencesLoadOutcome Kind, StorageProblem? Problem, StorageRecovery? Recovery = null);

    public Outcome Load(Dictionary<string, PreferenceValue> into)
    {
        RemoveLeftoverTemporaries();

        ReadResult main = TryRead(paths.Main, into, out string mainProblem);
        switch (main)
        {
            case ReadResult.Loaded:
                return new Outcome(PreferencesLoadOutcome.Loaded, null);
            case ReadResult.Newer:
                return RefuseNewer(paths.Main, mainProblem);
            case ReadResult.Forbidden:
                // It may well be intact: it is neither set aside nor written over, and nothing
                // else is read in its place (the backup would soon be rotated over it).
                return RefuseForbidden(paths.Main, mainProblem);
        }

        var kept = new List<string>();
        string mainReport = "";
        bool mainSetAside = true;
        if (main == ReadResult.Damaged)
        {
            string? keptAs = SetAside(paths.Main);
            mainSetAside = keptAs != null;
            if (keptAs != null) kept.Add(keptAs);
            mainReport = keptAs != null
                ? $"The save {paths.Main} is damaged ({mainProblem}); it was kept as {keptAs}"
                : $"The save {paths.Main} is damaged ({mainProblem}) and could not be set aside";
        }

        ReadResult backup = TryRead(paths.Backup, into, out string backupProblem);
        if (backup == ReadResult.Newer)
            return RefuseNewer(paths.Backup, backupProblem);
        if (backup == ReadResult.Forbidden)
            return RefuseForbidden(paths.Backup, backupProblem);

        if (backup == ReadResult.Loaded)
        {
            string why = main == ReadResult.Missing ? $"The save {paths.Main} is missing" : mainReport;
            Log.Warning($"{why}; loaded the backup {paths.Backup} instead.");
            return new Outcome(PreferencesLoadOutcome.LoadedBackup, mainSetAside ? null : Unusable(),
                StorageRecovery.BackupLoaded(paths.Directory, main == ReadResult.Missing, kept));
        }

        if (main == ReadResult.Missing && backup == ReadResult.Missing)
            return new Outcome(PreferencesLoadOutcome.Fresh, null);

        string backupReport = "";
        bool backupSetAside = true;
        if (backup == ReadResult.Damaged)
        {
            string? keptAs = SetAside(paths.Backup);
            backupSetAside = keptAs != null;
            if (keptAs != null) kept.Add(keptAs);
            backupReport = keptAs != null
                ? $"; the backup is damaged too ({backupProblem}) and was kept as {keptAs}"
                : $"; the backup is damaged too ({backupProblem}) and could not be set aside";
        }
        else
        {
            backupReport = "; there is no backup";
        }
        if (main == ReadResult.Missing)
            mainReport = $"The save {paths.Main} is missing";
        Log.Error($"{mainReport}{backupReport}. Starting with empty preferences.");
        return new Outcome(PreferencesLoadOutcome.NothingReadable, mainSetAside && backupSetAside ? null : Unusable(),
            StorageRecovery.NewGameBegan(paths.Directory, main == ReadResult.Damaged, backup == ReadResult.Damaged, kept));
    }

    /// <summary>
    /// Reads and decodes one file. "Missing" only when the disk says the file is not there; a file
    /// that may exist but cannot be opened (no permission, a folder that cannot be searched) is
    /// forbidden, never missing, so that it is not written over later.
    /// </summary>
    private ReadResult TryRead(string path, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        byte[] bytes;
        try
        {
            bytes = fileSystem.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "";
            return ReadResult.Missing;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return ReadResult.Forbidden;
        }
        catch (IOException e)
        {
            problem = "it cannot be read: " + e.Message;
            return ReadResult.Damaged;
        }

        return PreferencesFileFormat.Decode(bytes, into, out problem) switch
        {
            DecodeStatus.Ok => ReadResult.Loaded,
            DecodeStatus.NewerVersion => ReadResult.Newer,
            _ => ReadResult.Damaged,
        };
    }

    private Outcome RefuseForbidden(string path, string problem)
    {
        Log.Error($"The save {path} may not be opened ({problem}); it is left untouched. Nothing is saved this session.");
        return new Outcome(PreferencesLoadOutcome.CannotRead, new StorageProblem(StorageProblemKind.SaveForbidden,
            $"Your save in {paths.Directory} can't be opened: the game may not read it or its folder. It is left untouched, and progress made now will not be saved."));
    }

    private Outcome RefuseNewer(string path, string problem)
    {
        Log.Error($"The save {path} is not used and will not be changed: {problem}. Nothing is saved this session.");
        return new Outcome(PreferencesLoadOutcome.NewerVersion, new StorageProblem(StorageProblemKind.NewerSaveFormat,
            "This save comes from a newer version of the game. It is left untouched, and progress made now will not be saved."));
    }

    private static StorageProblem Unusable() => new(StorageProblemKind.SaveUnusable,
        "The save file can't be read or moved aside. It is left untouched, and progress made now will not be saved.");

    /// <summary>Renames a damaged file to a unique name beside it; null if that failed.</summary>
    private string? SetAside(string path)
    {
        DateTimeOffset now = time.GetUtcNow();
        string? keptAs = null;
        for (int attempt = 0; keptAs == null && attempt < 100; attempt++)
        {
            string candidate = SaveFilePaths.CorruptCopyName(path, now, attempt);
            if (fileSystem.FileExists(candidate))
                continue;
            try
            {
                fileSystem.Move(path, candidate);
                keptAs = candidate;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && !fileSystem.FileExists(candidate))
            {
                return null;
            }
        }
        if (keptAs == null)
            return null;
        try
        {
            fileSystem.FlushDirectory(paths.Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The rename is done; were it undone by a power cut, the damaged file would simply be found again.
        }
        return keptAs;
    }

    private void RemoveLeftoverTemporaries()
    {
        try
        {
            foreach (string leftover in fileSystem.ListFiles(paths.Directory, paths.TemporaryNamePrefix))
                fileSystem.Delete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove leftover temporary files in {paths.Directory}: {e.Message}");
        }
    }
}
