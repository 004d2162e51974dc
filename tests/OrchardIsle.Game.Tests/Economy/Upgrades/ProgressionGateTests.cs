/*
 * Checks how a profile's gate checker turns progression gates, each a type plus a text value, into
 * a yes or no and into text for the player. Profiles come from UpgradeFixture, whose small tables
 * decide the numbers and names expected here. Each test builds its own profile, so a condition met
 * in one cannot carry over to another.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Economy.Upgrades;

public class ProgressionGateTests
{
    /// <summary>
    /// Each row ends with the step that meets its gate. Reputation 2 is met by 10 experience
    /// because the fixture's level 2 row requires exactly 10, so reaching the threshold is enough.
    /// </summary>
    public static TheoryData<ProgressionGateType, string, Action<UserData>> Gates => new()
    {
        { ProgressionGateType.HasItem, "OrchardExpansion", p => p.AddItem(ItemID.OrchardExpansion, 1, CardID.None) },
        { ProgressionGateType.HasTechnique, "Fusion", p => p.Techniques.UnlockTechnique(TechniqueType.Fusion) },
        { ProgressionGateType.Reputation, "2", p => p.Xp = 10 },
        { ProgressionGateType.OrchardTier, "1", p => p.orchardData.currentExpansionLevel = 1 },
        { ProgressionGateType.CompleteRequest, "Sawmill", p => p.completedRequests.Add(RequestID.Sawmill) },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Each_gate_fails_on_a_new_profile_and_passes_once_its_condition_holds(ProgressionGateType type, string value, Action<UserData> meet)
    {
        var profile = UpgradeFixture.Profile();
        var gate = new ProgressionGate(type, value);
        // Asked before the condition is met, so a gate that lets everybody through fails here.
        Assert.False(profile.Upgrades.Gates.CheckProgression(gate));
        meet(profile);
        Assert.True(profile.Upgrades.Gates.CheckProgression(gate));
    }

    [Theory]
    [InlineData(ProgressionGateType.HasItem, "NoSuchItem")]
    [InlineData(ProgressionGateType.Reputation, "high")]
    [InlineData((ProgressionGateType)99, "1")]
    public void A_gate_naming_nothing_known_never_passes(ProgressionGateType type, string value)
    {
        var profile = UpgradeFixture.Profile();
        // With 1000 experience, far above the 10 that level 2 needs, the refusal of "high" cannot
        // come from too low a level.
        profile.Xp = 1000;
        Assert.False(profile.Upgrades.Gates.CheckProgression(new ProgressionGate(type, value)));
    }

    [Fact]
    public void A_list_passes_only_when_every_gate_does_and_an_empty_list_passes_with_no_text()
    {
        var profile = UpgradeFixture.Profile();
        var gates = profile.Upgrades.Gates;
        // A new profile already stands at level 1, so the technique alone decides the result.
        var list = new List<ProgressionGate> { new(ProgressionGateType.Reputation, "1"), new(ProgressionGateType.HasTechnique, "Fusion") };
        Assert.False(gates.CheckProgression(list));
        profile.Techniques.UnlockTechnique(TechniqueType.Fusion);
        Assert.True(gates.CheckProgression(list));
        Assert.True(gates.CheckProgression(new List<ProgressionGate>()));
        Assert.Equal("", gates.ToProgressionGateDescription(new List<ProgressionGate>()));
    }

    [Fact]
    public void The_gate_text_names_items_techniques_and_requests_by_their_table_names_one_line_each()
    {
        var profile = UpgradeFixture.Profile();
        var list = new List<ProgressionGate>
        {
            new(ProgressionGateType.HasItem, "OrchardExpansion"),
            new(ProgressionGateType.HasTechnique, "Fusion"),
            new(ProgressionGateType.Reputation, "4"),
            new(ProgressionGateType.OrchardTier, "2"),
            new(ProgressionGateType.CompleteRequest, "Sawmill"),
        };
        // The numbers are quoted as they stand: the fixture has no level 4 and no tier 2, yet both
        // lines are still written.
        Assert.Equal(
            "Required Orchard Plans to unlock\nLearned Evolving to unlock\nRequire Reputation Lv.4 to unlock\n" +
            "Reach Expansion Tier 2 to unlock\nComplete The Sawmill request to unlock",
            profile.Upgrades.Gates.ToProgressionGateDescription(list));
    }
}
