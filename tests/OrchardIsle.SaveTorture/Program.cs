using System.Diagnostics;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.SaveTorture;

// Kills a process that keeps changing the profile, at random moments, and checks after every kill
// that the save loads whole and holds every step the process had reported as flushed, and that
// every snapshot kept beside it is whole (the child keeps one every few steps).
//   torture [kills] [seed]      the parent
//   child <data folder>         the process that gets killed
//   kill-program <dll> <kills> [seed] [lanes]   the same for the real program playing with --bot
// The steps need no content beyond empty tables, which keeps the child's start short.

if (args.Length >= 2 && args[0] == "child") return Child.Run(args[1]);
if (args.Length >= 3 && args[0] == "kill-program")
    return ProgramKills.Run(args[1], int.Parse(args[2]), args.Length > 3 ? int.Parse(args[3]) : Environment.TickCount,
        args.Length > 4 ? int.Parse(args[4]) : 1);
if (args.Length >= 1 && args[0] == "torture")
    return Parent.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? int.Parse(args[2]) : Environment.TickCount);
Console.Error.WriteLine("usage: torture [kills] [seed] | child <folder> | kill-program <OrchardIsle.dll> <kills> [seed] [lanes]");
return 2;

internal static class Child
{
    public const int SnapshotEvery = 3;

    public static int Run(string folder)
    {
        Log.SetSink((_, _) => { });
        var config = new ConfigManager(new BakedContent());
        var store = PreferencesStore.Open(folder);
        var profile = new UserData(store, config);
        profile.LoadData();
        store.Save();
        var output = Console.Out;
        for (int step = ProfileSteps.StepsDone(profile) + 1; ; step++)
        {
            ProfileSteps.Apply(profile, step);
            if (step % SnapshotEvery == 0) store.RequestSnapshot(step); // as a cycle start does, so kills land in snapshot writes too
            store.FlushIfDirty(); // the host's end of frame
            if (store.IsDirty) return 1; // a write failed: nothing may be reported as flushed
            output.WriteLine("flushed " + step);
            output.Flush();
        }
    }
}

internal static class Parent
{
    public static int Run(int kills, int seed)
    {
        var random = new Random(seed);
        var config = new ConfigManager(new BakedContent());
        string folder = Directory.CreateTempSubdirectory("orchard-save-torture").FullName;
        string self = typeof(Parent).Assembly.Location;
        int corrupt = 0, lost = 0, reported = 0;
        Log.SetSink((level, line) => { if (level != LogLevel.Info) Console.Error.WriteLine($"  load said: {line}"); });
        try
        {
            for (int kill = 1; kill <= kills; kill++)
            {
                int lastFlushed = RunAndKill(self, folder, random.Next(0, 120));
                reported = Math.Max(reported, lastFlushed);

                var store = PreferencesStore.Open(folder);
                var profile = new UserData(store, config);
                profile.LoadData();
                bool whole = store.LoadOutcome is PreferencesLoadOutcome.Loaded or PreferencesLoadOutcome.Fresh
                             && profile.UnreadableRecords.Count == 0;
                if (!whole)
                {
                    corrupt++;
                    Console.Error.WriteLine($"kill {kill}: corrupt load ({store.LoadOutcome}, {profile.UnreadableRecords.Count} unreadable records)");
                    continue;
                }
                var snapshots = store.ListSnapshots();
                if (snapshots.Count > PreferencesStore.SnapshotsKept || snapshots.Any(s => !s.CanRestore))
                {
                    corrupt++;
                    Console.Error.WriteLine($"kill {kill}: {snapshots.Count} snapshots, damaged: {string.Join(", ", snapshots.Where(s => !s.CanRestore).Select(s => s.Problem))}");
                    continue;
                }
                int steps = ProfileSteps.StepsDone(profile);
                string? problem = steps < reported
                    ? $"{steps} steps on disk, {reported} reported flushed"
                    : ProfileSteps.Check(profile, steps);
                if (problem != null)
                {
                    lost++;
                    Console.Error.WriteLine($"kill {kill}: {problem}");
                }
                // A flush can land just after its report was cut off; the disk then leads by a step.
                reported = steps;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"{kills} kills, {corrupt} corrupt loads, {lost} lost flushed values ({reported} steps survived)");
        return corrupt == 0 && lost == 0 && reported > 0 ? 0 : 1;
    }

    /// <summary>
    /// Starts the child, waits for its first flush, lets it run on for the given time (0 kills it
    /// as soon as it is seen saving), kills it with SIGKILL and returns the last step it reported flushed.
    /// </summary>
    private static int RunAndKill(string self, string folder, int milliseconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { self, "child", folder }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        int last = 0;
        using var firstFlush = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("flushed ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref last, int.Parse(line.AsSpan(8)));
                    firstFlush.Set();
                }
        });
        reader.Start();
        if (!firstFlush.Wait(TimeSpan.FromSeconds(30)) || child.WaitForExit(milliseconds))
            throw new InvalidOperationException(child.HasExited ? $"the child stopped by itself with code {child.ExitCode}" : "the child never flushed");
        child.Kill(); // SIGKILL on Unix: no handler, no flush, no goodbye
        child.WaitForExit();
        reader.Join(); // every line written before the kill has been read
        return Volatile.Read(ref last);
    }
}
