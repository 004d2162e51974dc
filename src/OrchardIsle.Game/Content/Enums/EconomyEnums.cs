/*
 * Names the fixed choices of the economy and progression tables: supplies, upgrades, market,
 * requests, contracts and research. ContentJson stores members by name and refuses numbers, so
 * renaming one makes content that uses the old name fail to load until it is baked again. The
 * explicit values do not depend on declaration order, so a member can be inserted without shifting
 * the rest.
 */
namespace OrchardIsle.Game.Content;

public enum SupplyPackageType
{
    /// <summary>
    /// Zero is the default of an enumeration, so an unset field reads as None and not as a package.
    /// </summary>
    None = 0,
    SupplyPackage01 = 1,
    SupplyPackage02 = 2,
    SupplyPackage03 = 3,
    SupplyPackage04 = 4,
    SupplyPackage05 = 5,
    SupplyPackage06 = 6,
    SupplyPackage07 = 7,
    SupplyPackage08 = 8,
    SupplyPackage09 = 9,
}

/// <summary>
/// There is no None member, so an unset value already reads as Woodsman.
/// </summary>
public enum SupplyPackagePerkType { Woodsman = 0 }

public enum SupplyPackageTagType { Duration = 0, Crop = 1, Energy = 2 }

public enum LogisticsType { Supply = 0, SoilQuality = 1, CardRarity = 2, Stamina = 3, Biodiversity = 4 }

public enum LootTableID { Dig = 0, Mine = 1, Forage = 2, MarketTrend = 3, RandomEvent = 4 }

/// <summary>The chance pools kept with the orchard.</summary>
public enum ProbabilityPoolID { ImproveCropRate = 0, InstantGrowthRate = 1, DoubleHarvestRate = 2, CloneRate = 3, FusionCritRate = 4 }

/// <summary>
/// Five names also occur in ProbabilityPoolID with other numbers, so convert by name and never by
/// cast: CloneRate is 11 here and 3 there, while 2 means ImproveCropRate here but DoubleHarvestRate
/// there.
/// </summary>
public enum OrchardUpgradeType
{
    CropDelivery = 0,
    IncreaseBaseYield = 1,
    ImproveCropRate = 2,
    XpMultiplier = 3,
    GradeMultiplier = 4,
    HybridMultiplier = 5,
    PlacementMultiplier = 6,
    WoodHarvestMultiplier = 7,
    GemHarvestMultiplier = 8,
    FusionCritRate = 9,
    InstantGrowthRate = 10,
    CloneRate = 11,
    DoubleHarvestRate = 12,
    MarketDemand = 13,
    MarketReach = 14,
    ShopDiscount = 15,
}

/// <summary>How an upgrade level's value text is read and shown.</summary>
public enum OrchardUpgradeValueType { Fixed = 0, Multiplier = 1, Percentage = 2, PercentageRange = 3 }

public enum OrchardExpansionType { Standard = 0, TierUp = 1 }

/// <summary>Orchard-tier perks.</summary>
public enum PerkType
{
    /// <summary>
    /// The upgrade of the same name has the value 1, so perk and upgrade numbers cannot be
    /// exchanged.
    /// </summary>
    IncreaseBaseYield = 0,
    ReduceMaturationTime = 1,
    IncreaseMinimumGrade = 2,
    GradeDoublePlus = 3,
    GradeTriplePlus = 4,
    ToolSupply = 5,
}

public enum MarketTrendType { Uptrend = 0, Downtrend = 1, Trade = 2 }

public enum MarketTrendTargetType { Crop = 0, Attributes = 1, Keyword = 2, Grade = 3 }

/// <summary>Declared; no rule reads it.</summary>
public enum MarketTrendValue { Resource = 0, Bonus = 1 }

public enum RequestID
{
    /// <summary>
    /// Any is negative so that zero, the default, can mean None.
    /// </summary>
    Any = -1,
    None = 0,
    Tutorial1 = 1,
    Tutorial2 = 2,
    Tutorial3 = 3,
    Tutorial4 = 4,
    Shop = 5,
    MarketResearch = 6,
    Sawmill = 7,
    GemRefinery = 8,
    Charm = 9,
    Airship = 10,
}

public enum RequestType { Tutorial = 0, BulletinBoard = 1 }

/// <summary>
/// The default is Locked, whereas ContractStatus and ContractSlotState start at Open.
/// </summary>
public enum RequestState { Locked = 0, Open = 1, InProgress = 2, Completed = 3 }

public enum TaskType
{
    PlantCrop = 0,
    HarvestCrop = 1,
    HarvestCropType = 2,
    FuseCard = 3,
    CrossPollinate = 4,
    LearnTechnique = 5,
    FundProject = 6,
    EarnGold = 7,
    CollectResource = 8,
    ExpandOrchard = 9,
    UnlockOrchardUpgrade = 10,
    LevelUpOrchardUpgrade = 11,
    AchieveOrchardTier = 12,
    DiscoverCard = 13,
    ReachReputation = 14,
}

public enum ObjectiveType { Reputation = 0, Orchard = 1, Gold = 2, Species = 3, CropHarvest = 4, TechniqueMastered = 5 }

public enum ProgressionGateType { HasItem = 0, HasTechnique = 1, Reputation = 2, OrchardTier = 3, CompleteRequest = 4 }

public enum ContractStatus { Open = 0, Tracking = 1, Expired = 2, Completed = 3 }

public enum ContractSlotState { Open = 0, OnCooldown = 1, Locked = 2 }

public enum TechniqueType
{
    Any = -1,
    /// <summary>
    /// Unlike RequestID, zero is a real member here: a defaulted value means Fusion, so absence has
    /// to be expressed another way.
    /// </summary>
    Fusion = 0,
    CrossPollinate = 1,
    Handyman = 2,
    DeepMarketResearch = 3,
    HiddenAttribute = 4,
    Irrigation = 5,
    ChainTogether = 6,
    CropRotation = 7,
    HiddenPotential = 8,
    Variety = 9,
}

public enum ResearchType
{
    None = 0,
    /// <summary>
    /// Blueberry and Lychee are research numbers, not card ids; CardID.Blueberry is 1002.
    /// </summary>
    Blueberry = 1,
    Lychee = 2,
    Pollination = 3,
    Strategist = 4,
    Crossbreeding = 5,
    LimitBreak = 6,
    GeneticEvolution = 7,
    Expedition = 8,
}
