using OrchardIsle.Engine.Signals;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Profile;

// Orchard expansion: levels bought one after another, each row giving a tier; the orchard level stays 0.
public sealed partial class UserData
{
    public Signal OnUpdateOrchardExpansionEvent { get; } = new();

    private OrchardExpansionConfig ExpansionTable => config.orchardExpansionConfig;

    /// <summary>The stored expansion level, read within 0 .. the number of expansion rows.</summary>
    public int CurrentOrchardExpansionLevel
    {
        get => Math.Clamp(orchardData.currentExpansionLevel, 0, ExpansionTable.MaxExpansionLevel);
        set
        {
            orchardData.currentExpansionLevel = Math.Clamp(value, 0, ExpansionTable.MaxExpansionLevel);
            OnUpdateOrchardExpansionEvent.Raise();
            SaveOrchardData();
        }
    }

    /// <summary>The tier of the row for the current level (the first row's when no row has that level).</summary>
    public int CurrentOrchardTier => ExpansionTable.records.Count == 0 ? 0 : ExpansionTable.GetConfig(CurrentOrchardExpansionLevel).tier;

    /// <summary>What the next step costs: the price on the row for the current level + 1.</summary>
    public List<ResourcePrice> OrchardExpansionPrice => NextExpansionStep?.unlockPrice ?? new List<ResourcePrice>();

    /// <summary>The row that prices and rewards the next step; null for an empty table.</summary>
    public OrchardExpansionConfigData? NextExpansionStep =>
        ExpansionTable.records.Count == 0 ? null : ExpansionTable.GetConfig(CurrentOrchardExpansionLevel + 1);

    public bool HasReachMaxExpansionLevel => orchardData.currentExpansionLevel >= ExpansionTable.MaxExpansionLevel;

    public bool CanExpandOrchard => !HasReachMaxExpansionLevel && HaveEnoughResources(OrchardExpansionPrice);

    /// <summary>No rule raises the orchard level; features keyed to it see level 0.</summary>
    public int CurrentOrchardLevel => 0;

    public int MaxOrchardLevel => config.orchardConfig.records.Count == 0 ? 0 : config.orchardConfig.MaxLevel;

    /// <summary>
    /// Buys the next expansion level: pays its price, grants the step's rewards in order, then
    /// raises the level (announced and saved). Nothing happens at the top level or when the price
    /// is not affordable. True when the orchard expanded.
    /// </summary>
    public bool ExpandOrchard()
    {
        if (!CanExpandOrchard) return false;
        var step = NextExpansionStep!;
        ConsumeResource(step.unlockPrice);
        for (int i = 0; i < step.rewards.Count; i++) AddItem(step.rewards[i]);
        CurrentOrchardExpansionLevel = CurrentOrchardExpansionLevel + 1;
        return true;
    }
}
