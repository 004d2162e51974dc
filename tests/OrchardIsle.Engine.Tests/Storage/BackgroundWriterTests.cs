using OrchardIsle.Engine.Storage;
using static OrchardIsle.Engine.Tests.Storage.NumberedSave;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>
/// The end-of-frame flush hands the disk work to the store's writer thread: the frame does not
/// wait for it, one write runs at a time, changes made meanwhile go in the next write, and
/// Save (a quit) waits for the last one. Results come back to the main thread.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class BackgroundWriterTests
{
    /// <summary>The simulated disk, except that creating a file waits until <see cref="Release"/> (a slow disk).</summary>
    private sealed class HeldDisk(SimulatedDisk disk) : IFileSystem
    {
        private readonly ManualResetEventSlim released = new(false);
        private int creations;
        public int Creations => Volatile.Read(ref creations);
        public void Release() => released.Set();
        public void Hold() => released.Reset();

        public IWritableFile CreateNew(string path)
        {
            Interlocked.Increment(ref creations);
            Assert.True(released.Wait(TimeSpan.FromMinutes(1)), "the test never released the disk");
            return disk.CreateNew(path);
        }

        public bool FileExists(string path) => disk.FileExists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public void Move(string source, string destination) => disk.Move(source, destination);
        public void Replace(string source, string destination, string backup) => disk.Replace(source, destination, backup);
        public void Delete(string path) => disk.Delete(path);
        public void CreateDirectory(string path) => disk.CreateDirectory(path);
        public IReadOnlyList<string> ListFiles(string directory, string namePrefix) => disk.ListFiles(directory, namePrefix);
        public void FlushDirectory(string directory) => disk.FlushDirectory(directory);
    }

    [Fact]
    public void The_frame_does_not_wait_for_the_disk_and_a_quit_waits_for_the_last_write()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        var held = new HeldDisk(disk);
        PreferencesStore store = OpenOn(disk, held, background: true);
        int mainThread = Environment.CurrentManagedThreadId;
        var completedOn = new List<int>();
        store.WriteCompleted += () => completedOn.Add(Environment.CurrentManagedThreadId);

        Write(store, 3);
        store.FlushIfDirty(); // returns at once although the disk is held
        Assert.True(store.IsDirty, "a write under way is not on disk yet");
        SpinWait.SpinUntil(() => held.Creations == 1, TimeSpan.FromMinutes(1));

        Write(store, 4); // changed while save 3 is being written
        store.FlushIfDirty();
        store.FlushIfDirty();
        Assert.Equal(1, held.Creations); // one write at a time: save 4 waits its turn
        Assert.Empty(completedOn);

        held.Release();
        Assert.True(store.Save()); // waits for save 3, then writes save 4 at once
        Assert.False(store.IsDirty);
        Assert.Equal(2, held.Creations);
        Assert.Equal([mainThread, mainThread], completedOn);
        Assert.Equal(4, PowerCutTests.SaveNumberIn(disk.Contents(Main)));
        Assert.Equal(3, PowerCutTests.SaveNumberIn(disk.Contents(Backup)));
    }

    [Fact]
    public void A_background_write_that_fails_is_reported_on_the_main_thread_and_its_changes_kept()
    {
        SimulatedDisk disk = DiskWithTwoSaves();
        using var log = new LogCapture();
        PreferencesStore store = OpenOn(disk, background: true);
        disk.WriteFailure = new IOException("No space left on device", 28);

        Write(store, 3);
        store.FlushIfDirty();
        Assert.False(store.Save()); // the background write failed; Save tried again at once
        Assert.Equal(StorageProblemKind.DiskFull, store.Problem?.Kind);
        Assert.True(store.IsDirty);
        Assert.Equal(2, PowerCutTests.SaveNumberIn(disk.Contents(Main)));

        disk.WriteFailure = null;
        Assert.True(store.Save());
        Assert.Null(store.Problem);
        Assert.Equal(3, PowerCutTests.SaveNumberIn(disk.Contents(Main)));
    }

    [Fact]
    public void A_background_write_reuses_its_buffer_and_writes_the_same_bytes_as_a_write_on_the_frame()
    {
        var inFrame = new SimulatedDisk();
        var inBackground = new SimulatedDisk();
        PreferencesStore frame = OpenOn(inFrame), background = OpenOn(inBackground, background: true);
        foreach (int save in new[] { 5, 6, 7 })
        {
            Write(frame, save);
            Write(background, save);
            frame.SetString("padding", new string('x', 1000 * save));
            background.SetString("padding", new string('x', 1000 * save));
            frame.FlushIfDirty();
            background.FlushIfDirty();
            Assert.True(background.Save());
            Assert.Equal(inFrame.Contents(Main), inBackground.Contents(Main));
        }
    }
}
