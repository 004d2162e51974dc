using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// The decoration cell layer: trees, rocks, flowers and shells drawn over land cells. Each cell
/// is drawn by its own renderer so it sorts with the objects around it (a tree behind a crop is
/// covered by it); clearing a cell removes its picture. The first picture set on a cell is the
/// map's, remembered so the island can tell which decorations are gone and bring them back.
/// </summary>
public sealed class DecorationLayer : Node2D
{
    private readonly CellLayer cells;
    private readonly Dictionary<Cell, SpriteRenderer> renderers = new();
    private readonly Dictionary<Cell, Sprite> originals = new();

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
        originals.TryAdd(cell, sprite);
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

    /// <summary>The cells whose map decoration has been cleared, into <paramref name="into"/> (unordered).</summary>
    public void GetRemovedCells(List<Cell> into)
    {
        into.Clear();
        foreach (var cell in originals.Keys)
            if (!cells.Has(cell)) into.Add(cell);
    }

    /// <summary>Puts the map's decoration back on a cell it was cleared from; false when the map had none there.</summary>
    public bool Reinstate(Cell cell)
    {
        if (!originals.TryGetValue(cell, out var sprite)) return false;
        if (!cells.Has(cell)) Set(cell, sprite);
        return true;
    }

    /// <summary>How many map decorations are gone.</summary>
    public int RemovedCount => originals.Count - cells.Count;
}
