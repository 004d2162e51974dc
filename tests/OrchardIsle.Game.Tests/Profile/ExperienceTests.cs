/*
 * Checks how experience turns into levels and rewards, how it is stored, and how much an action
 * earns. Setting Xp on a loaded profile is enough to raise the level, grant rewards and raise
 * events. XpManager sits above that and computes the gain from the action and the upgrade level.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Profile;

public class ExperienceTests
{
    [Fact]
    public void Skipping_levels_grants_only_the_rewards_of_the_level_reached_and_one_level_up()
    {
        var p = ProfileFixture.Loaded();
        var recorder = new EventRecorder(p);

        // Level 3 runs from 30 to 60, so 35 lies inside it and level 2 is skipped.
        p.Xp = 35; // level 1 straight to level 3

        Assert.Equal(3, p.Level);
        Assert.Equal(0, p.Gem); // the level-2 reward is not granted
        Assert.Equal(5, p.Wood);
        Assert.Contains(CardID.Blueberry, p.availableCards);
        Assert.Single(recorder.Events, "LevelUp");
        // Events raised before LevelUp are left out of the comparison; after it only Objective may
        // follow.
        Assert.Equal("LevelUp Objective", string.Join(" ", recorder.Events.SkipWhile(e => e != "LevelUp")));
        Assert.Equal((30f, 60f), p.CurrentXpRange);

        recorder.Events.Clear();
        p.Xp = 5; // losing experience lowers nothing else
        p.Xp = 35; // and climbing back grants the level again
        Assert.Equal(10, p.Wood);
        // Falling to 5 raises Xp without LevelUp, and the climb raises Xp before any LevelUp. The
        // wood is 10 because level 3 granted its 5 a second time.
        Assert.Equal(["Xp", "Xp"], recorder.Events.Where(e => e is "Xp" or "LevelUp").Take(2));
    }

    /// <summary>
    /// Above 16,777,216 a float holds only even whole numbers. The largest int becomes
    /// 2,147,483,648 as a float, one past the int range, and must still read back as int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(16_777_216, 16_777_216)]
    [InlineData(16_777_217, 16_777_216)] // between two floats: halves go to the even one
    [InlineData(16_777_219, 16_777_220)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-5, -5)]
    public void Experience_is_stored_through_single_precision(int written, int stored)
    {
        var p = ProfileFixture.Loaded();
        p.Xp = written;
        Assert.Equal(stored, p.Xp);
    }

    [Theory]
    [InlineData(ActionType.PlantCrop, 0, 5)]     // base 5 × 1
    [InlineData(ActionType.PlantCrop, 1, 8)]     // 5 × 1.5 = 7.5 → 8
    [InlineData(ActionType.Harvest, 1, 4)]       // 3 × 1.5 = 4.5 → 4
    [InlineData(ActionType.Evolve, 1, 0)]        // no record: nothing
    public void AddXp_multiplies_the_base_reward_and_rounds_halves_to_even(ActionType action, int multiplierLevel, int gained)
    {
        var content = ProfileFixture.Content();
        var p = ProfileFixture.Loaded(content: content);
        // The multiplier comes from this upgrade's level: level 0 gives 1 and level 1 gives 1.5.
        p.orchardData.upgradeData.Single(u => u.upgradeType == OrchardUpgradeType.XpMultiplier).level = multiplierLevel;
        p.Xp = 100;
        new XpManager(p, content.xpConfig).AddXp(action);
        Assert.Equal(100 + gained, p.Xp);
    }
}
