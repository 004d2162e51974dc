namespace OrchardIsle.Game.Content;

/// <summary>Currencies and counters of the profile; <see cref="Item"/> means a price or reward names an item by its ItemID.</summary>
public enum ResourceType
{
    None = -1,
    GoldLeaf = 0,
    Wood = 1,
    Gem = 2,
    Xp = 3,
    SkillPoint = 4,
    LogisticsPoint = 5,
    UpgradePoint = 6,
    Item = 7,
    MysterySeeds = 8,
}

public enum ItemRarity { Common = 0, Rare = 1, Epic = 2 }

public enum ShopItemGrade { Common = 0, Uncommon = 1, Rare = 2 }

/// <summary>
/// Everything that can be owned, granted or sold. 0-8 resources and card/tool grants,
/// 100-109 features unlocked by owning the item, 200-209 supply packages (there is no 202),
/// 300-399 decorations the player sets on the island (the amount is how many wait in the tray).
/// </summary>
public enum ItemID
{
    Gold = 0,
    Xp = 1,
    Wood = 2,
    Gem = 3,
    SkillPoint = 4,
    UpgradePoint = 5,
    Card = 6,
    Tool = 7,
    LogisticsPoint = 8,
    MailBox = 100,
    Journal = 101,
    BulletinBoard = 102,
    Shop = 103,
    OrchardExpansion = 104,
    Toolbox = 105,
    Charm = 106,
    RandomEvent = 107,
    Request = 108,
    MarketTrend = 109,
    SupplyPackage_01 = 200,
    SupplyPackage_02 = 201,
    SupplyPackage_03 = 203,
    SupplyPackage_04 = 204,
    SupplyPackage_05 = 205,
    SupplyPackage_06 = 206,
    SupplyPackage_07 = 207,
    SupplyPackage_08 = 208,
    SupplyPackage_09 = 209,
    Lantern = 300,
    Bench = 301,
    Birdhouse = 302,
    FlowerBed = 303,
    Scarecrow = 304,
}
