/*
 * Drives a PreferencesStore against a SimulatedDisk that is told to refuse writes, renames or
 * deletes, and checks what the store keeps, reports and logs. Most of the tests start from a disk
 * holding saves 1 and 2, open a store, set a fault, write save 3 and then save or flush. Time
 * moves by hand through ManualTime, so back-off is tested without sleeping. A fresh store opened
 * on the same disk then shows what really reached it. The class joins the log collection because
 * LogCapture replaces the one process-wide sink.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using static OrchardIsle.Engine.Tests.Storage.NumberedSave;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>When the disk refuses a save the game plays on, says so once, and saves when it can again.</summary>
[Collection(LogCaptureCollection.Name)]
public sealed class WriteFailureTests
{
    public enum Fault { DiskFull, ReadOnlyFolderDenied, ReadOnlyFileSystem, OtherError }

    /// <summary>
    /// Sets a fault that stays until the test puts the property back to null. Two cases fail
    /// through WriteFailure and two through ChangeFailure, so clearing a fault of unknown kind
    /// means clearing both, as the first test does.
    /// </summary>
    private static void Arm(SimulatedDisk disk, Fault fault)
    {
        switch (fault)
        {
            case Fault.DiskFull: disk.WriteFailure = new IOException("No space left on device", 28); break;
            case Fault.ReadOnlyFolderDenied: disk.ChangeFailure = new UnauthorizedAccessException("Access to the path is denied."); break;
            case Fault.ReadOnlyFileSystem: disk.ChangeFailure = new IOException("Read-only file system", 30); break;
            case Fault.OtherError: disk.WriteFailure = new IOException("Input/output error", 5); break;
        }
    }

    [Theory]
    [InlineData(Fault.DiskFull, StorageProblemKind.DiskFull)]
    [InlineData(Fault.ReadOnlyFolderDenied, StorageProblemKind.NoWriteAccess)]
    [InlineData(Fault.ReadOnlyFileSystem, StorageProblemKind.NoWriteAccess)]
    [InlineData(Fault.OtherError, StorageProblemKind.WriteFailed)]
    public void A_refused_save_is_reported_once_kept_in_memory_retried_after_a_backoff_and_cleared_on_success(Fault fault, StorageProblemKind expected)
    {
        var time = new ManualTime();
        SimulatedDisk disk = DiskWithTwoSaves(time);
        byte[] saveBefore = disk.Contents(Main);
        byte[] backupBefore = disk.Contents(Backup);
        PreferencesStore store = OpenOn(disk, time);
        // Starts after the store is open, so the count of lines covers the failing save and what
        // follows, not the opening.
        using var log = new LogCapture();

        Arm(disk, fault);
        Write(store, 3);
        store.FlushIfDirty();
        Assert.Equal(expected, store.Problem?.Kind);
        Assert.False(store.IsReadOnly);
        Assert.True(store.IsDirty);
        // Read also checks that the three values belong to one save, so a refused write must leave
        // the values in memory whole.
        Assert.Equal(3, Read(store));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
        Assert.Equal(saveBefore, disk.Contents(Main));
        Assert.Equal(backupBefore, disk.Contents(Backup));
        Assert.Equal([Main, Backup], disk.FileNames); // no half-written temporary left eating space

        // Within the back-off the end-of-frame flush leaves the disk alone, even after more changes.
        int operations = disk.OperationCount;
        // The clock has not moved since the failure, so the store is dirty with newer values yet
        // must not touch the disk.
        Write(store, 4);
        store.FlushIfDirty();
        Assert.Equal(operations, disk.OperationCount);

        // After it, the flush tries again, and a repeated failure is not logged again.
        time.Advance(TimeSpan.FromSeconds(6));
        store.FlushIfDirty();
        Assert.True(disk.OperationCount > operations);
        Assert.Single(log.Lines);
        Assert.NotNull(store.Problem);

        // Once the disk takes writes again, an explicit save (as on quit) goes through at once.
        disk.WriteFailure = null;
        disk.ChangeFailure = null;
        // The flush just before failed at this same clock time, so a new back-off would still be
        // running: Save has to go ahead regardless of it.
        Assert.True(store.Save());
        Assert.Null(store.Problem);
        Assert.False(store.IsDirty);
        // One line came from the first failure and one more by the time the save succeeded; the
        // repeated failure added none.
        Assert.Equal(2, log.Lines.Count);
        // Save 4 replaced 3 in memory during the back-off, so the recovered save must hold the
        // latest values.
        Assert.Equal(4, Read(OpenOn(disk)));
    }

    [Fact]
    public void The_end_of_frame_flush_retries_by_itself_once_the_backoff_is_over()
    {
        var time = new ManualTime();
        SimulatedDisk disk = DiskWithTwoSaves(time);
        PreferencesStore store = OpenOn(disk, time);
        using var log = new LogCapture();
        Arm(disk, Fault.DiskFull);
        Write(store, 3);
        store.FlushIfDirty();

        // The disk is healthy before the clock moves, so at 1 second the problem can remain just
        // because the back-off holds the flush back. At 1 + 5 = 6 seconds the wait is over and the
        // flush succeeds.
        disk.WriteFailure = null;
        time.Advance(TimeSpan.FromSeconds(1));
        store.FlushIfDirty();
        Assert.NotNull(store.Problem);
        time.Advance(TimeSpan.FromSeconds(5));
        store.FlushIfDirty();
        Assert.Null(store.Problem);
        Assert.Equal(3, Read(OpenOn(disk)));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(50, false)]
    public void A_rename_refused_because_another_program_holds_the_file_is_retried_a_few_times(int refusals, bool saves)
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        byte[] saveBefore = disk.Contents(Main);
        var waits = new List<TimeSpan>();
        // The wait callback records the requested pause and returns at once, so the retries take
        // no real time.
        PreferencesStore store = OpenOn(disk, wait: waits.Add);
        using var log = new LogCapture();

        disk.LockedRenames = refusals;
        Write(store, 3);
        Assert.Equal(saves, store.Save());

        // LockedRenames counts down as renames are refused, so the difference is how many were.
        // With 2 refusals both are followed by a wait and the save succeeds; with 50 the store
        // gives up early, and its last refusal has no wait after it.
        int refusedAttempts = refusals - disk.LockedRenames;
        Assert.Equal(saves ? refusedAttempts : refusedAttempts - 1, waits.Count); // a wait after each refusal but a final one
        Assert.InRange(waits.Count, 1, 8);
        Assert.True(waits.Sum(w => w.TotalMilliseconds) < 500, "the retries must stay short: they block the frame");
        if (saves)
        {
            Assert.Null(store.Problem);
            Assert.Equal(3, Read(OpenOn(disk)));
        }
        else
        {
            Assert.Equal(StorageProblemKind.WriteFailed, store.Problem?.Kind);
            Assert.Equal(saveBefore, disk.Contents(Main));
            Assert.Equal([Main, Backup], disk.FileNames);
        }
    }

    [Fact]
    public void A_temporary_left_by_a_failed_save_does_not_block_the_next_save()
    {
        var time = new ManualTime();
        SimulatedDisk disk = DiskWithTwoSaves(time);
        PreferencesStore store = OpenOn(disk, time);
        using var log = new LogCapture();

        disk.WriteFailure = new IOException("Input/output error", 5);
        // The write failure spoils the save, and the one failing delete defeats the clean-up, so
        // the temporary file stays behind for the next save to meet.
        disk.FailingDeletes = 1;
        Write(store, 3);
        Assert.False(store.Save());
        Assert.Contains(disk.FileNames, name => name.Contains(".tmp-", StringComparison.Ordinal));

        disk.WriteFailure = null;
        Assert.True(store.Save());
        Assert.Equal(3, Read(OpenOn(disk)));
    }
}
