using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// What the tooltips say, composed from the values of what the pointer rests on: a crop's
/// ripeness and yield, a tile's fertilizer and last crop, the expected harvest of a crop being
/// placed. Kept apart from the panels so the wording can be read and checked on its own.
/// </summary>
public static class TooltipTexts
{
    public const string BonusColor = "#DDFE7E";

    public static TooltipData CropStatus(string displayName, int remainingDuration) => new(displayName,
        remainingDuration <= 0 ? "Ready to harvest" : "Matured in <size=40>" + remainingDuration.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</size> cycle");

    public static TooltipData CropYield(float leafYield, bool hasRotationBonus) => new("Yield", hasRotationBonus
        ? "Gain <color=" + BonusColor + "><size=40><sprite=0>" + Utility.MoneyToString(leafYield) + "</size></color> on harvest"
        : "Gain <size=40><sprite=0>" + Utility.MoneyToString(leafYield) + "</size> on harvest");

    public static TooltipData Fertilize() =>
        new("Fertilize", "Gives <sprite name=" + TextSpriteKey.PlacementPoint + "> to crop planted on this tile");

    public static TooltipData RotationBonus(float rememberedBaseYield, CardID lastCard) => new(
        "Bonus yield: " + Utility.MoneyToString(rememberedBaseYield),
        "A <color=" + BonusColor + ">" + lastCard + "</color> was planted here last cycle");

    /// <summary>The rotation bonus a crop would get on a tile: the tile's remembered yield, for a different crop, once the technique is known.</summary>
    public static float RotationBonusFor(CardID crop, CardID tileLastCard, float tileBaseYield, bool cropRotationUnlocked) =>
        cropRotationUnlocked && tileLastCard != CardID.None && tileLastCard != crop ? tileBaseYield : 0f;

    /// <summary>The quick-info bubble's line for a crop held over a tile.</summary>
    public static string QuickInfo(in QuickInfoValues v)
    {
        float value = MathF.Round((v.rotationBonus + v.cardLeafYield) * v.tileMultiplier, MidpointRounding.ToEven);
        var text = new System.Text.StringBuilder(160);
        text.Append("<sprite name=").Append(TextSpriteKey.Gold).Append('>').Append(Utility.MoneyToString(value));
        if (v.trendMultiplier > 1f) text.Append("<sprite name=").Append(TextSpriteKey.TrendUp).Append('>');
        else if (v.trendMultiplier < 1f) text.Append("<sprite name=").Append(TextSpriteKey.TrendDown).Append('>');
        if (v.rotationBonus > 0f)
            text.Append(" (").Append(Utility.MoneyToString(v.rotationBonus)).Append("<sprite name=").Append(TextSpriteKey.CropRotation).Append(">)");
        if (v.woodYield > 0) text.Append(" <sprite name=").Append(TextSpriteKey.Wood).Append('>').Append(v.woodYield);
        if (v.gemYield > 0) text.Append(" <sprite name=").Append(TextSpriteKey.Gem).Append('>').Append(v.gemYield);
        text.Append(" <color=white><sprite name=cycle>").Append(v.duration).Append("</color>");
        return text.ToString();
    }
}

/// <summary>The numbers behind a crop's quick-info bubble.</summary>
public readonly record struct QuickInfoValues(
    float cardLeafYield, float tileMultiplier, float rotationBonus, float trendMultiplier,
    int woodYield, int gemYield, int duration);

