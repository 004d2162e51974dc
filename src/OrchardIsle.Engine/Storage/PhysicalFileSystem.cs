/*
 * Passes each storage operation to the matching BCL call and lets its exceptions through, keeping
 * no state of its own; a new file comes back wrapped, so the caller can flush it to disk before
 * disposing it.
 */
namespace OrchardIsle.Engine.Storage;

/// <summary>The real disk, through the BCL file APIs.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    public static PhysicalFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// CreateNew throws an IOException when the path already exists, so an existing file is never
    /// truncated here.
    /// </summary>
    public IWritableFile CreateNew(string path) =>
        new PhysicalWritableFile(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public IReadOnlyList<string> ListFiles(string directory, string namePrefix)
    {
        // EnumerateFiles throws on a missing folder; this check turns that case into an empty
        // list.
        if (!Directory.Exists(directory))
            return Array.Empty<string>();
        var found = new List<string>();
        foreach (string path in Directory.EnumerateFiles(directory))
        {
            if (Path.GetFileName(path).StartsWith(namePrefix, StringComparison.Ordinal))
                found.Add(path);
        }
        return found;
    }

    public void FlushDirectory(string directory) => DirectorySync.Flush(directory);

    private sealed class PhysicalWritableFile(FileStream stream) : IWritableFile
    {
        public void Write(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

        /// <summary>
        /// Passing true also makes the system write out its own cached data; Dispose alone only
        /// hands it the bytes.
        /// </summary>
        public void FlushToDisk() => stream.Flush(flushToDisk: true);

        public void Dispose() => stream.Dispose();
    }
}
