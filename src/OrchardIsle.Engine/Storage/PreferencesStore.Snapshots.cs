using OrchardIsle.Engine.Diagnostics;

namespace OrchardIsle.Engine.Storage;

// The snapshots kept beside the save: one asked for at each cycle start, listed for the player,
// and restored over the save on the player's word.
public sealed partial class PreferencesStore
{
    /// <summary>How many snapshots are kept; the oldest goes when one more is taken.</summary>
    public const int SnapshotsKept = SaveSnapshots.Kept;

    /// <summary>
    /// Keeps the save as the snapshot of <paramref name="cycle"/> once the next write has made it
    /// whole on disk (the end of this frame: the flush does not wait out its minimum interval for
    /// it). The snapshot is a copy of that committed save, written on the same writer; a failure
    /// to keep it is logged and never harms the save. Nothing is kept for a store that is not saved.
    /// </summary>
    public void RequestSnapshot(int cycle)
    {
        if (writer == null || IsReadOnly) return;
        snapshotWanted = cycle;
        dirty = true; // even when nothing else changed, the save is written (again) and then copied
        nextFlushNotBefore = 0;
    }

    /// <summary>The kept snapshots, newest first, each read and checked (so call it when the list is shown, not every frame).</summary>
    public IReadOnlyList<SaveSnapshot> ListSnapshots()
    {
        if (snapshots == null) return [];
        try
        {
            return snapshots.List();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not list the snapshots beside {FilePath}: {e.Message}");
            return [];
        }
    }

    /// <summary>
    /// Puts <paramref name="chosen"/> in the save's place, byte for byte, and the store's values
    /// with it. First the current game is saved and kept as one more snapshot (of
    /// <paramref name="currentCycle"/>), so nothing is lost by restoring; a snapshot that is
    /// damaged, from a newer version or gone is refused and the save is left as it was, as it is
    /// when any step cannot be done. The caller reloads the game from the store afterwards.
    /// </summary>
    public SnapshotRestore Restore(SaveSnapshot chosen, int currentCycle)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        if (writer == null || snapshots == null)
            return Refused("Backups are only kept when the game saves to a folder.");
        if (IsReadOnly)
            return Refused(Problem!.Message + " No backup can be restored now.");

        var restored = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var condition = snapshots.Read(chosen, restored, out byte[] file, out string problem);
        if (condition != SnapshotCondition.Whole)
            return Refused(RefusalOf(chosen.Cycle, condition, problem));

        if (!Save())
            return Refused("Your current game could not be saved first, so nothing was restored. " + Problem?.Message);
        try
        {
            snapshots.Write(PreferencesFileFormat.Encode(values), currentCycle, prune: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the current save as a snapshot before restoring {chosen.Path}: {e.Message}");
            return Refused("Your current game could not be kept as a backup (" + e.Message + "), so nothing was restored.");
        }
        try
        {
            writer.Write(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not restore {chosen.Path} as the save: {e.Message}");
            return Refused("The backup could not be written as your save (" + e.Message + "). Your game is as it was.");
        }

        encodeLater.Clear();
        values.Clear();
        foreach (var (key, value) in restored) values[key] = value;
        dirty = false;
        snapshotWanted = null;
        Recovery = null; // the player chose the game to go on with
        Problem = null; // the save was just written whole (no write events: the writes they report are the game's own)
        Log.Info($"Restored the snapshot {chosen.Path} of cycle {chosen.Cycle} as the save; the game before it was kept as a snapshot of cycle {currentCycle}.");
        try
        {
            snapshots.Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the oldest snapshots beside {FilePath}: {e.Message}");
        }
        return new SnapshotRestore(true, $"The backup of cycle {chosen.Cycle} is your game now. The game you had is kept as the newest backup.");
    }

    /// <summary>The sentence for a snapshot that cannot be restored.</summary>
    public static string RefusalOf(int cycle, SnapshotCondition condition, string problem) => condition == SnapshotCondition.Newer
        ? $"The backup of cycle {cycle} comes from a newer version of the game, so it can't be restored. Your game is as it was."
        : $"The backup of cycle {cycle} is damaged ({problem}), so it can't be restored. Your game is as it was.";

    private static SnapshotRestore Refused(string message)
    {
        Log.Warning("A snapshot was not restored: " + message);
        return new SnapshotRestore(false, message);
    }
}
