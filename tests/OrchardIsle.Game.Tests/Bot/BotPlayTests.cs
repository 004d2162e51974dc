/*
 * Lets `OrchardBot` play the real game on a headless host and checks what it reports and what the
 * game shows. `PlayFromNewProfile` is the common path: host, setup, start with a seed, a number of
 * cycles, then teardown. Game singletons live only until that teardown, so anything read from them
 * must be read before it. The console test builds the same chain by hand because it changes the
 * setup and the bot before playing.
 */
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace OrchardIsle.Game.Tests.Bot;

[Collection(GameStateCollection.Name)]
public sealed class BotPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Plays the given cycles and returns the bot's report. `whileRunning` is called after the last
    /// cycle but before the `using` destroys the scenes, so it is the only place where a caller can
    /// still look at the live game.
    /// </summary>
    private static BotReport PlayFromNewProfile(int seed, int cycles, BotPose pose = BotPose.None, Action? whileRunning = null)
    {
        var headless = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        using var game = new SceneTeardown(headless);
        var setup = GameSetup.Load(RepositoryAssets.Directory, headless.Renderer);
        OrchardBot.StartGame(headless.Host, setup, seed);
        var report = OrchardBot.PlayHeadless(headless, cycles, pose);
        whileRunning?.Invoke();
        return report;
    }

    [Fact]
    public void Resting_the_pointer_on_a_ripe_crop_opens_its_tooltip_above_the_orchard()
    {
        // The texts are copied out in the callback because the tooltip is gone once the method
        // returns.
        string? title = null, status = null, yield = null;
        PlayFromNewProfile(seed: 1, cycles: 2, BotPose.CropTooltip, () =>
        {
            var tooltips = OrchardIsle.Game.Ui.TooltipManager.Instance!;
            Assert.True(tooltips.IsShown);
            title = tooltips.labelList[0].titleText.Text;
            status = tooltips.labelList[0].contentText.Text;
            yield = tooltips.labelList[1].contentText.Text;
        });
        Assert.Matches("^<b>(Lemon|Blueberry)</b>$", title); // one of the two first crops, whichever the seed ripens
        Assert.Equal("Ready to harvest", status);
        Assert.Matches(@"^Gain <size=40><sprite=0>\d+</size> on harvest$", yield);
    }

    [Fact]
    public void Thirty_cycles_from_a_new_profile_harvest_what_ripens_and_earn_gold()
    {
        var report = PlayFromNewProfile(seed: 1, cycles: 30);
        output.WriteLine(report.ToString());

        Assert.Equal(30, report.Cycles.Count);
        Assert.Equal(Enumerable.Range(1, 30), report.Cycles.Select(c => c.Cycle));
        int first = report.FirstHarvestCycle;
        // The lower bound matters as well: it turns away a negative cycle.
        Assert.InRange(first, 0, 2);
        // Every sweep harvests all it passes, so ripe crops never pile up: what is left is at most
        // what the last three cycles planted and is still growing. (A cycle can find nothing ripe.)
        int planted = report.Cycles.Sum(c => c.Planted), harvested = report.Cycles.Sum(c => c.Harvested);
        Assert.True(harvested >= planted - report.Cycles.TakeLast(3).Sum(c => c.Planted), $"harvested {harvested} of {planted} planted:\n{report}");
        // Integer arithmetic: 30 × 3 / 4 is 22, so up to eight cycles may earn no gold.
        Assert.True(report.Cycles.Count(c => c.GoldEarned > 0) >= report.Cycles.Count * 3 / 4, $"too many cycles earned no gold:\n{report}");
        Assert.All(report.Cycles, c => Assert.True(c.Planted > 0, $"cycle {c.Cycle} planted nothing"));
        Assert.All(report.Cycles.Where(c => c.Planted > 0), c => Assert.True(c.PromisedGold > 0, $"cycle {c.Cycle}: the placement bubbles showed no gold"));
        Assert.True(report.Cycles.Sum(c => c.ToolsUsed) > 0, "the bot took no tool from the toolbox onto the orchard:\n" + report);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        // Both runs build and tear down their own host, so equal cycles mean that the seed alone
        // decides the game and nothing leaks from the first run into the second.
        var a = PlayFromNewProfile(seed: 7, cycles: 4);
        var b = PlayFromNewProfile(seed: 7, cycles: 4);
        Assert.Equal(a.Cycles, b.Cycles);
    }

    [Fact]
    public void In_debug_mode_the_bot_types_console_commands_with_the_backquote_key_like_a_tester()
    {
        var headless = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        using var game = new SceneTeardown(headless);
        var setup = GameSetup.Load(RepositoryAssets.Directory, headless.Renderer);
        // Has to be set before `StartGame`, which receives the setup.
        setup.DebugMode = true;
        OrchardBot.StartGame(headless.Host, setup, seed: 1);
        var bot = new OrchardBot(headless.Host, headless.Input);
        bot.ConsoleLines.Add("leaf 500");
        bot.ConsoleLines.Add("addItem Wood 3");
        // `Play` is a lazy sequence: the bot acts only as it is enumerated, and the host needs one
        // step per item for the input to take effect. Zero cycles leave just the console lines to
        // be typed.
        foreach (var _ in bot.Play(0)) headless.Step();

        var profile = GameManager.Instance!.userData;
        Assert.Equal(500f, profile.GoldLeaf);
        Assert.Equal(3, profile.Wood);
    }

    /// <summary>
    /// A comma is read by its context: 9,999 has no suffix and means 9999, while 12,5K means 12.5
    /// thousand. Reading stops at the end of the gold number, so the 1 after the cycle sprite is
    /// not added to 24. A bubble without gold gives negative infinity, which ranks below any real
    /// amount.
    /// </summary>
    [Theory]
    [InlineData("<sprite name=gold>24 <color=white><sprite name=cycle>1</color>", 24f)]
    [InlineData("<sprite name=gold>9,999<sprite name=trendup>", 9999f)]
    [InlineData("<sprite name=gold>12,5K (5<sprite name=crop_rotation>)", 12500f)]
    [InlineData("<sprite name=gold>3M", 3_000_000f)]
    [InlineData("no gold here", float.NegativeInfinity)]
    public void The_bot_reads_the_bubble_as_a_person_would(string bubble, float gold)
    {
        Assert.Equal(gold, OrchardBot.ReadGold(bubble));
    }
}
