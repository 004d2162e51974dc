/*
 * Pins down what changing a profile's resources does: the amount stored, the events raised and
 * their order, how prices are checked and paid, and where an added item ends up. Each test that
 * needs a profile loads a fresh UserData through ProfileFixture. Event checks attach an
 * EventRecorder after the starting amounts are set, or clear it first, so that only the step under
 * test is logged. The write rules are table driven, with Set and Get turning a resource name into
 * the matching property.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Profile;

public class ResourceRuleTests
{
    /// <summary>
    /// Gold raises its earning events only when the amount rises, while Wood, Gem and UpgradePoint
    /// report a gain of 0 for a loss. Gold and wood stop at 0, but upgrade points may go down to
    /// -5. Infinity is stored as float.MaxValue although the events carry Infinity, and NaN leaves
    /// the old 4 in place.
    /// </summary>
    public static TheoryData<string, float, float, float, string> Writes => new()
    {
        // resource, from, to, stored, events raised in order
        { "GoldLeaf", 10, 4, 4, "Gold" },
        { "GoldLeaf", 4, 10, 10, "Objective GoldEarned(6) Resource(GoldLeaf,6) Gold" },
        { "GoldLeaf", 4, -3, 0, "Gold" },
        { "GoldLeaf", 4, float.PositiveInfinity, float.MaxValue, "Objective GoldEarned(Infinity) Resource(GoldLeaf,Infinity) Gold" },
        { "GoldLeaf", 4, float.NaN, 4, "Gold" },
        { "Wood", 5, -3, 0, "Wood Resource(Wood,0)" },
        { "Wood", 5, 9, 9, "Wood Resource(Wood,4)" },
        { "Gem", 2, 1, 1, "Gem Resource(Gem,0)" },
        { "SkillPoint", 0, 3, 3, "SkillPoint Resource(SkillPoint,3)" },
        { "UpgradePoint", 2, -5, -5, "UpgradePoint OrchardData Resource(UpgradePoint,0)" },
        { "UpgradePoint", 2, 5, 5, "UpgradePoint OrchardData Resource(UpgradePoint,3)" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_resource_write_clamps_as_its_kind_says_and_raises_its_events_in_order(string resource, float from, float to, float stored, string events)
    {
        var store = PreferencesStore.InMemory();
        var p = ProfileFixture.Loaded(store);
        Set(p, resource, from);
        // Read after the starting amount is set, because reaching that amount from zero counts as
        // earned gold too.
        float earnedBefore = p.GoldEarnedCounter;
        var recorder = new EventRecorder(p);

        Set(p, resource, to);

        Assert.Equal(stored, Get(p, resource));
        Assert.Equal(events, recorder.Joined);
        // Going from 4 to 10 earns 6 and from 4 to -3 earns 0. For NaN the comparison is false, so
        // nothing is expected to be earned.
        float gained = resource == "GoldLeaf" && to > from ? to - from : 0;
        Assert.Equal(earnedBefore + gained, p.GoldEarnedCounter);
        // Upgrade points live inside the orchard record, so the write must also show up in that
        // record's JSON.
        if (resource == "UpgradePoint")
            Assert.Contains($"\"currentUpgradePoints\":{(int)stored}", store.GetString(SaveKey.ORCHARD_DATA));
    }

    [Fact]
    public void Gold_gain_handlers_still_see_the_old_amount()
    {
        var p = ProfileFixture.Loaded();
        p.GoldLeaf = 4;
        // Gold cannot go below 0, so -1 makes the check fail if the handler is never called.
        float seen = -1;
        p.OnGoldEarnedEvent.Subscribe(_ => seen = p.GoldLeaf);
        p.GoldLeaf = 10;
        Assert.Equal(4, seen);
        // The first assignment already accumulated 4, which is taken off to leave the 6 gained
        // from 4 to 10.
        Assert.Equal(6, p.GoldLeafAccumulated - 4);
    }

    /// <summary>
    /// Builds a price list from type and amount pairs. Called without pairs it gives an empty list,
    /// which counts as affordable.
    /// </summary>
    private static List<ResourcePrice> Price(params (ResourceType type, int amount)[] entries) =>
        entries.Select(e => new ResourcePrice(e.type, 0, e.amount)).ToList();

    [Fact]
    public void Affordability_and_the_two_ways_of_paying()
    {
        var p = ProfileFixture.Loaded();
        p.GoldLeaf = 50; p.Wood = 5; p.SkillPoint = 3; p.logisticsPoint = 4; p.UpgradePoint = 2;

        Assert.True(p.HaveEnoughResources(Price()));
        // One gold of 50 is covered, so it is the Xp entry that makes this false, even at an
        // amount of 0.
        Assert.False(p.HaveEnoughResources(Price((ResourceType.GoldLeaf, 1), (ResourceType.Xp, 0))));
        Assert.False(p.HaveEnoughResources(Price((ResourceType.Wood, 6))));
        // Having exactly the price is enough: 2 of 2 and 4 of 4.
        Assert.True(p.HaveEnoughResources(Price((ResourceType.UpgradePoint, 2), (ResourceType.LogisticsPoint, 4))));

        var price = Price((ResourceType.GoldLeaf, 20), (ResourceType.SkillPoint, 2), (ResourceType.Wood, 1), (ResourceType.LogisticsPoint, 1));
        p.UseResources(price);
        Assert.Equal((30f, 3, 4, 3), (p.GoldLeaf, p.SkillPoint, p.Wood, p.logisticsPoint)); // skill points are not charged

        p.UseResources(Price((ResourceType.GoldLeaf, 10), (ResourceType.Wood, 99)));
        Assert.Equal((30f, 4), (p.GoldLeaf, p.Wood)); // unaffordable: nothing at all

        // Continues from the amounts left above: skill points 3 - 2 = 1, wood 4 - 99 stops at 0,
        // upgrade points 2 - 5 = -3.
        p.ConsumeResource(Price((ResourceType.SkillPoint, 2), (ResourceType.Wood, 99), (ResourceType.UpgradePoint, 5)));
        Assert.Equal((1, 0, -3), (p.SkillPoint, p.Wood, p.UpgradePoint)); // no check; wood clamps, upgrade points do not

        // For ResourceType.Item the second argument names the item and the third is the count; for
        // the other types used here the second is 0.
        p.RefundResources([new ResourcePrice(ResourceType.Gem, 0, 2), new ResourcePrice(ResourceType.Item, (int)ItemID.Journal, 1)]);
        Assert.Equal(2, p.Gem);
        Assert.True(p.HasItem(ItemID.Journal));
    }

    [Fact]
    public void Items_go_to_resources_cards_tools_or_the_inventory()
    {
        var store = PreferencesStore.InMemory();
        var p = ProfileFixture.Loaded(store);
        var recorder = new EventRecorder(p);

        // The amount is read as a card number, and 1007 is CardID.LavenderPear.
        p.AddItem(ItemID.Card, 1007, CardID.None);
        Assert.Contains(CardID.LavenderPear, p.availableCards);
        Assert.DoesNotContain(p.inventory, i => i.id == ItemID.Card);

        // The profile starts with one mailbox, so the new one joins that entry and makes 2 instead
        // of adding a second entry.
        p.AddItem(ItemID.MailBox, 1, CardID.None);
        Assert.Equal(2, Assert.Single(p.inventory).amount);

        p.AddItem(ItemID.Tool, 2, CardID.Axe);
        Assert.Equal(2, p.GetToolCount(CardID.Axe));

        // The adds above raised events of their own, which would otherwise come first in the
        // joined text.
        recorder.Events.Clear();
        p.AddItem(new Item(ItemID.Gold, 5, CardID.None));
        Assert.Equal(5, p.GoldLeaf);
        Assert.Equal("Objective GoldEarned(5) Resource(GoldLeaf,5) Gold Inventory Inventory", recorder.Joined);

        p.AddItem(ItemID.Shop, 1, CardID.None);
        // The card, the tool and the gold left no inventory entry, so only the mailbox and the
        // shop remain. The shop is stored under its number, 103.
        Assert.Equal([ItemID.MailBox, ItemID.Shop], p.inventory.Select(i => i.id));
        Assert.Contains("\"id\":103", store.GetString(SaveKey.INVENTORY_DATA));

        p.AddItem(ItemID.Card, 424242, CardID.None); // names no card: nothing is owned
        Assert.DoesNotContain((CardID)424242, p.availableCards);
    }

    /// <summary>
    /// None and the undeclared value 10 both fall back to the first package.
    /// </summary>
    [Theory]
    [InlineData(SupplyPackageType.None, ItemID.SupplyPackage_01)]
    [InlineData(SupplyPackageType.SupplyPackage01, ItemID.SupplyPackage_01)]
    [InlineData(SupplyPackageType.SupplyPackage02, ItemID.SupplyPackage_02)]
    [InlineData(SupplyPackageType.SupplyPackage03, ItemID.SupplyPackage_03)]
    [InlineData(SupplyPackageType.SupplyPackage09, ItemID.SupplyPackage_09)]
    [InlineData((SupplyPackageType)10, ItemID.SupplyPackage_01)]
    public void Supply_packages_map_to_their_items(SupplyPackageType type, ItemID item) => Assert.Equal(item, UserData.GetItemID(type));

    /// <summary>
    /// The casts drop any fraction, and an unknown name changes nothing here while Get treats it as
    /// UpgradePoint. A new resource in Writes therefore needs a case in both.
    /// </summary>
    private static void Set(UserData p, string resource, float value)
    {
        switch (resource)
        {
            case "GoldLeaf": p.GoldLeaf = value; break;
            case "Wood": p.Wood = (int)value; break;
            case "Gem": p.Gem = (int)value; break;
            case "SkillPoint": p.SkillPoint = (int)value; break;
            case "UpgradePoint": p.UpgradePoint = (int)value; break;
        }
    }

    private static float Get(UserData p, string resource) => resource switch
    {
        "GoldLeaf" => p.GoldLeaf,
        "Wood" => p.Wood,
        "Gem" => p.Gem,
        "SkillPoint" => p.SkillPoint,
        _ => p.UpgradePoint,
    };
}
