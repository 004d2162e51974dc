using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A pull tab: pressed, it follows the pointer only backwards along <see cref="axis"/> (against the
/// direction it points) and never past <see cref="maxDragDistance"/>; pulled that far the pull
/// completes. Let go, it springs back and, when the pull completed, raises its completion event.
/// Positions are in the parent's canvas units (y down).
/// </summary>
public sealed class PuillTag : Image, IPointerDownHandler, IPointerUpHandler
{
    public const float ReturnSeconds = 0.2f;

    public float maxDragDistance = 120f;
    public Vector2 axis = new(0f, -1f);
    public Vector2 startPosition, startLocalPosition, startDraggingOffset;
    public bool isDragging, canInteract = true, pullComplete;
    public event Action? onPullCompleteEvent;

    public PuillTag(string? name = null, Sprite? sprite = null) : base(name ?? nameof(PuillTag), sprite) { }

    protected override void Start()
    {
        axis = axis == Vector2.Zero ? new Vector2(0f, -1f) : Vector2.Normalize(axis);
        startPosition = startLocalPosition = AnchoredPosition;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Primary) return;
        isDragging = true;
        canInteract = true;
        pullComplete = false;
        startDraggingOffset = AnchoredPosition - PointerInParent(e.Position);
    }

    protected override void Update()
    {
        var host = Host;
        if (!isDragging || !canInteract || pullComplete || host == null) return;
        var wanted = PointerInParent(host.Input.PointerPosition) + startDraggingOffset;
        var current = AnchoredPosition;
        var projected = current + axis * Vector2.Dot(wanted - current, axis);
        if (Vector2.Dot(projected - startPosition, axis) > 0f) return; // only moves against the axis
        if (Vector2.Distance(projected, startPosition) > maxDragDistance)
        {
            pullComplete = true;
            AnchoredPosition = startPosition - axis * maxDragDistance;
            return;
        }
        AnchoredPosition = projected;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.Button != PointerButton.Primary || !isDragging) return;
        isDragging = false;
        var tweens = Host?.Tweens;
        if (tweens != null) tweens.MoveAnchored(this, startLocalPosition, ReturnSeconds).SetEase(Ease.OutBack);
        else AnchoredPosition = startLocalPosition;
        if (pullComplete) onPullCompleteEvent?.Invoke();
        pullComplete = false;
    }

    // Anchored positions move the pivot in the parent's space, so pointer offsets are taken there.
    private Vector2 PointerInParent(Vector2 screen) =>
        ParentUi is { } parent ? parent.ScreenToLocalPoint(screen) : screen;
}
