namespace OrchardIsle.Game.Util;

/// <summary>
/// The random source of the rules (deals, finds, rolls), used when a caller passes none. Start-up
/// installs the game's source; a test or the bot that needs fixed outcomes installs its own.
/// </summary>
public static class GameRandom
{
    public static IRandomSource Source { get; private set; } = SeededRandomSource.FromClock();

    /// <summary>True once a caller installed a source of its own (a test, the bot).</summary>
    public static bool IsInstalled { get; private set; }

    public static void Use(IRandomSource source)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
        IsInstalled = true;
    }
}
