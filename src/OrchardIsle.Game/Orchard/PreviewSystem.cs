/*
 * Moves a preview object with the pointer and marks its footprint wherever a tile lies beneath.
 * ShowPreview hands over the object, Update repositions it as the picked tile changes, and
 * StopPreview destroys it. Occupied tiles are accepted like free ones, because no placement type
 * is checked. The indicators and the remembered root tile are reset at both ends of a preview.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;

namespace OrchardIsle.Game.Orchard;

/// <summary>Shows an object and its footprint under the pointer, without any validity test.</summary>
public sealed class PreviewSystem : Node
{
    /// <summary>
    /// Index 0 goes on the root tile, later ones on the rest of the footprint; tiles beyond the
    /// array's length get no marker.
    /// </summary>
    public readonly TileHighlighter[] tileIndicator;
    public GridManager? gridManager;
    public GridObject? currentPreviewObject;
    public Vector2 offset;
    public Camera2D? mainCamera;
    public GridTile? rootTile;
    /// <summary>
    /// When set, it replaces the grid's own lookup entirely, even if it returns null.
    /// </summary>
    public Func<Vector2, GridTile?>? tilePicker;
    private readonly List<GridTile> tilesScratch = new(8);

    public PreviewSystem(TileHighlighter[] tileIndicator) : base(nameof(PreviewSystem))
    {
        this.tileIndicator = tileIndicator;
        for (int i = 0; i < tileIndicator.Length; i++)
        {
            AddChild(tileIndicator[i]);
            tileIndicator[i].SetActive(false);
        }
    }

    protected override void Start()
    {
        mainCamera ??= Host?.Scenes.MainCamera;
        gridManager ??= GridManager.Instance;
    }

    protected override void Update() => UpdatePosition();

    public void ShowPreview(GridObject previewObject)
    {
        currentPreviewObject = previewObject;
        // Forgetting the root makes the next update place the new object even if the pointer
        // hasn't left the tile.
        rootTile = null;
        int n = previewObject.tileCoords.Count;
        for (int i = 0; i < tileIndicator.Length; i++) tileIndicator[i].SetActive(i <= n);
    }

    public void SetPreviewOffset(Vector2 value) => offset = value;

    /// <summary>
    /// The preview object is owned here once shown: stopping destroys it, so don't pass one that
    /// must outlive the preview.
    /// </summary>
    public void StopPreview()
    {
        currentPreviewObject?.Destroy();
        currentPreviewObject = null;
        rootTile = null;
        for (int i = 0; i < tileIndicator.Length; i++) tileIndicator[i].SetActive(false);
    }

    /// <summary>
    /// Picks the tile afresh instead of using rootTile, so the answer fits the pointer's position
    /// now. The new list is empty without a tile or a preview.
    /// </summary>
    public List<GridTile> GetPlaceableTiles()
    {
        var list = new List<GridTile>();
        FillPlaceableTiles(PickTile(PointerPoint()), list);
        return list;
    }

    public void UpdatePosition()
    {
        var obj = currentPreviewObject;
        if (obj == null || obj.IsDestroyed) return;
        var p = PointerPoint();
        var tile = PickTile(p);
        // Nothing changes while the pointer stays on one tile. Off the grid rootTile is null, so
        // the object goes on following the pointer.
        if (rootTile != null && ReferenceEquals(rootTile, tile)) return;
        rootTile = tile;
        int n = obj.tileCoords.Count;
        if (tile == null)
        {
            for (int i = 0; i <= n && i < tileIndicator.Length; i++) tileIndicator[i].SetActive(false);
            obj.Position = p;
            return;
        }
        FillPlaceableTiles(tile, tilesScratch);
        for (int i = 0; i <= n && i < tileIndicator.Length; i++)
        {
            var indicator = tileIndicator[i];
            indicator.SetActive(true);
            // The footprint may have fewer tiles than n + 1 when cells are off the grid or
            // repeated. With n = 2 and two tiles found, indicator 2 is turned off.
            if (i >= tilesScratch.Count) { indicator.SetActive(false); continue; }
            indicator.Position = tilesScratch[i].Position;
            indicator.SetSprite(tilesScratch[i].cornerType);
            indicator.SetSorting(OrchardSorting.TileLayer(tilesScratch[i].coord), tilesScratch[i].DrawOrder + 1);
        }
        // Reached only over a tile, so an object handed in hidden first appears when it snaps.
        obj.SetShown(true);
        obj.Position = tile.Position;
    }

    private void FillPlaceableTiles(GridTile? tile, List<GridTile> into)
    {
        into.Clear();
        if (tile == null || currentPreviewObject == null) return;
        into.Add(tile);
        // Without a grid the list holds just the root tile.
        var grid = gridManager ?? GridManager.Instance;
        if (grid == null) return;
        for (int i = 0; i < currentPreviewObject.FootprintCount; i++)
        {
            var t = grid.GetTile(currentPreviewObject.FootprintCell(tile.coord, i));
            if (t != null && !into.Contains(t)) into.Add(t);
        }
    }

    private Vector2 PointerPoint()
    {
        var host = RequireHost();
        var camera = mainCamera ?? Host?.Scenes.MainCamera;
        var world = camera != null ? camera.ScreenToWorld(host.Input.PointerPosition) : host.Input.PointerPosition;
        // The offset is already taken off here, so callers use the result as it is for both
        // picking and positioning.
        return world - offset;
    }

    private GridTile? PickTile(Vector2 worldPoint) =>
        tilePicker != null ? tilePicker(worldPoint) : (gridManager ?? GridManager.Instance)?.GetTileAtPoint(worldPoint);
}
