using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Drifts its target (a cloud strip; the parent unless set) to the right at <see cref="moveSpeed"/>
/// per second; once it reaches <see cref="endPos"/> it reappears at the marker plus
/// <see cref="respawnOffset"/> at its starting height and carries on, so a few strips make an
/// endless sky. Units are the target's own: canvas units for an element, world units otherwise.
/// </summary>
public sealed class ScrollingBackground : Node
{
    public float moveSpeed = 40f;
    public Node? startPos;
    public float respawnOffset;
    public float endPos;
    public Node? target;
    public float startY;

    private LocalTransform handle;

    public ScrollingBackground() : base(nameof(ScrollingBackground)) { }

    protected override void Awake()
    {
        handle = LocalTransform.Of(target ?? Parent);
        startY = handle.Position.Y;
    }

    protected override void Update()
    {
        var host = Host;
        if (!handle.IsValid || host == null) return;
        var position = handle.Position;
        if (position.X >= endPos) position = new Vector2(MarkerX() + respawnOffset, startY);
        handle.Position = position + new Vector2(moveSpeed * host.Clock.DeltaTime, 0f);
    }

    /// <summary>The marker's x in the target's parent space (the marker may sit anywhere).</summary>
    private float MarkerX()
    {
        switch (handle.Node)
        {
            case UiNode element when startPos is UiNode marker && element.ParentUi is { } parent:
            {
                // Anchored positions are offsets from the anchor point, so measure the marker's
                // distance from where the target stands and add it to the anchored x.
                float markerLocal = parent.ScreenToLocalPoint(marker.LocalToScreenPoint(Vector2.Zero)).X;
                float targetLocal = parent.ScreenToLocalPoint(element.LocalToScreenPoint(Vector2.Zero)).X;
                return element.AnchoredPosition.X + markerLocal - targetLocal;
            }
            case Node2D world when startPos is Node2D marker:
                return world.Parent2D is { } parent2D ? parent2D.InverseTransformPoint(marker.Position).X : marker.Position.X;
            default:
                return LocalTransform.Of(startPos).Position.X;
        }
    }
}
