using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Logistics: points and the five track levels, kept in their own record; each level picks its track's value.
public sealed partial class UserData
{
    /// <summary>A track's level changed.</summary>
    public Signal OnUpgradeLogisticsEvent { get; } = new();

    public int LogisticsPoint
    {
        get => logisticsPoint;
        set
        {
            logisticsPoint = value;
            SaveLogisticsData();
            OnLogisticsPointChangedEvent.Raise();
        }
    }

    public int GetLogisticsLevel(LogisticsType type) => type switch
    {
        LogisticsType.Supply => DeliveryVolumeLevel,
        LogisticsType.SoilQuality => SoilQualityLevel,
        LogisticsType.CardRarity => CardRarityLevel,
        LogisticsType.Stamina => EnergyLevel,
        LogisticsType.Biodiversity => BiodiversityLevel,
        _ => 0,
    };

    public void SetLogisticsLevel(LogisticsType type, int level)
    {
        switch (type)
        {
            case LogisticsType.Supply: DeliveryVolumeLevel = level; break;
            case LogisticsType.SoilQuality: SoilQualityLevel = level; break;
            case LogisticsType.CardRarity: CardRarityLevel = level; break;
            case LogisticsType.Stamina: EnergyLevel = level; break;
            case LogisticsType.Biodiversity: BiodiversityLevel = level; break;
            default: return;
        }
        SaveLogisticsData();
        OnUpgradeLogisticsEvent.Raise();
    }

    /// <summary>Points below 0 read as 0; a level reads within its track's rows. Missing: no points, every track at level 0, not saved.</summary>
    public void LoadLogisticsData()
    {
        if (!TryReadRecord<LogisticsData>(SaveKey.LOGISTICS_DATA, static r => r.levels != null, out var record)) return;
        logisticsPoint = Math.Max(0, record.logisticsPoint);
        DeliveryVolumeLevel = SavedLevel(record, LogisticsType.Supply);
        SoilQualityLevel = SavedLevel(record, LogisticsType.SoilQuality);
        CardRarityLevel = SavedLevel(record, LogisticsType.CardRarity);
        EnergyLevel = SavedLevel(record, LogisticsType.Stamina);
        BiodiversityLevel = SavedLevel(record, LogisticsType.Biodiversity);
    }

    public void SaveLogisticsData() => WriteRecord(SaveKey.LOGISTICS_DATA, encodeLogistics ??= EncodeLogistics);

    private Func<string>? encodeLogistics;

    private string EncodeLogistics()
    {
        var record = new LogisticsData { logisticsPoint = logisticsPoint };
        foreach (var type in Tracks) record.levels[type] = GetLogisticsLevel(type);
        return SaveJson.Serialize(record);
    }

    private static readonly LogisticsType[] Tracks =
        { LogisticsType.Supply, LogisticsType.SoilQuality, LogisticsType.CardRarity, LogisticsType.Stamina, LogisticsType.Biodiversity };

    private int SavedLevel(LogisticsData record, LogisticsType type)
    {
        if (!record.levels.TryGetValue(type, out int level)) return 0;
        var track = config.logisticsConfig.GetConfig(type);
        int highest = track == null ? 0 : Math.Max(0, track.levelData.Count - 1);
        return Math.Clamp(level, 0, highest);
    }

    public int DeliveryVolume => LogisticsValue(LogisticsType.Supply, DeliveryVolumeLevel);

    public int SoilQualityBonus => LogisticsValue(LogisticsType.SoilQuality, SoilQualityLevel);

    /// <summary>The stamina track's value at its level; the stamina display shows it as the maximum.</summary>
    public int MaxStamina => LogisticsValue(LogisticsType.Stamina, EnergyLevel);

    /// <summary>The card-rarity track is shown but changes no draw.</summary>
    public int CardRarity => 0;

    /// <summary>The track's value at <paramref name="level"/> (clamped to its rows), truncated; 0 for a track without rows.</summary>
    public int LogisticsValue(LogisticsType type, int level)
    {
        var track = config.logisticsConfig.GetConfig(type);
        if (track == null || track.levelData.Count == 0) return 0;
        return (int)MathF.Truncate(track.GetLevelData(level).value);
    }
}
