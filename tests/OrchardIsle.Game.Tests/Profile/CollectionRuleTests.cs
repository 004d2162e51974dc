/*
 * Checks the profile's rules for owned and discovered cards, the toolbox, the crop draw pool, the
 * hand, play counts and harvest counts. Most tests load a profile through ProfileFixture, call its
 * methods and compare the resulting lists, the stored JSON or the events caught by an
 * EventRecorder. The recorder is attached after the setup, so that only the calls under test
 * appear in it. The hidden attribute test also puts a TrackingManager on top of the profile.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Profile;

public class CollectionRuleTests
{
    [Fact]
    public void Unlocking_and_discovering_cards()
    {
        var store = PreferencesStore.InMemory();
        var p = ProfileFixture.Loaded(store);
        var recorder = new EventRecorder(p);
        // Loading has already written this key. With it deleted, its absence further down proves
        // that the two calls saved nothing.
        store.DeleteKey(SaveKey.CARD_DATA);

        p.UnlockCard(CardID.None);
        p.UnlockCard(CardID.Lemon); // already owned
        Assert.False(store.HasKey(SaveKey.CARD_DATA));
        Assert.Empty(recorder.Events);

        p.UnlockCard(CardID.Blueberry);
        Assert.True(p.HasDiscoveredCard(CardID.Blueberry)); // owned counts as discovered...
        Assert.DoesNotContain(CardID.Blueberry, p.discoveredCards); // ...without being marked
        p.DiscoverCard(CardID.Blueberry);
        // The repeated call must leave neither a second entry in the stored list nor further
        // events.
        p.DiscoverCard(CardID.Blueberry);
        Assert.Equal("CardData Discover(Blueberry) CardData", recorder.Joined);
        // Lemon comes first because the starting profile has already discovered it.
        Assert.Equal("[\"Lemon\",\"Blueberry\"]", store.GetString(SaveKey.DISCOVERED_CARD_DATA));
    }

    [Fact]
    public void Discovered_keywords_and_attributes_are_distinct_and_come_from_crops_only()
    {
        var p = ProfileFixture.Loaded();
        p.DiscoverCard(CardID.Draw);     // a skill whose keyword must not count
        p.DiscoverCard(CardID.Blueberry);
        p.DiscoverCard(CardID.Lychee);
        Assert.Equal([KeywordType.Retain, KeywordType.Hybrid, KeywordType.Wild], p.DiscoveredKeywords);
        Assert.Equal([CardAttributeType.Acidic, CardAttributeType.Bind], p.DiscoveredAttributes);
        // Draw was discovered too, but it is no crop and so is missing here. Lemon comes from the
        // starting profile.
        Assert.Equal([CardID.Lemon, CardID.Blueberry, CardID.Lychee], p.DiscoveredCrops);
    }

    [Fact]
    public void The_toolbox_keeps_a_used_up_tool_discovered_and_its_card_owned()
    {
        var store = PreferencesStore.InMemory();
        var p = ProfileFixture.Loaded(store);
        p.AddTool(CardID.Axe, 2);
        // The first tool of a kind also adds its card, at the end of the owned cards.
        Assert.Equal(CardID.Axe, p.availableCards[^1]);
        p.AddTool(CardID.Axe, 1);
        Assert.Equal(3, p.GetToolCount(CardID.Axe));

        // Three takes bring the amount from 3 to 0 before the recorder is attached, so it hears
        // only the take that finds nothing.
        p.TakeTool(CardID.Axe); p.TakeTool(CardID.Axe); p.TakeTool(CardID.Axe);
        var recorder = new EventRecorder(p);
        p.TakeTool(CardID.Axe); // none left: nothing happens
        Assert.Empty(recorder.Events);
        Assert.Equal((false, true, 0), (p.HasTool(CardID.Axe), p.HasDiscoveredTool(CardID.Axe), p.GetToolCount(CardID.Axe)));
        Assert.Contains(CardID.Axe, p.availableCards);
        // The used up tool keeps its entry with amount 0, also in the store. The saw was never
        // added, yet it reads as absent with count 0 and does not fail.
        Assert.Contains("{\"toolId\":\"Axe\",\"amount\":0}", store.GetString(SaveKey.TOOLBOX_DATA));
        Assert.Equal((false, 0), (p.HasTool(CardID.Saw), p.GetToolCount(CardID.Saw)));
    }

    /// <summary>
    /// The fraction is dropped, so 3.9 allows 3 crops. A value of 10 yields 6, and a negative one
    /// gives an empty pool.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 3)]
    [InlineData(10f, 6)]
    [InlineData(-2f, 0)]
    public void The_crop_draw_pool_holds_the_biodiversity_limit_of_distinct_owned_crops(float value, int expected)
    {
        // A fixed seed makes the random choice of crops the same in each run.
        var profile = new UserData(PreferencesStore.InMemory(), ProfileFixture.Content(value), new SeededRandomSource(11));
        profile.LoadData();
        foreach (var crop in ProfileFixture.Crops) profile.UnlockCard(crop);
        profile.UnlockCard(CardID.Axe); // tools never enter the crop pool

        var pool = profile.CropDrawPool;
        Assert.Equal(expected, pool.Count);
        // An equal count after Distinct shows that no crop was drawn twice.
        Assert.Equal(expected, pool.Distinct().Count());
        Assert.All(pool, c => Assert.Contains(c, ProfileFixture.Crops));
        Assert.Equal(expected, profile.Biodiversity);
    }

    [Fact]
    public void The_hand_takes_cards_past_its_limit_and_removes_one_copy_at_a_time()
    {
        var p = ProfileFixture.Loaded();
        // Twenty cards fill the hand exactly. The next card is still accepted and makes 21, so
        // IsHandFull reports the limit but AddCardToHand does not enforce it.
        for (int i = 0; i < 20; i++) p.AddCardToHand(CardID.Lemon);
        Assert.True(p.IsHandFull);
        var recorder = new EventRecorder(p);
        p.AddCardToHand(CardID.Axe);
        Assert.Equal(21, p.CurrentHand.Count);
        p.RemoveCardFromHand(CardID.Lemon);
        // The hand holds no Saw, so this removal has nothing to take. Of the 20 lemons one is
        // gone, which leaves 19.
        p.RemoveCardFromHand(CardID.Saw);
        Assert.Equal("AddedToHand(Axe) Hand Hand", recorder.Joined);
        Assert.Equal(19, p.CurrentHand.Count(c => c == CardID.Lemon));
    }

    [Fact]
    public void Hidden_attributes_are_announced_on_the_play_that_reaches_the_requirement_only_when_the_technique_is_known()
    {
        var content = ProfileFixture.Content();
        var p = ProfileFixture.Loaded(content: content);
        var tracker = new TrackingManager(p, content.cardConfig);
        var notices = new List<string>();
        tracker.NotificationRequested += (text, icon) => notices.Add($"{text}|{icon}");
        int announced = 0;
        p.OnUnlockCardHiddenAttributesEvent.Subscribe(() => announced++);

        tracker.OnPlayCard(CardID.Blueberry); tracker.OnPlayCard(CardID.Blueberry); // 2nd play, no technique, no hidden attributes
        // These two plays come before the technique is known but still count, so the next Lemon
        // play is the third and reaches the requirement.
        tracker.OnPlayCard(CardID.Lemon); tracker.OnPlayCard(CardID.Lemon);
        p.unlockedTechniques.Add(TechniqueType.HiddenAttribute);
        tracker.OnPlayCard(CardID.Lemon); // 3rd: announced
        tracker.OnPlayCard(CardID.Lemon); // 4th: never again
        Assert.Equal(1, announced);
        Assert.Equal(["Hidden Attributes Unlocked|card_Lemon"], notices);
        Assert.Equal((4, 2, 0), (tracker.GetCardPlayedCount(CardID.Lemon), tracker.GetCardPlayedCount(CardID.Blueberry), tracker.GetCardPlayedCount(CardID.Axe)));

        tracker.Attach();
        // A second subscription would count each success twice and make the counters 2.
        tracker.Attach(); // subscribed once
        p.RaiseFuseSuccess();
        p.RaiseCrossPollinateSuccess();
        tracker.Detach();
        // Raised after Detach, so it must not be counted; a single Detach is enough even after two
        // Attach calls.
        p.RaiseFuseSuccess();
        Assert.Equal((1, 1), (p.FuseCounter, p.CrossPollinateCounter));
    }

    [Fact]
    public void Harvests_are_counted_per_crop_kind_in_order_of_first_harvest()
    {
        var p = ProfileFixture.Loaded();
        int objectives = 0;
        p.OnUpdateObjectiveEvent.Subscribe(() => objectives++);
        p.TrackHarvest(CardID.Lemon); p.TrackHarvest(CardID.Lychee); p.TrackHarvest(CardID.Lemon);
        // The second Lemon raises the existing entry to 2 and leaves it in first place. That makes
        // 2 species and 3 crops, with one objective event per harvest.
        Assert.Equal([(CardID.Lemon, 2), (CardID.Lychee, 1)], p.HarvestTracker.Select(t => (t.cropType, t.harvestCount)));
        Assert.Equal((2, 3, 3), (p.SpeciesHarvested, p.TotalCropHarvested, objectives));
    }
}
