using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;

namespace OrchardIsle.Game.Profile;

// What a card play, a tool use or a combination can change of the profile, taken as the save
// encodes it so that the undo history can put it back exactly. The time played is not part of it:
// taking back a play does not take back the minutes spent on it.
public sealed partial class UserData
{
    private static readonly string[] UndoIntKeys =
        [SaveKey.WOOD, SaveKey.GEM, SaveKey.SKILL_POINT, SaveKey.XP, SaveKey.FUSE_COUNTER, SaveKey.CROSS_POLLINATE_COUNTER];

    private static readonly string[] UndoFloatKeys = [SaveKey.GOLD_LEAF, SaveKey.GOLD_EARNED_COUNTER];

    // The records a step can change (a request taken or completed clears the history, so the
    // completed list never changes inside it), encoded and applied by their index here.
    private static readonly string[] UndoRecordKeys =
    [
        SaveKey.ORCHARD_DATA, SaveKey.MAIL_DATA, SaveKey.INVENTORY_DATA, SaveKey.TOOLBOX_DATA, SaveKey.CARD_DATA,
        SaveKey.DISCOVERED_CARD_DATA, SaveKey.REQUESTS_DATA, SaveKey.CARD_PLAYED_COUNTER, SaveKey.RUN_RECORD,
    ];

    /// <summary>Encodes now what a step of play can change.</summary>
    public ProfileUndoValues CaptureUndoValues()
    {
        var ints = new int?[UndoIntKeys.Length];
        for (int i = 0; i < ints.Length; i++)
            ints[i] = store.HasKey(UndoIntKeys[i]) ? store.GetInt(UndoIntKeys[i]) : null;
        var floats = new int?[UndoFloatKeys.Length];
        for (int i = 0; i < floats.Length; i++)
            floats[i] = store.HasKey(UndoFloatKeys[i]) ? BitConverter.SingleToInt32Bits(store.GetFloat(UndoFloatKeys[i])) : null;
        var records = new string[UndoRecordKeys.Length];
        for (int i = 0; i < records.Length; i++) records[i] = EncodeUndoRecord(i);
        return new ProfileUndoValues(ints, floats, records, BitConverter.SingleToInt32Bits(goldLeafAccumulated), SaveJson.Serialize(harvestTracker));
    }

    /// <summary>
    /// Puts back what <paramref name="values"/> holds: only the parts that differ are written, and
    /// only their display events are raised (no gain is announced, so nothing counts as earned).
    /// </summary>
    public void RestoreUndoValues(ProfileUndoValues values)
    {
        var now = CaptureUndoValues();
        for (int i = 0; i < UndoIntKeys.Length; i++)
        {
            if (now.ints[i] == values.ints[i]) continue;
            if (values.ints[i] is int v) store.SetInt(UndoIntKeys[i], v);
            else store.DeleteKey(UndoIntKeys[i]);
        }
        for (int i = 0; i < UndoFloatKeys.Length; i++)
        {
            if (now.floats[i] == values.floats[i]) continue;
            if (values.floats[i] is int bits) store.SetFloat(UndoFloatKeys[i], BitConverter.Int32BitsToSingle(bits));
            else store.DeleteKey(UndoFloatKeys[i]);
        }
        for (int i = 0; i < UndoRecordKeys.Length; i++)
            if (now.records[i] != values.records[i]) ApplyUndoRecord(i, values.records[i]);
        goldLeafAccumulated = BitConverter.Int32BitsToSingle(values.goldAccumulated);
        if (now.harvests != values.harvests) harvestTracker = SaveJson.Deserialize<List<CropHarvestTracker>>(values.harvests);

        OnUpdateGoldEvent.Raise();
        OnUpdateWoodEvent.Raise();
        OnUpdateGemEvent.Raise();
        OnUpdateSkillPointEvent.Raise();
        OnXpChangedEvent.Raise();
        OnUpdateObjectiveEvent.Raise();
    }

