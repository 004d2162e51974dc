using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Turns the pointer into hover, highlight and clicks on the orchard, every frame once the game
/// flow has started. The interface and the cards come first: over them the tile highlight and the
/// orchard's tooltip hide and the orchard gets nothing. A tile shows its tooltip after the pointer
/// rested on it for <see cref="hoverThreshold"/> seconds. A press on an object touches it at once
/// (a tap that lifts within the frame counts); a press that starts on a crop is a sweep, which
/// touches every object the pointer passes, however fast it moves, and never pans the camera.
/// </summary>
public sealed class InputManager : Node
{
    public const string CardTag = "Card";
    private const int MaxHits = 16;

    /// <summary>World units between the points a sweep probes along the pointer's way: well under a crop's touch shape.</summary>
    public const float SweepStep = 0.15f;
    private const int MaxSweepProbes = 256;

    private readonly Collider2D[] hits = new Collider2D[MaxHits];

    private readonly GameManager game;

    /// <param name="gameManager">Tells when the orchard's game flow has started; the pointer is ignored until then.</param>
    public InputManager(GameManager gameManager) : base(nameof(InputManager))
    {
        game = gameManager ?? throw new ArgumentNullException(nameof(gameManager));
    }

    public static InputManager? Instance => InstanceSlot<InputManager>.Live;

    public IRoutingGrid? gridManager;
    public IHoverTooltips? tooltips;
    public int tileLayerMask;
    public int objectLayerMask;
    public Camera2D? mainCamera;

    public IRoutedTile? lastTile, currentTile;
    public IRoutedObject? lastObject, currentObject;

    /// <summary>Set and cleared by a card while it is dragged from the hand.</summary>
    public bool isDraggingCard;

    /// <summary>True from a press that started on a crop until its release.</summary>
    public bool isSweeping;
    private Vector2 sweepFrom;

    public bool isCountingHoverTime;
    public float hoverTimer;
    public float hoverThreshold = 1f;

    protected override void Awake() => InstanceSlot<InputManager>.Claim(this);

    protected override void Update()
    {
        if (!game.flowStarted || gridManager == null) return;
        Route(gridManager);
        if (isCountingHoverTime && hoverTimer < hoverThreshold) hoverTimer += RequireHost().Clock.DeltaTime;
    }

    /// <summary>True when the pointer is over an interface element or a card.</summary>
    public bool IsPointerOverInterface() => EventSystem.For(RequireHost()).IsPointerOverUiOrTag(CardTag);

    /// <summary>True when a press here would start a sweep: a crop is under the pointer (the camera does not pan then).</summary>
    public bool IsPointerOverCrop()
    {
        if (gridManager == null) return false;
        if (TopmostObjectUnderPointer(gridManager) is { IsCrop: true }) return true;
        return GetSelectedTile() is { HasCrop: true };
    }

    private void Route(IRoutingGrid grid)
    {
        var input = RequireHost().Input;
        if (!input.PrimaryHeld) isSweeping = false;
        if (IsPointerOverInterface())
        {
            grid.HideTileHighlight();
            tooltips?.HideOrchardTooltip();
            return;
        }
        if (grid.IsPlacing) return;

        RouteTileHover(grid);
        RouteObjectHover(grid);

        if (isDraggingCard) return;
        var pointer = PointerWorldPosition();
        if (input.PrimaryDown)
        {
            isSweeping = input.PrimaryHeld && (lastObject is { IsCrop: true } || currentTile is { HasCrop: true });
            sweepFrom = pointer;
            lastObject?.OnClicked();
            lastObject?.OnTouched();
        }
        else if (isSweeping)
        {
            TouchAlong(grid, sweepFrom, pointer);
            sweepFrom = pointer;
        }
        else if (input.PrimaryHeld) lastObject?.OnTouched();
    }

