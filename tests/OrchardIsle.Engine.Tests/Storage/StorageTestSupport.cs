using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>Tests that swap the process-wide log sink run alone, so no other test's lines mix in.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "Storage log capture";
}

/// <summary>Collects what is logged while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.SetSink((level, message) => Lines.Add((level, message)));

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public void Dispose() => Log.SetSink(null);
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualTime : TimeProvider
{
    private DateTimeOffset now = new(2030, 5, 17, 9, 30, 0, TimeSpan.Zero);
    private long ticks;

    public override DateTimeOffset GetUtcNow() => now;
    public override long GetTimestamp() => ticks;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan by)
    {
        now += by;
        ticks += by.Ticks;
    }
}

/// <summary>
/// Numbered saves whose every value carries the number, so a test can tell which save it got
/// and that it got all of it.
/// </summary>
public static class NumberedSave
{
    public static void Write(PreferencesStore store, int number)
    {
        store.SetInt("WOOD", number);
        store.SetFloat("GOLD_LEAF", number + 0.1f);
        store.SetString("MAIL_DATA", $"[{{\"subject\":\"Save {number}\",\"content\":\"line one\\nline two \\\"quoted\\\" ✉\"}}]");
    }

    /// <summary>The save number the store holds (0 when empty); fails unless every value belongs to the same save.</summary>
    public static int Read(PreferencesStore store)
    {
        if (!store.HasKey("WOOD") && !store.HasKey("GOLD_LEAF") && !store.HasKey("MAIL_DATA"))
            return 0;
        int number = store.GetInt("WOOD", -1);
        Assert.Equal(number + 0.1f, store.GetFloat("GOLD_LEAF", float.NaN));
        Assert.Equal($"[{{\"subject\":\"Save {number}\",\"content\":\"line one\\nline two \\\"quoted\\\" ✉\"}}]", store.GetString("MAIL_DATA", "missing"));
        return number;
    }

    /// <summary>A disk on which save 1 and then save 2 were made: the save holds 2, the backup 1, all durable.</summary>
    public static SimulatedDisk DiskWithTwoSaves(ManualTime? time = null)
    {
        var disk = new SimulatedDisk();
        PreferencesStore store = OpenOn(disk, time);
        Write(store, 1);
        Assert.True(store.Save());
        Write(store, 2);
        Assert.True(store.Save());
        Assert.Equal(0, disk.PendingNamespaceChanges);
        return disk;
    }

    public static PreferencesStore OpenOn(SimulatedDisk disk, ManualTime? time = null, Action<TimeSpan>? wait = null, bool background = false) =>
        OpenOn(disk, disk, time, wait, background);

    /// <summary>Opens a store on <paramref name="disk"/> seen through <paramref name="fileSystem"/> (a wrapper that adds a fault).</summary>
    public static PreferencesStore OpenOn(SimulatedDisk disk, IFileSystem fileSystem, ManualTime? time = null, Action<TimeSpan>? wait = null, bool background = false) =>
        PreferencesStore.Open(disk.Folder, fileSystem, new PreferencesStoreOptions
        {
            Time = time ?? new ManualTime(),
            Wait = wait ?? (_ => { }),
            WriteInBackground = background,
        });

    public const string Main = "preferences.dat";
    public const string Backup = "preferences.dat.bak";
}
