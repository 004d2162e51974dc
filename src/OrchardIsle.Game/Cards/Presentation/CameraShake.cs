using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// Short 2D shakes of the main camera, run on the engine's tweens. The shake moves an offset that
/// is added to the camera's position as it changes, so a pan during the shake is kept and the
/// camera ends where the player left it. Strengths are read against the view: a position strength
/// of 0.025 moves the camera by 2.5 % of its half-height, the same on screen at every zoom. The
/// camera does not rotate, so the rotation strength is not used. Each bounce is one swing, at
/// <c>frequency</c> swings per second (but a shake lasts at least <see cref="MinSeconds"/>). With
/// reduced motion on there is no shake at all.
/// </summary>
public sealed class CameraShake : Node, ICameraShake
{
    /// <summary>The shortest shake, so a shake of few bounces is still seen.</summary>
    public const float MinSeconds = 0.15f;

    private readonly Func<Vector2> getOffset;
    private readonly Action<Vector2> setOffset;
    private Camera2D? shaken;
    private Vector2 offset;
    private Tween? running;

    public CameraShake() : base(nameof(CameraShake))
    {
        getOffset = () => offset;
        setOffset = MoveOffset;
    }

    /// <summary>The camera to shake; null shakes the scene's main camera.</summary>
    public Camera2D? Camera { get; set; }

    public bool IsShaking => running is { IsActive: true };

    /// <summary>How far the running shake has moved the camera from where it would be.</summary>
    public Vector2 Offset => offset;

    public void Shake(float positionStrength, float rotationStrength, float frequency, int bounces)
    {
        var host = Host;
        var camera = Camera ?? host?.Scenes.MainCamera;
        if (host == null || camera == null || positionStrength <= 0f || frequency <= 0f || bounces <= 0) return;
        if (Settings.PlayerSettings.For(host).ReducedMotion) return;
        Stop();
        shaken = camera;
        float seconds = MathF.Max(MinSeconds, bounces / frequency);
        var strength = new Vector2(positionStrength * camera.OrthographicSize);
        running = host.Tweens.Shake(getOffset, setOffset, seconds, strength, vibrato: bounces / seconds, randomness: 90f, target: this)
            .SetUpdate(true);
    }

    /// <summary>Ends a running shake at once and puts the camera back by what the shake moved it.</summary>
    public void Stop()
    {
        running?.Kill();
        running = null;
        MoveOffset(Vector2.Zero);
        shaken = null;
    }

    private void MoveOffset(Vector2 next)
    {
        if (shaken is { IsDestroyed: false } camera) camera.Position += next - offset;
        offset = next;
    }

    protected override void OnDisable() => Stop();
}
