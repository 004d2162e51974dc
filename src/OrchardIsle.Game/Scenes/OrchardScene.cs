using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>
/// Scene 2, where the game is played: the action pipeline and its systems, the camera with
/// its pan and zoom, pointer routing, and the view manager that starts the game flow.
/// </summary>
public static class OrchardScene
{
    public static readonly Color SeaColor = Color.FromHex("#5FB7C9");
    /// <summary>Orthographic size the orchard opens at, and the zoom range (smaller is closer).</summary>
    public const float StartZoom = 6f, MinZoom = 3.5f, MaxZoom = 9f;
    /// <summary>Seconds the zoom takes to reach its target.</summary>
    public const float ZoomSmoothTime = 0.25f;
    /// <summary>Seconds the pointer rests on a tile before its tooltip opens.</summary>
    public const float HoverThreshold = 1f;
    /// <summary>Collider layers of the orchard: tiles are picked on one, grid objects on the other.</summary>
    public const int TileLayer = 8, ObjectLayer = 9;
    /// <summary>The cursor canvas draws above every view.</summary>
    public const int CursorSortOrder = 20000;
    /// <summary>The camera strip's corner, from the screen's bottom-right.</summary>
    public static readonly Vector2 CameraControlsPosition = new(-36, -160);

    /// <summary>
    /// Builds the orchard's own managers first, so that everything composed after them is handed
    /// them; each is added to the scene at its own place.
    /// </summary>
    public static OrchardServices CreateServices(GameServices game, UiKit kit, SpriteTable textSprites) =>
        new(game, new ActionSystem(), new ViewManager(), new TooltipManager(kit, game.GameManager), new RewardEffectManager(textSprites));

    public static void Compose(Scene scene, GameSetup setup, GameServices game)
    {
        var kit = new UiKit(setup.Atlas, game.AudioManager);
        var textSprites = OrchardSceneGrid.BuildTextSprites(setup.Atlas);
        var services = CreateServices(game, kit, textSprites);
        scene.Add(services.ActionSystem);
        scene.Add(new EffectSystem(services.ActionSystem));
        var cards = OrchardSceneCards.AddTo(scene, setup, services);
        var music = SceneAudio.AddMusic(scene, setup, TrackID.CloverSpade);
        SceneAudio.AddShoreAmbience(scene, setup, services.AudioManager);
        // The island is framed for a wide window; a square or tall one shows more sea above and below instead of cutting its sides.
        var camera = scene.Add(new Camera2D("MainCamera") { OrthographicSize = StartZoom, BackgroundColor = SeaColor, MinAspect = 16f / 9f });
        var sea = setup.Sprite("bg_sea");
        if (sea != null)
        {
            float fill = 2.2f * MaxZoom / MathF.Max(sea.WorldSize.Y, 0.01f);
            var backdrop = scene.Add(new SpriteRenderer(sea, "Sea") { SortingLayer = -100, LocalScale = new Vector2(fill * 16f / 9f, fill) });
            // A square or tall window shows more sea above and below: mirrored copies continue it without a seam.
            foreach (float side in new[] { 1f, -1f })
                backdrop.AddChild(new SpriteRenderer(sea, "Sea beyond") { SortingLayer = -100, LocalPosition = new Vector2(0f, side * sea.WorldSize.Y), LocalScale = new Vector2(1f, -1f) });
        }
        var input = scene.Add(new InputManager(services.GameManager)
        {
            mainCamera = camera,
            hoverThreshold = HoverThreshold,
            tileLayerMask = 1 << TileLayer,
            objectLayerMask = 1 << ObjectLayer,
        });
        var cameraController = scene.Add(new CameraController { mainCamera = camera });
        var zoom = scene.Add(new ZoomController { mainCamera = camera, pointerRouting = input, minZoom = MinZoom, maxZoom = MaxZoom, smoothTime = ZoomSmoothTime });
        var grid = OrchardSceneGrid.Compose(scene, setup, camera, services, textSprites);
        cards.Hand.context.Placement = grid.TilePlacement;
        var cursor = AddCursor(scene, setup);
        StoryScene.Compose(scene, setup, services);
        var views = scene.Add(services.ViewManager);
        views.music = music;
        var profile = services.userData;
        OrchardSceneViews.Compose(scene, setup, services, kit, cards);
        var tutorial = OrchardSceneRequests.Compose(scene, kit, views, game, services.TooltipManager);
        OrchardSceneLogistics.Compose(scene, kit, services, cards.Hand.context.Tracking);
        var teacher = OrchardSceneProgression.Compose(scene, setup, profile, kit, views);
        OrchardSceneJournal.Compose(scene, setup, kit, views, game, teacher, tutorial);
        OrchardSceneMarket.Compose(scene, setup, kit, services, cards.Cycle);
        OrchardSceneWidgets.Compose(scene, setup, kit, services);
        OrchardSceneInventory.Compose(scene, kit, services, grid, cards.HandCanvas);
        AddCameraControls(views, kit, cameraController, zoom, cursor);
        scene.Add(new Ui.EscapeKey(views, game.LoadingManager));
        scene.Add(new Ui.HotkeyListener(services.GameManager, views, cameraController, cards.Hand, OrchardSceneViews.FindRoot<Cycle.UndoHistory>(scene), services.TooltipManager));
        scene.Add(new IslandTextSettings(services.TooltipManager));
    }

    /// <summary>The camera strip of the heads-up display: above the end-cycle button, flush with its right edge.</summary>
    private static void AddCameraControls(ViewManager views, Ui.UiKit kit, CameraController camera, ZoomController zoom, CursorController cursor)
    {
        if (views.hudView is not { } hud) return;
        var strip = hud.panel.AddChild(new Ui.CameraControls(kit) { zoom = zoom, cameraController = camera, cursor = cursor });
        strip.Place(Anchors.BottomRight, CameraControlsPosition);
    }

    private static CursorController AddCursor(Scene scene, GameSetup setup)
    {
        var canvas = scene.Add(new Canvas("CursorCanvas") { SortOrder = CursorSortOrder });
        canvas.StretchToParent();
        Image? Cursor(string name)
        {
            var sprite = setup.Sprite(name);
            if (sprite == null) return null;
            var image = canvas.AddChild(new Image(name, sprite) { RaycastTarget = false }).Place(Anchors.Center.WithPivot(Anchors.TopLeft));
            image.SetNativeSize();
            return image;
        }
        return scene.Add(new CursorController { normalCursor = Cursor("ui_cursor_normal"), infoCursor = Cursor("ui_cursor_info") });
    }
}
