/*
 * Runs debug console commands as typed lines and checks their effect on the profile. Rig registers
 * DebugCheat with a console of its own inside a fixture scene, and Run executes a line and fails
 * the test if the command does. Most checks read the profile directly after the command, with no
 * step in between.
 */
using OrchardIsle.Engine.Debugging;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class DebugCheatTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Fixture = new UiFixture((scene, f) => scene.Add(new DebugCheat(Console, f.Services.GameManager)));
            Fixture.Step();
        }

        /// <summary>
        /// Initialised before the constructor body runs, so the console exists when the scene
        /// callback hands it to DebugCheat.
        /// </summary>
        public DebugConsole Console { get; } = new();
        public UiFixture Fixture { get; }

        /// <summary>
        /// Puts the command's output in the failure message. A command that is expected to fail has
        /// to go through Console.Execute instead.
        /// </summary>
        public ConsoleResult Run(string line)
        {
            var result = Console.Execute(line);
            Assert.True(result.Success, result.Output);
            return result;
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void Full_resource_adds_a_million_of_each_and_sets_skill_points_to_a_thousand()
    {
        using var rig = new Rig();
        var p = rig.Fixture.Profile;
        // The starting values tell setting from adding: 3000 skill points must drop to 1000, while
        // 5 wood must become 1,000,005.
        p.SkillPoint = 3000;
        p.Wood = 5;
        rig.Run("f");
        Assert.Equal(1000, p.SkillPoint);
        Assert.Equal(1_000_005, p.Wood);
        Assert.Equal(1_000_000, p.Gem);
        Assert.Equal(1_000_000f, p.GoldLeaf);
    }

    /// <summary>
    /// The result is compared with the typed amount itself, so the test profile must start with
    /// none of these resources.
    /// </summary>
    [Theory]
    [InlineData("leaf 250", ResourceType.GoldLeaf, 250)]
    [InlineData("wood 7", ResourceType.Wood, 7)]
    [InlineData("gem 3", ResourceType.Gem, 3)]
    [InlineData("skillPoint 4", ResourceType.SkillPoint, 4)]
    [InlineData("upgradepoint 2", ResourceType.UpgradePoint, 2)]
    public void Resource_commands_add_the_typed_amount(string line, ResourceType type, int expected)
    {
        using var rig = new Rig();
        rig.Run(line);
        var p = rig.Fixture.Profile;
        // The last arm reads UpgradePoint for any type not listed, so a row with another resource
        // needs an arm of its own.
        float value = type switch
        {
            ResourceType.GoldLeaf => p.GoldLeaf, ResourceType.Wood => p.Wood, ResourceType.Gem => p.Gem,
            ResourceType.SkillPoint => p.SkillPoint, _ => p.UpgradePoint,
        };
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Add_item_grants_one_with_one_argument_and_the_amount_with_two()
    {
        using var rig = new Rig();
        var p = rig.Fixture.Profile;
        rig.Run("addItem Wood");
        Assert.Equal(1, p.Wood);
        rig.Run("addItem Wood 5");
        // The second grant adds to the first: 1 + 5 = 6.
        Assert.Equal(6, p.Wood);
        Assert.False(rig.Console.Execute("addItem Nothing").Success);
    }

    [Fact]
    public void Xp_levels_up_with_rewards_and_tools_are_added_and_unlocked()
    {
        using var rig = new Rig();
        var p = rig.Fixture.Profile;
        var levels = rig.Fixture.Config.levelConfig;
        // The amount comes from the level table, so the test keeps reaching exactly level 2 if the
        // table's thresholds change.
        rig.Run("xp " + levels.GetLevelRequiredXp(2));
        Assert.Equal(2, p.Level);
        Assert.True(p.SkillPoint >= 1, "level 2's reward was granted");

        rig.Run("addtool Axe");
        Assert.Equal(1, p.GetToolCount(CardID.Axe));
        Assert.Contains(CardID.Axe, p.availableCards);
    }

    [Fact]
    public void Mail_orchard_reset_and_delivery_volume_change_the_profile()
    {
        using var rig = new Rig();
        var p = rig.Fixture.Profile;
        int mails = p.mails.Count;
        rig.Run("addMail");
        // New mail is appended, so the last entry is the one the command added.
        var mail = p.mails[^1];
        Assert.Equal(mails + 1, p.mails.Count);
        Assert.False(mail.hasOpened);
        Assert.Equal(["Gold:100:None", "Xp:5:None"], mail.attachment.Select(a => a.ToString()));

        // Raised to 4 first so that the reset has something to undo.
        p.orchardData.currentExpansionLevel = 4;
        Assert.Equal("0", rig.Run("reset_orchard").Output);
        Assert.Equal(0, p.orchardData.currentExpansionLevel);

        rig.Run("delivery_volume 3");
        Assert.Equal(3, p.DeliveryVolumeLevel);
    }

    [Fact]
    public void Techniques_logistics_and_requests_go_through_their_systems()
    {
        using var rig = new Rig();
        var p = rig.Fixture.Profile;
        rig.Run("alltech");
        Assert.All(Enum.GetValues<TechniqueType>(), t => Assert.Contains(t, p.unlockedTechniques));

        // Compared as a difference, because the profile may already hold points at this stage.
        int points = p.LogisticsPoint;
        rig.Run("logisticsPoint 4");
        Assert.Equal(points + 4, p.LogisticsPoint);

        // With no requests left the command must still succeed and complete nothing.
        p.requests.Clear();
        int completed = p.completedRequests.Count;
        rig.Run("completeRequest");
        Assert.Equal(completed, p.completedRequests.Count);

        var request = OrchardIsle.Game.Economy.RequestFactory.CreateRequest(rig.Fixture.Config, rig.Fixture.Config.requestConfig.records[1].id);
        p.AddRequest(request);
        request.StartRequest(p); // as the request manager starts the requests it hands out
        // Completing moves the request: its id joins completedRequests and the request itself
        // leaves the active list.
        rig.Run("completeRequest");
        Assert.Contains(request.requestId, p.completedRequests);
        Assert.DoesNotContain(request, p.requests);
    }
}
