using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Owns the orchard's map from cell coordinates to tiles and answers every geometric question
/// about it: neighbours, corners, the coast, covered tiles and whether a footprint fits.
/// </summary>
public sealed partial class GridManager : Node2D
{

    /// <summary>The one live grid manager; never searches the scenes.</summary>
    public static GridManager? Instance => InstanceSlot<GridManager>.Live;

    public GridManager(CellLayer groundTiles, CellLayer waterTiles, DecorationLayer? decorTilemap, Func<GridTile> tileTemplate, Node2D gridRoot)
        : base(nameof(GridManager))
    {
        this.groundTiles = groundTiles;
        this.waterTiles = waterTiles;
        this.decorTilemap = decorTilemap;
        this.tileTemplate = tileTemplate;
        this.gridRoot = gridRoot;
    }

    public Island? island;
    public readonly CellLayer groundTiles;
    public readonly CellLayer waterTiles;
    public readonly DecorationLayer? decorTilemap;
    public readonly Func<GridTile> tileTemplate;
    public readonly Node2D gridRoot;
    public Color plotBorderColor = new(255, 244, 214, 200);
    /// <summary>Depth offset of tile objects; the 2D world draws by sorting order, so it is kept for the record only.</summary>
    public float zOffset = 3f;
    public readonly Dictionary<Cell, GridTile> grid = new();
    public readonly List<Cell> waterGrid = new();

    /// <summary>Raised after <see cref="PlaceObjectAt"/> has put an object on tiles.</summary>
    public event Action? OnPlaceObject;

    protected override void Awake()
    {
        if (!InstanceSlot<GridManager>.Claim(this)) return;
        if (island != null) island.gridManager = this;
    }

    /// <summary>Builds the tiles from the ground layer; run once when the orchard scene loads.</summary>
    public void GenerateGrid()
    {
        while (gridRoot.ChildCount > 0) gridRoot.GetChild(gridRoot.ChildCount - 1).DestroyImmediate();
        grid.Clear();

        var bounds = groundTiles.Bounds;
        if (bounds.IsEmpty) return;
        // The layer's bounds are inclusive; the visit runs to one past the last cell on x and y.
        for (int z = bounds.Max.Z; z >= bounds.Min.Z; z--)
            for (int y = bounds.Min.Y; y < bounds.Max.Y + 1; y++)
                for (int x = bounds.Min.X; x < bounds.Max.X + 1; x++)
                {
                    var cell = new Cell(x, y, z);
                    if (!groundTiles.Has(cell) || grid.ContainsKey(new Cell(x, y, 0))) continue;
                    grid[cell] = CreateTile(cell);
                }

        foreach (var (key, tile) in grid) tile.cornerType = GetCornerShape(key);
    }

    private GridTile CreateTile(Cell cell)
    {
        var tile = tileTemplate();
        tile.lastCard = CardID.None;
        tile.Name = $"Tile [{cell.X},{cell.Y}]";
        tile.SetTileCoord(cell);
        tile.terrainType = IsAdjacentWater(cell) ? TerrainType.Coastal : TerrainType.Soil;
        tile.pH = 7.0f;
        gridRoot.AddChild(tile);
        tile.Position = groundTiles.CellToWorld(cell);
        tile.SetGroundSprite(groundTiles.Get(cell));
        return tile;
    }

    /// <summary>Has no effect: breakable objects are placed by the map.</summary>
    public void GenerateBreakableObjects() { }

    public bool HasUpperZTile(Cell coord) => grid.ContainsKey(new Cell(coord.X, coord.Y, coord.Z + 1));

    /// <summary>True at the first layer-0 side cell that holds water and no land.</summary>
    public bool IsAdjacentWater(Cell coord)
    {
        for (int i = 0; i < 4; i++)
        {
            var c = SideCell(coord, i);
            if (waterTiles.Has(c) && !groundTiles.Has(c)) return true;
        }
        return false;
    }

    /// <summary>Left, down, right, up on layer 0, whatever the layer of <paramref name="coord"/>.</summary>
    public static Cell SideCell(Cell coord, int index) => index switch
    {
        0 => new Cell(coord.X - 1, coord.Y, 0),
        1 => new Cell(coord.X, coord.Y - 1, 0),
        2 => new Cell(coord.X + 1, coord.Y, 0),
        _ => new Cell(coord.X, coord.Y + 1, 0),
    };

