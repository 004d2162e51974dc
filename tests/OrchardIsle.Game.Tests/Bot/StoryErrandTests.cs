using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace OrchardIsle.Game.Tests.Bot;

/// <summary>The story bot's errands on the mailbox, the supply screen and the island projects, seen in the profile it leaves.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryErrandTests(ITestOutputHelper output)
{
    [Fact]
    public void The_bot_reads_its_letters_keeps_crates_coming_and_funds_the_charm()
    {
        var run = StoryRun.Play(RepositoryAssets.Directory, seed: 3, StoryRun.DefaultCycleCap, RequestID.Charm);
        using var teardown = new SceneTeardown(run.Host);
        var profile = GameManager.Instance!.userData;
        output.WriteLine(run.Story.Timeline());
        output.WriteLine($"letters {profile.mails.Count}, unread {profile.UnreadMails}; crate {profile.CurrentSupplyPackage} for {profile.SupplyPackageRemainingCycle} cycles, queued {profile.QueuingSupplyPackage}; charm steps {profile.GetFundedSteps(RequestID.Charm)}");

        Assert.Empty(run.Problems);
        Assert.True(run.Story.CycleOf(RequestID.Charm) >= 0, "the charm never completed:\n" + run.Story.Timeline());
        // The welcome letter and the shop's news were read, so their attachments were taken; the
        // airship's letter comes with the charm's completion, after the bot's last look.
        Assert.True(profile.mails.Count >= 2, $"only {profile.mails.Count} letters arrived");
        Assert.True(profile.mails[0].hasOpened && profile.mails[1].hasOpened, "a letter of the first fifty cycles is unread");
        // The free crate runs three cycles from the fourth request on; only new orders keep one running this late.
        Assert.True(profile.SupplyPackageRemainingCycle > 0 || profile.QueuingSupplyPackage != SupplyPackageType.None,
            $"no crate runs or waits in cycle {profile.CurrentCycle}");
        Assert.True(profile.GetFundedSteps(RequestID.Charm) > 0, "no step of the charm was funded");
    }
}
