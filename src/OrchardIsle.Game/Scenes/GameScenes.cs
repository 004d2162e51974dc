using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// Registers the game's three scenes with the host and opens the start-up scene. The scene
/// values the game's systems leave open are chosen in the composers.
/// </summary>
public static class GameScenes
{
    /// <summary>Builds the run's managers, registers the scenes that are handed them and asks for the start-up scene.</summary>
    public static GameServices Start(GameHost host, GameSetup setup)
    {
        LoadedScenes.Attach(host.Scenes);
        var services = StartupScene.CreateServices(setup);
        host.Scenes.Register(SceneIndex.Startup, scene => Compose(scene, setup, services, StartupScene.Compose), "Start-up");
        host.Scenes.Register(SceneIndex.Title, scene => Compose(scene, setup, services, TitleScene.Compose), "Title");
        host.Scenes.Register(SceneIndex.Orchard, scene => Compose(scene, setup, services, OrchardScene.Compose), "Orchard");
        host.Scenes.LoadScene(SceneIndex.Startup);
        return services;
    }

    private static void Compose(Scene scene, GameSetup setup, GameServices services, Action<Scene, GameSetup, GameServices> compose)
    {
        compose(scene, setup, services);
        Log.Info($"scene {scene.Index} ({scene.Name}) loaded");
    }

    /// <summary>Index of the scene on screen, or -1 before the first load.</summary>
    public static int CurrentSceneIndex(SceneManager scenes) => scenes.ActiveScene?.Index ?? -1;
}
