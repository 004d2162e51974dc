using System.Diagnostics;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Bench.Profile;

/// <summary>
/// What a save flush costs the main thread, with the write on the frame and with the store's
/// background writer, on a real temporary folder and a save of about 200 KB (200 requests of three
/// tasks). Each flush follows one harvest's change; the background writer is waited for between
/// flushes, outside the timing, so every flush starts a write.
/// </summary>
internal static class SaveFlushQuickCheck
{
    public static int Run(int flushes)
    {
        Log.SetSink((_, _) => { });
        var onFrame = Measure(flushes, background: false);
        var inBackground = Measure(flushes, background: true);
        Console.WriteLine($"save of {onFrame.SaveBytes / 1024} KB, {flushes} flushes each");
        Console.WriteLine("| writer | main thread per flush (median) | 95th percentile | main-thread bytes per flush | gen-2 collections |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        Print("on the frame", onFrame);
        Print("background", inBackground);
        // Under 85,000 bytes a flush cannot have put anything on the large-object heap.
        return inBackground.BytesPerFlush < 85_000 ? 0 : 1;
    }

    private sealed record Figures(double MedianMs, double P95Ms, double BytesPerFlush, int Gen2, long SaveBytes);

    private static void Print(string name, Figures f) =>
        Console.WriteLine($"| {name} | {f.MedianMs:0.000} ms | {f.P95Ms:0.000} ms | {f.BytesPerFlush:N1} B | {f.Gen2} |");

    private static Figures Measure(int flushes, bool background)
    {
        string folder = Directory.CreateTempSubdirectory("orchard-bench-flush").FullName;
        try
        {
            var store = PreferencesStore.Open(folder, options: new PreferencesStoreOptions { WriteInBackground = background });
            var profile = new UserData(store, new ConfigManager(new BakedContent { levelConfig = { records = { new LevelConfigData { level = 1 } } } }));
            profile.LoadData();
            ProfileSaveBenchmarks.FillRequests(profile, 200);
            store.Save();
            var times = new double[flushes];
            long bytes = 0;
            for (int warm = 0; warm < 20; warm++) Flush(profile, store, out _);
            int gen2 = GC.CollectionCount(2);
            for (int i = 0; i < flushes; i++)
            {
                times[i] = Flush(profile, store, out long allocated);
                bytes += allocated;
            }
            gen2 = GC.CollectionCount(2) - gen2;
            Array.Sort(times);
            return new Figures(times[flushes / 2], times[(int)(flushes * 0.95)], (double)bytes / flushes, gen2, new FileInfo(Path.Combine(folder, "preferences.dat")).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One harvest's change, then the end-of-frame flush, timed; the write is then waited for, untimed.</summary>
    private static double Flush(UserData profile, PreferencesStore store, out long allocated)
    {
        profile.GoldLeaf += 5;
        profile.Xp += 3;
        profile.TrackCardPlayed(CardID.Lemon);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        store.FlushIfDirty();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (!store.Save()) throw new IOException("the benchmark's save failed");
        return ms;
    }
}
