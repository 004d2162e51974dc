using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A decoration waiting in the tray. Dragged out, the piece itself follows the pointer through the
/// placement system: it shows on an empty tile under the pointer (the tray's icon shows instead
/// anywhere else) and a release there sets it down; a release over the tray, an occupied tile or
/// off the island puts it back.
/// </summary>
public sealed class PlaceableItem : InventoryItem
{
    public readonly ItemID item;
    public readonly Image icon;
    public readonly Label countText;
    /// <summary>Makes the piece this item places.</summary>
    public readonly Func<ItemID, Decoration?> cropTemplate;
    /// <summary>Where a piece lives while it is dragged and once it stands.</summary>
    public Node? objectRoot;
    public Decoration? linkedObject;
    public GridTile? rootTile;
    public PlacementSystem? placementSystem;

    public event Action? onStartDrag, onEndDrag;
    /// <summary>A piece was set down on the island from this item.</summary>
    public event Action<PlaceableItem, Decoration>? onPlaced;

    private readonly InputManager? input;

    /// <param name="input">Finds the tile under the pointer; null: the item is never set down (no island to place on).</param>
    public PlaceableItem(UiKit kit, ItemID item, int amount, Func<ItemID, Decoration?> cropTemplate, Vector2 size, InputManager? input)
        : base("Placeable " + item, kit.Icon("Icon", "item_" + item, size))
    {
        this.input = input;
        this.item = item;
        this.cropTemplate = cropTemplate;
        icon = image;
        SizeDelta = size;
        countText = AddChild(UiKit.Text("Count", amount > 1 ? "<b>×" + amount + "</b>" : "", 32, UiKit.Bark, HorizontalTextAlignment.Right));
        countText.Place(Anchors.BottomRight, new Vector2(14, 10), new Vector2(80, 40));
        countText.WordWrap = false;
    }

    protected override void Awake()
    {
        base.Awake();
        placementSystem ??= PlacementSystem.Instance;
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        base.OnBeginDrag(e);
        if (linkedObject == null && cropTemplate(item) is { } piece)
        {
            linkedObject = piece;
            objectRoot?.AddChild(piece);
        }
        if (linkedObject != null && placementSystem != null)
        {
            placementSystem.offset = Vector2.Zero;
            placementSystem.StartPlacement(linkedObject);
            linkedObject.SetShown(false);
        }
        onStartDrag?.Invoke();
    }

    /// <summary>After the placement system has moved the piece this frame: which tile it would go on, and which of the two shows.</summary>
    protected override void LateUpdate()
    {
        if (!IsDragging) return;
        rootTile = PickTile();
        icon.SetActive(rootTile == null);
        if (linkedObject is { IsDestroyed: false } piece) piece.SetShown(rootTile != null);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        rootTile = PickTile();
        var piece = linkedObject;
        linkedObject = null; // let go at once: the next drag makes a new piece
        bool placeable = piece != null && piece.rootTile != null && rootTile != null && ReferenceEquals(piece.rootTile, rootTile)
            && placementSystem != null && placementSystem.CanPlaceGridObject();
        if (piece != null && placeable)
        {
            piece.OnConfirmPlacement();
            if (piece.occupiedTiles.Count > 0)
            {
                piece.rootTile = piece.occupiedTiles[0];
                onPlaced?.Invoke(this, piece);
            }
            else piece.Destroy(); // the grid refused it after all: it stays in the tray
        }
        else piece?.OnCancelPlacement();
        rootTile = null;
        ReturnHome();
        icon.SetActive(true);
        onEndDrag?.Invoke();
        OnEndDragOnce();
    }

    /// <summary>The empty tile under the pointer, or none over the interface, off the island or over a taken tile.</summary>
    private GridTile? PickTile()
    {
        var host = RequireHost();
        if (EventSystem.For(host).IsPointerOverUi()) return null;
        return input?.GetSelectedTile() is GridTile { HasObject: false } tile ? tile : null;
    }
}
