/*
 * Checks that profile records survive being written to a PreferencesStore and read back into a
 * UserData loaded through ProfileFixture. One test goes through a real folder on disk; the others
 * seed an in-memory store with literal JSON before loading, because the profile takes its records
 * from the store at that moment. Internal helpers build the task list and the filled profile.
 * Together the tests cover exact round trips, half-used probability pools, data this build does
 * not know, and the fallbacks for values that are missing or name no member.
 */
using System.Text.Json.Nodes;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Util;
using OrchardIsle.Game.Util;
using Task = OrchardIsle.Game.Economy.Task;

namespace OrchardIsle.Game.Tests.Profile;

public class RecordRoundTripTests
{
    /// <summary>
    /// Keys whose stored text is compared before and after a reload. A record under a key not
    /// listed here is checked only where a test asserts on it directly.
    /// </summary>
    private static readonly string[] RecordKeys =
    [
        SaveKey.ORCHARD_DATA, SaveKey.MAIL_DATA, SaveKey.INVENTORY_DATA, SaveKey.TOOLBOX_DATA, SaveKey.TECHNIQUE_DATA,
        SaveKey.REQUESTS_DATA, SaveKey.COMPLETED_REQUESTS_DATA, SaveKey.CARD_DATA, SaveKey.DISCOVERED_CARD_DATA,
        SaveKey.CARD_PLAYED_COUNTER, SaveKey.SHOP_DATA, SaveKey.MARKET_TRENDS_DATA,
    ];

    /// <summary>
    /// Builds new instances at each call, so the profile under test and the expected type list
    /// share no task. Order matters: the disk test reads index 2 as the HarvestCropTypeTask. The
    /// values include a fractional amount, a finished task and a description with quotes and a line
    /// break, which JSON has to escape.
    /// </summary>
    internal static List<Task> OneTaskOfEachClass() =>
    [
        new PlantCropTask { targetCrop = CardID.Lemon, requiredAmount = 5, currentAmount = 2 },
        new HarvestCropTask { targetCrop = CardID.All, requiredAmount = 3 },
        new HarvestCropTypeTask { harvestedCrop = { CardID.Lemon, CardID.Blueberry }, currentAmount = 2, requiredAmount = 4 },
        new FuseCardTask { requiredAmount = 1, currentAmount = 1, isCompleted = true },
        new CrossPollinateTask { requiredAmount = 2 },
        new LearnTechniqueTask { techniqueType = TechniqueType.HiddenAttribute, requiredAmount = 1 },
        new FundProjectTask { projectType = RequestID.Sawmill, requiredAmount = 1 },
        new EarnGoldTask { requiredAmount = 500, currentAmount = 12.75f },
        new CollectResourceTask { resourceType = ResourceType.Wood, requiredAmount = 20 },
        new ExpandOrchardTask { requiredAmount = 2 },
        new UnlockOrchardUpgradeTask { requiredAmount = 3 },
        new LevelUpOrchardUpgrade { targetLevel = 2, requiredAmount = 1 },
        new DiscoverCardTask { description = "Find \"new\" crops\n", requiredAmount = 6 },
    ];

