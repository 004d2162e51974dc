using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Settings;
using OrchardIsle.Game.Tests.Scenes;

namespace OrchardIsle.Game.Tests.Settings;

/// <summary>
/// The whole game on a headless host, started from the title by the playing bot with a fixed seed,
/// optionally on a data folder and with settings chosen before the first frame. Tears every scene
/// down when disposed.
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    public PlayedGame(int seed = 1, string? dataDirectory = null, Action<PlayerSettings>? settings = null, float width = 1920, float height = 1080, float frameSeconds = 1f / 60f)
    {
        Headless = new HeadlessHost(frameSeconds, screenWidth: width, screenHeight: height, dataDirectory: dataDirectory);
        settings?.Invoke(PlayerSettings.For(Headless.Host));
        var setup = GameSetup.Load(RepositoryAssets.Directory, Headless.Renderer);
        OrchardBot.StartGame(Headless.Host, setup, seed);
    }

    public HeadlessHost Headless { get; }
    public GameHost Host => Headless.Host;
    public PlayerSettings Settings => PlayerSettings.For(Host);

    /// <summary>Plays <paramref name="cycles"/> cycles from the title, as a player would.</summary>
    public BotReport Play(int cycles) => OrchardBot.PlayHeadless(Headless, cycles);

    public void Dispose()
    {
        var scenes = Headless.Scenes;
        for (int s = scenes.LoadedSceneCount - 1; s >= 0; s--) Destroy(scenes.GetLoadedScene(s));
        Destroy(scenes.PersistentScene);
        LoadedScenes.Detach(scenes);
    }

    private static void Destroy(Engine.Nodes.Scene scene)
    {
        while (scene.RootCount > 0) scene.GetRoot(0).DestroyImmediate();
    }
}

/// <summary>A data folder of its own, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("orchard-settings-").FullName;
    public void Dispose() { try { Directory.Delete(Path, recursive: true); } catch (IOException) { } }
}
