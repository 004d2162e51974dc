/*
 * Pins the exact texts and numbers that the Utility helpers give for money, percentages, times,
 * ranges, sprite keys and brightness. The helpers are called directly with fixed inputs and need
 * no scene or fixture. Most cases sit on an edge: a tie in rounding, the step to the next suffix,
 * an inclusive bound or a value that is not finite.
 */
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Util;

public class FormattingTests
{
    /// <summary>
    /// The comma has two roles. Below 10,000, after rounding to a whole number, it groups
    /// thousands; from there on it is the decimal sign, with one decimal that is dropped when it is
    /// 0. For example, 12345 is 123.45 tenths of a thousand, which rounds to 123 and gives "12,3K".
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1000f, "1,000")]
    [InlineData(9999f, "9,999")]
    [InlineData(9999.4f, "9,999")]
    [InlineData(9999.6f, "10K")]        // rounds to 10,000 first
    [InlineData(10000f, "10K")]
    [InlineData(12345f, "12,3K")]
    [InlineData(999999f, "1M")]         // the power rounding carries to the next suffix
    [InlineData(1000000f, "1M")]
    [InlineData(1500000f, "1,5M")]
    [InlineData(2050000f, "2M")]        // 20.5 tenths round to the even 20
    [InlineData(3.2e9f, "3,2B")]
    [InlineData(-500f, "-500")]
    public void Money_is_grouped_then_abbreviated_with_a_decimal_comma(float money, string expected)
    {
        Assert.Equal(expected, Utility.MoneyToString(money));
    }

    [Fact]
    public void Integer_money_keeps_full_precision_and_suffixes_run_to_58()
    {
        Assert.Equal("2,1B", Utility.MoneyToString(2_147_483_647));
        Assert.Equal(58, Utility.MoneyType.Count);
        Assert.Equal(["", "K", "M", "B", "T", "a"], Utility.MoneyType.Take(6));
        // The single letters start at index 5 with "a", so "h" is at 5 + 7 = 12. The 26 letters
        // fill 5 to 30, and the pairs begin with "aa" at 31.
        Assert.Equal("h", Utility.MoneyType[12]);
        Assert.Equal("aa", Utility.MoneyType[31]);
        Assert.Equal("ab", Utility.MoneyType[32]);
    }

    [Fact]
    public void Money_that_is_not_a_finite_number_still_gives_a_short_text()
    {
        Assert.Equal("0", Utility.MoneyToString(float.NaN));
        Assert.Equal(Utility.MoneyToString(float.MaxValue), Utility.MoneyToString(float.PositiveInfinity));
        // Infinity is shown as the largest float, about 3.403e38. Suffix 12 stands for 1000 to the
        // 12th power, or 1e36, which leaves 340.28 and rounds to 340,3.
        Assert.Equal("340,3h", Utility.MoneyToString(float.PositiveInfinity));
        // Only the length is fixed here, not the text itself.
        Assert.True(Utility.MoneyToString(float.NegativeInfinity).Length < 64);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true ties: the first goes down to
    /// 12, the second up to 38.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(1.5f, "150%")]
    public void Percentage_rounds_half_to_even(float value, string expected) =>
        Assert.Equal(expected, Utility.ToPercentage(value));

    [Theory]
    [InlineData(2.5f, "2s")]
    [InlineData(3.4f, "3s")]
    [InlineData(3.5f, "4s")]
    public void Time_rounds_half_to_even(float value, string expected) =>
        Assert.Equal(expected, Utility.TimeToString(value));

    /// <summary>
    /// The result is f2 + (v - f1) / (t1 - f1) * (t2 - f2). In the reversed case this is 1 + 2/4 *
    /// (-2) = 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1.5f)]   // no clamping
    [InlineData(0f, -1f, 1f, 10f, 20f, 15f)]
    [InlineData(2f, 0f, 4f, 1f, -1f, 0f)]      // a reversed target range
    public void Remap_is_linear_without_clamping(float v, float f1, float t1, float f2, float t2, float expected) =>
        Assert.Equal(expected, v.Remap(f1, t1, f2, t2), 5);

    [Theory]
    [InlineData(ResourceType.Wood, "wood")]
    [InlineData(ResourceType.Gem, "gem")]
    [InlineData(ResourceType.LogisticsPoint, "hammer")]
    [InlineData(ResourceType.UpgradePoint, "hammer")]
    [InlineData(ResourceType.SkillPoint, "gold")]
    [InlineData(ResourceType.GoldLeaf, "gold")]
    [InlineData(ResourceType.None, "gold")]
    public void Resource_sprite_keys(ResourceType type, string expected) =>
        Assert.Equal(expected, Utility.GetTextSpriteKey(type));

    [Fact]
    public void Small_tests_and_brightness()
    {
        // Both bounds belong to the range, so a range of one value still contains it.
        Assert.True(Utility.IsInRange(5, 5, 5));
        Assert.False(Utility.IsInRange(6, 1, 5));
        // The order of the wanted items does not matter, only that the first collection has them.
        Assert.True(Utility.ContainsAllItems(new[] { 1, 2, 3 }, new[] { 3, 1 }));
        Assert.False(Utility.ContainsAllItems(new[] { 1, 2 }, new[] { 4 }));
        Assert.Equal(255f, Utility.GetColorPerceivedBrightness(Color.White), 3);
        // Green alone weighs 0.7152, giving about 182.4 of 255. The last component is 0 here and
        // does not lower the result.
        Assert.Equal(0.7152f * 255f, Utility.GetColorPerceivedBrightness(new Color(0, 255, 0, 0)), 3);
    }
}
