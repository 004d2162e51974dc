/*
 * Feeds damaged or absurd save records to the game and checks the state it ends up in. Each row of
 * Cases gives a description, a save key, the JSON for that key and a check. The test method writes
 * a small resumable save with that record into a temporary folder, starts a game run on it,
 * continues, advances three seconds and then runs the check. Checks read the loaded profile or the
 * live managers through their static instances, so they must run while the game run is still open.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Cycle;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Core;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>
/// Island, cycle and logistics records edited by hand: each is read by the real loader, the
/// orchard is opened from the title and runs for a few seconds, and what comes out is in a
/// state the game can run on, or the record is kept aside.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HostileIslandRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each row, so each row has its own folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orchard-hostile-island-").FullName;

    /// <summary>
    /// Runs after the test method has returned, and so after the game run using this folder has
    /// been disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A good crop record that the rows vary. Its card name occurs just once, so Replace swaps the
    /// card and nothing else.
    /// </summary>
    private const string Lemon = """{"cardId":"Lemon","x":7,"y":7,"z":0,"state":0,"duration":1,"grownCycle":2}""";

    /// <summary>
    /// Each argument is a list of JSON objects joined by commas, without the brackets; an empty one
    /// gives an empty array. With two dollar signs, single braces are plain JSON and double braces
    /// insert a value.
    /// </summary>
    private static string Island(string crops = "", string rocks = "", string tiles = "") =>
        $$"""{"crops":[{{crops}}],"breakables":[{{rocks}}],"tiles":[{{tiles}}],"removedDecorations":[]}""";

    /// <summary>
    /// The default cycle of 2 matches the current cycle the test stores, so the hand counts as
    /// belonging to the cycle in play.
    /// </summary>
    private static string Hand(string cards, int stamina = 2, int cycle = 2) => $$"""{"cycle":{{cycle}},"stamina":{{stamina}},"hand":[{{cards}}]}""";

    /// <summary>
    /// In the first row one crop lies off the island, one shares cell (5, 4) with a rock, and the
    /// Blueberry repeats the Lemon's cell (7, 7) later in the list, so the earlier entry keeps it.
    /// An entry with bad values costs only itself or is brought into range, but broken JSON or a
    /// null entry sets the whole record aside.
    /// </summary>
    public static TheoryData<string, string, string, Action<UserData>> Cases() => new()
    {
        { "a crop off the island, one on a rock and one on a taken cell are left out; the good one stands", SaveKey.ISLAND_DATA,
            Island(Lemon + """,{"cardId":"Lemon","x":900,"y":-4,"z":0},{"cardId":"Lemon","x":5,"y":4,"z":0},""" + Lemon.Replace("Lemon", "Blueberry"),
                rocks: """{"x":5,"y":4,"z":0,"hitPoints":2}"""),
            _ => Assert.Equal(new[] { "Lemon (7, 7, 0)" }, CropsStanding()) },
        { "a crop naming no card, or a tool card, is left out", SaveKey.ISLAND_DATA,
            Island(Lemon.Replace("Lemon", "Durian") + "," + Lemon.Replace("Lemon", "Axe")),
            _ => Assert.Empty(CropsStanding()) },
        { "absurd growth, grade and level numbers are brought into range", SaveKey.ISLAND_DATA,
            Island("""{"cardId":"Lemon","x":7,"y":7,"z":0,"state":7,"duration":2147483647,"grade":2000000000,"placementPoint":-2147483648,"bonusYield":"NaN","grownCycle":-5}"""),
            _ =>
            {
                var crop = Assert.Single(CropManager.Instance!.cropList);
                // The record holds state 7 and the largest int as duration, which come back as a
                // growing crop with duration 1. The lowest int as placement points stops at the
                // negative bound, and a bonus of NaN becomes 0.
                Assert.Equal(CropState.IsGrowing, crop.currentState);
                Assert.Equal(1, crop.Duration);
                Assert.Equal(UserData.MaxSavedGrade, crop.grade);
                Assert.Equal(-UserData.MaxSavedPlacementPoints, crop.placementPoint);
                Assert.Equal(0f, crop.cropRotationBonusYield);
                Assert.InRange(crop.GetLeafYield(), 0, int.MaxValue);
            } },
        { "a rock with more hits than it has and a tile with absurd fertilizer are brought into range", SaveKey.ISLAND_DATA,
            Island(rocks: """{"x":5,"y":4,"z":0,"hitPoints":1000000000}""", tiles: """{"x":7,"y":7,"z":0,"placementPoint":1000000000,"lastCard":"Lemon","lastBaseYield":"Infinity"}"""),
            _ =>
            {
                var rock = Assert.IsType<BreakableObject>(GridManager.Instance!.GetTile(new(5, 4, 0))!.currentObject);
                // The stored billion hits are cut to what this rock can have.
                Assert.Equal(rock.maxHP, rock.currentHP);
                var tile = GridManager.Instance.GetTile(new(7, 7, 0))!;
                Assert.Equal(UserData.MaxSavedPlacementPoints, tile.placementPoint);
                // Infinity is held to the upper bound here, unlike NaN, which reads as 0.
                Assert.Equal(UserData.MaxSavedBonusYield, tile.lastBaseYield);
            } },
        { "an island that is not JSON is kept aside and the island starts fresh", SaveKey.ISLAND_DATA, "{crops:[",
            p => { Assert.Contains(p.UnreadableRecords, r => r.Key == SaveKey.ISLAND_DATA); Assert.Empty(CropsStanding()); } },
        { "an island with an empty entry is kept aside", SaveKey.ISLAND_DATA, Island(Lemon + ",null"),
            p => { Assert.Contains(p.UnreadableRecords, r => r.Key == SaveKey.ISLAND_DATA); Assert.Empty(CropsStanding()); } },
        { "a hand of five hundred cards comes back up to the hand limit, cards naming nothing left out, stamina below 0 reads 0", SaveKey.CYCLE_DATA,
            Hand(string.Join(",", Enumerable.Repeat("""{"cardId":"Lemon","grade":1}""", 500).Prepend("""{"cardId":"None"}""")), stamina: -5),
            p =>
            {
                // The record has 501 entries. The None card stands first, so if it were kept it
                // would be in the hand and fail the check on the cards.
                Assert.Equal(p.MaxHandSize, CardController.Instance!.CardCount);
                Assert.All(CardController.Instance.cards, c => Assert.Equal((CardID.Lemon, 1), (c.cardID, c.grade)));
                Assert.Equal(0, StaminaManager.Instance!.CurrentStamina);
            } },
        { "a hand kept for a cycle still to come is not taken: a new hand is dealt", SaveKey.CYCLE_DATA, Hand("""{"cardId":"Axe","grade":3}""", cycle: 99999),
            _ =>
            {
                // Card and grade are compared together, so an Axe of another grade in the newly
                // dealt hand would not fail this.
                Assert.DoesNotContain(CardController.Instance!.cards, c => c.cardID == CardID.Axe && c.grade == 3);
                Assert.True(CardController.Instance.CardCount > 0);
                // The record's stamina of 2 is dropped along with its hand, and the cycle starts
                // with its full amount.
                Assert.Equal(StaminaManager.CycleStartStamina, StaminaManager.Instance!.CurrentStamina);
            } },
        { "logistics points below 0 read 0 and a level past the table reads its last row", SaveKey.LOGISTICS_DATA,
            """{"logisticsPoint":-7,"levels":{"Supply":1000000000,"Stamina":-3,"Warp":4}}""",
            p =>
            {
                Assert.Equal(0, p.LogisticsPoint);
                // Levels count from 0, so the last row of the table is Count - 1.
                Assert.Equal(ConfigManager.Instance!.logisticsConfig.GetConfig(LogisticsType.Supply)!.levelData.Count - 1, p.GetLogisticsLevel(LogisticsType.Supply));
                Assert.Equal(0, p.GetLogisticsLevel(LogisticsType.Stamina));
            } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hand_edited_record_loads_into_a_state_the_orchard_runs_on(string what, string key, string json, Action<UserData> check)
    {
        var store = PreferencesStore.Open(folder);
        store.SetInt(SaveKey.CURRENT_CYCLE, 2);
        // With the intro done and a cycle stored, Continue has a game to resume.
        store.SetInt(SaveKey.HAS_COMPLETED_INTRO, 1);
        // The cycle in play is kept too, so the orchard resumes it rather than starting a new one.
        if (key != SaveKey.CYCLE_DATA) store.SetString(SaveKey.CYCLE_DATA, Hand(""));
        store.SetString(key, json);
        // The run reads the save from the folder, so it must be on disk before the run starts. The
        // description is shown if saving fails.
        Assert.True(store.Save(), what);

        using var run = new IslandRestartTests.GameRun(folder);
        run.Continue();
        // Lets the orchard run on the loaded state, so a record that loads but breaks the game in
        // play fails here, before the check.
        run.Headless.Advance(3f);
        check(GameManager.Instance!.userData);
    }

    /// <summary>
    /// Gives texts such as "Lemon (7, 7, 0)" in the order of the crop list. A listed crop is
    /// expected to stand on a tile.
    /// </summary>
    private static List<string> CropsStanding() => CropManager.Instance!.cropList.Select(c => $"{c.cardType} {c.rootTile!.coord}").ToList();
}
