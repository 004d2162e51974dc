using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Engine.Tests.Storage;

public sealed class FlushIntervalTests
{
    private sealed class ManualTime : TimeProvider
    {
        public long Now;
        public override long GetTimestamp() => Now;
        public override long TimestampFrequency => 1000;
    }

    [Fact]
    public void Changes_that_keep_coming_are_written_once_per_interval_and_save_writes_at_once()
    {
        using var dir = new TempDirectory();
        var time = new ManualTime();
        var store = PreferencesStore.Open(dir.Path, options: new PreferencesStoreOptions { Time = time, MinimumFlushInterval = TimeSpan.FromSeconds(1) });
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

        time.Now = 1100;
        store.SetInt("gold", 3);
        Assert.True(store.Save());                 // an explicit save never waits
        Assert.Equal(3, ReadBack());
    }
}
