/*
 * Checks the two effects that leave a value and bring it back: punches, which swing along a given
 * direction, and shakes, which jump about at random. The setters store each written value in a
 * list, so a test can judge the whole path as well as the resting point. Time is stepped by hand
 * in small frames, and seeds make the random paths repeatable.
 */
using System.Numerics;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Tweens;

public class PunchAndShakeTests
{
    /// <summary>
    /// The fixed seed makes shakes without a seed of their own take the same path on each run.
    /// </summary>
    private readonly TweenEngine engine = new(randomSeed: 7);

    [Theory]
    [InlineData(0.5f, 10f, 1f)]
    [InlineData(0.15f, 20f, 1f)]  // a short hover punch: three swings
    [InlineData(1f, 4f, 0f)]
    [InlineData(0.2f, 0f, 0.5f)]  // no vibrato: one swing out and back
    public void A_punch_swings_out_toward_the_punch_and_rests_exactly_on_the_start(float duration, float vibrato, float elasticity)
    {
        var position = new Vector2(3f, -1f);
        var seen = new List<Vector2>();
        var punch = new Vector2(0f, 2f);
        var tween = engine.Punch(() => position, v => { position = v; seen.Add(v); }, punch, duration, vibrato, elasticity);
        // Each frame is a hundredth of the duration, and 200 frames is twice what is needed, so a
        // punch that failed to end would fail the test instead of hanging it.
        for (int i = 0; i < 200 && tween.IsActive; i++) engine.Update(duration / 100f, 0f);

        Assert.False(tween.IsActive);
        Assert.Equal(new Vector2(3f, -1f), position);
        // The punch has no X part, so X must not drift by even a rounding error.
        Assert.All(seen, v => Assert.Equal(3f, v.X));
        float highest = seen.Max(v => v.Y), lowest = seen.Min(v => v.Y);
        // The start of -1 plus the punch of 2 makes 1; the lower bound leaves room for fading and
        // for frames that miss the very top.
        Assert.InRange(highest, 0.95f, 1.0001f); // start + punch, reached on the first swing
        float farthestBack = -1f - lowest;
        // Vibrato times duration gives the number of swings: 10 * 0.5 = 5, but 0 * 0.2 = 0. Below
        // 1.5 there is no swing to the far side, and zero elasticity removes it too.
        if (elasticity == 0f || vibrato * duration < 1.5f) Assert.InRange(farthestBack, -1e-4f, 1e-4f);
        else Assert.True(farthestBack > 0.1f * elasticity, $"swung back only {farthestBack}");
    }

    [Fact]
    public void A_punch_swings_shrink_one_after_another()
    {
        float angle = 0f;
        var peaks = new List<float>();
        float previous = 0f, beforePrevious = 0f;
        engine.Punch(() => angle, v => angle = v, 30f, 1f, vibrato: 6f, elasticity: 1f);
        for (int i = 0; i < 1000; i++)
        {
            engine.Update(0.001f, 0f);
            // A frame is a peak when it lies farther out than the one before and no nearer than
            // the one after, so it is recognised one frame late. The strict test on one side
            // counts a flat top of two equal frames once. Absolute values let swings to both sides
            // count.
            if (Math.Abs(previous) > Math.Abs(beforePrevious) && Math.Abs(previous) >= Math.Abs(angle)) peaks.Add(Math.Abs(previous));
            beforePrevious = previous;
            previous = angle;
        }
        Assert.Equal(6, peaks.Count);
        for (int i = 1; i < peaks.Count; i++) Assert.True(peaks[i] < peaks[i - 1]);
        Assert.Equal(0f, angle);
    }

    [Fact]
    public void A_punch_starts_from_the_value_it_finds_when_it_starts()
    {
        float scale = 1f;
        engine.Punch(() => scale, v => scale = v, 0.2f, 0.3f).SetDelay(0.1f);
        // Changed while the delay still runs. A punch that had read its start when it was made
        // would come to rest on 1.
        scale = 2f;
        for (int i = 0; i < 50; i++) engine.Update(0.01f, 0f);
        Assert.Equal(2f, scale);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_moves_about_and_ends_on_the_start()
    {
        var position = new Vector3(1f, 2f, 5f);
        var seen = new List<Vector3>();
        var tween = engine.Shake(() => position, v => { position = v; seen.Add(v); }, 0.3f, new Vector3(15f, 15f, 15f), vibrato: 35f, randomness: 90f);
        // Ninety frames fill the 0.3 seconds; the spare ten absorb rounding in the summed time.
        for (int i = 0; i < 100 && tween.IsActive; i++) engine.Update(0.3f / 90f, 0f);

        Assert.Equal(new Vector3(1f, 2f, 5f), position);
        Assert.All(seen, v =>
        {
            // Depth stays put although the strength has a Z part of 15: this shake moves in X and
            // Y.
            Assert.Equal(5f, v.Z);
            Assert.InRange(v.X, 1f - 15.001f, 1f + 15.001f);
            Assert.InRange(v.Y, 2f - 15.001f, 2f + 15.001f);
        });
        Assert.True(seen.Max(v => Vector3.Distance(v, new Vector3(1f, 2f, 5f))) > 7f);
        // each shake heads roughly back the other way, so the value crosses its start
        Assert.True(seen.Select(v => Math.Sign(v.X - 1f)).Distinct().Count() > 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake_and_another_seed_another()
    {
        // Each call gets a fresh engine, because a shared one would have moved its random state on
        // between the recordings.
        List<float> Record(TweenEngine host, int? seed)
        {
            float x = 0f;
            var seen = new List<float>();
            host.Shake(() => x, v => { x = v; seen.Add(v); }, 0.5f, 1f, vibrato: 20f, randomness: 90f, seed: seed);
            for (int i = 0; i < 25; i++) host.Update(0.02f, 0f);
            return seen;
        }

        Assert.Equal(Record(new TweenEngine(), 42), Record(new TweenEngine(), 42));
        Assert.NotEqual(Record(new TweenEngine(), 42), Record(new TweenEngine(), 43));
        // without a seed of its own, a shake follows the engine's seed
        Assert.Equal(Record(new TweenEngine(5), null), Record(new TweenEngine(5), null));
    }

    [Fact]
    public void A_shake_without_randomness_goes_strictly_back_and_forth()
    {
        float x = 0f;
        var seen = new List<float>();
        engine.Shake(() => x, v => { x = v; seen.Add(v); }, 1f, 2f, vibrato: 4f, randomness: 0f);
        for (int i = 0; i < 100; i++) engine.Update(0.01f, 0f);
        // four shakes of fading strength: 2, 1.5, 1, 0.5, on alternating sides
        var peaks = new[] { seen[19], seen[39], seen[59], seen[79] };
        // The frames read lie at 0.2, 0.4, 0.6 and 0.8 seconds: four shakes take four fifths of
        // the second and the way home takes the last. Strength falls by a quarter of 2 each time.
        Assert.Equal(2f, Math.Abs(peaks[0]), 3);
        Assert.Equal(1.5f, Math.Abs(peaks[1]), 3);
        Assert.Equal(1f, Math.Abs(peaks[2]), 3);
        Assert.Equal(0.5f, Math.Abs(peaks[3]), 3);
        // Neighbours are compared with each other, so the side of the first shake is left open.
        for (int i = 1; i < peaks.Length; i++) Assert.Equal(-Math.Sign(peaks[i - 1]), Math.Sign(peaks[i]));
        Assert.Equal(0f, x);
    }
}
