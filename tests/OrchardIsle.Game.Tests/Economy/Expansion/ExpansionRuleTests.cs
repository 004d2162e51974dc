/*
 * Checks what an orchard expansion costs, grants and stores. Make builds a profile over a small
 * table of three steps and two tiers, and the tests call ExpandOrchard and compare level, tier and
 * balances. Perks are a separate stage: PerkManager.Rebuild turns the current tier into the
 * profile's active perks. The last two tests cover display helpers, the notch colours of the
 * progress bar and the price text.
 */
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Economy.Expansion;

public sealed class ExpansionRuleTests
{
    /// <summary>Three steps: 100 gold (tier 0), 200 gold and 5 wood raising tier 1 with two rewards, 300 gold at tier 1.</summary>
    private static (UserData, ConfigManager) Make(PreferencesStore? store = null)
    {
        // The steps are appended, and the top-level test expects a table of exactly 3, so the
        // baked content must bring no expansion rows of its own.
        var baked = ProfileFixture.Baked();
        baked.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData
        {
            level = 1, tier = 0, title = "Meadow", unlockPrice = { new(ResourceType.GoldLeaf, 0, 100) },
        });
        baked.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData
        {
            level = 2, tier = 1, expansionType = OrchardExpansionType.TierUp, title = "Village",
            unlockPrice = { new(ResourceType.GoldLeaf, 0, 200), new(ResourceType.Wood, 0, 5) },
            rewards = { new Item(ItemID.UpgradePoint, 3, CardID.None), new Item(ItemID.Gem, 2, CardID.None) },
        });
        baked.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData
        {
            level = 3, tier = 1, title = "Terrace", unlockPrice = { new(ResourceType.GoldLeaf, 0, 300) },
        });
        baked.orchardTierConfig.records.Add(new OrchardTierConfigData { tier = 1, perkType = PerkType.ToolSupply });
        // No step above reaches tier 2, so this perk must stay out of the active list when the
        // profile is at tier 1.
        baked.orchardTierConfig.records.Add(new OrchardTierConfigData { tier = 2, perkType = PerkType.IncreaseBaseYield });
        var config = new ConfigManager(baked);
        var profile = new UserData(store ?? PreferencesStore.InMemory(), config);
        // Reads whatever the store holds, so a second Make over the same store behaves like a
        // restart.
        profile.LoadData();
        return (profile, config);
    }

    [Fact]
    public void Expanding_pays_the_next_rows_price_grants_its_rewards_raises_the_tier_and_is_saved()
    {
        var store = PreferencesStore.InMemory();
        var (p, config) = Make(store);
        p.GoldLeaf = 1000;
        p.Wood = 5;
        int expansionEvents = 0;
        p.OnUpdateOrchardExpansionEvent.Subscribe(() => expansionEvents++);

        Assert.True(p.ExpandOrchard());
        // The first step takes 100 of 1000 gold and stays in tier 0.
        Assert.Equal((1, 0, 900f), (p.CurrentOrchardExpansionLevel, p.CurrentOrchardTier, p.GoldLeaf));
        Assert.True(p.ExpandOrchard());
        Assert.Equal((2, 1), (p.CurrentOrchardExpansionLevel, p.CurrentOrchardTier));
        // The second step takes 200 of the remaining 900 gold and all 5 wood, then grants 3
        // upgrade points and 2 gems.
        Assert.Equal((700f, 0, 3, 2), (p.GoldLeaf, p.Wood, p.UpgradePoint, p.Gem));
        Assert.Equal(2, expansionEvents);

        PerkManager.Rebuild(p, config.orchardTierConfig);
        Assert.Equal([PerkType.ToolSupply], p.activePerks);
        // The test never asks for a save, so ExpandOrchard itself must have written the level to
        // the store.
        Assert.Equal(2, Make(store).Item1.CurrentOrchardExpansionLevel);
    }

    [Theory]
    [InlineData(99f, 0, 0)]   // short of the first price
    [InlineData(150f, 5, 1)]  // the second step needs 200 gold: one step only
    public void An_unaffordable_step_changes_nothing(float gold, int wood, int levelAfterTwoTries)
    {
        var (p, _) = Make();
        p.GoldLeaf = gold;
        p.Wood = wood;
        // This try may succeed, so its result is not checked. With 99 gold it fails; with 150 it
        // pays 100 and leaves 50, too little for the second step's 200. The balance is read
        // afterwards so that only the refused try is compared, and the 5 wood must survive
        // although it would cover the wood part.
        p.ExpandOrchard();
        float goldBefore = p.GoldLeaf;
        Assert.False(p.ExpandOrchard());
        Assert.Equal((levelAfterTwoTries, goldBefore, wood), (p.CurrentOrchardExpansionLevel, p.GoldLeaf, p.Wood));
    }

    [Fact]
    public void At_the_top_level_nothing_can_be_bought_and_a_stored_level_above_the_table_reads_as_its_size()
    {
        var (p, _) = Make();
        p.GoldLeaf = 10_000;
        // Set on the stored data directly to get past the table. The property reads 7 as 3, while
        // the refused purchase leaves the stored 7 as it was.
        p.orchardData.currentExpansionLevel = 7;
        Assert.Equal(3, p.CurrentOrchardExpansionLevel);
        Assert.True(p.HasReachMaxExpansionLevel);
        Assert.False(p.CanExpandOrchard);
        Assert.False(p.ExpandOrchard());
        Assert.Equal((10_000f, 7), (p.GoldLeaf, p.orchardData.currentExpansionLevel));
    }

    [Fact]
    public void Level_zero_takes_the_first_rows_tier_and_no_perk()
    {
        var (p, config) = Make();
        Assert.Equal(0, p.CurrentOrchardTier);
        // At level 0 the price on offer is that of the first row, whose only entry is 100 gold.
        Assert.Equal(100, p.OrchardExpansionPrice[0].amount);
        // Planted by hand so that the empty list below proves Rebuild removes perks the tier does
        // not give, instead of only adding.
        p.activePerks.Add(PerkType.GradeTriplePlus);
        PerkManager.Rebuild(p, config.orchardTierConfig);
        Assert.Empty(p.activePerks);
        Assert.Equal(0, p.CurrentOrchardLevel);
    }

    [Theory]
    [InlineData(7, 5, "2 2 1 1 1")]
    [InlineData(0, 2, "0 0")]
    [InlineData(3, 2, "2 1")]
    [InlineData(20, 2, "2 2")]
    public void Progress_notches_take_the_colour_of_the_tier_they_lead_into(int level, int notches, string expected)
    {
        // Level 7 over 5 notches is one full round plus 2, so the first two notches take index 2
        // and the rest index 1. Level 20 over 2 notches would go far beyond that, but the index
        // stops at 2, the last of 3 colours.
        var indices = Enumerable.Range(0, notches).Select(i => OrchardExpansionProgressBar.ColorIndex(level, i, notches, 3));
        Assert.Equal(expected, string.Join(" ", indices));
    }

    [Fact]
    public void A_price_text_marks_each_entry_it_cannot_pay()
    {
        var (p, _) = Make();
        p.GoldLeaf = 250;
        var builder = new System.Text.StringBuilder();
        // Each entry is judged alone: 250 gold covers 200, so that number is white, while the
        // missing wood turns its 5 pale red.
        string text = OrchardIsle.Game.Ui.ResourcePriceText.Format(p, [new(ResourceType.GoldLeaf, 0, 200), new(ResourceType.Wood, 0, 5)], builder);
        Assert.Equal("<sprite name=gold><color=#FFFFFF>200</color>    <sprite name=wood><color=" + GameDefine.PALE_RED.ToHex() + ">5</color>", text);
        // An empty price gives the Free text. The builder is used a second time, so nothing of the
        // earlier price may leak into the result.
        Assert.Equal(OrchardIsle.Game.Ui.ResourcePriceText.Free, OrchardIsle.Game.Ui.ResourcePriceText.Format(p, [], builder));
    }
}
