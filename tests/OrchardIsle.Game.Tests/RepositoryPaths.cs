/*
 * Walks up from the test assembly's folder to the first one holding OrchardIsle.sln and keeps it
 * for the run; finding none surfaces as a TypeInitializationException around the one thrown here.
 */
namespace OrchardIsle.Game.Tests;

/// <summary>Finds the checkout from the test assembly's folder, wherever the checkout lives.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardIsle.sln")))
                return dir.FullName;
        throw new DirectoryNotFoundException($"no OrchardIsle.sln above {AppContext.BaseDirectory}");
    }
}
