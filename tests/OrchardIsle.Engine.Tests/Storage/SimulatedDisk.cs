using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>What a power cut does to bytes written but not yet flushed to the disk.</summary>
public enum UnflushedData
{
    /// <summary>They are gone: the file holds what was last flushed.</summary>
    Lost,
    /// <summary>Half of them made it (a torn write).</summary>
    Torn,
    /// <summary>The file has its new length but the unflushed part reads as zeros.</summary>
    ZeroFilled,
}

public enum DiskOperation { CreateNew, Write, FlushFile, Close, Move, Delete, RemoveBackup, LinkBackup, RenameOver, FlushDirectory }

/// <summary>Thrown by every disk call once the power is cut: the process is as good as dead.</summary>
public sealed class PowerCutException() : Exception("The power was cut.");

/// <summary>
/// An in-memory model of one folder on a disk with a write cache, for testing what survives a
/// power cut. A file's bytes become durable only when the file is flushed; creations, renames and
/// deletions become durable only when the folder is flushed, and until then a power cut keeps only
/// the oldest of them (any prefix, as a journal replays). A replace is the three steps the Unix
/// runtime takes: remove the old backup, link the save as the backup, rename the new file over.
/// Faults can be armed: a power cut before a chosen operation, write failures, locked files.
/// </summary>
public sealed class SimulatedDisk : IFileSystem
{
    private sealed class Node
    {
        public byte[] Durable = [];
        public List<byte> Current = [];
    }

    private Dictionary<string, Node> names = new(StringComparer.Ordinal);
    private Dictionary<string, Node> durableNames = new(StringComparer.Ordinal);
    private readonly List<Dictionary<string, Node>> pendingNamespaces = [];
    private Func<DiskOperation, bool>? cutPowerBefore;
    private bool powerIsOff;

    public SimulatedDisk(string folder = "/saves") => Folder = folder;

    public string Folder { get; }

    /// <summary>Disk operations done since the disk was made or restarted.</summary>
    public int OperationCount { get; private set; }

    /// <summary>Namespace changes not yet made durable by a folder flush.</summary>
    public int PendingNamespaceChanges => pendingNamespaces.Count;

    /// <summary>When set, writing bytes and renaming throw this (creating an empty file and deleting still work, as on a full disk).</summary>
    public Exception? WriteFailure { get; set; }

    /// <summary>When set, every change to the folder, deletion included, throws this (a read-only folder).</summary>
    public Exception? ChangeFailure { get; set; }

    /// <summary>The next this-many deletions fail.</summary>
    public int FailingDeletes { get; set; }

    /// <summary>Reading these paths fails as if the disk had a bad sector.</summary>
    public HashSet<string> UnreadablePaths { get; } = new(StringComparer.Ordinal);

