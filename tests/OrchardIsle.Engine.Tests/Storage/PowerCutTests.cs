/*
 * Tests that a save interrupted by a power cut still leaves a complete save to load. Each case
 * builds a fresh simulated disk holding saves 1 and 2, writes save 3 through a store, restarts the
 * disk with a chosen fate for unflushed bytes and folder changes, and opens a second store to read
 * the result. One test names four moments and predicts the exact save; the other sweeps the
 * operations of a save, which it first counts in an undisturbed run. A cut is armed after the
 * store is opened, so that it falls within the save.
 */
using OrchardIsle.Engine.Storage;
using static OrchardIsle.Engine.Tests.Storage.NumberedSave;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>
/// Save 3 is being written over save 2 (whose backup is save 1) when the power goes. Whatever the
/// disk kept, the next start must find save 2 or save 3 complete, and save 3 once Save returned.
/// </summary>
public sealed class PowerCutTests
{
    public enum Moment { BeforeFileFlush, BetweenFlushAndRename, BeforeFolderFlush, AfterSaveReturned }

    public static TheoryData<Moment, UnflushedData, bool, int> NamedMoments()
    {
        var cases = new TheoryData<Moment, UnflushedData, bool, int>();
        foreach (UnflushedData data in Enum.GetValues<UnflushedData>())
        {
            foreach (bool renamesSurvive in new[] { false, true })
            {
                cases.Add(Moment.BeforeFileFlush, data, renamesSurvive, 2);
                cases.Add(Moment.BetweenFlushAndRename, data, renamesSurvive, 2);
                // The renames are done here but not yet durable, so the result depends on them:
                // all kept gives save 3, none kept gives save 2.
                cases.Add(Moment.BeforeFolderFlush, data, renamesSurvive, renamesSurvive ? 3 : 2);
                cases.Add(Moment.AfterSaveReturned, data, renamesSurvive, 3);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(NamedMoments))]
    public void A_power_cut_leaves_the_old_or_the_new_complete_save(Moment moment, UnflushedData unflushed, bool renamesSurvive, int expectedSave)
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        PreferencesStore store = OpenOn(disk);
        Write(store, 3);

        Func<DiskOperation, bool>? cut = moment switch
        {
            Moment.BeforeFileFlush => op => op == DiskOperation.FlushFile,
            Moment.BetweenFlushAndRename => op => op is DiskOperation.RemoveBackup or DiskOperation.Move,
            Moment.BeforeFolderFlush => op => op == DiskOperation.FlushDirectory,
            _ => null,
        };
        if (cut != null)
        {
            disk.CutPowerBefore(cut);
            Assert.Throws<PowerCutException>(() => store.Save());
        }
        else
        {
            Assert.True(store.Save());
        }
        // Null keeps all pending folder changes and 0 keeps none. When no cut was armed, this call
        // is itself the power cut.
        disk.Restart(unflushed, renamesSurvive ? null : 0);

        PreferencesStore afterRestart = OpenOn(disk);
        Assert.Equal(PreferencesLoadOutcome.Loaded, afterRestart.LoadOutcome);
        Assert.Equal(expectedSave, Read(afterRestart));
        Assert.Equal(expectedSave - 1, SaveNumberIn(disk.Contents(Backup)));
        Assert.Equal([Main, Backup], disk.FileNames); // temporaries cleaned, nothing needed setting aside
    }

    [Theory]
    [InlineData(UnflushedData.Lost, false)]
    [InlineData(UnflushedData.Torn, false)]
    [InlineData(UnflushedData.ZeroFilled, false)]
    [InlineData(UnflushedData.Lost, true)]
    [InlineData(UnflushedData.Torn, true)]
    [InlineData(UnflushedData.ZeroFilled, true)]
    public void A_power_cut_at_any_disk_operation_of_a_save_keeps_a_complete_save(UnflushedData unflushed, bool background)
    {
        // Counted in the foreground but used for both modes: a background write with fewer or more
        // operations would fail the Throws or the Save assertion below.
        int operationsInSave = CountOperationsOfOneSave();
        Assert.True(operationsInSave >= 6, $"a save took only {operationsInSave} disk operations");

        // The last pass uses an index one past the final operation, so no cut fires and Save
        // returns.
        for (int cutAt = 0; cutAt <= operationsInSave; cutAt++)
        {
            for (int kept = 0; ; kept++)
            {
                SimulatedDisk disk = DiskWithTwoSaves();
                PreferencesStore store = OpenOn(disk, background: background);
                Write(store, 3);
                disk.CutPowerBeforeOperation(cutAt);
                bool saveReturned = cutAt == operationsInSave;
                // In the background the end-of-frame flush starts the write and Save waits for it.
                if (background)
                    store.FlushIfDirty();
                if (saveReturned)
                    Assert.True(store.Save());
                else
                    Assert.Throws<PowerCutException>(() => store.Save());
                // The number of pending folder changes is known only after the cut, so the loop
                // ends here: with 2 pending it checks 0, 1 and 2 kept, then stops at 3.
                if (kept > disk.PendingNamespaceChanges)
                    break;
                disk.Restart(unflushed, kept);

                PreferencesStore afterRestart = OpenOn(disk);
                string where = $"power cut before operation {cutAt} of {operationsInSave}, {kept} unflushed folder changes kept";
                int found = Read(afterRestart);
                Assert.True(saveReturned ? found == 3 : found is 2 or 3, $"{where}: found save {found}");
                Assert.True(afterRestart.LoadOutcome == PreferencesLoadOutcome.Loaded, $"{where}: {afterRestart.LoadOutcome}");
                Assert.DoesNotContain(disk.FileNames, name => name.Contains(".tmp-", StringComparison.Ordinal));
            }
        }
    }

    private static int CountOperationsOfOneSave()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        PreferencesStore store = OpenOn(disk);
        Write(store, 3);
        // Subtracted below so that operations done while arranging and opening are not counted.
        int before = disk.OperationCount;
        Assert.True(store.Save());
        return disk.OperationCount - before;
    }

    /// <summary>Which numbered save a file holds, read as the save of a disk of its own.</summary>
    internal static int SaveNumberIn(byte[] file)
    {
        // This disk has no backup to fall back on, so the number can come only from the given
        // bytes.
        var disk = new SimulatedDisk();
        disk.PlaceDurably(Main, file);
        PreferencesStore store = OpenOn(disk);
        Assert.Equal(PreferencesLoadOutcome.Loaded, store.LoadOutcome);
        return Read(store);
    }
}
