using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Economy;

/// <summary>Builds a request task from a table row's kind and parameter text.</summary>
public static class RequestTaskFactory
{
    /// <summary>
    /// The task for a row. Kinds without a task of their own (orchard tier, reputation, upgrade
    /// level) become "plant any one crop". A parameter that does not fit throws a
    /// <see cref="FormatException"/> naming the expected form.
    /// </summary>
    public static Task CreateTask(TaskType taskType, string param) => taskType switch
    {
        TaskType.PlantCrop => new PlantCropTask(param),
        TaskType.HarvestCrop => new HarvestCropTask(param),
        TaskType.HarvestCropType => new HarvestCropTypeTask(param),
        TaskType.FuseCard => new FuseCardTask(param),
        TaskType.CrossPollinate => new CrossPollinateTask(param),
        TaskType.LearnTechnique => new LearnTechniqueTask(param),
        TaskType.FundProject => new FundProjectTask(param),
        TaskType.EarnGold => new EarnGoldTask(param),
        TaskType.CollectResource => new CollectResourceTask(param),
        TaskType.ExpandOrchard => new ExpandOrchardTask(param),
        TaskType.UnlockOrchardUpgrade => new UnlockOrchardUpgradeTask(param),
        TaskType.DiscoverCard => new DiscoverCardTask(param),
        _ => new PlantCropTask("All,1"),
    };
}
