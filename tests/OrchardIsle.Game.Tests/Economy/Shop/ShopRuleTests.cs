/*
 * Tests the shop's rules on a profile alone, with no scene or manager: ShopStocker fills the
 * slots, ShopPurchases opens slots and sells their offers, and ShopStock sells the fixed goods.
 * Scripted integer draws decide which goods appear. A new profile spends two of them on its
 * opening stock, one for slot 0 and one for slot 2, because slots 1 and 3 have no candidate left
 * until a request is done.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Util;
using static OrchardIsle.Game.Tests.Economy.MarketFixture;

namespace OrchardIsle.Game.Tests.Economy.Shop;

public sealed class ShopRuleTests
{
    private static ShopPurchases Purchases(ConfigManager config) =>
        new(config.shopSlotConfig, new MarketUpgradeValues());

    /// <summary>
    /// Names each offer by looking up its item, card and amount in the supply table. Stock is left
    /// out of the match because purchases lower it. An empty offer matches no row and gives a dash.
    /// </summary>
    private static List<string> OfferNames(UserData profile, ConfigManager config)
    {
        var names = new List<string>();
        foreach (var slot in profile.shopData.slots)
        {
            var offer = slot.itemData;
            var row = config.shopSupplyConfig.records.Find(r => r.itemId == offer.itemId && r.cardId == offer.cardId && offer.amount == r.amount);
            names.Add(row?.name ?? "-");
        }
        return names;
    }

    [Fact]
    public void A_new_profile_opens_the_first_slot_only_and_counts_the_tables_period_to_the_restock()
    {
        var (profile, config) = NewProfile();

        Assert.Equal(new[] { true, false, false, false }, profile.shopData.slots.Select(s => s.hasUnlocked));
        Assert.Equal(new[] { ShopItemGrade.Common, ShopItemGrade.Common, ShopItemGrade.Rare, ShopItemGrade.Rare }, profile.shopData.slots.Select(s => s.grade));
        Assert.Equal(config.shopConfig.restockInterval, profile.CycleUntilRestock);
        Assert.Equal(1, profile.UnlockSlotsCount);
    }

    // Integer draws pick the position within the grade's remaining candidates, in slot order.
    [Theory]
    [InlineData(false, false, new[] { 0, 0 }, "Shovels,-,Blueberry Seeds,-")]
    [InlineData(true, false, new[] { 1, 1, 0 }, "Wood,Axes,Blueberry Seeds,-")]
    [InlineData(true, true, new[] { 2, 0, 1, 0 }, "Axes,Shovels,Pickaxes,Blueberry Seeds")]
    public void Each_slot_draws_a_distinct_good_of_its_grade_and_wood_and_gem_goods_wait_for_their_requests(
        bool sawmill, bool refinery, int[] draws, string expected)
    {
        var (profile, config) = NewProfile(ScriptedRandom.Ints(0, 0));
        // Clears the opening stock, because a slot without a candidate keeps its old offer, which
        // would then appear where a dash is expected.
        profile.shopData.slots.ForEach(s => s.itemData = new ShopItemData());
        if (sawmill) profile.completedRequests.Add(RequestID.Sawmill);
        if (refinery) profile.completedRequests.Add(RequestID.GemRefinery);

        // In the second row, draw 1 of Shovels, Wood, Axes takes Wood, and draw 1 of Shovels, Axes
        // takes Axes. Blueberry Seeds is then the one rare good allowed, so slot 3 draws nothing.
        // In the third row the refinery adds Pickaxes and all four slots are filled.
        new ShopStocker(config.shopSupplyConfig, ScriptedRandom.Ints(draws)).GenerateShopItemData(profile);

        Assert.Equal(expected, string.Join(",", OfferNames(profile, config)));
    }

    [Fact]
    public void A_slot_whose_grade_has_run_out_keeps_its_previous_offer_with_its_stock()
    {
        var (profile, config) = NewProfile(ScriptedRandom.Ints(0, 0));
        var before = profile.shopData.slots[3];
        // The supply table holds no gem goods, so an offer like this cannot come from a draw.
        before.itemData = new ShopItemData { itemId = ItemID.Gem, amount = 3, purchaseLimit = 0, price = Gold(400) };

        // Blueberry Seeds is the only rare good open to this profile, and slot 2 takes it before
        // slot 3 has its turn.
        new ShopStocker(config.shopSupplyConfig, ScriptedRandom.Ints(0, 0)).Restock(profile);

        Assert.Equal(CardID.Blueberry, profile.shopData.slots[2].itemData.cardId);
        Assert.Same(before, profile.shopData.slots[3]);
        // The kept offer is not refilled either: what was sold out stays sold out.
        Assert.Equal(0, profile.shopData.slots[3].itemData.purchaseLimit);
    }

    [Fact]
    public void Slots_open_strictly_in_order_and_only_when_paid_for()
    {
        var store = Engine.Storage.PreferencesStore.InMemory();
        var (profile, config) = NewProfile(store: store);
        var shop = Purchases(config);
        profile.GoldLeaf = 350;

        Assert.False(ShopPurchases.CanUnlock(profile, 2));
        // The 350 gold would cover the price of 300, so the refusal comes from the order alone.
        Assert.False(shop.UnlockSlot(profile, 2));
        Assert.Equal(350, profile.GoldLeaf);

        Assert.True(shop.UnlockSlot(profile, 1));
        Assert.Equal(250, profile.GoldLeaf);
        Assert.True(profile.shopData.slots[1].hasUnlocked);
        // CanUnlock looks at the order and not at the gold: it is true here with 250 against a
        // price of 300.
        Assert.True(ShopPurchases.CanUnlock(profile, 2));
        Assert.False(shop.UnlockSlot(profile, 1)); // already open, nothing charged twice

        Assert.False(shop.UnlockSlot(profile, 2)); // 300 gold, only 250 left
        Assert.Equal(250, profile.GoldLeaf);
        Assert.False(profile.shopData.slots[2].hasUnlocked);

        // Reads the same store with no save call in the test, so opening a slot must have stored
        // the change by itself.
        var reloaded = new UserData(store, config);
        reloaded.LoadData();
        Assert.Equal(2, reloaded.UnlockSlotsCount);
    }

    [Fact]
    public void Buying_pays_grants_the_goods_and_sells_out_until_the_next_restock()
    {
        var (profile, config) = NewProfile(ScriptedRandom.Ints(0, 0));
        var shop = Purchases(config);
        profile.GoldLeaf = 100;
        int shovels = profile.GetToolCount(CardID.Shovel);
        int changes = 0;
        profile.OnUpdateShopDataEvent.Subscribe(() => changes++);
        var price = new List<ResourcePrice>();
        // ActualPrice writes its result into the list it is given; with no discount level set, the
        // price stays at 30.
        shop.ActualPrice(profile, profile.shopData.slots[0].itemData.price, price);

        Assert.True(shop.PurchaseItem(profile, 0, price));

        Assert.Equal(70, profile.GoldLeaf);
        Assert.Equal(shovels + 2, profile.GetToolCount(CardID.Shovel));
        // Shovels have a purchase limit of 1, so a single purchase, which grants two of them,
        // sells the slot out.
        Assert.False(ShopPurchases.IsAvailable(profile.shopData.slots[0]));
        Assert.Equal(1, changes);

        // The 70 gold left would cover another 30, so it is the empty stock that refuses this
        // purchase.
        Assert.False(shop.PurchaseItem(profile, 0, price));
        Assert.Equal(70, profile.GoldLeaf);

        // A new stocker brings its own draws, as the script passed to NewProfile was spent on the
        // opening stock.
        new ShopStocker(config.shopSupplyConfig, ScriptedRandom.Ints(0, 0)).Restock(profile);
        Assert.True(ShopPurchases.IsAvailable(profile.shopData.slots[0]));
        Assert.True(profile.shopData.slots[0].hasUnlocked);
        Assert.Equal(config.shopConfig.restockInterval, profile.CycleUntilRestock);
    }

    [Fact]
    public void Locked_and_unaffordable_offers_cannot_be_bought()
    {
        var (profile, config) = NewProfile(ScriptedRandom.Ints(0, 0));
        var shop = Purchases(config);
        // One below the price of 30, with slot 0 open and in stock, so only the gold can refuse
        // the sale.
        profile.GoldLeaf = 29;
        Assert.False(shop.PurchaseItem(profile, 0, profile.shopData.slots[0].itemData.price));
        profile.GoldLeaf = 1000;
        // Now the gold is enough and the locked slot refuses; neither gold nor stock may change.
        Assert.False(shop.PurchaseItem(profile, 2, profile.shopData.slots[2].itemData.price));
        Assert.Equal(1000, profile.GoldLeaf);
        Assert.Equal(1, profile.shopData.slots[2].itemData.purchaseLimit);
    }

    [Theory]
    [InlineData(0, 30, 30)]
    [InlineData(1, 30, 27)]
    [InlineData(1, 35, 31)] // 3.5 off rounds in the buyer's favour
    [InlineData(2, 400, 300)]
    [InlineData(2, 0, 0)]
    public void The_shop_discount_takes_its_share_off_every_price_entry(int level, int listed, int charged)
    {
        var (profile, config) = NewProfile();
        SetUpgradeLevel(profile, OrchardUpgradeType.ShopDiscount, level);
        var actual = new List<ResourcePrice>();

        // At level 1 a tenth comes off: 30 loses 3, while 35 loses 3.5, which counts as 4 and
        // gives 31. The gem entry shows that the discount is not limited to gold.
        Purchases(config).ActualPrice(profile, [new(ResourceType.GoldLeaf, 0, listed), new(ResourceType.Gem, 0, listed)], actual);

        Assert.Equal(new[] { charged, charged }, actual.Select(p => p.amount));
        Assert.Equal(new[] { ResourceType.GoldLeaf, ResourceType.Gem }, actual.Select(p => p.resourceType));
    }

    [Fact]
    public void The_fixed_stock_unlocks_cards_and_grants_quantities_at_the_listed_price()
    {
        var (profile, config) = NewProfile();
        var stock = new ShopStock(config.shopConfig);
        profile.GoldLeaf = 200;

        // 200 - 120 leaves 80 and 80 - 50 leaves 30, too little for the second load of wood at 50,
        // which must then grant nothing.
        Assert.True(stock.Purchase(profile, ItemID.Card, CardID.Lychee));
        Assert.Contains(CardID.Lychee, profile.availableCards);
        Assert.True(stock.Purchase(profile, ItemID.Wood, CardID.None));
        Assert.Equal(10, profile.Wood);
        Assert.Equal(30, profile.GoldLeaf);

        Assert.False(stock.Purchase(profile, ItemID.Wood, CardID.None));
        Assert.Equal(10, profile.Wood);
    }
}
