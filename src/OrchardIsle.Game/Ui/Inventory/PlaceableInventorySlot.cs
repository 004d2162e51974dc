using System.Numerics;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>A slot of the decoration tray: its background grows a little under a dragged piece, and it takes a drop only while empty.</summary>
public sealed class PlaceableInventorySlot : InventorySlot
{
    public const float ResizeSeconds = 0.2f, HoverGrowth = 1.5f;
    public readonly Vector2 startSizeDelta;

    public PlaceableInventorySlot(UiKit kit, string name, Vector2 size) : base(kit, name, size) => startSizeDelta = bg.SizeDelta;

    public override void OnItemHover() => RequireHost().Tweens.Resize(bg, startSizeDelta * HoverGrowth, ResizeSeconds);

    public override void OnItemExit() => RequireHost().Tweens.Resize(bg, startSizeDelta, ResizeSeconds);

    public override void OnDrop(PointerEventData e)
    {
        if (Item == null) base.OnDrop(e);
    }
}