    // Probes the way from the last frame's pointer to this one's, so a quick sweep misses no crop.
    private void TouchAlong(IRoutingGrid grid, Vector2 from, Vector2 to)
    {
        float length = Vector2.Distance(from, to);
        int probes = Math.Clamp((int)MathF.Ceiling(length / SweepStep), 1, MaxSweepProbes);
        for (int p = 1; p <= probes; p++)
        {
            int count = RequireHost().Collisions.OverlapPointAll(Vector2.Lerp(from, to, p / (float)probes), hits, objectLayerMask);
            for (int i = 0; i < count; i++) grid.ObjectOf(hits[i])?.OnTouched();
            Array.Clear(hits, 0, count);
        }
    }

    private void RouteTileHover(IRoutingGrid grid)
    {
        if (lastObject != null)
        {
            StopHoverTimer();
            grid.HideTileHighlight();
            tooltips?.HideQuickInfo();
            return;
        }
        currentTile = GetSelectedTile();
        if (currentTile == null)
        {
            StopHoverTimer();
            grid.HideTileHighlight();
            tooltips?.HideTooltip();
        }
        else if (!ReferenceEquals(currentTile, lastTile))
        {
            tooltips?.HideTooltip();
            hoverTimer = 0f;
            isCountingHoverTime = true;
            grid.ShowTileHighlight(currentTile);
        }
        else if (isCountingHoverTime && hoverTimer >= hoverThreshold)
        {
            isCountingHoverTime = false;
            if (currentTile.HasCrop) tooltips?.ShowCropTooltip(currentTile);
            else if (!currentTile.HasObject && lastObject == null) tooltips?.ShowTileTooltip(currentTile);
        }
        lastTile = currentTile;
    }

    private void RouteObjectHover(IRoutingGrid grid)
    {
        currentObject = TopmostObjectUnderPointer(grid);
        if (!ReferenceEquals(currentObject, lastObject))
        {
            lastObject?.SetHighlighted(false);
            if (currentObject != null)
            {
                currentObject.SetHighlighted(true);
                if (currentObject.IsCrop)
                {
                    currentObject.PlayHighlightPulse();
                    tooltips?.ShowCropTooltip(currentObject);
                }
            }
        }
        lastObject = currentObject;
    }

    private void StopHoverTimer()
    {
        hoverTimer = 0f;
        isCountingHoverTime = false;
    }

    /// <summary>The selectable tile under the pointer, or null.</summary>
    public IRoutedTile? GetSelectedTile() => GetSelectedTile(PointerWorldPosition());

    /// <summary>The topmost tile at a world point, or null when there is none or another tile covers it from directly above.</summary>
    public IRoutedTile? GetSelectedTile(Vector2 position)
    {
        var grid = gridManager;
        if (grid == null) return null;
        int count = RequireHost().Collisions.OverlapPointAll(position, hits, tileLayerMask);
        IRoutedTile? best = null;
        for (int i = 0; i < count; i++)
        {
            var tile = grid.TileOf(hits[i]);
            if (tile != null && (best == null || tile.Cell.Z > best.Cell.Z)) best = tile;
        }
        Array.Clear(hits, 0, count);
        if (best == null) return null;
        var cell = best.Cell;
        return grid.HasTileAt(new Cell(cell.X, cell.Y, cell.Z + 1)) ? null : best;
    }

    private IRoutedObject? TopmostObjectUnderPointer(IRoutingGrid grid)
    {
        int count = RequireHost().Collisions.OverlapPointAll(PointerWorldPosition(), hits, objectLayerMask);
        IRoutedObject? best = null;
        Collider2D? bestCollider = null;
        for (int i = 0; i < count; i++)
        {
            var found = grid.ObjectOf(hits[i]);
            if (found == null) continue;
            if (bestCollider == null || DrawsAbove(hits[i], bestCollider)) { best = found; bestCollider = hits[i]; }
        }
        Array.Clear(hits, 0, count);
        return best;
    }

    private static bool DrawsAbove(Collider2D a, Collider2D b) =>
        a.SortingLayer != b.SortingLayer ? a.SortingLayer > b.SortingLayer : a.SortingOrder > b.SortingOrder;

    private Vector2 PointerWorldPosition()
    {
        var camera = mainCamera ?? RequireHost().Scenes.MainCamera;
        var screen = RequireHost().Input.PointerPosition;
        return camera?.ScreenToWorld(screen) ?? screen;
    }
}
