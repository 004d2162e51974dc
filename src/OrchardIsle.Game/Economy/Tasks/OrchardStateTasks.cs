/*
 * Measures tasks against totals the profile already keeps: expansion level, orchard upgrades and
 * discovered cards. A profile event leads to Recount, which assigns the whole total to
 * currentAmount and then calls Evaluate, so nothing is added up from one event to the next.
 * ExpandOrchardTask and DiscoverCardTask also recount in OnStart, which lets progress made before
 * the request was taken count at once.
 */
using OrchardIsle.Game.Util;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

// Tasks whose amount is a count of what the orchard or the collection already holds. They re-count
// whenever the part of the profile they count changes.

public class ExpandOrchardTask : Task
{
    public ExpandOrchardTask() { }

    public ExpandOrchardTask(string description, float currentAmount, float requiredAmount, bool isCompleted) =>
        SetFields(description, currentAmount, requiredAmount, isCompleted);

    public ExpandOrchardTask(string param) => requiredAmount = TaskParameter.Parse(TaskType.ExpandOrchard, param).RequiredAmount;

    // The expansion event comes after the level has risen; the orchard record's own event fires
    // earlier in an expansion (its price and rewards), while the old level still stands.
    protected override void Listen(UserData owner) => listeners.Listen(owner.OnUpdateOrchardExpansionEvent, Recount);

    /// <summary>
    /// Request subscribes to a task before calling Init, so a level that already meets the target
    /// can be heard as soon as the task starts.
    /// </summary>
    protected override void OnStart(UserData owner) => Recount();

    private void Recount()
    {
        // Without a profile there is nothing to read, so the amount stays as it was and no
        // evaluation follows.
        if (profile == null) return;
        // The level itself is the amount, not the expansions since the task began: with 3 required
        // and the orchard at level 2, one more expansion is enough.
        currentAmount = profile.CurrentOrchardExpansionLevel;
        Evaluate();
    }

    public override string GetProgressText() => MoneyProgress();

    /// <summary>
    /// The progress in brackets comes from GetProgressText, so changing that override changes this
    /// sentence as well.
    /// </summary>
    public override string GetTaskDescription(ConfigManager config) =>
        "Expand the orchard " + Amount(requiredAmount) + " " + Plural.Form(requiredAmount, "time") + " (" + GetProgressText() + ")";
}

public class UnlockOrchardUpgradeTask : Task
{
    public UnlockOrchardUpgradeTask() { }

    public UnlockOrchardUpgradeTask(string description, float currentAmount, float requiredAmount, bool isCompleted) =>
        SetFields(description, currentAmount, requiredAmount, isCompleted);

    public UnlockOrchardUpgradeTask(string param) =>
        requiredAmount = TaskParameter.Parse(TaskType.UnlockOrchardUpgrade, param).RequiredAmount;

    protected override void Listen(UserData owner) => listeners.Listen(owner.OnUpdateOrchardDataEvent, Recount);

    private void Recount()
    {
        if (profile == null) return;
        int unlocked = 0;
        var upgrades = profile.orchardData.upgradeData;
        // Scans every upgrade each time because the event does not say which one changed; flags of
        // true, false and true give 2.
        for (int i = 0; i < upgrades.Count; i++) if (upgrades[i].hasUnlocked) unlocked++;
        currentAmount = unlocked;
        Evaluate();
    }

    public override string GetProgressText() => MoneyProgress();

    public override string GetTaskDescription(ConfigManager config) =>
        "Unlock " + Amount(requiredAmount) + " " + Plural.Form(requiredAmount, "orchard upgrade") + " (" + GetProgressText() + ")";
}

public class LevelUpOrchardUpgrade : Task
{
    public int targetLevel;

    public LevelUpOrchardUpgrade() { }

    public LevelUpOrchardUpgrade(string description, float currentAmount, float requiredAmount, bool isCompleted, int targetLevel)
    {
        SetFields(description, currentAmount, requiredAmount, isCompleted);
        this.targetLevel = targetLevel;
    }

    /// <summary>"N": the number of upgrades; the target level stays 0.</summary>
    public LevelUpOrchardUpgrade(string param) =>
        requiredAmount = TaskParameter.Parse(TaskType.UnlockOrchardUpgrade, param).RequiredAmount;

    protected override void Listen(UserData owner) => listeners.Listen(owner.OnUpdateOrchardDataEvent, Recount);

    /// <summary>
    /// Starts again from zero on each event, so repeated changes to the orchard record cannot count
    /// the same upgrade twice.
    /// </summary>
    private void Recount()
    {
        if (profile == null) return;
        int atLevel = 0;
        var upgrades = profile.orchardData.upgradeData;
        for (int i = 0; i < upgrades.Count; i++) if (upgrades[i].level == targetLevel) atLevel++;
        currentAmount = atLevel;
        Evaluate();
    }
}

public class DiscoverCardTask : Task
{
    public DiscoverCardTask() { }

    public DiscoverCardTask(string description, float currentAmount, float requiredAmount, bool isCompleted) =>
        SetFields(description, currentAmount, requiredAmount, isCompleted);

    public DiscoverCardTask(string param) => requiredAmount = TaskParameter.Parse(TaskType.DiscoverCard, param).RequiredAmount;

    protected override void Listen(UserData owner) => listeners.Listen(owner.OnDiscoverNewCardEvent, OnDiscovered);

    protected override void OnStart(UserData owner) => Recount();

    /// <summary>
    /// The announced card is ignored, since the total is read from the collection; the card must
    /// therefore be in discoveredCards before the event is raised to be counted by it.
    /// </summary>
    private void OnDiscovered(CardID card) => Recount();

    private void Recount()
    {
        if (profile == null) return;
        // Cards found before the task was taken count too: with 7 discovered and 10 required, 3
        // more complete it.
        currentAmount = profile.discoveredCards.Count;
        Evaluate();
    }

    public override string GetTaskDescription(ConfigManager config) => Counted("Discover", "card");
}
