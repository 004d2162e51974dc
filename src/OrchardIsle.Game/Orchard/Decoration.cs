using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// A decoration the player set on the island from the tray: it stands on one empty tile, keeps
/// crops off it, and yields nothing. While the player arranges the island a press on it takes it
/// back into the tray.
/// </summary>
public sealed class Decoration : GridObject
{
    /// <summary>Decoration items are numbered from here to <see cref="LastItem"/>.</summary>
    public const int FirstItem = 300, LastItem = 399;
    /// <summary>The pieces are drawn on the map decorations' canvas; this makes them read as furniture beside a crop.</summary>
    public const float DrawScale = 1.35f;

    public readonly ItemID item;
    public readonly CircleCollider2D shape;
    public readonly Material highlightMat = new(MaterialKind.Highlight, "Decoration highlight") { Tint = new Color(255, 240, 210) };

    /// <summary>Raised when a press on any standing decoration asks to take it back; the tray answers while the player arranges the island.</summary>
    public static event Action<Decoration>? GlobalPickUpRequestedEvent;

    public Decoration(ItemID item, Sprite? sprite) : base(GridObjectPlacementType.Empty, sprite, nameof(Decoration) + " " + item)
    {
        this.item = item;
        sr.LocalScale = new Vector2(DrawScale);
        shape = AddChild(new CircleCollider2D(0.36f, "Touch shape") { Offset = new Vector2(0f, 0.35f) });
        shape.Layer = OrchardLayers.GridObject;
    }

    public static bool IsDecoration(ItemID id) => (int)id >= FirstItem && (int)id <= LastItem;

    public static string SpriteName(ItemID id) => "placeable_" + id;

    public override void OnClicked() => GlobalPickUpRequestedEvent?.Invoke(this);

    public override void SetHighlight(bool flag) => sr.Material = flag ? highlightMat : null;
}
