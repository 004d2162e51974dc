using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Pans the orchard camera when the player drags the world, never when the drag starts over the
/// interface, on a crop (that press harvests by sweeping) or while a card is dragged, and moves it back to where it started on request.
/// </summary>
public sealed class CameraController : Node
{
    public const float CenterDuration = 0.5f;

    private bool panning;
    private Tween? centerTween;

    public CameraController() : base(nameof(CameraController)) { }

    public static CameraController? Instance => InstanceSlot<CameraController>.Live;

    public Camera2D? mainCamera;
    public Vector2 startPos;

    /// <summary>True while the pointer may move the camera (the touch camera's lock is its opposite).</summary>
    public bool CanDrag { get; private set; }

    protected override void Awake() => InstanceSlot<CameraController>.Claim(this);

    protected override void Start()
    {
        mainCamera ??= RequireHost().Scenes.MainCamera;
        if (mainCamera != null) startPos = mainCamera.Position;
    }

    protected override void Update()
    {
        var input = RequireHost().Input;
        var routing = InputManager.Instance;
        CanDrag = routing == null || (!routing.IsPointerOverInterface() && !routing.isDraggingCard);
        if (mainCamera == null) return;
        if (input.PrimaryDown) panning = CanDrag && routing?.IsPointerOverCrop() != true;
        if (!input.PrimaryHeld) { panning = false; return; }
        if (!panning || input.PrimaryDown || input.PointerDelta == Vector2.Zero) return;
        // Screen y runs down, the world's up: dragging the world moves the camera the other way.
        float unitsPerPixel = 1f / mainCamera.PixelsPerUnit;
        centerTween?.Kill();
        mainCamera.Position -= new Vector2(input.PointerDelta.X, -input.PointerDelta.Y) * unitsPerPixel;
    }

    public void CenterCamera()
    {
        if (mainCamera == null) return;
        centerTween?.Kill();
        centerTween = RequireHost().Tweens.Move(mainCamera, startPos, CenterDuration).SetEase(Ease.InOutSine);
    }
}
