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
    public static void Start(GameHost host, GameSetup setup)
    {
        LoadedScenes.Attach(host.Scenes);
        host.Scenes.Register(SceneIndex.Startup, scene => Compose(scene, setup, StartupScene.Compose), "Start-up");
        host.Scenes.Register(SceneIndex.Title, scene => Compose(scene, setup, TitleScene.Compose), "Title");
        host.Scenes.Register(SceneIndex.Orchard, scene => Compose(scene, setup, OrchardScene.Compose), "Orchard");
        host.Scenes.LoadScene(SceneIndex.Startup);
    }

    private static void Compose(Scene scene, GameSetup setup, Action<Scene, GameSetup> compose)
    {
        compose(scene, setup);
        Log.Info($"scene {scene.Index} ({scene.Name}) loaded");
    }

    /// <summary>Index of the scene on screen, or -1 before the first load.</summary>
    public static int CurrentSceneIndex(SceneManager scenes) => scenes.ActiveScene?.Index ?? -1;
}
