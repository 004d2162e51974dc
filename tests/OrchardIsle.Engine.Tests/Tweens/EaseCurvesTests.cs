/*
 * Checks the curves behind EaseCurves.Evaluate from several sides, since a wrong formula can pass
 * any single check. The ends are compared exactly, the plain curves are sampled for steady rise,
 * the Out and InOut forms are compared with their In curve, and a few points are worked out by
 * hand. Back, elastic and bounce leave the plain pattern, so their overshoot has tests of its own.
 * The tests share no state.
 */
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Tweens;

public class EaseCurvesTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested with no edit here. Custom is left out,
    /// so the exact ends are not demanded of it.
    /// </summary>
    public static TheoryData<Ease> NamedEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) if (ease != Ease.Custom) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // Times outside 0 to 1 are held at the nearer end instead of running the formula on.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1.5f));
        // NaN fails every ordered comparison, so a clamp made of plain less-than and greater-than
        // checks would let it through to the result.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear), InlineData(Ease.InSine), InlineData(Ease.OutSine), InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad), InlineData(Ease.OutQuad), InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic), InlineData(Ease.OutCubic), InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuart), InlineData(Ease.OutQuart), InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InQuint), InlineData(Ease.OutQuint), InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InExpo), InlineData(Ease.OutExpo), InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InCirc), InlineData(Ease.OutCirc), InlineData(Ease.InOutCirc)]
    public void Plain_curves_rise_steadily_and_stay_within_the_ends(Ease ease)
    {
        float previous = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float value = EaseCurves.Evaluate(ease, i / 1000f);
            // The lower bound forgives a rounding slip of a millionth between neighbours, while
            // the upper bound of 1 is strict.
            Assert.InRange(value, previous - 1e-6f, 1f);
            previous = value;
        }
    }

    // Each Out curve is its In curve turned half a circle, and each InOut curve is the In curve
    // squeezed into the first half: a slip in any one formula breaks one of these.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack, null)]
    [InlineData(Ease.InElastic, Ease.OutElastic, null)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_and_in_out_curves_mirror_the_in_curve(Ease inEase, Ease outEase, Ease? inOutEase)
    {
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            // For OutQuad at t = 0.25 this is 1 - 0.75 * 0.75 = 0.4375. The loop skips t = 0 and t
            // = 1, which have their own exact test.
            Assert.Equal(1f - EaseCurves.Evaluate(inEase, 1f - t), EaseCurves.Evaluate(outEase, t), 4);
            if (inOutEase is { } both)
            {
                // For InOutQuad, t = 0.25 gives InQuad(0.5) / 2 = 0.125 and t = 0.75 gives 1 -
                // 0.125 = 0.875. Rows with null have no third curve to compare.
                float expected = t < 0.5f ? EaseCurves.Evaluate(inEase, 2f * t) / 2f : 1f - EaseCurves.Evaluate(inEase, 2f - 2f * t) / 2f;
                Assert.Equal(expected, EaseCurves.Evaluate(both, t), 4);
            }
        }
    }

    /// <summary>
    /// InQuint and InExpo agree at the middle: 0.5 to the fifth power and 2 to the power -5 are
    /// both 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Curves_pass_through_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);

    [Fact]
    public void Back_curves_overshoot_by_the_overshoot_parameter()
    {
        float MaxOf(Ease ease, float overshoot)
        {
            float max = float.MinValue;
            // The last two arguments stay fixed, so a change in the maximum comes from the ease or
            // the overshoot alone.
            for (int i = 0; i <= 1000; i++) max = MathF.Max(max, EaseCurves.Evaluate(ease, i / 1000f, overshoot, 1f, 0.3f));
            return max;
        }

        float outBack = MaxOf(Ease.OutBack, EaseCurves.DefaultOvershoot);
        Assert.InRange(outBack, 1.09f, 1.11f); // the classic ten percent
        Assert.True(MaxOf(Ease.OutBack, 3f) > outBack);
        Assert.Equal(1f, MaxOf(Ease.OutBack, 0f), 4); // no overshoot: a plain cubic
        // InBack is OutBack turned round, so its dip below zero is as deep as the other's rise
        // above one.
        float inBackMin = 0f;
        for (int i = 0; i <= 1000; i++) inBackMin = MathF.Min(inBackMin, EaseCurves.Evaluate(Ease.InBack, i / 1000f));
        Assert.InRange(inBackMin, -0.11f, -0.09f);
    }

    [Fact]
    public void Elastic_curves_wobble_past_the_end_and_bounce_never_does()
    {
        bool elasticPassesOne = false, bounceAboveOne = false;
        for (int i = 1; i < 1000; i++)
        {
            float t = i / 1000f;
            // The margin of 0.01 keeps rounding from passing as a wobble; the bounce check below
            // allows rounding and nothing more.
            elasticPassesOne |= EaseCurves.Evaluate(Ease.OutElastic, t) > 1.01f;
            bounceAboveOne |= EaseCurves.Evaluate(Ease.OutBounce, t) > 1f + 1e-6f;
        }
        Assert.True(elasticPassesOne);
        Assert.False(bounceAboveOne);
    }
}
