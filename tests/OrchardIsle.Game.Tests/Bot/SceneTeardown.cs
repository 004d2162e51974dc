using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Tests.Bot;

/// <summary>Destroys every scene of the bot's host, so singletons do not leak into the next test.</summary>
internal sealed class SceneTeardown(HeadlessHost headless) : IDisposable
{
    public void Dispose()
    {
        var scenes = headless.Scenes;
        for (int s = scenes.LoadedSceneCount - 1; s >= 0; s--) Destroy(scenes.GetLoadedScene(s));
        Destroy(scenes.PersistentScene);
        LoadedScenes.Detach(scenes);
    }

    private static void Destroy(Engine.Nodes.Scene scene)
    {
        while (scene.RootCount > 0) scene.GetRoot(0).DestroyImmediate();
    }
}
