namespace OrchardIsle.Engine.Storage;

/// <summary>
/// Writes a whole save so that a crash or power cut at any moment leaves either the previous or
/// the new complete file: write a temporary file beside the save, flush it to disk, close it,
/// rename it over the save (keeping the previous save as the backup), then flush the folder so
/// the rename itself is durable.
/// </summary>
internal sealed class AtomicSaveWriter(IFileSystem fileSystem, SaveFilePaths paths, Action<TimeSpan> wait)
{
    // Virus scanners and indexers on Windows briefly hold files open; their hold ends in milliseconds.
    private static readonly TimeSpan[] LockRetryWaits =
        [TimeSpan.FromMilliseconds(10), TimeSpan.FromMilliseconds(30), TimeSpan.FromMilliseconds(60), TimeSpan.FromMilliseconds(120)];

    public void Write(ReadOnlySpan<byte> contents)
    {
        string temporary = paths.NewTemporary();
        try
        {
            using (IWritableFile file = fileSystem.CreateNew(temporary))
            {
                file.Write(contents);
                file.FlushToDisk();
            }
            SwapIn(temporary);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
        fileSystem.FlushDirectory(paths.Directory);
    }

    private void SwapIn(string temporary)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (fileSystem.FileExists(paths.Main))
                    fileSystem.Replace(temporary, paths.Main, paths.Backup);
                else
                    fileSystem.Move(temporary, paths.Main);
                return;
            }
            catch (Exception e) when (attempt < LockRetryWaits.Length && FileLocks.IsHeldByAnotherProgram(e))
            {
                wait(LockRetryWaits[attempt]);
            }
        }
    }

    private void DeleteQuietly(string path)
    {
        try
        {
            fileSystem.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the clean-up on the next start; the write failure is what gets reported.
        }
    }
}
