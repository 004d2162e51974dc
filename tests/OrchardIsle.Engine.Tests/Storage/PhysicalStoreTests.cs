/*
 * Runs the store against real files to check what a simulated disk cannot: actual renames,
 * leftovers and folder flushing. Each test works under a unique path in the system's temporary
 * folder, which does not exist until the store or the test creates it. Tests reopen the same path
 * to see what was really saved, and Dispose removes the folder afterwards.
 */
using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>The store on the real disk, in a folder of its own.</summary>
[Collection(LogCaptureCollection.Name)]
public sealed class PhysicalStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own path and they cannot disturb
    /// one another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orchard-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // False when the path was never created or holds a plain file, in which case there is no
        // folder to delete.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Sorted, because the system lists files in no guaranteed order.
    /// </summary>
    private string[] FileNames() => Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Values_survive_reopening_and_the_previous_save_becomes_the_backup()
    {
        const string mail = "[{\"subject\":\"Welcome\\n\",\"content\":\"ça va ✓\"}]";
        var first = PreferencesStore.Open(folder);
        Assert.Equal(PreferencesLoadOutcome.Fresh, first.LoadOutcome);
        first.SetInt("WOOD", 12);
        first.SetFloat("GOLD_LEAF", 0.1f);
        first.SetString("MAIL_DATA", mail);
        Assert.True(first.Save());
        first.SetInt("WOOD", 13);
        Assert.True(first.Save());

        var reopened = PreferencesStore.Open(folder);
        Assert.Equal(PreferencesLoadOutcome.Loaded, reopened.LoadOutcome);
        // The text holds an escaped line break and characters outside ASCII, and 0.1f has no exact
        // binary form, so a lossy encoding would show here.
        Assert.Equal((13, 0.1f, mail), (reopened.GetInt("WOOD"), reopened.GetFloat("GOLD_LEAF"), reopened.GetString("MAIL_DATA")));
        // Two saves leave exactly two files, with no temporary remaining.
        Assert.Equal(["preferences.dat", "preferences.dat.bak"], FileNames());
    }

    [Fact]
    public void A_data_folder_whose_path_is_a_file_leaves_the_store_in_memory_and_the_file_alone()
    {
        // Puts a file where the folder should go, so creating the folder fails.
        File.WriteAllText(folder, "not a folder");
        try
        {
            PreferencesStore store;
            using (new LogCapture())
                store = PreferencesStore.Open(folder, options: new PreferencesStoreOptions { WriteInBackground = true });
            Assert.Equal(PreferencesLoadOutcome.NoFolder, store.LoadOutcome);
            store.SetInt("WOOD", 3);
            store.FlushIfDirty();
            Assert.False(store.Save());
            Assert.Equal(3, store.GetInt("WOOD"));
            Assert.Equal("not a folder", File.ReadAllText(folder));
        }
        finally
        {
            // Dispose deletes folders only, so the test removes its own file, even when an
            // assertion fails.
            File.Delete(folder);
        }
    }

    [Fact]
    public void A_damaged_save_is_moved_aside_the_backup_is_used_and_leftover_temporaries_go()
    {
        var store = PreferencesStore.Open(folder);
        store.SetInt("WOOD", 1);
        store.Save();
        store.SetInt("WOOD", 2);
        store.Save();
        string save = store.FilePath!;
        byte[] damaged = File.ReadAllBytes(save);
        // One flipped bit in the last byte leaves the length right, so the damage lies in the
        // content alone.
        damaged[^1] ^= 1;
        File.WriteAllBytes(save, damaged);
        // Looks like the remains of an interrupted write; opening the store must clear it away.
        File.WriteAllBytes(save + ".tmp-0123", [1, 2, 3]);

        using var log = new LogCapture();
        var reopened = PreferencesStore.Open(folder);
        Assert.Equal(PreferencesLoadOutcome.LoadedBackup, reopened.LoadOutcome);
        Assert.Equal(1, reopened.GetInt("WOOD"));
        Assert.Single(log.Lines);
        string keptAs = Assert.Single(Directory.GetFiles(folder, "preferences.dat.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
        Assert.False(File.Exists(save + ".tmp-0123"));

        reopened.SetInt("WOOD", 3);
        Assert.True(reopened.Save());
        Assert.Equal(3, PreferencesStore.Open(folder).GetInt("WOOD"));
        // Neither the later save nor another opening may touch the copy that was set aside.
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
    }

    [Fact]
    public void The_folder_flush_reaches_the_operating_system()
    {
        // No store is opened here, so the test has to create the folder itself.
        PhysicalFileSystem.Instance.CreateDirectory(folder);
        PhysicalFileSystem.Instance.FlushDirectory(folder);
        // A flush that did nothing would also pass on the existing folder. Failing on a missing
        // one shows that the call gets through, which is checked on Linux and macOS only.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            Assert.Throws<IOException>(() => PhysicalFileSystem.Instance.FlushDirectory(Path.Combine(folder, "missing")));
    }
}
