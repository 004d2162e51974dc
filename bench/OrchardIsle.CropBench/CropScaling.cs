using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Util;

namespace OrchardIsle.CropBench;

/// <summary>
/// Rectangular islands of 50, 200 and 800 tiles, every tile planted. The bench times the game's
/// own calls (not whole frames, whose cost at rest grows with the island anyway): each planting
/// confirmation, each step of one growth wave, and a sweep harvest (every crop touched row by
/// row, then every removal the harvest queue plays). Untimed frames run between the calls, so
/// tweens, wheels and reward effects live and expire as they do in play. It uses only calls the
/// orchard has long had, so the same file measures an older build side by side.
/// </summary>
internal static class CropScaling
{
    internal static readonly (int Width, int Height)[] Islands = { (10, 5), (20, 10), (40, 20) };

    internal static int Crops((int Width, int Height) size) => size.Width * size.Height;

    /// <summary>What one run of an island cost per crop, in microseconds.</summary>
    internal sealed record Figures(double Plant, double Wave, double Harvest, double Collector);

    /// <summary>
    /// A way of calling: how many of the game's calls run between two frames, and whether a walk
    /// over a buffer larger than the caches runs after each frame (untimed).
    /// </summary>
    internal sealed record Mode(int CallsPerFrame, bool EmptyCaches, string Short, string Title);

    /// <summary>
    /// One call a frame as in play; eight back to back; and one call a frame with the caches emptied
    /// before it, which starts every island's call equally cold, so what grows there is the call's
    /// own work rather than how much of it the frame before pushed out of the caches.
    /// </summary>
    internal static readonly Mode[] Modes =
    {
        new(1, false, "a frame after each", "a frame after every call, as in play (each frame walks the whole island, so a call starts with cold caches)"),
        new(8, false, "8 back to back", "eight calls back to back, then a frame (the work itself, with warm caches)"),
        new(1, true, "caches emptied before each", $"a frame after every call, then a walk over {CacheSweep.Megabytes} MB (every island's call starts equally cold: the call's own growth)"),
    };

    /// <summary>
    /// Measures <paramref name="reps"/> repetitions and hands each island's figures to
    /// <paramref name="record"/> as (repetition, mode, island, figures). Within a repetition the
    /// islands take turns (see <see cref="Schedule"/>), so a busy spell of the shared machine
    /// falls on all of them rather than on one island's runs.
    /// </summary>
    public static void Measure(int reps, int firstRep, Action<int, int, int, Figures> record)
    {
        string assets = AssetsFolder();
        WarmUp(assets);
        for (int rep = firstRep; rep < firstRep + reps; rep++)
            for (int mode = 0; mode < Modes.Length; mode++)
            {
                var sums = new Figures[Islands.Length];
                var counts = new int[Islands.Length];
                foreach (int island in Schedule(rep))
                {
                    var f = Measure(assets, Islands[island], Modes[mode]);
                    var s = sums[island];
                    sums[island] = s == null ? f : new Figures(s.Plant + f.Plant, s.Wave + f.Wave, s.Harvest + f.Harvest, s.Collector + f.Collector);
                    counts[island]++;
                }
                for (int island = 0; island < Islands.Length; island++)
                {
                    var s = sums[island];
                    int n = counts[island];
                    record(rep, mode, island, new Figures(s.Plant / n, s.Wave / n, s.Harvest / n, s.Collector / n));
                }
            }
    }

    /// <summary>
    /// One island alone, after the same warm-up, for a profiler: no table. With
    /// <paramref name="probeClock"/> it prints instead what an empty timed region costs right after
    /// a frame on that island, with and without the untimed clock reading a start makes first.
    /// </summary>
    public static void MeasureOnly(int crops, int reps, bool probeClock = false, bool parts = false, int mode = 0)
    {
        string assets = AssetsFolder();
        var size = Islands.First(i => Crops(i) == crops);
        WarmUp(assets);
        clockProbe = probeClock;
        printParts = parts;
        for (int rep = 0; rep < reps; rep++) Measure(assets, size, Modes[mode]);
    }

