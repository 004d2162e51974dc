/*
 * Checks the rules by which logistics points raise and lower tracks, and what those levels change
 * elsewhere. Make replaces the baked tracks with three short ones, and each Rig hands out
 * LogisticsTrack objects that work on its profile. Level and points live in that profile, so the
 * stamina maximum and the crop draw pool follow a raise made through any track object.
 */
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Economy.Logistics;

public sealed class LogisticsRuleTests
{
    private sealed record Rig(UserData P, ConfigManager Config)
    {
        /// <summary>
        /// Builds a new track at each call. That is harmless because the track keeps its level in
        /// the profile, so a later one sees earlier raises.
        /// </summary>
        public LogisticsTrack Track(LogisticsType type) => new(type, Config.logisticsConfig.GetConfig(type)!, P);
    }

    /// <summary>Stamina rows 3 → 4 → 5 costing 0, 5, 8; biodiversity rows 2 → 4.9 costing 0, 3; card-rarity rows above 0 need orchard levels 1 and 2.</summary>
    private static Rig Make(int points)
    {
        var baked = ProfileFixture.Baked();
        // Cleared so that the expected numbers depend only on the rows added below.
        baked.logisticsConfig.records.Clear();
        baked.logisticsConfig.records.Add(Track(LogisticsType.Stamina, (0, 3f, 0), (5, 4f, 0), (8, 5f, 0)));
        baked.logisticsConfig.records.Add(Track(LogisticsType.Biodiversity, (0, 2f, 0), (3, 4.9f, 0)));
        baked.logisticsConfig.records.Add(Track(LogisticsType.CardRarity, (0, 0f, 0), (4, 1f, 1), (6, 2f, 2)));
        var config = new ConfigManager(baked);
        // The fixed seed keeps anything drawn at random the same on each run.
        var profile = new UserData(Engine.Storage.PreferencesStore.InMemory(), config, new SeededRandomSource(5));
        profile.LoadData();
        // Set after loading, so the load cannot replace the points the test asked for.
        profile.LogisticsPoint = points;
        return new Rig(profile, config);
    }

    private static LogisticsConfigData Track(LogisticsType type, params (int cost, float value, int orchardLevel)[] rows)
    {
        var data = new LogisticsConfigData { id = type, title = type.ToString() };
        for (int i = 0; i < rows.Length; i++)
            data.levelData.Add(new LogisticsConfigLevelData { level = i, cost = rows[i].cost, value = rows[i].value, orchardLevelRequirement = rows[i].orchardLevel });
        return data;
    }

    [Fact]
    public void Raising_pays_the_next_rows_cost_and_lowering_refunds_the_current_rows_cost()
    {
        var rig = Make(20);
        var p = rig.P;
        var stamina = rig.Track(LogisticsType.Stamina);
        Assert.True(stamina.Increase());
        Assert.True(stamina.Increase());
        // 20 - 5 - 8 leaves 7 points, and the last row gives 5 stamina.
        Assert.Equal((2, 7, 5), (stamina.CurrentLevel, p.LogisticsPoint, p.MaxStamina));
        Assert.False(stamina.Increase());
        Assert.True(stamina.IsMaxed);
        Assert.Equal(7, p.LogisticsPoint);

        // Lowering returns 8 and then 5, which brings the points back to 20. A third try fails
        // because level 0 is the floor.
        Assert.True(stamina.Decrease());
        Assert.True(stamina.Decrease());
        Assert.False(stamina.Decrease());
        Assert.Equal((0, 20, 3), (stamina.CurrentLevel, p.LogisticsPoint, p.MaxStamina));
    }

    [Theory]
    [InlineData(4, false, 4, 0)]
    [InlineData(5, true, 0, 1)]
    public void A_raise_needs_the_whole_price(int points, bool raised, int pointsAfter, int levelAfter)
    {
        var rig = Make(points);
        var stamina = rig.Track(LogisticsType.Stamina);
        // 4 points fall one short of the cost of 5 and stay untouched; 5 points are just enough
        // and leave 0.
        Assert.Equal(raised, stamina.CanAffordIncrease);
        Assert.Equal(raised, stamina.Increase());
        Assert.Equal((pointsAfter, levelAfter), (rig.P.LogisticsPoint, rig.P.EnergyLevel));
    }

    [Fact]
    public void Rows_the_orchard_level_does_not_reach_cap_the_track_at_zero()
    {
        var rig = Make(50);
        var rarity = rig.Track(LogisticsType.CardRarity);
        // Row 1 needs orchard level 1, which this profile has not reached. The 50 points would
        // easily pay its cost of 4, so the refusal comes from the orchard level alone.
        Assert.Equal(0, rarity.CurrentMaxLevel);
        Assert.True(rarity.IsMaxed);
        Assert.False(rarity.Increase());
        Assert.True(rarity.IsRowLocked(1));
        Assert.Equal((0, 50), (rig.P.CardRarityLevel, rig.P.LogisticsPoint));
    }

    [Fact]
    public void A_level_beyond_the_rows_reads_the_last_rows_value()
    {
        var rig = Make(0);
        // The rows end at level 2, so level 9 has none of its own and reads the last one.
        rig.P.EnergyLevel = 9;
        Assert.Equal(5, rig.P.MaxStamina);
        Assert.Equal(5f, rig.Track(LogisticsType.Stamina).CurrentValue);
    }

    [Fact]
    public void The_stamina_track_sets_the_stamina_managers_maximum()
    {
        var rig = Make(5);
        var manager = new StaminaManager(new CardContext(rig.P, rig.Config, new ActionSystem()));
        Assert.Equal(3, manager.MaxStamina);
        // The manager already exists here, so it must follow the profile and not keep the maximum
        // it first reported.
        rig.Track(LogisticsType.Stamina).Increase();
        Assert.Equal(4, manager.MaxStamina);
    }

    [Fact]
    public void The_biodiversity_track_widens_the_crop_draw_pool_up_to_the_crops_owned()
    {
        var rig = Make(3);
        foreach (var crop in ProfileFixture.Crops) rig.P.UnlockCard(crop);
        Assert.Equal(2, rig.P.CropDrawPool.Distinct().Count());
        rig.Track(LogisticsType.Biodiversity).Increase();
        // The row's value is 4.9 and the pool holds 4 crops, so the fraction is dropped, not
        // rounded up.
        Assert.Equal(4, rig.P.CropDrawPool.Distinct().Count());

        // Nothing extra is unlocked in this rig, so the crops owned, not the track's 4, limit the
        // pool.
        var few = Make(3);
        few.Track(LogisticsType.Biodiversity).Increase();
        Assert.Equal(few.P.AvailableCrops.Count, few.P.CropDrawPool.Count);
    }

    [Fact]
    public void Level_changes_and_point_changes_are_announced()
    {
        var rig = Make(5);
        var events = new List<string>();
        rig.P.OnUpgradeLogisticsEvent.Subscribe(() => events.Add("level"));
        rig.P.OnLogisticsPointChangedEvent.Subscribe(() => events.Add("points:" + rig.P.LogisticsPoint));
        rig.Track(LogisticsType.Stamina).Increase();
        // The level is announced before the points, and the balance already reads 0 when the
        // points event arrives.
        Assert.Equal(["level", "points:0"], events);
    }
}
