/*
 * Holds the upgrade rows in the shipped content to the rules the game relies on, so an edit to
 * that data alone can fail these tests. One loaded configuration serves both the test cases and
 * the tests, while each test makes its own profile over an in-memory store.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Content;

namespace OrchardIsle.Game.Tests.Economy.Upgrades;

/// <summary>The shipped upgrade table against the rules: unlocking grants a free level 1, so lowering it can never create points.</summary>
public class ShippedUpgradeTests
{
    private static readonly ConfigManager Config =
        ContentLoader.LoadFile(Path.Combine(RepositoryPaths.Assets, ContentLoader.RelativePath)).Config;

    /// <summary>
    /// Builds the cases from the table, so a new row is tested without a change here. Rows that
    /// unlock themselves are left out, as the test starts with an unlock.
    /// </summary>
    public static TheoryData<OrchardUpgradeType> Unlockable()
    {
        var data = new TheoryData<OrchardUpgradeType>();
        foreach (var row in Config.orchardUpgradeConfig.records)
            if (!row.autoUnlock) data.Add(row.upgradeType);
        return data;
    }

    [Theory]
    [MemberData(nameof(Unlockable))]
    public void Unlocking_then_lowering_to_zero_and_raising_back_costs_nothing_and_leaves_the_points_as_they_were(OrchardUpgradeType type)
    {
        var profile = new UserData(PreferencesStore.InMemory(), Config);
        profile.LoadData();
        // A balance above zero lets both a wrong charge and a wrong refund show.
        profile.UpgradePoint = 3;

        profile.Upgrades.UnlockOrchardUpgrade(type);
        // Goes from the free level 1 to 0. A refund here would leave 4 points instead of 3.
        Assert.True(profile.Upgrades.LevelDownOrchardUpgrade(type));
        Assert.Equal(3, profile.UpgradePoint);
        Assert.True(profile.Upgrades.LevelUpOrchardUpgrade(type));
        Assert.Equal(3, profile.UpgradePoint);
        Assert.Equal(1, profile.Upgrades.GetOrchardUpgradeLevel(type));
    }

    [Fact]
    public void A_new_profile_deals_five_crops_a_cycle_and_earns_experience_at_its_plain_rate()
    {
        var profile = new UserData(PreferencesStore.InMemory(), Config);
        profile.LoadData();
        Assert.Equal(5, profile.Upgrades.CropDelivery);
        Assert.Equal(1f, profile.XpMultiplier);
        Assert.Equal(0, profile.Upgrades.GetCardGrade());
    }
}
