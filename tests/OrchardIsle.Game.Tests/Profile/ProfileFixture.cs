/*
 * Builds a small, fixed set of game content in memory and a profile loaded on top of it, so that
 * profile tests can work with known numbers. Baked fills the configuration tables, Content wraps
 * them in a manager, and Loaded combines that manager with a store and runs the load. Callers can
 * replace the store, the content or the biodiversity value and keep the defaults for the rest.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Tests.Profile;

/// <summary>A small content set whose numbers the profile tests can reason about.</summary>
internal static class ProfileFixture
{
    /// <summary>
    /// The order matters: Baked sets up the first two by hand and gives the ones after them a
    /// shared plain record.
    /// </summary>
    public static readonly CardID[] Crops = [CardID.Lemon, CardID.Blueberry, CardID.Lychee, CardID.Tangerine, CardID.Honeydew, CardID.RubyLime];

    public static ConfigManager Content(float biodiversity = 10f) => new(Baked(biodiversity));

    /// <summary>
    /// Returns a new object on each call, so a test may change its tables without touching another
    /// test's content.
    /// </summary>
    public static BakedContent Baked(float biodiversity = 10f)
    {
        var baked = new BakedContent();
        foreach (CardID tool in new[] { CardID.Shovel, CardID.Axe, CardID.WateringCan })
            baked.cardConfig.records.Add(new CardConfigData { id = tool, category = CardCategoryType.Tool, icon = "card_" + tool });
        // A skill card filed under the tool category, so here the category and the card type
        // disagree on purpose of the data, and code that reads one cannot stand in for the other.
        baked.cardConfig.records.Add(new CardConfigData { id = CardID.Draw, category = CardCategoryType.Tool, cardType = CardType.Skill, keywords = { KeywordType.Clone } });
        baked.cardConfig.records.Add(new CardConfigData
        {
            id = CardID.Lemon, keywords = { KeywordType.Retain }, baseAttributes = { CardAttributeType.Acidic },
            hiddenAttributes = { CardAttributeType.Lush }, upgradeRequirements = 3, icon = "card_Lemon",
        });
        baked.cardConfig.records.Add(new CardConfigData
        {
            id = CardID.Blueberry, keywords = { KeywordType.Hybrid, KeywordType.Retain },
            baseAttributes = { CardAttributeType.Acidic, CardAttributeType.Bind }, upgradeRequirements = 2,
        });
        // Skipping two leaves Lychee, Tangerine, Honeydew and RubyLime. A crop inserted at the
        // front of the array would shift this and give Blueberry a second record.
        foreach (CardID crop in Crops.Skip(2))
            baked.cardConfig.records.Add(new CardConfigData { id = crop, keywords = { KeywordType.Wild } });

        // The thresholds are 0, 10, 30 and 60. With the rewards set below, two plantings at 5 make
        // 10, the figure for level 2.
        baked.levelConfig.records.Add(new LevelConfigData { level = 1, requiredXp = 0 });
        baked.levelConfig.records.Add(new LevelConfigData { level = 2, requiredXp = 10, rewards = { new Item(ItemID.Gem, 1, CardID.None) } });
        // For a card reward the second argument carries the card's number, not a quantity, as it
        // does for the 5 wood beside it.
        baked.levelConfig.records.Add(new LevelConfigData
        {
            level = 3, requiredXp = 30,
            rewards = { new Item(ItemID.Wood, 5, CardID.None), new Item(ItemID.Card, (int)CardID.Blueberry, CardID.None) },
        });
        baked.levelConfig.records.Add(new LevelConfigData { level = 4, requiredXp = 60, rewards = { new Item(ItemID.SkillPoint, 2, CardID.None) } });

        baked.xpConfig.records.Add(new XpConfigData { actionType = ActionType.PlantCrop, xpReward = 5 });
        baked.xpConfig.records.Add(new XpConfigData { actionType = ActionType.Harvest, xpReward = 3 });

        baked.orchardUpgradeConfig.records.Add(new OrchardUpgradeConfigData { upgradeType = OrchardUpgradeType.CropDelivery, autoUnlock = true });
        // Level values are stored as text, so "1.5" still has to be parsed by whoever reads it.
        // The upgrades before and after this one have no level data, which covers the empty case.
        baked.orchardUpgradeConfig.records.Add(new OrchardUpgradeConfigData
        {
            upgradeType = OrchardUpgradeType.XpMultiplier,
            levelData = { new() { level = 0, value = "1" }, new() { level = 1, value = "1.5" } },
        });
        baked.orchardUpgradeConfig.records.Add(new OrchardUpgradeConfigData { upgradeType = OrchardUpgradeType.ImproveCropRate });

        baked.mailConfig.records.Add(new MailConfigData
        {
            id = 1, sender = CharacterID.Bonnie, subject = "Welcome", content = "Your orchard awaits.",
            attachment = { new Item(ItemID.Gold, 10, CardID.None) },
        });
        baked.tutorialConfig.records.Add(new TutorialConfigData { placement = TutorialPlacement.BasicFarming });
        baked.tutorialConfig.records.Add(new TutorialConfigData { placement = TutorialPlacement.Tools });

        baked.shopConfig.restockInterval = 3;
        baked.shopSlotConfig.records.Add(new ShopSlotConfigData { id = 1, grade = ShopItemGrade.Common });
        baked.shopSlotConfig.records.Add(new ShopSlotConfigData { id = 2, grade = ShopItemGrade.Uncommon });
        baked.shopSlotConfig.records.Add(new ShopSlotConfigData { id = 3, grade = ShopItemGrade.Rare });

        // Level 0 is the sole level given, so the value passed by the caller applies to a profile
        // that has not raised it.
        baked.logisticsConfig.records.Add(new LogisticsConfigData
        {
            id = LogisticsType.Biodiversity,
            levelData = { new() { level = 0, value = biodiversity } },
        });
        return baked;
    }

    /// <summary>
    /// Without a store each call gets a new one in memory. Passing the same store to two calls
    /// loads a second profile from what the first one wrote there.
    /// </summary>
    public static UserData Loaded(PreferencesStore? store = null, ConfigManager? content = null)
    {
        var profile = new UserData(store ?? PreferencesStore.InMemory(), content ?? Content());
        profile.LoadData();
        return profile;
    }
}
