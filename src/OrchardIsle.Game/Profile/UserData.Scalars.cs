using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Scalars have no copy in memory: every read reads the store, every write writes it at once.
public sealed partial class UserData
{
    /// <summary>The cycle being played, read and written within 1 .. <see cref="MaxCycle"/>.</summary>
    public int CurrentCycle
    {
        get => Math.Clamp(store.GetInt(SaveKey.CURRENT_CYCLE, 1), 1, MaxCycle);
        set
        {
            store.SetInt(SaveKey.CURRENT_CYCLE, Math.Clamp(value, 1, MaxCycle));
            OnCycleChangedEvent.Raise();
        }
    }

    /// <summary>Stored as 1 or 0; any value other than 0 reads as true.</summary>
    public bool HasCompletedIntro
    {
        get => store.GetInt(SaveKey.HAS_COMPLETED_INTRO, 0) != 0;
        set => store.SetInt(SaveKey.HAS_COMPLETED_INTRO, value ? 1 : 0);
    }

    /// <summary>The player folded the request panel away; it then stays folded until unfolded.</summary>
    public bool RequestPanelCollapsed
    {
        get => store.GetInt(SaveKey.REQUEST_PANEL_COLLAPSED, 0) != 0;
        set => store.SetInt(SaveKey.REQUEST_PANEL_COLLAPSED, value ? 1 : 0);
    }

    public float MasterVolume
    {
        get => store.GetFloat(SaveKey.MASTER_VOLUME, 0.5f);
        set
        {
            store.SetFloat(SaveKey.MASTER_VOLUME, value);
            OnChangedMasterVolume.Raise();
        }
    }

    public float SfxVolume
    {
        get => store.GetFloat(SaveKey.SFX_VOLUME, 0.5f);
        set
        {
            store.SetFloat(SaveKey.SFX_VOLUME, value);
            OnChangedSFXVolume.Raise();
        }
    }

    public float MusicVolume
    {
        get => store.GetFloat(SaveKey.MUSIC_VOLUME, 0.5f);
        set
        {
            store.SetFloat(SaveKey.MUSIC_VOLUME, value);
            OnChangedMusicVolume.Raise();
        }
    }

    public SupplyPackageType CurrentSupplyPackage
    {
        get => KnownPackage(store.GetInt(SaveKey.CURRENT_SUPPLY_PACKAGE_TYPE, 0));
        set
        {
            store.SetInt(SaveKey.CURRENT_SUPPLY_PACKAGE_TYPE, (int)value);
            OnSupplyPackageChangedEvent.Raise();
        }
    }

    public SupplyPackageType QueuingSupplyPackage
    {
        get => KnownPackage(store.GetInt(SaveKey.QUEUING_SUPPLY_PACKAGE_TYPE, 0));
        set
        {
            store.SetInt(SaveKey.QUEUING_SUPPLY_PACKAGE_TYPE, (int)value);
            OnSupplyPackageChangedEvent.Raise();
        }
    }

    /// <summary>Cycles left on the running package; never below 0.</summary>
    public int SupplyPackageRemainingCycle
    {
        get => Math.Max(0, store.GetInt(SaveKey.SUPPLY_PACKAGE_REMAINING_CYCLE, 0));
        set
        {
            store.SetInt(SaveKey.SUPPLY_PACKAGE_REMAINING_CYCLE, Math.Max(0, value));
            OnUpdateSupplyPackageCycleEvent.Raise();
        }
    }

    public float GoldEarnedCounter
    {
        get => store.GetFloat(SaveKey.GOLD_EARNED_COUNTER, 0f);
        set => store.SetFloat(SaveKey.GOLD_EARNED_COUNTER, value);
    }

    public int FuseCounter
    {
        get => store.GetInt(SaveKey.FUSE_COUNTER, 0);
        set => store.SetInt(SaveKey.FUSE_COUNTER, value);
    }

    public int CrossPollinateCounter
    {
        get => store.GetInt(SaveKey.CROSS_POLLINATE_COUNTER, 0);
        set => store.SetInt(SaveKey.CROSS_POLLINATE_COUNTER, value);
    }

    /// <summary>A stored package number that names no package (an edited save) reads as none.</summary>
    private static SupplyPackageType KnownPackage(int stored) =>
        EnumMembers<SupplyPackageType>.TryFromNumber(stored, out var type) ? type : SupplyPackageType.None;
}
