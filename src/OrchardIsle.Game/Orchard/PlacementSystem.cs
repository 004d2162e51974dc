/*
 * Follows the pointer with the object being placed and marks the tiles its footprint would cover.
 * StartPlacement sets the current object, and each Update then picks the tile under the pointer,
 * tests the placement type and either snaps the object there or lets it float. CompletePlacement
 * ends the cycle and must run before another object takes over, which StartPlacement sees to
 * itself. The footprint queries also serve callers that pass their own object and list. Nothing
 * here puts the object on the grid; the system only hears of that through the grid manager's
 * event.
 */
using System.Numerics;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Moves the object a dragged card would place: it snaps onto the tile under the pointer when
/// the object may go there (with one indicator per footprint tile and a snap sound for each
/// new tile) and floats under the pointer otherwise.
/// </summary>
public sealed class PlacementSystem : Singleton<PlacementSystem>
{
    public const string SnapSound = "Snap";

    public GridManager? gridManager;

    /// <summary>The tile picking of the input routing: the selectable tile under a world point.</summary>
    public Func<Vector2, GridTile?>? tilePicker;
    /// <summary>
    /// Index 0 marks the root tile and the rest follow the footprint list. The array's length caps
    /// how many tiles can be marked.
    /// </summary>
    public readonly TileHighlighter[] tileIndicator;
    public bool isPlacingObject;
    public GridObject? currentObject;
    /// <summary>
    /// The tile found by the last update, null off the grid. UpdatePosition compares against it to
    /// skip repeated work.
    /// </summary>
    public GridTile? targetTile;
    /// <summary>
    /// World-space distance subtracted from the pointer before picking, so it shifts both the
    /// chosen tile and the floating object.
    /// </summary>
    public Vector2 offset;
    public Camera2D? mainCamera;
    /// <summary>
    /// Shared by the placement test, the indicator update and the adjacency test, each of which may
    /// overwrite it, so don't keep its contents across those calls.
    /// </summary>
    private readonly List<GridTile> placeableScratch = new(8);
    private readonly List<GridTile> adjacentScratch = new(4);

    public PlacementSystem(TileHighlighter[] tileIndicator) : base(nameof(PlacementSystem))
    {
        this.tileIndicator = tileIndicator;
        for (int i = 0; i < tileIndicator.Length; i++)
        {
            AddChild(tileIndicator[i]);
            tileIndicator[i].SetActive(false);
        }
    }

    public bool IsPlacingObject => isPlacingObject;

    protected override void Start()
    {
        // A camera or grid manager assigned before Start is kept; only missing ones are looked up.
        mainCamera ??= Host?.Scenes.MainCamera;
        gridManager ??= GridManager.Instance;
        if (gridManager != null)
        {
            gridManager.OnPlaceObject -= OnPlaceObject;
            gridManager.OnPlaceObject += OnPlaceObject;
        }
    }

    protected override void OnDestroy()
    {
        if (gridManager != null) gridManager.OnPlaceObject -= OnPlaceObject;
    }

    protected override void Update() => CheckInput();

    public void CheckInput()
    {
        if (currentObject != null) UpdatePosition();
    }

    public void StartPlacement(GridObject objectToPlace)
    {
        CompletePlacement();
        // Frees the tile only if it really holds this object. Hovering sets rootTile without
        // placing anything, so that tile may hold a different object, which must stay.
        if (objectToPlace.rootTile != null && ReferenceEquals(objectToPlace.rootTile.currentObject, objectToPlace))
            objectToPlace.rootTile.RemoveObject();
        currentObject = objectToPlace;
        targetTile = null;
        isPlacingObject = true;
        int n = objectToPlace.tileCoords.Count;
        // Switches on the root's indicator plus one per entry in tileCoords: with two entries,
        // indexes 0 to 2.
        for (int i = 0; i < tileIndicator.Length; i++) tileIndicator[i].SetActive(i <= n);
    }

    public void UpdatePosition()
    {
        var obj = currentObject;
        if (!isPlacingObject || obj == null || obj.IsDestroyed) return;
        int n = obj.tileCoords.Count;
        var p = PointerWorldPoint() - offset;
        var tile = PickTile(p);
        // Staying on one tile stops here, so the snap sound plays once per tile entered. A null
        // target carries on, so the object keeps following the pointer off the grid.
        if (targetTile != null && ReferenceEquals(tile, targetTile)) return;
        targetTile = tile;
        bool ok = CanPlaceGridObject();
        // Must be set before UpdateIndicator, which reads the footprint's root from the object.
        obj.rootTile = targetTile;
        // The null check matters because the placement test can pass without a tile: type All
        // accepts at once, and Empty finds no objects in an empty footprint.
        if (ok && targetTile != null)
        {
            UpdateIndicator();
            obj.SetShown(true);
            obj.Position = targetTile.Position;
            OrchardSession.PlaySfx(SnapSound, 0.5f, skipInterval: true);
            return;
        }
        for (int i = 0; i <= n && i < tileIndicator.Length; i++) tileIndicator[i].SetActive(false);
        obj.Position = p;
    }

    /// <summary>
    /// Keeps the current object and target tile, but UpdatePosition does nothing while the flag is
    /// off.
    /// </summary>
    public void PausePlacement() => isPlacingObject = false;

    /// <summary>
    /// Lets go of the object without destroying or hiding it; its fate is up to the caller.
    /// </summary>
    public void CompletePlacement()
    {
        isPlacingObject = false;
        currentObject = null;
        targetTile = null;
        OnCompletePlacement();
    }

