using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Logistics: points and the five track levels live for this run only; each level picks its track's value.
public sealed partial class UserData
{
    /// <summary>A track's level changed.</summary>
    public event Action? OnUpgradeLogisticsEvent;

    public int LogisticsPoint
    {
        get => logisticsPoint;
        set
        {
            logisticsPoint = value;
            OnLogisticsPointChangedEvent?.Invoke();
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
        OnUpgradeLogisticsEvent?.Invoke();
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
