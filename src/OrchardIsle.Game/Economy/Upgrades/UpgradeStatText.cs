/*
 * Turns an upgrade level's raw text into display text by value type; only a plain percentage is
 * parsed as a number, and unparsable text there reads "0%".
 */
using System.Globalization;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Economy.Upgrades;

/// <summary>How an upgrade's level value reads on screen: "x1.5", "35%", "10 - 25%" or the value as it stands.</summary>
public static class UpgradeStatText
{
    public static string GetStat(OrchardUpgradeValueType valueType, string value) => valueType switch
    {
        OrchardUpgradeValueType.Multiplier => "x" + value,
        OrchardUpgradeValueType.Percentage =>
            float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float rate) ? Utility.ToPercentage(rate) : "0%",
        OrchardUpgradeValueType.PercentageRange => Range(value),
        _ => value,
    };

    private static string Range(string value)
    {
        // "10|25" has its bar at index 2 and reads "10 - 25%"; without a bar, "10" reads "10%".
        int bar = value.IndexOf('|');
        return bar < 0 ? value + "%" : value[..bar] + " - " + value[(bar + 1)..] + "%";
    }
}
