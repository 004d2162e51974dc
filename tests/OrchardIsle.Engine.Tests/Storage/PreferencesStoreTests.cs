/*
 * Checks the preferences store as a typed key-value map, and which changes lead to disk writes.
 * Map behaviour is tested on a store in memory. Persistence is tested by saving to a simulated
 * disk and opening another store on it, so that the asserted values come from the disk and not
 * from the first store's memory. Disk use is judged by comparing the disk's operation count before
 * and after a call.
 */
using OrchardIsle.Engine.Storage;
using static OrchardIsle.Engine.Tests.Storage.NumberedSave;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>The store's map semantics and when it touches the disk.</summary>
public sealed class PreferencesStoreTests
{
    [Fact]
    public void Getters_give_the_default_for_a_missing_key_or_a_value_of_another_type()
    {
        PreferencesStore store = PreferencesStore.InMemory();
        store.SetInt("WOOD", 5);
        store.SetFloat("MASTER_VOLUME", 0.25f);
        store.SetString("MAIL_DATA", "[]");

        // No conversion is made between types: WOOD holds the int 5, so GetFloat returns the 0.5
        // it was passed, not 5.
        Assert.Equal((5, 0.5f, "none"), (store.GetInt("WOOD"), store.GetFloat("WOOD", 0.5f), store.GetString("WOOD", "none")));
        Assert.Equal((-1, 0.25f), (store.GetInt("MASTER_VOLUME", -1), store.GetFloat("MASTER_VOLUME")));
        Assert.Equal(("[]", 0), (store.GetString("MAIL_DATA"), store.GetInt("MAIL_DATA")));
        Assert.Equal((1, 0.5f, ""), (store.GetInt("CURRENT_CYCLE", 1), store.GetFloat("SFX_VOLUME", 0.5f), store.GetString("SHOP_DATA")));
        Assert.True(store.HasKey("MASTER_VOLUME"));
        Assert.False(store.HasKey("SHOP_DATA"));

        // Setting a key with another type replaces the old value, so the int 5 is gone and GetInt
        // falls back to 0.
        store.SetString("WOOD", "now text");
        Assert.Equal((0, "now text"), (store.GetInt("WOOD"), store.GetString("WOOD")));
    }

    [Fact]
    public void Deleting_keys_and_clearing_the_store_are_saved_and_the_cleared_save_keeps_the_old_one_as_backup()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        PreferencesStore store = OpenOn(disk);
        store.DeleteKey("WOOD");
        Assert.True(store.Save());
        PreferencesStore reopened = OpenOn(disk);
        Assert.False(reopened.HasKey("WOOD"));
        Assert.True(reopened.HasKey("GOLD_LEAF"));

        reopened.DeleteAll();
        Assert.True(reopened.IsDirty);
        Assert.True(reopened.Save());
        PreferencesStore cleared = OpenOn(disk);
        Assert.Equal(PreferencesLoadOutcome.Loaded, cleared.LoadOutcome);
        Assert.Equal(0, Read(cleared));

        // The backup is opened as the main save of an empty disk to read it on its own. It must be
        // the save just before the clear: WOOD already deleted, GOLD_LEAF still 2.1 from save 2.
        var backupAlone = new SimulatedDisk();
        backupAlone.PlaceDurably(Main, disk.Contents(Backup));
        PreferencesStore previous = OpenOn(backupAlone);
        Assert.Equal((false, 2.1f), (previous.HasKey("WOOD"), previous.GetFloat("GOLD_LEAF")));
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_a_clean_flush_does_not_touch_the_disk()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        PreferencesStore store = OpenOn(disk);
        Assert.False(store.IsDirty);

        Write(store, 2); // the values it already holds
        store.DeleteKey("NOT_THERE");
        Assert.False(store.IsDirty);
        // The baseline is taken after opening, so only what the flush does can change the count.
        int operations = disk.OperationCount;
        store.FlushIfDirty();
        Assert.Equal(operations, disk.OperationCount);

        store.SetFloat("GOLD_LEAF", -0f);
        store.SetFloat("GOLD_LEAF", 0f);
        Assert.True(store.IsDirty, "-0 and 0 differ; the store keeps the exact value set");
        store.FlushIfDirty();
        Assert.False(store.IsDirty);
        Assert.True(disk.OperationCount > operations);
    }

    [Fact]
    public void A_store_in_memory_only_is_never_dirty_and_writes_nothing()
    {
        PreferencesStore store = PreferencesStore.InMemory();
        store.SetInt("GEM", 3);
        Assert.Equal(3, store.GetInt("GEM"));
        Assert.False(store.IsDirty);
        // Save reports success even though there is no file to write.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(PreferencesLoadOutcome.InMemory, store.LoadOutcome);
    }

    [Fact]
    public void Temporaries_left_by_a_crash_are_removed_on_open_and_other_files_are_left_alone()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        disk.PlaceDurably(Main + ".tmp-4f0c", [1, 2]);
        // The bare suffix with nothing after it, on an empty file, still counts as a temporary.
        disk.PlaceDurably(Main + ".tmp-", []);
        disk.PlaceDurably(Main + ".corrupt-20300101-000000-000", [3]);
        disk.PlaceDurably("notes.txt", [4]);

        Assert.Equal(2, Read(OpenOn(disk)));
        // FileNames sorts ordinally, so the expected list follows that order. The .corrupt- file
        // stays although its name also begins with the save's name.
        Assert.Equal(["notes.txt", Main, Backup, Main + ".corrupt-20300101-000000-000"], disk.FileNames);
    }
}
