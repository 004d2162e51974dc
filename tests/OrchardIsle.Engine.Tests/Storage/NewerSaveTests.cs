/*
 * Builds a save file of a later format by hand and checks that the store refuses it without
 * altering it. The newer file is placed either as the main file or as the backup behind a damaged
 * main file. In both cases the session must run in memory only, which is checked by comparing the
 * disk's files and operation count before and after an attempted save.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using static OrchardIsle.Engine.Tests.Storage.NumberedSave;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>A save from a newer version of the game is never changed by this one.</summary>
[Collection(LogCaptureCollection.Name)]
public sealed class NewerSaveTests
{
    /// <summary>A well-formed file of a later format version: same frame, valid checksum, unknown body.</summary>
    private static byte[] NewerFormatFile()
    {
        byte[] body = [9, 9, 9, 9, 0xFF];
        // The header takes 48 bytes: an 8-byte tag, 4 for the version, 4 for the body length and
        // 32 for the checksum. With the 5-byte body the file has 53.
        var file = new byte[48 + body.Length];
        "OIPREFS\u001A"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), (uint)body.Length);
        body.CopyTo(file, 48);
        // The hash covers the version, the length and the body, but not the tag or itself. With a
        // wrong hash the file would look damaged instead of newer.
        SHA256.HashData([.. file[8..16], .. body]).CopyTo(file, 16);
        return file;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_newer_save_is_refused_untouched_and_the_session_does_not_save(bool mainIsDamagedAndBackupIsNewer)
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        byte[] newer = NewerFormatFile();
        disk.PlaceDurably(mainIsDamagedAndBackupIsNewer ? Backup : Main, newer);
        if (mainIsDamagedAndBackupIsNewer)
            disk.PlaceDurably(Main, [0, 0, 0]);

        PreferencesStore store;
        using (var log = new LogCapture())
        {
            store = OpenOn(disk);
            // Takes the last line because a damaged main file may be logged before the newer
            // backup is met.
            var line = log.Lines.Last();
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("newer version", line.Message, StringComparison.Ordinal);
        }
        Assert.Equal(PreferencesLoadOutcome.NewerVersion, store.LoadOutcome);
        Assert.True(store.IsReadOnly);
        Assert.Equal(StorageProblemKind.NewerSaveFormat, store.Problem?.Kind);
        // Even with a readable save 1 as the backup, a newer main file leaves the store empty;
        // older progress is not passed off as current.
        Assert.Equal(0, Read(store));
        IReadOnlyList<string> filesAfterOpen = disk.FileNames;
        // Measured after opening, which may set a damaged main file aside; from here on the count
        // must not move.
        int operationsAfterOpen = disk.OperationCount;

        Write(store, 3); // the game goes on in memory
        store.FlushIfDirty();
        Assert.False(store.Save());
        Assert.Equal(3, Read(store));

        Assert.Equal(operationsAfterOpen, disk.OperationCount);
        Assert.Equal(filesAfterOpen, disk.FileNames);
        Assert.Equal(newer, disk.Contents(mainIsDamagedAndBackupIsNewer ? Backup : Main));
    }
}
