namespace OrchardIsle.Engine.Ui;

// What an interface node can answer to. The event system finds, for each event, the nearest
// node from the one under the pointer up through its parents that implements the interface.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>A press and release on the same handler, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Sent once the primary button has moved past the drag threshold since it went down.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>A drag handler that starts dragging on the first movement, without the threshold (a slider).</summary>
public interface IInstantDragHandler : IDragHandler { }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Sent to what lies under the pointer when a drag ends there.</summary>
public interface IDropHandler { void OnDrop(PointerEventData e); }

/// <summary>The wheel turned over this node.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