    /// <summary>A profile holding every kind of record, each changed from its default.</summary>
    internal static void FillEveryRecord(UserData p)
    {
        p.UnlockCard(CardID.Blueberry);
        p.DiscoverCard(CardID.Lychee);
        p.AddTool(CardID.Axe, 2);
        p.AddItem(ItemID.BulletinBoard, 1, CardID.None);
        p.TrackCardPlayed(CardID.Lemon);
        p.TrackCardPlayed(CardID.Lemon);
        p.unlockedTechniques.Add(TechniqueType.Fusion);
        p.SaveTechniqueData();
        // A freshly loaded profile already has one mail, so the mail added next lands at index 1,
        // where the disk test looks for the axe.
        p.mails[0].hasOpened = true;
        p.mails.Add(new Mail(CharacterID.Fox, "Tools", "An axe for you", [new Item(ItemID.Tool, 1, CardID.Axe)]));
        p.SaveMailData();

        // For ItemID.Card the amount carries the number of the card, not a count, hence the cast
        // of CardID.Lychee.
        p.requests.Add(new Request(RequestID.Shop, RequestType.BulletinBoard, "Open the shop", CharacterID.Fox,
            OneTaskOfEachClass(), [new Item(ItemID.Shop, 1, CardID.None), new Item(ItemID.Card, (int)CardID.Lychee, CardID.None)]));
        p.completedRequests.Add(RequestID.Tutorial1);
        p.SaveRequestData();

        // A partly drawn bag tells a restored pool apart from a newly dealt one, which would hold
        // five outcomes again.
        var pool = new ProbabilityPool(5, 0.4f);
        pool.GeneratePool();
        pool.Draw(ScriptedRandom.Ints(0)); // mid-bag: four outcomes left
        // These edits go straight into the orchard data. The UpgradePoint assignment after them is
        // what gets them stored, so no separate save call follows.
        p.orchardData.probabilityPools[ProbabilityPoolID.CloneRate] = pool;
        p.orchardData.currentExpansionLevel = 2;
        p.orchardData.upgradeData[1].level = 1;
        p.UpgradePoint = 4; // saves the orchard

        p.shopData.remainingCycles = 2;
        p.shopData.slots[0].itemData = new ShopItemData
        {
            itemId = ItemID.Card, amount = (int)CardID.Blueberry, purchaseLimit = 1,
            price = { new ResourcePrice(ResourceType.GoldLeaf, 0, 40), new ResourcePrice(ResourceType.Wood, 0, 3) },
        };
        p.shopData.slots[1].hasUnlocked = true;
        p.SaveShopData();

        p.marketTrendsData.duration = 3;
        p.marketTrendsData.slots = 2;
        p.marketTrendsData.currentTrends.Add(new MarketTrend { type = MarketTrendType.Uptrend, target = MarketTrendTargetType.Crop, cardID = CardID.Lemon, value = 1.25f });
        // Standard JSON has no number for NaN, so this trend checks that the save format can carry
        // one.
        p.marketTrendsData.currentTrends.Add(new MarketTrend
        {
            type = MarketTrendType.Trade, target = MarketTrendTargetType.Attributes, attributeType = CardAttributeType.Acidic,
            tradeItem = ResourceType.Gem, tradeCard = CardID.Axe, minimumGrade = 2, value = float.NaN,
        });
        p.SaveMarketTrendData();
    }

