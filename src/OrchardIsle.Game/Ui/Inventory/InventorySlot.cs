using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A place in an inventory an item sits in. A dragged item coming over it makes its background
/// swell; dropping an item on it makes this slot the item's home.
/// </summary>
public class InventorySlot : UiNode, IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    public const float HoverSeconds = 0.25f;

    public readonly Image bg;

    public InventorySlot(UiKit kit, string name, Vector2 size) : base(name)
    {
        SizeDelta = size;
        bg = AddChild(kit.Panel("Background", size, "ui_radial_slot", new Color(255, 246, 230, 110)));
        bg.Place(Anchors.Center);
    }

    /// <summary>The item that lives here, if any.</summary>
    public InventoryItem? Item
    {
        get
        {
            for (int i = 0; i < ChildCount; i++)
                if (GetChild(i) is InventoryItem item) return item;
            return null;
        }
    }

    public virtual void OnItemHover() => RequireHost().Tweens.Scale(bg, 2f, HoverSeconds).SetEase(Ease.OutQuint);

    public virtual void OnItemExit() => RequireHost().Tweens.Scale(bg, 1f, HoverSeconds).SetEase(Ease.OutQuint);

    public void OnPointerEnter(PointerEventData e)
    {
        if (DraggedItem(e) != null) OnItemHover();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (DraggedItem(e) is { } item && !ReferenceEquals(item.currentSlot, this)) OnItemExit();
    }

    public virtual void OnDrop(PointerEventData e)
    {
        if (DraggedItem(e) is not { } item) return;
        item.currentSlot?.OnItemExit();
        item.parentAfterDrag = this;
        item.currentSlot = this;
        OnItemExit();
    }

    protected static InventoryItem? DraggedItem(PointerEventData e) =>
        e.PointerDrag is InventoryItem { IsDragging: true } item && item.Tag == InventoryItem.ItemTag ? item : null;
}
