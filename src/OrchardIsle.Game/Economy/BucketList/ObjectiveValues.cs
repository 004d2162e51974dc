/*
 * Maps an objective type to one whole number read live from the profile, keeping no state of its
 * own.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>What each kind of long-term objective measures in the profile.</summary>
public static class ObjectiveValues
{
    /// <summary>
    /// Gold loses its fraction in the cast, so 99.9 measures 99 and does not yet reach 100; an
    /// unlisted type measures 0.
    /// </summary>
    public static int CurrentValue(UserData profile, ObjectiveType type) => type switch
    {
        ObjectiveType.Reputation => profile.Level,
        ObjectiveType.Orchard => profile.CurrentOrchardLevel,
        ObjectiveType.Gold => (int)profile.GoldLeafAccumulated,
        ObjectiveType.Species => profile.SpeciesHarvested,
        ObjectiveType.CropHarvest => profile.TotalCropHarvested,
        ObjectiveType.TechniqueMastered => profile.unlockedTechniques.Count,
        _ => 0,
    };
}