    [Fact]
    public void A_profile_with_every_kind_of_record_reads_back_equal_from_disk()
    {
        string dir = Directory.CreateTempSubdirectory("profile-roundtrip").FullName;
        try
        {
            var store = PreferencesStore.Open(dir);
            var before = ProfileFixture.Loaded(store);
            FillEveryRecord(before);
            // The files must be written before a second store opens the folder, and a failed write
            // stops the test here.
            Assert.True(store.Save());
            // Keeps the first store's text for each key, to hold against what the second store has
            // after its profile is loaded.
            var written = RecordKeys.ToDictionary(k => k, k => store.GetString(k));

            var reopened = PreferencesStore.Open(dir);
            var after = ProfileFixture.Loaded(reopened);

            // Checked first, so that a record that could not be read is reported as such and not
            // as a puzzling difference further down.
            Assert.Empty(after.UnreadableRecords);
            // This is an exact string comparison, so even a changed member order fails, unlike in
            // AssertJson.
            foreach (string key in RecordKeys)
                Assert.Equal(written[key], reopened.GetString(key)); // loading rewrote the card keys identically
            // Comparing serialized text covers the nested tasks and rewards without relying on
            // equality members in those classes.
            Assert.Equal(SaveJson.Serialize(before.requests), SaveJson.Serialize(after.requests));
            // A request holds its tasks as the base class Task, so each concrete class has to be
            // restored from the type name stored with it.
            Assert.Equal(OneTaskOfEachClass().Select(t => t.GetType()), after.requests[0].tasks.Select(t => t.GetType()));
            var types = Assert.IsType<HarvestCropTypeTask>(after.requests[0].tasks[2]);
            Assert.Equal([CardID.Lemon, CardID.Blueberry], types.harvestedCrop);
            Assert.Equal(before.orchardData.probabilityPools[ProbabilityPoolID.CloneRate].pool, after.orchardData.probabilityPools[ProbabilityPoolID.CloneRate].pool);
            Assert.Equal(4, after.UpgradePoint);
            Assert.Equal(2, after.shopData.remainingCycles);
            Assert.Equal(40, after.shopData.slots[0].itemData.price[0].amount);
            Assert.True(float.IsNaN(after.marketTrendsData.currentTrends[1].value));
            Assert.Equal(2, after.cardPlayedCounter[CardID.Lemon]);
            Assert.Equal(CardID.Axe, after.mails[1].attachment[0].cardId);
            Assert.Equal([RequestID.Tutorial1], after.completedRequests);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The seeded bag has three outcomes left of a poolSize of ten. Loading must keep those three
    /// and not top the bag up.
    /// </summary>
    [Fact]
    public void A_stored_half_used_pool_draws_its_remaining_outcomes_before_a_new_deal()
    {
        var store = PreferencesStore.InMemory();
        store.SetString(SaveKey.ORCHARD_DATA, """{"probabilityPools":{"DoubleHarvestRate":{"poolSize":10,"hitRate":0.3,"pool":[1,0,1]}}}""");
        var pool = ProfileFixture.Loaded(store).orchardData.probabilityPools[ProbabilityPoolID.DoubleHarvestRate];

        Assert.Equal([1, 0, 1], pool.pool);
        // With zeros scripted, three draws return 1, 0, 1 in stored order and empty the bag. The
        // fourth deals ten and takes one, which leaves nine.
        var random = ScriptedRandom.Ints(0, 0, 0, 0);
        Assert.Equal([1, 0, 1], new[] { pool.Draw(random), pool.Draw(random), pool.Draw(random) });
        pool.Draw(random); // the fourth draw deals a fresh bag of ten
        Assert.Equal(9, pool.pool.Count);
    }

    /// <summary>
    /// Each seeded record mixes something known with something unknown: extra members such as wear
    /// and mood, and whole entries such as GoldenHoe, id 150, Starfruit and LuckRate. Unknown
    /// entries must stay out of the game's collections but remain in the stored JSON.
    /// </summary>
    [Fact]
    public void Members_entries_and_keys_of_a_newer_build_survive_a_round_trip()
    {
        var store = PreferencesStore.InMemory();
        store.SetString(SaveKey.TOOLBOX_DATA, """[{"toolId":"Shovel","amount":1,"wear":0.5},{"toolId":"GoldenHoe","amount":1}]""");
        store.SetString(SaveKey.INVENTORY_DATA, """[{"id":100,"amount":1,"cardId":"None","colour":"red"},{"id":150,"amount":2,"cardId":"None"}]""");
        store.SetString(SaveKey.CARD_PLAYED_COUNTER, """{"Lemon":2,"Starfruit":9}""");
        store.SetString(SaveKey.ORCHARD_DATA, """{"weather":{"rain":true},"probabilityPools":{"LuckRate":{"poolSize":1,"hitRate":1,"pool":[1]},"CloneRate":{"poolSize":2,"hitRate":0.5,"pool":[0],"seed":7}}}""");
        // The type name comes after another member here, so reading a task must not depend on
        // finding it first.
        store.SetString(SaveKey.REQUESTS_DATA, """[{"tasks":[{"isCompleted":false,"$type":"EarnGoldTask","bonus":3}],"mood":"happy"}]""");
        var p = ProfileFixture.Loaded(store);

        // The game sees only what it knows...
        Assert.Equal(CardID.Shovel, Assert.Single(p.toolbox).toolId);
        Assert.Equal(ItemID.MailBox, Assert.Single(p.inventory).id);
        Assert.Equal(CardID.Lemon, Assert.Single(p.cardPlayedCounter).Key);
        Assert.Equal(ProbabilityPoolID.CloneRate, Assert.Single(p.orchardData.probabilityPools).Key);
        Assert.IsType<EarnGoldTask>(Assert.Single(Assert.Single(p.requests).tasks));

        // ...and writes the rest back when it saves.
        p.AddTool(CardID.Shovel, 1);
        // All five seeded records have to be written again by this group of calls, or the checks
        // below would only see the seeded text. Id 100 is ItemID.MailBox, so its amount goes from
        // 1 to 2 while id 150 stays as it was.
        p.AddItem(ItemID.MailBox, 1, CardID.None);
        p.TrackCardPlayed(CardID.Lemon);
        p.UpgradePoint = 1;
        p.SaveRequestData();
        AssertJson("""[{"toolId":"Shovel","amount":2,"wear":0.5},{"toolId":"GoldenHoe","amount":1}]""", store.GetString(SaveKey.TOOLBOX_DATA));
        AssertJson("""[{"id":100,"amount":2,"cardId":"None","colour":"red"},{"id":150,"amount":2,"cardId":"None"}]""", store.GetString(SaveKey.INVENTORY_DATA));
        AssertJson("""{"Lemon":3,"Starfruit":9}""", store.GetString(SaveKey.CARD_PLAYED_COUNTER));
        // Only the unknown parts are checked, since the written orchard also holds members the
        // seeded text lacked, such as currentUpgradePoints.
        var orchard = JsonNode.Parse(store.GetString(SaveKey.ORCHARD_DATA))!;
        Assert.Equal(true, (bool)orchard["weather"]!["rain"]!);
        Assert.Equal(7, (int)orchard["probabilityPools"]!["CloneRate"]!["seed"]!);
        Assert.NotNull(orchard["probabilityPools"]!["LuckRate"]);
        var request = JsonNode.Parse(store.GetString(SaveKey.REQUESTS_DATA))![0]!;
        Assert.Equal("happy", (string)request["mood"]!);
        Assert.Equal(3, (int)request["tasks"]![0]!["bonus"]!);
    }

    [Fact]
    public void Values_naming_no_member_read_as_the_default_and_missing_members_take_field_defaults()
    {
        var store = PreferencesStore.InMemory();
        // Sender 99 names no character and reads as Bonnie. The missing content, hasOpened and
        // cardId become an empty string, false and CardID.None.
        store.SetString(SaveKey.MAIL_DATA, """[{"sender":99,"subject":"Hi","attachment":[{"id":2,"amount":3}]}]""");
        // Unknown numbers and unknown names are both covered: type 7 reads as Uptrend, while
        // "Starfruit", 42 and 12345 each read as None. The missing duration becomes 1.
        store.SetString(SaveKey.MARKET_TRENDS_DATA, """{"currentTrends":[{"type":7,"cardID":"Starfruit","tradeItem":42,"tradeCard":12345}]}""");
        // In this list an unknown id is dropped and not replaced by a default: 77 disappears,
        // while 1 reads as Tutorial1 and the name "Shop" is accepted beside the number.
        store.SetString(SaveKey.COMPLETED_REQUESTS_DATA, """[1,77,"Shop"]""");
        var p = ProfileFixture.Loaded(store);

        var mail = Assert.Single(p.mails);
        Assert.Equal((CharacterID.Bonnie, "Hi", "", false), (mail.sender, mail.subject, mail.content, mail.hasOpened));
        Assert.Equal((ItemID.Wood, 3, CardID.None), (mail.attachment[0].id, mail.attachment[0].amount, mail.attachment[0].cardId));
        var trend = Assert.Single(p.marketTrendsData.currentTrends);
        Assert.Equal((MarketTrendType.Uptrend, CardID.None, ResourceType.None, CardID.None), (trend.type, trend.cardID, trend.tradeItem, trend.tradeCard));
        Assert.Equal(1, p.marketTrendsData.duration);
        Assert.Equal([RequestID.Tutorial1, RequestID.Shop], p.completedRequests);
    }

    /// <summary>
    /// Compares structure, so spacing and the order of object members do not matter, but the order
    /// of array entries does.
    /// </summary>
    private static void AssertJson(string expected, string actual) =>
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(expected), JsonNode.Parse(actual)), $"expected {expected}\nactual {actual}");
}
