using System.Numerics;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// The hand: it turns the profile's hand entries into slots with cards, lays the slots along the
/// hand curve, spreads neighbours on hover, reorders a dragged card past its neighbours, lights
/// the cards the dragged one could combine with, draws cards within the hand limit, discards the
/// hand at a cycle's end and deletes played cards. Positions are in the hand's space: canvas
/// units of <see cref="cardRoot"/>, y down; distances given in hand units scale by <see cref="unitSize"/>.
/// </summary>
public sealed partial class CardController : Singleton<CardController>
{
    public readonly CardContext context;
    public readonly UiNode cardRoot;
    public readonly HandCurve splineContainer;

    /// <summary>Canvas units per hand unit.</summary>
    public float unitSize = 100f;
    public Vector2 cardSize = new(192f, 269f);
    public float swapOffsetThreshold = 1f;
    public float swapDistanceThreshold = 3f;
    public Vector2 spawnPos, discardPos, triggerPos, placementPos;
    public BezierArrows? targetingArrows;
    public bool tweenCardReturn = true;

    /// <summary>The tooltip sits this far from the card's place in the hand (canvas units).</summary>
    public Vector2 TooltipOffset = new(190f, -225f);

    /// <summary>Drawing order of the leftmost card's visual; the others follow their slots.</summary>
    public int visualSortBase = 20;

    public readonly List<Card> cards = new();
    public readonly List<CardSlot> slots = new();
    public Card? selectedCard;
    public Card? hoveredCard;
    public bool isCrossing;
    public bool isDraggingCard;
    public float releaseCardTime = float.NegativeInfinity;
    public List<CardID> cropPool = new();
    public TweenSequence? discardSequence;

    private readonly Action<CardID> addCardToHand;
    private readonly Action<Card> cardPointerEnter, cardPointerExit, beginDrag, endDrag;

