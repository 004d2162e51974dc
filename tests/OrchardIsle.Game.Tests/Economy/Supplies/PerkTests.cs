/*
 * Checks that rebuilding a profile's perks from its expansion level yields the perks of each tier
 * up to the one reached, in tier order.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using static OrchardIsle.Game.Tests.Economy.MarketFixture;

namespace OrchardIsle.Game.Tests.Economy.Supplies;

[Collection(GameStateCollection.Name)]
public sealed class PerkTests
{
    // Expansion steps 0-5 are tiers 0, 1, 1, 2, 2, 3; the step is clamped to the table.
    [Theory]
    [InlineData(0, new PerkType[0])]
    [InlineData(1, new[] { PerkType.ToolSupply })]
    [InlineData(3, new[] { PerkType.ToolSupply, PerkType.IncreaseBaseYield })]
    [InlineData(5, new[] { PerkType.ToolSupply, PerkType.IncreaseBaseYield, PerkType.ReduceMaturationTime })]
    [InlineData(-2, new PerkType[0])]
    public void The_active_perks_are_those_of_every_tier_reached(int expansionStep, PerkType[] expected)
    {
        var (profile, config) = NewProfile();
        Assert.Empty(profile.activePerks);

        // Step 3 is tier 2, so the perks of tiers 1 and 2 are expected; -2 is read as step 0,
        // which has none.
        profile.orchardData.currentExpansionLevel = expansionStep;
        PerkManager.Rebuild(profile, config.orchardTierConfig);

        Assert.Equal(expected, profile.activePerks);
    }
}
