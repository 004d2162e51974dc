using System.Globalization;

namespace OrchardIsle.Game.Util;

public static partial class Utility
{
    /// <summary>Suffixes of abbreviated amounts by power of one thousand.</summary>
    public static readonly IReadOnlyList<string> MoneyType = BuildMoneyTypes();

    private static readonly NumberFormatInfo GroupedFormat = new()
    {
        NumberGroupSeparator = ",",
        NumberGroupSizes = [3],
        NegativeSign = "-",
    };

    public static string MoneyToString(int money) => MoneyToString((double)money);

    public static string MoneyToString(float money) => MoneyToString((double)money);

    /// <summary>
    /// Below 10,000 the whole amount with "," grouping ("9,999"); above, one decimal after a comma
    /// when it is not zero, and a suffix: 12,345 gives "12,3K", 999,999 gives "1M". The separators
    /// are fixed, never the machine's culture. Rounding is half to even throughout. An amount that is
    /// not a number shows as 0 and an infinite one as the largest float, so a value from a damaged
    /// save always gives a short text.
    /// </summary>
    private static string MoneyToString(double money)
    {
        if (double.IsNaN(money)) money = 0;
        double a = Math.Round(Math.Clamp(money, -float.MaxValue, float.MaxValue), MidpointRounding.ToEven);
        if (a < 10_000) return a.ToString("#,##0", GroupedFormat);

        double b = a;
        int p = 0;
        while (b >= 1000 && p < MoneyType.Count - 1)
        {
            b = Math.Round(b / 1000, MidpointRounding.ToEven);
            p++;
        }
        long d = (long)Math.Round(a * 10 / Math.Pow(1000, p), MidpointRounding.ToEven);
        string whole = (d / 10).ToString(CultureInfo.InvariantCulture);
        long tenth = d % 10;
        return tenth == 0
            ? whole + MoneyType[p]
            : whole + "," + tenth.ToString(CultureInfo.InvariantCulture) + MoneyType[p];
    }

    private static string[] BuildMoneyTypes()
    {
        // "", K, M, B, T, then a…z, then letter pairs aa, ab, … up to 58 entries.
        var types = new List<string> { "", "K", "M", "B", "T" };
        for (char c = 'a'; c <= 'z'; c++) types.Add(c.ToString());
        for (char first = 'a'; types.Count < 58; first++)
            for (char second = 'a'; second <= 'z' && types.Count < 58; second++)
                types.Add(new string([first, second]));
        return types.ToArray();
    }
}