    public CardController(CardContext context, UiNode cardRoot, HandCurve curve) : base(nameof(CardController))
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.cardRoot = cardRoot ?? throw new ArgumentNullException(nameof(cardRoot));
        splineContainer = curve ?? throw new ArgumentNullException(nameof(curve));
        addCardToHand = AddCardToHand;
        cardPointerEnter = CardPointerEnter;
        cardPointerExit = CardPointerExit;
        beginDrag = BeginDrag;
        endDrag = EndDrag;
    }

    public int CardCount => cards.Count;

    // ---- hand space ---------------------------------------------------------------------------

    public Vector2 ToHand(Vector2 screen) => cardRoot.ScreenToLocalPoint(screen);
    public Vector2 ToScreen(Vector2 hand) => cardRoot.LocalToScreenPoint(hand);
    public Vector2 PointerHandPosition => Host != null ? ToHand(Host.Input.PointerPosition) : Vector2.Zero;

    public int SlotIndexOf(CardSlot slot) => slots.IndexOf(slot);

    /// <summary>Where the slot at <paramref name="index"/> rests in the hand.</summary>
    public Vector2 GetCardPositionInHand(int index) => (uint)index < (uint)slots.Count ? slots[index].AnchoredPosition : Vector2.Zero;

    // ---- lifetime -------------------------------------------------------------------------------

    // The controller starts without cards, so the profile's hand list starts empty too: entries
    // left from an earlier visit would otherwise count against the hand limit with no card shown.
    protected override void OnSingletonAwake()
    {
        context.Profile.CurrentHand.Clear();
        Listen(context.Profile.OnCardAddedToHandEvent, addCardToHand);
    }

    protected override void Start()
    {
        for (int i = 0; i < cardRoot.ChildCount; i++)
            if (cardRoot.GetChild(i) is CardSlot { card: { } card } slot && !cards.Contains(card)) Bind(slot);
        UpdateSlotsPosition(0, 0f);
        RefreshVisualOrder();
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        discardSequence?.Kill();
    }

    // ---- adding and drawing -------------------------------------------------------------------

    /// <summary>Creates a slot with a card for an id the profile added to the hand.</summary>
    public void AddCardToHand(CardID id)
    {
        if (!context.HasCardRow(id)) return;
        var slot = new CardSlot(this);
        cardRoot.AddChild(slot);
        slot.AnchoredPosition = spawnPos;
        slot.Initialize(id);
        Bind(slot);
        UpdateSlotsPosition(0, 0f);
        RefreshVisualOrder();
    }

    private void Bind(CardSlot slot)
    {
        var card = slot.card!;
        slots.Add(slot);
        cards.Add(card);
        card.slot = slot;
        card.PointerEnterEvent -= cardPointerEnter;
        card.PointerExitEvent -= cardPointerExit;
        card.BeginDragEvent -= beginDrag;
        card.EndDragEvent -= endDrag;
        card.PointerEnterEvent += cardPointerEnter;
        card.PointerExitEvent += cardPointerExit;
        card.BeginDragEvent += beginDrag;
        card.EndDragEvent += endDrag;
    }

    private bool IsAtHandLimit => context.Profile.CurrentHand.Count >= context.Profile.MaxHandSize;

    /// <summary>Deals one card, unless the profile's hand is at its limit.</summary>
    public void DrawCard(CardID id)
    {
        if (IsAtHandLimit) return;
        context.PlaySound(SoundNames.DrawCard, 0.7f, skipInterval: true);
        context.Profile.AddCardToHand(id);
    }

    public void DrawRandomCrop()
    {
        if (IsAtHandLimit || cropPool.Count == 0) return;
        DrawCard(cropPool[context.Random.Range(0, cropPool.Count)]);
    }

    public void DrawRandomTool()
    {
        if (IsAtHandLimit) return;
        var tools = context.Profile.AvailableTools;
        if (tools.Count == 0) return;
        DrawCard(tools[context.Random.Range(0, tools.Count)]);
    }

    // ---- layout -------------------------------------------------------------------------------

    /// <summary>The curve parameter of slot <paramref name="i"/> of <paramref name="n"/>, with the hovered slot's neighbours pushed apart.</summary>
    public static float SlotParameter(int i, int n, int slotIndex, float spacing)
    {
        float a = 1f / Math.Max(10, n);
        float t = 0.5f - a * (n - 1) / 2f + a * i;
        if (i == slotIndex - 1) t -= spacing;
        if (i == slotIndex + 1) t += spacing;
        return t;
    }

    public void UpdateSlotsPosition(int slotIndex, float spacing)
    {
        int n = cards.Count;
        if (n == 0) return;
        for (int i = 0; i < slots.Count; i++)
        {
            float t = SlotParameter(i, n, slotIndex, spacing);
            slots[i].MoveTo(splineContainer.Evaluate(t), splineContainer.TangentAngle(t), 0.25f);
        }
    }

    /// <summary>Each visual takes its slot's drawing order.</summary>
    public void RefreshVisualOrder()
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].card?.cardVisual is { } visual) visual.SetSlotOrder(visualSortBase + i);
    }

    // ---- hover, drag and release ---------------------------------------------------------------

    public void CardPointerEnter(Card card)
    {
        hoveredCard = card;
        if (card.slot == null) return;
        UpdateSlotsPosition(SlotIndexOf(card.slot), 1f / Math.Max(10, cards.Count) / 5f);
    }

    public void CardPointerExit(Card card)
    {
        hoveredCard = null;
        UpdateSlotsPosition(0, 0f);
    }

    public void BeginDrag(Card card)
    {
        selectedCard = card;
        isDraggingCard = true;
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (c != card && (CanCombine(c, card) || CanCrossPollinate(c, card))) c.cardVisual?.SetInteractable(true);
        }
    }

    public void EndDrag(Card card)
    {
        isDraggingCard = false;
        if (selectedCard != null)
        {
            selectedCard.ReturnToSlot(tweenCardReturn ? 0.15f : 0f);
            UpdateSlotsPosition(0, 0f);
            selectedCard = null;
        }
        for (int i = 0; i < cards.Count; i++) cards[i].cardVisual?.SetInteractable(false);
    }

    public bool CanCombine(Card? a, Card? b)
    {
        if (a == null || b == null || !context.Progression.IsTechniqueUnlocked(TechniqueType.Fusion)) return false;
        return a is FuseCard || b is FuseCard || (a.grade == b.grade && a.cardID == b.cardID && b.CanGrowGrade);
    }

    public bool CanCrossPollinate(Card? a, Card? b)
    {
        if (a == null || b == null || !context.Progression.IsTechniqueUnlocked(TechniqueType.CrossPollinate)) return false;
        return context.Config.cardFusionConfig.GetFusionResult(a.cardID, b.cardID) != CardID.None && a.grade == b.grade;
    }

    // ---- reordering -----------------------------------------------------------------------------

    protected override void Update()
    {
        var dragged = selectedCard;
        if (dragged == null || isCrossing || dragged.slot == null) return;
        var position = dragged.HandPosition;
        float offsetLimit = swapOffsetThreshold * unitSize;
        float distanceLimit = swapDistanceThreshold * unitSize;
        int draggedIndex = SlotIndexOf(dragged.slot);
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (c == dragged || c.slot == null) continue;
            var other = c.HandPosition;
            if (Vector2.Distance(position, other) > distanceLimit) continue;
            int otherIndex = SlotIndexOf(c.slot);
            if ((position.X > other.X + offsetLimit && draggedIndex < otherIndex) ||
                (position.X < other.X - offsetLimit && draggedIndex > otherIndex))
            {
                Swap(dragged, c, draggedIndex, otherIndex);
                return;
            }
        }
    }

    private void Swap(Card dragged, Card other, int draggedIndex, int otherIndex)
    {
        isCrossing = true;
        var draggedSlot = dragged.slot!;
        var otherSlot = other.slot!;
        var keep = dragged.HandPosition;

        other.SetParent(draggedSlot);
        other.slot = draggedSlot;
        draggedSlot.card = other;
        other.StopReturn();
        other.AnchoredPosition = new Vector2(0f, other.selected ? -other.selectionOffset : 0f);
        other.LocalRotation = 0f;

        dragged.SetParent(otherSlot);
        dragged.slot = otherSlot;
        otherSlot.card = dragged;
        dragged.HandPosition = keep;

        (draggedSlot.cardId, otherSlot.cardId) = (otherSlot.cardId, draggedSlot.cardId);
        other.cardVisual?.Swap(otherIndex > draggedIndex ? -1f : 1f);
        RefreshVisualOrder();
        isCrossing = false;
    }
}
