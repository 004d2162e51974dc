using System.Globalization;

namespace OrchardIsle.Engine.Storage;

/// <summary>
/// The snapshots of a save kept beside it, the newest <see cref="Kept"/> of them. Each is a copy of
/// the committed save, byte for byte, named
/// <c>&lt;save&gt;.snapshot-&lt;sequence&gt;-cycle&lt;cycle&gt;-&lt;yyyyMMdd-HHmmss&gt;</c> (UTC): the name is
/// the index, so a damaged copy is still listed with its cycle and time. A snapshot is written
/// like the save (a temporary file flushed, renamed into place, the folder flushed), so a crash
/// leaves only a temporary, which the next start deletes; the save itself is never touched.
/// </summary>
internal sealed class SaveSnapshots(IFileSystem fileSystem, SaveFilePaths paths, TimeProvider time)
{
    public const int Kept = 5;
    private const string TimeFormat = "yyyyMMdd-HHmmss";

    private string Prefix => Path.GetFileName(paths.Main) + ".snapshot-";

    /// <summary>Writes <paramref name="save"/> (a whole, sealed save file) as the newest snapshot; with <paramref name="prune"/> the oldest beyond <see cref="Kept"/> go.</summary>
    public void Write(ReadOnlySpan<byte> save, int cycle, bool prune = true)
    {
        var existing = Names();
        int sequence = existing.Count == 0 ? 1 : existing[^1].Sequence + 1;
        string name = Path.Combine(paths.Directory, string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{sequence:D6}-cycle{cycle}-{time.GetUtcNow().UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture)}"));
        string temporary = paths.NewTemporary();
        try
        {
            using (IWritableFile file = fileSystem.CreateNew(temporary))
            {
                file.Write(save);
                file.FlushToDisk();
            }
            fileSystem.Move(temporary, name);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
        fileSystem.FlushDirectory(paths.Directory);
        if (prune) Prune();
    }

    /// <summary>Writes a snapshot as <see cref="Write"/> does; a disk error comes back instead of being thrown, since it must never fail the save.</summary>
    public Exception? TryWrite(ReadOnlySpan<byte> save, int cycle)
    {
        try
        {
            Write(save, cycle);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    /// <summary>Deletes the oldest snapshots beyond the newest <see cref="Kept"/>.</summary>
    public void Prune()
    {
        var existing = Names();
        if (existing.Count <= Kept) return;
        for (int i = 0; i < existing.Count - Kept; i++)
            fileSystem.Delete(existing[i].Path);
        fileSystem.FlushDirectory(paths.Directory);
    }

    /// <summary>
    /// The newest <see cref="Kept"/> snapshots, newest first, each read and checked. (One more is
    /// on disk when the program stopped between writing a snapshot and dropping the oldest; the
    /// next snapshot drops it.)
    /// </summary>
    public List<SaveSnapshot> List()
    {
        var found = new List<SaveSnapshot>();
        var scratch = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var names = Names();
        for (int i = names.Count - 1; i >= 0 && found.Count < Kept; i--)
        {
            var (path, sequence, cycle, takenAt) = names[i];
            var condition = Check(path, scratch, out _, out string problem, out bool missing);
            if (!missing) found.Add(new SaveSnapshot(path, sequence, cycle, takenAt, condition, problem));
        }
        return found;
    }

    /// <summary>Reads a snapshot again and decodes it into <paramref name="into"/>; the file's bytes come back for writing as the save.</summary>
    public SnapshotCondition Read(SaveSnapshot snapshot, Dictionary<string, PreferenceValue> into, out byte[] file, out string problem)
    {
        var condition = Check(snapshot.Path, into, out file, out problem, out bool missing);
        if (missing) problem = "the file is no longer there";
        return missing ? SnapshotCondition.Damaged : condition;
    }

    private SnapshotCondition Check(string path, Dictionary<string, PreferenceValue> into, out byte[] file, out string problem, out bool missing)
    {
        missing = false;
        file = [];
        try
        {
            file = fileSystem.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true; // pruned or restored meanwhile
            problem = "";
            return SnapshotCondition.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return SnapshotCondition.Damaged;
        }
        return PreferencesFileFormat.Decode(file, into, out problem) switch
        {
            DecodeStatus.Ok => SnapshotCondition.Whole,
            DecodeStatus.NewerVersion => SnapshotCondition.Newer,
            _ => SnapshotCondition.Damaged,
        };
    }

    /// <summary>The snapshots' names taken apart, oldest (lowest sequence) first; names that do not parse are not snapshots.</summary>
    private List<(string Path, int Sequence, int Cycle, DateTimeOffset TakenAt)> Names()
    {
        var names = new List<(string, int, int, DateTimeOffset)>();
        foreach (string path in fileSystem.ListFiles(paths.Directory, Prefix))
            if (TryParse(Path.GetFileName(path).AsSpan(Prefix.Length), out int sequence, out int cycle, out DateTimeOffset takenAt))
                names.Add((path, sequence, cycle, takenAt));
        names.Sort(static (a, b) => a.Item2.CompareTo(b.Item2));
        return names;
    }

    // "000012-cycle7-20261226-031200"
    private static bool TryParse(ReadOnlySpan<char> rest, out int sequence, out int cycle, out DateTimeOffset takenAt)
    {
        cycle = 0;
        takenAt = default;
        int dash = rest.IndexOf("-cycle");
        if (dash <= 0 || !int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out sequence))
        {
            sequence = 0;
            return false;
        }
        rest = rest[(dash + "-cycle".Length)..];
        dash = rest.IndexOf('-');
        return dash > 0
            && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out cycle)
            && DateTimeOffset.TryParseExact(rest[(dash + 1)..], TimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out takenAt);
    }

    private void DeleteQuietly(string path)
    {
        try
        {
            fileSystem.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the clean-up of temporaries on the next start.
        }
    }
}
