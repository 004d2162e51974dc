/*
 * Plays whole games from a typed seed and compares what they leave in the store as text. Play runs
 * one game in its own folder, with or without a restart in the middle, and joins the values under
 * ProfileKeys into a single string. Smaller tests cover the seed field in the menu, the reading of
 * typed seeds and the restoring of a SeededRandomSource from its state. GameManager and GameRandom
 * are static, so runs follow one another and each is disposed before the next begins.
 */
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Util;
using static OrchardIsle.Game.Tests.Profile.IslandRestartTests;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>
/// A seed typed at New Game decides the run: the same seed and the same play end with the same
/// profile, whatever source the process began with, and a restart in the middle changes nothing.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SeededRunTests : IDisposable
{
    /// <summary>
    /// The values are compared exactly, so a key that depends on real time or on the process seed
    /// cannot be listed here.
    /// </summary>
    private static readonly string[] ProfileKeys =
    [
        SaveKey.GOLD_LEAF, SaveKey.WOOD, SaveKey.GEM, SaveKey.XP, SaveKey.CURRENT_CYCLE, SaveKey.CARD_DATA, SaveKey.DISCOVERED_CARD_DATA,
        SaveKey.INVENTORY_DATA, SaveKey.TOOLBOX_DATA, SaveKey.REQUESTS_DATA, SaveKey.SHOP_DATA, SaveKey.MARKET_TRENDS_DATA,
        SaveKey.ORCHARD_DATA, SaveKey.ISLAND_DATA, SaveKey.CYCLE_DATA, SaveKey.RUN_SEED, SaveKey.RANDOM_STATE,
    ];

    /// <summary>
    /// One test may start several games, so their folders are gathered here and removed together at
    /// the end.
    /// </summary>
    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (var folder in folders) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Two_runs_with_one_seed_and_one_script_of_play_end_with_the_same_profile_even_across_a_restart()
    {
        // The first two runs share only the typed seed and differ in process seed and restart. The
        // third shares the process seed with the first and differs in the typed one.
        string straight = Play(processSeed: 11, typed: "sunny slopes", restart: false);
        string restarted = Play(processSeed: 22, typed: "sunny slopes", restart: true);
        string other = Play(processSeed: 11, typed: "4242", restart: false);

        Assert.Equal(straight, restarted);
        Assert.NotEqual(straight, other);
    }

    [Fact]
    public void The_seed_typed_into_the_new_game_confirmation_is_the_one_the_menu_starts_with()
    {
        string folder = Directory.CreateTempSubdirectory("orchard-seed-").FullName;
        folders.Add(folder);
        using var run = new GameRun(folder);
        GameScenes.Start(run.Headless.Host, run.Setup);
        run.Headless.StepUntil(() => run.Headless.Scenes.FindObjectsOfType<MainMenu>().Any(), 600, "the title");
        var menu = run.Headless.Scenes.FindObjectsOfType<MainMenu>().Single();
        // Marking the intro as completed makes this new folder count as a game with a save, which
        // is what brings up the confirmation.
        GameManager.Instance!.userData.HasCompletedIntro = true;
        menu.CheckSaveData();
        Assert.True(menu.IsConfirmationOpen, "a game with a save asks first");
        run.Headless.Step(30);

        var field = run.Headless.Scenes.FindObjectsOfType<Engine.Ui.TextField>().Single(f => f.Name == "SeedField");
        // The click has to come before the typing, since the field needs the focus to receive the
        // text.
        run.Headless.Click(field.ScreenBounds.Center);
        Assert.True(field.IsFocused);
        run.Headless.Input.Type("4242");
        run.Headless.Step(2);
        Assert.Equal("4242", menu.SeedText);
    }

    /// <summary>
    /// Blank text gives no seed, and spaces around a number are ignored. "-5" is not taken as a
    /// number but hashed like any other text.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("4242", 4242)]
    [InlineData(" 17 ", 17)]
    [InlineData("-5", 416092279)]
    public void A_typed_seed_reads_as_its_number_or_as_the_hash_of_its_text(string typed, int? expected) =>
        Assert.Equal(expected, UserData.ParseSeed(typed));

    [Fact]
    public void A_kept_random_state_replays_the_same_draws()
    {
        var source = new SeededRandomSource(9);
        source.Range(0, 100);
        // Read after one draw, so the state lies in the middle of the sequence, and before the
        // three draws that are to be repeated.
        ulong state = source.State;
        int[] first = [source.Range(0, 1000), source.Range(0, 1000), source.Range(0, 1000)];
        // The initializer sets State after the constructor has run, so the kept state replaces
        // whatever seed 1 set up.
        var again = new SeededRandomSource(1) { State = state };
        Assert.Equal(first, new[] { again.Range(0, 1000), again.Range(0, 1000), again.Range(0, 1000) });
    }

    /// <summary>Starts from the title with the seed typed on the confirmation, two cycles of the bot's play
    /// and two by the end-cycle button, the game restarted in between when <paramref name="restart"/>.</summary>
    private string Play(int processSeed, string typed, bool restart)
    {
        string folder = Directory.CreateTempSubdirectory("orchard-seed-").FullName;
        folders.Add(folder);
        var run = new GameRun(folder);
        try
        {
            run.PlayTypedSeed(processSeed, typed, cycles: 2);
            Assert.Equal(UserData.ParseSeed(typed), GameManager.Instance!.userData.RunSeed);
            if (restart)
            {
                // The first game must have quit and been disposed before another opens the same
                // folder.
                run.Quit();
                run.Dispose();
                // Puts a different random source in place, so the continued game can match only if
                // it restores the saved random state.
                GameRandom.Use(new SeededRandomSource(processSeed + 1));
                run = new GameRun(folder);
                run.Continue();
            }
            run.PlayMore(cycles: 2);
            run.Settle();
            var store = run.Headless.Host.Preferences;
            // Reads each key as string, int and float, because the key list does not say which
            // kind a value is.
            return string.Join("\n", ProfileKeys.Select(k => $"{k}={store.GetString(k)}|{store.GetInt(k)}|{store.GetFloat(k)}"));
        }
        finally
        {
            // After a restart this variable holds the second run; the first was already disposed
            // above.
            run.Dispose();
        }
    }
}
