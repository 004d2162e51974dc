/*
 * Checks how request tasks are created from a type and a parameter string, how they gather
 * progress and how they describe themselves. A task made by the factory starts following a profile
 * once Init is called; after that, performed actions or changes to the profile move its amount
 * until it completes. Tests that plant or harvest build the UI fixture first, because the helpers
 * need a live ActionSystem. The text tests skip Init and write the amount by hand, since a
 * description needs only the task and the content config.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Ui;

namespace OrchardIsle.Game.Tests.Economy.Tasks;

[Collection(GameStateCollection.Name)]
public sealed class TaskTests
{
    /// <summary>
    /// Dereferences the current ActionSystem without a check, so a fixture must be alive when this
    /// is called.
    /// </summary>
    internal static void Plant(CardID crop) => ActionSystem.Instance!.Perform(new PlantCropGA(crop));

    /// <summary>
    /// The crop gets an empty plot list because the harvest tasks tested here only need its card
    /// type.
    /// </summary>
    internal static void Harvest(CardID crop) =>
        ActionSystem.Instance!.Perform(new HarvestCropGA(new Crop(new List<PlotSpriteData>()) { cardType = crop }));

    /// <summary>
    /// The parameter is the crop and the required amount. One lemon among three crops leaves
    /// "Lemon,2" at 1, three lemons stop it at 2, and "All" accepts any crop.
    /// </summary>
    [Theory]
    [InlineData("Lemon,2", new[] { CardID.Blueberry, CardID.Lemon, CardID.Tangerine }, 1f, false)]
    [InlineData("Lemon,2", new[] { CardID.Lemon, CardID.Lemon, CardID.Lemon }, 2f, true)]
    [InlineData("All,3", new[] { CardID.Blueberry, CardID.Lemon, CardID.Tangerine }, 3f, true)]
    public void A_planting_task_counts_its_crop_through_the_action_pipeline_and_stops_at_completion(
        string param, CardID[] planted, float expected, bool completed)
    {
        using var fixture = new UiFixture();
        var task = RequestTaskFactory.CreateTask(TaskType.PlantCrop, param);
        task.Init(fixture.Profile);
        foreach (var crop in planted) Plant(crop);
        Assert.Equal((expected, completed), (task.currentAmount, task.isCompleted));
        // Completion removes the task's subscription, which is why a third lemon adds nothing. The
        // expected 1 holds only while nothing else in the fixture listens for planting at this
        // timing.
        Assert.Equal(completed ? 0 : 1, ActionSystem.SubscriberCount<PlantCropGA>(ReactionTiming.Post));
    }

    [Fact]
    public void Harvest_tasks_count_kinds_once_and_stop_counting_once_complete()
    {
        using var fixture = new UiFixture();
        var lemons = (HarvestCropTask)RequestTaskFactory.CreateTask(TaskType.HarvestCrop, "Lemon,2");
        var kinds = (HarvestCropTypeTask)RequestTaskFactory.CreateTask(TaskType.HarvestCropType, "3");
        lemons.Init(fixture.Profile);
        kinds.Init(fixture.Profile);
        int evaluations = 0;
        // Counts progress reports as well as the amount: four lemons are harvested, yet only the
        // two needed for completion may raise the event.
        lemons.OnEvaluateEvent += () => evaluations++;

        foreach (var crop in new[] { CardID.Lemon, CardID.Lemon, CardID.Lemon, CardID.Lemon, CardID.Blueberry }) Harvest(crop);

        Assert.Equal((2f, true, 2), (lemons.currentAmount, lemons.isCompleted, evaluations));
        // Each kind is recorded once, in order of first harvest, so five harvests count as two
        // kinds and the task for three stays open.
        Assert.Equal(new[] { CardID.Lemon, CardID.Blueberry }, kinds.harvestedCrop);
        Assert.Equal((2f, false), (kinds.currentAmount, kinds.isCompleted));
    }

    [Fact]
    public void Gold_and_resource_tasks_add_gains_and_ignore_spending()
    {
        using var fixture = new UiFixture();
        var gold = RequestTaskFactory.CreateTask(TaskType.EarnGold, "100");
        var wood = RequestTaskFactory.CreateTask(TaskType.CollectResource, "Wood,10");
        gold.Init(fixture.Profile);
        wood.Init(fixture.Profile);

        // Gaining 150 towards a target of 100 gives a progress of 1.5, so the ratio is not capped
        // at 1.
        fixture.Profile.GoldLeaf += 150;
        fixture.Profile.Wood += 4;
        // Spending must not lower the count. A net total would read 1 here and only 7 after the
        // next gain, leaving the task for 10 open.
        fixture.Profile.Wood -= 3;
        Assert.Equal(4f, wood.currentAmount);
        fixture.Profile.Wood += 6;

        Assert.Equal((1.5f, true), (gold.CurrentProgress, gold.isCompleted));
        Assert.Equal((10f, true), (wood.currentAmount, wood.isCompleted));
    }

    [Fact]
    public void A_technique_or_project_already_reached_completes_when_the_task_starts()
    {
        using var fixture = new UiFixture();
        // The profile is filled before Init because the check for goals already reached happens
        // there, with no later event to trigger it.
        fixture.Profile.unlockedTechniques.Add(TechniqueType.Fusion);
        fixture.Profile.completedRequests.Add(RequestID.Charm);
        var learn = RequestTaskFactory.CreateTask(TaskType.LearnTechnique, "Fusion");
        var fund = RequestTaskFactory.CreateTask(TaskType.FundProject, "Charm");
        // Acts as the control: this technique is not unlocked, so Init must leave the task open.
        var other = RequestTaskFactory.CreateTask(TaskType.LearnTechnique, "CrossPollinate");
        learn.Init(fixture.Profile);
        fund.Init(fixture.Profile);
        other.Init(fixture.Profile);
        Assert.True(learn.isCompleted);
        Assert.True(fund.isCompleted);
        Assert.False(other.isCompleted);
    }

    [Fact]
    public void An_expansion_task_counts_each_expansion_as_it_is_bought()
    {
        var baked = OrchardIsle.Game.Tests.Profile.ProfileFixture.Baked();
        // Two expansion levels at 100 gold each are enough to take the task from 0 to its target
        // of 2.
        for (int level = 1; level <= 2; level++)
            baked.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData
            {
                level = level, unlockPrice = { new(ResourceType.GoldLeaf, 0, 100) },
                rewards = { new Item(ItemID.UpgradePoint, 1, CardID.None) }, // the orchard record changes before the level rises
            });
        var profile = new UserData(Engine.Storage.PreferencesStore.InMemory(), new ConfigManager(baked));
        profile.LoadData();
        profile.GoldLeaf = 1000;
        var task = RequestTaskFactory.CreateTask(TaskType.ExpandOrchard, "2");
        task.Init(profile);

        Assert.True(profile.ExpandOrchard());
        // Read straight after each purchase, so an expansion missed or counted twice because of
        // the reward's earlier record change would show.
        Assert.Equal((1f, false), (task.currentAmount, task.isCompleted));
        Assert.True(profile.ExpandOrchard());
        Assert.Equal((2f, true), (task.currentAmount, task.isCompleted));
    }

    /// <summary>
    /// The parameter has no influence for these types: "10" does not become the required amount,
    /// and text that is not a number does not make creation fail.
    /// </summary>
    [Theory]
    [InlineData(TaskType.ReachReputation, "10")]
    [InlineData(TaskType.AchieveOrchardTier, "2")]
    [InlineData(TaskType.LevelUpOrchardUpgrade, "anything")]
    public void Kinds_without_a_task_of_their_own_ask_for_any_one_planting(TaskType type, string param)
    {
        var task = Assert.IsType<PlantCropTask>(RequestTaskFactory.CreateTask(type, param));
        Assert.Equal((CardID.All, 1f), (task.targetCrop, task.requiredAmount));
    }

    /// <summary>
    /// Covers singular and plural wording, irregular plurals, names of two words, and amounts that
    /// are fractional, grouped or shortened to thousands. Funding a project shows no count, and
    /// collecting a resource has an empty description.
    /// </summary>
    public static TheoryData<TaskType, string, float, string> Texts => new()
    {
        { TaskType.PlantCrop, "Lemon,3", 1f, "Plant 3 Lemons (1/3)" },
        { TaskType.PlantCrop, "Lemon,1", 0f, "Plant 1 Lemon (0/1)" },
        { TaskType.PlantCrop, "All,3", 0f, "Plant 3 crops (0/3)" },
        { TaskType.HarvestCrop, "All,25", 2.5f, "Harvest 25 crops (2.5/25)" },
        { TaskType.HarvestCrop, "All,1", 0f, "Harvest 1 crop (0/1)" },
        { TaskType.HarvestCrop, "Blueberry,2", 0f, "Harvest 2 Blueberries (0/2)" },
        { TaskType.HarvestCrop, "RosePeach,2", 0f, "Harvest 2 Rose Peaches (0/2)" },
        { TaskType.HarvestCropType, "4", 1f, "Harvest 4 kinds of crop (1/4)" },
        { TaskType.FuseCard, "1", 0f, "Evolve 1 crop card (0/1)" },
        { TaskType.FuseCard, "3", 0f, "Evolve 3 crop cards (0/3)" },
        { TaskType.CrossPollinate, "4", 2f, "Cross-pollinate 4 pairs of crop cards (2/4)" },
        { TaskType.DiscoverCard, "16", 3f, "Discover 16 cards (3/16)" },
        { TaskType.DiscoverCard, "1", 0f, "Discover 1 card (0/1)" },
        { TaskType.EarnGold, "15000", 1234f, "Earn 15K<sprite name=gold> (1,234/15K)" },
        { TaskType.ExpandOrchard, "5", 1f, "Expand the orchard 5 times (1/5)" },
        { TaskType.ExpandOrchard, "1", 0f, "Expand the orchard 1 time (0/1)" },
        { TaskType.UnlockOrchardUpgrade, "5", 2f, "Unlock 5 orchard upgrades (2/5)" },
        { TaskType.UnlockOrchardUpgrade, "1", 0f, "Unlock 1 orchard upgrade (0/1)" },
        { TaskType.FundProject, "Charm", 0f, "Fund <color=green>A Lucky Charm</color> project" },
        { TaskType.CollectResource, "Wood,30", 3f, "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Task_texts_read_their_amounts_in_shortest_form(TaskType type, string param, float current, string expected)
    {
        // Uses the content file from the repository's assets, so changing a title there can change
        // the text expected here.
        var config = ContentLoader.FromJson(File.ReadAllText(Path.Combine(Scenes.RepositoryAssets.Directory, ContentLoader.RelativePath))).Config;
        var task = RequestTaskFactory.CreateTask(type, param);
        // Set directly in place of gameplay, which allows values such as 2.5 that test only the
        // formatting.
        task.currentAmount = current;
        Assert.Equal(expected, task.GetTaskDescription(config));
    }

    [Fact]
    public void A_learn_task_names_the_technique_by_its_title()
    {
        var config = ContentLoader.FromJson(File.ReadAllText(Path.Combine(Scenes.RepositoryAssets.Directory, ContentLoader.RelativePath))).Config;
        var text = RequestTaskFactory.CreateTask(TaskType.LearnTechnique, "Fusion").GetTaskDescription(config);
        Assert.Equal("Learn " + config.techniqueConfig.GetConfig(TechniqueType.Fusion).title, text);
        // The expected text above is built from the same title, so an empty title would pass that
        // check; this one catches it.
        Assert.NotEqual("Learn ", text);
    }
}
