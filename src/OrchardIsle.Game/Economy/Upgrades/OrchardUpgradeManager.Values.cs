using System.Globalization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Economy.Upgrades;

// The numbers the rest of the game reads: each upgrade's value at its current level, and the
// values the active perks add.
public sealed partial class OrchardUpgradeManager
{
    /// <summary>Crop cards dealt at each cycle start; the profile's starting draw size when the table has no value.</summary>
    public int CropDelivery => IntValue(OrchardUpgradeType.CropDelivery, profile.CropDrawEachTurn);

    /// <summary>Added to every crop's base gold yield; the base-yield perk adds its own value on top.</summary>
    public int BonusBaseYield =>
        IntValue(OrchardUpgradeType.IncreaseBaseYield, 0) + (HasPerk(PerkType.IncreaseBaseYield) ? config.perkConfig.GetConfig(PerkType.IncreaseBaseYield).value : 0);

    public float ImproveCropRate => FloatValue(OrchardUpgradeType.ImproveCropRate, 0f);
    public float XpMultiplier => FloatValue(OrchardUpgradeType.XpMultiplier, 1f);
    public float GradeMultiplier => FloatValue(OrchardUpgradeType.GradeMultiplier, 1f);
    public float HybridMultiplier => FloatValue(OrchardUpgradeType.HybridMultiplier, 1f);
    public float PlacementMultiplier => FloatValue(OrchardUpgradeType.PlacementMultiplier, 1f);
    public float InstantGrowthRate => FloatValue(OrchardUpgradeType.InstantGrowthRate, 0f);
    public float DoubleHarvestRate => FloatValue(OrchardUpgradeType.DoubleHarvestRate, 0f);
    public float CloneRate => FloatValue(OrchardUpgradeType.CloneRate, 0f);
    public float FusionCritRate => FloatValue(OrchardUpgradeType.FusionCritRate, 0f);
    public float ShopDiscount => FloatValue(OrchardUpgradeType.ShopDiscount, 0f);

    /// <summary>Number of market trends at once.</summary>
    public int MarketTrends => IntValue(OrchardUpgradeType.MarketReach, 0);

    /// <summary>The bonus range of rising trends in percent, from the "a|b" value of the market-demand upgrade.</summary>
    public (int min, int max) MarketTrendBonusRange
    {
        get
        {
            string text = CurrentValueText(OrchardUpgradeType.MarketDemand);
            int bar = text.IndexOf('|');
            if (bar < 0) return (ParseInt(text), ParseInt(text));
            return (ParseInt(text[..bar]), ParseInt(text[(bar + 1)..]));
        }
    }

    /// <summary>The lowest grade a new crop card gets from the grade perks; the strongest perk wins.</summary>
    public int MinimumCardGrade =>
        HasPerk(PerkType.GradeTriplePlus) ? 3 : HasPerk(PerkType.GradeDoublePlus) ? 2 : HasPerk(PerkType.IncreaseMinimumGrade) ? 1 : 0;

    /// <summary>Cycles taken off every crop's maturation.</summary>
    public int MatureDurationReduction => HasPerk(PerkType.ReduceMaturationTime) ? 1 : 0;

    /// <summary>Tool cards dealt at each cycle start.</summary>
    public int ToolDrawPerCycle => HasPerk(PerkType.ToolSupply) ? 1 : 0;

    /// <summary>The value text of the upgrade's current level (the first row's when that level is not listed).</summary>
    public string CurrentValueText(OrchardUpgradeType type) => ValueText(type, GetOrchardUpgradeLevel(type));

    public string ValueText(OrchardUpgradeType type, int level) => Table.GetUpgradeData(type, level)?.value ?? string.Empty;

    private bool HasPerk(PerkType perk) => profile.activePerks.Contains(perk);

    // A missing or mistyped value reads as the neutral value: 1 for a multiplier, 0 for a rate or bonus.
    private int IntValue(OrchardUpgradeType type, int fallback) =>
        int.TryParse(CurrentValueText(type).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    private float FloatValue(OrchardUpgradeType type, float fallback) =>
        float.TryParse(CurrentValueText(type), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;

    private static int ParseInt(string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
