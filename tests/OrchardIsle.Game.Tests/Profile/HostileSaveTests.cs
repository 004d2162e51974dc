/*
 * Puts hostile values into real save folders and checks that the game repairs them or sets the
 * record aside. Each entry of the case table pairs a write to the store with the key expected to
 * be kept aside, if there is one, and a check on the resulting profile. WriteSave starts a normal
 * profile, lays the hostile values over it and saves. PlayOrchard then opens that folder in a full
 * headless game, goes from the title to the orchard, plays on and runs the check. The theory
 * method ties the two together under a time limit and deletes the folder afterwards.
 */
using System.Text;
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Scenes;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>
/// Hand-made saves with a valid checksum, each loaded by the real game from a data folder and
/// played in the orchard for a few seconds: every record is read into a valid state or kept
/// aside, and nothing hangs or throws.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HostileSaveTests
{
    /// <summary>
    /// KeptAside decides which of two outcomes is demanded. Null means the load must report no
    /// unreadable record, so the bad value was repaired in place. A key means exactly one record,
    /// the one under that key, was set aside. Check runs later, after the orchard has been played,
    /// so it sees values that survived play as well as loading.
    /// </summary>
    private sealed record HostileCase(Action<PreferencesStore> Write, string? KeptAside, Action<UserData> Check);

    /// <summary>
    /// Builds the JSON array of a requests record, with one gold task per request. The amounts text
    /// is spliced in raw, so it must be a valid run of JSON properties; that lets a case pass
    /// values such as "Infinity" as text. Requests(2) gives requests named R0 and R1, and the
    /// checks find them again by that leading R.
    /// </summary>
    private static string Requests(int count, string amounts = "\"currentAmount\":1,\"requiredAmount\":10")
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) text.Append(',');
            // With two dollar signs, single braces are literal JSON and double braces insert a
            // value, so of the three closing braces after the amounts, two end the insertion and
            // the last closes the task object.
            text.Append($$"""{"$type":"Request","requestId":0,"requestType":0,"requestName":"R{{i}}","owner":0,"tasks":[{"$type":"EarnGoldTask",{{amounts}}}],"rewards":[]}""");
        }
        return text.Append(']').ToString();
    }

    /// <summary>
    /// The writes go straight to the store, past any limits the profile sets. JSON has no literal
    /// for infinity or NaN, so those are given as strings, while 1e300 is legal JSON but far above
    /// the largest float, about 3.4e38. The text cases use half of a surrogate pair, once as a raw
    /// character and once as an escape, and there the whole record is expected to be kept aside.
    /// </summary>
    private static readonly Dictionary<string, HostileCase> Cases = new()
    {
        ["infinite gold"] = new(s => s.SetFloat(SaveKey.GOLD_LEAF, float.PositiveInfinity), null,
            p => Assert.True(float.IsFinite(p.GoldLeaf) && p.GoldLeaf >= 0)),
        ["not-a-number gold"] = new(s => s.SetFloat(SaveKey.GOLD_LEAF, float.NaN), null, p => Assert.Equal(0f, p.GoldLeaf)),
        ["negative gold"] = new(s => s.SetFloat(SaveKey.GOLD_LEAF, -500f), null, p => Assert.Equal(0f, p.GoldLeaf)),
        ["negative counts"] = new(s => { s.SetInt(SaveKey.WOOD, -20); s.SetInt(SaveKey.GEM, int.MinValue); s.SetInt(SaveKey.SKILL_POINT, -1); }, null,
            p => Assert.Equal((0, 0, 0), (p.Wood, p.Gem, p.SkillPoint))),
        ["gold stored as text"] = new(s => s.SetString(SaveKey.GOLD_LEAF, "lots"), null, p => Assert.Equal(0f, p.GoldLeaf)),
        ["absurd cycle"] = new(s => s.SetInt(SaveKey.CURRENT_CYCLE, int.MaxValue), null,
            p => Assert.InRange(p.CurrentCycle, 1, UserData.MaxCycle)),
        ["cycle below one"] = new(s => s.SetInt(SaveKey.CURRENT_CYCLE, -7), null, p => Assert.Equal(1, p.CurrentCycle)),
        ["absurd experience"] = new(s => s.SetInt(SaveKey.XP, int.MaxValue), null, p => Assert.True(p.Level >= 1)),
        ["negative experience"] = new(s => s.SetInt(SaveKey.XP, int.MinValue), null, p => Assert.Equal(1, p.Level)),
        ["absurd package cycles"] = new(s => s.SetInt(SaveKey.SUPPLY_PACKAGE_REMAINING_CYCLE, int.MaxValue), null, _ => { }),
        ["absurd expansion level"] = new(s => s.SetString(SaveKey.ORCHARD_DATA, """{"currentExpansionLevel":2147483647,"currentUpgradePoints":-40}"""), null,
            p =>
            {
                // The upper bound is the profile's own expansion level, so 2147483647 must come
                // down to a level the profile has reached, not just to some finite number.
                Assert.InRange(p.orchardData.currentExpansionLevel, 0, p.CurrentOrchardExpansionLevel);
                // The record holds -40 points, which must read as 0 and not as a debt.
                Assert.Equal(0, p.UpgradePoint);
            }),
        ["absurd upgrade level"] = new(s => s.SetString(SaveKey.ORCHARD_DATA, """{"upgradeData":[{"upgradeType":0,"level":2147483647,"hasUnlocked":true}]}"""), null,
            p => Assert.All(p.orchardData.upgradeData, u => Assert.InRange(u.level, 0, 1000))),
        ["infinite task amount"] = new(s => s.SetString(SaveKey.REQUESTS_DATA, Requests(1, "\"currentAmount\":\"Infinity\",\"requiredAmount\":1e300")), null,
            p => Assert.All(p.requests.SelectMany(r => r.tasks), t => Assert.True(float.IsFinite(t.currentAmount) && float.IsFinite(t.requiredAmount)))),
        ["negative task amount"] = new(s => s.SetString(SaveKey.REQUESTS_DATA, Requests(1, "\"currentAmount\":-5,\"requiredAmount\":\"-Infinity\"")), null,
            p => Assert.All(p.requests.SelectMany(r => r.tasks), t => Assert.True(t.currentAmount >= 0 && t.requiredAmount >= 0))),
        ["ten thousand requests"] = new(s => s.SetString(SaveKey.REQUESTS_DATA, Requests(10_000)), null,
            p => Assert.Equal(10_000, p.requests.Count(r => r.requestName.StartsWith('R')))),
        ["lone surrogate in the text"] = new(s => s.SetString(SaveKey.MAIL_DATA, "[{\"subject\":\"a\uD800b\"}]"), SaveKey.MAIL_DATA, _ => { }),
        ["escaped lone surrogate"] = new(s => s.SetString(SaveKey.MAIL_DATA, """[{"subject":"a\uDC00b","content":"x"}]"""), SaveKey.MAIL_DATA, _ => { }),
        ["lone surrogate in a request name"] = new(s => s.SetString(SaveKey.REQUESTS_DATA, Requests(1).Replace("R0", "\\ud83c")), SaveKey.REQUESTS_DATA,
            p => Assert.DoesNotContain(p.requests, r => r.requestName.StartsWith('R'))),
        ["absurd item amount"] = new(s => s.SetString(SaveKey.INVENTORY_DATA, """[{"id":1,"amount":2147483647,"cardId":"None"},{"id":1,"amount":-9,"cardId":"None"}]"""), null,
            p => Assert.All(p.inventory, i => Assert.True(i.amount >= 0))),
        ["absurd tool amount"] = new(s => s.SetString(SaveKey.TOOLBOX_DATA, """[{"toolId":"Shovel","amount":2147483647},{"toolId":"Axe","amount":-3}]"""), null,
            p => Assert.All(p.toolbox, t => Assert.True(t.amount >= 0))),
        ["absurd play counter"] = new(s => s.SetString(SaveKey.CARD_PLAYED_COUNTER, """{"Lemon":-2147483648}"""), null,
            p => Assert.All(p.cardPlayedCounter.Values, n => Assert.True(n >= 0))),
        ["lone surrogate in the island"] = new(s => s.SetString(SaveKey.ISLAND_DATA, "{\"crops\":[],\"breakables\":[],\"tiles\":[],\"removedDecorations\":[],\"note\":\"\uDBFF\"}"),
            SaveKey.ISLAND_DATA, _ => { }),
        ["absurd crops on the island"] = new(s => s.SetString(SaveKey.ISLAND_DATA,
            """{"crops":[{"cardId":"Lemon","x":2147483647,"y":-2147483648,"z":0,"grade":2147483647,"duration":2147483647,"grownCycle":-5,"placementPoint":2147483647,"bonusYield":"Infinity"},{"cardId":"Lemon","x":0,"y":0,"z":0,"duration":-9,"bonusYield":"NaN"}],"breakables":[{"x":0,"y":0,"z":0,"hitPoints":-2147483648}],"tiles":[{"x":1,"y":1,"z":0,"placementPoint":-2147483648,"lastBaseYield":1e300}],"removedDecorations":[]}"""),
            null, _ => { }),
        ["absurd stamina"] = new(s => s.SetString(SaveKey.CYCLE_DATA, """{"cycle":1,"stamina":2147483647,"hand":[]}"""), null, _ => { }),
        ["absurd shop countdown"] = new(s => s.SetString(SaveKey.SHOP_DATA, """{"remainingCycles":-2147483648,"slots":[]}"""), null,
            p => Assert.True(p.shopData.remainingCycles >= 0)),
    };

    /// <summary>
    /// The theory receives names because the cases hold delegates, which a test runner cannot write
    /// out as data. A new entry in the table becomes a new test without further wiring.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_hostile_save_loads_into_a_valid_state_or_is_kept_aside_and_the_orchard_plays_on(string name)
    {
        HostileCase hostile = Cases[name];
        // A new folder for each case keeps one hostile save from reaching another case through the
        // disk.
        string folder = Directory.CreateTempSubdirectory("orchard-hostile").FullName;
        try
        {
            WriteSave(folder, hostile.Write);
            // A hang is the fault being tested for, so the run is watched rather than awaited for ever.
            var run = System.Threading.Tasks.Task.Run(() => PlayOrchard(folder, hostile));
            // Wait returns false when the time runs out, which turns a hang into a failure that
            // names the case. An exception in the run, a failed assertion included, comes out of
            // Wait itself wrapped in an AggregateException.
            Assert.True(run.Wait(TimeSpan.FromMinutes(3)), $"{name}: the game did not get through loading and a few seconds of play");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A started profile with the introduction done, then the hostile values, written with a valid checksum.</summary>
    private static void WriteSave(string folder, Action<PreferencesStore> hostile)
    {
        // Log messages are dropped while the save is written; the finally block takes this sink
        // off again even when an assertion fails.
        Log.SetSink((_, _) => { });
        try
        {
            var store = PreferencesStore.Open(folder);
            var profile = new UserData(store, new ConfigManager(new BakedContent()));
            profile.LoadData();
            profile.HasCompletedIntro = true;
            // Runs after the profile has loaded and the introduction is marked done, so the
            // hostile value is the last one written under its key before the save.
            hostile(store);
            // Without this check a save that failed to write would let the game start on an empty
            // folder, and cases with a loose check would pass without testing anything.
            Assert.True(store.Save());
        }
        finally
        {
            Log.SetSink(null);
        }
    }

    private static void PlayOrchard(string folder, HostileCase hostile)
    {
        using var host = new GameTestHost(folder);
        Log.SetSink((_, _) => { });
        var setup = GameSetup.Load(RepositoryAssets.Directory, host.Headless.Renderer, new SceneFlowFixture.RecordingBrowser());
        GameScenes.Start(host.Headless.Host, setup);
        // The scene counts as shown once it is current and no transition covers it. A missing
        // transition controller counts as not covering.
        bool Shown(int scene) => GameScenes.CurrentSceneIndex(host.Scenes) == scene && !(TransitionController.Instance?.IsCovering ?? false);
        host.Headless.StepUntil(() => Shown(SceneIndex.Title), 600, "the title");
        var profile = GameManager.Instance!.userData;
        var store = host.Headless.Host.Preferences;
        // The outcome of loading is examined at the title, before play can change or rewrite the
        // records.
        if (hostile.KeptAside is { } key)
        {
            var kept = Assert.Single(profile.UnreadableRecords);
            Assert.Equal(key, kept.Key);
            // The unreadable record must still be in the store under its new key, so the player's
            // data is moved and not dropped.
            Assert.True(store.HasKey(kept.KeptUnderKey));
        }
        else
        {
            Assert.Empty(profile.UnreadableRecords);
        }

        host.Scenes.FindObjectOfType<MainMenu>()!.Continue();
        host.Headless.StepUntil(() => Shown(SceneIndex.Orchard), 600, "the orchard");
        host.Headless.Advance(4f);
        // The profile is fetched again through the game manager, so the check applies to the one
        // in use after the change of scene and four seconds of play.
        hostile.Check(GameManager.Instance!.userData);
        Assert.True(store.Save(), "the repaired profile saves");
    }
}
