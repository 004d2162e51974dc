/*
 * Checks how a preferences store recovers when its save file is broken, missing or unreadable on a
 * simulated disk. The tests begin with save 2 as the main file and save 1 as the backup, or with
 * the backup alone, spoil something, then open a store. Reading back save 1 shows that the backup
 * was used, and 0 that nothing was. Where a test saves afterwards, it also checks what became of
 * the backup and of the copy set aside. Log output is captured around each opening that is
 * expected to complain, because the number and level of lines are part of what is tested.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using static OrchardIsle.Engine.Tests.Storage.NumberedSave;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>A save damaged on disk is detected, kept aside untouched, and the backup is used.</summary>
[Collection(LogCaptureCollection.Name)]
public sealed class DamagedSaveTests
{
    public static TheoryData<string> DamageKinds() => ["truncated", "zero-filled", "bit-flipped", "extended"];

    /// <summary>Every damage of one kind that can befall <paramref name="good"/>: each length, each bit.</summary>
    private static IEnumerable<(string What, byte[] Bytes)> Damages(string kind, byte[] good)
    {
        // A kind with no case here yields nothing at all, so the theory's loop would not run; the
        // count checked at its end turns that into a failure.
        switch (kind)
        {
            case "truncated":
                // Starts at 0, an empty file, and stops one byte short of the whole, since the
                // full length would be the undamaged save.
                for (int length = 0; length < good.Length; length++)
                    yield return ($"cut to {length} bytes", good[..length]);
                break;
            case "zero-filled":
                yield return ("zero-filled", new byte[good.Length]);
                break;
            case "bit-flipped":
                for (int bit = 0; bit < good.Length * 8; bit++)
                {
                    // A fresh copy for each bit keeps the flips from adding up: every case differs
                    // from the good save in exactly one bit.
                    byte[] flipped = [.. good];
                    // Bit 11, for example, lies in byte 1 (11 / 8) under the mask 8 (1 << 3).
                    flipped[bit / 8] ^= (byte)(1 << (bit % 8));
                    yield return ($"bit {bit} flipped", flipped);
                }
                break;
            case "extended":
                yield return ("one byte appended", [.. good, 0]);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void A_damaged_save_is_kept_aside_and_the_backup_is_loaded_then_left_in_place(string kind)
    {
        byte[] good = DiskWithTwoSaves().Contents(Main);
        int tried = 0;
        foreach ((string what, byte[] damaged) in Damages(kind, good))
        {
            tried++;
            // Opening moves files and saving writes new ones, so each damage needs a disk of its
            // own.
            SimulatedDisk disk = DiskWithTwoSaves();
            byte[] backupBefore = disk.Contents(Backup);
            disk.PlaceDurably(Main, damaged);

            PreferencesStore store;
            using (var log = new LogCapture())
            {
                store = OpenOn(disk);
                Assert.True(store.LoadOutcome == PreferencesLoadOutcome.LoadedBackup, $"{what}: {store.LoadOutcome}");
                var line = Assert.Single(log.Lines);
                Assert.Equal(LogLevel.Warning, line.Level);
                Assert.Contains("backup", line.Message, StringComparison.Ordinal);
            }
            // Save 1 is the backup's number; 2 would mean the damaged main file had been accepted.
            Assert.Equal(1, Read(store));
            string keptAs = Assert.Single(disk.FileNames, name => name.StartsWith(Main + ".corrupt-", StringComparison.Ordinal));
            Assert.Equal(damaged, disk.Contents(keptAs));

            // The next save takes the save's place; the backup stays the good one, not the damaged copy.
            Write(store, 3);
            Assert.True(store.Save(), what);
            Assert.Equal(3, PowerCutTests.SaveNumberIn(disk.Contents(Main)));
            // Normally the previous main file becomes the backup. Here it was moved aside on
            // opening, so there is nothing to rotate and save 1 must stay where it is.
            Assert.Equal(backupBefore, disk.Contents(Backup));
            Assert.Equal(damaged, disk.Contents(keptAs));
        }
        Assert.True(tried > 0);
    }

    [Fact]
    public void When_save_and_backup_are_both_damaged_both_are_kept_and_the_store_starts_empty()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        // Keeps only the first 20 bytes, so this file is too short.
        byte[] damagedMain = disk.Contents(Main)[..20];
        byte[] damagedBackup = disk.Contents(Backup);
        // Flips one bit of the last byte and keeps the length, so the two files are damaged in
        // different ways and length alone cannot reveal this one.
        damagedBackup[^1] ^= 0x40;
        disk.PlaceDurably(Main, damagedMain);
        disk.PlaceDurably(Backup, damagedBackup);

        PreferencesStore store;
        using (var log = new LogCapture())
        {
            store = OpenOn(disk);
            // With no copy left to load the single line is an error, where a rescue by the backup
            // only warns.
            Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
        }
        Assert.Equal(PreferencesLoadOutcome.NothingReadable, store.LoadOutcome);
        Assert.Equal(0, Read(store));
        // Damage that could be set aside is not a storage problem: the store stays writable, as
        // the save below shows.
        Assert.Null(store.Problem);

        Write(store, 3);
        Assert.True(store.Save());
        Assert.Equal(3, Read(OpenOn(disk)));
        Assert.Equal(damagedMain, disk.Contents(Assert.Single(disk.FileNames, n => n.StartsWith(Main + ".corrupt-", StringComparison.Ordinal))));
        Assert.Equal(damagedBackup, disk.Contents(Assert.Single(disk.FileNames, n => n.StartsWith(Backup + ".corrupt-", StringComparison.Ordinal))));
    }

    [Fact]
    public void Copies_set_aside_at_the_same_moment_get_different_names_and_none_is_overwritten()
    {
        // The test never advances this clock, so both openings set their copy aside at the same
        // time and a name made from the time alone would collide.
        var time = new ManualTime();
        SimulatedDisk disk = DiskWithTwoSaves(time);
        byte[] first = [1, 2, 3];
        byte[] second = [4, 5, 6];

        using var log = new LogCapture();
        disk.PlaceDurably(Main, first);
        Assert.Equal(PreferencesLoadOutcome.LoadedBackup, OpenOn(disk, time).LoadOutcome);
        // The first opening moved the main file away and left the backup, so a second damaged file
        // can take its place and be rescued the same way.
        disk.PlaceDurably(Main, second);
        Assert.Equal(PreferencesLoadOutcome.LoadedBackup, OpenOn(disk, time).LoadOutcome);

        var copies = disk.FileNames.Where(n => n.Contains(".corrupt-", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, copies.Count);
        // Sorted by first byte, 1 before 4, so the check does not depend on how the copies were
        // named or listed.
        Assert.Equal([first, second], copies.Select(disk.Contents).OrderBy(bytes => bytes[0]));
    }

    [Fact]
    public void A_missing_save_with_a_backup_loads_the_backup()
    {
        var withoutMain = new SimulatedDisk();
        withoutMain.PlaceDurably(Backup, DiskWithTwoSaves().Contents(Backup));

        using var log = new LogCapture();
        PreferencesStore store = OpenOn(withoutMain);
        Assert.Equal(PreferencesLoadOutcome.LoadedBackup, store.LoadOutcome);
        Assert.Equal(1, Read(store));
        Assert.Contains("missing", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_can_be_neither_read_nor_set_aside_is_protected_by_not_saving_at_all()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        byte[] main = disk.Contents(Main);
        byte[] backup = disk.Contents(Backup);
        // Only the main file is unreadable, so the backup still loads; the failure set next is
        // what prevents moving the main file aside.
        disk.UnreadablePaths.Add(disk.PathOf(Main));
        disk.ChangeFailure = new UnauthorizedAccessException("Access denied.");

        using var log = new LogCapture();
        PreferencesStore store = OpenOn(disk);
        Assert.Equal(1, Read(store));
        Assert.True(store.IsReadOnly);
        Assert.Equal(StorageProblemKind.SaveUnusable, store.Problem?.Kind);

        disk.ChangeFailure = null; // even once the folder is writable again, this session must not rotate the save away
        Write(store, 3);
        store.FlushIfDirty();
        Assert.False(store.Save());
        Assert.Equal(main, disk.Contents(Main));
        Assert.Equal(backup, disk.Contents(Backup));
        // Exactly these two names: no set-aside copy and no temporary file was left behind.
        Assert.Equal([Main, Backup], disk.FileNames);
    }
}
