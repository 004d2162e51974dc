/*
 * Copies the live orchard into one record and writes such a record back over it. Capture walks the
 * crops first, because crops already paid for change what is written for the tiles beneath them,
 * then the tiles, the shore and the removed map decorations. Restore empties the shore, crops and
 * placed decorations, then rebuilds ground, rocks, crops and decorations in that order; a cell
 * that is already taken refuses the next object, so the earlier kind wins. Both directions work
 * through the same session and grid and reuse one scratch list of cells.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Turns the live island into its saved record and back. <see cref="Capture"/> is deterministic:
/// crops in the crop manager's order, everything else by cell, so equal islands give equal text.
/// <see cref="Restore"/> works on a live orchard: it takes away what the record does not hold and
/// rebuilds what it does, chains and progress wheels included.
/// </summary>
public sealed class IslandSnapshot
{
    private readonly OrchardSession session;
    private readonly GridManager grid;
    private readonly Node objectRoot;
    private readonly GridObjectTemplates templates;
    /// <summary>
    /// Supplies the sprite and full hit points of each rock; saved records hold only a cell and the
    /// hit points left.
    /// </summary>
    private readonly IReadOnlyList<IslandMap.Breakable> mapBreakables;
    private readonly Func<string, Sprite?> sprite;
    private readonly List<Cell> cellScratch = new();

    public IslandSnapshot(OrchardSession session, GridManager grid, Node objectRoot, GridObjectTemplates templates, IReadOnlyList<IslandMap.Breakable> mapBreakables, Func<string, Sprite?> sprite)
    {
        this.session = session ?? throw new ArgumentNullException(nameof(session));
        this.grid = grid;
        this.objectRoot = objectRoot;
        this.templates = templates;
        this.mapBreakables = mapBreakables;
        this.sprite = sprite;
    }

    /// <summary>The session whose crops and shore the snapshot keeps.</summary>
    public OrchardSession Session => session;

    /// <summary>The grid whose tiles the snapshot keeps.</summary>
    public GridManager Grid => grid;

    /// <summary>
    /// IslandKeeper hands this method to the profile as a delegate, so the record shows the orchard
    /// as it stands when the delegate runs, not when the change was noticed.
    /// </summary>
    public IslandSaveData Capture()
    {
        var island = new IslandSaveData();
        // Maps each tile under a paid crop to that crop, so the tile loop below can write the
        // crop's card and yield as the tile's memory.
        var harvested = new Dictionary<Cell, Crop>();
        if (session.crops is { } crops)
            foreach (var crop in crops.cropList)
            {
                // A crop without a root tile has no cell to be saved under.
                if (crop.IsDestroyQueued || crop.IsDestroyed || crop.rootTile == null) continue;
                // A harvest already paid: the crop is as good as gone, its tiles remember it.
                if (crop.hasAddedToHarvestQueue && crop.currentState == CropState.ReadyToHarvest)
                    foreach (var tile in crop.occupiedTiles) harvested[tile.coord] = crop;
                else island.crops.Add(crop.ToRecord());
            }

        var config = session.config;
        foreach (var tile in TilesByCell())
        {
            var (lastCard, lastYield) = (tile.lastCard, tile.lastBaseYield);
            // Only the locals change, so the live tile keeps its own memory. A tile with no last
            // card under a paid crop of base yield 3 is written with that crop's card and 3.
            if (harvested.TryGetValue(tile.coord, out var gone) && config.cardConfig.IsCropCard(gone.cardType))
                (lastCard, lastYield) = (gone.cardType, gone.BaseLeafYield);
            // Tiles with no points and no last card are left out; RestoreGround resets every tile
            // first, so a missing record reads back as exactly that.
            if (tile.placementPoint != 0 || lastCard != CardID.None)
                island.tiles.Add(new TileRecord { x = tile.coord.X, y = tile.coord.Y, z = tile.coord.Z, placementPoint = tile.placementPoint, lastCard = lastCard, lastBaseYield = lastYield });
            // Testing for the root tile records an object once however many tiles it covers. A
            // broken rock gets no record, which RestoreBreakables takes as gone.
            if (tile.IsRootTile && tile.currentObject is BreakableObject { IsDestroyed: false, currentHP: > 0 } rock && !rock.IsDestroyQueued)
                island.breakables.Add(new BreakableRecord { x = tile.coord.X, y = tile.coord.Y, z = tile.coord.Z, hitPoints = rock.currentHP });
            if (tile.IsRootTile && tile.currentObject is Decoration { IsDestroyed: false, IsDestroyQueued: false } piece)
                island.decorations.Add(new PlacedDecorationRecord { item = piece.item, x = tile.coord.X, y = tile.coord.Y, z = tile.coord.Z });
        }
        session.shore?.Capture(island.collectibles);

        if (grid.decorTilemap != null)
        {
            grid.decorTilemap.GetRemovedCells(cellScratch);
            cellScratch.Sort(CompareCells);
            foreach (var cell in cellScratch) island.removedDecorations.Add(new CellRecord { x = cell.X, y = cell.Y, z = cell.Z });
        }
        return island;
    }

    /// <summary>
    /// Makes the live island the one of the record. Crops and rocks that do not fit (a cell off
    /// the island or already taken, a card that is not a crop) are left out; the rest is rebuilt.
    /// </summary>
    public void Restore(IslandSaveData island, int currentCycle)
    {
        // The clears must precede RestoreGround, which brings back map decorations only where no
        // object stands.
        session.shore?.Clear();
        ClearCrops();
        ClearDecorations();
        RestoreGround(island);
        RestoreBreakables(island);
        foreach (var record in island.crops)
        {
            var cell = new Cell(record.x, record.y, record.z);
            // Checked before a crop is made, so a record listing a great many crops costs little.
            if (grid.GetTile(cell) is not { HasObject: false } || !IsCropKind(session.config, record.cardId)) continue;
            var crop = templates.CreateCrop();
            objectRoot.AddChild(crop);
            // The crop gets fresh lists, so adding or removing entries on it cannot alter the
            // record.
            crop.InitData(record.cardId, new List<KeywordType>(record.keywords), new List<CardAttribute>(record.attributes), record.grade);
            grid.PlaceObjectAt(cell, crop);
            // The check above looks at one cell only; no occupied tiles after placing means the
            // crop was not accepted, so it is discarded.
            if (crop.occupiedTiles.Count == 0) { crop.DestroyImmediate(); continue; }
            crop.Restore(record, currentCycle);
        }
        RestoreDecorations(island);
        session.shore?.Restore(island.collectibles);
    }

    private void ClearDecorations()
    {
        // Pieces are gathered before any is removed, so the grid is not being enumerated while
        // removal runs.
        var standing = new List<Decoration>();
        foreach (var tile in grid.grid.Values)
            if (tile.IsRootTile && tile.currentObject is Decoration piece) standing.Add(piece);
        foreach (var piece in standing) piece.RemoveObject();
    }

    private void RestoreDecorations(IslandSaveData island)
    {
        foreach (var record in island.decorations)
        {
            var cell = new Cell(record.x, record.y, record.z);
            // The tile is tested first, so no piece is created for a cell that is off the grid or
            // taken. An item without a template is skipped too.
            if (grid.GetTile(cell) is not { HasObject: false } || templates.CreateDecoration(record.item) is not { } piece) continue;
            objectRoot.AddChild(piece);
            grid.PlaceObjectAt(cell, piece);
            if (piece.occupiedTiles.Count == 0) { piece.DestroyImmediate(); continue; }
            piece.rootTile = piece.occupiedTiles[0];
            piece.hasSetPlacement = true;
        }
    }

    private void ClearCrops()
    {
        if (session.crops is not { } crops) return;
        // Works on a copy, since a removal that changed cropList would break the enumeration.
        var standing = new List<Crop>(crops.cropList);
        foreach (var crop in standing) crop.RemoveObject();
        crops.harvestQueue.Clear();
    }

    private void RestoreGround(IslandSaveData island)
    {
        foreach (var tile in grid.grid.Values)
        {
            tile.placementPoint = 0;
            tile.lastCard = CardID.None;
            tile.lastBaseYield = 0f;
        }
        var config = session.config;
        foreach (var record in island.tiles)
        {
            if (grid.GetTile(new Cell(record.x, record.y, record.z)) is not { } tile) continue;
            tile.placementPoint = record.placementPoint;
            // A last card that is no longer a known crop is dropped together with its yield, while
            // the tile's placement points are kept.
            bool known = IsCropKind(config, record.lastCard);
            tile.lastCard = known ? record.lastCard : CardID.None;
            tile.lastBaseYield = known ? record.lastBaseYield : 0f;
        }
        if (grid.decorTilemap is not { } decor) return;
        // Undoes the live removals, then applies the recorded ones. With A and B removed now and B
        // and C in the record, A and B return, then B and C are cleared, leaving only A back. A
        // cell under a standing object is not reinstated.
        decor.GetRemovedCells(cellScratch);
        foreach (var cell in cellScratch)
            if (grid.GetTile(cell) is not { HasObject: true }) decor.Reinstate(cell);
        foreach (var cell in island.removedDecorations) decor.Clear(new Cell(cell.x, cell.y, cell.z));
    }

    private void RestoreBreakables(IslandSaveData island)
    {
        var kept = new Dictionary<Cell, int>();
        // If two records name the same cell, the later one wins.
        foreach (var b in island.breakables) kept[new Cell(b.x, b.y, b.z)] = b.hitPoints;
        // Walks the map's definitions, not the records, so a recorded rock at a cell the map does
        // not define is ignored.
        foreach (var definition in mapBreakables)
        {
            var tile = grid.GetTile(definition.Cell);
            var standing = tile?.currentObject as BreakableObject;
            if (!kept.TryGetValue(definition.Cell, out int hp) || hp <= 0)
            {
                // The health bar is released while the rock still stands, before the rock is
                // removed.
                if (standing != null) { session.healthBars?.Release(standing); standing.RemoveObject(); }
                continue;
            }
            if (standing == null)
            {
                standing = objectRoot.AddChild(new BreakableObject(sprite(definition.Sprite), definition.HitPoints));
                grid.PlaceObjectAt(definition.Cell, standing);
                if (standing.occupiedTiles.Count == 0) { standing.DestroyImmediate(); continue; }
                standing.rootTile = standing.occupiedTiles[0];
                standing.hasSetPlacement = true;
                session.healthBars?.BindToHealthBar(standing);
            }
            // Saved hit points are capped at the rock's maximum: 5 saved for a rock with a maximum
            // of 3 gives 3.
            standing.currentHP = Math.Min(hp, standing.maxHP);
        }
    }

    /// <summary>A card with rows in the card, crop and yield tables, of the crop category.</summary>
    private static bool IsCropKind(ConfigManager config, CardID id) =>
        config.cardConfig.records.Exists(r => r.id == id && r.category == CardCategoryType.Crop)
        && config.cropConfig.records.Exists(r => r.id == id)
        && config.cropYieldConfig.records.Exists(r => r.id == id);

    private List<GridTile> TilesByCell()
    {
        var tiles = new List<GridTile>(grid.grid.Values);
        tiles.Sort((a, b) => CompareCells(a.coord, b.coord));
        return tiles;
    }

    /// <summary>
    /// Orders by z, then y, then x, so (5,0,0) comes before (0,1,0), which comes before (0,0,1).
    /// Distinct cells never tie, which keeps the saved order fixed.
    /// </summary>
    private static int CompareCells(Cell a, Cell b) =>
        a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);
}
