namespace OrchardIsle.Tools.Forge.Art;

/// <summary>The identifier names the sprite names are built from.</summary>
internal static class GameNames
{
    public static readonly string[] Tools = ["Shovel", "Axe", "Saw", "Pickaxe", "WateringCan", "PreserveJar", "Fertilizer", "HarvestBasket"];

    public static readonly string[] Crops =
    [
        "Lemon", "Blueberry", "Lychee", "Tangerine", "Honeydew", "RubyLime", "LavenderPear", "GrassApple", "Mangosteen",
        "RosePeach", "Dragonfruit", "CloverGuava", "SilverStarfruit", "Passionfruit", "Cloudberry", "Blackcurrent",
        "Wildberry", "WhiteCherry", "EmeraldMango",
    ];

    public static readonly string[] Skills = ["Retain", "Duplicate", "Draw", "Fertilize"];

    public static readonly string[] Resources = ["None", "GoldLeaf", "Wood", "Gem", "Xp", "SkillPoint", "LogisticsPoint", "UpgradePoint", "Item", "MysterySeeds"];

    public static readonly string[] Items =
    [
        "Gold", "Xp", "Wood", "Gem", "SkillPoint", "UpgradePoint", "Card", "Tool", "MailBox", "Journal", "BulletinBoard", "Shop",
        "OrchardExpansion", "Toolbox", "Charm", "RandomEvent", "Request", "MarketTrend", "SupplyPackage_01", "SupplyPackage_02",
        "SupplyPackage_03", "SupplyPackage_04", "SupplyPackage_05", "SupplyPackage_06", "SupplyPackage_07", "SupplyPackage_08",
        "SupplyPackage_09",
    ];

    public static readonly string[] Techniques =
        ["Any", "Fusion", "CrossPollinate", "Handyman", "DeepMarketResearch", "HiddenAttribute", "Irrigation", "ChainTogether", "CropRotation", "HiddenPotential", "Variety"];

    public static readonly string[] Upgrades =
    [
        "CropDelivery", "IncreaseBaseYield", "ImproveCropRate", "XpMultiplier", "GradeMultiplier", "HybridMultiplier", "PlacementMultiplier",
        "WoodHarvestMultiplier", "GemHarvestMultiplier", "FusionCritRate", "InstantGrowthRate", "CloneRate", "DoubleHarvestRate",
        "MarketDemand", "MarketReach", "ShopDiscount",
    ];

    public static readonly string[] Characters =
        ["Bonnie", "Deer", "Bear", "Chick", "Sheep", "Giraffe", "Fox", "Dog", "Wolf", "RedPanda", "Sloth", "Frog", "Capybara", "Crow", "Sparrow", "Bat"];

    /// <summary>Speakers of dialogue bubbles (Bonnie is also a character and shares her avatar).</summary>
    public static readonly string[] Speakers = ["Mickey", "Joe", "Bonnie"];

    public static readonly string[] TextSpriteKeys =
        ["gold", "wood", "gem", "cycle", "hammer", "skillpoint", "crop", "placementpoint", "trendup", "trenddown", "crop_rotation"];

    /// <summary>The card types a frame is drawn for, and how many grades each has (the last one shines).</summary>
    public static readonly string[] CardFrameKinds = ["crop", "tool", "skill", "fuse"];
    public const int CardGrades = 5;

    public static readonly string[] CropStages = ["sprout", "growing", "ripe"];
    public static readonly string[] Corners = ["", "_top", "_bottom", "_left", "_right"];
}
