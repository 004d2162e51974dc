/*
 * Tests the rules for learning techniques and buying research, and then the queue of techniques
 * being learned. The first class works on a bare profile with a small table made in code, going
 * through the profile's Techniques object and checking points, gold, events and saved state. The
 * second class loads a TechniqueManager into a game host, because the queue lives in a scene
 * component.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy.Techniques;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Economy.Techniques;

public class TechniqueRuleTests
{
    /// <summary>
    /// Calling this twice with the same store acts as a reload: the second profile knows only what
    /// the first one saved. Without a store each profile gets its own in-memory one.
    /// </summary>
    private static UserData Profile(PreferencesStore? store = null)
    {
        var baked = new BakedContent();
        baked.levelConfig.records.Add(new LevelConfigData { level = 1, requiredXp = 0 });
        // Level 2 begins at 10 experience, so a test picks the player's level through Xp alone.
        baked.levelConfig.records.Add(new LevelConfigData { level = 2, requiredXp = 10 });
        baked.techniqueConfig.records.Add(new TechniqueConfigData { id = TechniqueType.Fusion, title = "Evolving", requiredLevel = 1, unlockPrice = 2 });
        baked.techniqueConfig.records.Add(new TechniqueConfigData { id = TechniqueType.CrossPollinate, requiredLevel = 2, unlockPrice = 1 });
        baked.techniqueConfig.records.Add(new TechniqueConfigData { id = TechniqueType.Handyman, requiredLevel = 1, unlockPrice = 0 });
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Lemon });
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Blueberry });
        var profile = new UserData(store ?? PreferencesStore.InMemory(), new ConfigManager(baked));
        profile.LoadData();
        return profile;
    }

    [Fact]
    public void Learning_with_exactly_the_price_spends_it_all_announces_the_technique_and_is_kept()
    {
        var store = PreferencesStore.InMemory();
        var profile = Profile(store);
        profile.SkillPoint = 2;
        // The three handlers write to one list, so the assertion checks their order and not just
        // that each one fired.
        var events = new List<string>();
        profile.OnTriggerTechniqueTutorialEvent.Subscribe(t => events.Add("tutorial " + t));
        profile.OnUnlockTechniqueEvent.Subscribe(() => events.Add("unlock"));
        profile.OnUpdateObjectiveEvent.Subscribe(() => events.Add("objective"));

        Assert.True(profile.Techniques.Learn(TechniqueType.Fusion));

        Assert.Equal(0, profile.SkillPoint);
        Assert.True(profile.HasTechnique(TechniqueType.Fusion));
        Assert.Equal(["tutorial Fusion", "unlock", "objective"], events);
        // Nothing in the test asks for a save, so finding the technique in a second profile shows
        // that learning stores it by itself.
        Assert.True(Profile(store).HasTechnique(TechniqueType.Fusion));

        events.Clear();
        profile.SkillPoint = 5;
        Assert.False(profile.Techniques.Learn(TechniqueType.Fusion));
        // Skips Learn and its price, and must still do nothing for a known technique: no event and
        // no second list entry.
        profile.Techniques.UnlockTechnique(TechniqueType.Fusion);
        Assert.Empty(events);
        Assert.Equal(5, profile.SkillPoint);
        Assert.Equal([TechniqueType.Fusion], profile.unlockedTechniques);
    }

    [Theory]
    [InlineData(TechniqueType.Fusion, 1, 0, false)]          // one point short
    [InlineData(TechniqueType.CrossPollinate, 5, 0, false)]  // needs level 2
    [InlineData(TechniqueType.CrossPollinate, 5, 10, true)]
    [InlineData(TechniqueType.Handyman, 0, 0, true)]         // free
    public void Learning_needs_the_level_and_the_points(TechniqueType type, int points, int xp, bool learned)
    {
        var profile = Profile();
        profile.Xp = xp;
        profile.SkillPoint = points;
        // A success leaves the points minus this price, such as 5 - 1 = 4 for CrossPollinate; a
        // refusal leaves them untouched.
        int price = profile.Techniques.GetConfig(type).unlockPrice;

        Assert.Equal(learned, profile.Techniques.Learn(type));
        Assert.Equal(learned, profile.HasTechnique(type));
        Assert.Equal(learned ? points - price : points, profile.SkillPoint);
    }

    [Fact]
    public void Research_applies_its_effect_once_and_is_listed_in_purchase_order()
    {
        var profile = Profile();
        int added = 0, expeditions = 0;
        profile.OnResearchAdded.Subscribe(() => added++);
        profile.OnExpeditionUnlock.Subscribe(() => expeditions++);
        // Starts above the 4 asserted below, so research must bring the maximum down to 4 instead
        // of keeping a higher value.
        profile.MaxCropGeneration = 7;

        // LimitBreak comes twice, at the start and the end, so six calls must give five additions
        // and keep its first place in the list.
        foreach (var r in new[] { ResearchType.LimitBreak, ResearchType.GeneticEvolution, ResearchType.Blueberry, ResearchType.Expedition, ResearchType.Strategist, ResearchType.LimitBreak })
            profile.Techniques.AddResearch(r);

        Assert.Equal(4, profile.MaxCropGeneration);
        Assert.Equal(1, profile.StartCropGeneration);
        Assert.Contains(CardID.Blueberry, profile.availableCards);
        Assert.Equal(1, expeditions);
        Assert.Equal(5, added);
        Assert.Equal([ResearchType.LimitBreak, ResearchType.GeneticEvolution, ResearchType.Blueberry, ResearchType.Expedition, ResearchType.Strategist], profile.researches);
    }

    [Fact]
    public void Buying_research_needs_the_gold_and_charges_it_once()
    {
        var profile = Profile();
        var lychee = new ResearchConfigData { id = ResearchType.Lychee, unlockPrice = 250 };
        // One gold short of the price of 250. With 300 the purchase leaves 50, and the refused
        // repeat takes nothing more.
        profile.GoldLeaf = 249;
        Assert.False(profile.Techniques.BuyResearch(lychee));
        profile.GoldLeaf = 300;
        Assert.True(profile.Techniques.BuyResearch(lychee));
        Assert.False(profile.Techniques.BuyResearch(lychee));
        Assert.Equal(50f, profile.GoldLeaf);
        Assert.True(profile.Techniques.HasResearch(ResearchType.Lychee));
    }
}

/// <summary>
/// Joins the shared collection because it loads a scene; xUnit runs the tests of one collection one
/// after another, so they don't overlap on game state.
/// </summary>
[Collection(GameStateCollection.Name)]
public class TechniqueManagerTests
{
    [Fact]
    public void The_learning_queue_keeps_only_the_first_learned_technique_and_announces_every_request()
    {
        using var test = new GameTestHost();
        TechniqueManager? manager = null;
        // The callback hands the manager out to the test, which relies on it having run by the
        // time Load returns.
        test.Load(scene => manager = scene.Add(new TechniqueManager()));
        int updates = 0;
        manager!.OnUpdateProgression += () => updates++;

        manager.AddTechniqueToLearningQueue(TechniqueType.Fusion, 2);
        Assert.False(manager.CanLearnNewTechnique);
        // Dropped because Fusion already occupies the queue, yet the update event still fires,
        // giving two updates for one accepted technique.
        manager.AddTechniqueToLearningQueue(TechniqueType.CropRotation, 3);

        Assert.Equal(2, updates);
        Assert.True(manager.IsLearning(TechniqueType.Fusion));
        Assert.Equal(2, manager.GetRemainingCycle(TechniqueType.Fusion));
        // -1 marks a technique that is not being learned, which keeps it distinct from a count of
        // zero.
        Assert.Equal(-1, manager.GetRemainingCycle(TechniqueType.CropRotation));
    }
}
