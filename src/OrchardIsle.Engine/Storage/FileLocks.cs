namespace OrchardIsle.Engine.Storage;

/// <summary>Tells a file briefly held open by another program (worth retrying) from a lasting failure.</summary>
internal static class FileLocks
{
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    public static bool IsHeldByAnotherProgram(Exception e) => e switch
    {
        // A rename over a file that a scanner has open without delete sharing is refused as "access denied" on Windows.
        UnauthorizedAccessException => OperatingSystem.IsWindows(),
        IOException io => io.HResult is SharingViolation or LockViolation,
        _ => false,
    };
}
