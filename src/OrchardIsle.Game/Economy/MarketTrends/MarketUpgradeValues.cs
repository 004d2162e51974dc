using System.Globalization;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// The orchard-upgrade values the market reads at their current level: the shop discount, the
/// range of the uptrend bonus and the number of trends a roll draws.
/// </summary>
public sealed class MarketUpgradeValues
{
    private readonly OrchardUpgradeConfig upgrades;

    public MarketUpgradeValues(OrchardUpgradeConfig upgrades)
    {
        this.upgrades = upgrades ?? throw new ArgumentNullException(nameof(upgrades));
    }

    /// <summary>The share taken off shop prices, 0 to 1.</summary>
    public float ShopDiscount(UserData profile) =>
        float.TryParse(Value(profile, OrchardUpgradeType.ShopDiscount), NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? Math.Clamp(v, 0f, 1f)
            : 0f;

    /// <summary>The uptrend bonus range in percent, written "a|b"; (0, 0) when the text is not two integers.</summary>
    public (int a, int b) MarketTrendBonusRange(UserData profile)
    {
        string text = Value(profile, OrchardUpgradeType.MarketDemand);
        int bar = text.IndexOf('|');
        if (bar < 0) return (0, 0);
        var style = NumberStyles.Integer;
        if (!int.TryParse(text.AsSpan(0, bar), style, CultureInfo.InvariantCulture, out int a)) return (0, 0);
        if (!int.TryParse(text.AsSpan(bar + 1), style, CultureInfo.InvariantCulture, out int b)) return (0, 0);
        return a <= b ? (a, b) : (b, a);
    }

    /// <summary>How many trends a roll draws besides the fixed trades.</summary>
    public int MarketTrends(UserData profile) =>
        int.TryParse(Value(profile, OrchardUpgradeType.MarketReach), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private string Value(UserData profile, OrchardUpgradeType type)
    {
        int level = 0;
        var list = profile.orchardData.upgradeData;
        for (int i = 0; i < list.Count; i++)
            if (list[i].upgradeType == type) { level = list[i].level; break; }
        return upgrades.GetUpgradeData(type, level)?.value ?? string.Empty;
    }
}
