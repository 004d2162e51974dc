/*
 * Exercises ResourceTextBinder, which shows a profile resource in a label. A change smaller than
 * minDifference is written at once, while a larger one counts towards the new value over several
 * frames, tinted by direction, and then fades back to the label's own colour. Each test builds a
 * Rig, changes the profile and reads the label either mid-count, after a few frames, or at rest,
 * after half a second. The frame counts are therefore tied to how long the binder's count and fade
 * take.
 */
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class ResourceCounterTests
{
    private static readonly Color Start = Color.FromHex("#102030");
    private static readonly Color Up = Color.FromHex("#00FF00");
    private static readonly Color Down = Color.FromHex("#FF0000");

    /// <summary>
    /// Owns a fixture holding one label with the binder as its child, and disposes it with itself.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The compose callback sets Label and Binder while the fixture is being constructed. The
        /// closing step gives the binder a frame before a test changes the profile.
        /// </summary>
        public Rig(ResourceType type, float minDifference = 1f, UiNode? container = null)
        {
            Fixture = new UiFixture((scene, f) =>
            {
                var canvas = scene.Add(f.Kit.Canvas("Hud", 0));
                Label = canvas.AddChild(new Label("Amount") { Color = Start });
                Binder = Label.AddChild(new ResourceTextBinder(type, f.Profile) { minDifference = minDifference, increaseColor = Up, decreaseColor = Down });
                if (container != null)
                {
                    canvas.AddChild(container);
                    Binder.container = container;
                }
            });
            Fixture.Step();
        }

        public UiFixture Fixture { get; }
        public Label Label { get; private set; } = null!;
        public ResourceTextBinder Binder { get; private set; } = null!;
        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// From 10 to 10.4 is a change of 0.4, under the minimum of 1, and the text stays at the
    /// rounded "10". From 10 to 40 is a change of 30, under the minimum of 50, and the text jumps
    /// straight to "40".
    /// </summary>
    [Theory]
    [InlineData(1f, 10.4f, "10")]
    [InlineData(50f, 40f, "40")]
    public void A_change_below_the_minimum_difference_shows_at_once_without_tint(float minDifference, float next, string shown)
    {
        using var rig = new Rig(ResourceType.GoldLeaf, minDifference);
        rig.Fixture.Profile.GoldLeaf = 10f;
        rig.Fixture.Advance(0.5f);
        rig.Fixture.Profile.GoldLeaf = next;
        Assert.Equal(shown, rig.Label.Text);
        Assert.Equal(Start, rig.Label.Color);
        rig.Fixture.Step();
        Assert.Equal(Start, rig.Label.Color);
    }

    [Fact]
    public void A_large_gain_counts_up_through_tinted_intermediate_numbers_and_settles_untinted()
    {
        using var rig = new Rig(ResourceType.GoldLeaf);
        rig.Fixture.Profile.GoldLeaf = 10f;
        rig.Fixture.Advance(0.5f);
        Assert.Equal("10", rig.Label.Text);

        rig.Fixture.Profile.GoldLeaf = 250f;
        // Four frames land inside the count, so the number must lie strictly between 10 and 250
        // and the tint must already show.
        rig.Fixture.Step(4);
        int midway = int.Parse(rig.Label.Text.Replace(",", ""));
        Assert.InRange(midway, 11, 249);
        Assert.NotEqual(Start, rig.Label.Color);
        Assert.True(rig.Label.Color.G > Start.G, "tinted toward the increase colour");

        rig.Fixture.Advance(0.5f);
        Assert.Equal("250", rig.Label.Text);
        Assert.Equal(Start, rig.Label.Color);
        // The settled value becomes the one the next change is measured and counted from.
        Assert.Equal(250f, rig.Binder.oldValue);
    }

    [Fact]
    public void A_count_and_its_tint_back_run_in_real_time_without_making_tweens()
    {
        using var rig = new Rig(ResourceType.GoldLeaf);
        var host = rig.Fixture.Headless.Host;
        rig.Fixture.Profile.GoldLeaf = 10f;
        rig.Fixture.Advance(0.5f);
        // Taken once the first count has settled, as the baseline that the same number must match
        // during the count and during the fade.
        int tweensAtRest = host.Tweens.ActiveCount;
        host.Clock.TimeScale = 0f; // a paused game still counts

        rig.Fixture.Profile.GoldLeaf = 250f;
        rig.Fixture.Step(4);
        Assert.InRange(int.Parse(rig.Label.Text), 11, 249);
        Assert.Equal(tweensAtRest, host.Tweens.ActiveCount);
        // Fourteen frames after the change the two phases can be told apart: the number has
        // reached 250 while the colour has not yet returned.
        rig.Fixture.Step(10); // the count has landed; the tint is on its way back
        Assert.Equal("250", rig.Label.Text);
        Assert.NotEqual(Start, rig.Label.Color);
        Assert.Equal(tweensAtRest, host.Tweens.ActiveCount);
        rig.Fixture.Advance(0.5f);
        Assert.Equal(Start, rig.Label.Color);
    }

    [Fact]
    public void A_spend_counts_down_tinted_toward_the_decrease_colour()
    {
        using var rig = new Rig(ResourceType.Gem);
        rig.Fixture.Profile.Gem = 500;
        rig.Fixture.Advance(0.5f);
        rig.Fixture.Profile.Gem = 100;
        rig.Fixture.Step(4);
        Assert.InRange(int.Parse(rig.Label.Text), 101, 499);
        // Red starts at hex 10 and the decrease colour has it at FF, so any step towards the tint
        // raises it.
        Assert.True(rig.Label.Color.R > Start.R, "tinted toward the decrease colour");
    }

    [Fact]
    public void A_second_change_during_a_count_finishes_the_first_and_counts_on_from_its_target()
    {
        using var rig = new Rig(ResourceType.SkillPoint);
        rig.Fixture.Profile.SkillPoint = 100;
        rig.Fixture.Step(3);
        Assert.NotEqual("100", rig.Label.Text);

        rig.Fixture.Profile.SkillPoint = 300;
        // Before a frame is stepped, the interrupted count is closed at its target of 100. The
        // next one therefore runs from 100 to 300, not from the number that happened to be on
        // screen.
        Assert.Equal(100f, rig.Binder.oldValue);
        rig.Fixture.Step(2);
        Assert.InRange(int.Parse(rig.Label.Text), 100, 299);
        rig.Fixture.Advance(0.5f);
        Assert.Equal("300", rig.Label.Text);
    }

    /// <summary>
    /// 2.5 and 3.5 both lie halfway between whole numbers and go to the even neighbour, 2 and 4.
    /// 12345 is shown in thousands with one decimal and a comma as the decimal mark.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(12345f, "12,3K")]
    public void Values_are_rounded_halves_to_even_before_they_are_shown(float gold, string shown)
    {
        using var rig = new Rig(ResourceType.GoldLeaf);
        rig.Fixture.Profile.GoldLeaf = gold;
        rig.Fixture.Advance(0.5f);
        Assert.Equal(shown, rig.Label.Text);
    }

    [Fact]
    public void The_wood_group_stays_hidden_until_the_sawmill_request_is_completed()
    {
        var group = new UiNode("WoodGroup");
        using var rig = new Rig(ResourceType.Wood, container: group);
        Assert.False(group.ActiveSelf);

        rig.Fixture.Profile.completedRequests.Add(RequestID.Sawmill);
        // Completing the request does not by itself show the group. The binder looks again when
        // the wood amount changes, as the next line makes it do.
        Assert.False(group.ActiveSelf);
        rig.Fixture.Profile.Wood = 3;
        Assert.True(group.ActiveSelf);
    }

    [Fact]
    public void The_counter_lets_go_of_the_profile_when_destroyed()
    {
        using var rig = new Rig(ResourceType.GoldLeaf);
        // Only the binder goes and its parent label stays, so the label can still be read and must
        // keep the "0" it had.
        rig.Binder.DestroyImmediate();
        rig.Fixture.Profile.GoldLeaf = 999f;
        rig.Fixture.Step();
        Assert.Equal("0", rig.Label.Text);
    }
}