    private static bool clockProbe, printParts;
    private static long partStart;

    private static void PrintPart(string part, WorkTimer watch, int crops)
    {
        if (!printParts) return;
        var k = watch.Faults;
        // The monotonic clock's seconds, so a profile recorded with that clock (perf record -k
        // CLOCK_MONOTONIC) can be cut to the part's own samples.
        double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
        Console.Write($"[{Seconds(partStart):0.000000} {Seconds(Stopwatch.GetTimestamp()):0.000000}] ");
        var (chase, arithmetic) = Yardstick.Run();
        Console.Write($"yardstick {chase:0} µs chase, {arithmetic:0} µs arithmetic; ");
        Console.WriteLine($"{crops} crops, {part}: timer {watch.WorkMicroseconds / crops:0.0} µs/crop; page faults {k.MinorFaults / (double)crops:0.00} minor, {k.MajorFaults / (double)crops:0.00} major per crop; collector {watch.PauseMicroseconds / crops:0.0} µs/crop");
    }

    private static void ProbeClock(HeadlessHost headless, int crops)
    {
        const int Frames = 100;
        long cold = 0, warmed = 0;
        for (int k = 0; k < Frames; k++)
        {
            headless.Step();
            long a = ThreadClock.Nanoseconds();
            cold += ThreadClock.Nanoseconds() - a;
            headless.Step();
            ThreadClock.Nanoseconds();
            long b = ThreadClock.Nanoseconds();
            warmed += ThreadClock.Nanoseconds() - b;
        }
        long best = long.MaxValue;
        for (int k = 0; k < 1000; k++)
        {
            long c = ThreadClock.Nanoseconds();
            best = Math.Min(best, ThreadClock.Nanoseconds() - c);
        }
        Console.WriteLine($"{crops} crops: two clock readings right after a frame {cold / 1000.0 / Frames:0.00} µs apart; after one more reading first {warmed / 1000.0 / Frames:0.00} µs; back to back at best {best / 1000.0:0.00} µs (taken off every timed call)");
    }

    /// <summary>
    /// The order of one repetition's runs. A smaller island runs as many times as it takes to plant
    /// as many crops as the largest one (16 of 50, 4 of 200, 1 of 800): on a shared machine a run's
    /// chance to meet a busy moment grows with its length, so each island's figure is the mean over
    /// the same exposure. The runs of the islands are spread over the repetition, each island's
    /// evenly from a start that moves from one repetition to the next, so the large island's one
    /// run does not always come first or last.
    /// </summary>
    internal static List<int> Schedule(int rep)
    {
        int largest = Crops(Islands[^1]);
        var runs = new List<(double At, int Island)>();
        for (int island = 0; island < Islands.Length; island++)
        {
            int count = Math.Max(1, largest / Crops(Islands[island]));
            double start = Fraction(0.5 + rep * 0.618034 + island / (double)Islands.Length);
            for (int k = 0; k < count; k++) runs.Add((Fraction(start + k / (double)count), island));
        }
        return runs.OrderBy(r => r.At).ThenBy(r => r.Island).Select(r => r.Island).ToList();
    }

    private static double Fraction(double x) => x - Math.Floor(x);

    // Every island once in the two ways of calling the game differently, untimed: the first runs
    // of a process meet code the JIT has not yet optimised, and would otherwise be charged to
    // whichever island came first.
    private static void WarmUp(string assets)
    {
        foreach (var mode in Modes.Where(m => !m.EmptyCaches))
            foreach (var size in Islands) Measure(assets, size, mode);
    }

    private static string AssetsFolder() => Path.Combine(FindRepoRoot(), "assets");

    private static Figures Measure(string assets, (int Width, int Height) size, Mode mode)
    {
        var headless = new HeadlessHost();
        LoadedScenes.Attach(headless.Scenes);
        try
        {
            return MeasureIn(headless, assets, size, mode);
        }
        finally
        {
            for (int s = headless.Scenes.LoadedSceneCount - 1; s >= 0; s--) DestroyRoots(headless.Scenes.GetLoadedScene(s));
            DestroyRoots(headless.Scenes.PersistentScene);
            LoadedScenes.Detach(headless.Scenes);
        }
    }

