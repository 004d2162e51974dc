namespace OrchardIsle.Desktop;

/// <summary>
/// Finds the folder the game loads its art, sound and fonts from: beside the program when it
/// has been shipped with them, or the checkout's assets folder when run from a build.
/// </summary>
internal static class AssetLocator
{
    public static string? Find(string programDirectory)
    {
        string beside = Path.Combine(programDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(programDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln")) && Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
