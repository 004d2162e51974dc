using BenchmarkDotNet.Attributes;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Bench.Profile;

/// <summary>
/// What saving costs the frame: one harvest's change (gold, experience, one record) flushed to a
/// real folder, and loading a large save (200 requests with three tasks each).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ProfileSaveBenchmarks
{
    private readonly ConfigManager config = new(new BakedContent { levelConfig = { records = { new LevelConfigData { level = 1 } } } });
    private string folder = "";
    private PreferencesStore store = null!;
    private UserData profile = null!;
    private PreferencesStore largeSave = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSink((_, _) => { });
        folder = Directory.CreateTempSubdirectory("orchard-bench-profile").FullName;
        store = PreferencesStore.Open(folder);
        profile = new UserData(store, config);
        profile.LoadData();
        FillRequests(profile, 200);
        store.Save();
        largeSave = store;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>Gold and experience written, the play counter record saved, the end-of-frame flush to disk.</summary>
    [Benchmark]
    public void HarvestFlushToDisk()
    {
        profile.GoldLeaf += 5;
        profile.Xp += 3;
        profile.TrackCardPlayed(CardID.Lemon);
        store.FlushIfDirty();
    }

    /// <summary>The same change without the disk: what the profile itself costs.</summary>
    [Benchmark]
    public void HarvestChangeInMemory()
    {
        profile.GoldLeaf += 5;
        profile.Xp += 3;
        profile.TrackCardPlayed(CardID.Lemon);
    }

    /// <summary>A progress update of one request, which rewrites the whole request record.</summary>
    [Benchmark]
    public void RequestProgressSave()
    {
        profile.requests[0].tasks[0].currentAmount += 1;
        profile.SaveRequestData();
    }

    /// <summary>Loading every record of a large save from an opened store.</summary>
    [Benchmark]
    public UserData LoadLargeSave()
    {
        var loaded = new UserData(largeSave, config);
        loaded.LoadData();
        return loaded;
    }

    /// <summary>Opening the save file (checksum, decode) and loading every record.</summary>
    [Benchmark]
    public UserData OpenAndLoadLargeSave()
    {
        var loaded = new UserData(PreferencesStore.Open(folder), config);
        loaded.LoadData();
        return loaded;
    }

    internal static void FillRequests(UserData p, int count)
    {
        for (int i = 0; i < count; i++)
            p.requests.Add(new Request(RequestID.Shop, RequestType.BulletinBoard, "Request " + i, CharacterID.Fox,
                [new PlantCropTask { targetCrop = CardID.Lemon, requiredAmount = 10, currentAmount = i % 10 },
                 new HarvestCropTypeTask { harvestedCrop = { CardID.Lemon, CardID.Blueberry }, requiredAmount = 5 },
                 new CollectResourceTask { resourceType = ResourceType.Wood, requiredAmount = 30 }],
                [new Item(ItemID.Gold, 50, CardID.None), new Item(ItemID.Card, (int)CardID.Lychee, CardID.None)]));
        p.SaveRequestData();
    }
}
