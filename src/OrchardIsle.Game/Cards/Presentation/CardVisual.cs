/*
 * Keeps a card's picture in step with the card. Create picks the face, adds the visual to its
 * container and calls Initialize, which hooks the card's events. The event handlers mostly just
 * start glides and punches or change the drawing order; Update advances those effects each frame
 * and moves root towards the card. Motion is spread over nested nodes so effects don't overwrite
 * each other: root takes position, scale and tilt, shakeParent the hover raise and punch,
 * faceParent the extra face scale.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// What the player sees of a card: drawn on its own canvas, so its drawing order can rise above the
/// others, it eases after its card, tilts while carried, grows on hover and press, punches when
/// swapped, and carries the card's face and its combine indicator. It changes no game state.
/// </summary>
public sealed class CardVisual : Canvas
{
    /// <summary>
    /// The card that Update follows. It can be assigned from outside, so subscribedCard separately
    /// records whose events are hooked.
    /// </summary>
    public Card? parentCard;
    public CardAppearance cardAppearance;
    public readonly UiNode root, shakeParent, tiltParent, faceParent;
    public readonly Image visualShadow;
    public readonly Image flashFX;
    public readonly CardIndicator indicator;

    public float shadowOffset = 20f;
    public float shadowDistance = 12f;
    public float followSpeed = 30f;
    public float rotationAmount = 20f;
    public float rotationSpeed = 20f;
    public bool scaleAnimations = true;
    public float scaleOnHover = 1.15f;
    public float scaleOnSelect = 1.25f;
    public float scaleTransition = 0.15f;
    public Ease scaleEase = Ease.OutBack;
    public float hoverPunchAngle = 5f;
    public float hoverTransition = 0.15f;
    /// <summary>How far a hovered card rises, in canvas units.</summary>
    public float hoverRaise = 60f;
    public bool swapAnimations = true;
    public float swapRotationAngle = 30f;
    public float swapTransition = 0.15f;
    public float swapVibrato = 5f;
    /// <summary>
    /// Subtracted from the target's y in Update, so a positive value lifts the resting card; it is
    /// ignored while the card is tracking.
    /// </summary>
    public float curveYOffset;
    public Vector2 startScale = Vector2.One;

    /// <summary>
    /// Copies taken in Initialize; they do not follow later changes to the card, so call Initialize
    /// again after its ID or grade changes.
    /// </summary>
    public CardID cardId = CardID.None;
    public int generation;
    public Vector2 rotationDelta, movementDelta;

    private readonly CardContext context;
    private readonly int[] order = new int[1];
    private readonly Action<Card> onEnter, onExit, onBeginDrag, onDrag, onEndDrag, onDown, onHoverNew;
    private readonly Action<Card, bool> onUp;
    private readonly Action onHoverEmpty;
    private Card? subscribedCard;
    private Glide scaleGlide, raiseGlide, shadowGlide;
    private PunchAngle punch;
    private float faceScale = 1f;
    private float flashLeft;
    private bool drawOnTop;
    private int slotOrder;
    private bool placed;

    private const float FlashSeconds = 0.35f;
    /// <summary>The drawing order of the hovered or carried card, above every resting card of the hand.</summary>
    public const int TopSortOrder = 90;

    private CardVisual(CardContext context, CardAppearance appearance) : base(nameof(CardVisual))
    {
        FollowsInterfaceScale = false; // it follows its card, which stands on the hand's design positions
        this.context = context;
        BlocksRaycasts = false;
        Sprites = context.TextSprites;
        onEnter = OnPointerEnterCard;
        onExit = OnPointerExitCard;
        onBeginDrag = OnBeginDragCard;
        onDrag = OnDragCard;
        onEndDrag = OnEndDragCard;
        onDown = OnPointerDownCard;
        onUp = OnPointerUpCard;
        onHoverNew = OnHoverOverCard;
        onHoverEmpty = OnHoverEmpty;

        // Anchored at the canvas's top-left with a centred pivot, so AnchoredPosition is the card
        // centre's distance from that corner, the same measure Update computes as its target.
        root = new UiNode("Root").Place(Anchors.TopLeft.WithPivot(Anchors.Center), Vector2.Zero, FaceBuilder.FrameSize);
        AddChild(root);
        // The shadow hangs from root rather than shakeParent, so it follows and scales with the
        // card but does not rise or shake with the face.
        visualShadow = FaceBuilder.AddImage(root, "Shadow", context.GetSprite("ui_card_shadow"), FaceBuilder.FrameSize / 2f + new Vector2(0f, shadowDistance), new Vector2(272f, 368f), new Color(255, 255, 255, 200));
        shakeParent = Stretched("Shake", root);
        tiltParent = Stretched("Tilt", shakeParent);
        faceParent = Stretched("Face", tiltParent);
        cardAppearance = appearance;
        FaceBuilder.Place(appearance, FaceBuilder.FrameSize / 2f, FaceBuilder.FrameSize);
        faceParent.AddChild(appearance);
        flashFX = FaceBuilder.AddImage(faceParent, "Flash", context.GetSprite("ui_card_shine"), FaceBuilder.FrameSize / 2f, FaceBuilder.FrameSize, Color.White);
        flashFX.SetActive(false);
        indicator = new CardIndicator(context);
        FaceBuilder.Place(indicator, FaceBuilder.FrameSize / 2f, FaceBuilder.FrameSize);
        // Placed under tiltParent, beside the face, so FaceScale does not shrink the indicator.
        tiltParent.AddChild(indicator);
    }

    private static UiNode Stretched(string name, UiNode parent)
    {
        var node = new UiNode(name);
        node.StretchToParent();
        parent.AddChild(node);
        return node;
    }

    /// <summary>Makes the visual for a card: the tool face for tool cards, the crop face for every other card.</summary>
    public static CardVisual Create(Card card)
    {
        var context = card.Controller?.context ?? throw new InvalidOperationException("a card needs its hand to have a visual");
        bool tool = card.Category == CardCategoryType.Tool;
        CardAppearance appearance = tool ? new ToolCardAppearance(context) : new CropCardAppearance(context);
        var visual = new CardVisual(context, appearance);
        // The shared container is preferred; without one the visual goes on the card's own canvas,
        // and with neither this throws before anything is attached.
        var container = (Engine.Nodes.Node?)VisualCardsHandler.Instance ?? card.Canvas ?? throw new InvalidOperationException("a card must be on a canvas");
        container.AddChild(visual);
        visual.Initialize(card);
        return visual;
    }

    /// <summary>Remembers the card, follows its events and draws its face at its grade.</summary>
    public void Initialize(Card card)
    {
        parentCard = card;
        cardId = card.cardID;
        generation = card.grade;
        // Initialize may run again for the same card to redraw its face, and this check keeps each
        // handler from being hooked twice. For a different card, the old one is released first.
        if (subscribedCard != card)
        {
            Unsubscribe();
            card.PointerEnterEvent += onEnter;
            card.PointerExitEvent += onExit;
            card.BeginDragEvent += onBeginDrag;
            card.OnDragEvent += onDrag;
            card.EndDragEvent += onEndDrag;
            card.PointerDownEvent += onDown;
            card.PointerUpEvent += onUp;
            card.OnHoverOverCardNew += onHoverNew;
            card.OnHoverOverCardEmpty += onHoverEmpty;
            subscribedCard = card;
        }
        // Fits the 240-wide frame to the hand's card width: a width of 180 gives 0.75, and a hover
        // then aims for 0.75 × 1.15 = 0.8625. The new value reaches root on the first Update or at
        // the next ScaleTo.
        var scale = card.Controller is { } hand ? hand.cardSize.X / FaceBuilder.FrameSize.X : 1f;
        startScale = new Vector2(scale);
        cardAppearance.Initialized(card, generation);
        indicator.Hide();
    }

    /// <summary>
    /// Must mirror the list in Initialize: an event added there but not removed here would keep
    /// calling this visual, and keep it referenced, after the visual is destroyed.
    /// </summary>
    private void Unsubscribe()
    {
        var card = subscribedCard;
        if (card == null) return;
        card.PointerEnterEvent -= onEnter;
        card.PointerExitEvent -= onExit;
        card.BeginDragEvent -= onBeginDrag;
        card.OnDragEvent -= onDrag;
        card.EndDragEvent -= onEndDrag;
        card.PointerDownEvent -= onDown;
        card.PointerUpEvent -= onUp;
        card.OnHoverOverCardNew -= onHoverNew;
        card.OnHoverOverCardEmpty -= onHoverEmpty;
        subscribedCard = null;
    }

    protected override void OnDestroy() => Unsubscribe();

    // ---- drawing order, visibility and effects ---------------------------------------------------

    /// <summary>The drawing order this visual has when nothing lifts it.</summary>
    public void SetSlotOrder(int sortOrder)
    {
        // While the card is lifted the new order is only remembered. A hovered card given slot 4
        // stays at 90 and drops to 4 when SetDrawOnTop(false) runs.
        slotOrder = sortOrder;
        if (!drawOnTop) SortOrder = sortOrder;
    }

    public void SetDrawOnTop(bool onTop)
    {
        drawOnTop = onTop;
        SortOrder = onTop ? TopSortOrder : slotOrder;
    }

    public bool IsDrawnOnTop => drawOnTop;

    public void Hide() => SetActive(false);

    public void SetInteractable(bool shown) => cardAppearance.interactableIndicator.SetActive(shown);

    public bool IsInteractableShown => cardAppearance.interactableIndicator.ActiveSelf;

    public void PlayFlash()
    {
        // A second call during a flash restarts the full time; Update does the fading and switches
        // the image off.
        flashLeft = FlashSeconds;
        flashFX.SetActive(true);
    }

    /// <summary>Scale of the face on top of the hover and press scale (the skill trigger shrinks it).</summary>
    public float FaceScale
    {
        get => faceScale;
        set { faceScale = value; faceParent.LocalScale = new Vector2(value); }
    }

    /// <summary>
    /// Update writes scale and raise only while their glides run, so the nodes stay at the values
    /// they had reached instead of returning to rest.
    /// </summary>
    public void StopAnimations()
    {
        scaleGlide.Stop();
        raiseGlide.Stop();
        punch = default;
    }

    public float CurrentScale => root.LocalScale.X;

    // ---- pointer reactions -----------------------------------------------------------------------

    private void ScaleTo(float factor, float seconds)
    {
        if (!scaleAnimations) return;
        // Starts from the current scale, so a reaction that interrupts another continues without a
        // jump. The goal is relative to startScale, so a factor of 1 means the hand's resting
        // size.
        scaleGlide.Start(root.LocalScale, startScale * factor, seconds, scaleEase);
    }

    private void OnPointerEnterCard(Card card)
    {
        SetDrawOnTop(true);
        ScaleTo(scaleOnHover, scaleTransition);
        // Reduced motion drops only the punch; the growth and raise still happen. Without a host
        // the setting can't be read and the punch is started.
        if (Host is not { } host || !Settings.PlayerSettings.For(host).ReducedMotion) punch.Start(hoverPunchAngle, hoverTransition, 20f);
        // While any card of the hand is being dragged, the cards it passes over grow but do not
        // rise.
        if (card.Controller is not { isDraggingCard: true }) raiseGlide.Start(shakeParent.AnchoredPosition, new Vector2(0f, -hoverRaise), 0.05f);
    }

    private void OnPointerExitCard(Card card)
    {
        SetDrawOnTop(false);
        raiseGlide.Start(shakeParent.AnchoredPosition, Vector2.Zero, 0.15f);
        // After a drag the return to resting scale is left to OnEndDragCard.
        if (!card.wasDragged) ScaleTo(1f, scaleTransition);
    }

    private void OnPointerDownCard(Card card)
    {
        ScaleTo(scaleOnSelect, scaleTransition);
        shadowGlide.Start(visualShadow.AnchoredPosition, ShadowRest + new Vector2(0f, shadowOffset), 0.1f);
    }

    // A card released while the pointer is still on it stays hovered, so it stays on top.
    private void OnPointerUpCard(Card card, bool longPress)
    {
        // A short press leaves the card at the larger select scale; it shrinks when a later event,
        // such as the pointer leaving, asks for another scale.
        ScaleTo(longPress ? scaleOnHover : scaleOnSelect, scaleTransition);
        SetDrawOnTop(card.isHovering);
        shadowGlide.Start(visualShadow.AnchoredPosition, ShadowRest, 0.1f);
    }

    private void OnBeginDragCard(Card card)
    {
        ScaleTo(scaleOnSelect, scaleTransition);
        SetDrawOnTop(true);
    }

    private void OnDragCard(Card card)
    {
        // The pointer leaving the card clears the flag even in mid-drag, so the next drag event
        // lifts the card again.
        if (!drawOnTop) SetDrawOnTop(true);
    }

    private void OnEndDragCard(Card card)
    {
        SetDrawOnTop(false);
        ScaleTo(1f, scaleTransition);
        raiseGlide.Start(shakeParent.AnchoredPosition, Vector2.Zero, 0.15f);
        indicator.Hide();
    }

    /// <summary>A card pushed aside by a reorder swings towards the side it moved to.</summary>
    public void Swap(float direction)
    {
        if (!swapAnimations) return;
        // The sign of direction picks the side of the swing. With the defaults the last argument
        // is 5 / 0.15, about 33.3, so a shorter transition raises it.
        punch.Start(swapRotationAngle * direction, swapTransition, swapVibrato / swapTransition);
    }

    private void OnHoverOverCard(Card other)
    {
        if (parentCard?.Controller is { } hand) indicator.Refresh(parentCard, other, hand);
    }

    private void OnHoverEmpty() => indicator.Hide();

    /// <summary>
    /// Matches where the constructor puts the shadow: Place subtracts half a frame from the centre,
    /// leaving (0, 12). A press moves it to 12 + 20 = 32.
    /// </summary>
    private Vector2 ShadowRest => new(0f, shadowDistance);

    // ---- following the card --------------------------------------------------------------------

    protected override void Update()
    {
        var card = parentCard;
        var host = Host;
        // Without a live card, its hand or a host, nothing below runs: the visual stays where it
        // is and its glides, punch and flash pause.
        if (card == null || host == null || card.IsDestroyed || card.Controller is not { } hand) return;
        float dt = host.Clock.DeltaTime;

        // The visual's canvas spans the screen from its top-left; the hand's frame may sit anywhere on it.
        var cardPosition = card.LocalToScreenPoint(Vector2.Zero) / MathF.Max(ScaleFactor, 1e-4f);
        var target = cardPosition + new Vector2(0f, card.isTracking ? 0f : -curveYOffset);
        var position = root.AnchoredPosition;
        // The first frame jumps to the card, so a new visual does not fly in from the corner.
        // Later frames cover a share of the gap, 30 / 60 = half at 60 frames a second, clamped to
        // 1 so a long frame cannot overshoot. Within a tenth of unitSize it snaps, which ends the
        // otherwise endless approach.
        if (!placed)
        {
            position = target;
            root.LocalScale = startScale;
            placed = true;
        }
        else if (Vector2.Distance(position, target) < 0.1f * hand.unitSize) position = target;
        else position += (target - position) * Math.Clamp(followSpeed * dt, 0f, 1f);
        root.AnchoredPosition = position;

        // The angle of the card's own x axis on screen, in degrees and with the sign flipped: M11
        // = 0 and M12 = 1 give -90.
        float cardAngle = -MathF.Atan2(card.LocalToScreen.M12, card.LocalToScreen.M11) * (180f / MathF.PI);
        if (!card.isTracking)
        {
            root.LocalRotation = cardAngle;
            movementDelta = Vector2.Zero;
            rotationDelta = Vector2.Zero;
        }
        else
        {
            // Tilt comes from how far the visual trails the card after this frame's move. A steady
            // lag of half a unit snaps movementDelta to 0.5, making the goal 0.5 × 20 = 10
            // degrees; from rest at 60 frames a second the first step reaches about 3.3.
            var lag = (position - cardPosition) / hand.unitSize;
            movementDelta = Smooth(movementDelta, lag, Math.Clamp(25f * dt, 0f, 1f));
            rotationDelta = Smooth(rotationDelta, movementDelta * rotationAmount, Math.Clamp(rotationSpeed * dt, 0f, 1f));
            root.LocalRotation = Math.Clamp(rotationDelta.X, -60f, 60f);
        }

        // Runs after the first-frame placement, so a scale glide already started by a pointer
        // event overrides startScale.
        if (scaleGlide.IsRunning) root.LocalScale = scaleGlide.Step(dt);
        if (raiseGlide.IsRunning) shakeParent.AnchoredPosition = raiseGlide.Step(dt);
        if (shadowGlide.IsRunning) visualShadow.AnchoredPosition = shadowGlide.Step(dt);
        // Written every frame, even with no punch running, so a rotation set on shakeParent
        // elsewhere would be overwritten.
        shakeParent.LocalRotation = punch.Step(dt);
        if (flashLeft > 0f)
        {
            flashLeft -= dt;
            // Alpha falls linearly with the time left, about half at 0.175 seconds; the clamp
            // keeps a negative remainder from wrapping in the cast to byte.
            flashFX.Color = new Color(255, 255, 255, (byte)(255 * Math.Clamp(flashLeft / FlashSeconds, 0f, 1f)));
            if (flashLeft <= 0f) flashFX.SetActive(false);
        }
    }

    // Each smoothing step snaps once it is within 1 of its goal.
    private static Vector2 Smooth(Vector2 from, Vector2 to, float k)
    {
        var next = from + (to - from) * k;
        return Vector2.Distance(next, to) < 1f ? to : next;
    }
}
