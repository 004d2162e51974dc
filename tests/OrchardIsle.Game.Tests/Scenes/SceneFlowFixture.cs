/*
 * Starts the game on a headless host for the scene tests, and finds the assets they load.
 * Construction only starts the scenes; a test advances frames itself, usually through
 * StepUntilScene, and disposes the fixture to release the host.
 */
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Scenes;

/// <summary>The real three scenes on a headless host, with a browser that only records what it was asked to open.</summary>
public sealed class SceneFlowFixture : IDisposable
{
    public SceneFlowFixture()
    {
        // The order is fixed: the setup needs the host's renderer, and the scenes need the setup.
        // Browser is ready by then because property initialisers run before the constructor body.
        Host = new GameTestHost();
        Setup = GameSetup.Load(RepositoryAssets.Directory, Host.Headless.Renderer, Browser);
        Services = GameScenes.Start(Host.Headless.Host, Setup);
    }

    public GameTestHost Host { get; }
    public GameSetup Setup { get; }
    public GameServices Services { get; }
    public RecordingBrowser Browser { get; } = new();
    public int SceneIndex => GameScenes.CurrentSceneIndex(Host.Scenes);

    public void StepUntilScene(int index, int maxFrames = 300) =>
        Host.Headless.StepUntil(() => SceneIndex == index && !(TransitionController.Instance?.IsCovering ?? false), maxFrames, $"scene {index} on screen");

    public void Dispose() => Host.Dispose();

    public sealed class RecordingBrowser : IUrlOpener
    {
        public List<string> Opened { get; } = new();
        public bool Open(string url) { Opened.Add(url); return true; }
    }
}

public static class RepositoryAssets
{
    public static string Directory { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            // The content table is checked too, so an unrelated folder that happens to be called
            // assets is passed over and the climb goes on.
            if (File.Exists(Path.Combine(candidate, "content", "tables.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }
}
