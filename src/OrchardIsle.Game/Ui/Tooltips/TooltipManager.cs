using System.Numerics;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Explains what the pointer rests on with a short stack of panels: a hand card, a crop, an
/// empty tile or an interface item. The panels are made once and reused; entries beyond their
/// number are dropped, and the stack is kept on screen. The quick-info bubble of a crop being
/// placed is the orchard's own: the crop shows and hides it with its preview, so hiding a
/// tooltip leaves it alone and only <see cref="HideQuickInfo"/> closes it. A tooltip about the
/// orchard closes when a cycle ends, since what it says is then out of date.
/// </summary>
public sealed class TooltipManager : Singleton<TooltipManager>, ICardTooltip, IHoverTooltips
{
    public const int PanelCount = 4;
    public const float StackWidth = 460f;
    public const int SortOrder = 500;
    public static readonly Vector2 CropOffset = new(1.3f, 1f), TileOffset = new(1.2f, 0.75f);

    public readonly Canvas canvas;
    public readonly VerticalLayoutGroup groupRoot;
    public readonly List<Tooltip> labelList = new();

    /// <summary>Turns world positions into screen positions for the orchard's tooltips.</summary>
    public Camera2D? mainCamera;

    /// <summary>The pointer the tooltips switch between its normal and its info look; null: the scene draws the system's pointer.</summary>
    public CursorController? cursor;

    private readonly List<TooltipData> entries = new(PanelCount);
    private readonly List<TooltipEntry> orchardEntries = new(PanelCount);
    private bool showingOrchard;

    private readonly GameManager game;

    /// <param name="game">Whose profile says whether crop rotation is learned, read as a tile's tooltip opens.</param>
    public TooltipManager(UiKit kit, GameManager game) : base(nameof(TooltipManager))
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        canvas = AddChild(kit.Canvas("TooltipCanvas", SortOrder));
        canvas.BlocksRaycasts = false;
        groupRoot = canvas.AddChild(new VerticalLayoutGroup("TooltipStack") { Spacing = 10, FitHeight = true, StretchChildrenAcross = true });
        groupRoot.Place(Anchors.TopLeft, Vector2.Zero, new Vector2(StackWidth, 10));
        var goldIcon = kit.WithIndexSprite(TextSpriteKey.Gold);
        for (int i = 0; i < PanelCount; i++)
        {
            var panel = new Tooltip(kit, i);
            panel.contentText.Sprites = goldIcon; // "<sprite=0>" in a yield line is the gold leaf
            groupRoot.AddChild(panel.root);
            panel.Hide();
            labelList.Add(panel);
        }
        groupRoot.SetActive(false);
    }

    public bool IsShown => groupRoot.ActiveSelf;

    /// <summary>How many tooltips have been shown: one who showed a tooltip hides it only while this is unchanged, never a later one.</summary>
    public int ShowCount { get; private set; }

    /// <summary>Hides the tooltip shown when <see cref="ShowCount"/> was <paramref name="shownAt"/>, if it is still the one on screen.</summary>
    public void HideIfStill(int shownAt)
    {
        if (ShowCount == shownAt) HideTooltip();
    }

    /// <summary>True while the tooltip explains a crop or a tile.</summary>
    public bool IsShowingOrchard => showingOrchard && IsShown;

    protected override void Start()
    {
        ActionSystem.UnsubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Pre);
        ActionSystem.SubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Pre);
    }

    protected override void OnDestroy()
    {
        ActionSystem.UnsubscribeReaction<EndCycleGA>(OnEndCycle, ReactionTiming.Pre);
        base.OnDestroy();
    }

    private void OnEndCycle(EndCycleGA endCycle) => HideOrchardTooltip();

    /// <summary>Shows up to <see cref="PanelCount"/> entries with the stack's top-left at a screen position.</summary>
    public void ShowTooltip(Vector2 screenPosition, IReadOnlyList<TooltipData> data)
    {
        HideTooltip();
        ShowCount++;
        if (data.Count == 0) return; // nothing to explain: no empty frame either
        groupRoot.SetActive(true);
        int shown = Math.Min(data.Count, labelList.Count);
        for (int i = 0; i < shown; i++) labelList[i].Show(data[i]);
        groupRoot.RebuildNow();
        groupRoot.AnchoredPosition = KeepOnScreen(canvas.ScreenToLocalPoint(screenPosition), groupRoot.Size);
    }

    /// <summary>A hand card's tooltip, its entries composed by the card system.</summary>
    public void ShowTooltip(Vector2 screenPosition, IReadOnlyList<CardTooltipEntry> cardEntries)
    {
        entries.Clear();
        for (int i = 0; i < cardEntries.Count && i < PanelCount; i++) entries.Add(new TooltipData(cardEntries[i].Title, cardEntries[i].Content));
        ShowTooltip(screenPosition, entries);
    }

    public void ShowCropTooltip(IRoutedTile tile)
    {
        if (tile is GridTile { currentObject: Crop crop }) ShowCropTooltip(crop);
    }

    public void ShowCropTooltip(IRoutedObject target)
    {
        if (target is not Crop crop || crop.IsDestroyed) return;
        if (Host?.Input.PrimaryHeld ?? false) return; // not while the player drags or holds
        OrchardTexts.CropTooltip(crop, orchardEntries);
        ShowOrchardEntries(crop.Position + CropOffset);
    }

    public void ShowTileTooltip(IRoutedTile target)
    {
        if (target is not GridTile tile) return;
        bool rotation = game.userData.unlockedTechniques.Contains(TechniqueType.CropRotation);
        OrchardTexts.TileTooltip(tile, rotation, orchardEntries);
        if (orchardEntries.Count == 0) { HideTooltip(); return; }
        ShowOrchardEntries(tile.Position + TileOffset);
    }

    private void ShowOrchardEntries(Vector2 world)
    {
        entries.Clear();
        for (int i = 0; i < orchardEntries.Count; i++) entries.Add(new TooltipData(orchardEntries[i].title, orchardEntries[i].content));
        var screen = mainCamera?.WorldToScreen(world) ?? world;
        ShowTooltip(screen, entries);
        showingOrchard = true;
    }

    public void HideOrchardTooltip()
    {
        if (showingOrchard) HideTooltip();
    }

    public void HideTooltip()
    {
        showingOrchard = false;
        cursor?.UpdateCursor(CursorType.Normal);
        if (groupRoot.ActiveSelf)
        {
            for (int i = 0; i < labelList.Count; i++) labelList[i].Hide();
            groupRoot.SetActive(false);
        }
    }

    public void HideQuickInfo() => CropQuickInfo.Hide();

    public void SetCursor(CursorType look) => cursor?.UpdateCursor(look);

    // Tooltips near an edge open toward the middle so they are never cut off.
    private Vector2 KeepOnScreen(Vector2 at, Vector2 size)
    {
        var bounds = canvas.Rect.Size;
        const float margin = 12f;
        float x = Math.Clamp(at.X, margin, MathF.Max(margin, bounds.X - size.X - margin));
        float y = Math.Clamp(at.Y, margin, MathF.Max(margin, bounds.Y - size.Y - margin));
        return new Vector2(x, y);
    }
}
