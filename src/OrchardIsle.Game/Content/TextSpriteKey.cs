/*
 * Holds the sprite names for rich-text tags as compile-time constants, so they can also be used
 * inside other constant strings.
 */
namespace OrchardIsle.Game.Content;

/// <summary>Names of inline rich-text sprites, used as "&lt;sprite name=" + key + "&gt;".</summary>
public static class TextSpriteKey
{
    public const string Gold = "gold";
    public const string Wood = "wood";
    public const string Gem = "gem";
    public const string Cycle = "cycle";
    /// <summary>
    /// The sprite name differs from the constant's name here, so search the text for hammer.
    /// </summary>
    public const string LogisticsPoint = "hammer";
    public const string SkillPoint = "skillpoint";
    public const string Crop = "crop";
    public const string PlacementPoint = "placementpoint";
    public const string TrendUp = "trendup";
    public const string TrendDown = "trenddown";
    public const string CropRotation = "crop_rotation";
}
