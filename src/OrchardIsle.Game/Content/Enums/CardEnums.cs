namespace OrchardIsle.Game.Content;

// Member values are fixed: content tables, saved profiles and range rules use the numbers.

/// <summary>Every card of the game. Tools 0-7, crops 1001-1018 and 2001, skills 10001-10004.</summary>
public enum CardID
{
    Any = -3,
    All = -2,
    None = -1,
    Shovel = 0,
    Axe = 1,
    Saw = 2,
    Pickaxe = 3,
    WateringCan = 4,
    PreserveJar = 5,
    Fertilizer = 6,
    HarvestBasket = 7,
    Lemon = 1001,
    Blueberry = 1002,
    Lychee = 1003,
    Tangerine = 1004,
    Honeydew = 1005,
    RubyLime = 1006,
    LavenderPear = 1007,
    GrassApple = 1008,
    Mangosteen = 1009,
    RosePeach = 1010,
    Dragonfruit = 1011,
    CloverGuava = 1012,
    SilverStarfruit = 1013,
    Passionfruit = 1014,
    Cloudberry = 1015,
    Blackcurrent = 1016,
    Wildberry = 1017,
    WhiteCherry = 1018,
    EmeraldMango = 2001,
    Retain = 10001,
    Duplicate = 10002,
    Draw = 10003,
    Fertilize = 10004,
}

public enum CardCategoryType { Crop = 0, Tool = 1 }

/// <summary>Which card object is built for a card.</summary>
public enum CardType { Tile = 0, Skill = 1, Fuse = 2 }

/// <summary>Crop attributes. No member has a value from 0 to 7; <see cref="All"/> names no single attribute.</summary>
public enum CardAttributeType
{
    All = -1,
    Alkaline = 8,
    Acidic = 9,
    Bind = 10,
    Iso = 11,
    Booster = 12,
    Lush = 13,
    Absorb = 14,
    Negative = 15,
}

public enum KeywordType { None = 0, Retain = 1, Hybrid = 2, Wild = 3, Clone = 4 }

public enum CardEffectType { None = 0, Draw = 1, Duplicate = 2, Retain = 3, Fertilize = 4 }

public enum GameEffectType
{
    Dig = 0,
    Forage = 1,
    Mine = 2,
    Chop = 3,
    ChopPlus = 4,
    Fertilize = 5,
    CropRotation = 6,
    Water = 7,
    Retain = 8,
}

public enum CardDrawPresetID { None = 0, Start = 1 }

public enum CardTrackingMode { None = 0, Drag = 1, Click = 2 }

public enum CompendiumCollectionType { Skills = 0, SpringCrop = 1, SummerCrop = 2, AutumnCrop = 3, WinterCrop = 4 }