    private static Figures MeasureIn(HeadlessHost headless, string assets, (int Width, int Height) size, Mode mode)
    {
        int callsPerFrame = mode.CallsPerFrame;
        void Frame()
        {
            headless.Step();
            if (mode.EmptyCaches) CacheSweep.Run();
        }

        var content = ContentLoader.LoadFile(Path.Combine(assets, ContentLoader.RelativePath)).Config;
        foreach (var row in content.cropYieldConfig.records) row.matureDuration = 50; // growing through the wave
        var profile = new UserData(PreferencesStore.InMemory(), content);
        profile.LoadData();
        var atlas = SpriteAtlas.Load(Path.Combine(assets, "art", "atlas.json"), headless.Renderer);
        var map = IslandMap.Parse(MapJson(size.Width, size.Height));

        OrchardGridParts parts = null!;
        headless.LoadScene(2, scene =>
        {
            var actions = scene.Add(new ActionSystem());
            var camera = scene.Add(new Camera2D("MainCamera") { OrthographicSize = 6f });
            parts = OrchardSceneGrid.Compose(scene, map, content, atlas, camera, profile, actions, new SeededRandomSource(7));
        });
        parts.Session.playSfx = static (_, _, _) => { };
        var manager = CropManager.Instance!;
        var templates = new GridObjectTemplates(parts.Session.GetSprite);
        var ids = content.cardConfig.records.Where(r => r.category == CardCategoryType.Crop).Select(r => r.id).ToArray();

        // Planting, tile by tile in a shuffled order: chains form apart and merge, as a player plants.
        var tiles = parts.Grid.grid.Values.Where(t => t.coord.Z == 0 && !t.HasObject).ToList();
        var shuffle = new Random(11);
        for (int i = tiles.Count - 1; i > 0; i--) { int j = shuffle.Next(i + 1); (tiles[i], tiles[j]) = (tiles[j], tiles[i]); }
        var crops = new List<Crop>(tiles.Count);
        var watch = new WorkTimer(printParts);
        Settle();
        foreach (var tile in tiles)
        {
            var crop = templates.CreateCrop();
            crop.InitData(ids[crops.Count % ids.Length], new List<KeywordType>(), new List<CardAttribute>());
            parts.ObjectRoot.AddChild(crop);
            parts.Placement.StartPlacement(crop);
            crop.rootTile = tile;
            watch.Start();
            crop.OnConfirmPlacement();
            watch.Stop();
            crops.Add(crop);
            if (crops.Count % callsPerFrame == 0) Frame();
        }
        PrintPart("planting", watch, crops.Count);
        double plant = watch.WorkMicroseconds / crops.Count, plantGc = watch.PauseMicroseconds / crops.Count;
        if (clockProbe) ProbeClock(headless, crops.Count);
        headless.Advance(1f);

        // One growth wave, stepped by hand with a frame between its steps.
        Settle();
        watch.Reset();
        var wave = manager.IEndCycle();
        for (int step = 1; ; step++)
        {
            watch.Start();
            bool more = wave.MoveNext();
            watch.Stop();
            if (!more) break;
            if (step % callsPerFrame == 0) Frame();
        }
        PrintPart("growth wave", watch, crops.Count);
        double grow = watch.WorkMicroseconds / crops.Count, growGc = watch.PauseMicroseconds / crops.Count;
        if (crops.Any(c => c.Duration != 49)) throw new InvalidOperationException("the wave did not tick every crop once");

        // The sweep: every crop ripe, touched row by row, then the queue's removals one by one.
        foreach (var crop in crops) crop.OnCropMatured();
        headless.Advance(1f);
        manager.lastHarvestTime = double.PositiveInfinity; // the bench plays the queue itself
        var sweep = crops.OrderBy(c => c.rootTile!.coord.Y).ThenBy(c => c.rootTile!.coord.X).ToList();
        Settle();
        watch.Reset();
        for (int i = 0; i < sweep.Count; i++)
        {
            watch.Start();
            sweep[i].OnTouched();
            watch.Stop();
            if ((i + 1) % (8 * callsPerFrame) == 0) Frame(); // a quick sweep touches several crops a frame
        }
        PrintPart("sweep harvest, the touches", watch, crops.Count);
        for (int removed = 1; manager.harvestQueue.Count > 0; removed++)
        {
            watch.Start();
            var next = manager.harvestQueue.Dequeue();
            if (!next.IsDestroyed) next.PlayHarvestEffect();
            watch.Stop();
            if (removed % callsPerFrame == 0) Frame();
        }
        PrintPart("sweep harvest", watch, crops.Count);
        double harvest = watch.WorkMicroseconds / crops.Count, harvestGc = watch.PauseMicroseconds / crops.Count;
        if (manager.cropList.Count != 0) throw new InvalidOperationException("the sweep left crops standing");
        return new Figures(plant, grow, harvest, plantGc + growGc + harvestGc);
    }

