/*
 * Drives whole game sessions in a temporary folder and follows the run's statistics from counting,
 * through a save and restart, to the text on the journal page. The main test lets a bot play,
 * keeps the record as JSON, quits, and opens a second GameRun on the same folder to compare.
 * GameManager.Instance and CardController.Instance are static, so the class joins the game state
 * collection and the first run is disposed before the second starts. A separate theory covers the
 * formatting of play time.
 */
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;
using static OrchardIsle.Game.Tests.Profile.IslandRestartTests;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>The run's figures are counted from real play through the pointer and are still there after a restart.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RunRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Play_counts_plays_harvests_earnings_and_cycles_and_the_figures_survive_a_restart()
    {
        string before;
        using (var run = new GameRun(folder))
        {
            run.PlayBot(seed: 3, cycles: 3);
            var profile = GameManager.Instance!.userData;
            var record = profile.Run;
            Assert.Equal(3, record.cyclesPlayed);
            Assert.Equal(profile.CurrentCycle, record.cycles[^1].cycle);
            // Three finished cycles plus the one now in progress.
            Assert.Equal(4, record.cycles.Count);
            Assert.True(record.cardsPlayed > 0, "no card play was counted");
            Assert.True(record.TotalHarvests > 0, "the bot's harvests were not counted");
            Assert.Equal(record.TotalHarvests, record.cycles.Sum(c => c.harvests));
            Assert.True(record.goldEarned > 0f, "no gold was counted");
            // Float sums built up in a different order can differ slightly, so they are compared
            // to three decimals.
            Assert.Equal(record.goldEarned, record.cycles.Sum(c => c.gold), 3);
            Assert.True(record.longestChain >= 1, "no planted crop was noted as a chain");
            Assert.True(record.secondsPlayed > 0, "no time was counted");

            // Evolving counts as a card play as well, so the evolved count rises by 1 and the
            // played count by 1, then by another 1 for the planted crop.
            int played = record.cardsPlayed, evolved = record.cardsEvolved;
            profile.Techniques.UnlockTechnique(TechniqueType.Fusion);
            run.EvolveFirstPair(CardController.Instance!);
            Assert.Equal(evolved + 1, record.cardsEvolved);
            Assert.Equal(played + 1, record.cardsPlayed);
            run.PlantACrop();
            Assert.Equal(played + 2, record.cardsPlayed);
            run.Settle();
            // Taken after the game has settled and before it quits, so it holds the last figures
            // of the first run.
            before = SaveJson.Serialize(record);
            run.Quit();
        }

        using (var run = new GameRun(folder))
        {
            run.Continue();
            var profile = GameManager.Instance!.userData;
            var restored = SaveJson.Deserialize<RunRecord>(before);
            Assert.Equal(restored.cardsPlayed, profile.Run.cardsPlayed);
            Assert.Equal(restored.harvestsByKind, profile.Run.harvestsByKind);
            Assert.Equal(SaveJson.Serialize(restored.cycles), SaveJson.Serialize(profile.Run.cycles));
            // Time keeps counting in the second run, so it may be larger than the snapshot but
            // never smaller.
            Assert.True(profile.Run.secondsPlayed >= restored.secondsPlayed, "time played went back");

            run.Headless.Scenes.FindObjectsOfType<JournalView>().Single().Open(false);
            run.Settle();
            run.ClickButton("Tab3");
            run.Settle();
            var page = run.Headless.Scenes.FindObjectsOfType<StatisticsTabPage>().Single();
            // The search returns labels from the whole scene, so those outside the statistics page
            // are filtered out before the text is checked.
            var text = string.Join("\n", run.Headless.Scenes.FindObjectsOfType<Engine.Ui.Label>()
                .Where(l => IsUnder(l, page)).Select(l => l.Text));
            Assert.Contains("Cards played: <b>" + profile.Run.cardsPlayed + "</b>", text);
            Assert.Contains("Crops harvested: <b>" + profile.Run.TotalHarvests + "</b>", text);
            Assert.Contains("Cycle " + profile.CurrentCycle, text);
        }
    }

    /// <summary>
    /// Smaller units are dropped, not rounded: 59.9 gives 59 s and 61 gives 1 min. 3600 + 300 + 7
    /// seconds give 1 h 05 min, with minutes padded to two digits. NaN reads as 0 s.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(61, "1 min")]
    [InlineData(3600 + 5 * 60 + 7, "1 h 05 min")]
    [InlineData(double.NaN, "0 s")]
    public void Play_time_reads_in_the_largest_sensible_units(double seconds, string expected) =>
        Assert.Equal(expected, StatisticsTabPage.PlayTime(seconds));

    /// <summary>
    /// Walks up from the parent, so a node is not under itself, and ends with false once a node
    /// without a parent is passed.
    /// </summary>
    private static bool IsUnder(Engine.Nodes.Node node, Engine.Nodes.Node ancestor)
    {
        for (var n = node.Parent; n != null; n = n.Parent) if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }
}
