namespace OrchardIsle.Game.Core;

/// <summary>The game's three scenes by index.</summary>
public static class SceneIndex
{
    public const int Startup = 0;
    public const int Title = 1;
    public const int Orchard = 2;
}