    public void OnCompletePlacement() => HideTileHighlight();

    public void OnPlaceObject() => HideTileHighlight();

    public void SetPreviewOffset(Vector2 value) => offset = value;

    public void UpdateIndicator()
    {
        if (currentObject == null) { HideTileHighlight(); return; }
        GetPlaceableTiles(currentObject, currentObject.rootTile, placeableScratch);
        ShowTileHighlight(placeableScratch);
    }

    public bool CanPlaceGridObject() => currentObject != null && CanPlaceGridObject(currentObject, targetTile, placeableScratch);

    /// <summary>Whether the object may go on <paramref name="tile"/> by its placement type (covered and off-grid cells are the grid's final test).</summary>
    public bool CanPlaceGridObject(GridObject obj, GridTile? tile, List<GridTile> scratch)
    {
        // Returns before scratch is filled, so callers can't rely on the list holding the
        // footprint afterwards.
        if (obj.placementType == GridObjectPlacementType.All) return true;
        GetPlaceableTiles(obj, tile, scratch);
        int k = 0;
        for (int i = 0; i < scratch.Count; i++) if (scratch[i].HasObject) k++;
        // Empty needs every footprint tile free, while the remaining types need at least one
        // object. With one occupied tile out of three, k is 1: Empty fails and the others pass.
        return obj.placementType == GridObjectPlacementType.Empty ? k == 0 : k > 0;
    }

    /// <summary>The tile under the pointer, picked as the placement does.</summary>
    public GridTile? PointerTile() => PickTile(PointerWorldPoint() - offset);

    public List<GridTile> GetPlaceableTiles(GridObject targetObject, GridTile? rootTile)
    {
        var list = new List<GridTile>();
        GetPlaceableTiles(targetObject, rootTile, list);
        return list;
    }

    /// <summary>The distinct existing tiles of the footprint at <paramref name="rootTile"/>, root first.</summary>
    public void GetPlaceableTiles(GridObject targetObject, GridTile? rootTile, List<GridTile> into)
    {
        into.Clear();
        // A null root leaves the list empty, and a missing grid leaves the root alone.
        if (rootTile == null) return;
        into.Add(rootTile);
        var grid = gridManager ?? GridManager.Instance;
        if (grid == null) return;
        for (int i = 0; i < targetObject.FootprintCount; i++)
        {
            var tile = grid.GetTile(targetObject.FootprintCell(rootTile.coord, i));
            // Cells off the grid and repeats are dropped, so the list can be shorter than the
            // footprint. Three cells, one off the grid and one equal to the root, give two tiles.
            if (tile != null && !into.Contains(tile)) into.Add(tile);
        }
    }

    /// <summary>
    /// Looks for an object beside the current footprint, skipping neighbours that belong to the
    /// footprint itself. False when there is no current object, grid or target tile.
    /// </summary>
    public bool HasAdjacentObject()
    {
        if (currentObject == null) return false;
        var grid = gridManager ?? GridManager.Instance;
        if (grid == null) return false;
        GetPlaceableTiles(currentObject, targetTile, placeableScratch);
        for (int i = 0; i < placeableScratch.Count; i++)
        {
            grid.GetAdjacentTile(placeableScratch[i].coord, adjacentScratch);
            for (int j = 0; j < adjacentScratch.Count; j++)
                if (!placeableScratch.Contains(adjacentScratch[j]) && adjacentScratch[j].HasObject) return true;
        }
        return false;
    }

    /// <summary>
    /// Tests just the tiles passed in and looks up no neighbours; an empty list gives false.
    /// </summary>
    public bool HasAdjacentObject(List<GridTile> tiles)
    {
        for (int i = 0; i < tiles.Count; i++) if (tiles[i].HasObject) return true;
        return false;
    }

    public void ShowTileHighlight(List<GridTile> tiles)
    {
        // Clearing first turns off indicators left from a larger footprint.
        HideTileHighlight();
        for (int i = 0; i < tiles.Count && i < tileIndicator.Length; i++) ShowIndicatorAt(i, tiles[i]);
    }

    public void ShowTileHighlight(GridTile tile)
    {
        HideTileHighlight();
        if (tileIndicator.Length > 0) ShowIndicatorAt(0, tile);
    }

    public void HideTileHighlight()
    {
        for (int i = 0; i < tileIndicator.Length; i++) tileIndicator[i].SetActive(false);
    }

    private void ShowIndicatorAt(int index, GridTile tile)
    {
        var indicator = tileIndicator[index];
        indicator.SetActive(true);
        indicator.Position = tile.Position;
        indicator.SetSprite(tile.cornerType);
        // One step above the tile in the same layer, so the marker covers its tile but stays
        // within the room OrchardSorting leaves between depths.
        indicator.SetSorting(OrchardSorting.TileLayer(tile.coord), tile.DrawOrder + 1);
    }

    private Vector2 PointerWorldPoint()
    {
        var host = RequireHost();
        var camera = mainCamera ?? Host?.Scenes.MainCamera;
        // Without a camera the raw pointer position serves as the world point.
        return camera != null ? camera.ScreenToWorld(host.Input.PointerPosition) : host.Input.PointerPosition;
    }

    private GridTile? PickTile(Vector2 worldPoint)
    {
        // An assigned picker has the last word: its null means no tile, and the grid isn't asked.
        if (tilePicker != null) return tilePicker(worldPoint);
        return (gridManager ?? GridManager.Instance)?.GetTileAtPoint(worldPoint);
    }
}