    /// <summary>
    /// Adds up the main thread's own processor time between starts and stops, so time the machine
    /// gives to other work does not count, and apart from it the collector's pauses within. Where
    /// the thread clock cannot be read it falls back to the wall clock. The first reading of the
    /// clock after a frame costs about a microsecond more on the 200-crop island, and one to four
    /// more on the 800-crop one (the kernel's path to it left the caches during the frame), so a
    /// start reads it once untimed first: what is left is the game's call.
    /// </summary>
    private sealed class WorkTimer
    {
        private long start, total;
        private TimeSpan startPause, pause;
        private static readonly long Overhead = MeasureOverhead();
        private readonly bool countFaults;
        private ThreadUsage.Reading startUsage;

        public WorkTimer(bool countFaults) { this.countFaults = countFaults; }

        /// <summary>The thread's page faults between starts and stops (read outside the timed region).</summary>
        public ThreadUsage.Reading Faults { get; private set; }

        public void Start()
        {
            if (countFaults) startUsage = ThreadUsage.Read();
            ThreadClock.Nanoseconds();
            startPause = GC.GetTotalPauseDuration();
            start = ThreadClock.Nanoseconds();
        }

        public void Stop()
        {
            total += ThreadClock.Nanoseconds() - start - Overhead;
            pause += GC.GetTotalPauseDuration() - startPause;
            if (countFaults) Faults += ThreadUsage.Read() - startUsage;
        }

        public void Reset() { total = 0; pause = TimeSpan.Zero; Faults = default; }

        public double PauseMicroseconds => pause.TotalMicroseconds;
        public double WorkMicroseconds => total / 1000.0 - PauseMicroseconds;

        // What a start and a stop cost with nothing between them: taken off every reading.
        private static long MeasureOverhead()
        {
            long best = long.MaxValue;
            for (int i = 0; i < 2000; i++)
            {
                long a = ThreadClock.Nanoseconds();
                best = Math.Min(best, ThreadClock.Nanoseconds() - a);
            }
            return best;
        }
    }

    private static class ThreadClock
    {
        private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID
        private static readonly bool Available = OperatingSystem.IsLinux() && Probe();

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec { public long Seconds, Nanoseconds; }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out TimeSpec time);

        private static bool Probe()
        {
            try { return ClockGetTime(ThreadCpuTime, out _) == 0; }
            catch (DllNotFoundException) { return false; }
            catch (EntryPointNotFoundException) { return false; }
        }

