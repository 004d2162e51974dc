using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// The run record: the figures of the statistics page, counted as the game reports play.
public sealed partial class UserData
{
    private RunRecord runRecord = new();

    /// <summary>The figures of this run; change them only through the Count methods.</summary>
    public RunRecord Run => runRecord;

    /// <summary>Raised after any figure of the run changed.</summary>
    public Signal OnRunRecordChangedEvent { get; } = new();

    public void LoadRunRecord()
    {
        runRecord = TryReadRecord<RunRecord>(SaveKey.RUN_RECORD, IsWhole, out var record) ? record : new RunRecord();
        if (runRecord.cycles.Count == 0) runRecord.cycles.Add(new CycleFigures { cycle = CurrentCycle });
    }

    public void SaveRunRecord()
    {
        secondsPlayedWhenSaved = runRecord.secondsPlayed;
        WriteRecord(SaveKey.RUN_RECORD, encodeRun ??= EncodeRun);
    }

    private Func<string>? encodeRun;
    private double secondsPlayedWhenSaved;

    // Play time grows in memory between saves; the record is written with it as it stood at the last save.
    private string EncodeRun()
    {
        double seconds = runRecord.secondsPlayed;
        runRecord.secondsPlayed = secondsPlayedWhenSaved;
        try { return SaveJson.Serialize(runRecord); }
        finally { runRecord.secondsPlayed = seconds; }
    }

    public void CountCardPlayed() => Changed(ref runRecord.cardsPlayed);

    public void CountEvolved() => Changed(ref runRecord.cardsEvolved);

    public void CountCrossPollinated() => Changed(ref runRecord.cardsCrossPollinated);

    public void CountFused() => Changed(ref runRecord.cardsFused);

    public void CountRequestCompleted() => Changed(ref runRecord.requestsCompleted);

    public void CountHarvest(CardID kind)
    {
        runRecord.harvestsByKind[kind] = runRecord.harvestsByKind.TryGetValue(kind, out int n) ? n + 1 : 1;
        CurrentCycleFigures.harvests++;
        RunChanged();
    }

    public void CountEarned(ResourceType type, float gain)
    {
        if (!(gain > 0f)) return;
        switch (type)
        {
            case ResourceType.GoldLeaf:
                runRecord.goldEarned += gain;
                CurrentCycleFigures.gold += gain;
                break;
            case ResourceType.Wood: runRecord.woodEarned += (long)gain; break;
            case ResourceType.Gem: runRecord.gemsEarned += (long)gain; break;
            default: return;
        }
        RunChanged();
    }

    /// <summary>Notes a chain of <paramref name="crops"/> crops; only a new longest one is written.</summary>
    public void CountChain(int crops)
    {
        if (crops <= runRecord.longestChain) return;
        runRecord.longestChain = crops;
        RunChanged();
    }

    /// <summary>A new cycle began: it gets its own point on the chart.</summary>
    public void CountCycle(int cycle)
    {
        if (CurrentCycleFigures.cycle == cycle) return;
        runRecord.cyclesPlayed++;
        runRecord.cycles.Add(new CycleFigures { cycle = cycle });
        RunChanged();
    }

    /// <summary>Adds play time in memory only; it is written with the next figure that changes.</summary>
    public void AddPlayTime(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds)) runRecord.secondsPlayed += seconds;
    }

    private CycleFigures CurrentCycleFigures => runRecord.cycles[^1];

    private void Changed(ref int figure)
    {
        figure++;
        RunChanged();
    }

    private void RunChanged()
    {
        SaveRunRecord();
        OnRunRecordChangedEvent.Raise();
    }

    private static bool IsWhole(RunRecord run)
    {
        if (run.harvestsByKind == null || run.cycles == null) return false;
        for (int i = 0; i < run.cycles.Count; i++) if (run.cycles[i] == null) return false;
        return true;
    }
}
