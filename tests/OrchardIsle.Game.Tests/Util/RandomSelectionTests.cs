/*
 * Checks the code that turns random numbers into outcomes: weighted tables, the probability pool,
 * rate rolls, list operations and the seeded source itself. Where an exact result matters,
 * ScriptedRandom supplies the draws in advance, so a case can be worked out by hand. Where a
 * property over many draws matters, SeededRandomSource gives a sequence that repeats from run to
 * run. Several tests also fix how many draws are made, because an additional draw would shift the
 * results that follow from the same source.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Util;

public class LootTableTests
{
    /// <summary>
    /// Keeps the rows in the order given, which matters because the pick walks them from first to
    /// last.
    /// </summary>
    private static LootTable Table(params (string name, float weight)[] rows)
    {
        var t = new LootTable();
        foreach (var (name, weight) in rows) t.elements.Add(new LootTableItem(name, weight));
        return t;
    }

    [Theory]
    [InlineData(0f, "a")]
    [InlineData(1f, "a")]      // a tie falls to the element that completed the sum
    [InlineData(1.001f, "b")]
    [InlineData(2f, "b")]
    [InlineData(2.5f, "c")]
    [InlineData(4f, "c")]
    public void Pick_walks_running_weights_with_ties_to_the_earlier_element(float r, string expected)
    {
        // The running sums are 1, 2 and 4, and the first sum that is not below the draw wins. A
        // draw of 1.001 passes 1 and stops at 2, giving "b"; 2.5 passes both and gives "c".
        var table = Table(("a", 1), ("b", 1), ("c", 2));
        Assert.Equal(expected, table.PickLootItem(ScriptedRandom.Reals(r)));
    }

    [Fact]
    public void Zero_weight_first_element_can_come_up_but_a_later_one_never()
    {
        // The first running sum is 0, which a draw of exactly 0 already meets.
        Assert.Equal("zero", Table(("zero", 0), ("b", 1)).PickLootItem(ScriptedRandom.Reals(0f)));
        // The sums are 1, 1 and 2. A draw that the second 1 would satisfy has already stopped at
        // the first, so the walk cannot end on "zero".
        var later = Table(("a", 1), ("zero", 0), ("c", 1));
        Assert.Equal("a", later.PickLootItem(ScriptedRandom.Reals(1f)));
        Assert.Equal("c", later.PickLootItem(ScriptedRandom.Reals(1.5f)));
    }

    [Fact]
    public void Draw_beyond_the_total_logs_and_falls_back_to_the_first_item()
    {
        var logged = new List<string>();
        // The sink is static, so the finally block resets it; otherwise later messages would still
        // go to this list.
        Log.SetSink((_, message) => logged.Add(message));
        try
        {
            // Stands in for the rounding case: a source whose draw lands above the sum.
            var source = new ScriptedRandomBeyond(5f);
            // The sums end at 2, so a draw of 5 passes them all. The first item is then returned
            // instead of an exception, and the log message is the only sign of it.
            Assert.Equal("a", Table(("a", 1), ("b", 1)).PickLootItem(source));
            Assert.Contains(LootTable.PickFailedMessage, logged);
        }
        finally { Log.SetSink(null); }
    }

    [Fact]
    public void Weighted_table_uses_the_same_walk()
    {
        var t = new WeightedTable();
        t.table.Add(new WeightedTableElement("x", 1));
        t.table.Add(new WeightedTableElement("y", 3));
        // The sums are 1 and 4: a draw of 1 ties with "x", and 1.2 goes on to "y".
        Assert.Equal("x", t.GetDrop(ScriptedRandom.Reals(1f)));
        Assert.Equal("y", t.GetDrop(ScriptedRandom.Reals(1.2f)));
    }

    /// <summary>
    /// Ignores the bounds for real draws and returns the fixed value, which lets a test go above
    /// the requested maximum.
    /// </summary>
    private sealed class ScriptedRandomBeyond(float value) : IRandomSource
    {
        public int Range(int min, int max) => min;
        public float Range(float min, float max) => value;
    }
}

public class ProbabilityPoolTests
{
    /// <summary>
    /// The whole part of the rate is the minimum, and the fraction sets how many of the 100 entries
    /// get one more. For 1.25, 25 entries are 2 and 75 are 1, an average of 1.25.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0, 12, 88)]   // 12.5 rounds to the even 12
    [InlineData(0.375f, 0, 38, 62)]   // 37.5 rounds to the even 38
    [InlineData(0.25f, 0, 25, 75)]
    [InlineData(1f, 1, 0, 100)]       // exactly 1: every outcome is the minimum 1
    [InlineData(3f, 3, 0, 100)]
    [InlineData(1.25f, 1, 25, 75)]
    [InlineData(-0.5f, 0, 0, 100)]    // a negative rate counts as 0
    public void Deal_puts_hits_of_minimum_plus_one_first_then_the_minimum(float rate, int minimum, int hits, int rest)
    {
        var pool = new ProbabilityPool(100, rate);
        pool.GeneratePool();
        Assert.Equal(minimum, pool.minimum);
        // Compares the order too: the pool is dealt unshuffled, and the randomness comes from the
        // index that Draw picks.
        Assert.Equal(Enumerable.Repeat(minimum + 1, hits).Concat(Enumerable.Repeat(minimum, rest)), pool.pool);
    }

    [Fact]
    public void Hundred_draws_after_a_deal_give_the_rate_exactly_then_the_bag_is_dealt_again()
    {
        var pool = new ProbabilityPool(100, 1.25f);
        var random = new SeededRandomSource(7);
        var draws = Enumerable.Range(0, 100).Select(_ => pool.Draw(random)).ToList();
        // Drawing without putting back makes the counts exact for any seed: 25 * 2 + 75 * 1 = 125,
        // which is 100 * 1.25.
        Assert.Equal(25, draws.Count(d => d == 2));
        Assert.Equal(75, draws.Count(d => d == 1));
        Assert.Empty(pool.pool);
        pool.Draw(random);
        // The empty bag is dealt again by the next draw, which takes one of the new 100.
        Assert.Equal(99, pool.pool.Count);
    }

    [Fact]
    public void Bag_stays_empty_until_the_first_draw_and_setting_the_same_rate_deals_afresh()
    {
        var pool = new ProbabilityPool(100, 0.5f);
        Assert.Empty(pool.pool);
        var random = new SeededRandomSource(1);
        for (int i = 0; i < 10; i++) pool.Draw(random);
        Assert.Equal(90, pool.pool.Count);
        // Unlike the constructor, this deals at once, and it throws away the 90 values left even
        // though the rate has not changed.
        pool.SetHitRate(0.5f);
        Assert.Equal(100, pool.pool.Count);
    }

    [Fact]
    public void Non_positive_size_never_deals_and_draws_zero()
    {
        var pool = new ProbabilityPool(0, 0.9f);
        // With nothing to deal, Draw gives 0 instead of failing on the empty bag, even at a rate
        // of 0.9.
        Assert.Equal(0, pool.Draw(new SeededRandomSource(3)));
        Assert.Empty(pool.pool);
    }

    [Fact]
    public void Draw_removes_the_drawn_value_from_the_bag()
    {
        var pool = new ProbabilityPool(4, 0.5f); // bag 1,1,0,0
        // Index 3 is the last 0; the other values keep their order.
        Assert.Equal(0, pool.Draw(ScriptedRandom.Ints(3)));
        Assert.Equal(new[] { 1, 1, 0 }, pool.pool);
    }
}

public class RateRollTests
{
    /// <summary>
    /// Whole successes are taken off while the rate is above 1, and the remainder succeeds when the
    /// draw is not greater than it. A rate of 2.5 gives 2 plus a roll against 0.5, so a draw of 0.5
    /// makes 3 and 0.6 leaves 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(0f, 0f, 1)]   // a rate of 0 still succeeds on an exact 0
    [InlineData(0f, 0.3f, 0)]
    [InlineData(2.5f, 0.5f, 3)]
    [InlineData(2.5f, 0.6f, 2)]
    [InlineData(2f, 1f, 2)]   // exactly 2 counts one whole and keeps a remainder of 1
    public void Roll_counts_whole_parts_and_rolls_the_remainder(float rate, float r, int expected)
    {
        Assert.Equal(expected, Utility.GetProbabilityResult(rate, ScriptedRandom.Reals(r)));
    }
}

public class ListOperationTests
{
    [Fact]
    public void Random_element_uses_a_uniform_index_and_leaves_the_list()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("c", list.GetRandomElement(ScriptedRandom.Ints(2)));
        Assert.Equal(3, list.Count);
        Assert.Equal(20, new[] { 10, 20 }.GetRandomElement(ScriptedRandom.Ints(1)));
    }

    [Fact]
    public void Sample_takes_elements_out_in_draw_order()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        // Index 3 of 1, 2, 3, 4 takes the 4, then index 0 of what remains takes the 1. The
        // caller's list is changed, so pass a copy if it must stay whole.
        var sample = list.GetRandomSample(2, ScriptedRandom.Ints(3, 0));
        Assert.Equal(new[] { 4, 1 }, sample);
        Assert.Equal(new[] { 2, 3 }, list);
    }

    [Fact]
    public void Sample_larger_than_the_list_takes_everything_and_size_zero_takes_nothing()
    {
        var list = new List<int> { 1, 2, 3 };
        var all = list.GetRandomSample(10, new SeededRandomSource(5));
        // Sorted before comparing, since the sample comes out in random order.
        Assert.Equal(new[] { 1, 2, 3 }, all.Order());
        Assert.Empty(list);

        var kept = new List<int> { 1, 2 };
        Assert.Empty(kept.GetRandomSample(0, ScriptedRandom.Ints()));
        // A negative size counts as zero, and the empty script holds no draws for either call.
        Assert.Empty(kept.GetRandomSample(-2, ScriptedRandom.Ints()));
        Assert.Equal(2, kept.Count);
    }

    [Fact]
    public void Shuffle_swaps_from_the_end()
    {
        // n=3: k=0 swaps 0 and 2 -> c b a; n=2: k=0 swaps 0 and 1 -> b c a.
        var list = new List<string> { "a", "b", "c" };
        // Shuffles in place and returns the same list, not a copy.
        Assert.Same(list, list.Shuffle(ScriptedRandom.Ints(0, 0)));
        Assert.Equal(new[] { "b", "c", "a" }, list);
    }

    [Fact]
    public void Shuffle_of_zero_or_one_element_draws_nothing()
    {
        Assert.Empty(new List<int>().Shuffle(ScriptedRandom.Ints()));
        Assert.Equal(new[] { 9 }, new List<int> { 9 }.Shuffle(ScriptedRandom.Ints()));
    }

    /// <summary>
    /// The target index applies to the list after the item is taken out. Moving 0 to 2 turns "abc"
    /// into "bc" and then inserts at 2, giving "bca".
    /// </summary>
    [Theory]
    [InlineData(0, 2, "bca")]
    [InlineData(2, 0, "cab")]
    [InlineData(1, 1, "abc")]
    public void Move_reinserts_at_the_index_after_removal(int from, int to, string expected)
    {
        var list = new List<char> { 'a', 'b', 'c' };
        Assert.Equal(expected, new string(list.Move(from, to).ToArray()));
    }

    [Fact]
    public void Random_enum_value_reaches_every_member()
    {
        var random = new SeededRandomSource(11);
        var seen = new HashSet<RequestID>();
        // The fixed seed makes these 500 draws the same in each run, so the test cannot fail by
        // chance from one run to the next.
        for (int i = 0; i < 500; i++) seen.Add(ExtensionMethods.GetRandomEnumValue<RequestID>(random));
        Assert.Equal(Enum.GetValues<RequestID>().ToHashSet(), seen);
        Assert.Equal(default, ExtensionMethods.GetRandomEnumValue<GameState>(random));
    }
}

public class SeededRandomSourceTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence_and_ranges_hold()
    {
        var a = new SeededRandomSource(42);
        var b = new SeededRandomSource(42);
        var seenInts = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(-2, 3);
            // The two sources must be called in step with the same bounds, since a draw moves a
            // source on; a call on one alone would break the match.
            Assert.Equal(x, b.Range(-2, 3));
            Assert.InRange(x, -2, 2);
            seenInts.Add(x);
            float f = a.Range(0.5f, 1.5f);
            Assert.Equal(f, b.Range(0.5f, 1.5f));
            Assert.InRange(f, 0.5f, 1.5f);
        }
        // The upper bound of a whole-number range is left out: -2 to 3 gives -2, -1, 0, 1 and 2,
        // five values.
        Assert.Equal(5, seenInts.Count);
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(7, a.Range(7, 7));
        Assert.NotEqual(new SeededRandomSource(1).Range(0, int.MaxValue), new SeededRandomSource(2).Range(0, int.MaxValue));
    }
}

public class UncertainDrawTests
{
    /// <summary>Only a draw that could have come out otherwise counts: the undo history forgets its steps at one.</summary>
    [Fact]
    public void Draws_count_only_when_the_outcome_was_open()
    {
        var source = new SeededRandomSource(7);
        // The upper bound is excluded, so 3 is the only possible result. The next range has equal
        // ends and is just as certain.
        source.Range(3, 4);
        source.Range(2f, 2f);
        new ProbabilityPool(10, 0f).Draw(source); // ten noughts
        Assert.Equal(0, source.UncertainDraws);

        source.Range(0, 2);
        source.Range(0f, 1f);
        new ProbabilityPool(10, 0.5f).Draw(source); // five ones, five noughts
        // One each for the 0-or-1 draw, the real draw and the mixed bag. A draw from the pool
        // counts by what is left in the bag, so equal values there add nothing.
        Assert.Equal(3, source.UncertainDraws);
    }
}
