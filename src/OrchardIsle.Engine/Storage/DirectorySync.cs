using System.ComponentModel;
using System.Runtime.InteropServices;

namespace OrchardIsle.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk. On Linux and macOS a rename lives in the folder, and only an
/// fsync of the folder itself makes it survive a power cut. Windows has no such call (NTFS journals
/// the rename with the file), so there it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0; // O_RDONLY, the same on Linux and macOS

    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;

        int descriptor = Open(directory, ReadOnly);
        if (descriptor < 0)
            throw new IOException($"Could not open folder '{directory}' to flush it: {LastErrorText()}", Marshal.GetLastPInvokeError());
        try
        {
            if (Fsync(descriptor) != 0)
                throw new IOException($"Could not flush folder '{directory}': {LastErrorText()}", Marshal.GetLastPInvokeError());
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    private static string LastErrorText() => new Win32Exception(Marshal.GetLastPInvokeError()).Message;

    // Plain P/Invoke: the marshalling is made at run time, so the engine builds without unsafe code.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
