/*
 * Checks what a store does when access to its folder or files is refused, and what it tells the
 * player after recovering from damage. A refused save or an unusable folder makes the store keep
 * values in memory and turn down every save, even after the lock is lifted. Damage is treated
 * differently: the bad file is set aside, and the store's Recovery names the copies and says
 * whether a new game began. The locks are switches on the simulated disk, which a test can turn on
 * before opening and off in mid-session.
 */
using OrchardIsle.Engine.Storage;
using static OrchardIsle.Engine.Tests.Storage.NumberedSave;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>
/// A save that may not be opened is never taken for a missing one: it is left as it is, the game
/// runs in memory with the player told, and nothing is written over it even once it opens again.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class LockedFolderTests
{
    public static TheoryData<string> Locks() => ["folder cannot be searched", "save may not be read", "backup may not be read"];

    /// <summary>A disk holding save 2 and backup 1 (only backup 1 when the backup is the one needed), then locked.</summary>
    private static SimulatedDisk LockedDisk(string how)
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        // The first two locks are put on the two-save disk itself; a name that matches no case
        // would return it unlocked, and the load outcome check would then fail.
        switch (how)
        {
            case "folder cannot be searched": disk.FolderLocked = true; break;
            case "save may not be read": disk.ForbiddenPaths.Add(disk.PathOf(Main)); break;
            case "backup may not be read":
                // While a main file is present the backup is not needed, so this case builds a
                // disk with the backup alone to make its lock matter.
                var backupOnly = new SimulatedDisk();
                backupOnly.PlaceDurably(Backup, disk.Contents(Backup));
                backupOnly.ForbiddenPaths.Add(backupOnly.PathOf(Backup));
                return backupOnly;
        }
        return disk;
    }

    /// <summary>
    /// Takes a snapshot of names and contents for comparing before and after. The folder lock is
    /// lifted while listing and then put back, so that a store opened next still meets it.
    /// </summary>
    private static Dictionary<string, byte[]> Files(SimulatedDisk disk)
    {
        bool locked = disk.FolderLocked;
        disk.FolderLocked = false;
        var files = disk.FileNames.ToDictionary(n => n, disk.Contents);
        disk.FolderLocked = locked;
        return files;
    }

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_save_that_cannot_be_opened_is_left_untouched_and_nothing_is_written_even_after_it_opens(string how)
    {
        SimulatedDisk disk = LockedDisk(how);
        var before = Files(disk);

        PreferencesStore store;
        using (new LogCapture())
            store = OpenOn(disk);
        Assert.Equal(PreferencesLoadOutcome.CannotRead, store.LoadOutcome);
        // Forbidden, not damaged: the file may be perfectly good, so it must not be set aside or
        // replaced by older data.
        Assert.Equal(StorageProblemKind.SaveForbidden, store.Problem?.Kind);
        Assert.True(store.IsReadOnly);
        Assert.Contains(disk.Folder, store.Problem!.Message, StringComparison.Ordinal);

        // The game plays on in memory; when the lock goes away mid-session the save is still not touched.
        Write(store, 3);
        Assert.Equal(3, Read(store));
        // Lifts both sorts of lock, whichever this case used. From here the disk would accept a
        // write, so only the store's own refusal protects the save.
        disk.FolderLocked = false;
        disk.ForbiddenPaths.Clear();
        store.FlushIfDirty();
        Assert.False(store.Save());
        // Compares the whole folder, so a leftover temporary or set-aside copy fails the test as
        // surely as a changed save.
        Assert.Equal(before, Files(disk));

        // The next start finds the save as it was.
        using (new LogCapture())
            Assert.Equal(how == "backup may not be read" ? 1 : 2, Read(OpenOn(disk)));
    }

    [Fact]
    public void A_folder_that_cannot_be_searched_with_no_save_in_it_is_still_not_called_empty()
    {
        // The store cannot tell an empty locked folder from one that hides a save, so it has to
        // assume the worse and stay read-only.
        var disk = new SimulatedDisk { FolderLocked = true };
        using var log = new LogCapture();
        PreferencesStore store = OpenOn(disk);
        Assert.Equal(PreferencesLoadOutcome.CannotRead, store.LoadOutcome);
        Assert.True(store.IsReadOnly);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_leaves_the_game_running_in_memory_with_the_reason()
    {
        var disk = new SimulatedDisk { FolderIsAFile = true };
        PreferencesStore store;
        using (var log = new LogCapture())
        {
            store = OpenOn(disk);
            Assert.Contains(disk.Folder, Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        }
        // An outcome of its own, apart from CannotRead: here there is no folder that could hold a
        // save.
        Assert.Equal(PreferencesLoadOutcome.NoFolder, store.LoadOutcome);
        Assert.Equal(StorageProblemKind.NoSaveFolder, store.Problem?.Kind);
        Assert.Contains(disk.Folder, store.Problem!.Message, StringComparison.Ordinal);

        Write(store, 4);
        store.FlushIfDirty();
        Assert.False(store.Save());
        Assert.Equal(4, Read(store));
        // The count is still 0 after opening, flushing and saving, so the refused save was not
        // even attempted on the disk.
        Assert.Equal(0, disk.OperationCount);
    }

    [Fact]
    public void A_damaged_save_is_still_set_aside_and_the_recovery_names_where_the_copy_was_kept()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        // Two bytes are far too few for a save, so the main file counts as damaged, not as
        // forbidden.
        disk.PlaceDurably(Main, [9, 9]);
        using var log = new LogCapture();
        PreferencesStore store = OpenOn(disk);

        Assert.Equal(PreferencesLoadOutcome.LoadedBackup, store.LoadOutcome);
        StorageRecovery recovery = store.Recovery!;
        Assert.False(recovery.NewGame);
        string kept = Assert.Single(recovery.KeptCopies);
        // A kept copy is listed by path while the simulated disk looks files up by bare name,
        // hence GetFileName.
        Assert.Equal([9, 9], disk.Contents(Path.GetFileName(kept)));
        Assert.Contains(disk.Folder, recovery.Message, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(kept), recovery.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void When_both_copies_are_damaged_the_recovery_says_a_new_game_began_and_names_both_copies()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        disk.PlaceDurably(Main, [1]);
        disk.PlaceDurably(Backup, [2]);
        using var log = new LogCapture();
        StorageRecovery recovery = OpenOn(disk).Recovery!;

        // True only because both copies were lost; with a usable backup, as in the test above, it
        // is false.
        Assert.True(recovery.NewGame);
        Assert.Equal(2, recovery.KeptCopies.Count);
        Assert.All(recovery.KeptCopies, copy => Assert.Contains(Path.GetFileName(copy), recovery.Message, StringComparison.Ordinal));
        // A first start on an empty disk is no recovery, so the player is not told of a loss that
        // never happened.
        Assert.Null(OpenOnFresh().Recovery);
    }

    /// <summary>
    /// Opens a store on an empty disk, with log capture ending as soon as it is open.
    /// </summary>
    private static PreferencesStore OpenOnFresh()
    {
        using var log = new LogCapture();
        return OpenOn(new SimulatedDisk());
    }
}
