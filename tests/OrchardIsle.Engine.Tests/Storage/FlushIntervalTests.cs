/*
 * Checks when changed preferences reach the disk, using real files in a temporary folder and a
 * clock moved by hand. A flush writes at once if the minimum interval since the last write has
 * passed, and otherwise leaves the store dirty for a later flush, while an explicit save ignores
 * the interval. Values given as a function are encoded only when written or read, which the tests
 * prove by counting calls.
 */
using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Engine.Tests.Storage;

public sealed class FlushIntervalTests
{
    private sealed class ManualTime : TimeProvider
    {
        public long Now;
        public override long GetTimestamp() => Now;
        /// <summary>
        /// At 1000 ticks a second Now counts milliseconds, so the one-second interval opened at 0
        /// ends when Now reaches 1000.
        /// </summary>
        public override long TimestampFrequency => 1000;
    }

    [Fact]
    public void Changes_that_keep_coming_are_written_once_per_interval_and_save_writes_at_once()
    {
        using var dir = new TempDirectory();
        var time = new ManualTime();
        var store = PreferencesStore.Open(dir.Path, options: new PreferencesStoreOptions { Time = time, MinimumFlushInterval = TimeSpan.FromSeconds(1) });
        // Opens a second store on the same folder, so it sees only what is on disk and not what
        // the first still holds in memory.
        int ReadBack() => PreferencesStore.Open(dir.Path).GetInt("gold");

        store.SetInt("gold", 1);
        store.FlushIfDirty();                      // first change after a quiet spell: written now
        Assert.Equal(1, ReadBack());

        time.Now = 500;
        store.SetInt("gold", 2);
        store.FlushIfDirty();                      // inside the interval: gathered
        Assert.True(store.IsDirty);
        Assert.Equal(1, ReadBack());

        time.Now = 1000;
        store.FlushIfDirty();                      // the interval is over: written
        Assert.False(store.IsDirty);
        Assert.Equal(2, ReadBack());

        // Only 100 ms after the write at 1000, when a flush would still hold the change back.
        time.Now = 1100;
        store.SetInt("gold", 3);
        Assert.True(store.Save());                 // an explicit save never waits
        Assert.Equal(3, ReadBack());
    }

    [Fact]
    public void A_value_encoded_when_written_is_encoded_once_per_write_with_its_latest_state()
    {
        using var dir = new TempDirectory();
        var time = new ManualTime();
        var store = PreferencesStore.Open(dir.Path, options: new PreferencesStoreOptions { Time = time, MinimumFlushInterval = TimeSpan.FromSeconds(1) });
        string ReadBack() => PreferencesStore.Open(dir.Path).GetString("island", "none");
        int state = 0, encodings = 0;
        string Encode() { encodings++; return $"island {state}"; }

        store.SetInt("gold", 1);
        store.FlushIfDirty();                       // opens the interval
        // Nine rounds, at 100 to 900, all fall inside the interval and leave state at 9, hence
        // "island 9" below.
        for (time.Now = 100; time.Now < 1000; time.Now += 100)
        {
            state++;
            store.SetStringWhenWritten("island", Encode);
            store.FlushIfDirty();                   // gathered: nothing encoded yet
        }
        Assert.Equal(0, encodings);
        // A value waiting to be encoded already counts as a change, or the later flush would skip
        // it.
        Assert.True(store.IsDirty);
        Assert.Equal("none", ReadBack());

        time.Now = 1000;
        store.FlushIfDirty();                       // the write encodes the latest state, once
        Assert.Equal(1, encodings);
        Assert.Equal("island 9", ReadBack());
        Assert.False(store.IsDirty);

        state++;
        store.SetStringWhenWritten("island", Encode);
        Assert.Equal("island 10", store.GetString("island")); // a read sees the latest state
        store.SetStringWhenWritten("island", Encode);
        store.SetString("island", "set directly");  // a direct set replaces what waited
        Assert.True(store.Save());
        // The second encoding came from GetString above. The function set after that read was
        // replaced before the save and never ran.
        Assert.Equal(2, encodings);
        Assert.Equal("set directly", ReadBack());

        store.SetStringWhenWritten("island", Encode);
        store.DeleteKey("island");                  // a deleted key is not encoded
        Assert.True(store.Save());
        Assert.Equal(2, encodings);
        Assert.Equal("none", ReadBack());
    }

    [Fact]
    public void A_value_encoded_when_written_that_did_not_change_writes_nothing()
    {
        using var dir = new TempDirectory();
        var store = PreferencesStore.Open(dir.Path);
        store.SetString("island", "same");
        Assert.True(store.Save());
        var written = File.GetLastWriteTimeUtc(store.FilePath!);
        // Dated back a day so that a rewrite would show even if it came within the file system's
        // time resolution.
        File.SetLastWriteTimeUtc(store.FilePath!, written.AddDays(-1));

        store.SetStringWhenWritten("island", () => "same");
        // The flush has to encode the value to find it equal to the stored one; it then clears the
        // dirty state without touching the file.
        store.FlushIfDirty();
        Assert.False(store.IsDirty);
        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(store.FilePath!));
    }
}