    /// <summary>These files exist but may not be opened (no read permission).</summary>
    public HashSet<string> ForbiddenPaths { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// While true the folder may not be searched: as on a real disk, no file in it seems to exist
    /// and opening, listing or creating one is refused.
    /// </summary>
    public bool FolderLocked { get; set; }

    /// <summary>While true the folder's path names a file, so the folder can be neither created nor used.</summary>
    public bool FolderIsAFile { get; set; }

    /// <summary>The next this-many renames are refused as if another program held the file.</summary>
    public int LockedRenames { get; set; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Cuts the power just before the first operation that <paramref name="when"/> picks.</summary>
    public void CutPowerBefore(Func<DiskOperation, bool> when) => cutPowerBefore = when;

    public void CutPowerBeforeOperation(int index)
    {
        int seen = 0;
        CutPowerBefore(_ => seen++ == index);
    }

    /// <summary>
    /// Turns the power back on after a cut (or cuts it now, if it was still on). Of the namespace
    /// changes not made durable, the first <paramref name="keptNamespaceChanges"/> survive (all when null).
    /// </summary>
    public void Restart(UnflushedData unflushed, int? keptNamespaceChanges = null)
    {
        int kept = Math.Min(keptNamespaceChanges ?? pendingNamespaces.Count, pendingNamespaces.Count);
        names = new Dictionary<string, Node>(kept == 0 ? durableNames : pendingNamespaces[kept - 1], StringComparer.Ordinal);
        foreach (Node node in names.Values.Distinct())
        {
            byte[] survived = SurvivingBytes(node, unflushed);
            node.Durable = survived;
            node.Current = [.. survived];
        }
        durableNames = new Dictionary<string, Node>(names, StringComparer.Ordinal);
        pendingNamespaces.Clear();
        cutPowerBefore = null;
        powerIsOff = false;
        OperationCount = 0;
    }

    // ---- direct access for arranging and checking, outside the store's view ----

    public IReadOnlyList<string> FileNames => names.Keys.Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!;

    public byte[] Contents(string name) => [.. names[PathOf(name)].Current];

    /// <summary>Puts a file on disk, durably, as if it had been there since before the test.</summary>
    public void PlaceDurably(string name, byte[] contents)
    {
        var node = new Node { Durable = [.. contents], Current = [.. contents] };
        names[PathOf(name)] = node;
        durableNames[PathOf(name)] = node;
    }

    // ---- IFileSystem ----

    public bool FileExists(string path)
    {
        EnsurePowered();
        return !FolderLocked && !FolderIsAFile && names.ContainsKey(path);
    }

    public byte[] ReadAllBytes(string path)
    {
        EnsurePowered();
        ThrowIfFolderUnusable(path);
        if (ForbiddenPaths.Contains(path) && names.ContainsKey(path))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (UnreadablePaths.Contains(path))
            throw new IOException($"Input/output error reading '{path}'.", 5);
        return names.TryGetValue(path, out Node? node) ? [.. node.Current] : throw new FileNotFoundException("No such file.", path);
    }

    public IWritableFile CreateNew(string path)
    {
        Begin(DiskOperation.CreateNew);
        ThrowIfFolderUnusable(path);
        ThrowIfFailing(ChangeFailure); // an empty file fits even on a full disk; its bytes do not
        if (names.ContainsKey(path))
            throw new IOException($"'{path}' already exists.");
        var node = new Node();
        ChangeNamespace(n => n[path] = node);
        return new SimulatedFile(this, node);
    }

    public void Move(string source, string destination)
    {
        Begin(DiskOperation.Move);
        ThrowIfFolderUnusable(source);
        ThrowIfFailing(WriteFailure ?? ChangeFailure);
        ThrowIfLocked();
        Node node = names.TryGetValue(source, out Node? found) ? found : throw new FileNotFoundException("No such file.", source);
        if (names.ContainsKey(destination))
            throw new IOException($"'{destination}' already exists.");
        ChangeNamespace(n =>
        {
            n.Remove(source);
            n[destination] = node;
        });
    }

    public void Replace(string source, string destination, string backup)
    {
        EnsurePowered();
        ThrowIfFolderUnusable(source);
        ThrowIfFailing(WriteFailure ?? ChangeFailure);
        ThrowIfLocked();
        if (!names.ContainsKey(source))
            throw new FileNotFoundException("No such file.", source);
        Node previous = names.TryGetValue(destination, out Node? found) ? found : throw new FileNotFoundException("No such file.", destination);

        Begin(DiskOperation.RemoveBackup);
        ChangeNamespace(n => n.Remove(backup));
        Begin(DiskOperation.LinkBackup);
        ChangeNamespace(n => n[backup] = previous);
        Begin(DiskOperation.RenameOver);
        ChangeNamespace(n =>
        {
            n[destination] = n[source];
            n.Remove(source);
        });
    }

    public void Delete(string path)
    {
        Begin(DiskOperation.Delete);
        ThrowIfFolderUnusable(path);
        ThrowIfFailing(ChangeFailure);
        if (FailingDeletes > 0)
        {
            FailingDeletes--;
            throw new IOException("Input/output error", 5);
        }
        if (names.ContainsKey(path))
            ChangeNamespace(n => n.Remove(path));
    }

    public void CreateDirectory(string path)
    {
        EnsurePowered();
        if (path != Folder)
            throw new IOException($"The simulated disk has only the folder {Folder}.");
        if (FolderIsAFile)
            throw new IOException($"The file '{path}' already exists.", 17);
    }

    public IReadOnlyList<string> ListFiles(string directory, string namePrefix)
    {
        EnsurePowered();
        ThrowIfFolderUnusable(directory + "/");
        return names.Keys.Where(p => Path.GetDirectoryName(p) == directory && Path.GetFileName(p).StartsWith(namePrefix, StringComparison.Ordinal)).ToList();
    }

    public void FlushDirectory(string directory)
    {
        Begin(DiskOperation.FlushDirectory);
        ThrowIfFolderUnusable(directory + "/");
        if (directory != Folder)
            throw new IOException($"The simulated disk has only the folder {Folder}.");
        durableNames = new Dictionary<string, Node>(names, StringComparer.Ordinal);
        pendingNamespaces.Clear();
    }

    private static byte[] SurvivingBytes(Node node, UnflushedData unflushed)
    {
        int durable = node.Durable.Length;
        int unflushedCount = node.Current.Count - durable;
        if (unflushedCount <= 0)
            return node.Durable;
        return unflushed switch
        {
            UnflushedData.Lost => node.Durable,
            UnflushedData.Torn => [.. node.Current.Take(durable + unflushedCount / 2)],
            _ => [.. node.Durable, .. new byte[unflushedCount]],
        };
    }

    private void ChangeNamespace(Action<Dictionary<string, Node>> change)
    {
        change(names);
        pendingNamespaces.Add(new Dictionary<string, Node>(names, StringComparer.Ordinal));
    }

    private void Begin(DiskOperation operation)
    {
        EnsurePowered();
        if (cutPowerBefore != null && cutPowerBefore(operation))
        {
            powerIsOff = true;
            throw new PowerCutException();
        }
        OperationCount++;
    }

    private void EnsurePowered()
    {
        if (powerIsOff)
            throw new PowerCutException();
    }

    private void ThrowIfFolderUnusable(string path)
    {
        if (FolderIsAFile)
            throw new DirectoryNotFoundException($"Could not find a part of the path '{path}'.");
        if (FolderLocked)
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    private static void ThrowIfFailing(Exception? failure)
    {
        if (failure != null)
            throw failure;
    }

    private void ThrowIfLocked()
    {
        if (LockedRenames > 0)
        {
            LockedRenames--;
            throw new IOException("The process cannot access the file because it is being used by another process.", unchecked((int)0x80070020));
        }
    }

    private sealed class SimulatedFile(SimulatedDisk disk, Node node) : IWritableFile
    {
        public void Write(ReadOnlySpan<byte> bytes)
        {
            disk.Begin(DiskOperation.Write);
            ThrowIfFailing(disk.WriteFailure ?? disk.ChangeFailure);
            node.Current.AddRange(bytes.ToArray());
        }

        public void FlushToDisk()
        {
            disk.Begin(DiskOperation.FlushFile);
            node.Durable = [.. node.Current];
        }

        public void Dispose()
        {
            if (!disk.powerIsOff)
                disk.Begin(DiskOperation.Close);
        }
    }
}
