using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Raises <see cref="onDetectDraggedEvent"/> when a drag over its element ends in the chosen
/// direction and is long enough along that axis. A drag exactly as long as the threshold counts;
/// one with equal horizontal and vertical parts counts as vertical.
/// </summary>
public sealed class DragDetector : UiNode, IBeginDragHandler, IEndDragHandler
{
    public DragDetector(string? name = null) : base(name ?? nameof(DragDetector)) { }

    public DraggedDirection draggedDirection;
    public event Action? onDetectDraggedEvent;

    /// <summary>Pixels; a screen tenth of the width and height unless set.</summary>
    public float horizontalDragDistanceThreshold = -1f;
    public float verticalDragDistanceThreshold = -1f;

    protected override void Start()
    {
        var screen = RequireHost().Renderer.ScreenSize;
        if (horizontalDragDistanceThreshold < 0f) horizontalDragDistanceThreshold = screen.X / 10f;
        if (verticalDragDistanceThreshold < 0f) verticalDragDistanceThreshold = screen.Y / 10f;
    }

    /// <summary>Takes the drag so that its end comes here; nothing happens until then.</summary>
    public void OnBeginDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e) => Evaluate(e.PressPosition, e.Position);

    /// <summary>Tests one drag between two screen points (y down) and raises the event when it matches.</summary>
    public bool Evaluate(Vector2 press, Vector2 release)
    {
        // Up is positive here, as on a player's screen, so flip the screen's downward y.
        var drag = new Vector2(release.X - press.X, press.Y - release.Y);
        var direction = DirectionOf(drag);
        if (direction != draggedDirection) return false;
        bool horizontal = direction is DraggedDirection.Left or DraggedDirection.Right;
        float threshold = horizontal ? horizontalDragDistanceThreshold : verticalDragDistanceThreshold;
        if (drag.Length() < threshold) return false;
        onDetectDraggedEvent?.Invoke();
        return true;
    }

    public static DraggedDirection DirectionOf(Vector2 dragUpPositive) =>
        MathF.Abs(dragUpPositive.X) > MathF.Abs(dragUpPositive.Y)
            ? (dragUpPositive.X > 0f ? DraggedDirection.Right : DraggedDirection.Left)
            : (dragUpPositive.Y > 0f ? DraggedDirection.Up : DraggedDirection.Down);
}
