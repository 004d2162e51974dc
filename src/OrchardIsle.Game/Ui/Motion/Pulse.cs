using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Breathes its target (the parent unless set): from its first frame an endless back-and-forth
/// scale from the resting scale to <see cref="targetScale"/> times it. Killed with the component.
/// </summary>
public sealed class Pulse : Node
{
    public float duration = 0.3f;
    public float targetScale = 1.1f;
    public bool ignoreTimeScale;
    public Node? target;
    public Tween? tween;

    public Pulse() : base(nameof(Pulse)) { }

    protected override void Start()
    {
        var handle = LocalTransform.Of(target ?? Parent);
        var tweens = Host?.Tweens;
        if (!handle.IsValid || tweens == null) return;
        Vector2 end = handle.Scale * targetScale;
        tween = tweens.To(() => handle.Scale, v => handle.Scale = v, end, duration, handle.Node)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(ignoreTimeScale);
    }

    public void PauseTween(bool pause)
    {
        if (pause) tween?.Pause();
        else tween?.Play();
    }

    protected override void OnDestroy() => tween?.Kill();
}
