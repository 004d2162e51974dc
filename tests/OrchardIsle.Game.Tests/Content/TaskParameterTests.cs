/*
 * Pins how TaskParameter.Parse turns a task type and its text into a typed value, where the type
 * decides which form the text must have. The first test feeds well-formed texts, the second feeds
 * types whose text is ignored, and the third feeds texts that must end in a FormatException.
 */
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Content;

public class TaskParameterTests
{
    [Fact]
    public void Each_task_kind_reads_its_own_parameter_form()
    {
        Assert.Equal(TaskParameter.AnyPlanting with { TargetCrop = CardID.Lemon, RequiredAmount = 3 }, TaskParameter.Parse(TaskType.PlantCrop, "Lemon,3"));
        // "All" leaves TargetCrop as AnyPlanting has it, so just Kind and RequiredAmount differ
        // from that value.
        Assert.Equal(TaskParameter.AnyPlanting with { Kind = TaskType.HarvestCrop, RequiredAmount = 2 }, TaskParameter.Parse(TaskType.HarvestCrop, "All,2"));
        Assert.Equal(ResourceType.Wood, TaskParameter.Parse(TaskType.CollectResource, "Wood,20").Resource);
        Assert.Equal(TechniqueType.Fusion, TaskParameter.Parse(TaskType.LearnTechnique, "Fusion").Technique);
        // The text for a technique carries no count, so the amount must come out as 1.
        Assert.Equal(1, TaskParameter.Parse(TaskType.LearnTechnique, "Fusion").RequiredAmount);
        Assert.Equal(RequestID.Sawmill, TaskParameter.Parse(TaskType.FundProject, "Sawmill").Project);
        Assert.Equal(1500f, TaskParameter.Parse(TaskType.EarnGold, "1500").RequiredAmount);
        Assert.Equal(TaskType.DiscoverCard, TaskParameter.Parse(TaskType.DiscoverCard, "8").Kind);
    }

    [Theory]
    [InlineData(TaskType.ReachReputation, "5")]
    [InlineData(TaskType.AchieveOrchardTier, "anything")]
    [InlineData(TaskType.LevelUpOrchardUpgrade, "")]
    public void Kinds_without_a_task_become_plant_any_one_crop(TaskType type, string param) =>
        Assert.Equal(TaskParameter.AnyPlanting, TaskParameter.Parse(type, param));

    /// <summary>
    /// "1001,2" is refused although plain enum parsing accepts digits, and "fusion" is refused
    /// because names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(TaskType.PlantCrop, "Lemon")]
    [InlineData(TaskType.PlantCrop, "Lemmon,2")]
    [InlineData(TaskType.PlantCrop, "1001,2")]
    [InlineData(TaskType.HarvestCrop, "Lemon,x")]
    [InlineData(TaskType.EarnGold, "-5")]
    [InlineData(TaskType.FuseCard, "")]
    [InlineData(TaskType.LearnTechnique, "fusion")]
    [InlineData(TaskType.CollectResource, "Wood")]
    public void Bad_parameters_are_refused(TaskType type, string param) =>
        Assert.Throws<FormatException>(() => TaskParameter.Parse(type, param));
}
