using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace OrchardIsle.Desktop.Diagnostics;

/// <summary>
/// What a player can send us after a fault: the version, the system, the last lines of the log and the
/// fault itself, written as a text file beside the log.
/// </summary>
internal static class CrashReport
{
    public const string FilePrefix = "crash-";

    public static string Compose(Exception fault, IReadOnlyList<string> recentLines, DateTime when, bool saveKept)
    {
        var text = new StringBuilder();
        text.AppendLine("Orchard Isle crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {AppVersion.Text}");
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {when:yyyy-MM-dd HH:mm:ss zzz}");
        text.AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $"runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $"save: {(saveKept ? "written before the report" : "not written (it was not safe to)")}");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"last {recentLines.Count} log lines:");
        foreach (string line in recentLines) text.AppendLine("  " + line);
        text.AppendLine();
        text.AppendLine("fault:");
        text.AppendLine(fault.ToString());
        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="directory"/>; returns its path, or null when nothing could be written.</summary>
    public static string? Write(string directory, string report, DateTime when)
    {
        try
        {
            Directory.CreateDirectory(directory);
            string path = Path.Combine(directory, $"{FilePrefix}{when:yyyyMMdd-HHmmss}.txt");
            for (int n = 2; File.Exists(path); n++)
                path = Path.Combine(directory, $"{FilePrefix}{when:yyyyMMdd-HHmmss}-{n}.txt");
            File.WriteAllText(path, report, new UTF8Encoding(false));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: could not write the crash report: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Whether the save may still be written after <paramref name="fault"/>: not when the fault came from
    /// the save's own storage code, whose state is then unknown. The profile itself is always whole, since
    /// every record is stored whole when it changes.
    /// </summary>
    public static bool SaveIsSafeAfter(Exception fault)
    {
        for (var e = fault; e is not null; e = e.InnerException)
        {
            var trace = new System.Diagnostics.StackTrace(e, fNeedFileInfo: false);
            foreach (var frame in trace.GetFrames())
            {
                string? space = frame.GetMethod()?.DeclaringType?.Namespace;
                if (space is not null && space.StartsWith("OrchardIsle.Engine.Storage", StringComparison.Ordinal)) return false;
            }
        }
        return true;
    }
}