    private string EncodeUndoRecord(int index) => index switch
    {
        0 => SaveJson.Serialize(orchardData),
        1 => SaveJson.Serialize(mails),
        2 => SaveJson.Serialize(inventory),
        3 => SaveJson.Serialize(toolbox),
        4 => SaveJson.Serialize(availableCards),
        5 => SaveJson.Serialize(discoveredCards),
        6 => SaveJson.Serialize(requests),
        7 => SaveJson.Serialize(cardPlayedCounter),
        _ => EncodeRunWithoutTime(),
    };

    private string EncodeRunWithoutTime()
    {
        double seconds = runRecord.secondsPlayed;
        runRecord.secondsPlayed = 0;
        try { return SaveJson.Serialize(runRecord); }
        finally { runRecord.secondsPlayed = seconds; }
    }

    // Lists are refilled in place: views and managers may hold them.
    private void ApplyUndoRecord(int index, string text)
    {
        switch (index)
        {
            case 0:
                orchardData = SaveJson.Deserialize<OrchardData>(text);
                SaveOrchardData();
                OnUpdateUpgradePointEvent.Raise();
                OnUpdateOrchardDataEvent.Raise();
                break;
            case 1:
                Refill(mails, text);
                SaveMailData();
                break;
            case 2:
                Refill(inventory, text);
                SaveInventoryData();
                OnUpdateInventoryEvent.Raise();
                break;
            case 3:
                Refill(toolbox, text);
                SaveToolboxData();
                OnUpdateToolboxEvent.Raise();
                break;
            case 4 or 5:
                Refill(index == 4 ? availableCards : discoveredCards, text);
                SaveCardData();
                OnUpdateCardDataEvent.Raise();
                break;
            case 6:
                RestoreRequestProgress(SaveJson.Deserialize<List<Request>>(text));
                SaveRequestData();
                break;
            case 7:
                cardPlayedCounter.Clear();
                foreach (var (id, count) in SaveJson.Deserialize<Dictionary<CardID, int>>(text)) cardPlayedCounter[id] = count;
                SaveCardPlayedCounter();
                OnUpdateCardPlayedCounterEvent.Raise();
                break;
            default:
                double seconds = runRecord.secondsPlayed;
                runRecord = SaveJson.Deserialize<RunRecord>(text);
                runRecord.secondsPlayed = seconds;
                RunChanged();
                break;
        }
    }

    private static void Refill<T>(List<T> list, string text)
    {
        list.Clear();
        list.AddRange(SaveJson.Deserialize<List<T>>(text));
    }

    // The requests in progress are live (their tasks listen to the game), so only their counts go
    // back; the history is cleared whenever a request is taken or completed, so the lists match.
    private void RestoreRequestProgress(List<Request> kept)
    {
        for (int i = 0; i < kept.Count && i < requests.Count; i++)
        {
            var tasks = requests[i].tasks;
            var keptTasks = kept[i].tasks;
            for (int k = 0; k < keptTasks.Count && k < tasks.Count; k++)
            {
                tasks[k].currentAmount = keptTasks[k].currentAmount;
                tasks[k].requiredAmount = keptTasks[k].requiredAmount;
                tasks[k].isCompleted = keptTasks[k].isCompleted;
            }
            requests[i].UpdateRequest(); // its badge shows the progress again; what stood before a step was never complete
        }
    }
}

/// <summary>The parts of the profile one step of play can change, encoded; equal profiles give equal values.</summary>
public sealed class ProfileUndoValues : IEquatable<ProfileUndoValues>
{
    internal readonly int?[] ints;
    internal readonly int?[] floats;
    internal readonly string[] records;
    internal readonly int goldAccumulated;
    internal readonly string harvests;

    internal ProfileUndoValues(int?[] ints, int?[] floats, string[] records, int goldAccumulated, string harvests)
    {
        this.ints = ints;
        this.floats = floats;
        this.records = records;
        this.goldAccumulated = goldAccumulated;
        this.harvests = harvests;
    }

    public bool Equals(ProfileUndoValues? other) =>
        other != null && ints.SequenceEqual(other.ints) && floats.SequenceEqual(other.floats)
        && records.SequenceEqual(other.records) && goldAccumulated == other.goldAccumulated && harvests == other.harvests;

    public override bool Equals(object? obj) => Equals(obj as ProfileUndoValues);

    public override int GetHashCode() => HashCode.Combine(records.Length > 0 ? records[0] : "", harvests);
}
