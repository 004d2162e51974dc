/*
 * Builds the baked tables and the loaded profile that the market tests start from. Baked extends
 * the profile fixture's content; NewProfile wraps it in a ConfigManager, attaches the stocker and
 * the trend generator, and loads the data. Numbers and row order are part of the contract: tests
 * check exact prices, stock, reach and drawn positions, so a change here changes the results
 * expected there.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Tests.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Economy;

/// <summary>
/// A small market: four shop slots (two common, two rare), a handful of goods, a fixed stock,
/// three supply packages, tier perks and the market upgrades, on top of the profile tests' tables.
/// </summary>
internal static class MarketFixture
{
    public static readonly List<ResourcePrice> Free = new();
    /// <summary>
    /// Returns a new list on each call, so a price changed in one row leaves the others alone.
    /// </summary>
    public static List<ResourcePrice> Gold(int amount) => [new ResourcePrice(ResourceType.GoldLeaf, 0, amount)];

    public static BakedContent Baked()
    {
        var baked = ProfileFixture.Baked();
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Pickaxe, category = CardCategoryType.Tool });
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Saw, category = CardCategoryType.Tool });
        // The base yield of 20 is what the harvest test multiplies by 1.15 to expect 23.
        foreach (var crop in new[] { CardID.Lemon, CardID.Blueberry, CardID.Lychee })
            baked.cropYieldConfig.records.Add(new CropYieldConfigData { id = crop, goldYield = 20, matureDuration = 1 });

        var slots = baked.shopSlotConfig.records;
        // Drops any slots of the base content, so that ids 0 to 3 match their positions in the
        // list.
        slots.Clear();
        slots.Add(new ShopSlotConfigData { id = 0, grade = ShopItemGrade.Common });
        slots.Add(new ShopSlotConfigData { id = 1, grade = ShopItemGrade.Common, unlockPrice = Gold(100) });
        slots.Add(new ShopSlotConfigData { id = 2, grade = ShopItemGrade.Rare, unlockPrice = Gold(300) });
        slots.Add(new ShopSlotConfigData { id = 3, grade = ShopItemGrade.Rare, unlockPrice = Gold(500) });

        // Row order matters because scripted draws are positions among a grade's candidates: with
        // all common goods allowed, 0 is Shovels, 1 is Wood and 2 is Axes. Wood and Axes wait for
        // the Sawmill request, and Pickaxes for the GemRefinery.
        var goods = baked.shopSupplyConfig.records;
        goods.Add(Good("Shovels", ShopItemGrade.Common, ItemID.Tool, CardID.Shovel, 2, 1, 30));
        goods.Add(Good("Wood", ShopItemGrade.Common, ItemID.Wood, CardID.None, 5, 2, 70));
        goods.Add(Good("Axes", ShopItemGrade.Common, ItemID.Tool, CardID.Axe, 2, 2, 80));
        // For ItemID.Card the amount holds the id of the card, not a quantity.
        goods.Add(Good("Blueberry Seeds", ShopItemGrade.Rare, ItemID.Card, CardID.Blueberry, (int)CardID.Blueberry, 1, 200));
        goods.Add(Good("Pickaxes", ShopItemGrade.Rare, ItemID.Tool, CardID.Pickaxe, 2, 2, 160));

        // The amount alone names the card in this row, and ShopStock still finds it when asked for
        // CardID.Lychee.
        baked.shopConfig.Inventory.Add(new ShopConfigData { id = ItemID.Card, amount = (int)CardID.Lychee, price = Gold(120) });
        baked.shopConfig.Inventory.Add(new ShopConfigData { id = ItemID.Wood, cardId = CardID.None, amount = 10, price = Gold(50) });

        baked.orchardUpgradeConfig.records.Add(Upgrade(OrchardUpgradeType.ShopDiscount, "0", "0.1", "0.25"));
        // Lower and upper bound of an uptrend in percent, by level; the equal bounds at level 1
        // make the result certain.
        baked.orchardUpgradeConfig.records.Add(Upgrade(OrchardUpgradeType.MarketDemand, "10|25", "20|20"));
        // Number of drawn trends by level. It falls to 0 at level 1, where the fixed trades stand
        // alone, and 12 at level 2 leaves room for a mix.
        baked.orchardUpgradeConfig.records.Add(Upgrade(OrchardUpgradeType.MarketReach, "2", "0", "12"));

        var trendTable = new LootTable();
        trendTable.elements.Add(new LootTableItem("Uptrend", 50));
        trendTable.elements.Add(new LootTableItem("Downtrend", 25));
        trendTable.elements.Add(new LootTableItem("Trade", 25));
        baked.lootTableConfig.records.Add(new LootTableConfigData { id = LootTableID.MarketTrend, table = trendTable });

        baked.supplyPackageConfig.records.Add(new SupplyPackageConfigData { id = SupplyPackageType.SupplyPackage01, name = "Neighbour's Crate", duration = 3, cropsPerTurn = 5 });
        baked.supplyPackageConfig.records.Add(new SupplyPackageConfigData { id = SupplyPackageType.SupplyPackage02, name = "Farmer's Crate", duration = 4, price = Gold(150), cropsPerTurn = 6 });
        baked.supplyPackageConfig.records.Add(new SupplyPackageConfigData
        {
            id = SupplyPackageType.SupplyPackage03, name = "Woodsman's Crate", duration = 6, price = Gold(250), skillPerTurn = 1,
            perks = { SupplyPackagePerkType.Woodsman },
        });
        baked.supplyPackagePerksConfig.records.Add(new SupplyPackagePerksConfigData { id = SupplyPackagePerkType.Woodsman, description = "Extra wood." });

        // Integer division gives tier 0 for level 0, tier 1 for levels 1 and 2, tier 2 for 3 and
        // 4, and tier 3 for 5.
        for (int level = 0; level <= 5; level++)
            baked.orchardExpansionConfig.records.Add(new OrchardExpansionConfigData { level = level, tier = (level + 1) / 2 });
        baked.orchardTierConfig.records.Add(new OrchardTierConfigData { tier = 1, perkType = PerkType.ToolSupply });
        baked.orchardTierConfig.records.Add(new OrchardTierConfigData { tier = 2, perkType = PerkType.IncreaseBaseYield });
        baked.orchardTierConfig.records.Add(new OrchardTierConfigData { tier = 3, perkType = PerkType.ReduceMaturationTime });
        return baked;
    }

    /// <summary>A loaded profile whose shop is stocked and whose trends are rolled with the given random source.</summary>
    public static (UserData profile, ConfigManager config) NewProfile(IRandomSource? random = null, PreferencesStore? store = null)
    {
        var config = new ConfigManager(Baked());
        // The fixed seed keeps a test repeatable when it passes no source. The profile, the
        // stocker and the generator share this one source, so an added draw in one shifts what the
        // others get.
        random ??= new SeededRandomSource(11);
        var profile = new UserData(store ?? PreferencesStore.InMemory(), config, random);
        // Must come before LoadData, which needs the stocker to fill the slots of a new profile.
        Attach(profile, config, random);
        profile.LoadData();
        return (profile, config);
    }

    public static void Attach(UserData profile, ConfigManager config, IRandomSource random)
    {
        profile.ShopStocker = new ShopStocker(config.shopSupplyConfig, random);
        profile.MarketTrendGenerator = new MarketTrendGenerator(config.lootTableConfig, new MarketUpgradeValues(), random);
    }

    /// <summary>
    /// Sets the level directly, with no payment and no event of its own. An entry that exists is
    /// changed in place, so a type does not gain a second one; otherwise a new entry is added.
    /// </summary>
    public static void SetUpgradeLevel(UserData profile, OrchardUpgradeType type, int level)
    {
        var list = profile.orchardData.upgradeData;
        for (int i = 0; i < list.Count; i++)
            if (list[i].upgradeType == type) { list[i].level = level; return; }
        list.Add(new OrchardUpgradeData(type, level, true));
    }

    private static ShopSupplyConfigData Good(string name, ShopItemGrade grade, ItemID item, CardID card, int amount, int limit, int gold) => new()
    {
        name = name, grade = grade, itemId = item, cardId = card, amount = amount, purchaseLimit = limit, price = Gold(gold),
    };

    private static OrchardUpgradeConfigData Upgrade(OrchardUpgradeType type, params string[] values)
    {
        var row = new OrchardUpgradeConfigData { upgradeType = type };
        // A value's position is its level, so the order of the arguments matters.
        for (int i = 0; i < values.Length; i++) row.levelData.Add(new OrchardUpgradeConfigLevelData { level = i, value = values[i] });
        return row;
    }
}
