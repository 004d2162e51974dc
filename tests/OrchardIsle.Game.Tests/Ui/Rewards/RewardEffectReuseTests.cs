/*
 * Checks how floating reward effects are pooled. A spawn takes an effect that has finished and
 * gone inactive, whichever kind it last was, and makes a new node only when none is idle. Because
 * nodes are reused, the tests look for traces of the earlier use: an old amount, an old sprite, or
 * an old place in the drawing order.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Orchard;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Rewards;

[Collection(GameStateCollection.Name)]
public sealed class RewardEffectReuseTests
{
    private static readonly string[] Map = { "##", "##" };

    [Fact]
    public void A_finished_effect_is_played_again_instead_of_a_new_one()
    {
        using var f = new OrchardFixture(Map);
        var first = f.Effects.SpawnRewardEffect(Vector2.Zero, ResourceType.GoldLeaf, 8);
        var second = f.Effects.SpawnTextEffect(Vector2.One, "Found", Color.White);
        f.Host.Seconds(1.5f);
        Assert.Equal(0, f.Effects.ActiveCount);
        Assert.False(first.ActiveSelf);
        // Counted while both finished effects are idle but still children of the canvas. Three
        // spawns then find two to reuse and must add just one child.
        int children = f.Effects.canvas.ChildCount;

        var again = f.Effects.SpawnTextEffect(Vector2.Zero, "Again", Color.White);
        var another = f.Effects.SpawnRewardEffect(Vector2.One, ResourceType.GoldLeaf, 3);
        var fresh = f.Effects.SpawnTextEffect(Vector2.One, "New", Color.White);

        // Compared as a set, so the pool may hand back the two idle effects in either order.
        Assert.True(new HashSet<RewardEffect> { first, second }.SetEquals(new[] { again, another }));
        Assert.DoesNotContain(fresh, new[] { first, second });
        Assert.Equal(children + 1, f.Effects.canvas.ChildCount);
        Assert.Equal(3, f.Effects.ActiveCount);
        Assert.Equal("Again", again.Text);

        f.Host.Seconds(0.5f);
        Assert.Equal("+3<sprite name=gold>", another.Text); // counts up again from +0, not from the last amount shown
        Assert.True(another.Alpha > 0.9f);
    }

    [Fact]
    public void A_replayed_effect_is_drawn_over_those_still_rising_and_listed_after_them()
    {
        using var f = new OrchardFixture(Map);
        var old = f.Effects.SpawnTextEffect(Vector2.Zero, "Old", Color.White);
        f.Host.Seconds(0.6f);
        var rising = f.Effects.SpawnTextEffect(Vector2.Zero, "Rising", Color.White);
        // The first effect has now run for 1.2 seconds and the second for 0.6, so exactly one is
        // free for the next spawn.
        f.Host.Seconds(0.6f); // the first has finished, the second is half way
        Assert.False(old.ActiveSelf);

        var replayed = f.Effects.SpawnTextEffect(Vector2.Zero, "Replayed", Color.White);
        Assert.Same(old, replayed);
        // Later children are drawn on top, so a reused node must be moved to the end and not keep
        // its old place under the rising one.
        Assert.Same(replayed, f.Effects.canvas.GetChild(f.Effects.canvas.ChildCount - 1));
        Assert.Equal("Rising", f.Effects.GetEffect(0).Text);
        Assert.Equal("Replayed", f.Effects.GetEffect(1).Text);
    }

    [Fact]
    public void A_replayed_picture_shows_only_its_own_sprite()
    {
        using var f = new OrchardFixture(Map);
        var sprite = new Sprite("Test", 0, new RectF(0f, 0f, 4f, 4f), new Vector2(0.5f));
        var first = f.Effects.SpawnIconEffect(Vector2.Zero, sprite);
        Assert.Same(sprite, first.icon.Sprite);
        f.Host.Seconds(1.5f);

        // The same node comes back with a null sprite, which must clear the picture it showed
        // before.
        var again = f.Effects.SpawnIconEffect(Vector2.Zero, null);
        Assert.Same(first, again);
        Assert.Null(again.icon.Sprite);
        // The reused picture is still playing, so this text needs another effect, whose icon must
        // be off.
        var text = f.Effects.SpawnTextEffect(Vector2.Zero, "Words", Color.White);
        Assert.False(text.icon.ActiveSelf);
    }
}
