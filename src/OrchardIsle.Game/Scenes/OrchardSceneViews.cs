using OrchardIsle.Engine.Debugging;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// The orchard's screens: the heads-up display, tooltips, the placement hint, options, level-up and thank-you views, the saving notice, and in debug mode the
/// console with the tester's commands.
/// </summary>
public static class OrchardSceneViews
{
    /// <summary>Stars on the level panel: one per level, at most this many.</summary>
    public const int MaxStars = 20;

    public static void Compose(Scene scene, GameSetup setup, OrchardServices services, UiKit kit, OrchardCardObjects? cards = null)
    {
        var views = services.ViewManager;
        var game = services.GameManager;
        var profile = services.userData;
        services.TooltipManager.mainCamera = FindRoot<Engine.Spatial.Camera2D>(scene);
        var tooltips = scene.Add(services.TooltipManager);
        kit.Tooltips = tooltips;
        tooltips.cursor = FindRoot<CursorController>(scene);
        var input = FindRoot<InputManager>(scene);
        if (input != null) input.tooltips = tooltips;
        if (cards != null) cards.Hand.context.Tooltip = tooltips;

        var config = services.ConfigManager;
        var hud = scene.Add(new HudView(kit, Math.Min(MaxStars, config.levelConfig.MaxLevel), profile, config, views, cards?.Cycle, cards?.Stamina, FindRoot<Cycle.UndoHistory>(scene)) { openOnStart = true });
        var placementMode = scene.Add(new PlacementModeView(kit, input));
        var options = scene.Add(new OptionsView(kit, game, services.Game.LoadingManager));
        var levelUp = scene.Add(new LevelUpView(kit, tooltips, profile, config));
        var thankYou = scene.Add(new ThankYouView(kit, profile, setup.Browser, setup.Settings.StorePageUrl));
        scene.Add(new StorageNoticeBanner(kit, game));

        views.hudView = hud;
        views.optionsView = options;
        views.thankYouView = thankYou;
        views.viewList.Add(hud);
        views.viewList.Add(options);
        views.viewList.Add(levelUp);
        _ = placementMode;

        if (setup.DebugMode)
        {
            var console = new DebugConsole();
            scene.Add(new ConsoleOverlay(console) { DebugMode = true });
            scene.Add(new DebugCheat(console, services.GameManager, views, FindRoot<Orchard.CropManager>(scene), cards?.Hand, FindRoot<Orchard.CollectibleShore>(scene)));
        }
    }

    /// <summary>The first root of the scene of that type; null when the scene has none.</summary>
    internal static T? FindRoot<T>(Scene scene) where T : class
    {
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i) is T found) return found;
        return null;
    }
}
