/*
 * Tests how snapshots are taken, listed, pruned and restored, and that trouble with them leaves
 * the save intact. A snapshot is requested on the store and written along with the next save, so
 * the tests write values, request, flush and then call Save to collect the result. A manual clock
 * gives each snapshot a predictable time, and the simulated disk supplies damage, write failures
 * and power cuts. Checks compare raw file bytes and often open a second store on the same disk, so
 * they do not rest on what the first store remembers.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using static OrchardIsle.Engine.Tests.Storage.NumberedSave;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>
/// The store keeps the newest five snapshots of the save, each a byte-for-byte copy of a committed
/// save named with its cycle and time; one is restored only when whole, after the current game is
/// kept as one more; and no fault while a snapshot is written ever harms the save.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class SnapshotTests
{
    private const string SnapshotPrefix = Main + ".snapshot-";

    /// <summary>Takes the snapshot of save <paramref name="number"/> as the game does at a cycle start: asked for, then the end-of-frame flush.</summary>
    private static void SnapshotAt(PreferencesStore store, int number, ManualTime time)
    {
        // Advancing first gives each snapshot its own time: on a new clock, calls for cycles 1, 2
        // and 3 are stamped 10, 20 and 30 minutes after the start.
        time.Advance(TimeSpan.FromMinutes(10));
        Write(store, number);
        // The request has to come before the flush, because the snapshot is made as part of that
        // write.
        store.RequestSnapshot(number);
        store.FlushIfDirty();
        Assert.True(store.Save()); // in the background: waits for the write and takes its result
    }

    /// <summary>
    /// Reads the names from the disk itself, as a check that does not depend on the store's own
    /// listing.
    /// </summary>
    private static IReadOnlyList<string> SnapshotNames(SimulatedDisk disk) => disk.FileNames.Where(n => n.StartsWith(SnapshotPrefix, StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_snapshot_copies_the_committed_save_and_only_the_newest_five_are_kept(bool background)
    {
        var time = new ManualTime();
        var disk = new SimulatedDisk();
        PreferencesStore store = OpenOn(disk, time, background: background);
        var savesAt = new Dictionary<int, byte[]>();
        // Seven cycles against a limit of five, so cycles 1 and 2 must be dropped and 3 to 7
        // remain.
        for (int cycle = 1; cycle <= 7; cycle++)
        {
            SnapshotAt(store, cycle, time);
            // Captured before the next write replaces the main file; it is what the snapshot must
            // equal byte for byte.
            savesAt[cycle] = disk.Contents(Main);
            Write(store, 100 + cycle); // play within the cycle: later saves are not snapshots
            Assert.True(store.Save());
        }

        var listed = store.ListSnapshots();
        // The listing runs from newest to oldest, which other tests rely on when they pick a
        // snapshot by index.
        Assert.Equal([7, 6, 5, 4, 3], listed.Select(s => s.Cycle));
        Assert.Equal(5, SnapshotNames(disk).Count);
        var start = new ManualTime().GetUtcNow();
        foreach (var snapshot in listed)
        {
            Assert.Equal(SnapshotCondition.Whole, snapshot.Condition);
            // SnapshotAt advanced the clock by 10 minutes per cycle, so cycle 3 is expected at
            // start plus 30 minutes.
            Assert.Equal(start + TimeSpan.FromMinutes(10 * snapshot.Cycle), snapshot.TakenAt);
            Assert.Equal(savesAt[snapshot.Cycle], disk.Contents(Path.GetFileName(snapshot.Path)));
        }
        // The last save was 100 + 7, made after the snapshot of cycle 7, so taking snapshots did
        // not hold back later saves.
        Assert.Equal(107, Read(OpenOn(disk)));
    }

    [Fact]
    public void Restoring_puts_the_snapshot_in_the_saves_place_byte_for_byte_and_keeps_the_current_game_as_the_newest_snapshot()
    {
        var time = new ManualTime();
        var disk = new SimulatedDisk();
        PreferencesStore store = OpenOn(disk, time, background: true);
        for (int cycle = 1; cycle <= 5; cycle++)
            SnapshotAt(store, cycle, time);
        // The bytes are copied out before the restore, so the later comparison does not depend on
        // the snapshot file.
        byte[] cycleTwo = disk.Contents(Path.GetFileName(store.ListSnapshots().Single(s => s.Cycle == 2).Path));
        Write(store, 66); // played on, not yet flushed: restoring must not lose it
        using var log = new LogCapture();

        // The cycle passed here labels the snapshot made of the game being replaced; it does not
        // choose what is restored.
        var result = store.Restore(store.ListSnapshots().Single(s => s.Cycle == 2), currentCycle: 6);

        Assert.True(result.Restored, result.Message);
        Assert.Contains("cycle 2", result.Message, StringComparison.Ordinal);
        Assert.Equal(cycleTwo, disk.Contents(Main));
        Assert.Equal(2, Read(store));
        // The restored values are already on disk, so nothing is left to flush.
        Assert.False(store.IsDirty);
        var listed = store.ListSnapshots();
        // Keeping the current game as cycle 6 makes six snapshots, so cycle 1 is dropped. Cycle 2,
        // the one being restored, stays.
        Assert.Equal([6, 5, 4, 3, 2], listed.Select(s => s.Cycle)); // the current game is the newest; the oldest went
        // The label is 6 but the content is save 66, which shows that the unflushed values were
        // included.
        Assert.Equal(66, PowerCutTests.SaveNumberIn(disk.Contents(Path.GetFileName(listed[0].Path))));
        Assert.Equal(2, Read(OpenOn(disk)));

        // The game it replaced comes back the same way.
        Assert.True(store.Restore(listed[0], currentCycle: 2).Restored);
        // Save 66 existed only as the snapshot made by the first restore, so reading it here
        // proves that a restore can be undone.
        Assert.Equal(66, Read(OpenOn(disk)));
    }

    public enum Damage { Cut, FlippedBit, Unreadable, Empty, NewerVersion }

    [Theory]
    [InlineData(Damage.Cut, SnapshotCondition.Damaged, "damaged")]
    [InlineData(Damage.FlippedBit, SnapshotCondition.Damaged, "checksum")]
    [InlineData(Damage.Unreadable, SnapshotCondition.Damaged, "cannot be read")]
    [InlineData(Damage.Empty, SnapshotCondition.Damaged, "empty")]
    [InlineData(Damage.NewerVersion, SnapshotCondition.Newer, "newer version")]
    public void A_damaged_snapshot_is_listed_with_its_cycle_and_refused_with_a_message_leaving_the_save_alone(Damage damage, SnapshotCondition condition, string said)
    {
        var time = new ManualTime();
        var disk = new SimulatedDisk();
        PreferencesStore store = OpenOn(disk, time);
        SnapshotAt(store, 1, time);
        SnapshotAt(store, 2, time);
        string name = Path.GetFileName(store.ListSnapshots().Single(s => s.Cycle == 1).Path);
        // Contents returns a copy, so the edits below reach the disk only through PlaceDurably.
        byte[] file = disk.Contents(name);
        switch (damage)
        {
            case Damage.Cut: disk.PlaceDurably(name, file[..(file.Length / 2)]); break;
            // One bit is changed and the file is not sealed again, so its length is right but its
            // checksum no longer matches.
            case Damage.FlippedBit: file[^3] ^= 0x10; disk.PlaceDurably(name, file); break;
            // The bytes stay intact but reading them throws an IOException. The set holds full
            // paths, hence PathOf.
            case Damage.Unreadable: disk.UnreadablePaths.Add(disk.PathOf(name)); break;
            case Damage.Empty: disk.PlaceDurably(name, []); break;
            // Sealing after the edit keeps the file consistent, so it is refused as newer and not
            // as damaged.
            case Damage.NewerVersion: file[8] = 9; PreferencesFileFormat.Seal(file); disk.PlaceDurably(name, file); break;
        }
        // The baseline is taken after the damage is done, so any later difference comes from the
        // listing or the restore.
        byte[] saveBefore = disk.Contents(Main);
        var namesBefore = disk.FileNames;
        using var log = new LogCapture();

        // Listed again because the condition has to reflect the file as it is now, after the
        // damage.
        var damaged = store.ListSnapshots().Single(s => s.Cycle == 1);
        Assert.Equal(condition, damaged.Condition);
        Assert.False(damaged.CanRestore);
        // An empty or unreadable file cannot supply its time, so this shows that the time comes
        // from the file name.
        Assert.Equal(new ManualTime().GetUtcNow() + TimeSpan.FromMinutes(10), damaged.TakenAt);
        var result = store.Restore(damaged, currentCycle: 2);

        Assert.False(result.Restored);
        Assert.Contains("cycle 1", result.Message, StringComparison.Ordinal);
        Assert.Contains(said, result.Message, StringComparison.Ordinal);
        Assert.Equal(saveBefore, disk.Contents(Main));
        Assert.Equal(namesBefore, disk.FileNames); // nothing written, nothing set aside
        Assert.Equal(2, Read(store));
    }

    [Fact]
    public void No_snapshot_is_restored_over_a_save_from_a_newer_version()
    {
        var time = new ManualTime();
        var disk = new SimulatedDisk();
        PreferencesStore store = OpenOn(disk, time);
        SnapshotAt(store, 1, time);
        byte[] newer = disk.Contents(Main);
        newer[8] = 9;
        PreferencesFileFormat.Seal(newer);
        // Replaces the main save behind the store's back, so a second store has to be opened to
        // meet it.
        disk.PlaceDurably(Main, newer);
        var namesBefore = disk.FileNames;
        using var log = new LogCapture();

        PreferencesStore reopened = OpenOn(disk, time);
        Assert.True(reopened.IsReadOnly);
        // The snapshot itself is whole; the refusal comes from the newer main save, which a
        // restore would overwrite.
        var result = reopened.Restore(Assert.Single(reopened.ListSnapshots()), currentCycle: 1);

        Assert.False(result.Restored);
        Assert.Contains("newer version", result.Message, StringComparison.Ordinal);
        Assert.Equal(newer, disk.Contents(Main));
        Assert.Equal(namesBefore, disk.FileNames);
    }

    [Fact]
    public void A_restore_that_cannot_keep_the_game_in_play_first_is_refused_and_the_save_stays()
    {
        var time = new ManualTime();
        var disk = new SimulatedDisk();
        PreferencesStore store = OpenOn(disk, time);
        SnapshotAt(store, 1, time);
        SnapshotAt(store, 2, time);
        byte[] save = disk.Contents(Main);
        var namesBefore = disk.FileNames;
        using var log = new LogCapture();

        // WriteFailure still lets empty files be created and files be deleted, so a temporary can
        // appear and its removal can be checked. Listing only reads and is not affected.
        disk.WriteFailure = new IOException("No space left on device", 28);
        // Index 1 is the older of the two snapshots, cycle 1, because the newest comes first.
        var result = store.Restore(store.ListSnapshots()[1], currentCycle: 2);

        Assert.False(result.Restored);
        Assert.Contains("could not be kept as a backup", result.Message, StringComparison.Ordinal);
        Assert.Equal(save, disk.Contents(Main));
        Assert.Equal(namesBefore, disk.FileNames); // its temporary went too
        Assert.Equal(2, Read(store));
    }

    /// <summary>The simulated disk, failing every write once the save has been renamed into place (a disk that fills up just then).</summary>
    private sealed class FailsAfterTheSave(SimulatedDisk disk, Exception failure) : IFileSystem
    {
        /// <summary>
        /// While this is true, creating and renaming fail once a save is in place. saveInPlace
        /// stays set from one save to the next, so a test must turn this off before a later save
        /// can succeed.
        /// </summary>
        public bool Armed { get; set; } = true;
        private bool saveInPlace;

        private void FailIfDue()
        {
            if (Armed && saveInPlace) throw failure;
        }

        public IWritableFile CreateNew(string path)
        {
            FailIfDue();
            return disk.CreateNew(path);
        }

        public void Move(string source, string destination)
        {
            FailIfDue();
            disk.Move(source, destination);
            // Only a move onto the main save counts, and the |= keeps the flag set when a later
            // move has another destination.
            saveInPlace |= destination == disk.PathOf(Main);
        }

        public void Replace(string source, string destination, string backup)
        {
            FailIfDue();
            disk.Replace(source, destination, backup);
            // Set only after the inner call returns, so a Replace that throws does not start the
            // failures.
            saveInPlace = true;
        }

        public void FlushDirectory(string directory)
        {
            // Does not call FailIfDue: the save's own folder flush comes after its rename, and
            // failing it would break the save instead of the snapshot.
            disk.FlushDirectory(directory);
        }

        public bool FileExists(string path) => disk.FileExists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        /// <summary>
        /// Deletion passes through even while writes fail, so the store can still clean up.
        /// </summary>
        public void Delete(string path) => disk.Delete(path);
        public void CreateDirectory(string path) => disk.CreateDirectory(path);
        public IReadOnlyList<string> ListFiles(string directory, string namePrefix) => disk.ListFiles(directory, namePrefix);

        public void Reset() => saveInPlace = false;
    }

    [Theory]
    [InlineData(false, 28)]
    [InlineData(true, 28)]
    [InlineData(false, 30)]
    [InlineData(true, 5)]
    public void A_snapshot_that_cannot_be_written_is_logged_and_told_and_the_save_is_whole_and_clean(bool background, int errno)
    {
        var time = new ManualTime();
        SimulatedDisk disk = DiskWithTwoSaves(time);
        var faulty = new FailsAfterTheSave(disk, new IOException("the disk refused the snapshot", errno));
        // The store works through the faulty wrapper, while the assertions look at the disk
        // beneath it.
        PreferencesStore store = OpenOn(disk, faulty, time, background: background);
        using var log = new LogCapture();

        Write(store, 3);
        store.RequestSnapshot(3);
        store.FlushIfDirty();
        // Save reports on the save alone, so it returns true although the snapshot failed.
        Assert.True(store.Save());

        Assert.Null(store.Problem); // the save worked: saving is not in trouble
        Assert.NotNull(store.SnapshotProblem); // but the player hears that the backup was not kept
        Assert.Contains("backup couldn't be kept", store.SnapshotProblem.Message, StringComparison.Ordinal);
        // Only error number 28 may be told to the player as a full disk; 30 and 5 must give the
        // message without that reason.
        Assert.Equal(errno == 28, store.SnapshotProblem.Message.Contains("disk is full", StringComparison.Ordinal));
        Assert.False(store.IsDirty);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("snapshot of cycle 3", StringComparison.Ordinal));
        Assert.Equal([Main, Backup], disk.FileNames); // no snapshot, no temporary left behind
        Assert.Equal(3, Read(OpenOn(disk)));

        // The next cycle's snapshot is kept once the disk takes writes again.
        faulty.Armed = false;
        Write(store, 4);
        store.RequestSnapshot(4);
        store.FlushIfDirty();
        Assert.True(store.Save());
        Assert.Equal(4, Assert.Single(store.ListSnapshots()).Cycle);
        // A snapshot that succeeds clears the earlier problem.
        Assert.Null(store.SnapshotProblem);
    }

    [Fact]
    public void A_snapshot_asked_for_while_the_disk_refuses_the_save_is_taken_by_the_first_save_that_works()
    {
        var time = new ManualTime();
        SimulatedDisk disk = DiskWithTwoSaves(time);
        PreferencesStore store = OpenOn(disk, time, background: true);
        byte[] saveBefore = disk.Contents(Main);
        using var log = new LogCapture();

        // ChangeFailure refuses even the creation of an empty file, so the save fails before
        // anything in the folder changes.
        disk.ChangeFailure = new UnauthorizedAccessException("Access to the path is denied.");
        Write(store, 3);
        store.RequestSnapshot(3);
        store.FlushIfDirty();
        Assert.False(store.Save());
        Assert.Equal(saveBefore, disk.Contents(Main));
        Assert.Equal([Main, Backup], disk.FileNames);

        disk.ChangeFailure = null;
        // No second request is made: the one for cycle 3 must have outlived the failed save.
        Assert.True(store.Save());
        var snapshot = Assert.Single(store.ListSnapshots());
        Assert.Equal(3, snapshot.Cycle);
        // The snapshot equals the save that finally worked, not the one on disk when it was asked
        // for.
        Assert.Equal(disk.Contents(Main), disk.Contents(Path.GetFileName(snapshot.Path)));
    }

    [Theory]
    [InlineData(UnflushedData.Lost, false)]
    [InlineData(UnflushedData.Torn, false)]
    [InlineData(UnflushedData.ZeroFilled, false)]
    [InlineData(UnflushedData.Lost, true)]
    [InlineData(UnflushedData.Torn, true)]
    [InlineData(UnflushedData.ZeroFilled, true)]
    public void A_power_cut_at_any_disk_operation_of_a_write_with_its_snapshot_keeps_the_save_and_every_listed_snapshot_whole(UnflushedData unflushed, bool background)
    {
        // Five snapshots are kept already, so this write also drops the oldest.
        static (SimulatedDisk, PreferencesStore) Arrange(bool background)
        {
            // Each pass needs its own clock, disk and store, since a cut ends their use. Save 6
            // and its request are left unflushed so that the caller can arm the cut first.
            var time = new ManualTime();
            var disk = new SimulatedDisk();
            PreferencesStore store = OpenOn(disk, time, background: background);
            for (int cycle = 1; cycle <= 5; cycle++) SnapshotAt(store, cycle, time);
            Write(store, 6);
            store.RequestSnapshot(6);
            return (disk, store);
        }

        var (counting, countingStore) = Arrange(false);
        int before = counting.OperationCount;
        Assert.True(countingStore.Save());
        // Leaves out the operations of the five earlier snapshots. The index given to
        // CutPowerBeforeOperation also counts from the moment it is armed, so the two agree.
        int operations = counting.OperationCount - before;
        // Guards the sweep against covering too little, for instance if the snapshot were not
        // written at all.
        Assert.True(operations >= 12, $"a write with its snapshot took only {operations} disk operations");

        for (int cutAt = 0; cutAt <= operations; cutAt++)
        {
            for (int kept = 0; ; kept++)
            {
                var (disk, store) = Arrange(background);
                disk.CutPowerBeforeOperation(cutAt);
                if (background) store.FlushIfDirty();
                if (cutAt == operations) Assert.True(store.Save());
                else Assert.Throws<PowerCutException>(() => store.Save());
                // Ends the inner loop once every possible number of surviving folder changes, from
                // none to all pending, has been tried for this cut.
                if (kept > disk.PendingNamespaceChanges) break;
                disk.Restart(unflushed, kept);

                string where = $"power cut before operation {cutAt} of {operations}, {kept} unflushed folder changes kept";
                PreferencesStore afterRestart = OpenOn(disk);
                Assert.True(afterRestart.LoadOutcome == PreferencesLoadOutcome.Loaded, $"{where}: {afterRestart.LoadOutcome}");
                int found = Read(afterRestart);
                // Save 5 was complete before this write and save 6 is the one being written, so no
                // other number is acceptable.
                Assert.True(found is 5 or 6, $"{where}: found save {found}");
                var listed = afterRestart.ListSnapshots();
                Assert.True(listed.All(s => s.Condition == SnapshotCondition.Whole), $"{where}: a listed snapshot is not whole");
                // Five must be listed at each cut point, so neither a lost snapshot nor a sixth
                // one still waiting to be dropped is accepted.
                Assert.True(listed.Count == 5, $"{where}: {listed.Count} snapshots listed");
                Assert.DoesNotContain(disk.FileNames, n => n.Contains(".tmp-", StringComparison.Ordinal));
            }
        }
    }
}
