/*
 * Launches the builds as child processes, picks their timings out of the lines they print and
 * turns the result into an exit code. Run calls Measure once per program in each round, files the
 * launches under the program's path and reduces them with Median. The last program listed alone is
 * judged against the limits; the ones before it are there for comparison. Measure prefers the
 * timeline the game logs about itself and otherwise uses its own stopwatch reading of the moment
 * the title scene loaded. A launch that prints neither throws, which ends the whole command.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace OrchardIsle.DesktopBench;

/// <summary>
/// Starts each given build of the game several times (in turn, so they share the machine's
/// moods) with an empty data folder and reads from its log when the first title frame was
/// presented and when the title music began; prints every run and the medians.
/// </summary>
internal static partial class StartupCommand
{
    /// <summary>
    /// The median title time must be strictly below this, whereas a median lag equal to
    /// MaxMusicLagSeconds still passes.
    /// </summary>
    public const double MaxTitleSeconds = 1.0;
    public const double MaxMusicLagSeconds = 0.2;

    /// <summary>
    /// Both figures must be on the line for it to match. They count from the same process start, so
    /// Run can subtract one from the other to get the lag.
    /// </summary>
    [GeneratedRegex(@"first title frame (?<title>[0-9.]+) s after the process started, title music at (?<music>[0-9.]+) s")]
    private static partial Regex TimelineLine();

    /// <summary>
    /// With FromLoadLine set, TitleSeconds was timed by the bench and MusicSeconds is null.
    /// </summary>
    private readonly record struct Launch(double TitleSeconds, double? MusicSeconds, bool FromLoadLine);

    /// <summary>
    /// Returns 2 when no program is given, 0 when the last one meets both limits and 1 when it
    /// misses either.
    /// </summary>
    public static int Run(IReadOnlyList<string> programs, int runs)
    {
        if (programs.Count == 0)
        {
            Console.Error.WriteLine("startup needs at least one --program (the game's published executable or OrchardIsle.dll)");
            return 2;
        }
        // The path is the key, so naming one program twice throws here, before anything is
        // launched.
        var results = programs.ToDictionary(p => p, _ => new List<Launch>());
        for (int i = 0; i < runs; i++)
            foreach (string program in programs)
            {
                var run = Measure(program);
                results[program].Add(run);
                Console.WriteLine(FormattableString.Invariant($"run {i + 1}, {program}: title {run.TitleSeconds:0.000} s") +
                                  (run.MusicSeconds is double m ? FormattableString.Invariant($", music {m:0.000} s") : run.FromLoadLine ? " (when the title scene had loaded: this build logs no timeline)" : ", no music"));
            }

        Console.WriteLine();
        Console.WriteLine($"{"build",-60} {"median title frame",19} {"median music lag",17}");
        bool met = true;
        foreach (string program in programs)
        {
            double title = Median(results[program].Select(r => r.TitleSeconds));
            // Lags are taken per launch before the median. Titles 0.8, 0.9, 1.0 with music 0.9,
            // 1.1, 1.1 give lags 0.1, 0.2, 0.1 and a median of 0.1, though the two medians lie 0.2
            // apart.
            var lags = results[program].Where(r => r.MusicSeconds is not null).Select(r => r.MusicSeconds!.Value - r.TitleSeconds).ToList();
            string lag = lags.Count == results[program].Count ? FormattableString.Invariant($"{Median(lags):0.000} s") : "-";
            Console.WriteLine(FormattableString.Invariant($"{program,-60} {title,17:0.000} s {lag,17}"));
            // One launch without a music time is enough to miss, and so are zero runs, because
            // Median then gives NaN and comparisons with NaN are false.
            if (program == programs[^1]) met = title < MaxTitleSeconds && lags.Count == runs && Median(lags) <= MaxMusicLagSeconds;
        }
        Console.WriteLine(met
            ? $"targets met by the last build: first title frame under {MaxTitleSeconds} s, music within {MaxMusicLagSeconds} s of it"
            : $"targets missed by the last build: first title frame under {MaxTitleSeconds} s, music within {MaxMusicLagSeconds} s of it");
        return met ? 0 : 1;
    }

    private static Launch Measure(string program)
    {
        string data = Directory.CreateTempSubdirectory("orchard-startup-").FullName;
        try
        {
            var start = new ProcessStartInfo(program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "dotnet" : program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The dll's path has to precede the game's options, since dotnet runs the first and
            // hands the rest on.
            if (start.FileName == "dotnet") start.ArgumentList.Add(program);
            foreach (string a in new[] { "--frames", "240", "--data-dir", data }) start.ArgumentList.Add(a);
            // Started before the process, so the fallback time includes launching it.
            var clock = Stopwatch.StartNew();
            double? loaded = null;
            Match? timeline = null;
            using var process = new Process { StartInfo = start };
            void Read(string? line)
            {
                if (line is null) return;
                // Output and error lines can arrive on different threads. The first load line is
                // kept, while a later timeline replaces an earlier one.
                lock (clock)
                {
                    if (loaded is null && line.Contains("(Title) loaded", StringComparison.Ordinal)) loaded = clock.Elapsed.TotalSeconds;
                    if (TimelineLine().Match(line) is { Success: true } m) timeline = m;
                }
            }
            process.OutputDataReceived += (_, e) => Read(e.Data);
            process.ErrorDataReceived += (_, e) => Read(e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Without a timeout this also waits for both redirected streams to end, so the two
            // results are final below.
            process.WaitForExit();
            if (timeline is not null)
                return new Launch(Seconds(timeline, "title"), Seconds(timeline, "music"), false);
            if (loaded is double l) return new Launch(l, null, true);
            throw new InvalidOperationException($"{program} showed no title (exit code {process.ExitCode})");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Seconds(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return double.NaN;
        // An even count averages the middle pair: 0.8, 0.9, 1.0, 1.2 gives 0.95.
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
