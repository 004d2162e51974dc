/*
 * Compares CounterTexts.For with Utility.MoneyToString, which serves as the reference for every
 * text, and checks that repeated use does not allocate. The allocation tests first warm up the
 * texts and code paths they need, then compare the current thread's allocated bytes before and
 * after a loop.
 */
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Ui;

public sealed class CounterTextsTests
{
    /// <summary>
    /// The rows sit on both sides of 10,000 and add infinity, NaN and a negative amount, which must
    /// match the reference too.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    [InlineData(1_234.5f)]
    [InlineData(9_999f)]
    [InlineData(9_999.5f)]
    [InlineData(10_000f)]
    [InlineData(12_345f)]
    [InlineData(99_950f)]
    [InlineData(999_999f)]
    [InlineData(1_500_000f)]
    [InlineData(123_456_789f)]
    [InlineData(3e20f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    public void The_kept_text_is_the_money_format(float value) =>
        Assert.Equal(Utility.MoneyToString(value), CounterTexts.For(value));

    [Fact]
    public void Every_amount_of_a_count_reads_as_the_money_format()
    {
        // Steps of 7 cross 10,000, and the second loop crosses a million in steps of 37.
        for (float v = 0; v < 30_000; v += 7) Assert.Equal(Utility.MoneyToString(v), CounterTexts.For(v));
        for (float v = 990_000; v < 1_010_000; v += 37) Assert.Equal(Utility.MoneyToString(v), CounterTexts.For(v));
    }

    [Fact]
    public void Counting_allocates_nothing_under_ten_thousand_nor_for_texts_shown_before()
    {
        // Warms up only 100 to 599, yet 1,000 to 1,499 is measured, so first use must prepare the
        // whole range below ten thousand.
        for (float v = 100; v < 600; v++) CounterTexts.For(v); // the table and this path's first run
        for (float v = 50_000; v > 49_000; v -= 7) CounterTexts.For(v);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (float v = 1_000; v < 1_500; v++) CounterTexts.For(v);
        // Steps of 3 reach amounts the warm-up skipped, such as 49,997.
        for (float v = 50_000; v > 49_000; v -= 3) CounterTexts.For(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Abbreviated_amounts_never_shown_before_read_as_the_money_format_and_allocate_nothing_once_their_suffix_is_in_use()
    {
        // One amount in the thousands and one in the millions put both suffixes in use before
        // measuring.
        CounterTexts.For(50_000);
        CounterTexts.For(2_000_000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (float v = 987_654; v > 10_000; v -= 101) CounterTexts.For(v);
        for (float v = 1_000_000; v < 999_000_000; v += 1_234_567) CounterTexts.For(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The texts are compared only after the measurement, since the reference and the
        // assertions may allocate.
        for (float v = 987_654; v > 10_000; v -= 101) Assert.Equal(Utility.MoneyToString(v), CounterTexts.For(v));
        for (float v = 1_000_000; v < 999_000_000; v += 1_234_567) Assert.Equal(Utility.MoneyToString(v), CounterTexts.For(v));
    }
}
