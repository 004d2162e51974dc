using System.Diagnostics;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.SaveTorture;

/// <summary>
/// Starts the real program playing with --bot on SDL's offscreen driver, kills it with SIGKILL at
/// a random moment (start-up included), and after every kill checks the data folder: the save
/// loads with no record unreadable, no counter is behind the last write the program reported
/// whole, and the island records are those of the last write (or of the one under way at the
/// kill, which may have landed). Then it starts the program again on the same folder. Lanes run
/// side by side, each on its own folder.
/// </summary>
internal static class ProgramKills
{
    private const int MaxRunMilliseconds = 8000;

    private sealed class Tally
    {
        public int Kills, Corrupt, Lost, Island, Writes;
    }

    public static int Run(string program, int kills, int seed, int lanes)
    {
        string assets = Path.Combine(FindCheckout(program), "assets");
        var config = ContentLoader.LoadFile(Path.Combine(assets, ContentLoader.RelativePath)).Config;
        var tally = new Tally();
        var problems = new List<string>();
        Log.SetSink((level, line) =>
        {
            if (level == LogLevel.Info) return;
            lock (problems) problems.Add("  load said: " + line);
        });
        var threads = Enumerable.Range(0, lanes).Select(lane => new Thread(() =>
        {
            int share = kills / lanes + (lane < kills % lanes ? 1 : 0);
            RunLane(program, config, share, new Random(seed + lane * 7919), tally, problems);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        lock (problems) problems.ForEach(Console.Error.WriteLine);
        Console.WriteLine($"{tally.Kills} kills, {tally.Corrupt} corrupt loads, {tally.Lost} lost flushed values, {tally.Island} island mismatches ({tally.Writes} writes reported whole)");
        return tally.Corrupt == 0 && tally.Lost == 0 && tally.Island == 0 && tally.Kills == kills && tally.Writes > 0 ? 0 : 1;
    }

    private static void RunLane(string program, ConfigManager config, int kills, Random random, Tally tally, List<string> problems)
    {
        string folder = Directory.CreateTempSubdirectory("orchard-kill-test").FullName;
        SaveFingerprint? written = null;
        try
        {
            for (int kill = 1; kill <= kills; kill++)
            {
                var run = RunAndKill(program, folder, random.Next(1, 1_000_000), random.Next(0, MaxRunMilliseconds));
                if (run.Written != null) written = run.Written;
                Interlocked.Add(ref tally.Writes, run.WritesWhole);

                string? problem = Check(folder, config, written, run.Pending, out var onDisk, out bool corrupt, out bool lost, out bool island);
                if (Interlocked.Increment(ref tally.Kills) % 50 == 0)
                    Console.Error.WriteLine($"  {tally.Kills} kills so far");
                if (corrupt) Interlocked.Increment(ref tally.Corrupt);
                if (lost) Interlocked.Increment(ref tally.Lost);
                if (island) Interlocked.Increment(ref tally.Island);
                if (problem != null)
                    lock (problems) problems.Add($"kill after {run.Milliseconds} ms: {problem}");
                // What is on disk is what the next run starts from (a write under way may have landed).
                if (onDisk != null) written = onDisk;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string? Check(string folder, ConfigManager config, SaveFingerprint? written, SaveFingerprint? pending,
        out SaveFingerprint? onDisk, out bool corrupt, out bool lost, out bool island)
    {
        var store = PreferencesStore.Open(folder);
        onDisk = store.LoadOutcome == PreferencesLoadOutcome.Loaded ? SaveFingerprint.Of(store) : null;
        var profile = new UserData(store, config);
        profile.LoadData();
        corrupt = store.LoadOutcome is not (PreferencesLoadOutcome.Loaded or PreferencesLoadOutcome.Fresh) || profile.UnreadableRecords.Count > 0;
        lost = island = false;
        if (corrupt) return $"corrupt load ({store.LoadOutcome}, {profile.UnreadableRecords.Count} unreadable records)";
        // The program keeps a snapshot at each cycle start: a kill during one must leave every kept snapshot whole.
        corrupt = store.ListSnapshots().Any(s => !s.CanRestore);
        if (corrupt) return "a damaged snapshot: " + string.Join(", ", store.ListSnapshots().Where(s => !s.CanRestore).Select(s => s.Problem));
        if (written == null) return null; // nothing was ever reported whole: any save, or none, is fine
        if (onDisk == null)
        {
            lost = island = true;
            return "no save on disk after a write was reported whole";
        }
        if (onDisk == written || onDisk == pending) return null;
        var behind = written.CountersBehind(onDisk).ToList();
        lost = behind.Count > 0;
        island = onDisk.Island != written.Island && onDisk.Island != pending?.Island;
        return $"on disk {onDisk}; last written {written}; under way {pending?.ToString() ?? "none"}"
               + (lost ? $"; behind: {string.Join(", ", behind)}" : "");
    }

    private sealed record RunResult(SaveFingerprint? Written, SaveFingerprint? Pending, int WritesWhole, int Milliseconds);

    /// <summary>Starts the program, kills it after <paramref name="milliseconds"/> and returns what it reported of its writes.</summary>
    private static RunResult RunAndKill(string program, string folder, int seed, int milliseconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { program, "--data-dir", folder, "--bot", "100000", "--seed", seed.ToString() }) start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["ORCHARD_ISLE_REPORT_SAVES"] = "1";
        using var process = Process.Start(start)!;
        SaveFingerprint? written = null, pending = null;
        int whole = 0;
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith("save writing ", StringComparison.Ordinal)) pending = SaveFingerprint.Parse(line["save writing ".Length..]);
                else if (line == "save written" && pending != null)
                {
                    written = pending;
                    pending = null;
                    whole++;
                }
            }
        });
        reader.Start();
        process.ErrorDataReceived += (_, _) => { }; // drained, never read: the sound and display chatter
        process.BeginErrorReadLine();
        if (process.WaitForExit(milliseconds))
            throw new InvalidOperationException($"the program stopped by itself with code {process.ExitCode} after less than {milliseconds} ms");
        process.Kill(); // SIGKILL: no handler runs, nothing is flushed
        process.WaitForExit();
        reader.Join(); // every line printed before the kill has been read
        return new RunResult(written, pending, whole, milliseconds);
    }

    private static string FindCheckout(string program)
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(Path.GetFullPath(program))!); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no checkout above " + program);
    }
}
