using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Tests.Core;

/// <summary>
/// A headless host whose scenes the class-level lookups search. Disposing it destroys every
/// node it holds (so singletons and action registries do not leak into the next test), waits for
/// the store's background write and puts the log sink back.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(string? dataDirectory = null)
    {
        Headless = new HeadlessHost(dataDirectory: dataDirectory);
        LoadedScenes.Attach(Headless.Scenes);
    }

    public HeadlessHost Headless { get; }
    public SceneManager Scenes => Headless.Scenes;
    public List<string> Errors { get; } = new();

    /// <summary>Collects logged errors into <see cref="Errors"/> until disposed.</summary>
    public GameTestHost CaptureLog()
    {
        Log.SetSink((level, message) => { if (level == LogLevel.Error) Errors.Add(message); });
        return this;
    }

    /// <summary>Loads a scene built by <paramref name="compose"/> at index 99 and steps one frame.</summary>
    public Scene Load(Action<Scene> compose, int index = 99) => Headless.LoadScene(index, compose);

    public void Dispose()
    {
        for (int s = Scenes.LoadedSceneCount - 1; s >= 0; s--) DestroyRoots(Scenes.GetLoadedScene(s));
        DestroyRoots(Scenes.PersistentScene);
        LoadedScenes.Detach(Scenes);
        // A write still running on the store's own thread would add files to a folder the test is about to delete.
        Headless.Host.Preferences.WaitForPendingWrite();
        Log.SetSink(null);
    }

    private static void DestroyRoots(Scene scene)
    {
        while (scene.RootCount > 0) scene.GetRoot(0).DestroyImmediate();
    }
}
