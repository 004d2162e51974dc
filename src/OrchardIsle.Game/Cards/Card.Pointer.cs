using System.Collections;
using OrchardIsle.Engine.Sequences;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Cards;

// Pointer handling: the engine's callbacks reach the Handle… steps only for the primary button
// and only while the card has not been discarded (enter and exit: only the discarded test).
public partial class Card
{
    /// <summary>How long the pointer rests on a card whose hover was refused (right after a release) before the card takes it.</summary>
    public const float RestBeforeHover = 0.4f;

    private bool pointerInside;
    private float pointerEnteredAt;

    public void OnPointerEnter(PointerEventData e)
    {
        pointerInside = true;
        pointerEnteredAt = Now;
        if (CanInteract) HandleOnPointerEnter();
    }

    public void OnPointerExit(PointerEventData e)
    {
        pointerInside = false;
        if (CanInteract) HandleOnPointerExit();
    }

    // A card that came back under a resting pointer right after a release (a dropped card easing
    // back into its slot) was refused its hover then; once the pointer has rested, it takes it.
    private void RetryRefusedHover()
    {
        if (!pointerInside || isHovering || isTracking || !CanInteract) return;
        var hand = Controller;
        float since = MathF.Max(pointerEnteredAt, hand?.releaseCardTime ?? float.NegativeInfinity);
        if (Now - since < RestBeforeHover || (hand?.isDraggingCard ?? false)) return;
        hasRelease = false;
        HandleOnPointerEnter();
    }
    public void OnPointerDown(PointerEventData e) { if (CanInteract && e.Button == PointerButton.Primary) HandleOnPointerDown(); }
    public void OnPointerUp(PointerEventData e) { if (CanInteract && e.Button == PointerButton.Primary) HandleOnPointerUp(); }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!CanInteract || e.Button != PointerButton.Primary || isTracking) return;
        currentTrackingMode = CardTrackingMode.Drag;
        HandleOnBeginDrag();
    }

    public void OnDrag(PointerEventData e)
    {
        if (CanInteract && e.Button == PointerButton.Primary && currentTrackingMode == CardTrackingMode.Drag) HandleOnDrag();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (CanInteract && e.Button == PointerButton.Primary && currentTrackingMode == CardTrackingMode.Drag) HandleOnEndDrag();
    }

    /// <summary>Hover is refused right after any release and while the hand drags a card.</summary>
    public virtual void HandleOnPointerEnter()
    {
        var hand = Controller;
        if (hasRelease) return;
        if (hand != null && (Now - hand.releaseCardTime < GameDefine.RELEASE_TIME_THRESHOLD || hand.isDraggingCard)) return;
        PointerEnterEvent?.Invoke(this);
        isHovering = true;
        PlaySound(SoundNames.CardHover, 0.5f);
        ShowTooltip();
    }

    public virtual void HandleOnPointerExit()
    {
        PointerExitEvent?.Invoke(this);
        hasRelease = false;
        isHovering = false;
        HideTooltip();
    }

    public virtual void HandleOnPointerDown()
    {
        PlaySound(SoundNames.Hover, 0.5f);
        PointerDownEvent?.Invoke(this);
        pointerDownTime = Now;
    }

    /// <summary>A short press picks the card up to carry it; the next press puts it down.</summary>
    public virtual void HandleOnPointerUp()
    {
        pointerUpTime = Now;
        bool longPress = pointerUpTime - pointerDownTime > ClickThreshold;
        PointerUpEvent?.Invoke(this, longPress);
        var hand = Controller;
        if (hand == null || longPress || wasDragged || isTracking) return;
        if (pointerUpTime - hand.releaseCardTime <= ClickThreshold) return;
        isTracking = true;
        currentTrackingMode = CardTrackingMode.Click;
        HandleOnBeginDrag();
        hand.releaseCardTime = pointerUpTime;
    }

    public virtual void HandleOnBeginDrag()
    {
        BeginDragEvent?.Invoke(this);
        offset = PointerHandPosition - HandPosition;
        isTracking = true;
        StopReturn();
        RaycastTarget = false;
        wasDragged = true;
        context?.DraggingCardChanged?.Invoke(true);
        HideTooltip();
    }

    /// <summary>Follows which other hand card lies under the pointer.</summary>
    public virtual void HandleOnDrag()
    {
        var under = Host != null ? EventSystem.For(Host).FindTaggedUnderPointer(CardTag) as Card : null;
        if (under == this) under = null;
        if (under != null && under != hoverOverCard)
        {
            hoverOverCard = under;
            OnHoverOverCardNew?.Invoke(under);
        }
        else if (under == null && hoverOverCard != null)
        {
            hoverOverCard = null;
            OnHoverOverCardEmpty?.Invoke();
        }
        OnDragEvent?.Invoke(this);
    }

    public virtual void HandleOnEndDrag()
    {
        EndDragEvent?.Invoke(this);
        currentTrackingMode = CardTrackingMode.None;
        if (Controller is { } hand) hand.releaseCardTime = Now;
        isTracking = false;
        hasRelease = true;
        context?.DraggingCardChanged?.Invoke(false);
        RaycastTarget = true;
        if (ActiveInHierarchy && !IsDestroyed) StartSequence(ResolveDrop());
    }

    // The drop is decided once the frame's events are over, so every card has seen the release.
    private IEnumerator ResolveDrop()
    {
        yield return WaitForEndOfFrame.Instance;
        LocalRotation = 0f;
        wasDragged = false;
        var dropTarget = hoverOverCard;
        hoverOverCard = null;
        if (dropTarget is not { IsDestroyed: false, hasDiscarded: false }) yield break;
        var history = Cycle.UndoHistory.Instance;
        history?.BeginCombination();
        bool combined = TryFuse(dropTarget);
        history?.EndCombination(combined);
    }
}