    /// <summary>The neighbours of the tile at <paramref name="coord"/>, into a new list.</summary>
    public List<GridTile> GetAdjacentTile(Cell coord)
    {
        var result = new List<GridTile>(4);
        GetAdjacentTile(coord, result);
        return result;
    }

    /// <summary>
    /// The neighbours of the tile at <paramref name="coord"/> in the order left, down, right, up,
    /// all on layer 0; a neighbour is left out when the two tiles touch only at opposite tips.
    /// </summary>
    public void GetAdjacentTile(Cell coord, List<GridTile> into)
    {
        into.Clear();
        if (!grid.TryGetValue(coord, out var c)) return;
        int cValue = c.coordValue;
        for (int i = 0; i < 4; i++)
        {
            if (!grid.TryGetValue(SideCell(coord, i), out var n)) continue;
            int nValue = n.coordValue;
            if (nValue > cValue && n.cornerType == CornerType.Bottom && c.cornerType == CornerType.Top) continue;
            if (nValue < cValue && n.cornerType == CornerType.Top && c.cornerType == CornerType.Bottom) continue;
            if (n.coord.X > coord.X && n.cornerType == CornerType.Left && c.cornerType == CornerType.Right) continue;
            if (n.coord.X < coord.X && n.cornerType == CornerType.Right && c.cornerType == CornerType.Left) continue;
            into.Add(n);
        }
    }

    public bool CanPlaceObjectAt(Cell rootPos, GridObject objectToPlace)
    {
        int n = objectToPlace.FootprintCount;
        for (int i = 0; i < n; i++)
        {
            var cell = objectToPlace.FootprintCell(rootPos, i);
            if (!grid.TryGetValue(cell, out var tile) || tile.HasObject || HasUpperZTile(cell)) return false;
        }
        return true;
    }

    public void PlaceObjectAt(Cell rootPos, GridObject objectToPlace)
    {
        if (!CanPlaceObjectAt(rootPos, objectToPlace)) return;
        int n = objectToPlace.FootprintCount;
        GridTile? first = null;
        for (int i = 0; i < n; i++)
        {
            if (!grid.TryGetValue(objectToPlace.FootprintCell(rootPos, i), out var tile)) continue;
            objectToPlace.occupiedTiles.Add(tile);
            tile.SetObject(objectToPlace, first == null);
            first ??= tile;
            if (decorTilemap != null && decorTilemap.Has(tile.coord)) decorTilemap.Clear(tile.coord);
        }
        if (first != null)
        {
            objectToPlace.SetParent(first);
            objectToPlace.SortingLayer = OrchardSorting.ObjectLayer;
            objectToPlace.SortingOrder = first.DrawOrder + GridTile.ObjectOrderOffset;
            objectToPlace.LocalPosition = Vector2.Zero;
        }
        OnPlaceObject?.Invoke();
    }

    /// <summary>Corner classification on the tile's own layer; see the table in the class notes.</summary>
    public CornerType GetCornerShape(Cell coord)
    {
        bool u = grid.ContainsKey(new Cell(coord.X, coord.Y + 1, coord.Z));
        bool r = grid.ContainsKey(new Cell(coord.X + 1, coord.Y, coord.Z));
        bool l = grid.ContainsKey(new Cell(coord.X - 1, coord.Y, coord.Z));
        bool d = grid.ContainsKey(new Cell(coord.X, coord.Y - 1, coord.Z));
        if (!u && !r && l && d) return CornerType.Top;
        if (u && r && !l && !d) return CornerType.Bottom;
        if (!u && r && !l && d) return CornerType.Left;
        if (u && !r && l && !d) return CornerType.Right;
        if (IsBottomCorner(coord)) return CornerType.Bottom;
        return CornerType.None;
    }

    /// <summary>True when no tile on any layer has a smaller x or a smaller y: the lowest tip of the orchard.</summary>
    public bool IsBottomCorner(Cell coord)
    {
        foreach (var key in grid.Keys)
            if (key.X < coord.X || key.Y < coord.Y) return false;
        return true;
    }

    public GridTile? GetTile(Cell coord) => grid.TryGetValue(coord, out var t) ? t : null;

    protected override void OnDestroy()
    {
        InstanceSlot<GridManager>.Release(this);
    }
}
