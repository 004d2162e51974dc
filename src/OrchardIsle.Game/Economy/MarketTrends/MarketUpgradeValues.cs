using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// The orchard-upgrade values the market reads, taken from the profile's upgrades and made safe
/// for the market: a discount between 0 and 1, a bonus range in order, no negative trend count.
/// </summary>
public sealed class MarketUpgradeValues
{
    /// <summary>The share taken off shop prices, 0 to 1.</summary>
    public float ShopDiscount(UserData profile) => Math.Clamp(profile.Upgrades.ShopDiscount, 0f, 1f);

    /// <summary>The uptrend bonus range in percent, smaller end first.</summary>
    public (int a, int b) MarketTrendBonusRange(UserData profile)
    {
        var (a, b) = profile.Upgrades.MarketTrendBonusRange;
        return a <= b ? (a, b) : (b, a);
    }

    /// <summary>How many trends a roll draws besides the fixed trades.</summary>
    public int MarketTrends(UserData profile) => Math.Max(0, profile.Upgrades.MarketTrends);
}
