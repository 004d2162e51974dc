using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Scenes;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui;

/// <summary>
/// A headless scene with the shipped tables, a fresh profile and whatever interface the test
/// composes. The screen is the 1920×1080 reference size, so canvas units are screen pixels.
/// </summary>
public sealed class UiFixture : IDisposable
{
    private static readonly Lazy<string> ContentJson = new(() => File.ReadAllText(Path.Combine(RepositoryAssets.Directory, ContentLoader.RelativePath)));

    public UiFixture(Action<Scene, UiFixture>? compose = null, Action<ConfigManager>? editTables = null)
    {
        Headless = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        LoadedScenes.Attach(Headless.Scenes);
        Config = ContentLoader.FromJson(ContentJson.Value).Config;
        editTables?.Invoke(Config);
        Kit = new UiKit(null, null);
        Services = TestServices.For(Config);
        // The tables and the profile are there before the scene is composed, as in the game, so the
        // views composed can be handed them.
        Headless.Scenes.PersistentScene.Add(Config);
        Headless.Scenes.PersistentScene.Add(Services.GameManager);
        Scene = Headless.LoadScene(99, scene =>
        {
            Actions = scene.Add(new ActionSystem());
            compose?.Invoke(scene, this);
        });
    }

    public HeadlessHost Headless { get; }
    public ConfigManager Config { get; }
    /// <summary>The run's managers; only the game manager is in the scene.</summary>
    public GameServices Services { get; }
    /// <summary>The scene's action system.</summary>
    public ActionSystem Actions { get; private set; } = null!;
    public UiKit Kit { get; }
    public Scene Scene { get; }
    public UserData Profile => GameManager.Instance!.userData;

    public void Step(int frames = 1) => Headless.Step(frames);
    public void Advance(float seconds) => Headless.Advance(seconds);

    /// <summary>The centre of an element on screen.</summary>
    public static Vector2 CentreOf(UiNode node) => node.ScreenBounds.Center;

    /// <summary>Clicks the centre of an element and steps the press and release.</summary>
    public void Click(UiNode node) => Headless.Click(CentreOf(node));

    /// <summary>Moves the pointer onto an element and steps a frame so it is entered.</summary>
    public void Hover(UiNode node)
    {
        Headless.Input.MoveTo(CentreOf(node));
        Step();
    }

    public void Dispose()
    {
        var scenes = Headless.Scenes;
        for (int s = scenes.LoadedSceneCount - 1; s >= 0; s--) DestroyRoots(scenes.GetLoadedScene(s));
        DestroyRoots(scenes.PersistentScene);
        LoadedScenes.Detach(scenes);
    }

    private static void DestroyRoots(Scene scene)
    {
        while (scene.RootCount > 0) scene.GetRoot(0).DestroyImmediate();
    }
}
