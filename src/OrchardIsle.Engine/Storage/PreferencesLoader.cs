using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Engine.Storage;

/// <summary>
/// Reads the save on start. A damaged save is renamed aside (never deleted, never overwritten)
/// and the backup is read instead; a save from a newer version is left alone and makes the
/// session read-only, so it can never be clobbered.
/// </summary>
internal sealed class PreferencesLoader(IFileSystem fileSystem, SaveFilePaths paths, TimeProvider time)
{
    private enum ReadResult { Missing, Loaded, Damaged, Newer }

    public readonly record struct Outcome(PreferencesLoadOutcome Kind, StorageProblem? Problem);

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
        }

        string mainReport = "";
        bool mainSetAside = true;
        if (main == ReadResult.Damaged)
        {
            string? keptAs = SetAside(paths.Main);
            mainSetAside = keptAs != null;
            mainReport = keptAs != null
                ? $"The save {paths.Main} is damaged ({mainProblem}); it was kept as {keptAs}"
                : $"The save {paths.Main} is damaged ({mainProblem}) and could not be set aside";
        }

        ReadResult backup = TryRead(paths.Backup, into, out string backupProblem);
        if (backup == ReadResult.Newer)
            return RefuseNewer(paths.Backup, backupProblem);

        if (backup == ReadResult.Loaded)
        {
            string why = main == ReadResult.Missing ? $"The save {paths.Main} is missing" : mainReport;
            Log.Warning($"{why}; loaded the backup {paths.Backup} instead.");
            return new Outcome(PreferencesLoadOutcome.LoadedBackup, mainSetAside ? null : Unusable());
        }

        if (main == ReadResult.Missing && backup == ReadResult.Missing)
            return new Outcome(PreferencesLoadOutcome.Fresh, null);

        string backupReport = "";
        bool backupSetAside = true;
        if (backup == ReadResult.Damaged)
        {
            string? keptAs = SetAside(paths.Backup);
            backupSetAside = keptAs != null;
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
        return new Outcome(PreferencesLoadOutcome.NothingReadable, mainSetAside && backupSetAside ? null : Unusable());
    }

    private ReadResult TryRead(string path, Dictionary<string, PreferenceValue> into, out string problem)
    {
        into.Clear();
        byte[] bytes;
        try
        {
            if (!fileSystem.FileExists(path))
            {
                problem = "";
                return ReadResult.Missing;
            }
            bytes = fileSystem.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            problem = "";
            return ReadResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
