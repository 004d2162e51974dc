namespace OrchardIsle.Game.Settings;

/// <summary>How fast game time runs against real time: animations and waits in game time, never the rules.</summary>
public enum GameSpeed
{
    Normal = 1,
    Double = 2,
    Quadruple = 4,
}
