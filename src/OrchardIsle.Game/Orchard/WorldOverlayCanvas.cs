using System.Numerics;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// A screen-space canvas whose elements stand over points of the orchard: each element is moved
/// to its world point through the main camera, so it follows panning and zooming.
/// </summary>
public class WorldOverlayCanvas : Canvas
{
    public WorldOverlayCanvas(string? name = null) : base(name) { }

    /// <summary>Places an element anchored at the canvas's top-left corner over a world point.</summary>
    public void PlaceAt(UiNode element, Vector2 world)
    {
        var camera = Host?.Scenes.MainCamera;
        var host = Host;
        if (camera == null || host == null) return;
        Refresh(host.Renderer.ScreenSize);
        var local = ScreenToLocalPoint(camera.WorldToScreen(world));
        var rect = Rect;
        element.Place(Anchors.TopLeft.WithPivot(element.Pivot), local - new Vector2(rect.X, rect.Y));
    }
}
