using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A strip of the heads-up display for looking at the orchard: a button that brings the camera
/// back to the orchard's middle, the zoom slider (left far, right close), and a button that swaps
/// the system pointer for the game's drawn one and back. The slider follows zooming by wheel or
/// pinch too.
/// </summary>
public sealed class CameraControls : Image
{
    public static readonly Vector2 StripSize = new(420, 76);

    public readonly Slider zoomSlider;
    public readonly CustomUIButton centerButton, cursorButton;
    public ZoomController? zoom;
    public CameraController? cameraController;
    public CursorController? cursor;
    private float shownZoom = float.NaN;

    public CameraControls(UiKit kit) : base(nameof(CameraControls), kit.Sprite("ui_panel_dark"))
    {
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Dusk : Engine.Rendering.Color.White;
        SizeDelta = StripSize;

        centerButton = RoundButton(kit, "CenterCameraButton", "item_OrchardExpansion", 44);
        centerButton.onClick += () => cameraController?.CenterCamera();

        var track = kit.Sprite("ui_slider_track");
        zoomSlider = AddChild(new Slider("ZoomSlider")
        {
            Sprite = track,
            Type = track is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = track == null ? UiKit.Shade : Engine.Rendering.Color.White,
            SizeDelta = new Vector2(220, 26),
        });
        zoomSlider.Place(Anchors.Center);
        var fill = zoomSlider.AddChild(kit.Panel("Fill", Vector2.Zero, "ui_slider_fill", UiKit.Leaf));
        fill.RaycastTarget = false;
        var handle = zoomSlider.AddChild(kit.Icon("Handle", "ui_slider_handle", new Vector2(48, 48), UiKit.Sun));
        zoomSlider.Fill = fill;
        zoomSlider.Handle = handle;
        zoomSlider.ValueChanged += v => zoom?.OnValueChanged(v);

        cursorButton = RoundButton(kit, "CursorToggleButton", "ui_cursor_normal", StripSize.X - 44);
        cursorButton.onClick += () => cursor?.ToggleCursor();
    }

    /// <summary>The slider's place for an orthographic size: 0 at the farthest, 1 at the closest.</summary>
    public static float SliderValueFor(float size, float minZoom, float maxZoom) =>
        maxZoom == minZoom ? 0f : Math.Clamp((maxZoom - size) / (maxZoom - minZoom), 0f, 1f);

    protected override void Update()
    {
        if (zoom == null || zoom.zoom == shownZoom) return;
        shownZoom = zoom.zoom;
        zoomSlider.SetValueWithoutNotify(SliderValueFor(zoom.zoom, zoom.minZoom, zoom.maxZoom));
    }

    private CustomUIButton RoundButton(UiKit kit, string name, string iconName, float x)
    {
        var button = AddChild(kit.Button(name, "", new Vector2(64, 64), "round"));
        button.Place(Anchors.Left.WithPivot(Anchors.Center), new Vector2(x, 0));
        var icon = button.AddChild(kit.Icon("Icon", iconName, new Vector2(40, 40), UiKit.Cream));
        icon.Place(Anchors.Center);
        return button;
    }
}
