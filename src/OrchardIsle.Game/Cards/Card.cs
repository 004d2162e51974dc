using System.Numerics;
using OrchardIsle.Engine.Signals;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// A card object in the hand, held by a <see cref="CardSlot"/>. It carries the copy's identity
/// and state (grade, keywords, attributes, bonus yield), answers the pointer (hover, press, drag,
/// click-to-carry) and decides what its release means. It is an invisible hit area: its
/// <see cref="CardVisual"/> draws it and eases after it.
/// </summary>
public partial class Card : Image, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string CardTag = "Card";
    public const string HandAreaTag = "HandArea";

    /// <summary>A press held longer than this is a long press; a shorter one picks the card up.</summary>
    public const float ClickThreshold = 0.2f;

    public CardID cardID = CardID.None;
    public int grade;
    public readonly List<KeywordType> keywords = new();
    public readonly List<CardAttribute> attributes = new();
    public int bonusYield;

    /// <summary>The cards this card is played on; handed to the play and then cleared.</summary>
    public readonly List<Card> Target = new();

    public CardSlot? slot;
    public CardVisual? cardVisual;
    public bool instantiateVisual = true;

    public bool isTracking;
    public CardTrackingMode currentTrackingMode;
    public Vector2 offset;

    /// <summary>Fastest the card follows the pointer, in hand units per second.</summary>
    public float moveSpeedLimit = 50f;

    /// <summary>How high a selected card sits in its slot, in canvas units.</summary>
    public float selectionOffset = 50f;

    public float pointerDownTime, pointerUpTime;
    public bool isHovering, wasDragged, selected, hasRelease, hasDiscarded;
    public Card? hoverOverCard;

    public event Action<Card>? PointerEnterEvent;
    public event Action<Card>? PointerExitEvent;
    public event Action<Card>? PointerDownEvent;
    public event Action<Card, bool>? PointerUpEvent;
    public event Action<Card>? BeginDragEvent;
    public event Action<Card>? OnDragEvent;
    public event Action<Card>? EndDragEvent;
    public event Action<Card>? OnHoverOverCardNew;
    public event Action? OnHoverOverCardEmpty;
    public event Action<Card>? OnPlayCardEvent;
    public event Action? OnUpdateKeywordsEvent;
    public event Action? OnUpdateAttributesEvent;

    private readonly Action initializeAttributes;
    private readonly List<CardTooltipEntry> tooltipEntries = new();
    private CardContext? context;
    private Glide returnGlide;
    private readonly Subscriptions attributeListeners = new();

    public Card(string? name = null) : base(name)
    {
        Tag = CardTag;
        Color = Engine.Rendering.Color.Transparent;
        initializeAttributes = InitializeAttributes;
    }

    public int Grade => grade;
    public bool IsRetain => keywords.Contains(KeywordType.Retain);
    public bool CanInteract => !hasDiscarded;

    /// <summary>The hand this card belongs to (through its slot).</summary>
    public CardController? Controller => slot?.controller;

    protected CardContext Context => context ?? throw new InvalidOperationException($"card '{Name}' has not been initialised");

    /// <summary>The card's row of the card table.</summary>
    public CardConfigData cardData => Context.Config.cardConfig.GetConfig(cardID);

    /// <summary>The card's effects, in play order.</summary>
    public List<Effect> Effects
    {
        get
        {
            var rows = Context.Config.cardEffectConfig.GetConfig(cardID);
            var result = new List<Effect>(rows.Count);
            for (int i = 0; i < rows.Count; i++)
                if (Effect.FromConfig(rows[i]) is { } effect) result.Add(effect);
            return result;
        }
    }

    public CardCategoryType Category => cardData.category;

    /// <summary>Where the card is in the hand's space (canvas units of the hand, y down).</summary>
    public Vector2 HandPosition
    {
        get => Controller is { } c ? c.ToHand(LocalToScreenPoint(Vector2.Zero)) : AnchoredPosition;
        set
        {
            if (Controller is { } c && ParentUi is { } parent) AnchoredPosition = parent.ScreenToLocalPoint(c.ToScreen(value));
            else AnchoredPosition = value;
        }
    }

    /// <summary>Whether the card follows the pointer this frame.</summary>
    public virtual bool canDrag => isTracking && !hasDiscarded;

    // ---- set-up ---------------------------------------------------------------------------

    /// <summary>Gives the card the shared services; the slot calls this before <see cref="Initialize"/>.</summary>
    internal void Bind(CardContext cardContext) => context = cardContext;

    public virtual void Initialize(CardID id)
    {
        cardID = id;
        InitializeKeyword();
        InitializeAttributes();
        Context.Profile.DiscoverCard(id);
        cardVisual?.Initialize(this);
        Subscribe();
    }

    public void SetGrade(int value)
    {
        grade = value;
        Initialize(cardID);
    }

    /// <summary>Takes back the state a kept hand entry had: its grade, then its own keywords, attributes and bonus yield.</summary>
    internal void Restore(int savedGrade, List<KeywordType> savedKeywords, List<CardAttribute> savedAttributes, int savedBonusYield)
    {
        SetGrade(savedGrade);
        keywords.Clear();
        keywords.AddRange(savedKeywords);
        attributes.Clear();
        attributes.AddRange(savedAttributes);
        bonusYield = savedBonusYield;
        cardVisual?.Initialize(this);
    }

    /// <summary>Whether evolving or cross-pollinating can still raise this card's grade.</summary>
    public bool CanGrowGrade => grade < Context.Progression.MaxGrade;

    /// <summary>One grade up, two on a critical, never past the highest grade.</summary>
    public void Evolve(out bool crit)
    {
        crit = Context.Progression.CheckCanFusionCrit();
        grade = Math.Min(grade + (crit ? 2 : 1), Math.Max(grade, Context.Progression.MaxGrade));
        Initialize(cardID);
    }

    public void InitializeKeyword()
    {
        keywords.Clear();
        var rowKeywords = cardData.keywords;
        for (int i = 0; i < rowKeywords.Count; i++) AddKeyword(rowKeywords[i]);
    }

    /// <summary>Attributes show only once hidden attributes are learned: the row's base ones, then its hidden ones.</summary>
    public void InitializeAttributes()
    {
        attributes.Clear();
        if (!Context.Progression.IsTechniqueUnlocked(TechniqueType.HiddenAttribute)) return;
        var row = cardData;
        for (int i = 0; i < row.baseAttributes.Count; i++)
            if (!HasAttribute(row.baseAttributes[i])) AddAttribute(row.baseAttributes[i]);
        for (int i = 0; i < row.hiddenAttributes.Count; i++)
            if (!HasAttribute(row.hiddenAttributes[i])) AddAttribute(row.hiddenAttributes[i]);
    }

    public bool HasKeyword(KeywordType keyword) => keywords.Contains(keyword);

    public void AddKeyword(KeywordType keyword)
    {
        if (keywords.Contains(keyword)) return;
        keywords.Add(keyword);
        OnUpdateKeywordsEvent?.Invoke();
    }

    public void RemoveKeyword(KeywordType keyword)
    {
        if (keywords.Remove(keyword)) OnUpdateKeywordsEvent?.Invoke();
    }

    public bool HasAttribute(CardAttributeType type)
    {
        for (int i = 0; i < attributes.Count; i++)
            if (attributes[i].type == type) return true;
        return false;
    }

    public void AddAttribute(CardAttributeType type)
    {
        attributes.Add(new CardAttribute(type, false));
        OnUpdateAttributesEvent?.Invoke();
    }

    public void RemoveAttribute(CardAttributeType type)
    {
        attributes.RemoveAll(a => a.type == type);
        OnUpdateAttributesEvent?.Invoke();
    }

    // A card initialized again listens once, to the context it has now.
    private void Subscribe()
    {
        attributeListeners.EndAll();
        attributeListeners.Listen(Context.Progression.OnUnlockTechniqueEvent, initializeAttributes);
        attributeListeners.Listen(Context.Profile.OnUnlockCardHiddenAttributesEvent, initializeAttributes);
    }

    // The visual is made on the card's first frame, after the hand last ordered its visuals, so
    // the hand orders them again: a new visual would otherwise keep the default order and draw
    // under its left neighbour.
    protected override void Start()
    {
        if (!instantiateVisual || cardVisual != null || context == null) return;
        cardVisual = CardVisual.Create(this);
        Controller?.RefreshVisualOrder();
    }

    protected override void OnDestroy()
    {
        attributeListeners.EndAll();
        if (cardVisual is { IsDestroyed: false }) cardVisual.Destroy();
        cardVisual = null;
    }

    // ---- playing --------------------------------------------------------------------------

    /// <summary>
    /// Plays the card through the action system. The play gets its own copy of the targets, so
    /// effects that run after this returns still see the cards the card was dropped on.
    /// </summary>
    public virtual void PlayCard()
    {
        if (Context.Undo is { IsDestroyed: false } undo) undo.TakeStep();
        cardVisual?.Hide();
        OnPlayCardEvent?.Invoke(this);
        var targets = Target.Count > 0 ? new List<Card>(Target) : null;
        Context.ActionSystem.Perform(new PlayCardGA(this, targets));
        Target.Clear();
    }

    /// <summary>What dropping this card on <paramref name="other"/> does; false when nothing happens.</summary>
    public virtual bool TryFuse(Card other) => false;

    // ---- shared helpers -----------------------------------------------------------------------

    protected float Now => (float)(Host?.Clock.Time ?? 0d);

    protected void PlaySound(string name, float volume, bool skipInterval = false) => context?.PlaySound(name, volume, skipInterval);

    protected bool PointerOverTag(string tag) => Host != null && EventSystem.For(Host).IsPointerOverTag(tag);

    protected Vector2 PointerHandPosition => Controller?.PointerHandPosition ?? Vector2.Zero;

    protected void ShakeCamera(float position, float rotation) => context?.CameraShake?.Shake(position, rotation, 25f, 3);

    private void ShowTooltip()
    {
        if (context?.Tooltip == null || Controller == null || slot == null) return;
        CardTooltipEntries.Build(this, context.Config, tooltipEntries);
        var at = Controller.GetCardPositionInHand(Controller.SlotIndexOf(slot)) + Controller.TooltipOffset;
        context.Tooltip.ShowTooltip(Controller.ToScreen(at), tooltipEntries);
    }

    private void HideTooltip() => context?.Tooltip?.HideTooltip();

    /// <summary>Eases the card back to its resting place in the slot (local offset, no rotation).</summary>
    internal void ReturnToSlot(float seconds)
    {
        var rest = new Vector2(0f, selected ? -selectionOffset : 0f);
        if (seconds <= 0f) { AnchoredPosition = rest; LocalRotation = 0f; returnGlide.Stop(); return; }
        returnGlide.Start(AnchoredPosition, rest, seconds, Engine.Tweens.Ease.OutBack);
        LocalRotation = 0f;
    }

    internal void StopReturn() => returnGlide.Stop();

    protected override void Update()
    {
        var host = Host;
        if (host == null) return;
        float dt = host.Clock.DeltaTime;
        if (returnGlide.IsRunning && !isTracking) AnchoredPosition = returnGlide.Step(dt);
        if (canDrag) FollowPointer(dt);
        RetryRefusedHover();
        if (currentTrackingMode == CardTrackingMode.Click && !hasDiscarded)
        {
            HandleOnDrag();
            if (host.Input.PrimaryDown) HandleOnEndDrag();
        }
    }

    // The card reaches the pointer in one frame unless that is faster than the speed limit.
    private void FollowPointer(float dt)
    {
        if (dt <= 0f || Controller == null) return;
        var target = PointerHandPosition - offset;
        var position = HandPosition;
        var toTarget = target - position;
        float distance = toTarget.Length();
        if (distance <= 0f) return;
        float speed = MathF.Min(moveSpeedLimit * Controller.unitSize, distance / dt);
        HandPosition = position + toTarget / distance * (speed * dt);
    }
}
