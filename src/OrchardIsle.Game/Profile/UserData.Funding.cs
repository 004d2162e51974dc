/*
 * Keeps the paid steps per project in one dictionary, which loading replaces whole and every set
 * writes back through the shared record helpers.
 */
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Projects paid for in steps: how many steps of each project the player has paid so far.
public sealed partial class UserData
{
    public Dictionary<RequestID, int> projectFunding = new();

    /// <summary>
    /// Loading accepts any counts, so a saved -2 reads as 0 here, like a missing project.
    /// </summary>
    public int GetFundedSteps(RequestID id) => projectFunding.TryGetValue(id, out int steps) ? Math.Max(0, steps) : 0;

    public void SetFundedSteps(RequestID id, int steps)
    {
        projectFunding[id] = Math.Max(0, steps);
        SaveProjectFunding();
    }

    public void LoadProjectFunding() =>
        projectFunding = TryReadRecord<Dictionary<RequestID, int>>(SaveKey.PROJECT_FUNDING_DATA, static _ => true, out var record)
            ? record
            : new Dictionary<RequestID, int>();

    public void SaveProjectFunding() => WriteRecord(SaveKey.PROJECT_FUNDING_DATA, encodeFunding ??= () => SaveJson.Serialize(projectFunding));

    /// <summary>
    /// Built once on first save; it reads the field when run, so a dictionary replaced by loading
    /// is still the one encoded.
    /// </summary>
    private Func<string>? encodeFunding;
}
