/*
 * Builds the supply screens' wording in one place, mixing numbers with inline sprite tags that the
 * text labels draw as icons.
 */
using System.Globalization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>The words of the supply screens.</summary>
public static class SupplyPackageTexts
{
    public const string Queuing = "Queuing...";
    public const string NoPerks = "No perks";

    /// <summary>
    /// The icon comes first here, so 3 cycles read as the cycle icon followed directly by 3; the
    /// tags further down put a space between.
    /// </summary>
    public static string Cycles(int cycles) => "<sprite name=" + TextSpriteKey.Cycle + ">" + N(cycles);

    public static string Running(int remaining) =>
        "Delivery will last for another " + N(remaining) + "<sprite name=" + TextSpriteKey.Cycle + ">";

    public static string DurationTag(int duration) => "<sprite name=" + TextSpriteKey.Cycle + "> " + N(duration);
    public static string CropTag(int crops) => "<sprite name=" + TextSpriteKey.Crop + "> " + N(crops);
    public static string EnergyTag(int skills) => "<sprite name=" + TextSpriteKey.Wood + "> " + N(skills);

    /// <summary>
    /// The invariant culture keeps numbers independent of the player's system settings.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
