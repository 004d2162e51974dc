/*
 * Moves a node to and fro about the position it had on its first frame: Start stores that
 * position, and each Update sets it anew plus a sine of clock time.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Ui;

public enum SineAxis { X, Y }

/// <summary>Bobs its target (the parent unless set) along one local axis on a sine of game time.</summary>
public sealed class SineMove : Node
{
    public float frequency = 1f;
    public float magnitude = 10f;
    public float offset;
    public SineAxis axis = SineAxis.Y;
    public Node? target;
    public Vector2 startPos;

    private LocalTransform handle;

    public SineMove() : base(nameof(SineMove)) { }

    protected override void Start()
    {
        handle = LocalTransform.Of(target ?? Parent);
        startPos = handle.Position;
    }

    protected override void Update()
    {
        var host = Host;
        if (!handle.IsValid || host == null) return;
        // One cycle takes 4 / frequency seconds: at frequency 1 the sine peaks at 1 s and is back
        // at zero at 2 s.
        float wave = offset + magnitude * MathF.Sin(frequency * (float)host.Clock.Time * MathF.PI / 2f);
        handle.Position = axis == SineAxis.X ? startPos + new Vector2(wave, 0f) : startPos + new Vector2(0f, wave);
    }
}
