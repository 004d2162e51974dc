using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;
using OrchardIsle.Game.Util;
using static OrchardIsle.Game.Tests.Profile.IslandRestartTests;

namespace OrchardIsle.Game.Tests.Ui.Contracts;

/// <summary>
/// The contract board is drawn from the run's seed: the same seed shows the same contracts, another
/// seed other ones, a reload cycles later shows the board as it was, and drawing does not move the
/// sequence the rest of the rules draw from.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ContractDrawTests : IDisposable
{
    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (var folder in folders) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void One_seed_shows_one_board_in_two_runs_and_after_a_reload_and_another_seed_another()
    {
        var (first, reloaded) = Play(processSeed: 11, typed: "4242", reload: true);
        var (second, _) = Play(processSeed: 22, typed: "4242", reload: false);
        var (other, _) = Play(processSeed: 11, typed: "77", reload: false);

        Assert.Equal(first, second);
        Assert.Equal(first, reloaded);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Drawing_a_contract_leaves_the_shared_sequence_where_it_stands()
    {
        using var fixture = new UiFixture((scene, f) => scene.Add(new ContractManager(f.Profile)));
        var shared = Assert.IsType<SeededRandomSource>(GameRandom.Source);
        ulong before = shared.State;
        var contract = ContractManager.Instance!.GenerateContract(cycle: 3, slot: 1);
        Assert.Equal(before, shared.State);
        Assert.Equal(Describe(contract), Describe(ContractManager.Instance.GenerateContract(cycle: 3, slot: 1)));
    }

    /// <summary>Starts a run of <paramref name="typed"/> from the title, lets the bot play three cycles and
    /// reads the board; with <paramref name="reload"/>, quits, continues and reads it again.</summary>
    private (string board, string? reloaded) Play(int processSeed, string typed, bool reload)
    {
        string folder = Directory.CreateTempSubdirectory("orchard-contracts-").FullName;
        folders.Add(folder);
        var run = new GameRun(folder);
        try
        {
            run.PlayTypedSeed(processSeed, typed, cycles: 3);
            string board = Board(run);
            if (!reload) return (board, null);
            run.Quit();
            run.Dispose();
            GameRandom.Use(new SeededRandomSource(processSeed + 1));
            run = new GameRun(folder);
            run.Continue();
            return (board, Board(run));
        }
        finally
        {
            run.Dispose();
        }
    }

    private static string Board(GameRun run)
    {
        var view = run.Headless.Scenes.FindObjectsOfType<ContractView>().Single();
        view.Open(true);
        run.Headless.StepUntil(() => !view.isOpening, 200, "the contract board open");
        return string.Join(" | ", view.cards.Select(c => c.contract is { } contract ? Describe(contract) : "none"));
    }

    private static string Describe(Contract contract) =>
        $"{contract.TotalAmount} in {contract.Duration} for " + string.Join(", ", contract.Rewards.Select(r => $"{r.rewardAmount} {r.resourceType}"));
}
