using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The market's sky: a band of clouds drawn twice side by side and scrolled sideways without a
/// seam, and loose clouds drifting at their own speeds, wrapping round the screen. It moves only
/// while running.
/// </summary>
public sealed class CloudBackground : UiNode
{
    private readonly List<(UiNode node, float speed, float wrap)> layers = new();
    public bool isRunning;

    public CloudBackground(string name) : base(name) { }

    /// <summary>
    /// Adds a layer (anchored at the left) moving left at <paramref name="speed"/> canvas units a
    /// second; once wholly off the left edge it jumps <paramref name="wrap"/> units to the right.
    /// </summary>
    public void AddLayer(UiNode node, float speed, float wrap) => layers.Add((node, speed, wrap));

    public void StartScrolling() => isRunning = true;

    public void StopScrolling() => isRunning = false;

    protected override void Update()
    {
        if (!isRunning) return;
        float dt = Host?.Clock.UnscaledDeltaTime ?? 0f;
        for (int i = 0; i < layers.Count; i++)
        {
            var (node, speed, wrap) = layers[i];
            var p = node.AnchoredPosition;
            p.X -= speed * dt;
            if (p.X < -node.SizeDelta.X) p.X += wrap;
            node.AnchoredPosition = p;
        }
    }
}