        public static long Nanoseconds()
        {
            if (!Available) return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
            ClockGetTime(ThreadCpuTime, out var t);
            return t.Seconds * 1_000_000_000 + t.Nanoseconds;
        }
    }

    /// <summary>
    /// The thread's page faults, as getrusage(RUSAGE_THREAD) counts them (exact counts). Its user
    /// and system times are left out: the kernel brings the thread's run time up to date only at
    /// its ticks and switches, so a window of a few microseconds takes in whatever ran since the
    /// last one (summed over the timed calls they came to a hundred times the thread clock).
    /// </summary>
    internal static class ThreadUsage
    {
        private const int Thread = 1; // RUSAGE_THREAD

        public readonly record struct Reading(long MinorFaults, long MajorFaults)
        {
            public static Reading operator +(Reading a, Reading b) => new(a.MinorFaults + b.MinorFaults, a.MajorFaults + b.MajorFaults);
            public static Reading operator -(Reading a, Reading b) => new(a.MinorFaults - b.MinorFaults, a.MajorFaults - b.MajorFaults);
        }

        [StructLayout(LayoutKind.Sequential)]
        private struct Usage
        {
            public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
            public long MaxRss, SharedRss, DataRss, StackRss, MinorFaults, MajorFaults;
            public long Swaps, BlocksIn, BlocksOut, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
        }

        [DllImport("libc", EntryPoint = "getrusage")]
        private static extern int GetRUsage(int who, out Usage usage);

        public static Reading Read()
        {
            if (!OperatingSystem.IsLinux() || GetRUsage(Thread, out var u) != 0) return default;
            return new Reading(u.MinorFaults, u.MajorFaults);
        }
    }

    /// <summary>
    /// Fixed work that does not depend on the island, timed by the thread clock beside each part: a
    /// chase through 4 MB of shuffled links (bound by memory latency, as a frame's walk over the
    /// island is) and a loop of arithmetic (bound by the core). If these slow down as a part does,
    /// the machine slowed, not the game.
    /// </summary>
    private static class Yardstick
    {
        private static readonly int[] Links = ShuffledCycle(1 << 20);

        public static (double Chase, double Arithmetic) Run()
        {
            long t0 = ThreadClock.Nanoseconds();
            int at = 0;
            for (int i = 0; i < Links.Length; i++) at = Links[at];
            long t1 = ThreadClock.Nanoseconds();
            ulong x = (ulong)at | 1;
            for (int i = 0; i < 4_000_000; i++) x = x * 6364136223846793005UL + 1442695040888963407UL;
            long t2 = ThreadClock.Nanoseconds();
            if (x == 0) Console.Write(""); // keeps the loop's result alive
            return ((t1 - t0) / 1000.0, (t2 - t1) / 1000.0);
        }

        private static int[] ShuffledCycle(int n)
        {
            var order = Enumerable.Range(0, n).ToArray();
            var random = new Random(3);
            for (int i = n - 1; i > 0; i--) { int j = random.Next(i + 1); (order[i], order[j]) = (order[j], order[i]); }
            var links = new int[n];
            for (int i = 0; i < n; i++) links[order[i]] = order[(i + 1) % n];
            return links;
        }
    }

    /// <summary>A walk over a buffer larger than a core's caches, reading and writing every line of it.</summary>
    private static class CacheSweep
    {
        public const int Megabytes = 16;
        private static readonly byte[] Buffer = new byte[Megabytes << 20];

        public static void Run()
        {
            for (int i = 0; i < Buffer.Length; i += 64) Buffer[i]++;
        }
    }

    // Each timed part starts with the garbage of the set-up collected, so no part pays for another's.
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        partStart = Stopwatch.GetTimestamp();
    }

    private static string MapJson(int width, int height)
    {
        string Rows(char c) => string.Join(",", Enumerable.Range(0, height).Select(_ => "\"" + new string(c, width) + "\""));
        var sb = new StringBuilder();
        sb.Append("{\"version\":1,\"origin\":{\"x\":0,\"y\":0},\"ground\":[");
        sb.Append("{\"z\":0,\"rows\":[").Append(Rows('#')).Append("]}],");
        sb.Append("\"water\":[").Append(Rows('.')).Append("],");
        sb.Append("\"decorations\":{},\"decor\":[").Append(Rows('.')).Append("]}");
        return sb.ToString();
    }

    private static void DestroyRoots(Scene scene)
    {
        while (scene.RootCount > 0) scene.GetRoot(0).DestroyImmediate();
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (OrchardIsle.sln) was not found");
    }
}
