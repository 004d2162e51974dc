/*
 * Feeds damaged save records to UserData and checks what survives the load. Each test fills an
 * in-memory store first, then loads a profile from it and reads the store back under the key with
 * the unreadable suffix. The log sink is static state, so the class shares the Log collection and
 * each test clears its sink in a finally block.
 */
using OrchardIsle.Engine.Diagnostics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Profile;

[Collection("Log")]
public class UnreadableRecordTests
{
    /// <summary>
    /// Each row pairs a save key with a text that breaks its record in a different way: broken
    /// syntax, a wrong shape, or a value of the wrong kind. The test runs once per row, on a store
    /// that holds nothing else.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { SaveKey.TOOLBOX_DATA, """[{"toolId":"Shovel","amount":1""" },                         // cut short
        { SaveKey.TOOLBOX_DATA, """{"toolId":"Shovel"}""" },                                     // an object where a list belongs
        { SaveKey.TOOLBOX_DATA, """[null]""" },                                                  // an empty entry
        { SaveKey.REQUESTS_DATA, """[{"tasks":[{"$type":"System.IO.FileInfo"}]}]""" },          // a tag naming a foreign class
        { SaveKey.REQUESTS_DATA, """[{"tasks":[{"requiredAmount":3}]}]""" },                   // an untagged task
        { SaveKey.ORCHARD_DATA, """{"upgradeData":"lots"}""" },
        { SaveKey.MAIL_DATA, """[{"subject":null}]""" },
        { SaveKey.CARD_PLAYED_COUNTER, """{"Lemon":"many"}""" },
        { SaveKey.SHOP_DATA, "null" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_is_kept_aside_reported_once_and_replaced_by_its_default(string key, string text)
    {
        var lines = new List<string>();
        Log.SetSink((_, line) => lines.Add(line));
        try
        {
            var store = PreferencesStore.InMemory();
            store.SetString(key, text);
            // The subscription has to come before LoadData, because the event is raised during the
            // load and a later subscriber would miss it.
            var reported = new List<UnreadableRecord>();
            var profile = new UserData(store, ProfileFixture.Content());
            profile.OnUnreadableRecordEvent.Subscribe(reported.Add);
            profile.LoadData();

            Assert.Equal(text, store.GetString(key + UserData.UnreadableSuffix));
            var record = Assert.Single(profile.UnreadableRecords);
            Assert.Equal((key, key + UserData.UnreadableSuffix), (record.Key, record.KeptUnderKey));
            Assert.Equal(record, Assert.Single(reported));
            Assert.Contains(key, Assert.Single(lines));
            // These defaults hold for each row, whichever record was damaged: the other records
            // were absent from the store and start from their defaults too.
            Assert.Empty(profile.requests);
            Assert.Equal(2, profile.toolbox.Count);
            Assert.Equal(3, profile.shopData.slots.Count);
        }
        finally
        {
            Log.SetSink(null);
        }
    }

    [Fact]
    public void A_second_different_damaged_text_does_not_replace_the_first_kept_one()
    {
        Log.SetSink((_, _) => { });
        try
        {
            var store = PreferencesStore.InMemory();
            store.SetString(SaveKey.MAIL_DATA, "first damage");
            ProfileFixture.Loaded(store);
            ProfileFixture.Loaded(store); // the same text again: nothing new to keep
            Assert.False(store.HasKey(SaveKey.MAIL_DATA + ".unreadable.2"));
            store.SetString(SaveKey.MAIL_DATA, "second damage");
            ProfileFixture.Loaded(store);
            // The suffixes are spelled out here, so changing the constant fails this test even
            // though the one above would follow it.
            Assert.Equal("first damage", store.GetString(SaveKey.MAIL_DATA + ".unreadable"));
            Assert.Equal("second damage", store.GetString(SaveKey.MAIL_DATA + ".unreadable.2"));
        }
        finally
        {
            Log.SetSink(null);
        }
    }
}
