/*
 * Keeps the state of one orchard cell and shows the player where a dragged card may go.
 * SetTileCoord fixes the cell and the draw order derived from it, and SetObject and RemoveObject
 * record what stands there. From Start until OnDestroy the tile listens for three game actions:
 * entering placement mode lights the highlight and may show the last-crop marker, leaving it hides
 * both, and a cycle's end may wipe the remembered crop. Placement bonuses and overgrowth belong to
 * the same class and read these fields.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// One orchard cell: its coordinate, corner shape and terrain, the object standing on it, the
/// fertilizer points stored on it and the crop last harvested from it.
/// </summary>
public sealed partial class GridTile : Node2D, IRoutedTile
{
    /// <summary>Objects and decorations draw this far above their tile's own order (above its highlight).</summary>
    public const int ObjectOrderOffset = 2;

    public readonly SpriteRenderer sr;
    public readonly TileHighlighter highlighter;
    public readonly Node2D lastCropIndicator;
    public readonly SpriteRenderer lastCropIcon;
    public readonly PolygonCollider2D shape;

    public TileData tileData;
    public Cell coord;
    public CornerType cornerType;
    public TerrainType terrainType;
    public float pH;
    public bool IsRootTile;
    public GridObject? currentObject;
    /// <summary>
    /// None means no harvest is remembered. RemoveObject leaves this value alone, so it outlives
    /// the harvested crop until a cycle ends with the tile empty.
    /// </summary>
    public CardID lastCard = CardID.None;
    public float lastBaseYield;
    public int placementPoint;
    /// <summary>
    /// The value -1 means no card is being placed over this tile. OnExitPlacementMode restores it
    /// and UpdateLastCropIndicator tests for it, so all three places must use the same marker.
    /// </summary>
    public CardID placementCardID = (CardID)(-1);

    /// <param name="highlightSprites">Corner-shaped highlight sprites (first entry is the default).</param>
    /// <param name="markerSprite">Background of the last-crop marker.</param>
    public GridTile(List<CornerSprite> highlightSprites, Sprite? markerSprite = null, Vector2? cellSize = null) : base("Tile")
    {
        var size = cellSize ?? new Vector2(1f, 0.5f);
        sr = AddChild(new SpriteRenderer(null, "Ground"));
        highlighter = AddChild(new TileHighlighter(highlightSprites));
        highlighter.SetActive(false);
        lastCropIndicator = AddChild(new Node2D("Last crop"));
        lastCropIndicator.LocalPosition = new Vector2(0f, 0.32f);
        lastCropIndicator.AddChild(new SpriteRenderer(markerSprite, "Marker") { SortingLayer = OrchardSorting.EffectLayer, LocalScale = new Vector2(0.42f) });
        lastCropIcon = lastCropIndicator.AddChild(new SpriteRenderer(null, "Icon") { SortingLayer = OrchardSorting.EffectLayer, SortingOrder = 1 });
        lastCropIcon.LocalScale = new Vector2(0.45f);
        lastCropIcon.LocalPosition = new Vector2(0f, -0.1f);
        lastCropIndicator.SetActive(false);
        // A diamond around the tile's centre: the default size of 1 by 0.5 gives corners at (0,
        // 0.25), (0.5, 0), (0, -0.25) and (-0.5, 0).
        shape = AddChild(new PolygonCollider2D(new[]
        {
            new Vector2(0f, size.Y * 0.5f), new Vector2(size.X * 0.5f, 0f), new Vector2(0f, -size.Y * 0.5f), new Vector2(-size.X * 0.5f, 0f),
        }, "Shape"));
        shape.Layer = OrchardLayers.Tile;
    }

    /// <summary>
    /// An object that was destroyed but is still referenced counts as absent, so test this rather
    /// than comparing currentObject with null.
    /// </summary>
    public bool HasObject => currentObject is { IsDestroyed: false };
    Cell IRoutedTile.Cell => coord;
    bool IRoutedTile.HasCrop => currentObject is Crop { IsDestroyed: false };
    public int coordValue => coord.X + coord.Y;
    public int DrawOrder => OrchardSorting.DepthOrder(coord);
    public static GridManager? gridManager => GridManager.Instance;

    /// <summary>
    /// Call this before Overgrow, which reads DrawOrder only once, when it makes its renderer. The
    /// highlight sits one step above the ground and one below the objects at ObjectOrderOffset.
    /// </summary>
    public void SetTileCoord(Cell value)
    {
        coord = value;
        int layer = OrchardSorting.TileLayer(value);
        sr.SortingLayer = layer;
        sr.SortingOrder = DrawOrder;
        highlighter.SetSorting(layer, DrawOrder + 1);
    }

    internal void SetGroundSprite(Sprite? sprite) => sr.Sprite = sprite;

    /// <summary>Has no effect: the tile keeps its facts in its own fields.</summary>
    public void InitTileData() { }

    public void ShowTile() => sr.Color = Color.White;
    /// <summary>
    /// Only the ground sprite turns transparent; the node stays active, so the collider and the
    /// other children are unaffected.
    /// </summary>
    public void HideTile() => sr.Color = new Color(0, 0, 0, 0);

    public void SetObject(GridObject gridObj, bool isRootTile)
    {
        currentObject = gridObj;
        IsRootTile = isRootTile;
    }

    /// <summary>
    /// Clears only the tile's own reference and does not destroy the object;
    /// GridObject.RemoveObject calls this for its occupied tiles and then destroys itself.
    /// </summary>
    public void RemoveObject()
    {
        currentObject = null;
        IsRootTile = false;
    }

    /// <summary>
    /// Replaces the stored points instead of adding to them; CalculatePlacementBonus starts its sum
    /// from this value.
    /// </summary>
    public void SetPlacementPoint(int point) => placementPoint = point;

    /// <summary>The four side cells, left, down, right, up, always on layer 0.</summary>
    public List<Cell> GetAdjacentCoord()
    {
        var list = new List<Cell>(4);
        for (int i = 0; i < 4; i++) list.Add(GridManager.SideCell(coord, i));
        return list;
    }

    /// <summary>True for the four side cells and the tile's own cell, on layer 0 only.</summary>
    public bool IsAdjacent(Cell other)
    {
        // With the tile at (2, 3), the cells (3, 3) and (2, 3) pass, while the diagonal (3, 4)
        // fails because both differences are non-zero.
        if (other.Z != 0) return false;
        int dx = other.X - coord.X, dy = other.Y - coord.Y;
        return (dy == 0 && dx >= -1 && dx <= 1) || (dx == 0 && dy >= -1 && dy <= 1);
    }

    // ---- placement-mode and cycle reactions ------------------------------------------------

    protected override void Start()
    {
        // Each handler is removed before it is added, so a repeated Start does not leave it
        // registered twice.
        ActionSystem.UnsubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Post);
        ActionSystem.SubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Post);
    }

    protected override void OnDestroy()
    {
        ActionSystem.UnsubscribeReaction<EnterPlacementModeGA>(OnEnterPlacementMode, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<ExitPlacementModeGA>(OnExitPlacementMode, ReactionTiming.Post);
        ActionSystem.UnsubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Post);
    }

    public void OnEnterPlacementMode(EnterPlacementModeGA ga)
    {
        // Occupied and overgrown tiles leave before placementCardID is set, which also keeps
        // UpdateLastCropIndicator from showing a marker on them.
        if (ga.placeableCard.linkedObject is not GridObject linked || HasObject || IsOvergrown) return;
        var card = ga.placeableCard;
        placementCardID = card.cardID;
        var type = linked.placementType;
        // Other placement types get no highlight here, but the last-crop marker below is still
        // considered for them.
        if (type is GridObjectPlacementType.Empty or GridObjectPlacementType.All)
        {
            highlighter.SetActive(true);
            highlighter.SetSprite(cornerType);
            // The colour reflects the neighbours at the moment placement mode starts.
            highlighter.SetPlacementBonusColor(CalculatePlacementBonus(card.attributes));
        }
        lastCropIndicator.SetActive(false);
        var session = OrchardSession.Instance;
        // The marker needs crop rotation, a remembered harvest and a crop card. It shows only when
        // the new crop differs from the last one: after crop A, a card for B shows it and another
        // A does not.
        if (session != null && session.yields.HasCropRotation && lastCard != CardID.None && session.config.cardConfig.IsCropCard(card.cardID))
            ShowLastCropMarker(session, lastCard != card.cardID);
    }

    public void OnExitPlacementMode(ExitPlacementModeGA ga)
    {
        highlighter.SetActive(false);
        lastCropIndicator.SetActive(false);
        placementCardID = (CardID)(-1);
    }

    public void OnEndCycle(EndCycleGA ga) => ForgetHarvestIfEmpty();

    /// <summary>What a cycle's end does to the tile: an empty tile forgets the crop last harvested on it.</summary>
    public void ForgetHarvestIfEmpty()
    {
        // A tile with a crop still standing keeps its memory through the cycle's end, so rotation
        // can still be judged when that crop is gone.
        if (!HasObject) lastCard = CardID.None;
    }

    /// <summary>
    /// Hiding first means that each failed condition below leaves the marker off.
    /// </summary>
    public void UpdateLastCropIndicator(bool flag)
    {
        lastCropIndicator.SetActive(false);
        if (!flag) return;
        var session = OrchardSession.Instance;
        if (session != null && session.yields.HasCropRotation && lastCard != CardID.None && placementCardID != (CardID)(-1))
            ShowLastCropMarker(session, lastCard != placementCardID);
    }

    /// <summary>
    /// Callers must rule out a lastCard of None, since its crop config is looked up even when show
    /// is false.
    /// </summary>
    private void ShowLastCropMarker(OrchardSession session, bool show)
    {
        lastCropIcon.Sprite = session.GetSprite(session.config.cropConfig.GetConfig(lastCard).cropIcon);
        lastCropIndicator.SetActive(show);
    }
}
