using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

public sealed partial class UserData
{
    /// <summary>
    /// Total experience. A write goes through single precision, rounded halves to even (exact for
    /// anything below 2^24); reaching a higher level grants that level's rewards only, however many
    /// levels were skipped. Losing experience lowers nothing else.
    /// </summary>
    public int Xp
    {
        get => store.GetInt(SaveKey.XP, 0);
        set
        {
            int old = Xp;
            int stored = ThroughSingle(value);
            store.SetInt(SaveKey.XP, stored);
            OnXpChangedEvent.Raise();
            int oldLevel = GetLevelFromXp(old);
            int newLevel = GetLevelFromXp(stored);
            if (newLevel <= oldLevel) return;
            AddLevelUpReward(newLevel);
            OnLevelUpEvent.Raise();
            OnUpdateObjectiveEvent.Raise();
        }
    }

    public int Level => GetLevelFromXp(Xp);

    /// <summary>Threshold of the current level and of the next one.</summary>
    public (float min, float max) CurrentXpRange => config.levelConfig.GetLevelXpRange(Level);

    public int GetLevelFromXp(int xp) => config.levelConfig.GetLevelFromXp(xp);

    public void AddLevelUpReward(int level)
    {
        var rewards = config.levelConfig.GetConfig(level).rewards;
        for (int i = 0; i < rewards.Count; i++) AddItem(rewards[i]);
    }

    /// <summary>The experience multiplier of the orchard's upgrade at its current level (1 when the table has none).</summary>
    public float XpMultiplier => Upgrades.XpMultiplier;

    /// <summary>The integer a value becomes when held in single precision, rounded halves to even and kept in range.</summary>
    internal static int ThroughSingle(float value)
    {
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        if (float.IsNaN(rounded)) return 0;
        if (rounded >= 2147483647f) return int.MaxValue;
        if (rounded <= -2147483648f) return int.MinValue;
        return (int)rounded;
    }
}
