/*
 * Turns a drag of a crop or tool card into either a placement on the orchard or a combination with
 * another hand card. The begin handler creates linkedObject, the drag handler switches between
 * hand and placement mode and keeps rootTile current, and the end handler plays or cancels. These
 * steps share linkedObject, rootTile, isInHandArea and isAnimating, so a change to one handler
 * must keep those four consistent for the next. TryFuse is the separate path: it checks its
 * conditions, changes the other card and uses this one up through PlayCard.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// A crop or tool card: dragged out of the hand it enters placement mode and targets the tile
/// under the pointer; released over a tile that takes its grid object, it is played there.
/// Dropped on another crop card it evolves or cross-pollinates it.
/// </summary>
public class TileCard : Card
{
    public string? objectTemplate;
    public IPlacedObject? linkedObject;
    /// <summary>
    /// The last tile that passed CanPlaceGridObject during this drag, or null when the pointer is
    /// over none.
    /// </summary>
    public GridTile? rootTile;
    public bool isAnimating;
    /// <summary>
    /// Stays false until the return tween has finished, not merely until the pointer is back over
    /// the hand.
    /// </summary>
    public bool isInHandArea = true;
    public Tween? lerpTween;

    /// <summary>
    /// Raised only when a grid object exists; a card without one gets neither this nor onEndDrag.
    /// </summary>
    public event Action? onStartDrag;
    public event Action? onEndDrag;

    public TileCard(string? name = null) : base(name) { }

    public override bool canDrag => base.canDrag && isInHandArea;

    public override void Initialize(CardID id)
    {
        base.Initialize(id);
        objectTemplate = Context.Config.cardObjectConfig.TryGetTemplate(id, out var path) ? path : null;
        isInHandArea = true;
    }

    // ---- dragging onto the orchard ----------------------------------------------------------

    public override void HandleOnBeginDrag()
    {
        base.HandleOnBeginDrag();
        var placement = Context.Placement;
        if (placement == null || objectTemplate == null) return; // a card with no grid object places nothing
        // An object left from an earlier drag is used again; a new one is created only when the
        // field is null.
        linkedObject ??= placement.CreateObject(this, objectTemplate);
        if (linkedObject == null) return;
        placement.StartPlacement(linkedObject);
        onStartDrag?.Invoke();
    }

    public override void HandleOnDrag()
    {
        base.HandleOnDrag();
        if (linkedObject == null) return;
        if (isInHandArea)
        {
            // Entering clears isInHandArea, so TargetTile already runs in this same drag event.
            if (!PointerOverTag(HandAreaTag)) EnterPlacementMode();
        }
        else if (!isAnimating && PointerOverTag(HandAreaTag))
        {
            ReturnToHandArea();
        }
        if (!isInHandArea && !isAnimating) TargetTile();
        linkedObject?.ShowPreview(rootTile);
    }

    private void ReturnToHandArea()
    {
        isAnimating = true;
        ExitPlacementMode();
        rootTile = null;
        // Finishes a move to placementPos that may still be running, so that two tweens do not
        // write HandPosition together.
        Host?.Tweens.Complete(this);
        // Subtracting offset keeps the card under the pointer at the point where it was grabbed.
        var target = PointerHandPosition - offset;
        lerpTween = Host?.Tweens.To(() => HandPosition, v => HandPosition = v, target, 0.2f, this)
            .SetUpdate(true)
            .OnComplete(() => { isAnimating = false; isInHandArea = true; });
        // Without a Host there is no tween and no completion callback, so the flags are reset
        // here; otherwise isAnimating would stay true and block targeting.
        if (lerpTween == null) { isAnimating = false; isInHandArea = true; }
    }

    private void TargetTile()
    {
        // Placement can be taken as present because HandleOnDrag calls this only with a
        // linkedObject, which HandleOnBeginDrag creates through it.
        var placement = Context.Placement!;
        var arrows = Controller?.targetingArrows;
        var tile = placement.GetSelectedTile();
        if (tile == null || !placement.CanPlaceGridObject(linkedObject!, tile))
        {
            // Forgetting the tile also means that coming back to it counts as a new target and
            // moves the arrow again.
            rootTile = null;
            if (arrows != null)
            {
                arrows.SetArrowColor(arrows.normalArrowColor, false);
                arrows.MoveEndTo(Controller!.PointerHandPosition, 0f);
            }
            return;
        }
        // Drag events repeat over one tile; leaving here avoids restarting the 0.15 arrow move
        // each time.
        if (tile == rootTile) return;
        rootTile = tile;
        if (arrows != null)
        {
            arrows.SetArrowColor(arrows.hasTargetArrowColor, true);
            arrows.MoveEndTo(Controller!.ToHand(placement.TileScreenPosition(tile)), 0.15f);
        }
    }

    public void EnterPlacementMode()
    {
        Context.ActionSystem.Perform(new EnterPlacementModeGA(this));
        isInHandArea = false;
        var hand = Controller;
        if (hand == null) return;
        Host?.Tweens.To(() => HandPosition, v => HandPosition = v, hand.placementPos, 0.15f, this);
        hand.targetingArrows?.Show(hand.placementPos);
    }

    public void ExitPlacementMode()
    {
        Context.ActionSystem.Perform(new ExitPlacementModeGA());
        Controller?.targetingArrows?.Hide();
    }

    public override void HandleOnEndDrag()
    {
        base.HandleOnEndDrag();
        if (linkedObject == null) return;
        ExitPlacementMode();
        var placement = Context.Placement;
        // The tile is checked again at release, because the result from the last drag event may no
        // longer hold.
        if (linkedObject.RootTile == null || rootTile == null || placement == null || !placement.CanPlaceGridObject(linkedObject, rootTile))
        {
            linkedObject.OnCancelPlacement();
            rootTile = null;
            // A cancelled object is dropped, so the next drag creates a fresh one.
            linkedObject = null;
        }
        else
        {
            PlayCard();
        }
        onEndDrag?.Invoke();
        isInHandArea = true;
    }

    public override void PlayCard()
    {
        base.PlayCard();
        // The callback compares against this local copy, so a late confirmation cannot clear an
        // object that a newer drag has linked.
        var placed = linkedObject;
        if (placed != null)
        {
            placed.OnConfirmPlacement(() =>
            {
                if (linkedObject != placed) return;
                linkedObject = null;
                rootTile = null;
            });
        }
        if (Context.Config.cardConfig.IsCropCard(cardID)) Context.ActionSystem.Perform(new PlantCropGA(cardID));
    }

    // ---- combining in the hand ---------------------------------------------------------------

    /// <summary>A crop card dropped on a copy of itself evolves it; on another crop it cross-pollinates the two.</summary>
    public override bool TryFuse(Card other)
    {
        if (Category != CardCategoryType.Crop) return false;
        bool success = cardID == other.cardID ? TryEvolve(other) : TryCrossPollinate(other);
        if (success) Context.Profile.RaiseFuseSuccess();
        return success;
    }

    private bool TryEvolve(Card other)
    {
        var stamina = StaminaManager.Instance;
        if (!Context.Progression.IsTechniqueUnlocked(TechniqueType.Fusion)) return false;
        if (stamina == null || !stamina.HasEnoughStamina(ActionType.Evolve)) return false;
        // All refusals come before the first change, so a failed attempt leaves both cards and the
        // stamina as they were.
        if (grade != other.grade || !other.CanGrowGrade) return false;

        // The surviving card keeps the better bonus, not the sum: 3 and 5 give 5.
        other.bonusYield = Math.Max(bonusYield, other.bonusYield);
        other.Evolve(out _);
        ShakeCamera(0.025f, 0.1f);
        other.cardVisual?.PlayFlash();
        PlaySound(Audio.SoundNames.Evolve, 0.5f);
        stamina.UseStamina(ActionType.Evolve);
        Context.Xp.AddXp(ActionType.Evolve);
        PlayCard();
        Context.Profile.RaiseEvolveSuccess();
        return true;
    }

    private bool TryCrossPollinate(Card other)
    {
        var stamina = StaminaManager.Instance;
        if (!Context.Progression.IsTechniqueUnlocked(TechniqueType.CrossPollinate)) return false;
        if (stamina == null || !stamina.HasEnoughStamina(ActionType.CrossPollinate)) return false;
        var result = Context.Config.cardFusionConfig.GetFusionResult(cardID, other.cardID);
        // CardID.None means that the pair has no hybrid; cards of different grades are refused as
        // well.
        if (result == CardID.None || grade != other.grade) return false;

        PlayCard();
        bool crit = Context.Progression.CheckCanFusionCrit();
        // The slot and the card each hold the id, so both must receive the hybrid's.
        other.slot?.ReplaceCardId(result);
        other.cardID = result;
        // With MaxGrade 5, a critical at grade 2 gives 3 and at grade 5 stays 5. The outer Max
        // keeps a card already above the limit from losing grade: at 6, Min gives 5 and Max
        // restores 6.
        other.SetGrade(crit ? Math.Max(grade, Math.Min(grade + 1, Context.Progression.MaxGrade)) : grade);
        ShakeCamera(0.05f, 0.1f);
        other.bonusYield = Math.Max(bonusYield, other.bonusYield);
        other.cardVisual?.PlayFlash();
        PlaySound(Audio.SoundNames.Crossbreed, 0.5f);
        stamina.UseStamina(ActionType.CrossPollinate);
        Context.Xp.AddXp(ActionType.CrossPollinate);
        Context.Profile.RaiseCrossPollinateSuccess();
        return true;
    }
}

/// <summary>A crop card; it behaves exactly as a tile card.</summary>
public sealed class CropCard : TileCard
{
    public CropCard(string? name = null) : base(name) { }
}
