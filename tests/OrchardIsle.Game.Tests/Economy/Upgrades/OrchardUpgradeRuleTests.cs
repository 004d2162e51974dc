/*
 * Pins down the rules of orchard upgrades: unlocking, raising and lowering levels, point
 * accounting, values read from table rows, and chance rolls. Each test takes a profile from
 * UpgradeFixture, whose small table supplies the prices and values asserted here, and works
 * through the profile's Upgrades object. Many tests write an entry's level or unlocked flag
 * directly to reach a state without paying. Values and costs follow such a write at once, but a
 * chance pool has to be dealt by applying the upgrade. Tests that depend on chance pass in a
 * seeded or scripted random source.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Util;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Economy.Upgrades;

public class OrchardUpgradeRuleTests
{
    /// <summary>
    /// The upgrade used by most point tests. In the fixture's table its levels 1, 2 and 3 cost 0, 2
    /// and 3 points, which the refunds and sums below rely on.
    /// </summary>
    private const OrchardUpgradeType Seeds = OrchardUpgradeType.ImproveCropRate;

    [Fact]
    public void A_new_orchard_lists_every_upgrade_in_table_order_with_only_the_self_unlocking_ones_open()
    {
        var profile = UpgradeFixture.Profile();
        var entries = profile.orchardData.upgradeData;
        // Entries must follow the table's order, not merely contain the same types.
        Assert.Equal(profile.Upgrades.Table.records.Select(r => r.upgradeType), entries.Select(e => e.upgradeType));
        Assert.All(entries, e => Assert.Equal(0, e.level));
        Assert.Equal([OrchardUpgradeType.CropDelivery], entries.Where(e => e.hasUnlocked).Select(e => e.upgradeType));
    }

    [Fact]
    public void Unlocking_needs_the_gates_and_the_price_then_pays_gold_grants_level_one_free_and_is_saved()
    {
        var store = PreferencesStore.InMemory();
        var profile = UpgradeFixture.Profile(store);
        profile.GoldLeaf = 150;
        // Points are present only to show that unlocking leaves them alone: the price is paid in
        // gold and level 1 comes free.
        profile.orchardData.currentUpgradePoints = 4;

        // 150 gold covers the price of 100, so only the missing item can cause this refusal.
        Assert.False(profile.Upgrades.TryUnlock(Seeds)); // no Orchard Plans yet
        profile.AddItem(ItemID.OrchardExpansion, 1, CardID.None);
        profile.GoldLeaf = 99;
        Assert.False(profile.Upgrades.TryUnlock(Seeds)); // one gold short
        Assert.False(profile.Upgrades.GetOrchardUpgradeData(Seeds).hasUnlocked);

        profile.GoldLeaf = 150;
        // Subscribed after the refused attempts, so the list holds just the events of the
        // successful unlock, in the order they fire.
        var events = new List<string>();
        profile.OnUpdateOrchardDataEvent.Subscribe(() => events.Add("data"));
        profile.OnUnlockOrchardUpgradeEvent.Subscribe(t => events.Add("unlock " + t));
        profile.OnUpgradeOrchardEvent.Subscribe(() => events.Add("applied"));
        Assert.True(profile.Upgrades.TryUnlock(Seeds));

        Assert.Equal(["data", "unlock ImproveCropRate", "applied"], events);
        Assert.Equal(50f, profile.GoldLeaf);
        Assert.Equal(4, profile.UpgradePoint);
        Assert.Equal(1, profile.Upgrades.GetOrchardUpgradeLevel(Seeds));
        Assert.Equal(0.1f, profile.Upgrades.ImproveCropRate);
        Assert.False(profile.Upgrades.TryUnlock(Seeds)); // once only

        // A second profile on the same store sees both the flag and the level, though the test
        // never saves explicitly.
        var reloaded = UpgradeFixture.Profile(store);
        var saved = reloaded.Upgrades.GetOrchardUpgradeData(Seeds);
        Assert.True(saved.hasUnlocked);
        Assert.Equal(1, saved.level);
    }

    [Theory]
    [InlineData(2, 2, 0)]  // exactly the cost of level 2: raised, nothing left
    [InlineData(1, 1, 1)]  // one point short: nothing changes
    [InlineData(7, 2, 5)]
    public void Raising_a_level_spends_the_next_rows_points_only_when_they_are_there(int points, int expectedLevel, int expectedPoints)
    {
        // Level 2 costs 2 points, so 7 points leave 5, while 1 point is refused and kept.
        var profile = UpgradeFixture.WithSeedsAt(1, points);
        // Counts point update events: one for a successful raise and none for a refusal.
        int saves = 0;
        profile.OnUpdateUpgradePointEvent.Subscribe(() => saves++);

        bool raised = profile.Upgrades.LevelUpOrchardUpgrade(Seeds);

        Assert.Equal(expectedLevel == 2, raised);
        Assert.Equal(expectedLevel, profile.Upgrades.GetOrchardUpgradeLevel(Seeds));
        Assert.Equal(expectedPoints, profile.UpgradePoint);
        Assert.Equal(raised ? 1 : 0, saves);
    }

    [Fact]
    public void No_upgrade_passes_level_ten_or_its_tables_top_level_and_a_locked_one_cannot_be_raised()
    {
        var profile = UpgradeFixture.Profile();
        // Plenty of points, so a refusal below can only come from the lock or from a level limit.
        profile.orchardData.currentUpgradePoints = 100;
        var graft = profile.Upgrades.GetOrchardUpgradeData(OrchardUpgradeType.FusionCritRate);

        Assert.False(profile.Upgrades.LevelUpOrchardUpgrade(OrchardUpgradeType.FusionCritRate)); // locked
        graft.hasUnlocked = true;
        // Two limits apply. Here the fixed cap of 10 wins over a table that goes further; for the
        // seeds below, the table's last row stops the raise first.
        graft.level = 10; // the table lists 11
        Assert.False(profile.Upgrades.LevelUpOrchardUpgrade(OrchardUpgradeType.FusionCritRate));
        Assert.Equal(10, graft.level);

        var seeds = UpgradeFixture.WithSeedsAt(3, 100); // 3 is the top row
        Assert.False(seeds.Upgrades.LevelUpOrchardUpgrade(Seeds));
        Assert.Equal(3, seeds.Upgrades.GetOrchardUpgradeLevel(Seeds));
        Assert.Equal(100, seeds.UpgradePoint);
    }

    [Fact]
    public void Lowering_refunds_the_current_rows_points_keeps_the_upgrade_unlocked_and_stops_at_zero()
    {
        var profile = UpgradeFixture.WithSeedsAt(3, 0);

        // Each step refunds the cost of the level being left: 3 for level 3, then 2 for level 2,
        // then 0 for level 1, making 5. At level 0 the call fails and refunds nothing.
        Assert.True(profile.Upgrades.LevelDownOrchardUpgrade(Seeds));
        Assert.Equal(3, profile.UpgradePoint);
        Assert.True(profile.Upgrades.LevelDownOrchardUpgrade(Seeds));
        Assert.True(profile.Upgrades.LevelDownOrchardUpgrade(Seeds)); // level 1 → 0 refunds level 1's 0 points
        Assert.Equal(5, profile.UpgradePoint);
        Assert.False(profile.Upgrades.LevelDownOrchardUpgrade(Seeds));
        Assert.Equal(5, profile.UpgradePoint);
        Assert.True(profile.Upgrades.GetOrchardUpgradeData(Seeds).hasUnlocked);
        Assert.Equal(0f, profile.Upgrades.ImproveCropRate);
    }

    [Fact]
    public void A_level_missing_from_the_table_reads_the_first_rows_value_and_cost()
    {
        var profile = UpgradeFixture.Profile();
        profile.orchardData.currentUpgradePoints = 10;
        var rich = profile.Upgrades.GetOrchardUpgradeData(OrchardUpgradeType.IncreaseBaseYield);
        rich.hasUnlocked = true;
        // With no row for level 1, the level 0 row stands in, with value 1 and cost 7. Lowering
        // uses the same fallback for its refund, so 10 points become 17.
        rich.level = 1; // rows exist for 0 and 2 only

        Assert.Equal(1, profile.Upgrades.BonusBaseYield);
        Assert.Equal(7, profile.Upgrades.GetRequiredUpgradePoint(OrchardUpgradeType.IncreaseBaseYield, 1));
        Assert.True(profile.Upgrades.LevelDownOrchardUpgrade(OrchardUpgradeType.IncreaseBaseYield));
        Assert.Equal(17, profile.UpgradePoint);
    }

    [Fact]
    public void Allocated_points_sum_the_rows_up_to_each_current_level()
    {
        var profile = UpgradeFixture.WithSeedsAt(3);
        // Written directly, so no points are spent; the allocated total is worked out from the
        // levels and not from past spending.
        profile.Upgrades.GetOrchardUpgradeData(OrchardUpgradeType.CropDelivery).level = 2;

        // Adds the rows up to level 3: 0 + 2 + 3 = 5. The overall total then adds 7 for Crop
        // Delivery, and an upgrade still at level 0 also counts its level 0 row.
        Assert.Equal(5, profile.Upgrades.GetAllocatedUpgradePoint(Seeds));
        Assert.Equal(5 + 7 + 7, profile.Upgrades.CurrentAllocatedPoints); // Rich Soil's level 0 row costs 7
    }

    [Fact]
    public void The_orchard_button_lights_when_any_upgrade_can_be_raised_or_unlocked_even_after_a_maxed_first_one()
    {
        var profile = UpgradeFixture.Profile();
        Assert.False(profile.Upgrades.CanUpgradeOrchard()); // Crop Delivery wants 3 points

        profile.Upgrades.GetOrchardUpgradeData(OrchardUpgradeType.CropDelivery).level = 2; // at its top
        // With 50 points cost is no obstacle, so the refusal shows that a maxed upgrade and locked
        // ones give nothing to do.
        profile.orchardData.currentUpgradePoints = 50;
        Assert.False(profile.Upgrades.CanUpgradeOrchard()); // the rest are locked behind gates

        // The item opens the gate and 100 gold meets the price, so the search must go past the
        // maxed Crop Delivery to find this unlock.
        profile.AddItem(ItemID.OrchardExpansion, 1, CardID.None);
        profile.GoldLeaf = 100;
        Assert.True(profile.Upgrades.CanUpgradeOrchard()); // Select Seeds can be unlocked
    }

    [Fact]
    public void Raising_a_rate_upgrade_deals_its_chance_pool_so_the_rate_comes_true_over_a_hundred_draws()
    {
        var profile = UpgradeFixture.Profile(random: new SeededRandomSource(3));
        var graft = profile.Upgrades.GetOrchardUpgradeData(OrchardUpgradeType.FusionCritRate);
        graft.hasUnlocked = true;
        graft.level = 5; // 0.25
        // Needed because the level was set by hand: this call fills the pool that the rolls draw
        // from, at the rate of level 5.
        profile.Upgrades.ApplyOrchardUpgrade(OrchardUpgradeType.FusionCritRate);

        int hits = 0;
        // The pool spreads its hits over a hundred draws, so a full run gives exactly 25 whatever
        // their order. A shorter run would have no such fixed count.
        for (int i = 0; i < 100; i++)
            if (profile.Upgrades.CheckCanFusionCrit()) hits++;
        Assert.Equal(25, hits);
        Assert.Equal(0.25f, profile.orchardData.probabilityPools[ProbabilityPoolID.FusionCritRate].hitRate, 5);
        Assert.False(profile.Upgrades.CheckCanClone()); // a pool never set never hits
    }

    [Theory]
    [InlineData(0.29f, 2)] // within the remaining 0.3: one more
    [InlineData(0.31f, 1)]
    public void A_select_seeds_rate_above_one_gives_one_grade_and_a_chance_at_another_above_the_perk_minimum(float draw, int expected)
    {
        // The whole part of 1.3 gives one sure grade and the remaining 0.3 is compared with the
        // draw: 0.29 falls below it and gives 2, 0.31 does not and gives 1.
        var profile = UpgradeFixture.WithSeedsAt(3, random: ScriptedRandom.Reals(draw)); // rate 1.3
        Assert.Equal(expected, profile.Upgrades.GetCardGrade());

        // A separate profile with its own scripted source, so the second roll sees the same draw
        // and differs only by the perk, whose minimum of 1 is added on top.
        var perked = UpgradeFixture.WithSeedsAt(3, random: ScriptedRandom.Reals(draw));
        perked.activePerks.Add(PerkType.IncreaseMinimumGrade);
        Assert.Equal(expected + 1, perked.Upgrades.GetCardGrade());
    }

    /// <summary>
    /// The highest perk wins and they do not add up: a minimum of 1 together with GradeDoublePlus
    /// gives 2, not 3. The last two rows swap the order to show that it does not matter.
    /// </summary>
    [Theory]
    [InlineData(new PerkType[0], 0)]
    [InlineData(new[] { PerkType.IncreaseMinimumGrade }, 1)]
    [InlineData(new[] { PerkType.GradeDoublePlus, PerkType.IncreaseMinimumGrade }, 2)]
    [InlineData(new[] { PerkType.IncreaseMinimumGrade, PerkType.GradeTriplePlus }, 3)]
    public void The_strongest_grade_perk_sets_the_minimum_card_grade(PerkType[] perks, int expected)
    {
        var profile = UpgradeFixture.Profile();
        profile.activePerks.AddRange(perks);
        Assert.Equal(expected, profile.Upgrades.MinimumCardGrade);
    }

    [Fact]
    public void Values_follow_the_current_level_and_the_perks()
    {
        var profile = UpgradeFixture.Profile();
        var u = profile.Upgrades;
        Assert.Equal(5, u.CropDelivery);
        Assert.Equal(1.5f, u.GradeMultiplier);
        Assert.Equal((10, 25), u.MarketTrendBonusRange);
        Assert.Equal(1f, u.HybridMultiplier); // no row: neutral
        Assert.Equal((0, 0, 1), (u.MatureDurationReduction, u.ToolDrawPerCycle, u.BonusBaseYield)); // level 0 of Rich Soil reads 1

        // Levels are changed without unlocking or applying anything; these values are looked up
        // when read, so the same Upgrades object reports the new ones below.
        u.GetOrchardUpgradeData(OrchardUpgradeType.CropDelivery).level = 2;
        u.GetOrchardUpgradeData(OrchardUpgradeType.GradeMultiplier).level = 2;
        u.GetOrchardUpgradeData(OrchardUpgradeType.MarketDemand).level = 1;
        profile.activePerks.AddRange([PerkType.IncreaseBaseYield, PerkType.ToolSupply, PerkType.ReduceMaturationTime]);

        Assert.Equal(7, u.CropDelivery);
        Assert.Equal(2f, u.GradeMultiplier);
        Assert.Equal((15, 30), u.MarketTrendBonusRange);
        Assert.Equal(1 + 2, u.BonusBaseYield); // the row's 1 and the perk's 2
        // Neither value has a level behind it here, so each 1 comes from its perk alone.
        Assert.Equal((1, 1), (u.MatureDurationReduction, u.ToolDrawPerCycle));
    }

    [Fact]
    public void Raising_market_demand_asks_the_market_to_reroll_its_rising_trends()
    {
        var profile = UpgradeFixture.Profile();
        int rerolls = 0;
        profile.Upgrades.updateMarketTrendsValue = () => rerolls++;
        // Unlocks without the gold or item that TryUnlock asks for. It brings the upgrade to level
        // 1, which is what allows the lowering on the next line; each change asks for one reroll.
        profile.Upgrades.UnlockOrchardUpgrade(OrchardUpgradeType.MarketDemand);
        profile.Upgrades.LevelDownOrchardUpgrade(OrchardUpgradeType.MarketDemand);
        Assert.Equal(2, rerolls);
    }

    /// <summary>
    /// A percentage that cannot be parsed reads as 0% instead of throwing, and a range is stored as
    /// two numbers split by a bar, with one percent sign after the second.
    /// </summary>
    [Theory]
    [InlineData(OrchardUpgradeValueType.Multiplier, "1.25", "x1.25")]
    [InlineData(OrchardUpgradeValueType.Percentage, "0.35", "35%")]
    [InlineData(OrchardUpgradeValueType.Percentage, "lots", "0%")]
    [InlineData(OrchardUpgradeValueType.PercentageRange, "10|25", "10 - 25%")]
    [InlineData(OrchardUpgradeValueType.Fixed, "6", "6")]
    public void Stat_text_reads_the_value_by_its_type(OrchardUpgradeValueType type, string value, string expected) =>
        Assert.Equal(expected, OrchardIsle.Game.Economy.Upgrades.UpgradeStatText.GetStat(type, value));
}
