using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>A changed record is encoded when the store writes or is read, holding what the last change left.</summary>
public sealed class RecordsAtWriteTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-records-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Changes_between_writes_reach_the_store_and_the_file_as_the_last_one_left_them()
    {
        var store = PreferencesStore.Open(folder);
        var profile = ProfileFixture.Loaded(store);
        Assert.True(store.Save());

        profile.AddItem(ItemID.MarketTrend, 1, CardID.None);
        // A reader of the store (the fingerprint, the undo history) sees the change before any write.
        Assert.Equal(SaveJson.Serialize(profile.inventory), store.GetString(SaveKey.INVENTORY_DATA));
        profile.AddItem(ItemID.MarketTrend, 2, CardID.None);
        profile.AddTool(CardID.Shovel, 3);
        store.FlushIfDirty();
        Assert.False(store.IsDirty);

        var reopened = PreferencesStore.Open(folder);
        Assert.Equal(SaveJson.Serialize(profile.inventory), reopened.GetString(SaveKey.INVENTORY_DATA));
        Assert.Equal(SaveJson.Serialize(profile.toolbox), reopened.GetString(SaveKey.TOOLBOX_DATA));
        Assert.Contains("\"amount\":3", reopened.GetString(SaveKey.INVENTORY_DATA));
    }

    [Fact]
    public void The_run_record_is_written_with_the_play_time_of_its_last_save_not_the_time_added_since()
    {
        var store = PreferencesStore.Open(folder);
        var profile = ProfileFixture.Loaded(store);
        profile.AddPlayTime(5);
        profile.CountCardPlayed();
        profile.AddPlayTime(100); // kept in memory until the next figure changes
        store.FlushIfDirty();

        var written = SaveJson.Deserialize<RunRecord>(PreferencesStore.Open(folder).GetString(SaveKey.RUN_RECORD));
        Assert.Equal(5, written.secondsPlayed);
        Assert.Equal(1, written.cardsPlayed);
        Assert.Equal(105, profile.Run.secondsPlayed);
    }
}
