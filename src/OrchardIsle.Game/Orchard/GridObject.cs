using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Orchard;

/// <summary>
/// Everything a card puts onto the orchard: crops, breakable objects and tools. Its renderers
/// sort as one unit at the object's own layer and order.
/// </summary>
public partial class GridObject : SpriteGroup
{
    /// <summary>Raised whenever any object's placement ends, confirmed or cancelled.</summary>
    public static event Action? GlobalCompletePlacementEvent;

    /// <summary>Heard by the placeable inventory; nothing raises it (so it keeps its handlers in a field of its own).</summary>
    public static event Action? GlobalSetPlacementEvent
    {
        add => globalSetPlacement += value;
        remove => globalSetPlacement -= value;
    }
    private static Action? globalSetPlacement;

    public GridObjectPlacementType placementType;
    public readonly SpriteRenderer sr;
    public readonly List<Cell> tileCoords = new();
    public GridTile? rootTile;
    public readonly List<GridTile> occupiedTiles = new();
    public GridManager? gridManager;
    public bool hasSetPlacement, canChangePosition, canShowPreview;
    public List<KeywordType> keywords = new();
    public List<CardAttribute> attributes = new();

    /// <summary>The card the object was made from; tools and crops name it in effects and tracking.</summary>
    public CardID cardID = CardID.None;

    public event Action? OnCompletePlacementEvent;
    public event Action<GridObject>? OnObjectRemovedEvent;

    public GridObject(GridObjectPlacementType placementType, Sprite? sprite = null, string? name = null) : base(name)
    {
        this.placementType = placementType;
        sr = AddChild(new SpriteRenderer(sprite, "Sprite"));
        SortingLayer = OrchardSorting.ObjectLayer;
    }

    public bool IsShown { get; private set; } = true;

    /// <summary>The orchard session every grid object lives in: its profile, tables, action system and managers.</summary>
    protected static OrchardSession Session => OrchardSession.Instance ?? throw new InvalidOperationException("the orchard session is missing");

    protected override void Awake()
    {
        gridManager = GridManager.Instance;
        OnCreated();
    }

    /// <summary>The creation step of a kind of object.</summary>
    protected virtual void OnCreated() { }

    public virtual void InitData(CardID id, List<KeywordType> cardKeywords, List<CardAttribute> cardAttributes, int grade = 0, int bonusYield = 0)
    {
        cardID = id;
        keywords = cardKeywords;
        attributes = cardAttributes;
    }

    public bool HasKeyword(KeywordType keyword) => keywords.Contains(keyword);

    public bool HasAttribute(CardAttributeType type)
    {
        for (int i = 0; i < attributes.Count; i++)
            if (attributes[i].type == type) return true;
        return false;
    }

    public int FootprintCount => tileCoords.Count + 1;

    /// <summary>Cell <paramref name="index"/> of the footprint at <paramref name="root"/>: the root itself, then root + each offset.</summary>
    public Cell FootprintCell(Cell root, int index) => index == 0 ? root : root + tileCoords[index - 1];

    public List<Cell> GetPlacementTileCoord(GridTile rootTile)
    {
        var list = new List<Cell>(FootprintCount);
        for (int i = 0; i < FootprintCount; i++) list.Add(FootprintCell(rootTile.coord, i));
        return list;
    }

    public virtual void OnConfirmPlacement()
    {
        RaisePlacementEnded();
        if (rootTile != null) gridManager?.PlaceObjectAt(rootTile.coord, this);
        hasSetPlacement = true;
        canChangePosition = false;
        var session = Session;
        session.placement?.CompletePlacement();
        session.actionSystem.Perform(new PlacementGA());
    }

    public virtual void OnCancelPlacement()
    {
        RaisePlacementEnded();
        Destroy();
        hasSetPlacement = false;
        canChangePosition = false;
        Session.placement?.CompletePlacement();
    }

    protected void RaisePlacementEnded()
    {
        GlobalCompletePlacementEvent?.Invoke();
        OnCompletePlacementEvent?.Invoke();
    }

    public virtual void OnTouched() { }

    public virtual void OnClicked() { }

    public virtual void SetPreview(bool flag) => canShowPreview = flag;

    public virtual void RemoveObject()
    {
        for (int i = 0; i < occupiedTiles.Count; i++)
            if (ReferenceEquals(occupiedTiles[i].currentObject, this)) occupiedTiles[i].RemoveObject();
        OnObjectRemovedEvent?.Invoke(this);
        Destroy();
    }

    public virtual void SetHighlight(bool flag) { }

    /// <summary>Shows or hides the object while it follows the pointer.</summary>
    public void SetShown(bool shown)
    {
        if (IsShown == shown && sr.ActiveSelf == shown) return;
        IsShown = shown;
        SetRenderersActive(shown);
        if (shown) OnShown(); else OnHidden();
    }

    protected virtual void SetRenderersActive(bool shown) => sr.SetActive(shown);
    protected virtual void OnShown() { }
    protected virtual void OnHidden() { }

    /// <summary>Where rising effects start: this far above the object.</summary>
    public Vector2 PointAbove(float units) => Position + new Vector2(0f, units);
}
