using System.Diagnostics;
using System.Text;

namespace OrchardIsle.Desktop.Tests.Smoke;

/// <summary>
/// Starts the built program as a child process with a real window: under Xvfb when xvfb-run is
/// installed, otherwise with SDL's offscreen video driver. The sound device is OpenAL's silent one.
/// </summary>
internal static class ProgramRun
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The program's assembly, copied beside the tests by the project reference.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "OrchardIsle.dll");

    public static Result Run(TimeSpan timeout, params string[] args) => RunOnScreen(DefaultScreen, timeout, args);

    public const string DefaultScreen = "1280x720";

    /// <summary>True when the program runs on a virtual X display, whose size a fullscreen window takes.</summary>
    public static bool HasDisplay => FindOnPath("xvfb-run") is not null;

    /// <summary>Runs a copy of the program at <paramref name="programPath"/> instead of the built one.</summary>
    public static Result RunProgram(string programPath, TimeSpan timeout, params string[] args) => RunOnScreen(DefaultScreen, timeout, args, programPath);

    /// <param name="screen">The virtual display's size, "WxH" (used under Xvfb only).</param>
    public static Result RunOnScreen(string screen, TimeSpan timeout, params string[] args) => RunOnScreen(screen, timeout, args, ProgramPath);

    private static Result RunOnScreen(string screen, TimeSpan timeout, string[] args, string programPath)
    {
        string? xvfbRun = FindOnPath("xvfb-run");
        var start = new ProcessStartInfo
        {
            FileName = xvfbRun ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // xvfb-run answers with its own code when it cannot clean up after the program (as under a
        // busy /tmp it now and then cannot), so the program's code comes back through a file.
        string? exitFile = xvfbRun is null ? null : Path.Combine(Path.GetTempPath(), $"orchard-exit-{Guid.NewGuid():N}");
        if (xvfbRun is not null)
        {
            foreach (string a in new[] { "-a", "-s", $"-screen 0 {screen}x24", "sh", "-c", "dotnet \"$@\"; code=$?; echo $code > \"$ORCHARD_EXIT_FILE\"; exit $code", "sh" })
                start.ArgumentList.Add(a);
            start.Environment["ORCHARD_EXIT_FILE"] = exitFile;
        }
        else
        {
            start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        }
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.ArgumentList.Add(programPath);
        foreach (string a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            if (exitFile is not null) File.Delete(exitFile);
            throw new TimeoutException($"the program did not exit within {timeout.TotalSeconds:0} s; it said:\n{errors}");
        }
        process.WaitForExit();
        return new Result(ExitCodeOf(process, exitFile), output.ToString(), errors.ToString());
    }

    /// <summary>The program's own exit code: the one its wrapper wrote down, else the process's.</summary>
    private static int ExitCodeOf(Process process, string? exitFile)
    {
        if (exitFile is null || !File.Exists(exitFile)) return process.ExitCode;
        try
        {
            return int.TryParse(File.ReadAllText(exitFile).Trim(), out int code) ? code : process.ExitCode;
        }
        finally
        {
            File.Delete(exitFile);
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
