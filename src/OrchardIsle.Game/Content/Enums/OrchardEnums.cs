namespace OrchardIsle.Game.Content;

public enum CropState { IsGrowing = 0, ReadyToHarvest = 1 }

public enum CropTraitType { None = 0, Aqua = 1, Chain = 2, Soil = 3, Copycat = 4, Symbiote = 5 }

/// <summary>Crop lineage classes; carried by content, no rule reads them.</summary>
public enum CropType { Base = 0, Hybrid = 1, Mutation = 2, Pure = 3 }

/// <summary>Fruit families; carried by content, no rule reads them.</summary>
public enum FruitGroup { Citrus = 0, Pome = 1, Berries = 2, Stone = 3 }

/// <summary>Names of the placement-bonus levels; the rules work on the integer level itself.</summary>
public enum PlacementBonus { Bad = -1, Neutral = 0, Ideal = 1, Excellent = 2 }

#pragma warning disable IDE1006 // the band enumeration keeps its established lower-case name
public enum pHLevel { UltraAcidic = 0, Acidic = 1, Neutral = 2, Alkaline = 3, UltraAlkaline = 4 }
#pragma warning restore IDE1006

public enum TerrainType { Soil = 0, Coastal = 1 }

public enum CornerType { None = 0, Top = 1, Bottom = 2, Left = 3, Right = 4 }

public enum GridObjectPlacementType { Empty = 0, Occupied = 1, All = 2 }

/// <summary>Kind of an island of the map.</summary>
[Flags]
public enum IslandType { Spring = 0, Summer = 1, Autumn = 2, Winter = 3 }

public enum SeasonType { Spring = 0, Summer = 1, Autumn = 2, Winter = 3 }

public enum DigDropType { Gold = 0, Treasure = 1, Miss = 2 }

public enum MineDropType { Gem = 0, GemPlus = 1, Treasure = 2, Miss = 3 }

public enum ForageDropType { StandardCrop = 0, HybridCrop = 1, WildCrop = 2, Miss = 3 }

/// <summary>Player actions that cost stamina and give experience.</summary>
public enum ActionType { PlayCard = 0, CombineCard = 1, Evolve = 2, CrossPollinate = 3, Harvest = 4, PlantCrop = 5 }
