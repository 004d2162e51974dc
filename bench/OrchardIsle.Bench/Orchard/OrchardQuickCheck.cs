using System.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Bench.Orchard;

/// <summary>
/// The whole island planted (one crop on every free tile) through 100 cycles of growth waves,
/// then swept: every crop touched and the harvest queue played out. Times every frame and counts
/// the bytes the steady ones allocate: frames of a growth wave and frames with the orchard at rest.
/// With <c>onDisk</c> the profile is kept in a store on disk as the game keeps it (written in the
/// background, at most once a second of a clock that moves a sixtieth of a second per frame), so
/// the frames that write pay for encoding the island.
/// </summary>
internal static class OrchardQuickCheck
{
    public const int Cycles = 100;

    private sealed class FrameClock : TimeProvider
    {
        public long Frames;
        public override long GetTimestamp() => Frames;
        public override long TimestampFrequency => 60;
    }

    public static int Run(bool onDisk = false)
    {
        string assets = Path.Combine(FindRepoRoot(), "assets");
        var headless = new HeadlessHost();
        LoadedScenes.Attach(headless.Scenes);
        var content = ContentLoader.LoadFile(Path.Combine(assets, ContentLoader.RelativePath)).Config;
        foreach (var row in content.cropYieldConfig.records) row.matureDuration = Cycles; // ripe on the last wave
        var clock = new FrameClock();
        string? saveFolder = onDisk ? Directory.CreateTempSubdirectory("orchard-check-").FullName : null;
        var store = saveFolder == null ? PreferencesStore.InMemory() : PreferencesStore.Open(saveFolder, options: new PreferencesStoreOptions
        {
            Time = clock, MinimumFlushInterval = TimeSpan.FromSeconds(1), WriteInBackground = true,
        });
        int writes = 0;
        store.WriteStarting += () => writes++;
        // A frame as the host ends it: the profile's store flushed (a no-op for the store in memory).
        void Step()
        {
            headless.Step();
            clock.Frames++;
            store.FlushIfDirty();
        }
        var profile = new UserData(store, content);
        profile.LoadData();
        var atlas = SpriteAtlas.Load(Path.Combine(assets, "art", "atlas.json"), headless.Renderer);
        var map = IslandMap.Load(Path.Combine(assets, IslandMap.RelativePath));

        OrchardGridParts parts = null!;
        headless.LoadScene(2, scene =>
        {
            var actions = scene.Add(new ActionSystem());
            var camera = scene.Add(new Camera2D("MainCamera") { OrthographicSize = 6f });
            parts = OrchardSceneGrid.Compose(scene, map, content, atlas, camera, profile, actions, new SeededRandomSource(7));
        });
        parts.Session.playSfx = static (_, _, _) => { };

        var templates = new GridObjectTemplates(parts.Session.GetSprite);
        var crops = new List<Crop>();
        var ids = content.cardConfig.records.Where(r => r.category == CardCategoryType.Crop).Select(r => r.id).ToArray();
        foreach (var tile in parts.Grid.grid.Values.OrderBy(t => t.coordValue))
        {
            if (tile.HasObject || parts.Grid.HasUpperZTile(tile.coord)) continue;
            var crop = templates.CreateCrop();
            crop.InitData(ids[crops.Count % ids.Length], new List<KeywordType>(), new List<CardAttribute>());
            parts.ObjectRoot.AddChild(crop);
            parts.Placement.StartPlacement(crop);
            crop.rootTile = tile;
            crop.OnConfirmPlacement();
            crops.Add(crop);
        }
        headless.Advance(1f); // planting animations settle

        var frameTimes = new List<double>(40_000);
        long firstBytes = 0, firstFrames = 0, waveBytes = 0, waveFrames = 0, restBytes = 0, restFrames = 0, ripenBytes = 0, ripenFrames = 0;
        var watch = new Stopwatch();
        var manager = CropManager.Instance!;
        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            ActionSystem.Instance!.Perform(new StartCycleGA());
            // The wave runs over every diagonal; step until the last crop has ticked.
            int expected = Cycles - cycle - 1;
            while (crops[^1].Duration != expected)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                Step();
                watch.Stop();
                long got = GC.GetAllocatedBytesForCurrentThread() - before;
                frameTimes.Add(watch.Elapsed.TotalMilliseconds);
                // The first wave runs every path of the wave for the first time (the runtime compiles and
                // fills its caches then, on this thread, more or less of it depending on timing), and the
                // last ripens every crop and starts their maturing animations: neither is a steady state.
                if (cycle == Cycles - 1) { ripenBytes += got; ripenFrames++; }
                else if (cycle == 0) { firstBytes += got; firstFrames++; }
                else { waveBytes += got; waveFrames++; }
            }
            if (cycle == Cycles - 1) break; // the last wave ripens every crop: its animations are not a steady state
            for (int i = 0; i < 30; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                Step();
                watch.Stop();
                restBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frameTimes.Add(watch.Elapsed.TotalMilliseconds);
                restFrames++;
            }
        }
        int ripe = crops.Count(c => c.currentState == CropState.ReadyToHarvest);
        headless.Advance(1f);

        float goldBefore = profile.GoldLeaf;
        long sweepBytes = GC.GetAllocatedBytesForCurrentThread();
        var sweep = Stopwatch.StartNew();
        foreach (var crop in crops) crop.OnTouched();
        int sweepFrames = 0;
        while (manager.cropList.Count > 0 || manager.harvestQueue.Count > 0) { Step(); sweepFrames++; }
        sweep.Stop();
        sweepBytes = GC.GetAllocatedBytesForCurrentThread() - sweepBytes;

        frameTimes.Sort();
        store.Save();
        if (saveFolder != null) Directory.Delete(saveFolder, recursive: true);
        Console.WriteLine($"orchard of {crops.Count} crops on {parts.Grid.grid.Count} tiles, {Cycles} cycles of growth waves, then a full sweep harvest:");
        Console.WriteLine($"  frames: {frameTimes.Count}; mean {frameTimes.Average():0.000} ms, median {frameTimes[frameTimes.Count / 2]:0.000} ms, 99th percentile {frameTimes[(int)(frameTimes.Count * 0.99)]:0.000} ms");
        Console.WriteLine($"  the first wave: {firstFrames} frames, {firstBytes} bytes in all (first use of the wave's paths)");
        Console.WriteLine($"  growth-wave frames (cycles 2-99): {waveFrames}, {waveBytes / (double)waveFrames:0.#} bytes allocated per frame");
        Console.WriteLine($"  the ripening wave: {ripenFrames} frames, {ripenBytes / (double)Math.Max(1, ripenFrames):0} bytes per frame (maturing animations)");
        Console.WriteLine($"  frames at rest: {restFrames}, {restBytes / (double)Math.Max(1, restFrames):0.#} bytes allocated per frame");
        Console.WriteLine($"  ripe after the last wave: {ripe}; sweep harvest paid {profile.GoldLeaf - goldBefore:0} leaf money over {sweepFrames} frames ({sweep.Elapsed.TotalMilliseconds / sweepFrames:0.000} ms per frame, {sweepBytes / sweepFrames:0} bytes per frame for the reward effects)");
        if (onDisk) Console.WriteLine($"  the profile kept on disk: {writes} writes over {clock.Frames} frames of a clock of 60 frames a second");
        return waveBytes == 0 && restBytes == 0 && ripe == crops.Count ? 0 : 1;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (OrchardIsle.sln) was not found");
    }
}
