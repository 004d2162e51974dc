/*
 * Sets values in a store, saves them, and reads them through a second store opened on the same
 * simulated disk, so what is compared has been through the saved file and not just the first
 * store's memory. The float, int and string tests share that path through SavedAndReopened and
 * differ in what they set and how strictly they compare. Fallbacks passed to the getters differ
 * from the values under test, so a lost key fails.
 */
using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Engine.Tests.Storage;

/// <summary>Every value comes back from disk exactly as it was set.</summary>
public sealed class ValueRoundTripTests
{
    private static PreferencesStore SavedAndReopened(Action<PreferencesStore> fill)
    {
        var disk = new SimulatedDisk();
        PreferencesStore store = NumberedSave.OpenOn(disk);
        fill(store);
        Assert.True(store.Save());
        return NumberedSave.OpenOn(disk);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(1.17549421E-38f)]
    [InlineData(16777217f)]
    [InlineData(0x7FC00123)] // a NaN with a payload, given as its bits
    public void Floats_come_back_bit_for_bit(object value)
    {
        // An attribute cannot carry a NaN payload safely as a float literal, so an int argument
        // stands for raw bits and a float argument is unboxed as it is.
        float f = value is int bits ? BitConverter.Int32BitsToSingle(bits) : (float)value;
        PreferencesStore reopened = SavedAndReopened(s => s.SetFloat("GOLD_LEAF", f));
        // Comparing bits tells -0f from 0f and one NaN payload from another, which comparing the
        // floats would not.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat("GOLD_LEAF", 7f)));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Ints_come_back_exactly(int value) =>
        Assert.Equal(value, SavedAndReopened(s => s.SetInt("XP", value)).GetInt("XP", 12345));

    public static TheoryData<string> Texts() =>
    [
        "",
        "first line\nsecond\r\nthird\r",
        "\"quoted\" \\back\\slashed\\ 'single' \t tab",
        "ça, Größe, 日本語, 🍎🍋 and a \u0000 in the middle",
        "lone \ud83c high and \udf4e low surrogates",
        LongJsonRecord(),
    ];

    private static string LongJsonRecord()
    {
        // Some 75 characters per entry, 20,000 times, makes about 1.5 million, dense with escaped
        // quotes and newlines.
        var json = new System.Text.StringBuilder("[");
        for (int i = 0; i < 20_000; i++)
            json.Append(i == 0 ? "" : ",").Append("{\"requestName\":\"Fence ").Append(i).Append("\",\"tasks\":[{\"description\":\"Plant \\\"Lemon\\\"\\n\"}]}");
        return json.Append(']').ToString();
    }

    [Theory]
    [MemberData(nameof(Texts), DisableDiscoveryEnumeration = true)] // keeps the test runner from re-encoding unpaired surrogates
    public void Strings_of_any_content_come_back_exactly_as_values_and_as_keys(string text)
    {
        PreferencesStore reopened = SavedAndReopened(s =>
        {
            // The same text serves as a value and as a key, so both have to keep line breaks, NUL
            // and unpaired surrogates intact.
            s.SetString("MAIL_DATA", text);
            s.SetInt(text, 42);
        });
        Assert.Equal(text, reopened.GetString("MAIL_DATA", "missing"));
        Assert.Equal(42, reopened.GetInt(text));
    }
}
