using System.Diagnostics;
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
/// row, then every removal the harvest queue plays). Untimed frames run between the steps, so
/// tweens, wheels and reward effects live and expire as they do in play. It uses only calls the
/// orchard has long had, so the same file measures an older build side by side.
/// </summary>
internal static class CropScaling
{
    private static readonly (int Width, int Height)[] Islands = { (10, 5), (20, 10), (40, 20) };

    private sealed record Figures(double Plant, double Wave, double Harvest);

    public static int Run(string label, int reps)
    {
        string assets = Path.Combine(FindRepoRoot(), "assets");
        var results = new List<Figures>[Islands.Length];
        for (int i = 0; i < Islands.Length; i++) results[i] = new List<Figures>();
        Measure(assets, Islands[0]); // warm the JIT
        for (int rep = 0; rep < reps; rep++)
            for (int i = 0; i < Islands.Length; i++) results[i].Add(Measure(assets, Islands[i]));

        // The best run of each: on a shared machine the other runs measure the neighbours as well.
        var best = results.Select(r => new Figures(r.Min(f => f.Plant), r.Min(f => f.Wave), r.Min(f => f.Harvest))).ToArray();
        Console.WriteLine($"crop work per crop, {label} (best of {reps} runs; microseconds per crop)");
        Console.WriteLine("| crops | planting | growth wave | sweep harvest |");
        Console.WriteLine("|---:|---:|---:|---:|");
        for (int i = 0; i < Islands.Length; i++)
            Console.WriteLine($"| {Islands[i].Width * Islands[i].Height} | {best[i].Plant:0.0} | {best[i].Wave:0.0} | {best[i].Harvest:0.0} |");
        Console.WriteLine($"| 800 ÷ 200 | {best[2].Plant / best[1].Plant:0.00}× | {best[2].Wave / best[1].Wave:0.00}× | {best[2].Harvest / best[1].Harvest:0.00}× |");
        return 0;
    }

    private static Figures Measure(string assets, (int Width, int Height) size)
    {
        var headless = new HeadlessHost();
        LoadedScenes.Attach(headless.Scenes);
        try
        {
            return MeasureIn(headless, assets, size);
        }
        finally
        {
            for (int s = headless.Scenes.LoadedSceneCount - 1; s >= 0; s--) DestroyRoots(headless.Scenes.GetLoadedScene(s));
            DestroyRoots(headless.Scenes.PersistentScene);
            LoadedScenes.Detach(headless.Scenes);
        }
    }

    private static Figures MeasureIn(HeadlessHost headless, string assets, (int Width, int Height) size)
    {
        var content = ContentLoader.LoadFile(Path.Combine(assets, ContentLoader.RelativePath)).Config;
        foreach (var row in content.cropYieldConfig.records) row.matureDuration = 50; // growing through the wave
        var profile = new UserData(PreferencesStore.InMemory(), content);
        profile.LoadData();
        var atlas = SpriteAtlas.Load(Path.Combine(assets, "art", "atlas.json"), headless.Renderer);
        var map = IslandMap.Parse(MapJson(size.Width, size.Height));

        OrchardGridParts parts = null!;
        headless.LoadScene(2, scene =>
        {
            scene.Add(new ActionSystem());
            var camera = scene.Add(new Camera2D("MainCamera") { OrthographicSize = 6f });
            parts = OrchardSceneGrid.Compose(scene, map, content, atlas, camera, profile, new SeededRandomSource(7));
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
        var watch = new Stopwatch();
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
            headless.Step();
        }
        double plant = watch.Elapsed.TotalMicroseconds / crops.Count;
        headless.Advance(1f);

        // One growth wave, stepped by hand with a frame between its steps.
        Settle();
        watch.Reset();
        var wave = manager.IEndCycle();
        while (true)
        {
            watch.Start();
            bool more = wave.MoveNext();
            watch.Stop();
            if (!more) break;
            headless.Step();
        }
        double grow = watch.Elapsed.TotalMicroseconds / crops.Count;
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
            if (i % 8 == 7) headless.Step();
        }
        while (manager.harvestQueue.Count > 0)
        {
            watch.Start();
            var next = manager.harvestQueue.Dequeue();
            if (!next.IsDestroyed) next.PlayHarvestEffect();
            watch.Stop();
            headless.Step();
        }
        double harvest = watch.Elapsed.TotalMicroseconds / crops.Count;
        if (manager.cropList.Count != 0) throw new InvalidOperationException("the sweep left crops standing");
        return new Figures(plant, grow, harvest);
    }

    // Each timed part starts with the garbage of the set-up collected, so no part pays for another's.
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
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
