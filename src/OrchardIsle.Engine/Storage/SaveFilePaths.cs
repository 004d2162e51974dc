namespace OrchardIsle.Engine.Storage;

/// <summary>The names of the files that make up one save: the save, its backup, temporaries and set-aside copies.</summary>
internal sealed class SaveFilePaths
{
    public SaveFilePaths(string directory, string fileName)
    {
        Directory = directory;
        Main = Path.Combine(directory, fileName);
        Backup = Main + ".bak";
        TemporaryNamePrefix = fileName + ".tmp-";
    }

    public string Directory { get; }
    public string Main { get; }
    public string Backup { get; }
    public string TemporaryNamePrefix { get; }

    /// <summary>A fresh temporary name, unique so that two writers can never share one.</summary>
    public string NewTemporary() => Path.Combine(Directory, TemporaryNamePrefix + Guid.NewGuid().ToString("N"));

    /// <summary>The name a damaged copy of <paramref name="path"/> is kept under; <paramref name="attempt"/> makes it unique.</summary>
    public static string CorruptCopyName(string path, DateTimeOffset now, int attempt)
    {
        string name = path + ".corrupt-" + now.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return attempt == 0 ? name : name + "-" + attempt.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
