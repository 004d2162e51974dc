using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Orchard;

/// <summary>One tooltip panel's title and content.</summary>
public readonly record struct TooltipEntry(string title, string content);

/// <summary>The texts the orchard's tooltips and the placement bubble show.</summary>
public static class OrchardTexts
{
    public const string BonusHex = "#DDFE7E";

    /// <summary>The crop tooltip: its name with its ripeness, then the harvest it will pay.</summary>
    public static void CropTooltip(Crop crop, List<TooltipEntry> into)
    {
        into.Clear();
        string state = crop.Duration <= 0 ? "Ready to harvest" : $"Ripe in <size=40>{crop.Duration}</size> {Plural.Form(crop.Duration, "cycle")}";
        into.Add(new TooltipEntry(crop.cropData.displayName, state));
        string money = Utility.MoneyToString(crop.GetLeafYield());
        string yield = crop.HasEffect
            ? $"Gain <color={BonusHex}><size=40><sprite=0>{money}</size></color> on harvest"
            : $"Gain <size=40><sprite=0>{money}</size> on harvest";
        into.Add(new TooltipEntry("Yield", yield));
    }

    public const string OvergrownTitle = "Overgrown";
    public const string OvergrownText = "Expand the orchard to clear it";

    /// <summary>The tile tooltip: overgrown ground, else stored fertilizer and the crop-rotation memory, when there is either.</summary>
    public static void TileTooltip(GridTile tile, bool hasCropRotation, List<TooltipEntry> into)
    {
        into.Clear();
        if (tile.IsOvergrown)
        {
            into.Add(new TooltipEntry(OvergrownTitle, OvergrownText));
            return;
        }
        if (tile.placementPoint > 0)
            into.Add(new TooltipEntry("Fertilize", $"Gives <sprite name={TextSpriteKey.PlacementPoint}> to crop planted on this tile"));
        if (tile.lastCard != CardID.None && hasCropRotation)
            into.Add(new TooltipEntry($"Bonus yield: {tile.lastBaseYield}", $"A <color={BonusHex}>{tile.lastCard}</color> was planted here last cycle"));
    }

    /// <summary>
    /// The placement bubble of a crop being dragged: what it would pay on its target tile (the
    /// same figure the harvest pays), the trend arrow, the crop-rotation part, trade yields and
    /// the cycles it needs.
    /// </summary>
    public static string QuickInfo(Crop crop)
    {
        float rotation = crop.PotentialRotationBonus();
        int value = crop.LeafYieldAt(crop.GetPotentialPlacementBonusLevel(), crop.PotentialBonusYield());
        float trend = crop.GetMarketTrendsMultiplier();
        string arrow = trend > 1f ? $"<sprite name={TextSpriteKey.TrendUp}>" : trend < 1f ? $"<sprite name={TextSpriteKey.TrendDown}>" : "";
        var text = $"<sprite name={TextSpriteKey.Gold}>{Utility.MoneyToString(value)}{arrow}";
        if (rotation > 0f) text += $" ({Utility.MoneyToString(rotation)}<sprite name={TextSpriteKey.CropRotation}>)";
        int wood = crop.GetWoodYield(), gem = crop.GetGemYield();
        if (wood > 0) text += $" <sprite name={TextSpriteKey.Wood}>{wood}";
        if (gem > 0) text += $" <sprite name={TextSpriteKey.Gem}>{gem}";
        return text + $" <color=white><sprite name={TextSpriteKey.Cycle}>{crop.Duration}</color>";
    }
}
