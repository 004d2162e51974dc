using System.Numerics;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// An interface item that is dragged out of its slot. While dragged it is lifted above the
/// inventory and follows the pointer; held over a page zone it turns the page strip once it has
/// rested there <see cref="movePageThreshold"/> seconds. Let go, it glides back into its slot.
/// </summary>
public class InventoryItem : UiNode, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string ItemTag = "InventoryItem", NextPageZoneTag = "NextPageZone", PreviousPageZoneTag = "PreviousPageZone";
    public const float ReturnSeconds = 0.25f;

    public readonly Image image;
    public InventorySlot? currentSlot;
    public UiNode? parentAfterDrag;
    public Vector2 startPos;
    public bool IsDragging { get; private set; }
    public float timer;
    public float movePageThreshold = 0.55f;
    public SwipeController? swipeController;
    /// <summary>The layer over the inventory the item is lifted into while dragged.</summary>
    public UiNode? dragRoot;

    private Action? onBeginDragEvent, onEndDragEvent;
    private Vector2 pointer;

    public InventoryItem(string name, Image image) : base(name)
    {
        Tag = ItemTag;
        this.image = AddChild(image);
        image.Place(Anchors.Center);
        image.RaycastTarget = true; // the picture is what the pointer takes hold of
    }

    /// <summary>Runs once at the next drag's start, then is forgotten.</summary>
    public void OnceAtBeginDrag(Action action) => onBeginDragEvent += action;

    /// <summary>Runs once at the next drag's end, then is forgotten.</summary>
    public void OnceAtEndDrag(Action action) => onEndDragEvent += action;

    protected override void Awake() => currentSlot ??= FindInParents<InventorySlot>();

    public virtual void OnBeginDrag(PointerEventData e)
    {
        RaiseOnce(ref onBeginDragEvent);
        parentAfterDrag = Parent as UiNode;
        startPos = AnchoredPosition;
        IsDragging = true;
        if (dragRoot != null)
        {
            SetParent(dragRoot);
            SetSiblingIndex(dragRoot.ChildCount - 1);
        }
        image.RaycastTarget = false;
        timer = 0f;
        Follow(e.Position);
    }

    public virtual void OnDrag(PointerEventData e) => Follow(e.Position);

    public virtual void OnEndDrag(PointerEventData e)
    {
        ReturnHome();
        OnEndDragOnce();
    }

    /// <summary>Raises the one-shot end-of-drag listeners.</summary>
    protected void OnEndDragOnce() => RaiseOnce(ref onEndDragEvent);

    /// <summary>Back under the slot it belongs to, gliding from where it was let go.</summary>
    protected void ReturnHome()
    {
        var home = parentAfterDrag ?? Parent as UiNode;
        if (home != null && !ReferenceEquals(home, Parent))
        {
            var screen = LocalToScreenPoint(Vector2.Zero);
            SetParent(home);
            AnchoredPosition = home.ScreenToLocalPoint(screen);
        }
        RequireHost().Tweens.MoveAnchored(this, Vector2.Zero, ReturnSeconds).SetEase(Ease.OutQuint);
        IsDragging = false;
        image.RaycastTarget = true;
        currentSlot?.OnItemExit();
        timer = 0f;
    }

    protected override void Update()
    {
        if (!IsDragging) return;
        var host = RequireHost();
        var events = EventSystem.For(host);
        bool next = events.FindTaggedUnderPointer(NextPageZoneTag) != null;
        bool previous = !next && events.FindTaggedUnderPointer(PreviousPageZoneTag) != null;
        if (!next && !previous) { timer = 0f; return; }
        timer += host.Clock.UnscaledDeltaTime;
        if (timer <= movePageThreshold) return;
        timer = 0f;
        if (next) swipeController?.Next(); else swipeController?.Previous();
    }

    /// <summary>The screen point the item was last moved to.</summary>
    public Vector2 PointerPosition => pointer;

    private void Follow(Vector2 screen)
    {
        pointer = screen;
        if (Parent is UiNode parent) AnchoredPosition = parent.ScreenToLocalPoint(screen);
    }

    private static void RaiseOnce(ref Action? once)
    {
        var run = once;
        once = null;
        run?.Invoke();
    }
}
