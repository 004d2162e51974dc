using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Zooms the orchard camera by its orthographic size: from a slider (0 = farthest, 1 = closest),
/// by pinching with two fingers, and on the desktop with the mouse wheel. The size stays
/// between <see cref="minZoom"/> and <see cref="maxZoom"/>.
/// </summary>
public sealed class ZoomController : Node
{
    public ZoomController() : base(nameof(ZoomController)) { }

    public Camera2D? mainCamera;
    /// <summary>The pointer routing that tells when the pointer is over the interface (the wheel then scrolls that, not the zoom); null zooms always.</summary>
    public InputManager? pointerRouting;
    public float zoomMultiplier = 0.1f;
    public float minZoom = 3f, maxZoom = 9f;
    public float velocity;
    public float smoothTime = 0.25f;
    public float zoom;
    public Tween? zoomTween;
    public float lastDist, touchDist;
    /// <summary>Orthographic size one wheel notch takes away (desktop).</summary>
    public float wheelStep = 0.5f;

    protected override void Start()
    {
        mainCamera ??= RequireHost().Scenes.MainCamera;
        if (mainCamera != null) zoom = mainCamera.OrthographicSize;
    }

    /// <summary>The zoom slider's handler.</summary>
    public void OnValueChanged(float value)
    {
        if (mainCamera == null) return;
        zoom = maxZoom + Math.Clamp(value, 0f, 1f) * (minZoom - maxZoom);
        zoomTween?.Kill();
        var camera = mainCamera;
        zoomTween = RequireHost().Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, zoom, smoothTime, camera);
    }

    protected override void Update()
    {
        if (mainCamera == null) return;
        var host = RequireHost();
        var input = host.Input;
        bool moving = false;
        if (input.TouchCount == 2)
        {
            var a = input.GetTouch(0);
            var b = input.GetTouch(1);
            float distance = (a.Position - b.Position).Length();
            touchDist = 0f;
            if (a.Began && b.Began) lastDist = distance;
            else if (!a.Began && !b.Began && !a.Ended && !b.Ended)
            {
                touchDist = lastDist - distance;
                lastDist = distance;
            }
            if (touchDist * zoomMultiplier != 0f)
            {
                zoom = Math.Clamp(zoom - touchDist * zoomMultiplier * zoomMultiplier, minZoom, maxZoom);
                moving = true;
            }
        }
        if (input.WheelDelta != 0f && !(pointerRouting is { IsDestroyed: false } routing && routing.IsPointerOverInterface()))
        {
            zoom = Math.Clamp(zoom - input.WheelDelta * wheelStep, minZoom, maxZoom);
            zoomTween?.Kill();
        }
        if (moving || MathF.Abs(mainCamera.OrthographicSize - zoom) > 1e-4f && zoomTween is not { IsActive: true })
            mainCamera.OrthographicSize = SmoothDamp(mainCamera.OrthographicSize, zoom, ref velocity, smoothTime, host.Clock.DeltaTime);
    }

    /// <summary>Critically damped approach to <paramref name="target"/> (it never overshoots).</summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            currentVelocity = 0f;
        }
        return result;
    }
}
