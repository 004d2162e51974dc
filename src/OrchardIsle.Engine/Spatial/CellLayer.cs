using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Spatial;

/// <summary>
/// An isometric tile map of 2:1 diamonds. Cell (x, y, z) has its centre at
/// ((x − y)·w/2, (x + y)·h/2 + z·LayerHeight) in the layer's own space, where w and h are the
/// diamond's width and height; the node's transform places the map in the world. Tiles are
/// drawn back to front: larger x + y first, then lower layers first.
/// </summary>
public sealed class CellLayer : Renderer2D
{
    private readonly Dictionary<Cell, Sprite> tiles = new();
    private Cell[] drawOrder = Array.Empty<Cell>();
    private int drawCount;
    private bool drawOrderDirty;
    private CellBounds bounds = CellBounds.Empty;
    private bool boundsDirty;
    private Vector2 cellSize = new(1f, 0.5f);

    public CellLayer(string? name = null) : base(name) { }

    /// <summary>Width and height of one diamond in local units (2:1 by default).</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "cell size must be positive");
            cellSize = value;
            drawsDirty = true;
        }
    }

    /// <summary>How far one z layer raises a cell, in local units.</summary>
    public float LayerHeight
    {
        get => layerHeight;
        set { layerHeight = value; drawsDirty = true; }
    }

    private float layerHeight = 0.25f;

    public Color Color { get; set; } = Color.White;

    public int Count => tiles.Count;

    public void Set(Cell cell, Sprite tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        bool added = !tiles.ContainsKey(cell);
        tiles[cell] = tile;
        drawsDirty = true;
        if (added) { drawOrderDirty = true; boundsDirty = true; }
    }

    public Sprite? Get(Cell cell) => tiles.TryGetValue(cell, out var s) ? s : null;
    public bool Has(Cell cell) => tiles.ContainsKey(cell);

    /// <summary>Removes the tile at the cell; false when there was none.</summary>
    public bool Clear(Cell cell)
    {
        if (!tiles.Remove(cell)) return false;
        drawOrderDirty = true;
        boundsDirty = true;
        return true;
    }

    public void ClearAll()
    {
        tiles.Clear();
        drawOrderDirty = true;
        boundsDirty = true;
    }

    /// <summary>The smallest box holding every set cell.</summary>
    public CellBounds Bounds
    {
        get
        {
            if (boundsDirty) { bounds = ComputeBounds(); boundsDirty = false; }
            return bounds;
        }
    }

    private CellBounds ComputeBounds()
    {
        if (tiles.Count == 0) return CellBounds.Empty;
        int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue;
        int maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;
        foreach (var c in tiles.Keys)
        {
            minX = Math.Min(minX, c.X); minY = Math.Min(minY, c.Y); minZ = Math.Min(minZ, c.Z);
            maxX = Math.Max(maxX, c.X); maxY = Math.Max(maxY, c.Y); maxZ = Math.Max(maxZ, c.Z);
        }
        return new CellBounds(new Cell(minX, minY, minZ), new Cell(maxX, maxY, maxZ));
    }

    // ---- conversions ------------------------------------------------------------------------

    public Vector2 CellToLocal(Cell cell) => new(
        (cell.X - cell.Y) * cellSize.X * 0.5f,
        (cell.X + cell.Y) * cellSize.Y * 0.5f + cell.Z * LayerHeight);

    /// <summary>The world position of the centre of the cell's diamond.</summary>
    public Vector2 CellToWorld(Cell cell) => TransformPoint(CellToLocal(cell));

    /// <summary>The cell on layer <paramref name="z"/> whose diamond contains the world point.</summary>
    public Cell WorldToCell(Vector2 world, int z = 0) => LocalToCell(InverseTransformPoint(world), z);

    public Cell LocalToCell(Vector2 local, int z = 0)
    {
        float sum = (local.Y - z * LayerHeight) / (cellSize.Y * 0.5f); // x + y
        float diff = local.X / (cellSize.X * 0.5f);                      // x − y
        // Each diamond is the unit square around its centre in (x, y), so rounding finds it.
        return new Cell((int)MathF.Floor((sum + diff) * 0.5f + 0.5f), (int)MathF.Floor((sum - diff) * 0.5f + 0.5f), z);
    }

    /// <summary>The highest set cell whose raised diamond contains the world point.</summary>
    public bool TryGetTopmostCell(Vector2 world, out Cell cell)
    {
        var b = Bounds;
        if (!b.IsEmpty)
        {
            var local = InverseTransformPoint(world);
            for (int z = b.Max.Z; z >= b.Min.Z; z--)
            {
                var c = LocalToCell(local, z);
                if (tiles.ContainsKey(c)) { cell = c; return true; }
            }
        }
        cell = default;
        return false;
    }

    // ---- drawing ----------------------------------------------------------------------------

    // The cells' draws as last worked out, kept until a cell, the layer's geometry, its colour or
    // its world matrix changes: the ground is drawn every frame and rarely changes.
    private SpriteDraw[] draws = Array.Empty<SpriteDraw>();
    private bool drawsDirty = true;
    private int drawsWorld = -1;
    private Color drawsColor;

    protected internal override void Draw(IRenderer renderer)
    {
        if (drawOrderDirty) { RebuildDrawOrder(); drawsDirty = true; }
        var world = WorldMatrix;
        var color = Color;
        if (drawsDirty || drawsWorld != WorldVersion || color != drawsColor) PrepareDraws(world, color);
        var material = Material;
        for (int i = 0; i < drawCount; i++) Material.Draw(renderer, draws[i], material);
    }

    private void PrepareDraws(in Matrix3x2 world, Color color)
    {
        if (draws.Length < drawCount) draws = new SpriteDraw[drawOrder.Length];
        for (int i = 0; i < drawCount; i++)
        {
            var cell = drawOrder[i];
            var at = Matrix3x2.CreateTranslation(CellToLocal(cell)) * world;
            draws[i] = SpriteDrawing.FromWorld(tiles[cell], at, color);
        }
        drawsDirty = false;
        drawsWorld = WorldVersion;
        drawsColor = color;
    }

    private void RebuildDrawOrder()
    {
        if (drawOrder.Length < tiles.Count) drawOrder = new Cell[Math.Max(tiles.Count, drawOrder.Length * 2)];
        drawCount = 0;
        foreach (var c in tiles.Keys) drawOrder[drawCount++] = c;
        drawOrder.AsSpan(0, drawCount).Sort(BackToFront);
        drawOrderDirty = false;
    }

    private static readonly Comparison<Cell> BackToFront = (a, b) =>
    {
        int c = (b.X + b.Y).CompareTo(a.X + a.Y);
        if (c != 0) return c;
        if ((c = a.Z.CompareTo(b.Z)) != 0) return c;
        return a.X.CompareTo(b.X);
    };
}
