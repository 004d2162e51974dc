using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// The decoration cell layer: trees, rocks, flowers and shells drawn over land cells. Each cell
/// is drawn by its own renderer so it sorts with the objects around it (a tree behind a crop is
/// covered by it); clearing a cell removes its picture.
/// </summary>
public sealed class DecorationLayer : Node2D
{
    private readonly CellLayer cells;
    private readonly Dictionary<Cell, SpriteRenderer> renderers = new();

    public DecorationLayer(CellLayer geometry) : base(nameof(DecorationLayer))
    {
        cells = new CellLayer("decor cells") { CellSize = geometry.CellSize, LayerHeight = geometry.LayerHeight };
    }

    public int Count => cells.Count;
    public CellBounds Bounds => cells.Bounds;
    public bool Has(Cell cell) => cells.Has(cell);
    public Sprite? Get(Cell cell) => cells.Get(cell);

    public void Set(Cell cell, Sprite sprite)
    {
        cells.Set(cell, sprite);
        if (!renderers.TryGetValue(cell, out var r))
        {
            r = AddChild(new SpriteRenderer(sprite, "Decor " + cell));
            renderers[cell] = r;
        }
        r.Sprite = sprite;
        r.LocalPosition = cells.CellToLocal(cell);
        r.SortingLayer = OrchardSorting.ObjectLayer;
        r.SortingOrder = OrchardSorting.DepthOrder(cell) + GridTile.ObjectOrderOffset;
    }

    public bool Clear(Cell cell)
    {
        if (!cells.Clear(cell)) return false;
        if (renderers.Remove(cell, out var r)) r.DestroyImmediate();
        return true;
    }
}
