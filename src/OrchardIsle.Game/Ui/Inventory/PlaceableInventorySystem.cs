/*
 * Turns the profile's unplaced decorations into draggable items and switches the screen between
 * browsing and placing. Inventory changes mark the tray dirty, and LateUpdate rebuilds the pages
 * once no item is being dragged. Placement mode starts when a dragged item leaves the tray or a
 * grid object announces a placement, and ends when one announces its completion. A piece set down
 * is taken off the profile's stock, and a standing piece that is picked up goes back into it. The
 * placement and pick-up events are static, so Awake and OnDestroy must stay paired.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Spatial;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The decoration tray: the pieces the player owns and has not set out, in pages of slots on a
/// strip that turns by a sideways swipe, by its arrows, or by holding a piece over an arrow.
/// Dragging a piece off the tray enters placement mode (the grid lines fade in, the tray slides
/// down out of the way, the hint shows); the end of the placement leaves it again.
/// </summary>
public sealed class PlaceableInventorySystem : UiNode, IPointerExitHandler
{
    public const int SlotsPerPage = 4;
    public static readonly Vector2 TraySize = new(940, 210), SlotSize = new(150, 150), ItemSize = new(120, 120);
    public const float SlotSpacing = 28f, ZoneWidth = 96f, OverlayFadeSeconds = 0.25f;
    /// <summary>How far the tray slides down while placing: its top edge stays in view to drop a piece back on.</summary>
    public const float PlacingSlide = 150f;
    public const string EmptyText = "Decorations you buy at the market wait here.";

    private readonly UiKit kit;
    private readonly UserData profile;
    private readonly Func<ItemID, Decoration?> template;
    private readonly Node? objectRoot;
    private readonly UiNode dragRoot;
    private readonly Action onInventoryChanged;
    private readonly Action onPlacementEnded, onPlacementSet;
    private readonly Action<Decoration> onPickUp;
    /// <summary>
    /// Starts true so that the first LateUpdate lays out the tray. The inventory signal sets it
    /// again and Rebuild clears it, so several changes in one frame cost one rebuild.
    /// </summary>
    private bool dirty = true;

    public readonly Image background;
    public readonly DragDetector dragDetector;
    public readonly SwipeController swipeController;
    public readonly UiNode pagesRoot;
    public readonly CustomUIButton previousZone, nextZone;
    public readonly Label emptyText;
    public readonly UiAnimator animator;
    public readonly List<PlaceableItem> items = new();
    /// <summary>Shown while a piece is being placed.</summary>
    public UiNode? placementMode;
    /// <summary>The orchard's grid lines, faded in while placing.</summary>
    public CellLayer? grid;
    public Color gridColor = new(255, 255, 255, 110);
    public bool IsInPlacementMode { get; private set; }
    /// <summary>Whether a press on a standing piece takes it back (while the player arranges the island).</summary>
    public Func<bool> canPickUp = static () => true;

    private readonly UiSounds sounds;

    private readonly InputManager? input;

    /// <param name="input">Finds the tile a dragged item is let go over; null: items are never set down.</param>
    public PlaceableInventorySystem(UiKit kit, UserData profile, Func<ItemID, Decoration?> template, Node? objectRoot, UiNode dragRoot, InputManager? input)
        : base(nameof(PlaceableInventorySystem))
    {
        this.input = input;
        sounds = kit.Sounds;
        this.kit = kit;
        this.profile = profile;
        this.template = template;
        this.objectRoot = objectRoot;
        this.dragRoot = dragRoot;
        onInventoryChanged = () => dirty = true;
        onPlacementEnded = LeavePlacementMode;
        onPlacementSet = EnterPlacementMode;
        onPickUp = PickUp;
        SizeDelta = TraySize;

        background = AddChild(kit.Panel("Background", TraySize, "ui_panel_paper", UiKit.Paper));
        background.StretchToParent();

        // A downward swipe on the tray's handle puts the tray (and the arranging) away.
        dragDetector = AddChild(new DragDetector("TrayHandle") { draggedDirection = DraggedDirection.Down });
        dragDetector.Place(Anchors.Top.WithPivot(Anchors.Center), Vector2.Zero, new Vector2(220, 56));
        var grip = dragDetector.AddChild(kit.Panel("Grip", new Vector2(220, 56), "ui_panel_dark", UiKit.Dusk));
        grip.StretchToParent();
        var bar = grip.AddChild(kit.Icon("Bar", "ui_bar_back", new Vector2(120, 14), UiKit.Cream));
        bar.Place(Anchors.Center);
        bar.RaycastTarget = false;

        // Four slots of 150 and three gaps of 28 make a strip 684 wide. A page step adds one more
        // gap, 712, so neighbouring pages stand as far apart as neighbouring slots; it is negative
        // because the pages move left to show the next one.
        float stripWidth = SlotsPerPage * SlotSize.X + (SlotsPerPage - 1) * SlotSpacing;
        swipeController = AddChild(new SwipeController("PageStrip") { pageStep = new Vector2(-(stripWidth + SlotSpacing), 0f) });
        swipeController.Place(Anchors.Center, new Vector2(0, -8), new Vector2(stripWidth, SlotSize.Y + 16));
        swipeController.ClipChildren = true;
        // Fully transparent: it draws nothing and gives the pointer something to hit between the
        // slots, so a swipe can begin there too.
        var catcher = swipeController.AddChild(new Image("SwipeArea") { Color = new Color(0, 0, 0, 0) });
        catcher.StretchToParent();
        pagesRoot = swipeController.AddChild(new UiNode("Pages"));
        pagesRoot.StretchToParent();
        swipeController.pagesRoot = pagesRoot;

        previousZone = Zone("PreviousPageZone", InventoryItem.PreviousPageZoneTag, -1);
        nextZone = Zone("NextPageZone", InventoryItem.NextPageZoneTag, 1);
        previousZone.onClick += swipeController.Previous;
        nextZone.onClick += swipeController.Next;

        var bars = this.AddRow("PageBars", 10, Alignment.Center);
        bars.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -18), new Vector2(300, 12));
        for (int i = 0; i < 8; i++)
        {
            var dot = bars.AddChild(kit.Icon("Page" + i, "ui_dot", new Vector2(12, 12)));
            dot.RaycastTarget = false;
            swipeController.barImage.Add(dot);
        }
        swipeController.activeColor = UiKit.Bark;
        swipeController.inactiveColor = UiKit.Bark with { A = 80 };

        emptyText = AddChild(UiKit.Text("Empty", EmptyText, 34, UiKit.Bark, HorizontalTextAlignment.Center));
        emptyText.Place(Anchors.Center, Vector2.Zero, new Vector2(stripWidth, 80));

        // The outro lowers the tray for placing and the intro brings it back. It moves 150 of its
        // 210 height.
        animator = AddChild(new UiAnimator("TrayAnimator")
        {
            Target = this, Intro = UiAnimationPreset.SlideFromBottom, Outro = UiAnimationPreset.SlideFromBottom,
            IntroDuration = 0.25f, OutroDuration = 0.2f, SlideDistance = PlacingSlide,
        });
    }

    /// <summary>
    /// Builds one page arrow, with side -1 for left and 1 for right. The offset is 52 inward from
    /// that edge, positive on the left and negative on the right. The tag is what a dragged
    /// InventoryItem looks for under the pointer to turn the page, while clicks are wired by the
    /// constructor.
    /// </summary>
    private CustomUIButton Zone(string name, string tag, int side)
    {
        var zone = AddChild(kit.Button(name, "", new Vector2(ZoneWidth - 16, SlotSize.Y), "round"));
        zone.Tag = tag;
        zone.Place((side < 0 ? Anchors.Left : Anchors.Right).WithPivot(Anchors.Center), new Vector2(-side * (ZoneWidth / 2f + 4f), -8));
        var arrow = zone.AddChild(kit.Icon("Arrow", "ui_arrow_head", new Vector2(40, 40), UiKit.Cream));
        arrow.Place(Anchors.Center);
        arrow.RaycastTarget = false;
        if (side < 0) arrow.LocalRotation = 180f;
        return zone;
    }

    /// <summary>
    /// The first three events are static and would go on calling a destroyed tray, so OnDestroy
    /// removes the same stored delegates. The profile's signal goes through Listen instead.
    /// </summary>
    protected override void Awake()
    {
        GridObject.GlobalCompletePlacementEvent += onPlacementEnded;
        GridObject.GlobalSetPlacementEvent += onPlacementSet;
        Decoration.GlobalPickUpRequestedEvent += onPickUp;
        Listen(profile.OnUpdateInventoryEvent, onInventoryChanged);
    }

    protected override void OnDestroy()
    {
        GridObject.GlobalCompletePlacementEvent -= onPlacementEnded;
        GridObject.GlobalSetPlacementEvent -= onPlacementSet;
        Decoration.GlobalPickUpRequestedEvent -= onPickUp;
    }

    /// <summary>The tray item of a piece, if one is waiting.</summary>
    public PlaceableItem? ItemFor(ItemID id) => items.Find(i => i.item == id);

    /// <summary>Whether a piece is being dragged from the tray.</summary>
    public bool IsDragging => items.Exists(static i => i.IsDragging);

    /// <summary>
    /// Waits for a drag to end, because a rebuild destroys the slot the dragged item returns to and
    /// drops the item from the list that IsDragging reads.
    /// </summary>
    protected override void LateUpdate()
    {
        if (dirty && !IsDragging) Rebuild();
    }

    /// <summary>Lays the pieces the profile holds out again, in item order, keeping the page in view.</summary>
    public void Rebuild()
    {
        dirty = false;
        int page = swipeController.currentPage;
        items.Clear();
        while (pagesRoot.ChildCount > 0) pagesRoot.GetChild(0).DestroyImmediate();
        var owned = new List<Item>();
        foreach (var entry in profile.inventory)
            if (Decoration.IsDecoration(entry.id) && entry.amount > 0) owned.Add(entry);
        owned.Sort(static (a, b) => a.id.CompareTo(b.id));
        // Rounds up to whole pages: 4 pieces need one page, 5 need two. With none owned, one page
        // of empty slots remains.
        int pages = Math.Max(1, (owned.Count + SlotsPerPage - 1) / SlotsPerPage);
        float step = -swipeController.pageStep.X;
        for (int p = 0; p < pages; p++)
        {
            var row = pagesRoot.AddRow("Page" + (p + 1), SlotSpacing, Alignment.Center);
            row.Place(Anchors.Center, Lines.Across(Vector2.Zero, step, p), new Vector2(step - SlotSpacing, SlotSize.Y));
            for (int s = 0; s < SlotsPerPage; s++)
            {
                var slot = row.AddChild(new PlaceableInventorySlot(kit, "Slot" + (s + 1), SlotSize));
                int index = p * SlotsPerPage + s;
                // Slots are filled in sorted order: piece index 4 lands in the first slot of the
                // second page. Slots past the last piece are still made, but stay empty.
                if (index < owned.Count) items.Add(slot.AddChild(MakeItem(owned[index])));
            }
        }
        emptyText.SetActive(owned.Count == 0);
        swipeController.ResetState();
        // Goes back to the page noted before the reset, one Next at a time, stopping at the last
        // page there is now. From page 3 with two pages left, Next runs once.
        for (int p = 1; p < Math.Min(page, swipeController.maxPage); p++) swipeController.Next();
    }

    private PlaceableItem MakeItem(Item entry)
    {
        var item = new PlaceableItem(kit, entry.id, entry.amount, template, ItemSize, input)
        {
            objectRoot = objectRoot, dragRoot = dragRoot, swipeController = swipeController,
        };
        item.onPlaced += OnPlaced;
        return item;
    }

    /// <summary>
    /// Spends one of the piece just set down. The amount is lowered first, 3 to 2 and never below
    /// zero, so RemoveItem receives the reduced entry. If the profile holds no such entry, only the
    /// sound plays.
    /// </summary>
    private void OnPlaced(PlaceableItem item, Decoration piece)
    {
        if (profile.GetItem(item.item) is { } entry)
        {
            entry.amount = Math.Max(0, entry.amount - 1);
            profile.RemoveItem(entry);
        }
        sounds.Play(SoundNames.Build, 0.6f);
    }

    /// <summary>
    /// Moves a standing piece back into the stock. A piece already destroyed or queued for it is
    /// refused, since a second request for it would add it to the profile twice.
    /// </summary>
    private void PickUp(Decoration piece)
    {
        if (!ActiveInHierarchy || IsDragging || !canPickUp() || piece.IsDestroyQueued || piece.IsDestroyed) return;
        piece.RemoveObject();
        profile.AddItem(piece.item, 1, CardID.None);
        sounds.Play(SoundNames.Popup, 0.6f);
    }

    /// <summary>A piece dragged off the tray: the orchard gets the pointer.</summary>
    public void OnPointerExit(PointerEventData e)
    {
        // A swipe or an empty pointer crossing the edge changes nothing; the pointer must be
        // carrying an item.
        if (e.PointerDrag is InventoryItem { IsDragging: true } item && item.Tag == InventoryItem.ItemTag) EnterPlacementMode();
    }

    /// <summary>
    /// One placement can arrive here twice, from the pointer leaving the tray and from the
    /// placement event, and the flag lets the first call alone act. The handle is hidden so that a
    /// swipe on it cannot put the tray away meanwhile.
    /// </summary>
    public void EnterPlacementMode()
    {
        if (IsInPlacementMode) return;
        IsInPlacementMode = true;
        dragDetector.SetActive(false);
        placementMode?.SetActive(true);
        if (grid != null)
        {
            // Lines already showing at full colour are left alone, as fading them from zero would
            // make them blink.
            bool shown = grid.ActiveSelf && grid.Color == gridColor;
            grid.SetActive(true);
            if (!shown) FadeGrid(0f, 1f, null);
        }
        if (animator.Current != UiAnimationPhase.Outro) animator.PlayOutro();
    }

    public void LeavePlacementMode()
    {
        if (!IsInPlacementMode) return;
        IsInPlacementMode = false;
        dragDetector.SetActive(true);
        placementMode?.SetActive(false);
        // The layer stays active until the fade ends, or the lines would vanish at once. The
        // callback keeps its own reference, so it hides the layer that was faded even if grid is
        // reassigned meanwhile.
        if (grid is { } overlay) FadeGrid(1f, 0f, () => overlay.SetActive(false));
        if (animator.Current != UiAnimationPhase.Intro) animator.PlayIntro();
    }

    /// <summary>
    /// Runs the lines' alpha between two shares of gridColor's own: with alpha 110, a share of 0.5
    /// gives 55. A share of 1 gives gridColor exactly, which the test in EnterPlacementMode relies
    /// on. Callers must check that grid is set. The colour is copied at the start, so a change to
    /// gridColor shows from the next fade.
    /// </summary>
    private void FadeGrid(float from, float to, Action? done)
    {
        var overlay = grid!;
        var colour = gridColor;
        var tween = RequireHost().Tweens.FromTo(v => overlay.Color = colour with { A = (byte)MathF.Round(colour.A * v) }, from, to, OverlayFadeSeconds, overlay);
        if (done != null) tween.OnComplete(done);
    }
}
