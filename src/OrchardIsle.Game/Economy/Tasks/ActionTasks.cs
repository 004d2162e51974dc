/*
 * Counts crops planted, crops harvested and different kinds of crop harvested towards a request's
 * tasks. A task gets its target from a parameter string read by TaskParameter, or has every field
 * set directly. While it listens, a finished plant or harvest action reaches its handler. The
 * first two tasks filter by crop and hand a match to UpdateTask, while HarvestCropTypeTask works
 * its amount out again from its saved list and calls Evaluate itself.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

// Tasks that count orchard deeds through the action pipeline: each subscribes one post-timing
// reaction while it listens and removes that same reaction when it completes.

public class PlantCropTask : Task
{
    public CardID targetCrop = CardID.None;

    private PostReaction<PlantCropGA>? reaction;

    public PlantCropTask() { }

    public PlantCropTask(string description, float currentAmount, float requiredAmount, bool isCompleted, CardID targetCrop)
    {
        SetFields(description, currentAmount, requiredAmount, isCompleted);
        this.targetCrop = targetCrop;
    }

    /// <summary>"&lt;CardID or All&gt;,N".</summary>
    public PlantCropTask(string param)
    {
        var p = TaskParameter.Parse(TaskType.PlantCrop, param);
        targetCrop = p.TargetCrop;
        requiredAmount = p.RequiredAmount;
    }

    /// <summary>
    /// The wrapper is built on the first call and reused afterwards, so listening again cannot
    /// leave behind a reaction that Unlisten no longer holds.
    /// </summary>
    protected override void Listen(UserData owner) => (reaction ??= new(OnPlanted)).Subscribe();

    protected override void Unlisten(UserData owner) => reaction?.Unsubscribe();

    private void OnPlanted(PlantCropGA action)
    {
        // All matches whatever was planted; any other target needs the same CardID, so a target of
        // None does not stand for every crop.
        if (targetCrop == CardID.All || action.plantedCrop == targetCrop) UpdateTask();
    }

    public override string GetTaskDescription(ConfigManager config) => Counted("Plant", CropName(config, targetCrop));

    /// <summary>
    /// All is answered before the lookup because it is a wildcard, not a card with a name of its
    /// own. HarvestCropTask uses this too.
    /// </summary>
    internal static string CropName(ConfigManager config, CardID crop) =>
        crop == CardID.All ? "crop" : config.cardConfig.GetConfig(crop).name;
}

public class HarvestCropTask : Task
{
    public CardID targetCrop = CardID.None;

    private PostReaction<HarvestCropGA>? reaction;

    public HarvestCropTask() { }

    public HarvestCropTask(string description, float currentAmount, float requiredAmount, bool isCompleted, CardID targetCrop)
    {
        SetFields(description, currentAmount, requiredAmount, isCompleted);
        this.targetCrop = targetCrop;
    }

    /// <summary>"&lt;CardID or All&gt;,N".</summary>
    public HarvestCropTask(string param)
    {
        var p = TaskParameter.Parse(TaskType.HarvestCrop, param);
        targetCrop = p.TargetCrop;
        requiredAmount = p.RequiredAmount;
    }

    protected override void Listen(UserData owner) => (reaction ??= new(OnHarvested)).Subscribe();

    protected override void Unlisten(UserData owner) => reaction?.Unsubscribe();

    private void OnHarvested(HarvestCropGA action)
    {
        if (targetCrop == CardID.All || action.harvestedCrop.cardType == targetCrop) UpdateTask();
    }

    public override string GetTaskDescription(ConfigManager config) => Counted("Harvest", PlantCropTask.CropName(config, targetCrop));
}

public class HarvestCropTypeTask : Task
{
    /// <summary>
    /// This list is the real progress: the next harvest overwrites currentAmount with its count, so
    /// the two must be set and saved together.
    /// </summary>
    public List<CardID> harvestedCrop = new();

    private PostReaction<HarvestCropGA>? reaction;

    public HarvestCropTypeTask() { }

    public HarvestCropTypeTask(string description, float currentAmount, float requiredAmount, bool isCompleted, List<CardID> harvestedCrop)
    {
        SetFields(description, currentAmount, requiredAmount, isCompleted);
        this.harvestedCrop = harvestedCrop;
    }

    /// <summary>"N": the number of different crops.</summary>
    public HarvestCropTypeTask(string param) => requiredAmount = TaskParameter.Parse(TaskType.HarvestCropType, param).RequiredAmount;

    protected override void Listen(UserData owner) => (reaction ??= new(OnHarvested)).Subscribe();

    protected override void Unlisten(UserData owner) => reaction?.Unsubscribe();

    private void OnHarvested(HarvestCropGA action)
    {
        var kind = action.harvestedCrop.cardType;
        // A kind is added once, so harvesting crops A, B and A again leaves the amount at 2.
        if (!harvestedCrop.Contains(kind)) harvestedCrop.Add(kind);
        currentAmount = harvestedCrop.Count;
        Evaluate();
    }

    public override string GetTaskDescription(ConfigManager config) => Counted("Harvest", "kind of crop", "kinds of crop");
}
