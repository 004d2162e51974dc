namespace OrchardIsle.Engine.Storage;

/// <summary>
/// The few file operations the preferences store needs. The game uses <see cref="PhysicalFileSystem"/>;
/// tests put a fault-injecting model of a disk behind it to check what survives a power cut.
/// Paths are full paths. Failures are reported as <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>, as the BCL file APIs do.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>Reads the whole file.</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>Creates a file that must not exist yet and opens it for writing.</summary>
    IWritableFile CreateNew(string path);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, which must not exist.</summary>
    void Move(string source, string destination);

    /// <summary>
    /// Renames <paramref name="source"/> over <paramref name="destination"/>, which must exist; the
    /// previous destination becomes <paramref name="backup"/> (replacing any earlier backup).
    /// </summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Deletes the file if it exists.</summary>
    void Delete(string path);

    void CreateDirectory(string path);

    /// <summary>Full paths of the files directly in <paramref name="directory"/> whose names start with <paramref name="namePrefix"/>.</summary>
    IReadOnlyList<string> ListFiles(string directory, string namePrefix);

    /// <summary>
    /// Makes the creations, renames and deletions done in <paramref name="directory"/> durable.
    /// A rename is only safe against a power cut once its folder has been flushed.
    /// </summary>
    void FlushDirectory(string directory);
}

/// <summary>A file being written. Bytes are only safe against a power cut after <see cref="FlushToDisk"/>.</summary>
public interface IWritableFile : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>Pushes the written bytes through every cache to the disk itself.</summary>
    void FlushToDisk();
}
