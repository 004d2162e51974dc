namespace OrchardIsle.Game.Content;

/// <summary>Tutorial pages; each is shown at most once per run of the program.</summary>
public enum TutorialPlacement
{
    None = 0,
    Technique = 1,
    Fuse = 2,
    UpgradeOrchard = 3,
    CropRotation = 4,
    PlacementPoint = 5,
    BasicFarming = 6,
    JourneyBegin = 7,
    Tools = 8,
}

/// <summary>Characters who send mail and own requests.</summary>
public enum CharacterID
{
    Bonnie = 0,
    Deer = 1,
    Bear = 2,
    Chick = 3,
    Sheep = 4,
    Giraffe = 5,
    Fox = 6,
    Dog = 7,
    Wolf = 8,
    RedPanda = 9,
    Sloth = 10,
    Frog = 11,
    Capybara = 12,
    Crow = 13,
    Sparrow = 14,
    Bat = 15,
}

public enum TrackID { TitleScreen = 0, CloverSpade = 1, ShellClub = 2, Shop = 3 }

/// <summary>Whether a reaction runs before or after an action's performer.</summary>
public enum ReactionTiming { Pre = 0, Post = 1 }

public enum CursorType { Normal = 0, Info = 1 }

public enum RadialMenuOrigin { Top = 0, Bottom = 1 }

public enum DraggedDirection { Up = 0, Down = 1, Left = 2, Right = 3 }

public enum CustomTransitionType { None = 0, Color = 1, SpriteSwap = 2, Toggle = 3 }

public enum Axis { X = 0, Y = 1, Z = 2 }

/// <summary>The type of the game manager's state field; it has no members and keeps its initial value 0.</summary>
public enum GameState { }

public enum FlavourType { }
