namespace OrchardIsle.Game.Bot;

/// <summary>
/// The bot plays as a routine that yields once for every frame it wants to pass, so one bot
/// runs under whatever drives the frames: a headless host stepping in a loop, or the desktop's
/// own game loop advancing it once before each frame.
/// </summary>
public static class BotFrames
{
    /// <summary>The most frames the bot waits for the game to be ready before it calls the wait a fault.</summary>
    public const int Patience = 1200;

    /// <summary>One frame.</summary>
    public static IEnumerable<object?> Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    /// <summary>Frames until the condition holds (tested before each), failing loudly after <paramref name="maxFrames"/>.</summary>
    public static IEnumerable<object?> Until(Func<bool> condition, int maxFrames, string what)
    {
        for (int frames = 0; !condition(); frames++)
        {
            if (frames >= maxFrames) throw new TimeoutException($"the bot waited {maxFrames} frames for {what}");
            yield return null;
        }
    }
}
