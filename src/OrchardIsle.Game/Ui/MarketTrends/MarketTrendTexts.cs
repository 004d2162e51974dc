using System.Globalization;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>What a market trend's line says: what it targets and how it moves the price.</summary>
public static class MarketTrendTexts
{
    public static string Duration(int cycles) =>
        cycles.ToString(CultureInfo.InvariantCulture) + "<sprite name=" + TextSpriteKey.Cycle + ">";

    /// <summary>The target's name; for a grade target the grade shown counts from 1.</summary>
    public static string Item(ConfigManager config, MarketTrend trend) => trend.target switch
    {
        MarketTrendTargetType.Crop => trend.cardID == CardID.None ? string.Empty : config.cropConfig.GetConfig(trend.cardID).displayName,
        MarketTrendTargetType.Attributes => config.cardAttributeConfig.GetConfig(trend.attributeType).name,
        MarketTrendTargetType.Keyword => config.keywordConfig.GetConfig(trend.keywordType).name,
        MarketTrendTargetType.Grade => "Grade " + (trend.minimumGrade + 1).ToString(CultureInfo.InvariantCulture),
        _ => string.Empty,
    };

    public static string Value(MarketTrend trend) => trend.type switch
    {
        MarketTrendType.Uptrend => Utility.ToPercentage(trend.value) + "<sprite name=" + TextSpriteKey.TrendUp + ">",
        MarketTrendType.Downtrend => Utility.ToPercentage(trend.value) + "<sprite name=" + TextSpriteKey.TrendDown + ">",
        _ => ((int)trend.value).ToString(CultureInfo.InvariantCulture) + " <sprite name=" + TradeSprite(trend) + ">",
    };

    /// <summary>Wood and gem trades show their resource; a mystery-seed trade shows the crop it brings.</summary>
    private static string TradeSprite(MarketTrend trend) =>
        trend.tradeItem == ResourceType.MysterySeeds && trend.tradeCard != CardID.None
            ? trend.tradeCard.ToString()
            : Utility.GetTextSpriteKey(trend.tradeItem);
}
