using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Shakes its target (the parent unless set) like a bell to draw the eye: a swing to
/// <see cref="wiggleValue"/> degrees and back, smaller once more, a return to rest, then a pause of
/// <see cref="interval"/>; the whole repeats until stopped.
/// </summary>
public sealed class Wiggle : Node
{
    /// <summary>Seconds the return to rest takes after the swings.</summary>
    public const float SettleSeconds = 0.1f;

    public float interval = 0.5f;
    public float wiggleValue = 1f;
    public float wiggleDuration = 0.4f;
    public Node? target;
    public TweenSequence? wiggleSequence;

    public Wiggle() : base(nameof(Wiggle)) { }

    protected override void Start() => StartWiggle();

    public void StartWiggle()
    {
        var handle = LocalTransform.Of(target ?? Parent);
        var tweens = Host?.Tweens;
        if (!handle.IsValid || tweens == null) return;
        wiggleSequence?.Complete();
        handle.RotationDegrees = 0f;
        float swing = wiggleDuration / 4f;
        var sequence = tweens.Sequence(handle.Node);
        sequence.Append(Turn(tweens, handle, wiggleValue, swing))
            .Append(Turn(tweens, handle, -wiggleValue, swing))
            .Append(Turn(tweens, handle, wiggleValue * 0.5f, swing))
            .Append(Turn(tweens, handle, -wiggleValue * 0.5f, swing))
            .Append(Turn(tweens, handle, 0f, SettleSeconds))
            .AppendInterval(interval);
        wiggleSequence = sequence.SetLoops(-1);
    }

    /// <summary>Ends the wiggle and leaves the target at rest.</summary>
    public void StopWiggle()
    {
        wiggleSequence?.Kill();
        wiggleSequence = null;
        var handle = LocalTransform.Of(target ?? Parent);
        if (handle.IsValid) handle.RotationDegrees = 0f;
    }

    protected override void OnDestroy() => wiggleSequence?.Kill();

    private static Tween Turn(TweenEngine tweens, LocalTransform handle, float degrees, float seconds) =>
        tweens.To(() => handle.RotationDegrees, v => handle.RotationDegrees = v, degrees, seconds, handle.Node);
}
