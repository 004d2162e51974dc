using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Cycle;

/// <summary>
/// What stood before one card play, tool use or combination: the profile values it can change,
/// the island and the cycle in play (hand and stamina), each as the save encodes it.
/// </summary>
public sealed class UndoStep
{
    public readonly ProfileUndoValues Profile;
    public readonly string Island;
    public readonly string Cycle;

    public UndoStep(ProfileUndoValues profile, string island, string cycle)
    {
        Profile = profile;
        Island = island;
        Cycle = cycle;
    }
}
