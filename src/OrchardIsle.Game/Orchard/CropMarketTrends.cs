using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Orchard;

/// <summary>How a market trend bears on one crop.</summary>
public static class CropMarketTrends
{
    public static bool CropMeetMarketTrend(Crop crop, MarketTrend trend) => trend.target switch
    {
        MarketTrendTargetType.Crop => crop.cardType == trend.cardID,
        MarketTrendTargetType.Attributes => crop.HasAttribute(trend.attributeType),
        MarketTrendTargetType.Keyword => crop.HasKeyword(trend.keywordType),
        MarketTrendTargetType.Grade => crop.grade >= trend.minimumGrade,
        _ => false,
    };

    /// <summary>+value for an uptrend the crop meets, −value for a downtrend, 0 otherwise.</summary>
    public static float GetMarketTrendMultiplier(Crop crop, MarketTrend trend)
    {
        if (!CropMeetMarketTrend(crop, trend)) return 0f;
        return trend.type switch
        {
            MarketTrendType.Uptrend => trend.value,
            MarketTrendType.Downtrend => -trend.value,
            _ => 0f,
        };
    }
}
