using System.Globalization;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The texts a heads-up counter shows, each made once and kept, so a counter counting through
/// numbers frame after frame allocates nothing. The whole amounts under 10,000 are made together
/// the first time one is asked for (the counters ask as they appear), and so are the abbreviated
/// amounts of one suffix ("12,3K", in tenths of a thousand up to "999,9K") the first time one of
/// that suffix is asked for: about 400 KB per suffix in use, once. The texts are exactly those of
/// <see cref="Utility.MoneyToString(float)"/>.
/// </summary>
public static class CounterTexts
{
    private const int WholeLimit = 10_000;
    private const int TenthsPerSuffix = 10_000; // shown amounts 1,0 to 999,9 of one suffix, in tenths

    private static string[]? wholes;
    private static readonly Dictionary<int, string[]> bySuffix = new();

    /// <summary>The counter's text for <paramref name="value"/>.</summary>
    public static string For(float value)
    {
        if (float.IsNaN(value)) value = 0f;
        double a = Math.Round(Math.Clamp((double)value, -float.MaxValue, float.MaxValue), MidpointRounding.ToEven);
        if (a < 0) return Utility.MoneyToString(value); // not a count the heads-up display shows
        if (a < WholeLimit) return (wholes ??= MakeWholes())[(int)a];

        var (suffix, tenths) = Abbreviation(a);
        if (!bySuffix.TryGetValue(suffix, out var texts)) bySuffix[suffix] = texts = MakeTenths(Utility.MoneyType[suffix]);
        return texts[tenths];
    }

    // The same steps as the money format: the suffix's power of a thousand and the amount in tenths of it.
    private static (int Suffix, int Tenths) Abbreviation(double a)
    {
        double b = a;
        int p = 0;
        while (b >= 1000 && p < Utility.MoneyType.Count - 1)
        {
            b = Math.Round(b / 1000, MidpointRounding.ToEven);
            p++;
        }
        long d = (long)Math.Round(a * 10 / Math.Pow(1000, p), MidpointRounding.ToEven);
        return (p, (int)Math.Clamp(d, 0, TenthsPerSuffix - 1));
    }

    // As the money format writes them: the whole units, and the tenth after a comma unless it is zero.
    private static string[] MakeTenths(string suffix)
    {
        var texts = new string[TenthsPerSuffix];
        for (int d = 0; d < texts.Length; d++)
            texts[d] = d % 10 == 0
                ? string.Create(CultureInfo.InvariantCulture, $"{d / 10}{suffix}")
                : string.Create(CultureInfo.InvariantCulture, $"{d / 10},{d % 10}{suffix}");
        return texts;
    }

    private static string[] MakeWholes()
    {
        var texts = new string[WholeLimit];
        for (int i = 0; i < texts.Length; i++) texts[i] = Utility.MoneyToString(i);
        return texts;
    }
}
