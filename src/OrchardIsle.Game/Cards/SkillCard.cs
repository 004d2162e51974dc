/*
 * Plays cards by two gestures: a skill card is let go outside the hand, a fuse card is dropped on
 * another card. The first builds a tween sequence whose last step calls PlayCard, so the play
 * waits for the flight; the second records its target and plays at once.
 */
using System.Numerics;
using OrchardIsle.Engine.Tweens;
using OrchardIsle.Game.Audio;

namespace OrchardIsle.Game.Cards;

/// <summary>A skill card: released outside the hand it flies to the trigger point and is played.</summary>
public sealed class SkillCard : Card
{
    private TweenSequence? triggerSequence;

    public SkillCard(string? name = null) : base(name) { }

    public override void HandleOnEndDrag()
    {
        base.HandleOnEndDrag();
        if (PointerOverTag(HandAreaTag)) return; // back to its slot
        var hand = Controller;
        var host = Host;
        if (hand == null || host == null) return;
        // Pointer hits are switched off and the older tweens stopped before the new sequence is
        // built, since they could write the same position and rotation.
        RaycastTarget = false;
        cardVisual?.SetDrawOnTop(true);
        cardVisual?.StopAnimations();
        triggerSequence?.Complete();
        host.Tweens.Kill(this);
        StopReturn();

        var tweens = host.Tweens;
        var visual = cardVisual;
        var sequence = tweens.Sequence(this);
        sequence.Append(tweens.To(() => HandPosition, v => HandPosition = v, hand.triggerPos, 0.2f, this).SetEase(Ease.OutBack));
        sequence.Join(tweens.To(() => LocalRotation, v => LocalRotation = v, 0f, 0.2f, this));
        sequence.AppendCallback(() =>
        {
            visual?.PlayFlash();
            PlaySound(SoundNames.Evolve, 0.5f);
        });
        if (visual != null)
        {
            sequence.Append(tweens.To(() => visual.FaceScale, v => visual.FaceScale = v, 1.2f, 0.2f, visual));
            sequence.AppendInterval(0.05f);
            sequence.Append(tweens.To(() => visual.FaceScale, v => visual.FaceScale = v, 0.1f, 0.15f, visual));
        }
        // Reached after 0.2 + 0.2 + 0.05 + 0.15 = 0.6 of tween time with a visual, or after the
        // 0.2 flight alone without one.
        sequence.AppendCallback(PlayCard);
        triggerSequence = sequence;
    }
}

/// <summary>A fuse card: dropped on a hand card it is played on that card.</summary>
public sealed class FuseCard : Card
{
    public FuseCard(string? name = null) : base(name) { }

    public override bool TryFuse(Card other)
    {
        other.cardVisual?.PlayFlash();
        PlaySound(SoundNames.Evolve, 0.5f);
        // PlayCard takes no argument, so the target has to be in Target before the call.
        Target.Add(other);
        PlayCard();
        Context.Profile.RaiseFuseSuccess();
        Context.Profile.RaiseFuseCardUsed();
        return true;
    }
}
