/*
 * Turns profile events into progress on request tasks. RequestTaskFactory builds them from
 * parameter text; Init then calls Listen, which subscribes through the inherited listeners so that
 * StopTask can end it, and OnStart after that. Handlers for single deeds go through UpdateTask,
 * which adds 1 and evaluates. Handlers for amounts add the gain to currentAmount themselves and
 * leave the evaluation of gold to a GoldStoredGate. A task completes once currentAmount reaches
 * requiredAmount, and completion ends its subscriptions.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Economy;

// Tasks that count what the profile announces: fusions, pollinations, gold and resource gains,
// learned techniques and funded projects.

public class FuseCardTask : Task
{
    /// <summary>
    /// System.Text.Json restores a saved task through the parameterless constructor and then fills
    /// its public fields, so it has to stay beside the constructors that take parameters.
    /// </summary>
    public FuseCardTask() { }

    public FuseCardTask(string description, float currentAmount, float requiredAmount, bool isCompleted) =>
        SetFields(description, currentAmount, requiredAmount, isCompleted);

    public FuseCardTask(string param) => requiredAmount = TaskParameter.Parse(TaskType.FuseCard, param).RequiredAmount;

    protected override void Listen(UserData owner) => listeners.Listen(owner.OnFuseSuccessEvent, UpdateTask);

    public override string GetTaskDescription(ConfigManager config) => Counted("Evolve", "crop card");
}

public class CrossPollinateTask : Task
{
    public CrossPollinateTask() { }

    public CrossPollinateTask(string description, float currentAmount, float requiredAmount, bool isCompleted) =>
        SetFields(description, currentAmount, requiredAmount, isCompleted);

    public CrossPollinateTask(string param) => requiredAmount = TaskParameter.Parse(TaskType.CrossPollinate, param).RequiredAmount;

    protected override void Listen(UserData owner) => listeners.Listen(owner.OnCrossPollinateSuccessEvent, UpdateTask);

    public override string GetTaskDescription(ConfigManager config) => Counted("Cross-pollinate", "pair of crop cards", "pairs of crop cards");
}

public class EarnGoldTask : Task
{
    /// <summary>
    /// Private and so not saved: Listen makes it on first use and reuses it if the task listens
    /// again after StopTask.
    /// </summary>
    private GoldStoredGate? gate;

    public EarnGoldTask() { }

    public EarnGoldTask(string description, float currentAmount, float requiredAmount, bool isCompleted) =>
        SetFields(description, currentAmount, requiredAmount, isCompleted);

    public EarnGoldTask(string param) => requiredAmount = TaskParameter.Parse(TaskType.EarnGold, param).RequiredAmount;

    // A gain is announced before the new gold is stored, so the task counts it then but evaluates
    // once the amount is stored: a gold reward granted by the completion is then not overwritten.
    protected override void Listen(UserData owner)
    {
        listeners.Listen(owner.OnGoldEarnedEvent, OnGoldEarned);
        (gate ??= new(this)).Listen(owner, listeners);
    }

    private void OnGoldEarned(float gain)
    {
        // Added directly because UpdateTask would count 1 per event, whatever the amount. With 80
        // of 100 earned, a gain of 50 leaves 130: the surplus is kept and CurrentProgress reads
        // 1.3.
        currentAmount += gain;
        gate?.EvaluateWhenStored();
    }

    public override string GetProgressText() => MoneyProgress();

    public override string GetTaskDescription(ConfigManager config) =>
        "Earn " + Utility.MoneyToString(requiredAmount) + "<sprite name=" + TextSpriteKey.Gold + "> (" + GetProgressText() + ")";
}

public class CollectResourceTask : Task
{
    /// <summary>
    /// Public so that it is saved with the task; a restored task needs it to tell its own resource
    /// from the others.
    /// </summary>
    public ResourceType resourceType = ResourceType.None;

    private GoldStoredGate? gate;

    public CollectResourceTask() { }

    public CollectResourceTask(string description, float currentAmount, float requiredAmount, bool isCompleted, ResourceType resourceType)
    {
        SetFields(description, currentAmount, requiredAmount, isCompleted);
        this.resourceType = resourceType;
    }

    /// <summary>"&lt;ResourceType&gt;,N".</summary>
    public CollectResourceTask(string param)
    {
        var p = TaskParameter.Parse(TaskType.CollectResource, param);
        resourceType = p.Resource;
        requiredAmount = p.RequiredAmount;
    }

    protected override void Listen(UserData owner)
    {
        listeners.Listen(owner.OnUpdateResourceEvent, OnResource);
        (gate ??= new(this)).Listen(owner, listeners);
    }

    // Spending announces a gain of 0, so only real gains move the count. Gold is announced before
    // it is stored, so a gold gain is evaluated once the amount is stored.
    private void OnResource(ResourceType type, float gain)
    {
        // The event reports changes of other resources too, so the type is tested first. Returning
        // here also skips the evaluation, so OnEvaluateEvent is not raised for a change that does
        // not count.
        if (type != resourceType || gain <= 0f) return;
        currentAmount += gain;
        if (type == ResourceType.GoldLeaf) gate?.EvaluateWhenStored();
        else Evaluate();
    }
}

public class LearnTechniqueTask : Task
{
    public TechniqueType techniqueType;

    public LearnTechniqueTask() { }

    public LearnTechniqueTask(string description, float currentAmount, float requiredAmount, bool isCompleted, TechniqueType techniqueType)
    {
        SetFields(description, currentAmount, requiredAmount, isCompleted);
        this.techniqueType = techniqueType;
    }

    /// <summary>A technique name.</summary>
    public LearnTechniqueTask(string param)
    {
        techniqueType = TaskParameter.Parse(TaskType.LearnTechnique, param).Technique;
        // One check that finds the technique is enough: UpdateTask takes currentAmount from 0 to 1
        // and the task completes.
        requiredAmount = 1f;
    }

    // Learning a technique announces an objective change; the task looks whether its own is learned.
    protected override void Listen(UserData owner) => listeners.Listen(owner.OnUpdateObjectiveEvent, Check);

    /// <summary>
    /// Completes the task at once when the technique was learned before listening began, since no
    /// later event need come for it. Init has already subscribed by then, so the completion ends
    /// that subscription too.
    /// </summary>
    protected override void OnStart(UserData owner) => Check();

    private void Check()
    {
        // The event does not say what changed, so membership in the list decides. The technique
        // must be in the list before the event is raised, as TechniqueBook.UnlockTechnique does by
        // adding it first.
        if (profile != null && profile.unlockedTechniques.Contains(techniqueType)) UpdateTask();
    }

    public override string GetTaskDescription(ConfigManager config) =>
        "Learn " + config.techniqueConfig.GetConfig(techniqueType).title;
}

public class FundProjectTask : Task
{
    public RequestID projectType;

    public FundProjectTask() { }

    public FundProjectTask(string description, float currentAmount, float requiredAmount, bool isCompleted, RequestID projectType)
    {
        SetFields(description, currentAmount, requiredAmount, isCompleted);
        this.projectType = projectType;
    }

    /// <summary>A request name.</summary>
    public FundProjectTask(string param)
    {
        projectType = TaskParameter.Parse(TaskType.FundProject, param).Project;
        requiredAmount = 1f;
    }

    protected override void Listen(UserData owner) => listeners.Listen(owner.OnCompleteRequestEvent, Check);

    /// <summary>
    /// A project funded before the task started counts as well, and completes it inside Init.
    /// </summary>
    protected override void OnStart(UserData owner) => Check();

    private void Check()
    {
        // Completing some other request also lands here and changes nothing. Once the own project
        // is found the task stops listening, so later requests cannot count it again.
        if (profile != null && profile.completedRequests.Contains(projectType)) UpdateTask();
    }

    public override string GetTaskDescription(ConfigManager config) =>
        "Fund <color=green>" + config.requestConfig.GetConfig(projectType).title + "</color> project";
}
