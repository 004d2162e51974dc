namespace OrchardIsle.Game.Util;

/// <summary>
/// The random source used when a caller passes none. Start-up installs the game's source; a test
/// that needs fixed outcomes installs its own or passes one explicitly.
/// </summary>
public static class GameRandom
{
    public static IRandomSource Source { get; private set; } = SeededRandomSource.FromClock();

    public static void Use(IRandomSource source) => Source = source ?? throw new ArgumentNullException(nameof(source));
}
