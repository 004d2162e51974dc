using System.Text;
using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Desktop.Diagnostics;

/// <summary>
/// The program's log for this run: every line goes to standard error and to a log file in the data
/// folder, and the last lines are kept in memory for a crash report. Each start moves the older files
/// along (orchardisle.log, orchardisle.1.log, orchardisle.2.log), so the last three runs are kept.
/// A log file that cannot be written leaves the program running with standard error alone.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "orchardisle.log";
    public const int RunsKept = 3;
    public const int RecentLinesKept = 60;

    private readonly Lock gate = new();
    private readonly Queue<string> recent = new();
    private StreamWriter? file;

    public string? FilePath { get; }

    /// <summary>The folder the log files and crash reports go to.</summary>
    public string Directory { get; }

    private RunLog(string directory, string? filePath, StreamWriter? file)
    {
        Directory = directory;
        FilePath = filePath;
        this.file = file;
    }

    /// <summary>Opens this run's log file in <paramref name="directory"/> and routes the program's log through it.</summary>
    public static RunLog Start(string directory)
    {
        StreamWriter? writer = null;
        string? path = null;
        string? problem = null;
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            Rotate(directory);
            path = Path.Combine(directory, FileName);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            path = null;
        }
        var log = new RunLog(directory, path, writer);
        Log.SetSink(log.Write);
        if (problem is not null) Log.Warning($"no log file this run: {problem}");
        return log;
    }

    /// <summary>The last lines logged, oldest first.</summary>
    public IReadOnlyList<string> RecentLines()
    {
        lock (gate) return recent.ToArray();
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
        Log.SetSink(null);
    }

    private void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        Console.Error.WriteLine(line);
        // Lines may come from the sound or save threads as well as the frame loop.
        lock (gate)
        {
            string stamped = $"{DateTime.Now:HH:mm:ss.fff} {line}";
            recent.Enqueue(stamped);
            while (recent.Count > RecentLinesKept) recent.Dequeue();
            if (file is null) return;
            try
            {
                file.WriteLine(stamped);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game: the log carries on on standard error.
                file.Dispose();
                file = null;
                Console.Error.WriteLine($"warning: the log file stopped: {e.Message}");
            }
        }
    }

    private static void Rotate(string directory)
    {
        string Name(int run) => Path.Combine(directory, run == 0 ? FileName : $"orchardisle.{run}.log");
        File.Delete(Name(RunsKept - 1));
        for (int run = RunsKept - 2; run >= 0; run--)
            if (File.Exists(Name(run))) File.Move(Name(run), Name(run + 1));
    }
}
