using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Core;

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

    public static void Compose(Scene scene, GameSetup setup)
    {
        scene.Add(new ActionSystem());
        scene.Add(new EffectSystem());
        var camera = scene.Add(new Camera2D("MainCamera") { OrthographicSize = StartZoom, BackgroundColor = SeaColor });
        var sea = setup.Sprite("bg_sea");
        if (sea != null)
        {
            float fill = 2.2f * MaxZoom / MathF.Max(sea.WorldSize.Y, 0.01f);
            scene.Add(new SpriteRenderer(sea, "Sea") { SortingLayer = -100, LocalScale = new Vector2(fill * 16f / 9f, fill) });
        }
        scene.Add(new ViewManager());
        scene.Add(new EscapeToTitle());
        _ = camera;
    }
}
