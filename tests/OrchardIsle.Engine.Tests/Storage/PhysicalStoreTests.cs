using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>The store on the real disk, in a folder of its own.</summary>
public sealed class PhysicalStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orchard-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_survive_reopening_and_the_previous_save_becomes_the_backup()
    {
        var first = PreferencesStore.Open(folder);
        first.SetInt("WOOD", 12);
        first.SetFloat("GOLD_LEAF", 0.1f);
        first.SetString("MAIL_DATA", "[{\"subject\":\"Welcome\\n\",\"content\":\"ça va ✓\"}]");
        Assert.True(first.Save());
        first.SetInt("WOOD", 13);
        Assert.True(first.Save());

        var reopened = PreferencesStore.Open(folder);
        Assert.Equal(PreferencesLoadOutcome.Loaded, reopened.LoadOutcome);
        Assert.Equal(13, reopened.GetInt("WOOD"));
        Assert.Equal(0.1f, reopened.GetFloat("GOLD_LEAF"));
        Assert.Equal("[{\"subject\":\"Welcome\\n\",\"content\":\"ça va ✓\"}]", reopened.GetString("MAIL_DATA"));
        Assert.True(File.Exists(reopened.FilePath + ".bak"));
        Assert.Equal([reopened.FilePath!, reopened.FilePath + ".bak"], Directory.GetFiles(folder).Order(StringComparer.Ordinal));
    }
}
