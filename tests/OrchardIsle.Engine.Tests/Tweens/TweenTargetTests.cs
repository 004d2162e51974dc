/*
 * Checks how tweens are found, completed and killed through the object they were made for. Each
 * test drives its own engine by hand: Move starts a linear tween on a Node, Update passes time,
 * and the assertions read the node's X and the tween's state. xUnit builds a new instance of the
 * class for each test, so the engine and both nodes start fresh with X at 0.
 */
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Tweens;

public class TweenTargetTests
{
    /// <summary>
    /// Serves as the tweened value and as the target at once. Setting Destroyed turns
    /// IsTweenTargetAlive false, which is how the engine learns that the node is gone.
    /// </summary>
    private sealed class Node : ITargetLifetime
    {
        public float X;
        public bool Destroyed;
        public bool IsTweenTargetAlive => !Destroyed;
        public float Get() => X;
        public void Set(float v) => X = v;
    }

    private readonly TweenEngine engine = new();
    private readonly Node card = new();
    private readonly Node other = new();

    /// <summary>
    /// The last argument is the target that Kill, Complete and IsTweening look up. Linear easing
    /// makes the numbers plain: 0 to 10 in 1 s stands at 5 after 0.5 s.
    /// </summary>
    private Tweener<float> Move(Node node, float end, float duration) =>
        engine.To(node.Get, node.Set, end, duration, node).SetEase(Ease.Linear);

    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens()
    {
        var first = Move(card, 10f, 1f);
        var second = Move(card, 5f, 2f);
        var untouched = Move(other, 10f, 1f);
        engine.Update(0.5f, 0.5f);

        Assert.Equal(2, engine.Kill(card));
        Assert.False(first.IsActive || second.IsActive);
        Assert.False(first.IsComplete);
        Assert.True(untouched.IsActive);
        Assert.False(engine.IsTweening(card));
        Assert.True(engine.IsTweening(other));
        // X is saved after the kill, so a write by either killed tween in the next update would
        // show as a difference.
        float x = card.X;
        engine.Update(0.5f, 0.5f);
        Assert.Equal(x, card.X);
    }

    [Fact]
    public void Kill_by_target_with_complete_and_Complete_by_target_land_on_the_end()
    {
        int completes = 0;
        Move(card, 10f, 1f).OnComplete(() => completes++);
        engine.Update(0.5f, 0.5f);
        Assert.Equal(1, engine.Complete(card));
        Assert.Equal(10f, card.X);

        Move(other, 4f, 1f).OnComplete(() => completes++);
        Assert.Equal(1, engine.Kill(other, complete: true));
        Assert.Equal(4f, other.X);
        Assert.Equal(2, completes);
        Assert.Equal(0, engine.Complete(card)); // nothing left
    }

    [Fact]
    public void Killing_a_target_inside_a_sequence_stops_touching_it_while_the_sequence_plays_on()
    {
        // Both tweens run side by side and reach 5 at 0.5 s. After the kill card stays at 5, while
        // other goes on to 7.5 at 0.75 s.
        var sequence = engine.Sequence().Append(Move(card, 10f, 1f)).Join(Move(other, 10f, 1f)).AppendCallback(() => { });
        engine.Update(0.5f, 0.5f);
        Assert.True(engine.IsTweening(card));

        Assert.Equal(1, engine.Kill(card));
        Assert.False(engine.IsTweening(card));
        engine.Update(0.25f, 0.25f);
        Assert.Equal(5f, card.X, 4);
        Assert.Equal(7.5f, other.X, 4);
        Assert.True(sequence.IsActive);
        engine.Update(0.25f, 0.25f);
        Assert.Equal(5f, card.X, 4);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_made_for_a_target_is_found_by_it()
    {
        // Only the sequence belongs to card here; the tween inside belongs to other. Completing by
        // card therefore has to reach other.X through the sequence.
        var sequence = engine.Sequence(card).Append(Move(other, 1f, 1f));
        Assert.True(engine.IsTweening(card));
        engine.Complete(card);
        Assert.False(sequence.IsActive);
        Assert.Equal(1f, other.X);
    }

    [Fact]
    public void A_destroyed_target_has_its_tweens_killed_before_they_touch_it_again()
    {
        int killed = 0, completed = 0;
        var alone = Move(card, 10f, 1f).OnKill(() => killed++).OnComplete(() => completed++);
        var sequence = engine.Sequence().Append(engine.To(card.Get, card.Set, -10f, 1f, card)).Join(Move(other, 10f, 1f));
        engine.Update(0.5f, 0.5f);

        card.Destroyed = true;
        // 123 lies outside the range of both tweens on card, -10 to 10, so a late write could not
        // go unnoticed.
        card.X = 123f;
        engine.Update(0.25f, 0.25f);
        Assert.Equal(123f, card.X);
        Assert.False(alone.IsActive);
        // A dead target counts as a kill and not as a completion: OnKill ran once and OnComplete
        // did not run.
        Assert.Equal((1, 0), (killed, completed));
        Assert.True(sequence.IsActive);
        Assert.Equal(7.5f, other.X, 4);
        Assert.False(engine.IsTweening(card));
    }

    [Fact]
    public void KillAll_ends_everything_and_counts_it()
    {
        Move(card, 1f, 1f);
        Move(other, 1f, 1f).Pause();
        engine.Sequence().Append(Move(card, 2f, 1f));
        // The tween inside the sequence is not counted on its own: one running tween, one paused
        // tween and the sequence make 3.
        Assert.Equal(3, engine.KillAll());
        Assert.Equal(0, engine.ActiveCount);
        Assert.False(engine.IsTweening(card));
    }
}
