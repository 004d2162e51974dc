using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Game.Profile;

// The backups of the save a player can go back to: one kept as each cycle begins.
public sealed partial class UserData
{
    /// <summary>Keeps the save as the current cycle's snapshot once the hand just dealt is written (the end of this frame).</summary>
    public void KeepCycleSnapshot() => store.RequestSnapshot(CurrentCycle);

    /// <summary>The kept snapshots, newest first, each checked (read from disk: call it when the list is shown).</summary>
    public IReadOnlyList<SaveSnapshot> ListSnapshots() => store.ListSnapshots();
}
